using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Cratewise.Game.Board;
using Cratewise.Game.Records;
using Cratewise.Game.Scenes.Clips;
using Cratewise.Game.Scenes.Dialogs;
using Cratewise.Game.Scenes.Interface;
using Cratewise.Game.Scenes.Meshes;
using Cratewise.Game.Scenes.Sounds;

namespace Cratewise.Game.Scenes;

/// <summary>
/// Readies on a worker thread, while the loading bar and the menu are shown, what the first start of the
/// play scene would otherwise do in its first frame: the pictures, meshes and sounds made in code (made once, by
/// their types' initialisers, which the runtime runs once whichever thread comes first), the JSON reader's
/// first reading of a level and of the played list, and, where the code is compiled as it first runs, the
/// compiling of the game's and the window host's code method by method. Nothing of a scene is touched; once per process.
/// </summary>
public static class PlaySceneWarmUp
{
    private static int started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 1)
        {
            return;
        }

        var thread = new Thread(Run) { IsBackground = true, Name = "play scene warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    private static void Run()
    {
        RuntimeHelpers.RunClassConstructor(typeof(DialogPictures).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(ResultFigure).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(InterfacePictures).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(BoardPictures).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(DigitPictures).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(CrateMesh).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(FigureMeshes).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(FloorMeshes).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(LandscapeMeshes).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(MarkerMeshes).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(OutlineMeshes).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(SceneryMeshes).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(SoundClips).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(FigureClips).TypeHandle);

        MapInfoData.Parse("""{"maxRow":1,"maxColumn":1,"chargeNum":1,"bricksInfo":[[0]]}""");
        JsonSerializer.Deserialize(JsonSerializer.Serialize(["map"], PlayedListJson.Default.ListString), PlayedListJson.Default.ListString);
        foreach (var info in (ReadOnlySpan<JsonTypeInfo>)
        [
            RecordsJson.Default.RecordBook, RecordsJson.Default.MapRecord, RecordsJson.Default.GameResult,
            RecordsJson.Default.RecordTotals, RecordsJson.Default.ListLevelRow, ResumeJson.Default.ResumeState,
        ])
        {
            // Asking for a type's reader makes its description of every field, as its first use would.
            _ = info.Converter;
        }

        Saving();
        if (RuntimeFeature.IsDynamicCodeSupported)
        {
            CompileAll();
        }
    }

    /// <summary>
    /// The first start saves the settings, the records and the level in play, the process's first saves:
    /// their writers' first use (the JSON writer over sorted entries, the records' and the level's
    /// serializers, the random name of a temporary file), into nothing.
    /// </summary>
    private static void Saving()
    {
        _ = System.Security.Cryptography.RandomNumberGenerator.GetBytes(4);
        using (var writer = new Utf8JsonWriter(Stream.Null, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in new SortedDictionary<string, int>(StringComparer.Ordinal) { ["gameCnt"] = 1 })
            {
                writer.WriteNumber(key, value);
            }

            foreach (var (key, value) in new SortedDictionary<string, string>(StringComparer.Ordinal) { ["playMapListJson"] = "[]" })
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
        }

        var book = new RecordBook();
        book.Maps["map"] = new MapRecord();
        book.Levels[1] = new LevelRecord();
        _ = JsonSerializer.Serialize(book, RecordsJson.Default.RecordBook);
        _ = JsonSerializer.Serialize(new ResumeState { Opened = [[0, 0]] }, ResumeJson.Default.ResumeState);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only a build compiled as it runs gets here, and that one is not trimmed.")]
    private static void CompileAll()
    {
        // The level tool's (the board's first check) and the program's own (the window host's drawing of the
        // first board) too.
        var host = Assembly.GetEntryAssembly();
        var assemblies = new[] { typeof(PlaySceneWarmUp).Assembly, typeof(Engine.Scenes.Scene).Assembly, typeof(MapInfoData).Assembly, host }.OfType<Assembly>().Distinct();
        foreach (var type in assemblies.SelectMany(TypesOf))
        {
            Compile(type);
        }
    }

    /// <summary>The types of an assembly that can be loaded; a program run by a test host may hold some that cannot.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only a build compiled as it runs gets here, and that one is not trimmed.")]
    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only a build compiled as it runs gets here, and that one is not trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only a build compiled as it runs gets here, and that one is not trimmed.")]
    private static void Compile(Type type)
    {
        if (type.ContainsGenericParameters)
        {
            return;
        }

        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
            {
                continue;
            }

            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException)
            {
                // A method the runtime will not compile ahead is compiled when it first runs, as it would have been.
            }
        }
    }
}
