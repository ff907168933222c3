/*
 * Checks how GameLoop and HostLoop spread the opening of a scene over several frames when the
 * frame budget is spent, and how they do it in one frame without a budget. MenuThenPlay supplies a
 * menu that asks for Play in its first frame, so the step after that one starts the change.
 * Recorders and JournalTarget write into the same journal, which puts scene hooks and draw calls
 * in one order. While preparation lasts, the target is told to hold, game time stands still and
 * script input waits.
 */
using System.Globalization;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Input;

namespace Cratewise.Engine.Tests.Hosting;

public sealed class ScenePreparationTests
{
    [Fact]
    public void A_new_scene_is_prepared_a_step_a_frame_in_no_game_time_and_shown_once_its_picture_is_ready()
    {
        var (host, journal) = MenuThenPlay();
        var target = new JournalTarget(journal, preparedAfter: 2);
        var frames = new HostLoop(host.Loop, NoInput.Instance, target);
        host.Open("Menu");
        frames.Step();
        // Set after the menu's frame, so it governs only the opening of Play. A budget that is
        // spent from the start leaves room for one step of preparation in a frame.
        host.Loop.Budget = new SpentBudget();
        var asked = host.Time;
        journal.Clear();

        for (var i = 0; i < 7; i++)
        {
            frames.Step();
            journal.Add($"-- {host.Time.ToString("0.#####", CultureInfo.InvariantCulture)} {host.Loop.Preparation}");
        }

        var after = (asked + (1.0 / 60.0)).ToString("0.#####", CultureInfo.InvariantCulture);
        var still = asked.ToString("0.#####", CultureInfo.InvariantCulture);
        // Frame by frame: the scene is built, A has its first run, B has its first run, both run a
        // frame of length 0 and the picture is asked for, then asked for again. With preparedAfter
        // 2 the second request succeeds, but that frame still holds. The last two frames draw and
        // move time on by 1/60 second each, so the clock starts from the moment Play was asked
        // for.
        Assert.Equal(
            [
                "M.hidden", "A.created", "A.shown", "B.created", "B.shown", "hold", $"-- {still} FirstRuns",
                "A.firstRun", "hold", $"-- {still} FirstRuns",
                "B.firstRun", "hold", $"-- {still} FirstFrame",
                "A.frame dt 0", "B.frame dt 0", "prepare", "hold", $"-- {still} Picture",
                "prepare", "hold", $"-- {still} None",
                "A.frame dt 0.01667", "B.frame dt 0.01667", "draw", "present", $"-- {after} None",
                "A.frame dt 0.01667", "B.frame dt 0.01667", "draw", "present", $"-- {(asked + (2.0 / 60.0)).ToString("0.#####", CultureInfo.InvariantCulture)} None",
            ],
            journal);
    }

    [Fact]
    public void Input_waits_while_a_scene_is_prepared_and_reaches_its_first_shown_frame()
    {
        var (host, journal) = MenuThenPlay();
        var script = new ScriptRunner(ScriptParser.Parse("key Space\nkey Escape\nframes 3\nquit"), new NoShots());
        var frames = new HostLoop(host.Loop, script, new JournalTarget(journal, preparedAfter: 1));
        host.Open("Menu");
        var keys = new List<string>();
        host.Context.Scenes.Register("Play", scene =>
        {
            var a = scene.CreateObject("A").AddComponent(new Recorder(journal, "A", recordHooks: false));
            // Space is looked for as well as Escape, so a key already used up by the menu's frame
            // would show in the list if it were delivered again.
            a.EveryFrame = () => keys.Add(host.Context.Input.IsKeyPressed(Key.Space) ? "Space"
                : host.Context.Input.IsKeyPressed(Key.Escape) ? "Escape" : "-");
        });

        frames.Step();
        host.Loop.Budget = new SpentBudget();
        frames.Run(() => true);

        // The menu's frame took Space and asked for the scene; Escape waited for it to show. The first
        // "-" is the scene's first frame, run while it was prepared, with no input.
        Assert.Equal(["-", "Escape", "-", "-", "-"], keys);
    }

    [Fact]
    public void Without_a_budget_a_scene_is_built_and_runs_its_first_frame_in_the_frame_it_opens_in()
    {
        var (host, journal) = MenuThenPlay();
        // preparedAfter 5 would keep the picture waiting if Prepare were asked, but without a
        // budget the journal holds no "prepare" line and the scene is drawn at once.
        var frames = new HostLoop(host.Loop, NoInput.Instance, new JournalTarget(journal, preparedAfter: 5));
        host.Open("Menu");
        frames.Step();
        journal.Clear();

        frames.Step();

        Assert.Equal(
            ["M.hidden", "A.created", "A.shown", "B.created", "B.shown", "A.firstRun", "B.firstRun", "A.frame dt 0.01667", "B.frame dt 0.01667", "draw", "present"],
            journal);
        Assert.Equal(ScenePreparation.None, host.Loop.Preparation);
    }

    /// <summary>A menu that asks for the play scene in its first frame; the play scene has two recorders that note the frame's length.</summary>
    private static (HeadlessHost Host, List<string> Journal) MenuThenPlay()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        // Keeps the menu from asking for Play more than once should it run further frames.
        var asked = false;
        host.Context.Scenes.Register("Menu", scene =>
        {
            var menu = scene.CreateObject("Menu").AddComponent(new Recorder(journal, "M"));
            menu.EveryFrame = () =>
            {
                if (!asked)
                {
                    asked = true;
                    host.Context.Scenes.Load("Play");
                }
            };
        });
        host.Context.Scenes.Register("Play", scene =>
        {
            foreach (var name in new[] { "A", "B" })
            {
                var recorder = scene.CreateObject(name).AddComponent(new Recorder(journal, name));
                // Extends the journal's last line instead of adding one. This relies on Recorder
                // writing its "frame" line just before it calls EveryFrame; with its hooks turned
                // off, this would alter some other line.
                recorder.EveryFrame = () => journal[^1] += " dt " + host.Context.Time.DeltaTime.ToString("0.#####", CultureInfo.InvariantCulture);
            }
        });
        return (host, journal);
    }

    private sealed class SpentBudget : IFrameBudget
    {
        public bool IsSpent => true;
    }

    private sealed class JournalTarget(List<string> journal, int preparedAfter) : IDrawTarget
    {
        /// <summary>
        /// Counts the Prepare calls over the target's whole life, so a target that has once been
        /// ready stays ready for later scenes.
        /// </summary>
        private int prepared;

        public void Draw(GameLoop loop) => journal.Add("draw");

        public void Present() => journal.Add("present");

        public bool Prepare(GameLoop loop)
        {
            journal.Add("prepare");
            return ++prepared >= preparedAfter;
        }

        public void Hold() => journal.Add("hold");
    }

    private sealed class NoShots : IScriptOutput
    {
        public void Screenshot(string path)
        {
        }
    }
}
