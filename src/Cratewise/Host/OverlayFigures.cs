namespace Cratewise.Host;

/// <summary>What the F3 overlay shows, taken over the last few seconds of frames.</summary>
public readonly record struct OverlayFigures(double FramesPerSecond, float MedianMilliseconds, float WorstMilliseconds, long BytesPerFrame);
