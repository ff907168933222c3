using Cratewise.Levels;

return LevelsCommand.Build(Console.Out, Console.Error).Parse(args).Invoke();
