/*
 * Drives the level editor in a real window from typed keys and clicks to a file on disk. A script
 * fills in the fields, makes a board, changes cells by tapping and writes the file, then saves a
 * screenshot. The test afterwards reads the written JSON and looks for light text on the dark log
 * panel in the shot.
 */
using System.Numerics;
using Cratewise.Engine.Content;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Storage;
using Cratewise.Game;
using Raylib_cs;

namespace Cratewise.WindowTests;

[Collection(WindowCollection.Name)]
public sealed class EditorWindowTests(WindowFixture window)
{
    [Fact]
    public void A_board_made_and_written_in_the_window_is_on_disk_and_the_log_panel_shows_the_write()
    {
        // The editor writes below this folder, so each run has its own and the finally block
        // removes it even when a check fails.
        var data = Directory.CreateTempSubdirectory("cratewise-editor-window-").FullName;
        var shot = Path.Combine(Path.GetTempPath(), "cratewise-window-tests", "editor", "written.png");
        var device = new DeviceSettings(data);
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var context = new EngineContext(window.Log, new MemoryKeyValueStore(), new FolderResourceStore(content, window.Log), device, window.Host.Audio, seed: 1);
        GameSetup.Install(context, new GameOptions { DataFolder = data, ContentFolder = content });
        var loop = new GameLoop(context, window.Host.Clock);
        loop.OpenNow("EditorScene");

        // The map number field, then Tab through power, width and height; the "New board" button; a character
        // beside the hero and floor below, so the hero's 1 proves it; "Write file", which waits for the check.
        var script = ScriptParser.Parse($"""
            frames 3
            click 113 116
            type 6
            key Tab
            type 7
            key Tab
            type 8
            key Tab
            type 2
            key Enter
            click 113 424
            frames 2
            tapcell 0 1
            tapcell 1 0
            tapcell 1 0
            tapcell 1 1
            tapcell 1 1
            click 317 484
            wait 2
            shot {shot}
            quit
            """);
        try
        {
            window.Host.Run(loop, new ScriptRunner(script, window.Host), maxFrames: 600, finalScreenshotPath: null);

            Assert.Empty(window.Faults());
            var file = File.ReadAllText(Path.Combine(data, "Resources", "Data", "MapEdittingInfoJson", "mapJson6.txt"));
            // The fields were typed as number 6, power 7, width 8 and height 2; width becomes
            // maxColumn and height maxRow.
            Assert.StartsWith("{\"mapId\":6,\"maxRow\":2,\"maxColumn\":8,\"chargeNum\":7,", file, StringComparison.Ordinal);
            // Untouched cells hold 11. One tap turned a cell into 3 and two taps into 0, which is
            // why the script taps both lower cells twice.
            Assert.Contains("[[0,3,11,11,11,11,11,11],[0,0,11,11,11,11,11,11]]", file, StringComparison.Ordinal);

            // The log panel is dark; its first lines hold the light text of the write.
            var picture = Screenshot.Load(shot);
            // Positions are given for a layout 750 units high, so a shot of another size needs
            // them scaled.
            var scale = picture.Height / 750f;
            var panel = new Rectangle(450f * scale, 570f * scale, 860f * scale, 150f * scale);
            var light = picture.Matching(panel, c => Screenshot.Brightness(c) > 500).Count;
            Assert.True(light > 200, $"the log panel shows only {light} light pixels");
            // This point lies in the panel's lower right corner, away from the first lines, and
            // must be dark; otherwise a bright panel alone could pass the count of light pixels.
            Assert.InRange(Screenshot.Brightness(picture.At(new Vector2(1300f * scale, 720f * scale))), 0, 120);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
