using Cratewise.Engine.Hosting;
using Cratewise.Game.Ads;
using Cratewise.Game.Services;
using Cratewise.Game.Tests.Ads;

namespace Cratewise.Game.Tests.Services;

/// <summary>A headless game with the local advert network drawn over every scene, and a listener of each kind that hears it.</summary>
internal sealed class NetworkRig
{
    public NetworkRig(AdsMode mode, int seed = 1, int screenWidth = 1334, int screenHeight = 750)
    {
        Host = new HeadlessHost(seed: seed, screenWidth: screenWidth, screenHeight: screenHeight);
        Network = new LocalAdNetwork(mode, TestAccount.Settings, Host.Context.Time, new Random(seed), Host.Log);
        Host.Context.Scenes.AddToEveryScene(scene => LocalAdScreen.AddTo(scene, Network));
        Host.OpenEmptyScene();
        Host.Step();
        Network.SetBannerListener(Heard.Listener<IBannerAdListener>());
        Network.SetInterstitialListener(Heard.Listener<IInterstitialAdListener>());
        Network.SetRewardedVideoListener(Heard.Listener<IRewardedVideoAdListener>());
    }

    public HeadlessHost Host { get; }

    public LocalAdNetwork Network { get; }

    public HeardCallbacks Heard { get; } = new();

    public void Start(string appKey = TestAccount.AppKey)
    {
        Network.Init(TestAccount.AppId, appKey, Heard.Listener<IAdInitListener>());
        Host.RunUntil(() => Heard.Calls.Any(c => c.StartsWith("init", StringComparison.Ordinal)));
    }

    /// <summary>Asks for a load and runs until its answer is heard; answers how many calls were heard by then.</summary>
    public int Load(Action<LocalAdNetwork> load, string answer)
    {
        load(Network);
        RunUntilHeard(answer);
        return Heard.Calls.Count;
    }

    /// <summary>Runs frames until the call is heard again, after what was heard so far.</summary>
    public void RunUntilHeard(string call)
    {
        var from = Heard.Calls.Count;
        Host.RunUntil(() => Since(from).Contains(call));
    }

    /// <summary>The calls heard since <paramref name="from"/>.</summary>
    public IEnumerable<string> Since(int from) => Heard.Calls.Skip(from);
}
