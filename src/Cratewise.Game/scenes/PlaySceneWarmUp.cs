using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Cratewise.Game.Board;

namespace Cratewise.Game.Scenes;

/// <summary>
/// Readies on a worker thread, while the loading bar and the menu are shown, what the first start of the
/// play scene would otherwise do in its first frame: the pictures, meshes and sounds made in code (made once, by
/// their types' initialisers, which the runtime runs once whichever thread comes first) and the compiling of the game's
/// code, which a freshly started program does method by method as each first runs, and the JSON reader's
/// learning of the level record. Nothing of a scene is
/// touched; once per process.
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
        // The scene builders' own data: pictures, meshes, clips and sounds, all made in code.
        var game = typeof(PlaySceneWarmUp).Assembly.GetTypes();
        foreach (var type in game)
        {
            if (type.Namespace?.StartsWith(typeof(PlaySceneWarmUp).Namespace + ".", StringComparison.Ordinal) == true && !type.ContainsGenericParameters)
            {
                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            }
        }

        foreach (var type in game.Concat(typeof(Engine.Scenes.Scene).Assembly.GetTypes()))
        {
            Compile(type);
        }

        // The JSON reader learns each type it reads the first time it meets it: a level and the list of played maps.
        MapInfoData.Parse("""{"maxRow":1,"maxColumn":1,"chargeNum":1,"bricksInfo":[[0]]}""");
        JsonSerializer.Deserialize<List<string?>>(JsonSerializer.Serialize(new List<string?> { "map" }));
    }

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
