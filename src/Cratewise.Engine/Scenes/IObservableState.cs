using System.Text.Json.Nodes;

namespace Cratewise.Engine.Scenes;

/// <summary>A component that adds what it shows to the scene's state dump (the script's "state" command).</summary>
public interface IObservableState
{
    void WriteState(JsonObject state);
}
