using Cratewise.Engine.Hosting;

namespace Cratewise.Game.Preferences;

/// <summary>
/// The player's settings of this run, read once from the store and saved at each change. Every screen that
/// shows something a setting decides (texts, colours, sizes, motion, volumes) follows <see cref="Changed"/>,
/// so a change is seen and heard at once.
/// </summary>
public sealed class PlayerSettings
{
    private readonly EngineContext context;

    private PlayerSettings(EngineContext context, SettingsValues values)
    {
        this.context = context;
        Values = values;
        Apply();
    }

    /// <summary>Raised after every change, on the main thread.</summary>
    public event Action? Changed;

    public SettingsValues Values { get; private set; }

    public Language Language => Values.Language;

    /// <summary>
    /// Reads the settings into <paramref name="context"/>: the language of a first start (nothing stored yet)
    /// is the system locale's.
    /// </summary>
    public static PlayerSettings Install(EngineContext context, Func<string, string?> environment)
    {
        var settings = new PlayerSettings(context, SettingsEntry.Read(context.Store, Languages.FromLocale(environment), context.Log));
        context.Services.Register(settings);
        return settings;
    }

    /// <summary>The context's settings; where the game was not installed (a bare scene), read as a first start in English would.</summary>
    public static PlayerSettings Of(EngineContext context) =>
        context.Services.Find<PlayerSettings>() ?? Install(context, _ => null);

    public void Change(Func<SettingsValues, SettingsValues> change)
    {
        var next = change(Values);
        if (next == Values)
        {
            return;
        }

        Values = next;
        Apply();
        SettingsEntry.Write(context.Store, next);
        Changed?.Invoke();
    }

    private void Apply()
    {
        context.Mixer.Music = Values.MusicVolume / 100f;
        context.Mixer.Effects = Values.EffectsVolume / 100f;
        context.TextScale = Values.TextSize / 100f;
    }
}
