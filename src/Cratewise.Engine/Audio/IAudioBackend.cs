namespace Cratewise.Engine.Audio;

/// <summary>What a sound source asks of the machine's sound output. The silent backend stands in when there is none.</summary>
public interface IAudioBackend
{
    /// <summary>False when sounds are not really heard (no device); playback is still tracked.</summary>
    bool IsAudible { get; }

    void Play(AudioSource source, AudioClip clip);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    void Stop(AudioSource source);
}
