using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.UI;

/// <summary>
/// A one-line text field. A click focuses it; typed text goes into the focused field; Backspace deletes,
/// Enter ends the edit and Tab moves to the next field of the interface.
/// </summary>
public sealed class InputField : Component
{
    private readonly List<Action<string>> endEditHandlers = [];
    private string text = string.Empty;

    public string Text
    {
        get => text;
        set => text = Filter(value ?? string.Empty);
    }

    public string Placeholder { get; set; } = string.Empty;

    public InputContent Content { get; set; } = InputContent.Standard;

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public float FontSize { get; set; } = 28f;

    public Rgba TextColor { get; set; } = Rgba.Black;

    public bool IsFocused { get; internal set; }

    /// <summary>Raised with the typed characters a number field could not take, so the screen can say why nothing appeared.</summary>
    public event Action<string>? Refused;

    public void AddEndEditListener(Action<string> handler) => endEditHandlers.Add(handler);

    internal void Type(string typed)
    {
        var joined = text + typed;
        Text = joined;
        if (Content == InputContent.Integer && Refused is { } refused)
        {
            var lost = new string(joined.Where((c, i) => !IsIntegerCharacter(c, i) && !char.IsControl(c)).ToArray());
            if (lost.Length > 0)
            {
                refused(lost);
            }
        }
    }

    internal void Backspace()
    {
        if (text.Length > 0)
        {
            text = text[..^1];
        }
    }

    internal void EndEdit()
    {
        IsFocused = false;
        foreach (var handler in endEditHandlers.ToArray())
        {
            handler(text);
        }
    }

    private static bool IsIntegerCharacter(char c, int at) => char.IsAsciiDigit(c) || (c == '-' && at == 0);

    private string Filter(string value)
    {
        var kept = Content == InputContent.Integer
            ? new string(value.Where((c, i) => IsIntegerCharacter(c, i)).ToArray())
            : new string(value.Where(c => !char.IsControl(c)).ToArray());
        return CharacterLimit > 0 && kept.Length > CharacterLimit ? kept[..CharacterLimit] : kept;
    }
}
