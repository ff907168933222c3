using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cratewise.Engine.Storage;

/// <summary>A section of its own in the settings file: an object of integers and texts beside the main sections.</summary>
public sealed partial class JsonFileStore
{
    public IKeyValueStore Section(string name)
    {
        if (name is IntsSection or StringsSection)
        {
            throw new ArgumentException($"\"{name}\" holds the main entries", nameof(name));
        }

        return new FileSection(this, name);
    }

    /// <summary>The section's entry of that key; null when the section or the key is missing, or the section is no object.</summary>
    private JsonElement? SectionEntry(string name, string key)
    {
        lock (gate)
        {
            foreach (var (section, value) in otherSections)
            {
                if (section == name)
                {
                    return value.ValueKind == JsonValueKind.Object && value.TryGetProperty(key, out var entry) ? entry.Clone() : null;
                }
            }

            return null;
        }
    }

    /// <summary>Writes one entry of the section and saves; a section that is no object is replaced by one, with a log line.</summary>
    private void SetSectionEntry(string name, string key, JsonNode value)
    {
        lock (gate)
        {
            var at = otherSections.FindIndex(s => s.Name == name);
            JsonObject content;
            if (at < 0)
            {
                content = [];
            }
            else if (otherSections[at].Value.ValueKind == JsonValueKind.Object)
            {
                content = JsonObject.Create(otherSections[at].Value) ?? [];
            }
            else
            {
                log.Warn($"settings: the section \"{name}\" is a {otherSections[at].Value.ValueKind}, not an object; it is replaced by one");
                content = [];
            }

            content[key] = value;
            var element = JsonElement.Parse(content.ToJsonString());
            if (at < 0)
            {
                otherSections.Add((name, element));
            }
            else
            {
                otherSections[at] = (name, element);
            }

            Save();
        }
    }

    private sealed class FileSection(JsonFileStore store, string name) : IKeyValueStore
    {
        public int GetInt(string key, int defaultValue) =>
            store.SectionEntry(name, key) is { ValueKind: JsonValueKind.Number } entry && entry.TryGetInt32(out var value) ? value : defaultValue;

        public void SetInt(string key, int value) => store.SetSectionEntry(name, key, JsonValue.Create(value));

        public string GetString(string key, string defaultValue) =>
            store.SectionEntry(name, key) is { ValueKind: JsonValueKind.String } entry ? entry.GetString()! : defaultValue;

        public void SetString(string key, string value) => store.SetSectionEntry(name, key, JsonValue.Create(value));

        public IKeyValueStore Section(string inner) => throw new NotSupportedException("a section holds no sections");
    }
}
