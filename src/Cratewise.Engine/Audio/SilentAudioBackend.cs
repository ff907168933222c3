namespace Cratewise.Engine.Audio;

/// <summary>Plays nothing, and keeps a record of what would have played (tests read it).</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<string> history = [];

    public bool IsAudible => false;

    /// <summary>"play CLIP", "pause CLIP", "resume CLIP", "stop CLIP", in order.</summary>
    public IReadOnlyList<string> History
    {
        get
        {
            lock (history)
            {
                return [.. history];
            }
        }
    }

    public void Play(AudioSource source, AudioClip clip) => Record("play", clip.Name);

    public void Pause(AudioSource source) => Record("pause", source.Clip?.Name);

    public void Resume(AudioSource source) => Record("resume", source.Clip?.Name);

    public void Stop(AudioSource source) => Record("stop", source.Clip?.Name);

    private void Record(string what, string? clip)
    {
        lock (history)
        {
            history.Add($"{what} {clip}");
        }
    }
}
