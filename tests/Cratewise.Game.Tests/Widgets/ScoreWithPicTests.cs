/*
 * Shows numbers through ScoreWithPic on a headless host and checks the row of pictures that
 * results: sprite names, X positions, scale and alpha. Make builds one configured component in an
 * empty scene, ShowNumber fills its row, and Row flattens that row into text such as "img0 d1 -60"
 * so a failure shows name, sprite and place together. The expected numbers all follow from the
 * pictures being 40 units wide.
 */
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Tests.Widgets;

public sealed class ScoreWithPicTests
{
    /// <summary>Eleven 40-unit-wide pictures, named for what they show.</summary>
    private static readonly List<Sprite> Pictures =
        [.. Enumerable.Range(0, 11).Select(i => Sprite.Paint(i < 10 ? "d" + i : "label", 40, 50, (_, _) => Rgba.White))];

    private readonly HeadlessHost host = new();

    /// <summary>
    /// The default limit of 1000 is far wider than the rows shown here, so the scale stays at 1
    /// unless a test passes a smaller limit.
    /// </summary>
    private ScoreWithPic Make(int showNumberType = 0, float maxNumberWidth = 1000f, float offsetX = 0f, bool label = false)
    {
        var obj = host.OpenEmptyScene().CreateObject("Number");
        obj.AddComponent<RectTransform>();
        var score = obj.AddComponent<ScoreWithPic>();
        score.numberPics = Pictures;
        score.showNumberType = showNumberType;
        score.maxNumberWidth = maxNumberWidth;
        score.offsetX = offsetX;
        score.isShowSpecialLabel = label;
        return score;
    }

    private static string[] Row(ScoreWithPic score) =>
        [.. score.NumberObjects.Select(o => $"{o.Name} {o.RequireComponent<Image>().Sprite!.Name} {o.LocalPosition.X}")];

    /// <summary>
    /// Four digits make 160 units, so a centred row (type 0) runs from -80 to 80 and its first
    /// centre is -60. Type 1 puts the first centre at 0 and steps 40 to the right. The label counts
    /// as one more picture after the digits, which moves a lone 7 from 0 to -20.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, new[] { "img0 d0 0" })]
    [InlineData(1234, 0, false, new[] { "img0 d1 -60", "img1 d2 -20", "img2 d3 20", "img3 d4 60" })]
    [InlineData(1234, 1, false, new[] { "img0 d1 0", "img1 d2 40", "img2 d3 80", "img3 d4 120" })]
    [InlineData(7, 0, true, new[] { "img0 d7 -20", "img1 label 20" })]
    public void A_number_is_one_picture_a_digit_centred_or_growing_right(int number, int type, bool label, string[] expected)
    {
        var score = Make(showNumberType: type, label: label);

        score.ShowNumber(number);

        Assert.Equal(expected, Row(score));
        Assert.Equal(1f, score.Owner.LocalScale.X);
    }

    [Fact]
    public void A_row_wider_than_the_limit_is_squeezed_and_a_narrower_one_after_it_is_not()
    {
        var score = Make(maxNumberWidth: 100f);

        // The row is 4 × 40 = 160 wide against a limit of 100, so X becomes 100 / 160 = 0.625
        // while Y keeps its size.
        score.ShowNumber(1234);
        Assert.Equal(0.625f, score.Owner.LocalScale.X);
        Assert.Equal(1f, score.Owner.LocalScale.Y);

        // Two digits are 80 wide and fit, so X must return to 1; a squeeze carried over from the
        // row before would fail here.
        score.ShowNumber(12);
        Assert.Equal(1f, score.Owner.LocalScale.X);
    }

    [Fact]
    public void The_same_number_again_leaves_the_row_alone_and_a_new_one_replaces_it()
    {
        var score = Make();
        score.ShowNumber(42);
        var first = score.NumberObjects.ToList();

        // The comparison is of the scene objects, not their sprites, so rebuilding an identical
        // row would fail.
        score.ShowNumber(42);
        Assert.Equal(first, score.NumberObjects);

        score.ShowNumber(43);
        host.Step();
        Assert.All(first, o => Assert.True(o.IsDestroyed));
        Assert.Equal(["img0", "img1"], score.Owner.Children.Select(c => c.Name));
    }

    [Fact]
    public void An_offset_sets_the_step_and_the_last_picture_still_counts_its_own_width()
    {
        // A step of 30 puts the centres at -30, 0 and 30, but the width is 2 × 30 + 40 = 100.
        // Counting 3 × 30 = 90 would just fit the limit and give a scale of 1 instead of 0.9.
        var score = Make(offsetX: 30f, maxNumberWidth: 90f);

        score.ShowNumber(123);

        Assert.Equal(["img0 d1 -30", "img1 d2 0", "img2 d3 30"], Row(score));
        Assert.Equal(90f / 100f, score.Owner.LocalScale.X);
    }

    [Fact]
    public void Fading_in_starts_each_picture_faint_and_ends_it_opaque()
    {
        var score = Make();
        score.ShowNumber(56);
        host.Step();

        // The faint 0.35 is read before another frame runs, so the call itself must set it; 0.6
        // seconds then outlasts the fade of 0.5.
        score.NumberFadeIn(0.5f);
        Assert.All(score.NumberObjects, o => Assert.Equal(0.35f, o.RequireComponent<Image>().Alpha));

        host.RunSeconds(0.6);
        Assert.All(score.NumberObjects, o => Assert.Equal(1f, o.RequireComponent<Image>().Alpha));
    }
}
