namespace Cratewise.Host.Stats;

/// <summary>What the F3 overlay shows, taken over the last few seconds of frames.</summary>
/// <remarks>The main thread's processor time is NaN where the system keeps no clock of a thread's own time.</remarks>
public readonly record struct OverlayFigures(
    double FramesPerSecond,
    float MedianMilliseconds,
    float WorstMilliseconds,
    long BytesPerFrame,
    float MedianCpuMilliseconds = float.NaN,
    float WorstCpuMilliseconds = float.NaN);
