using System.Text.Json.Nodes;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Flow;
using Cratewise.Game.Scenes.Meshes;

namespace Cratewise.Game.Board;

/// <summary>
/// The pace of play: how fast a move's timeline runs, and what becomes of a tap made while the hero moves.
/// With taps remembered, the last such tap waits (its cell outlined in amber) and is carried out once the move
/// is over; otherwise it is ignored, and the outline of its cell flashes red so that the player sees it was.
/// </summary>
public sealed partial class Buttom
{
    /// <summary>The ignored tap's outline blinks on and off this many times, each phase this long.</summary>
    private const int FlashBlinks = 3;
    private const float FlashPhaseSeconds = 0.1f;

    private PaceSettings paceSettings = PaceSettings.Default;
    private (int Row, int Column)? waitingTap;
    private (int Row, int Column)? ignoredTap;
    private double ignoredAt;
    private SceneObject? waitingOutline;
    private SceneObject? ignoredOutline;

    /// <summary>The pace this scene plays at, read when it first runs.</summary>
    public PaceSettings PaceNow => paceSettings;

    /// <summary>How many times faster than its own pace the move's timeline runs.</summary>
    private float Pace => paceSettings.Factor;

    /// <summary>Reads the pace (the stored one, the command line's on top); the settings page calls it after a change.</summary>
    internal void ReadPace() =>
        paceSettings = PaceSettings.Read(Engine.Store, Engine.Services.Find<PaceOverrides>(), Engine.Log);

    /// <summary>A tap on a cell while the hero moves: kept for the move's end, or shown to be ignored.</summary>
    private void TapDuringMove(int row, int column)
    {
        if (paceSettings.RememberTaps)
        {
            waitingTap = (row, column);
            return;
        }

        ignoredTap = (row, column);
        ignoredAt = Time.Time;
    }

    /// <summary>Per frame, before anything else: a waiting tap is carried out once the move is over; the two outlines.</summary>
    private void TakeWaitingTap()
    {
        if (waitingTap is { } tap && !isHeroMoving)
        {
            waitingTap = null;
            if (!isGameOver && CanCameraDrag())
            {
                ClickBrick(0, tap.Row, tap.Column);
            }
        }

        Place(ref waitingOutline, "WaitingTapOutline", OutlineMeshes.WaitingTap, waitingTap, 0.015f);
        var flashing = ignoredTap is not null && Time.Time - ignoredAt < 2 * FlashBlinks * FlashPhaseSeconds;
        if (!flashing)
        {
            ignoredTap = null;
        }

        var lit = flashing && (int)((Time.Time - ignoredAt) / FlashPhaseSeconds) % 2 == 0;
        Place(ref ignoredOutline, "IgnoredTapOutline", OutlineMeshes.IgnoredTap, lit ? ignoredTap : null, 0.02f);
    }

    /// <summary>A new board forgets the taps of the old one.</summary>
    private void ForgetTaps()
    {
        waitingTap = null;
        ignoredTap = null;
        waitingOutline?.SetActive(false);
        ignoredOutline?.SetActive(false);
    }

    private void WritePaceState(JsonObject state)
    {
        state["speedPercent"] = paceSettings.SpeedPercent;
        state["rememberTaps"] = paceSettings.RememberTaps;
        state["waitingTap"] = CellJson(waitingTap);
        state["ignoredTap"] = CellJson(ignoredTap);
    }
}
