using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;

namespace Cratewise.Game.Flow;

/// <summary>
/// The pace of play, kept in the settings file's section "play" (apart from the game's four entries) and
/// overridden for one run by the command line: how fast a move's timeline runs, and whether a tap made
/// during a move is carried out when the move ends instead of being ignored.
/// </summary>
/// <param name="SpeedPercent">100, 150 or 200: the move's walking, lifting, striking, the death and the delays between at that share of their own pace.</param>
/// <param name="RememberTaps">The last tap made during a move waits for its end; otherwise such a tap is ignored, and its cell shows it.</param>
public sealed record PaceSettings(int SpeedPercent, bool RememberTaps)
{
    public const string SectionName = "play";
    public const string SpeedPercentKey = "speedPercent";
    public const string RememberTapsKey = "rememberTaps";

    public static readonly IReadOnlyList<int> Speeds = [100, 150, 200];

    public static PaceSettings Default { get; } = new(100, false);

    /// <summary>How many times faster than its own pace the move's timeline runs.</summary>
    public float Factor => SpeedPercent / 100f;

    public static bool IsSpeed(int percent) => Speeds.Contains(percent);

    /// <summary>The stored pace with the run's overrides on top; a stored value out of range is logged and the default used.</summary>
    public static PaceSettings Read(IKeyValueStore store, PaceOverrides? overrides, Log log)
    {
        var section = store.Section(SectionName);
        var speed = section.GetInt(SpeedPercentKey, Default.SpeedPercent);
        if (!IsSpeed(speed))
        {
            log.Warn($"settings: {SectionName}.{SpeedPercentKey} = {speed} is not one of 100, 150, 200; the game plays at 100");
            speed = Default.SpeedPercent;
        }

        var remember = section.GetInt(RememberTapsKey, 0);
        if (remember is not (0 or 1))
        {
            log.Warn($"settings: {SectionName}.{RememberTapsKey} = {remember} is neither 0 nor 1; taps during a move are not kept");
            remember = 0;
        }

        return new PaceSettings(overrides?.SpeedPercent ?? speed, overrides?.RememberTaps ?? remember == 1);
    }
}
