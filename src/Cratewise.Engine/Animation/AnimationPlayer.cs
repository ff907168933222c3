using Cratewise.Engine.Scenes;
using Cratewise.Engine.Time;

namespace Cratewise.Engine.Animation;

/// <summary>
/// Plays one named clip at a time on its object and the children its tracks name. Playing a clip replaces
/// the current one. Events fire as playback passes their time, an event at the clip's length when the clip ends.
/// </summary>
public sealed class AnimationPlayer : Component, IAnimated
{
    // A player holds a clip or a few: an array as long as they are, searched by name, is the cheapest to
    // build and to search, and a board builds thousands of players.
    private AnimationClip[] clips = [];
    private Dictionary<AnimationClip, SceneObject?[]>? targets;
    private float time;
    private long startTicks;
    private int playId;
    private float playSpeed = 1f;

    // Whether events at the clip's very start have fired for the current round.
    private bool firedAtStart;

    /// <summary>The clip played by <see cref="Play()"/>, and at the first run when <see cref="PlayOnStart"/> is set.</summary>
    public string? DefaultClip { get; set; }

    public bool PlayOnStart { get; set; }

    public AnimationClip? Current { get; private set; }

    public bool IsPlaying { get; private set; }

    bool IAnimated.IsAnimating => IsPlaying && Current is not null;

    public float CurrentTime => time;

    /// <summary>How fast the clips play, 1 their own pace; taken when a clip is played, so a clip keeps the speed it began with.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyCollection<AnimationClip> Clips => Array.AsReadOnly(clips);

    /// <summary>Adds a clip; one of the same name is replaced in its place.</summary>
    public AnimationPlayer AddClip(AnimationClip clip)
    {
        var at = IndexOf(clip.Name);
        if (at >= 0)
        {
            clips[at] = clip;
        }
        else
        {
            var grown = new AnimationClip[clips.Length + 1];
            clips.CopyTo(grown, 0);
            grown[^1] = clip;
            clips = grown;
        }

        DefaultClip ??= clip.Name;
        return this;
    }

    public AnimationClip GetClip(string name)
    {
        var at = IndexOf(name);
        return at >= 0 ? clips[at] : throw new KeyNotFoundException($"{Owner?.Name} has no clip {name}");
    }

    public float GetClipLength(string name) => GetClip(name).Length;

    /// <summary>Adds an event at a time of a clip of this player.</summary>
    public void AddEvent(string clipName, float eventTime, string functionName) =>
        GetClip(clipName).AddEvent(new AnimationEvent(eventTime, functionName));

    /// <summary>Plays the default clip.</summary>
    public void Play()
    {
        if (DefaultClip is not null)
        {
            Play(DefaultClip);
        }
    }

    /// <summary>Plays the clip from its start, replacing whatever was playing.</summary>
    public void Play(string name)
    {
        Current = GetClip(name);

        // The objects the tracks move are looked up again at each play, in case the tree changed since.
        targets?.Remove(Current);
        time = 0f;
        startTicks = Time.Ticks;
        playSpeed = Speed > 0f ? Speed : 1f;
        IsPlaying = true;
        playId++;
        firedAtStart = false;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>
    /// Brings the clip to the game time elapsed since it was played, so a clip started at any step of a
    /// frame is at its time 0 in that frame and ends exactly its length later, as tweens and delays do.
    /// </summary>
    void IAnimated.Advance(float deltaTime)
    {
        if (!IsPlaying || Current is null)
        {
            return;
        }

        var clip = Current;
        var id = playId;
        var elapsedTicks = playSpeed == 1f ? Time.Ticks - startTicks : (long)Math.Round((Time.Ticks - startTicks) * (double)playSpeed);
        var elapsed = (float)FrameTime.ToSeconds(elapsedTicks);
        if (clip.Loop && clip.Length > 0f)
        {
            var from = time;
            var rounds = MathF.Floor(elapsed / clip.Length) - MathF.Floor(from / clip.Length);
            var fromLocal = from % clip.Length;
            if (rounds > 0f)
            {
                FireEvents(clip, id, fromLocal, clip.Length, includeStart: !firedAtStart);
                if (id != playId)
                {
                    return;
                }

                firedAtStart = false;
                fromLocal = 0f;
            }

            time = elapsed;
            var local = elapsed % clip.Length;
            Sample(clip, local);
            FireEvents(clip, id, fromLocal, local, includeStart: !firedAtStart);
            firedAtStart = true;
            return;
        }

        var previous = time;
        time = elapsedTicks >= FrameTime.ToTicks(clip.Length) ? clip.Length : Math.Min(elapsed, clip.Length);
        Sample(clip, time);
        FireEvents(clip, id, previous, time, includeStart: !firedAtStart);
        firedAtStart = true;
        if (id == playId && time >= clip.Length)
        {
            IsPlaying = false;
        }
    }

    protected override void OnFirstRun()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < clips.Length; i++)
        {
            if (string.Equals(clips[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private void Sample(AnimationClip clip, float at)
    {
        var found = TargetsOf(clip);
        for (var i = 0; i < found.Length; i++)
        {
            var track = clip.Tracks[i];
            var target = found[i];
            if (target is null)
            {
                continue;
            }

            var value = track.Sample(at);
            switch (track.Property)
            {
                case TransformProperty.LocalPosition:
                    target.LocalPosition = value;
                    break;
                case TransformProperty.LocalEulerAngles:
                    target.LocalEulerAngles = value;
                    break;
                case TransformProperty.LocalScale:
                    target.LocalScale = value;
                    break;
            }
        }
    }

    /// <summary>The objects a clip's tracks move, looked up once per play.</summary>
    private SceneObject?[] TargetsOf(AnimationClip clip)
    {
        targets ??= [];
        if (!targets.TryGetValue(clip, out var found))
        {
            found = new SceneObject?[clip.Tracks.Count];
            for (var i = 0; i < found.Length; i++)
            {
                var path = clip.Tracks[i].Path;
                found[i] = path.Length == 0 ? Owner : Owner.FindPath(path);
            }

            targets[clip] = found;
        }

        return found;
    }

    private void FireEvents(AnimationClip clip, int id, float from, float to, bool includeStart)
    {
        var events = clip.Events;
        var count = events.Count;
        for (var i = 0; i < count && i < events.Count; i++)
        {
            var e = events[i];
            var passed = (e.Time > from || (includeStart && e.Time >= from)) && e.Time <= to;
            if (!passed)
            {
                continue;
            }

            SendToComponents(e.FunctionName);
            if (id != playId || !IsAlive)
            {
                // A handler started another clip (or removed the object): the rest of this clip is gone.
                return;
            }
        }
    }

    private void SendToComponents(string functionName)
    {
        foreach (var component in Owner.Components.ToArray())
        {
            var method = ComponentOperations.Find(component, functionName, above: typeof(Component));
            method?.Invoke(component, null);
        }
    }
}
