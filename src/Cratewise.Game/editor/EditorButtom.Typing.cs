using Cratewise.Engine.UI;

namespace Cratewise.Game.Editor;

/// <summary>
/// A letter typed into one of the editor's number fields is not taken, and not dropped in silence either:
/// the panel says which field takes only whole numbers and what was not typed.
/// </summary>
public sealed partial class EditorButtom
{
    private readonly List<(InputField Field, Action<string> Handler)> refusals = [];

    private void WatchTyping()
    {
        foreach (var (_, field) in Fields())
        {
            Action<string> handler = lost => Say(new("editor.note.digitsOnly", Caption(field), lost));
            field.Refused += handler;
            refusals.Add((field, handler));
        }
    }

    protected override void OnHidden()
    {
        foreach (var (field, handler) in refusals)
        {
            field.Refused -= handler;
        }

        refusals.Clear();
    }
}
