using Cratewise.Engine.UI;
using Cratewise.Game.Scenes.Interface;

namespace Cratewise.Game.Tests.Board;

public sealed class ControllerFrameTests
{
    [Fact]
    public void The_labels_and_power_bar_show_the_level_from_its_first_frame()
    {
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board(0, 0, 4, ".X", "X."))), locale: "zh_CN.UTF-8");

        Assert.Equal(["4", "2", "第1关"], new[] { "chargeNumberText", "enemyNumberText", "mapIdText" }.Select(k => (string)scene.State[k]!));
        Assert.Equal(1f, scene.Controller.chargeBar.GetComponent<Image>()!.FillAmount);
        Assert.Same(InterfacePictures.Face, Face(scene));
    }

    [Fact]
    public void A_changed_number_of_hidden_characters_flashes_its_picture_for_half_a_second()
    {
        var scene = new PlayScene(Maps.Store((1, "one", Maps.Board(".X", "..")), (1, "two", Maps.Board(".X", "X."))));
        var first = (string)scene.State["enemyNumberText"]!;

        scene.SetUpAgain();
        var flashed = Face(scene);
        scene.Host.RunSeconds(0.45);
        var during = Face(scene);
        scene.Host.RunSeconds(0.1);

        Assert.NotEqual(first, (string)scene.State["enemyNumberText"]!);
        Assert.Same(InterfacePictures.FaceFlash, flashed);
        Assert.Same(InterfacePictures.FaceFlash, during);
        Assert.Same(InterfacePictures.Face, Face(scene));
    }

    [Fact]
    public void The_same_number_after_a_new_set_up_does_not_flash()
    {
        var scene = new PlayScene(Maps.Store((1, "one", Maps.Board(".X", ".."))));

        scene.SetUpAgain();

        Assert.Same(InterfacePictures.Face, Face(scene));
    }

    [Fact]
    public void Counts_of_three_hundred_and_more_are_shown_without_a_new_text_every_frame()
    {
        var rows = Enumerable.Range(0, 16).Select(r => r == 0 ? "." + new string('X', 19) : new string('X', 20)).ToArray();
        var scene = new PlayScene(Maps.Store((1, "large", Maps.Board(0, 0, 350, rows))));
        scene.Host.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.Step(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(["350", "319"], new[] { "chargeNumberText", "enemyNumberText" }.Select(k => (string)scene.State[k]!));
        Assert.Equal(0, allocated);
    }

    private static Sprite? Face(PlayScene scene) => scene.Controller.restEnemyLabel.GetComponent<Image>()!.Sprite;
}
