namespace Cratewise.Engine.Storage;

/// <summary>Integers and texts kept between runs. A read answers the default given when the key is absent.</summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);
}
