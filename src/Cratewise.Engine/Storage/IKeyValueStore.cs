namespace Cratewise.Engine.Storage;

/// <summary>Integers and texts kept between runs. A read answers the default given when the key is absent.</summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    /// <summary>
    /// The integers and texts of a section of their own, named <paramref name="name"/>, apart from the main
    /// entries: a group of settings that other keys can never collide with.
    /// </summary>
    IKeyValueStore Section(string name);
}
