namespace Cratewise.Game.Services;

/// <summary>Usage statistics the game reports: when it starts, what the player enters, and which levels are begun and passed.</summary>
public interface IUsageStatistics
{
    /// <summary>Opens the session; the app key identifies the game to the statistics service and is not to be logged.</summary>
    void Start(string appKey, string channel);

    /// <summary>Whether every call is echoed to the engine log.</summary>
    void SetLogEnabled(bool enabled);

    void Event(string name);

    void StartLevel(string level);

    void FinishLevel(string level);
}
