/*
 * Keeps integers and texts in separate dictionaries, so one key can hold both, and nests further
 * stores by name, each with its own keys.
 */
namespace Cratewise.Engine.Storage;

/// <summary>Integers and texts held in memory only; for tests, which can look at what was written.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MemoryKeyValueStore> sections = new(StringComparer.Ordinal);

    /// <summary>
    /// The live dictionary, not a copy: a later SetInt shows through it.
    /// </summary>
    public IReadOnlyDictionary<string, int> Ints => ints;

    public IReadOnlyDictionary<string, string> Strings => strings;

    /// <summary>
    /// A missing key answers the default without storing it, so Ints lists only what was set.
    /// </summary>
    public int GetInt(string key, int defaultValue) => ints.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value) => ints[key] = value;

    public string GetString(string key, string defaultValue) => strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value) => strings[key] = value;

    public IKeyValueStore Section(string name)
    {
        // Kept on first request, so asking again for the name finds earlier writes.
        if (!sections.TryGetValue(name, out var section))
        {
            section = new MemoryKeyValueStore();
            sections[name] = section;
        }

        return section;
    }
}
