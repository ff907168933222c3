namespace Cratewise.Engine.Audio;

/// <summary>Which of the player's two volumes a sound source answers to.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
