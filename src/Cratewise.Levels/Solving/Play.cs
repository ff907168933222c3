namespace Cratewise.Levels.Solving;

/// <summary>One play in progress: what the screen shows and what the player has proved from it.</summary>
internal sealed class Play(PlayerView view, Facts facts)
{
    public PlayerView View { get; } = view;

    public Facts Facts { get; } = facts;

    /// <summary>True while the facts hold everything the view proves: an exact reading since the last box was opened.</summary>
    public bool Exact { get; set; }

    public Play Copy() => new(View.Copy(), Facts.Copy()) { Exact = Exact };
}
