/*
 * Builds a JSON snapshot of the game loop and saves it to disk. Collect sets the loop's own keys
 * first, then passes the same object to each IObservableState in the scene, so components add to
 * it in place. Write serialises the result; ScriptRunner calls it for a state command.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Hosting;

/// <summary>The observable state of the running scene as one JSON object: scene, frame, game time, whether it is paused, and what its components add.</summary>
public static class SceneState
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static JsonObject Collect(GameLoop loop)
    {
        var state = new JsonObject
        {
            ["scene"] = loop.Current?.Name,
            ["frame"] = loop.Context.Time.Frame,
            ["time"] = Math.Round(loop.Context.Time.Time, 4),
            ["paused"] = loop.Context.Pause.IsPaused,
            ["window"] = new JsonObject
            {
                ["width"] = loop.Context.Device.ScreenWidth,
                ["height"] = loop.Context.Device.ScreenHeight,
                ["fullscreen"] = loop.Context.Device.IsFullScreen,
            },
        };
        // With no scene open, "scene" is null and only the loop's own keys are written.
        if (loop.Current is not null)
        {
            foreach (var observable in loop.Current.FindAll<IObservableState>())
            {
                observable.WriteState(state);
            }
        }

        return state;
    }

    public static void Write(GameLoop loop, string path)
    {
        // Made absolute first, so a bare "a.json" still yields a folder, the current directory.
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllText(full, Collect(loop).ToJsonString(Indented) + "\n");
    }
}
