using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Audio;

/// <summary>A sound source on an object: plays its clip from the start, pauses and resumes it.</summary>
public sealed class AudioSource : Component
{
    private double startedAt;
    private float pausedAt;
    private bool stopped = true;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    /// <summary>What is heard: the source's own volume times the player's volume of its channel.</summary>
    public float HeardVolume => Math.Clamp(Volume * (Owner?.Scene?.Context.Mixer.Gain(Channel) ?? 1f), 0f, 1f);

    public bool IsPaused { get; private set; }

    /// <summary>How many times <see cref="Play"/> started a clip.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Playing and not paused, judged by game time against the clip's length.</summary>
    public bool IsPlaying => Clip is not null && PlayCount > 0 && !IsPaused && !stopped
        && (Loop || PlayedSeconds < Clip.Length);

    /// <summary>Seconds of the clip played so far.</summary>
    public float PlayedSeconds => IsPaused ? pausedAt : (float)(Time.Time - startedAt);

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        PlayCount++;
        IsPaused = false;
        stopped = false;
        startedAt = Time.Time;
        // A sound turned right down is not sent at all; a loop is, so turning it up later is heard.
        if (Loop || HeardVolume > 0f)
        {
            Engine.Audio.Play(this, Clip);
        }
    }

    public void Pause()
    {
        if (stopped || IsPaused)
        {
            return;
        }

        pausedAt = PlayedSeconds;
        IsPaused = true;
        Engine.Audio.Pause(this);
    }

    public void UnPause()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        startedAt = Time.Time - pausedAt;
        Engine.Audio.Resume(this);
    }

    public void Stop()
    {
        if (stopped)
        {
            return;
        }

        stopped = true;
        IsPaused = false;
        Engine.Audio.Stop(this);
    }

    protected override void OnHidden()
    {
        if (!stopped)
        {
            Stop();
        }
    }
}
