namespace Cratewise.Engine.Audio;

/// <summary>A sound: mono samples in [-1, 1] at a sample rate. Clips are made in code; nothing is loaded from disk.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = AudioClip.DefaultSampleRate)
{
    public const int DefaultSampleRate = 22050;

    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float Length => Samples.Length / (float)SampleRate;
}
