using System.Numerics;
using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Input;
using Cratewise.Engine.Rendering;
using Cratewise.Game.Cameras;
using Cratewise.Game.Scenes.Interface;
using Cratewise.Game.Tests.Rules;

namespace Cratewise.Game.Tests.Board;

/// <summary>Every clue number can be read where it stands: no box in front and not the hero hide more than a tenth of it.</summary>
public sealed class ClueSightTests
{
    private const double Readable = 0.9;

    private static readonly FolderResourceStore Content = new(ContentFolder.Path, new Log());

    public static TheoryData<int> Levels => [.. Enumerable.Range(1, 22)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void At_the_home_view_of_every_shipped_map_every_number_is_seen_nearly_whole(int level)
    {
        foreach (var map in Content.LoadAll($"Data/MapInfoJson/{level}"))
        {
            var scene = new PlayScene(Maps.Store((level, map.Name, map.Text)), DialogClicks.OnLevel(level));
            scene.Host.Step();

            var labels = Labels(scene);
            Assert.NotEmpty(labels);
            Assert.All(labels, l => Assert.True(l.Visible >= Readable, $"{map.Name}: the {l.Text} on {l.Cell} is {l.Visible} seen"));
        }
    }

    [Theory]
    [InlineData(3, 0, 3, 1)]
    [InlineData(6, 5, 6, 6)]
    [InlineData(11, 10, 11, 11)]
    public void After_a_box_opens_with_the_hero_on_its_cell_its_number_is_seen_beside_him(int heroRow, int heroColumn, int boxRow, int boxColumn)
    {
        // A twelve by twelve board: the box to open has a character diagonally beside it and boxes round it.
        var rows = Enumerable.Range(0, 12).Select(r => new string('.', 12).ToCharArray()).ToArray();
        rows[boxRow][boxColumn] = '#';
        foreach (var (dr, dc) in new[] { (-1, 0), (1, 0), (-1, -1), (1, -1), (0, -1) })
        {
            var (r, c) = (boxRow + dr, boxColumn + dc);
            if (r is >= 0 and < 12 && c is >= 0 and < 12 && (r, c) != (heroRow, heroColumn) && rows[r][c] == '.')
            {
                rows[r][c] = '#';
            }
        }

        rows[boxRow == 11 ? 10 : boxRow + 1][boxColumn == 11 ? 10 : boxColumn + 1] = 'X';
        var map = Maps.Board(heroRow, heroColumn, 5, [.. rows.Select(r => new string(r))]);
        var scene = new PlayScene(Maps.Store((2, "m", map)), DialogClicks.OnLevel(2));

        scene.TapAndFinish(boxRow, boxColumn);

        Assert.Equal((boxRow, boxColumn), scene.Controller.HeroCell);
        var label = Assert.Single(Labels(scene), l => l.Cell == (boxRow, boxColumn));
        Assert.True(label.Visible >= Readable, $"the number under the hero is {label.Visible} seen");
    }

    [Fact]
    public void Zoomed_in_anywhere_on_the_deepest_boards_every_number_inside_the_view_is_seen_nearly_whole()
    {
        const float Margin = 20f;
        foreach (var map in Content.LoadAll("Data/MapInfoJson/22"))
        {
            var scene = new PlayScene(Maps.Store((22, map.Name, map.Text)), DialogClicks.OnLevel(22));
            foreach (var pointer in new Vector2[] { new(667f, 600f), new(667f, 375f), new(200f, 150f), new(1100f, 500f) })
            {
                scene.Host.PressKey(Key.Home);
                scene.Host.RunSeconds(0.5);
                scene.Host.ScrollPixel(pointer, 4f);
                scene.Host.Step();

                var device = scene.Host.Context.Device;
                var pose = CameraPose.Of(scene.Host.Scene.Find<Camera>()!, device.ScreenWidth, device.ScreenHeight);
                var view = ViewArea.Of(scene.Host.Scene, device.ScreenWidth, device.ScreenHeight, scene.Controller.hintNode);
                var inside = Labels(scene).Where(l =>
                {
                    var label = scene.Cell(l.Cell.Row, l.Cell.Column).GetChild(0);
                    var at = pose.Project(label.WorldPosition - (pose.Forward * (LabelSight.DepthLift * label.GetComponent<TextLabel3D>()!.Size)));
                    return at.X > view.X + Margin && at.X < view.X + view.Width - Margin && at.Y > view.Y + Margin && at.Y < view.Y + view.Height - Margin;
                }).ToList();

                Assert.NotEmpty(inside);
                Assert.All(inside, l => Assert.True(l.Visible >= Readable, $"{map.Name} zoomed at {pointer}: the {l.Text} on {l.Cell} is {l.Visible} seen"));
            }
        }
    }

    [Fact]
    public void The_plan_view_looks_straight_down_with_every_number_in_sight_and_eases_back()
    {
        var level = 22;
        var map = Content.LoadAll($"Data/MapInfoJson/{level}")[0];
        var scene = new PlayScene(Maps.Store((level, map.Name, map.Text)), DialogClicks.OnLevel(level));
        var home = ((double)scene.State["cameraPitch"]!, scene.Controller.cameraObj.WorldPosition);
        Assert.InRange(home.Item1, 62.0, 89.0);

        scene.Host.PressKey(Key.T);
        scene.Host.RunSeconds(0.5);
        Assert.Equal((90.0, true), ((double)scene.State["cameraPitch"]!, (bool)scene.State["planView"]!));
        Assert.All(Labels(scene), l => Assert.True(l.Visible >= Readable, $"the {l.Text} on {l.Cell} is {l.Visible} seen"));
        Assert.All(scene.OnScreen, row => Assert.All(row, Assert.True));

        scene.ClickScreenButton(ViewButtons.PlanView);
        scene.Host.Step(5);
        Assert.InRange((double)scene.State["cameraPitch"]!, home.Item1 + 1, 89.0);
        scene.Host.RunSeconds(0.5);
        Assert.Equal(home, ((double)scene.State["cameraPitch"]!, scene.Controller.cameraObj.WorldPosition));
    }

    private static List<(( int Row, int Column) Cell, string Text, double Visible)> Labels(PlayScene scene) =>
        [.. scene.State["labels"]!.AsArray().Select(l => (
            ((int)l!["cell"]![0]!, (int)l["cell"]![1]!),
            l["text"]!.GetValue<string>(),
            l["visible"]!.GetValue<double>()))];
}
