using System.Text.Json.Nodes;
using Cratewise.Engine.Content;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Ads;
using Cratewise.Game.Services;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Flow;

/// <summary>
/// The first scene: keeps the screen awake, starts the advert network and the usage statistics, then
/// fills its bar over a fixed count of frames while asking for the main templates in the background,
/// and opens the menu.
/// </summary>
public sealed class LoadingScene : Component, IObservableState
{
    public const string MainSceneName = "MainScene";

    private const float StepPerFrame = 0.3f;

    // The main templates' paths: a folder, a name and the template files' extension.
    private const string GameTemplates = "Templates/Game/";
    private const string CharacterModels = "Templates/Characters/";
    private const string SceneryModels = "Templates/Scenery/";
    private const string TemplateExtension = ".template";

    /// <summary>The bar; its image's fill amount shows the progress.</summary>
    public SceneObject loadingBar = null!;

    public SceneObject title = null!;

    public SceneObject loadingBg = null!;

    /// <summary>Carries the <see cref="ScoreWithPic"/> that shows the percentage.</summary>
    public SceneObject loadingPercentNode = null!;

    private float percent;

    private readonly List<string> loadingPath =
    [
        GameTemplates + "Hero" + TemplateExtension,
        GameTemplates + "Brick" + TemplateExtension,
        GameTemplates + "dikuai" + TemplateExtension,
        CharacterModels + "npc1" + TemplateExtension,
        CharacterModels + "npc2" + TemplateExtension,
        CharacterModels + "npc3" + TemplateExtension,
        SceneryModels + "fangzi" + TemplateExtension,
        SceneryModels + "zhalan" + TemplateExtension,
        SceneryModels + "Rook" + TemplateExtension,
    ];

    public void WriteState(JsonObject state)
    {
        state["percent"] = percent;
        state["shownNumber"] = loadingPercentNode.RequireComponent<ScoreWithPic>().LastNumber;
        state["fillAmount"] = loadingBar.RequireComponent<Image>().FillAmount;
    }

    /// <summary>Runs once, on the scene's first frame: the services start before the bar moves.</summary>
    protected override void OnFirstRun()
    {
        Engine.Device.SleepTimeout = DeviceSettings.NeverSleep;
        AdManager.InitSDK();
        var statistics = Engine.Services.Get<IUsageStatistics>();
        var settings = Engine.Services.Find<ServiceSettings>()?.Statistics ?? new StatisticsSettings();
        statistics.Start(settings.AppKey, settings.Channel);
        statistics.SetLogEnabled(true);
        statistics.Event(StatisticsNames.LoadingGame);
    }

    /// <summary>Every frame: one step of the bar, or the menu once it is full; and the background requests.</summary>
    protected override void OnFrame()
    {
        if (percent >= 100f)
        {
            Engine.Scenes.Load(MainSceneName);
        }
        else
        {
            percent += StepPerFrame;
            loadingPercentNode.RequireComponent<ScoreWithPic>().ShowNumber((int)GetDecimalPointNumber(percent, 0));
            loadingBar.RequireComponent<Image>().FillAmount = percent / 100f;
        }

        foreach (var path in loadingPath)
        {
            Engine.Resources.RequestAsync(path);
        }
    }

    /// <summary>Rounds down to <paramref name="decimalPointcnt"/> decimals.</summary>
    private static float GetDecimalPointNumber(float number, int decimalPointcnt)
    {
        var p = MathF.Pow(10f, decimalPointcnt);
        return MathF.Floor(number * p) / p;
    }
}
