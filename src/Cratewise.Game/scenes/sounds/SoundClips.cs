using Cratewise.Engine.Audio;

namespace Cratewise.Game.Scenes.Sounds;

/// <summary>The game's sound effects, synthesised: short, soft, and the same on every run.</summary>
public static class SoundClips
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>Two soft footfalls.</summary>
    public static AudioClip Walk { get; } = Make("walk", 0.32f, (t, noise) =>
        (Thud(t, 0f) + Thud(t, 0.16f)) * (0.6f + (0.4f * noise)));

    /// <summary>A rising creak of wood.</summary>
    public static AudioClip Lift { get; } = Make("lift", 0.45f, (t, noise) =>
        MathF.Sin(2f * MathF.PI * (180f + (260f * t)) * t) * Envelope(t, 0.02f, 0.45f) * (0.5f + (0.5f * noise)) * 0.5f);

    /// <summary>A bright two-note chime.</summary>
    public static AudioClip Found { get; } = Make("found", 0.5f, (t, _) =>
        (Tone(t, 0f, 880f) + Tone(t, 0.12f, 1318.5f)) * 0.4f);

    /// <summary>A falling groan.</summary>
    public static AudioClip Death { get; } = Make("death", 0.6f, (t, _) =>
        MathF.Sin(2f * MathF.PI * (320f - (220f * t)) * t) * Envelope(t, 0.01f, 0.6f) * 0.45f);

    /// <summary>A short tick.</summary>
    public static AudioClip Click { get; } = Make("click", 0.06f, (t, _) =>
        MathF.Sin(2f * MathF.PI * 1500f * t) * Envelope(t, 0.002f, 0.06f) * 0.4f);

    /// <summary>A rising major arpeggio with a held top note: the level is won.</summary>
    public static AudioClip Win { get; } = Make("win", 1.1f, (t, _) =>
        (Tone(t, 0f, 523.25f) + Tone(t, 0.12f, 659.25f) + Tone(t, 0.24f, 783.99f) + (1.2f * Tone(t, 0.36f, 1046.5f))) * 0.3f);

    /// <summary>Three falling notes, slow and low: the level is lost.</summary>
    public static AudioClip Fail { get; } = Make("fail", 1.2f, (t, _) =>
        (Tone(t, 0f, 392f) + Tone(t, 0.25f, 349.23f) + (1.3f * Tone(t, 0.5f, 261.63f))) * 0.32f);

    private static float Thud(float t, float at)
    {
        var local = t - at;
        return local < 0f || local > 0.12f ? 0f : MathF.Sin(2f * MathF.PI * 90f * local) * Envelope(local, 0.005f, 0.12f) * 0.8f;
    }

    private static float Tone(float t, float at, float frequency)
    {
        var local = t - at;
        return local < 0f ? 0f : MathF.Sin(2f * MathF.PI * frequency * local) * MathF.Exp(-7f * local);
    }

    /// <summary>A quick rise and a straight fall to silence at <paramref name="length"/>.</summary>
    private static float Envelope(float t, float attack, float length) =>
        t < attack ? t / attack : Math.Max(0f, 1f - ((t - attack) / (length - attack)));

    private static AudioClip Make(string name, float seconds, Func<float, float, float> sample)
    {
        var random = new Random(name.Length * 7919);
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(sample(i / (float)Rate, (float)random.NextDouble()), -1f, 1f);
        }

        return new AudioClip(name, samples);
    }
}
