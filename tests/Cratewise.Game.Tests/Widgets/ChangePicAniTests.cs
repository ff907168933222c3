/*
 * Flashes an image twice in quick succession and records which sprite shows at chosen moments. The
 * sprites are told apart by name; times are taken from the host's clock, relative to the start.
 */
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.UI;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Tests.Widgets;

public sealed class ChangePicAniTests
{
    private static readonly Sprite Normal = Sprite.Paint("normal", 1, 1, (_, _) => Rgba.White);
    private static readonly Sprite Changed = Sprite.Paint("changed", 1, 1, (_, _) => Rgba.Black);

    [Fact]
    public void A_second_flash_does_not_cancel_the_first_ones_restore()
    {
        var host = new HeadlessHost();
        var label = host.OpenEmptyScene().CreateObject("Label");
        var image = label.AddComponent<Image>();
        image.Sprite = Normal;
        var flash = label.AddComponent<ChangePicAni>();
        flash.changeSprs = [Normal, Changed];
        host.Step();
        var start = host.Time;
        var seen = new List<(double, string)>();
        // Times are rounded to two decimals, since summed frame times needn't equal 0.3 exactly.
        void Note() => seen.Add((Math.Round(host.Time - start, 2), image.Sprite!.Name));

        flash.ChangeSpr();
        Note();
        host.RunSeconds(0.3);
        flash.ChangeSpr();
        Note();
        host.RunSeconds(0.2);
        Note();
        host.RunSeconds(0.3);
        Note();

        // The second flash at 0.3 doesn't put off the first one's restore: the normal sprite is
        // back by 0.5 and still there at 0.8.
        Assert.Equal([(0, "changed"), (0.3, "changed"), (0.5, "normal"), (0.8, "normal")], seen);
        Assert.False(flash.IsInvoking());
    }
}
