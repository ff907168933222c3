namespace Cratewise.Engine.Animation;

/// <summary>
/// A named clip: a length, keyframe tracks and events. A clip may be shared by the players of many
/// objects built from one template, so its events are shared too.
/// </summary>
public sealed class AnimationClip(string name, float length, IReadOnlyList<AnimationTrack> tracks, bool loop = false)
{
    private readonly List<AnimationEvent> events = [];

    public string Name { get; } = name;

    public float Length { get; } = length;

    public bool Loop { get; } = loop;

    public IReadOnlyList<AnimationTrack> Tracks { get; } = tracks;

    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>
    /// Adds an event. An event equal to one the clip already has (same time, same operation) is not added
    /// again: players that share a clip and each register their end event would otherwise call it once per player.
    /// </summary>
    public void AddEvent(AnimationEvent animationEvent)
    {
        if (events.Contains(animationEvent))
        {
            return;
        }

        // Kept in time order (equal times in the order added), so playback walks them without sorting.
        var at = events.Count;
        while (at > 0 && events[at - 1].Time > animationEvent.Time)
        {
            at--;
        }

        events.Insert(at, animationEvent);
    }
}
