using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Ads;
using Cratewise.Game.Texts;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Services;

/// <summary>
/// Draws the local network's adverts over whatever scene is open, on a canvas above every other, and moves
/// the network on once a frame. A full-window advert takes every tap until its close button is pressed; the
/// banner is a strip of 600 x 100 screen pixels at the bottom centre, scaled down whole on a window less
/// than 600 pixels wide. It adds
/// <c>advert</c> to the scene's state: null, or the kind on screen with its placement and the rectangle of
/// its close button in design coordinates (top left origin), so a script can close it with a click. Its words
/// are the game's texts, in the player's language.
/// </summary>
public sealed class LocalAdScreen : Component, IObservableState
{
    /// <summary>Above the game's own canvases and dialogs, as a network's view stands above the app.</summary>
    public const int SortOrder = 30000;

    /// <summary>The banner's size on screen, as its load asks for it; a narrower window gets it smaller.</summary>
    private static readonly Vector2 BannerPixels = new(600f, 100f);

    private readonly LocalAdNetwork network;
    private readonly SceneObject canvasObject;
    private readonly Canvas canvas;
    private readonly SceneObject fullScreen;
    private readonly SceneObject mover;
    private readonly Label headline;
    private readonly Label tagline;
    private readonly Label countdown;
    private readonly SceneObject fullScreenClose;
    private readonly SceneObject banner;
    private readonly RectTransform bannerRect;
    private readonly Image bannerImage;
    private readonly Label bannerText;
    private readonly SceneObject bannerClose;
    private (AdKind Kind, string Placement)? drawn;

    private LocalAdScreen(LocalAdNetwork network, SceneObject canvasObject)
    {
        this.network = network;
        this.canvasObject = canvasObject;
        canvas = canvasObject.RequireComponent<Canvas>();

        // Laid out in screen pixels: its scale undoes the canvas's, so it is 600 x 100 pixels in any window.
        // It comes first, so a full-window advert covers it.
        banner = Element(canvasObject, "Banner", BannerPixels, Vector2.Zero);
        bannerRect = banner.RequireComponent<RectTransform>();
        bannerImage = banner.AddComponent(new Image());
        banner.AddComponent<Button>().AddListener(network.ClickBanner);
        bannerText = Text(banner, "Text", new Vector2(480, 80), new Vector2(40, 0), 28f);
        bannerClose = CloseButton(banner, 28f, 20f, network.CloseBanner);
        Anchor(bannerClose, Vector2.One, new Vector2(-18, -18));

        fullScreen = Element(canvasObject, "FullScreen", Vector2.Zero, Vector2.Zero);
        fullScreen.RequireComponent<RectTransform>().Stretch();
        fullScreen.AddComponent(new Image { Color = Rgba.FromHex(0x0D0D14) });
        var picture = Element(fullScreen, "Picture", new Vector2(960, 540), new Vector2(0, -10));
        picture.AddComponent(new Image { Sprite = LocalAdPictures.Scene });
        picture.AddComponent<Button>().AddListener(network.ClickShowing);
        mover = Element(picture, "Mover", new Vector2(120, 120), Vector2.Zero);
        mover.AddComponent(new Image { Sprite = LocalAdPictures.Crate, RaycastTarget = false });
        headline = Text(picture, "Headline", new Vector2(900, 70), new Vector2(0, 215), 50f);
        tagline = Text(picture, "Tagline", new Vector2(900, 50), new Vector2(0, -232), 30f);
        countdown = Text(fullScreen, "Countdown", new Vector2(700, 50), Vector2.Zero, 30f);
        countdown.Align = TextAlign.Left;
        Anchor(countdown.Owner, new Vector2(0, 1), new Vector2(390, -40));
        fullScreenClose = CloseButton(fullScreen, 72f, 40f, network.CloseShowing);
        Anchor(fullScreenClose, Vector2.One, new Vector2(-56, -56));

        canvasObject.SetActive(false);
    }

    /// <summary>Puts the advert screen into a scene; the app adds it to every scene it opens.</summary>
    public static LocalAdScreen AddTo(Scene scene, LocalAdNetwork network)
    {
        var holder = scene.CreateObject(InterfaceState.AdvertsObject);
        var canvasObject = new SceneObject("AdvertCanvas");
        canvasObject.AddComponent(new Canvas { SortOrder = SortOrder });
        canvasObject.AddComponent(new CanvasScaler { MatchWidthOrHeight = 0.5f });
        var screen = new LocalAdScreen(network, canvasObject);
        holder.AddChild(canvasObject);
        return holder.AddComponent(screen);
    }

    public void WriteState(JsonObject state)
    {
        if (drawn is not { } advert)
        {
            state["advert"] = null;
            return;
        }

        var close = DesignRect(advert.Kind == AdKind.Banner ? bannerClose : fullScreenClose);
        state["advert"] = new JsonObject
        {
            ["kind"] = KindName(advert.Kind),
            ["placement"] = advert.Placement,
            ["closeButton"] = new JsonArray([.. close.Select(v => (JsonNode)JsonValue.Create(v))]),
        };
    }

