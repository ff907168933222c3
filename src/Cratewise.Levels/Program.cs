/*
 * Runs LevelsCommand on the console streams; its result is the exit code.
 */
using Cratewise.Levels;

return LevelsCommand.Invoke(args, Console.Out, Console.Error);
