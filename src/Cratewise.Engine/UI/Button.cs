using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.UI;

/// <summary>Runs its handlers when a press and release both land on it.</summary>
public sealed class Button : Component
{
    private readonly List<Action> handlers = [];

    public bool Interactable { get; set; } = true;

    /// <summary>True while a press that began on this button is held.</summary>
    public bool IsPressed { get; internal set; }

    public void AddListener(Action handler) => handlers.Add(handler);

    public void RemoveListener(Action handler) => handlers.Remove(handler);

    /// <summary>Runs the handlers as a click would; tests about logic use it, tests about input click.</summary>
    public void Click()
    {
        if (!Interactable)
        {
            return;
        }

        foreach (var handler in handlers.ToArray())
        {
            handler();
        }
    }
}
