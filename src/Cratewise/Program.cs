using Cratewise;
using Cratewise.Cli;

return CommandLine.Invoke(args, GameApp.Run);
