using Cratewise.Engine.Animation;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Board;
using Cratewise.Game.Movement;

namespace Cratewise.Game.Tests.Movement;

/// <summary>Watches a move frame by frame and notes the game time at which each of its events is first seen.</summary>
internal sealed class MoveTimeline : Component
{
    private readonly Dictionary<string, double> seen = [];

    public Buttom Controller { get; set; } = null!;

    public Brick Target { get; set; } = null!;

    public double TapTime { get; set; } = double.NaN;

    /// <summary>Seconds from the tap to the first frame the event was seen; NaN when it never was.</summary>
    public double this[string name] => seen.TryGetValue(name, out var at) ? at - TapTime : double.NaN;

    public bool Saw(string name) => seen.ContainsKey(name);

    protected override void OnFrame()
    {
        var state = Controller.Owner.Scene!;
        var hero = state.FindAll<Hero>().FirstOrDefault()?.Owner;
        var clip = hero?.GetComponent<AnimationPlayer>()?.Current?.Name;
        Note("lift", clip == Hero.LiftClip);
        Note("strike", clip == Hero.StrikeClip);
        Note("opened", Target.status == BrickStatus.Open);
        Note("found", Target.status == BrickStatus.FoundCharacter);
        Note("npc hidden", Target.Owner.Find("NPC") is { ActiveSelf: false });
        Note("done", Saw("lift") && !Controller.isHeroMoving);
    }

    public void NoteNow(string name, bool condition) => Note(name, condition);

    private void Note(string name, bool condition)
    {
        if (condition && !seen.ContainsKey(name))
        {
            seen[name] = Time.Time;
        }
    }
}
