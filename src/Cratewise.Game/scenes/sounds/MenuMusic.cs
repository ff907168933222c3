using Cratewise.Engine.Audio;

namespace Cratewise.Game.Scenes.Sounds;

/// <summary>
/// The menu's background music, synthesised: four bars at 120 beats a minute over C, A minor, F and G,
/// a plucked arpeggio, a soft bass and a little tune on top. Every note dies away inside the loop, so
/// the end runs into the start without a click.
/// </summary>
public static class MenuMusic
{
    private const int Rate = AudioClip.DefaultSampleRate;
    private const float Beat = 0.5f;
    private const int Beats = 16;

    /// <summary>Root notes of the four bars, as MIDI numbers.</summary>
    private static readonly int[] BarRoots = [48, 45, 41, 43];

    /// <summary>The chord of each bar above its root: major, minor, major, major.</summary>
    private static readonly int[][] BarChords = [[0, 4, 7, 12], [0, 3, 7, 12], [0, 4, 7, 12], [0, 4, 7, 12]];

    /// <summary>The tune: (beat, MIDI note, beats held).</summary>
    private static readonly (float At, int Note, float Length)[] Tune =
    [
        (0f, 76, 1f), (1f, 79, 0.5f), (1.5f, 76, 0.5f), (2f, 72, 1.5f),
        (4f, 72, 1f), (5f, 76, 0.5f), (5.5f, 74, 0.5f), (6f, 69, 1.5f),
        (8f, 72, 1f), (9f, 77, 0.5f), (9.5f, 76, 0.5f), (10f, 74, 1.5f),
        (12f, 74, 0.5f), (12.5f, 76, 0.5f), (13f, 79, 1f), (14f, 74, 1.5f),
    ];

    public static AudioClip Loop { get; } = Build();

    private static AudioClip Build()
    {
        var samples = new float[(int)(Beats * Beat * Rate)];
        for (var bar = 0; bar < 4; bar++)
        {
            var start = bar * 4 * Beat;
            Note(samples, start, 4 * Beat, Midi(BarRoots[bar] - 12), 0.22f, Sine, 2.5f);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var step = BarChords[bar][eighth % 4 == 3 ? 2 : eighth % 4];
                var note = BarRoots[bar] + 12 + step + (eighth >= 4 && eighth % 4 == 0 ? 12 : 0);
                Note(samples, start + (eighth * Beat / 2f), Beat, Midi(note), 0.09f, Pluck, 7f);
            }
        }

        foreach (var (at, note, length) in Tune)
        {
            Note(samples, at * Beat, length * Beat, Midi(note), 0.16f, Bell, 3.5f);
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * 1.2f);
        }

        return new AudioClip("menu-music", samples);
    }

    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Adds one note that rises in 8 ms, decays at <paramref name="decay"/> per second and is gone by its end.</summary>
    private static void Note(float[] samples, float at, float length, float frequency, float volume, Func<float, float> voice, float decay)
    {
        var first = (int)(at * Rate);
        var count = Math.Min((int)(length * Rate), samples.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var envelope = MathF.Min(1f, t / 0.008f) * MathF.Exp(-decay * t) * (1f - (i / (float)count));
            samples[first + i] += voice(2f * MathF.PI * frequency * t) * envelope * volume;
        }
    }

    private static float Sine(float phase) => MathF.Sin(phase);

    private static float Pluck(float phase) => MathF.Sin(phase) + (0.3f * MathF.Sin(2f * phase)) + (0.1f * MathF.Sin(3f * phase));

    private static float Bell(float phase) => MathF.Sin(phase) + (0.25f * MathF.Sin(3f * phase)) + (0.12f * MathF.Sin(5.04f * phase));
}
