/*
 * Checks the script language from text to effect: ScriptParser turns lines into commands or
 * reports the faulty line, and ScriptRunner feeds them to the game loop. The running tests call
 * NextFrame for the input and pass it to RunFrame until the script asks to quit. State files
 * written on the way are read back as JSON to see the time, frame and pause at that point of the
 * script.
 */
using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Input;

namespace Cratewise.Engine.Tests.Hosting;

public sealed class ScriptTests
{
    [Theory]
    [InlineData("wait", 1, "wait takes 1 argument, found 0")]
    [InlineData("frames 0", 1, "frames needs a whole number from 1 to 5184000")]
    [InlineData("frames 2147483647", 1, "frames needs a whole number from 1 to 5184000")]
    [InlineData("wait 1e30", 1, "from 0 to 86400 seconds")]
    [InlineData("wait 1\nclick 10 ten", 2, "y must be a number")]
    [InlineData("wait -1", 1, "from 0 to 86400 seconds")]
    [InlineData("# comment\n\nkey Ctrl", 3, "unknown key \"Ctrl\"")]
    [InlineData("shot picture.jpg", 1, "must end in .png")]
    [InlineData("tapcell 1 -2", 1, "column must be a whole number")]
    [InlineData("jump 3", 1, "unknown command \"jump\"")]
    [InlineData("type", 1, "type needs the text")]
    public void A_bad_line_is_reported_with_its_number_and_the_reason(string script, int line, string reason)
    {
        var error = Assert.Throws<ScriptException>(() => ScriptParser.Parse(script));

        Assert.Equal(line, error.Line);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_command_parses_with_its_arguments()
    {
        var commands = ScriptParser.Parse("wait 0.5\nframes 3\nclick 1 2\npress 3 4\nmove 5 6\nrelease 7 8\ntapcell 2 3\nkey enter\nkey q\nkey 7\ntype 你好 world\nshot a.png\nstate s.json\nblur\nfocus\nquit\n");

        Assert.Equal(
            [ScriptCommandKind.Wait, ScriptCommandKind.Frames, ScriptCommandKind.Click, ScriptCommandKind.Press, ScriptCommandKind.Move,
             ScriptCommandKind.Release, ScriptCommandKind.TapCell, ScriptCommandKind.Key, ScriptCommandKind.Key, ScriptCommandKind.Key,
             ScriptCommandKind.Type, ScriptCommandKind.Shot, ScriptCommandKind.State, ScriptCommandKind.Blur, ScriptCommandKind.Focus,
             ScriptCommandKind.Quit],
            commands.Select(c => c.Kind));
        // Key names are matched without regard to case, and a digit such as 7 becomes D7.
        Assert.Equal([Key.Enter, Key.Q, Key.D7], commands.Where(c => c.Kind == ScriptCommandKind.Key).Select(c => c.Key));
        Assert.Equal("你好 world", commands[10].Text);
        // tapcell takes the row first and the column second, so "tapcell 2 3" is row 2, column 3.
        Assert.Equal((2, 3), (commands[6].Row, commands[6].Column));
    }

    [Fact]
    public void A_script_runs_against_game_time_and_writes_the_scene_state()
    {
        var host = new HeadlessHost();
        host.OpenEmptyScene("Probe");
        var shots = new List<string>();
        var folder = Directory.CreateTempSubdirectory("cratewise-script");
        var statePath = Path.Combine(folder.FullName, "state.json");
        // The frames after quit would push the count past the range checked below if quit did not
        // stop the script.
        var runner = new ScriptRunner(ScriptParser.Parse($"frames 2\nwait 1\nshot a.png\nstate {statePath}\nquit\nframes 100"), new ShotList(shots));

        var frames = 0;
        // The cap of 500 keeps a script that never reaches quit from hanging the test; the frame
        // range then fails it.
        while (!runner.QuitRequested && frames < 500)
        {
            host.Loop.RunFrame(runner.NextFrame(host.Loop));
            frames++;
        }

        var state = JsonNode.Parse(File.ReadAllText(statePath))!.AsObject();
        Assert.Equal("Probe", (string?)state["scene"]);
        Assert.InRange((double)state["time"]!, 1.0, 1.1);
        Assert.Equal(["a.png"], shots);
        // Two frames plus one second at 60 frames a second make 62, with room for two more at the
        // command boundaries.
        Assert.InRange(frames, 62, 64);
    }

    [Fact]
    public void Game_time_stands_still_between_blur_and_focus_while_the_script_waits_on()
    {
        var host = new HeadlessHost();
        host.OpenEmptyScene("Probe");
        var heard = new List<bool>();
        // Attached before the script starts, so both changes are heard: true at the blur and false
        // at the focus.
        host.Context.Pause.Attach(heard.Add);
        var folder = Directory.CreateTempSubdirectory("cratewise-script");
        var away = Path.Combine(folder.FullName, "away.json");
        var back = Path.Combine(folder.FullName, "back.json");
        var runner = new ScriptRunner(ScriptParser.Parse($"wait 0.5\nblur\nwait 2\nstate {away}\nfocus\nwait 0.5\nstate {back}\nquit"), new ShotList([]));

        while (!runner.QuitRequested && host.Frame < 1000)
        {
            host.Loop.RunFrame(runner.NextFrame(host.Loop));
        }

        var paused = JsonNode.Parse(File.ReadAllText(away))!.AsObject();
        var resumed = JsonNode.Parse(File.ReadAllText(back))!.AsObject();
        Assert.True((bool)paused["paused"]!);
        // The two second wait ran while paused and added nothing: time is still near the 0.5
        // seconds reached before the blur.
        Assert.InRange((double)paused["time"]!, 0.5, 0.52);
        Assert.False((bool)resumed["paused"]!);
        Assert.InRange((double)resumed["time"]!, 1.0, 1.04);
        // Frames go on during the pause: 30 before it, 120 in it and 30 after it make 180. Game
        // time counts only the outer two waits, which gives about 1 second.
        Assert.InRange((long)resumed["frame"]!, 180, 184);
        Assert.Equal([true, false], heard);
        Assert.Contains(host.LogLines.Lines, l => l.StartsWith("paused: the window lost the focus", StringComparison.Ordinal));
    }

    private sealed class ShotList(List<string> shots) : IScriptOutput
    {
        public void Screenshot(string path) => shots.Add(path);
    }
}
