/*
 * Lets a test check what the game reported by searching Calls, which keeps the order of the calls
 * and is not cleared between levels.
 */
using Cratewise.Game.Services;

namespace Cratewise.Game.Tests.Board;

/// <summary>Keeps every statistics call as one text, e.g. "startLevel 3".</summary>
internal sealed class RecordingStatistics : IUsageStatistics
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// The app key is left out of the text.
    /// </summary>
    public void Start(string appKey, string channel) => Calls.Add($"start {channel}");

    public void SetLogEnabled(bool enabled) => Calls.Add($"setLogEnabled {enabled}");

    public void Event(string name) => Calls.Add($"event {name}");

    public void StartLevel(string level) => Calls.Add($"startLevel {level}");

    public void FinishLevel(string level) => Calls.Add($"finishLevel {level}");
}
