using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Preferences;

namespace Cratewise.Game.Texts;

/// <summary>Keeps the label beside it in the text of <see cref="key"/>, in the language of the settings, whenever they change.</summary>
public sealed class LocalText : Component
{
    /// <summary>The key in the text tables.</summary>
    public string key = string.Empty;

    private PlayerSettings? settings;

    public static LocalText On(Label label, string key) => label.Owner.AddComponent(new LocalText { key = key });

    protected override void OnShown()
    {
        settings = PlayerSettings.Of(Engine);
        settings.Changed += Refresh;
        Refresh();
    }

    protected override void OnHidden()
    {
        if (settings is not null)
        {
            settings.Changed -= Refresh;
        }
    }

    private void Refresh() => Owner.RequireComponent<Label>().Text = GameTexts.Of(Engine).Get(key);
}
