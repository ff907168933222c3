namespace Cratewise.Game.Editor;

/// <summary>
/// What the editor has told the designer in this run: written, refused and why, loaded, the verdict. Kept
/// as notes rather than sentences, so the panel reads them in the language of the moment; kept for the whole
/// run, so the panel still shows them after a board has been tried in the play scene. Only the editor adds
/// to it; the engine's log keeps its own lines.
/// </summary>
public sealed class EditorNotes
{
    private const int Kept = 200;
    private readonly Queue<EditorNote> notes = new();

    /// <summary>Counts every note ever added, so a reader can tell that something new came.</summary>
    public long Added { get; private set; }

    public void Add(EditorNote note)
    {
        notes.Enqueue(note);
        Added++;
        if (notes.Count > Kept)
        {
            notes.Dequeue();
        }
    }

    /// <summary>The last notes, oldest first.</summary>
    public IReadOnlyList<EditorNote> Last(int count) => [.. notes.Skip(Math.Max(0, notes.Count - count))];
}
