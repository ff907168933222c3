using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Widgets;
using Cratewise.Game.Ads;
using Cratewise.Game.Services;

namespace Cratewise.Game.Preferences;

/// <summary>
/// Opens the settings (the gear button, or O) and the how-to-play page over the screen, one page at a
/// time; Escape closes the top one. While an advert fills the window the keys are the advert's.
/// </summary>
public sealed class PageOpener : Component
{
    public Template settingsTemplate = null!;

    public Template howToPlayTemplate = null!;

    /// <summary>Above the dialogs' canvas, below the paused screen and the adverts.</summary>
    private const int SortOrder = 15000;

    /// <summary>The pages' own canvas, made with the first page, so a page stands over every dialog.</summary>
    private SceneObject? pageNode;

    public bool IsPageOpen => pageNode is not null && Page.IsOpenUnder(pageNode);

    public void OpenSettings() => Open(settingsTemplate, null);

    public void OpenHowToPlay() => Open(howToPlayTemplate, null);

    /// <summary>Opens the how-to-play page from the settings, which come back when it closes.</summary>
    internal void OpenHowToPlay(SceneObject from)
    {
        from.SetActive(false);
        Open(howToPlayTemplate, from);
    }

    protected override void OnFrame()
    {
        if (Engine.Services.Find<IAdvertisingSdk>() is LocalAdNetwork { Showing: not null })
        {
            return;
        }

        if (Input.IsKeyPressed(Key.Escape) && TopPage() is { } top)
        {
            Input.Consume(Key.Escape);
            top.OnCloseBtn();
        }
        else if (Input.IsKeyPressed(Key.O) && !IsPageOpen)
        {
            OpenSettings();
        }
    }

    private void Open(Template template, SceneObject? from)
    {
        if (from is null && IsPageOpen)
        {
            return;
        }

        if (pageNode is null)
        {
            pageNode = Scene.CreateObject("PageCanvas");
            pageNode.AddComponent(new Canvas { SortOrder = SortOrder });
            pageNode.AddComponent<CanvasScaler>();
            pageNode.AddComponent<MatchScreen>();
        }

        var page = template.Instantiate(pageNode);
        page.RequireComponent<Page>().under = from;
        page.RequireComponent<Page>().opener = this;
    }

    private Page? TopPage()
    {
        if (pageNode is null)
        {
            return null;
        }

        var children = pageNode.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (!children[i].IsDestroyed && children[i].ActiveSelf && children[i].GetComponent<Page>() is { } page)
            {
                return page;
            }
        }

        return null;
    }
}
