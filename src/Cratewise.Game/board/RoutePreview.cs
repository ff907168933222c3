using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Preferences;
using Cratewise.Game.Scenes.Meshes;

namespace Cratewise.Game.Board;

/// <summary>
/// The outline of the cell under the mouse and, over a cell the hero can reach, the faint route it would
/// walk. It reads the board through its read-only face; the controller says each frame whether it may show.
/// </summary>
public sealed class RoutePreview(IBoardView board) : Component
{
    private static readonly List<(int Row, int Column)> NoSteps = [];

    private readonly List<SceneObject> routeSteps = [];
    private SceneObject? hoverOutline;
    private (int Row, int Column)? hoverCell;

    /// <summary>The hovered cell and the hero's cell that the dots shown were searched for.</summary>
    private (int Row, int Column, int HeroRow, int HeroColumn)? routeShownFor;

    /// <summary>What the hovered cell was picked from: while the pointer, the camera and the hero stand still it stays.</summary>
    private (Vector2 Pointer, Vector3 Camera, int HeroRow, int HeroColumn)? hoverPickedFor;

    /// <summary>The cell under the mouse pointer, if any.</summary>
    public (int Row, int Column)? HoverCell => hoverCell;

    /// <summary>The outline and the route take the player's palette as they are placed.</summary>
    private BoardColours Colours => BoardColours.For(PlayerSettings.Of(Engine).Values.Palette);

    /// <summary>Picks the cell under the pointer again when the pointer, the camera or the hero moved, and shows its outline and route.</summary>
    public void Hover(bool allowed)
    {
        var hero = board.HeroCell;
        var pickedFor = (Input.PointerPosition, Scene.Find<Camera>()?.Owner.WorldPosition ?? Vector3.Zero, hero.Row, hero.Column);
        if (!allowed)
        {
            hoverPickedFor = null;
            hoverCell = null;
        }
        else if (hoverPickedFor != pickedFor)
        {
            hoverPickedFor = pickedFor;
            hoverCell = CellPicking.CellUnder(Scene, Input.PointerPosition, Engine.Device.ScreenWidth, Engine.Device.ScreenHeight, board);
        }

        CellOutlines.Place(Owner, ref hoverOutline, "HoverOutline", OutlineMeshes.Hover, hoverCell is { } hovered ? board.BrickAt(hovered.Row, hovered.Column) : null, 0f, Colours.Hover);
        if (hoverCell is not { } at)
        {
            ShowRoute(NoSteps);
            routeShownFor = null;
            return;
        }

        var key = (at.Row, at.Column, hero.Row, hero.Column);
        if (routeShownFor == key)
        {
            return;
        }

        routeShownFor = key;
        var route = board.RouteTo(at.Row, at.Column);
        var steps = new List<(int Row, int Column)>(route.Count + 1) { hero };
        foreach (var node in route)
        {
            steps.Add((node.x, node.y));
        }

        ShowRoute(steps);
    }

    /// <summary>A board that is torn down takes its hover with it.</summary>
    public void Forget()
    {
        hoverCell = null;
        hoverPickedFor = null;
        routeShownFor = null;
    }

    /// <summary>The faint band of a route, from the hero's cell through each step to the target; none for a route of no step.</summary>
    private void ShowRoute(List<(int Row, int Column)> cells)
    {
        var count = Math.Max(cells.Count - 1, 0);
        while (routeSteps.Count < count)
        {
            var step = Owner.AddChild(new SceneObject("RouteStep"));
            var renderer = step.AddComponent<MeshRenderer>();
            renderer.Mesh = OutlineMeshes.RouteStep;
            routeSteps.Add(step);
        }

        for (var i = 0; i < routeSteps.Count; i++)
        {
            var shown = i < count;
            routeSteps[i].SetActive(shown);
            if (shown)
            {
                routeSteps[i].RequireComponent<MeshRenderer>().Tint = Colours.Route;
                var from = board.BrickAt(cells[i].Row, cells[i].Column).Owner.WorldPosition;
                var to = board.BrickAt(cells[i + 1].Row, cells[i + 1].Column).Owner.WorldPosition;
                routeSteps[i].WorldPosition = ((from + to) / 2f) + new Vector3(0f, CellOutlines.FloorLift, 0f);
                routeSteps[i].LocalEulerAngles = new Vector3(0f, cells[i].Row == cells[i + 1].Row ? 90f : 0f, 0f);
                routeSteps[i].LocalScale = new Vector3(Vector3.Distance(from, to) + 0.2f, 1f, 1f);
            }
        }
    }
}
