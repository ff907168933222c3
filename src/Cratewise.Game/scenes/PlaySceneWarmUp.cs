using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.Storage;
using Cratewise.Game.Board;
using Cratewise.Game.Flow;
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
/// first reading of a level and of the played list, the stored level's maps read once, and, where the code is
/// compiled as it first runs, the compiling of the game's and the window host's code method by method, with
/// the framework's generic types made over our value types that this code names. What the bodies call
/// besides is left to its first call: reading every body for it allocated enough to stop the loading bar's
/// frames for the collector, while the play scene's preparation spreads that compiling over its own frames.
/// Nothing of a scene is touched; once per process.
/// </summary>
public static class PlaySceneWarmUp
{
    internal const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static int started;

    /// <summary>The game's, the engine's, the level tool's (the board's first check) and the program's own (the window host's drawing of the first board).</summary>
    private static readonly Assembly[] Assemblies =
        new[] { typeof(PlaySceneWarmUp).Assembly, typeof(Engine.Scenes.Scene).Assembly, typeof(MapInfoData).Assembly, Assembly.GetEntryAssembly() }
            .OfType<Assembly>().Distinct().ToArray();

    /// <summary>Starts the worker once a process; the scene tells it where the maps of the stored level lie.</summary>
    public static void Start(Scene scene)
    {
        if (Interlocked.Exchange(ref started, 1) == 1)
        {
            return;
        }

        var engine = scene.Context;
        var maps = engine.Resources is FolderResourceStore folder
            ? Path.Combine(folder.Root, Buttom.MapFolder, engine.Store.GetInt(PersistentEntries.CurGameLevelIdKey, PersistentEntries.CurGameLevelIdDefault).ToString(CultureInfo.InvariantCulture))
            : null;
        var log = engine.Log;
        var least = engine.Services.Find<ShippedLeastPowers>();

        // The runtime's below-normal priority, which Linux leaves at the frames' own; not the system's lowest
        // (LowPriorityWork): on a busy machine such a worker starves, and the first start then compiles what
        // it has not and waits for what it holds.
        var thread = new Thread(() => Run(maps, least, log)) { IsBackground = true, Name = "play scene warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>A fault leaves the rest to be done at its first use, as without the worker; it is logged, never thrown.</summary>
    private static void Run(string? maps, ShippedLeastPowers? least, Log log)
    {
        try
        {
            least?.Read();
            Run(maps);
        }
        catch (Exception e)
        {
            log.Warn("the play scene's warm-up stopped: " + e.Message);
        }
    }

    private static void Run(string? maps)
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

        MapInfoData.Parse("""{"mapId":101,"maxRow":1,"maxColumn":2,"chargeNum":1,"heroPosX":0,"heroPosY":0,"bricksInfo":[[0,11]]}""");
        ReadMaps(maps);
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
    /// The maps of the level the first start plays: listed, read and parsed here once, so the set-up finds
    /// their files in the system's cache and the listing's code made. Nothing is kept: the set-up reads them
    /// as always, and a folder that is missing or a map that is damaged is its to report.
    /// </summary>
    private static void ReadMaps(string? folder)
    {
        if (folder is null)
        {
            return;
        }

        foreach (var file in ResourceFolder.List(folder))
        {
            try
            {
                MapInfoData.Parse(TextFile.Read(file.Path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                // Reported by the set-up, which reads the same file.
            }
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
        var constructed = new HashSet<Type>();
        foreach (var type in Assemblies.SelectMany(TypesOf))
        {
            Compile(type, constructed);
        }

        foreach (var type in constructed)
        {
            CompileConstructed(type);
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
    private static void Compile(Type type, HashSet<Type> constructed)
    {
        if (type.ContainsGenericParameters)
        {
            return;
        }

        foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is not { } body)
            {
                continue;
            }

            Prepare(method);
            NoteSignature(method, body, constructed);
        }

        foreach (var field in type.GetFields(All))
        {
            Note(field.FieldType, constructed);
        }
    }

    private static bool Ours(Assembly assembly) => Assemblies.Contains(assembly);

    private static void NoteSignature(MethodBase method, MethodBody body, HashSet<Type> constructed)
    {
        try
        {
            if (method is MethodInfo info)
            {
                Note(info.ReturnType, constructed);
            }

            foreach (var parameter in method.GetParameters())
            {
                Note(parameter.ParameterType, constructed);
            }

            foreach (var local in body.LocalVariables)
            {
                Note(local.LocalType, constructed);
            }
        }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException or BadImageFormatException)
        {
            // A type a test host cannot load is left to be compiled when it is first used.
        }
    }

    /// <summary>
    /// A generic type of the framework made over one of our value types (a nullable tuple, a list of
    /// structs, a dictionary's enumerator), and any made from one of our own generic types, has no code made
    /// ahead: its methods are compiled at their first call, in the first board's frame, unless they are
    /// compiled here.
    /// </summary>
    private static void Note(Type type, HashSet<Type> constructed)
    {
        while (type.HasElementType)
        {
            type = type.GetElementType()!;
        }

        if (!type.IsConstructedGenericType || type.ContainsGenericParameters
            || !(type.GenericTypeArguments.Any(argument => argument.IsValueType) || Ours(type.Assembly)))
        {
            return;
        }

        if (constructed.Add(type))
        {
            foreach (var argument in type.GenericTypeArguments)
            {
                Note(argument, constructed);
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only a build compiled as it runs gets here, and that one is not trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only a build compiled as it runs gets here, and that one is not trimmed.")]
    private static void CompileConstructed(Type type)
    {
        foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters)
            {
                Prepare(method);
            }
        }
    }

    private static void Prepare(MethodBase method)
    {
        try
        {
            // Asking for the entry point first makes one for a method that has none yet (an interface's
            // implementation, until its first call); without it the runtime does not compile that method here.
            _ = method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
        {
            // A method the runtime will not compile ahead is compiled when it first runs, as it would have been.
        }
    }
}
