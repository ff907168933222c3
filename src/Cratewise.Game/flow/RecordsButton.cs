using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Flow;

/// <summary>The menu's records button: opens the records page over the menu.</summary>
public sealed class RecordsButton : Component
{
    public Template? pageTemplate;

    /// <summary>Where the page is placed.</summary>
    public SceneObject? dialogNode;

    private SceneObject? page;

    /// <summary>The page, while it is open.</summary>
    public RecordsPage? Page => page is { IsDestroyed: false } ? page.GetComponent<RecordsPage>() : null;

    public void OnRecordsBtn()
    {
        if (Page is null && pageTemplate is not null && dialogNode is not null)
        {
            page = pageTemplate.Instantiate(dialogNode);
        }
    }
}
