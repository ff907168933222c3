/*
 * Steps the loading scene frame by frame on a headless host and checks what each frame leaves
 * behind: device settings, recorded advert and statistics calls, the progress bar and the template
 * requests. A new rig is built for each test, because xUnit creates the class anew per test.
 */
using Cratewise.Engine.Content;
using Cratewise.Engine.UI;
using Cratewise.Game.Flow;
using Cratewise.Game.Scenes;
using Cratewise.Game.Tests.Ads;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Tests.Flow;

/// <summary>
/// The rig writes static state in AdManager and Utils; tests of one xUnit collection do not run in
/// parallel, so they cannot disturb each other there.
/// </summary>
[Collection(AdManagerCollection.Name)]
public sealed class LoadingSceneTests
{
    private readonly FlowRig rig = new();

    [Fact]
    public void The_first_frame_keeps_the_screen_awake_and_starts_the_adverts_before_the_statistics()
    {
        rig.Host.Open(LoadingSceneBuilder.SceneName);
        rig.Host.Step();

        Assert.Equal(DeviceSettings.NeverSleep, rig.Host.Context.Device.SleepTimeout);
        Assert.Contains("Init " + TestAccount.AppId, rig.Sdk.CallNames);
        Assert.Equal(["start ", "setLogEnabled True", "event loadingGame"], rig.Statistics.Calls);

        // 400 more frames run well past the change to the menu; the count still being 3 shows that
        // no start call is repeated.
        rig.Host.Step(400);
        Assert.Equal(3, rig.Statistics.Calls.Count);
    }

    [Fact]
    public void The_bar_counts_three_tenths_a_frame_shows_the_floor_of_the_percentage_and_opens_the_menu_after_frame_334()
    {
        rig.Host.Open(LoadingSceneBuilder.SceneName);
        var loading = rig.Host.Scene.Find<LoadingScene>()!;
        var number = loading.loadingPercentNode.RequireComponent<ScoreWithPic>();
        var bar = loading.loadingBar.RequireComponent<Image>();
        var shown = new List<int>();
        // At 0.3 percent a frame, frame 3 stands at 0.9 and shows 0, frame 4 at 1.2 shows 1, frame
        // 333 at 99.9 shows 99, and frame 334 would reach 100.2 but is capped at 100.
        for (var frame = 1; frame <= 334; frame++)
        {
            rig.Host.Step();
            shown.Add((int)number.LastNumber);
            Assert.Equal((int)MathF.Floor(bar.FillAmount * 100f), shown[^1]);
            Assert.Null(rig.Host.Context.Scenes.Pending);
        }

        Assert.Equal([0, 0, 0, 1], shown[..4]);
        Assert.Equal(99, shown[332]);
        Assert.Equal(100, shown[333]);
        Assert.Equal(1f, bar.FillAmount);

        // Step 335 only makes the menu pending; the scene itself changes in the step after.
        rig.Host.Step();
        Assert.Equal(MainSceneBuilder.SceneName, rig.Host.Context.Scenes.Pending);
        rig.Host.Step();
        Assert.Equal(MainSceneBuilder.SceneName, rig.SceneName);
    }

    [Fact]
    public void Every_frame_asks_for_the_nine_templates_in_order()
    {
        rig.Host.Open(LoadingSceneBuilder.SceneName);

        rig.Host.Step(2);

        var requests = rig.Resources.AsyncRequests;
        string[] nine = ["Hero", "Brick", "dikuai", "npc1", "npc2", "npc3", "fangzi", "zhalan", "Rook"];
        Assert.Equal([.. nine, .. nine], requests.Select(Path.GetFileNameWithoutExtension));
        Assert.Equal(3, requests.Take(9).Select(Path.GetDirectoryName).Distinct().Count());
    }
}
