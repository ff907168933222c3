using Cratewise.Engine.Audio;
using Raylib_cs;

namespace Cratewise.Host.Audio;

/// <summary>
/// Plays clips through raylib. Each clip becomes one sound the first time it plays; each source plays its
/// own alias of it, so two sources with the same clip do not cut each other off.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Sound> voices = new(ReferenceEqualityComparer.Instance);

    public bool IsAudible => true;

    public void Play(AudioSource source, AudioClip clip)
    {
        Release(source);
        if (SoundOf(clip) is not { } sound)
        {
            return;
        }

        var voice = Raylib.LoadSoundAlias(sound);
        voices[source] = voice;
        Raylib.SetSoundVolume(voice, source.HeardVolume);
        Raylib.PlaySound(voice);
    }

    public void Pause(AudioSource source)
    {
        if (voices.TryGetValue(source, out var voice))
        {
            Raylib.PauseSound(voice);
        }
    }

    public void Resume(AudioSource source)
    {
        if (voices.TryGetValue(source, out var voice))
        {
            Raylib.ResumeSound(voice);
        }
    }

    public void Stop(AudioSource source) => Release(source);

    /// <summary>Once a frame: raylib sounds do not loop by themselves, and volumes may have changed.</summary>
    public void Update()
    {
        foreach (var (source, voice) in voices.ToArray())
        {
            if (source.IsPaused || Raylib.IsSoundPlaying(voice))
            {
                Raylib.SetSoundVolume(voice, source.HeardVolume);
                continue;
            }

            if (source.Loop)
            {
                Raylib.PlaySound(voice);
            }
            else
            {
                Release(source);
            }
        }
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values)
        {
            Raylib.StopSound(voice);
            Raylib.UnloadSoundAlias(voice);
        }

        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        voices.Clear();
        sounds.Clear();
    }

    private void Release(AudioSource source)
    {
        if (voices.Remove(source, out var voice))
        {
            Raylib.StopSound(voice);
            Raylib.UnloadSoundAlias(voice);
        }
    }

    /// <summary>The clip's sound, or null when raylib cannot make one of it (no samples, no usable rate).</summary>
    private unsafe Sound? SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        if (clip.Samples.Length == 0 || clip.SampleRate <= 0)
        {
            return null;
        }

        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };

            // raylib copies the samples into its own buffer here.
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(sound))
        {
            return null;
        }

        sounds[clip] = sound;
        return sound;
    }
}
