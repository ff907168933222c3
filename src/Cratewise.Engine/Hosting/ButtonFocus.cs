using System.Numerics;
using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Engine.Hosting;

/// <summary>
/// Where the keyboard's focus may go: the buttons and text fields a click at their centre would reach (so a
/// dialog's backdrop keeps the ones under it out), in reading order, and the nearest of them in an arrow's direction.
/// </summary>
public static class ButtonFocus
{
    /// <summary>A button or a text field that can be clicked, with its centre in screen pixels (origin bottom left).</summary>
    public readonly record struct Reach(Component Control, Vector2 Centre);

    public static List<Reach> Reachable(Scene scene, float screenWidth, float screenHeight)
    {
        var found = new List<Reach>();
        foreach (var placement in UiLayout.Place(scene, screenWidth, screenHeight))
        {
            if (Control(placement.Object) is not { } control || placement.Rect.Size.X <= 0f || placement.Rect.Size.Y <= 0f)
            {
                continue;
            }

            var centre = placement.Rect.Center * UiLayout.PixelsPerUnit(placement.Canvas, screenWidth, screenHeight);
            if (UiHitTester.HitTest(scene, centre, screenWidth, screenHeight) is { } hit && Owns(control, hit))
            {
                found.Add(new Reach(control, centre));
            }
        }

        // Reading order: rows from the top (a row is 20 pixels deep), then left to right.
        found.Sort((a, b) => MathF.Round(-a.Centre.Y / 20f) != MathF.Round(-b.Centre.Y / 20f)
            ? MathF.Round(-a.Centre.Y / 20f).CompareTo(MathF.Round(-b.Centre.Y / 20f))
            : a.Centre.X.CompareTo(b.Centre.X));
        return found;
    }

    /// <summary>The button after <paramref name="current"/> in reading order, round again after the last; the first when none is focused.</summary>
    public static Component? Next(List<Reach> reachable, Component? current)
    {
        if (reachable.Count == 0)
        {
            return null;
        }

        var at = reachable.FindIndex(r => r.Control == current);
        return reachable[(at + 1) % reachable.Count].Control;
    }

    /// <summary>The nearest button in the arrow's direction, counting sideways distance double; the focused one stays when there is none.</summary>
    public static Component? Toward(List<Reach> reachable, Component? current, Key arrow)
    {
        var from = reachable.FindIndex(r => r.Control == current);
        if (from < 0)
        {
            return reachable.Count > 0 ? reachable[0].Control : null;
        }

        var origin = reachable[from].Centre;
        var way = arrow switch
        {
            Key.Left => new Vector2(-1f, 0f),
            Key.Right => new Vector2(1f, 0f),
            Key.Up => new Vector2(0f, 1f),
            _ => new Vector2(0f, -1f),
        };
        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var reach in reachable)
        {
            var offset = reach.Centre - origin;
            var along = Vector2.Dot(offset, way);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * way.Y) - (offset.Y * way.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = reach.Control;
            }
        }

        return best ?? current;
    }

    /// <summary>Whether a click at the button's centre reaches it now: it is shown and no dialog covers it.</summary>
    public static bool CanClick(Scene scene, Component control, float screenWidth, float screenHeight)
    {
        if (Control(control.Owner) != control)
        {
            return false;
        }

        Vector2? centre = null;
        foreach (var placement in UiLayout.Placed(scene, screenWidth, screenHeight))
        {
            if (placement.Object == control.Owner && placement.Rect.Size.X > 0f && placement.Rect.Size.Y > 0f)
            {
                centre = placement.Rect.Center * UiLayout.PixelsPerUnit(placement.Canvas, screenWidth, screenHeight);
                break;
            }
        }

        return centre is { } point && UiHitTester.HitTest(scene, point, screenWidth, screenHeight) is { } hit && Owns(control, hit);
    }

    /// <summary>The object's button or text field, when it can be used now.</summary>
    private static Component? Control(SceneObject obj) =>
        obj.GetComponent<Button>() is { IsAlive: true, Interactable: true } button ? button
        : obj.GetComponent<InputField>() is { IsAlive: true } field ? field
        : null;

    private static bool Owns(Component control, SceneObject hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            var handler = (Component?)o.GetComponent<Button>() ?? o.GetComponent<InputField>();
            if (handler is not null)
            {
                return handler == control;
            }
        }

        return false;
    }
}
