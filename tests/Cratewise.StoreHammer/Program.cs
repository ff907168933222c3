using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;

// Saves to a settings file as fast as it can until it is killed, so a test can kill it in the middle of a save.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: dotnet Cratewise.StoreHammer.dll <settings file>");
    return 2;
}

var log = new Log();
log.Attach(new StandardErrorSink());
var store = new JsonFileStore(args[0], log);

// The starter holds standard input open; when it closes, the starter is gone and nobody will kill this process.
new Thread(() =>
{
    while (Console.In.Read() >= 0)
    {
    }

    Environment.Exit(0);
})
{
    IsBackground = true,
}.Start();

// A long text makes each save take long enough that a kill often lands inside one.
var filler = new string('x', 16 * 1024);
for (var counter = store.GetInt("counter", 0) + 1; ; counter++)
{
    store.SetInt("counter", counter);
    store.SetString("text", $"{counter}:{filler}");
}
