using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;
using Cratewise.Game.Records;

// Saves to a file as fast as it can until it is killed, so a test can kill it in the middle of a save:
// "StoreHammer <settings file>" saves settings, "StoreHammer --level <file>" replaces a level text,
// "StoreHammer --move <saves> <state>" moves the state files once, as a start of the game does, and ends,
// "StoreHammer --records <file>" counts level starts into the player's records.
if (!(args.Length == 1 || (args.Length == 2 && args[0] is "--level" or "--records") || (args.Length == 3 && args[0] == "--move")))
{
    Console.Error.WriteLine("usage: dotnet Cratewise.StoreHammer.dll [--level | --records] <file> | --move <folder> <folder>");
    return 2;
}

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

if (args.Length == 3)
{
    StateMove.Run(new StorageFolders(args[1], args[2]));
    return 0;
}

if (args is ["--records", var records])
{
    // Starts spread over many maps make a file of some size, so a kill often lands inside a write.
    var recordLog = new Log();
    recordLog.Attach(new StandardErrorSink());
    var book = new RecordStore(new PlayerFile(records, recordLog, SaveAccess.Writable), recordLog);
    for (var number = 0; ; number++)
    {
        book.CountStart("map" + (number % 400), 1 + (number % 22));
    }
}

if (args.Length == 2)
{
    // A 30 x 30 level text in the editor's form, its number counting up: large enough that a kill often lands inside a write.
    var row = "[" + string.Join(",", Enumerable.Repeat("11", 30)) + "]";
    var rows = string.Join(",", Enumerable.Repeat(row, 30));
    for (var number = 1; ; number++)
    {
        AtomicFile.WriteAllText(args[1], "{\"mapId\":" + number + ",\"maxRow\":30,\"maxColumn\":30,\"chargeNum\":5,\"heroPosX\":0,\"heroPosY\":0,\"bricksInfo\":[" + rows + "]}\n");
    }
}

var log = new Log();
log.Attach(new StandardErrorSink());
var store = new JsonFileStore(args[0], log);

// A long text makes each save take long enough that a kill often lands inside one.
var filler = new string('x', 16 * 1024);
for (var counter = store.GetInt("counter", 0) + 1; ; counter++)
{
    store.SetInt("counter", counter);
    store.SetString("text", $"{counter}:{filler}");
}
