using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Preferences;

/// <summary>A page over the menu or the play screen (the settings, how to play); Escape or its close button closes it.</summary>
public abstract class Page : Component
{
    /// <summary>The page that opened this one, shown again when this one closes.</summary>
    internal SceneObject? under;

    /// <summary>What opened the page, which opens the pages this one leads to.</summary>
    internal PageOpener? opener;

    public void OnCloseBtn()
    {
        under?.SetActive(true);
        Owner.Destroy();
    }

    /// <summary>Whether a page stands among <paramref name="node"/>'s children.</summary>
    public static bool IsOpenUnder(SceneObject node)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].IsDestroyed && children[i].GetComponent<Page>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
