using Cratewise.Engine.Scenes;
using Cratewise.Game.Flow;
using Cratewise.Game.Preferences;
using Cratewise.Game.Scenes.Meshes;

namespace Cratewise.Game.Board;

/// <summary>
/// The pace of play: how fast a move's timeline runs, and what becomes of a tap made while the hero moves.
/// With taps remembered, the last such tap waits (its cell outlined in amber) and is carried out once the move
/// is over; otherwise it is ignored, and the outline of its cell flashes red so that the player sees it was.
/// In the colour-safe and high-contrast palettes the waiting outline is pale dashes and the ignored one a
/// dark frame crossed corner to corner.
/// It sits beside the controller and reads the board through its read-only face.
/// </summary>
public sealed class PlayPace(IBoardView board) : Component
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
    public float Factor => paceSettings.Factor;

    /// <summary>The tap that waits for the move to end, or null.</summary>
    public (int Row, int Column)? WaitingTap => waitingTap;

    /// <summary>The ignored tap while its outline flashes, or null.</summary>
    public (int Row, int Column)? IgnoredTap => ignoredTap;

    /// <summary>Reads the pace (the stored one, the command line's on top); the settings page calls it after a change.</summary>
    public void ReadPace() =>
        paceSettings = PaceSettings.Read(Engine.Store, Engine.Services.Find<PaceOverrides>(), Engine.Log);

    /// <summary>A tap on a cell while the hero moves: kept for the move's end, or shown to be ignored.</summary>
    public void TapDuringMove(int row, int column)
    {
        if (paceSettings.RememberTaps)
        {
            waitingTap = (row, column);
            return;
        }

        ignoredTap = (row, column);
        ignoredAt = Time.Time;
    }

    /// <summary>Once the move is over, the waiting tap is handed back to be carried out (and forgotten); null while none is due.</summary>
    public (int Row, int Column)? TakeWaitingTap()
    {
        if (waitingTap is not { } tap || board.IsHeroMoving)
        {
            return null;
        }

        waitingTap = null;
        return tap;
    }

    /// <summary>Per frame, after the waiting tap is taken: its outline, and the ignored tap's flash.</summary>
    public void ShowOutlines()
    {
        // Without hue to lean on, the two differ by shape and by lightness: pale dashes for a tap to come, a dark crossed frame for one refused.
        var byHue = PlayerSettings.Of(Engine).Values.Palette == Palette.Present;
        Place(ref waitingOutline, "WaitingTapOutline", byHue ? OutlineMeshes.WaitingTap : OutlineMeshes.WaitingTapDashed, waitingTap, 0.015f);
        var flashing = ignoredTap is not null && Time.Time - ignoredAt < 2 * FlashBlinks * FlashPhaseSeconds;
        if (!flashing)
        {
            ignoredTap = null;
        }

        var lit = flashing && (int)((Time.Time - ignoredAt) / FlashPhaseSeconds) % 2 == 0;
        Place(ref ignoredOutline, "IgnoredTapOutline", byHue ? OutlineMeshes.IgnoredTap : OutlineMeshes.IgnoredTapCrossed, lit ? ignoredTap : null, 0.02f);
    }

    /// <summary>A new board forgets the taps of the old one.</summary>
    public void Forget()
    {
        waitingTap = null;
        ignoredTap = null;
        waitingOutline?.SetActive(false);
        ignoredOutline?.SetActive(false);
    }

    private void Place(ref SceneObject? outline, string name, Engine.Rendering.Mesh mesh, (int Row, int Column)? at, float lift)
    {
        CellOutlines.Place(Owner, ref outline, name, mesh, at is { } cell ? board.BrickAt(cell.Row, cell.Column) : null, lift, null);
        if (outline is not null)
        {
            outline.RequireComponent<Engine.Rendering.MeshRenderer>().Mesh = mesh;
        }
    }
}
