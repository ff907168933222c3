namespace Cratewise.Engine.Audio;

/// <summary>The player's volume of each channel, 0 to 1; every sound source is heard at its own volume times its channel's.</summary>
public sealed class AudioMixer
{
    private float music = 1f;
    private float effects = 1f;

    public float Music
    {
        get => music;
        set => music = Math.Clamp(value, 0f, 1f);
    }

    public float Effects
    {
        get => effects;
        set => effects = Math.Clamp(value, 0f, 1f);
    }

    public float Gain(AudioChannel channel) => channel == AudioChannel.Music ? music : effects;
}