    /// <summary>Draws what is on screen at once, so an advert shown before the scene's first frame is there from the start.</summary>
    protected override void OnFirstRun() => Draw();

    protected override void OnFrame()
    {
        network.Advance();
        Draw();
    }

    private static string KindName(AdKind kind) => kind switch
    {
        AdKind.Banner => "banner",
        AdKind.Interstitial => "interstitial",
        _ => "rewarded",
    };

    private static SceneObject Element(SceneObject parent, string name, Vector2 size, Vector2 position)
    {
        var obj = new SceneObject(name) { LocalPosition = new Vector3(position, 0f) };
        obj.AddComponent(new RectTransform { Size = size });
        return parent.AddChild(obj);
    }

    private static Label Text(SceneObject parent, string name, Vector2 size, Vector2 position, float fontSize) =>
        Element(parent, name, size, position).AddComponent(new Label { FontSize = fontSize, Outline = Rgba.FromHex(0x101018, 0.8f) });

    private static SceneObject CloseButton(SceneObject parent, float size, float fontSize, Action close)
    {
        var button = Element(parent, "Close", new Vector2(size), Vector2.Zero);
        button.AddComponent(new Image { Color = Rgba.FromHex(0xF4F4F4, 0.92f), CornerRadius = size / 2f });
        button.AddComponent<Button>().AddListener(close);
        var mark = Element(button, "Mark", Vector2.Zero, Vector2.Zero);
        mark.RequireComponent<RectTransform>().Stretch();
        mark.AddComponent(new Label { Text = "X", FontSize = fontSize, Color = Rgba.FromHex(0x202028) });
        return button;
    }

    private static void Anchor(SceneObject obj, Vector2 anchor, Vector2 offset)
    {
        var rect = obj.RequireComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        obj.LocalPosition = new Vector3(offset, 0f);
    }

    private void Draw()
    {
        var showing = network.Showing;
        var shownBanner = network.Banner;
        canvasObject.SetActive(showing is not null || shownBanner is not null);
        fullScreen.SetActive(showing is not null);
        banner.SetActive(shownBanner is not null);
        if (showing is not null)
        {
            DrawFullScreen(showing);
        }

        if (shownBanner is not null)
        {
            DrawBanner(shownBanner);
        }

        drawn = showing is not null ? (showing.Kind, showing.PlacementId)
            : shownBanner is not null ? (AdKind.Banner, shownBanner.PlacementId)
            : null;
    }

    private void DrawFullScreen(LocalAdShowing showing)
    {
        var now = Time.Time;
        var left = (int)Math.Ceiling(Math.Max(0.0, showing.EndsAt - now));
        var rewarded = showing.Kind == AdKind.Rewarded;
        var texts = GameTexts.Of(Engine);
        headline.Text = texts.Get(rewarded ? "advert.headlineRewarded" : "advert.headline");
        tagline.Text = texts.Get("advert.tagline");
        countdown.Text = showing.Finished
            ? texts.Get(rewarded ? "advert.rewardGranted" : "advert.thanks")
            : texts.Format(rewarded ? "advert.rewardIn" : "advert.endsIn", left);

        // The crate hops across the board until the video ends, then rests in the middle.
        var t = showing.Finished ? 0f : (float)(now - showing.StartedAt);
        var x = MathF.Sin(t * 0.9f) * 360f;
        var hop = MathF.Abs(MathF.Sin(t * 3.2f)) * 150f;
        mover.LocalPosition = new Vector3(x, -130f + hop, 0f);
    }

    private void DrawBanner(LocalAdBanner shown)
    {
        var device = Engine.Device;

        // A window narrower than the strip gets it scaled down whole, so its close button stays on screen.
        var fit = Math.Min(1f, device.ScreenWidth / BannerPixels.X);
        var scale = UiLayout.PixelsPerUnit(canvas, device.ScreenWidth, device.ScreenHeight) / fit;
        var up = shown.Position == BannerPosition.Bottom ? 1f : -1f;
        var edge = new Vector2(0.5f, shown.Position == BannerPosition.Bottom ? 0f : 1f);
        bannerRect.AnchorMin = edge;
        bannerRect.AnchorMax = edge;
        banner.LocalScale = new Vector3(1f / scale, 1f / scale, 1f);
        banner.LocalPosition = new Vector3(0f, up * BannerPixels.Y / 2f / scale, 0f);
        bannerImage.Sprite = LocalAdPictures.Banner(shown.Creative);
        bannerText.Text = GameTexts.Of(Engine).Get(LocalAdPictures.BannerTextKey(shown.Creative));
    }

    /// <summary>An element's rectangle as scripts give points: design units of the scene, origin top left, [x, y, width, height].</summary>
    private double[] DesignRect(SceneObject obj) =>
        DesignSpace.RectOf(Scene, obj, Engine.Device.ScreenWidth, Engine.Device.ScreenHeight)
            ?? throw new InvalidOperationException($"{obj} is not on screen");
}
