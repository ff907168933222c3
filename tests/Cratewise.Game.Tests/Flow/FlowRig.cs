using Cratewise.Engine.Content;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Storage;
using Cratewise.Game.Ads;
using Cratewise.Game.Scenes;
using Cratewise.Game.Services;
using Cratewise.Game.Tests.Ads;
using Cratewise.Game.Tests.Board;
using FrameWork;

namespace Cratewise.Game.Tests.Flow;

/// <summary>
/// A headless host with the loading scene and the menu registered, a scripted advert network and recorded
/// statistics; the play scene is a bare stand-in. Starts as a new run of the app would.
/// </summary>
internal sealed class FlowRig
{
    public FlowRig(MemoryKeyValueStore? store = null, MemoryResourceStore? resources = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Resources = resources ?? new MemoryResourceStore();
        Host = new HeadlessHost(Store, Resources);
        Host.Context.Services.Register<IUsageStatistics>(Statistics);
        Host.Context.Scenes.Register(LoadingSceneBuilder.SceneName, LoadingSceneBuilder.Build);
        Host.Context.Scenes.Register(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        Host.Context.Scenes.Register(GameSceneBuilder.SceneName, _ => { });
        AdManager.Install(Sdk, TestAccount.Settings, Host.Context);
        Utils.haveEnterGame = false;
        Utils.ForgetMatchSceenAdjustor();
    }

    public HeadlessHost Host { get; }

    public MemoryKeyValueStore Store { get; }

    public MemoryResourceStore Resources { get; }

    public ScriptedAdSdk Sdk { get; } = new();

    public RecordingStatistics Statistics { get; } = new();

    public string SceneName => Host.Scene.Name;
}
