using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Preferences;

/// <summary>
/// A component that shows something the player's settings decide: it reads them when shown, follows each
/// change while shown, and lets go when hidden, so a hidden page or label is never called.
/// </summary>
public abstract class SettingsFollower : Component
{
    private PlayerSettings? settings;

    /// <summary>The settings, from the first time it is shown.</summary>
    protected PlayerSettings Settings => settings ?? throw new InvalidOperationException("the settings are read once shown");

    /// <summary>Whether it is shown and follows the settings now.</summary>
    protected bool Following { get; private set; }

    protected override void OnShown()
    {
        settings = PlayerSettings.Of(Engine);
        settings.Changed += Refresh;
        Following = true;
        Refresh();
    }

    protected override void OnHidden()
    {
        Following = false;
        if (settings is not null)
        {
            settings.Changed -= Refresh;
        }
    }

    /// <summary>Shows the settings as they stand now.</summary>
    protected abstract void Refresh();
}
