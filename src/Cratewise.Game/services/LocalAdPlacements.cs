using Cratewise.Game.Ads;

namespace Cratewise.Game.Services;

/// <summary>
/// The account's placements and where each advert stands: whether the network has started, which loads wait
/// for its start, which are on their way and which filled. Whether a load fills is the <see cref="AdsMode"/>.
/// Guarded by the network's lock.
/// </summary>
internal sealed class LocalAdPlacements
{
    private readonly Dictionary<string, LocalAdPlacement> placements = new(StringComparer.Ordinal);
    private readonly List<Action> held = [];
    private readonly AdsMode mode;
    private readonly Random random;
    private readonly LocalAdDelivery delivery;
    private readonly double loadDelay;
    private readonly Action<string> trace;
    private readonly object gate;
    private bool starting;

    /// <param name="gate">The network's lock, taken again when a load's answer comes due.</param>
    public LocalAdPlacements(AdsMode mode, AdvertisingSettings account, Random random, LocalAdDelivery delivery, double loadDelay, Action<string> trace, object gate)
    {
        this.gate = gate;
        this.mode = mode;
        this.random = random;
        this.delivery = delivery;
        this.loadDelay = loadDelay;
        this.trace = trace;
        foreach (var (id, kind) in account.Placements)
        {
            if (id.Length > 0)
            {
                placements.TryAdd(id, new LocalAdPlacement(id, kind));
            }
        }
    }

    public bool Started { get; private set; }

    public static string Name(AdKind kind) => kind switch
    {
        AdKind.Banner => "banner",
        AdKind.Interstitial => "interstitial",
        _ => "rewarded video",
    };

    /// <summary>The placement of that id and kind, or null.</summary>
    public LocalAdPlacement? Find(string placementId, AdKind kind) =>
        placements.TryGetValue(placementId, out var placement) && placement.Kind == kind ? placement : null;

    /// <summary>Whether the network has an advert for a request now, by the mode.</summary>
    public bool Fills() => mode switch
    {
        AdsMode.Fill => true,
        AdsMode.Flaky => random.Next(2) == 0,
        _ => false,
    };

    public void StartRequested() => starting = true;

    /// <summary>The start's answer (null when it succeeded): loads asked for while it was on its way go ahead now, or are refused with it.</summary>
    public void StartAnswered(string? refusal)
    {
        Started |= refusal is null;
        starting = false;
        trace(refusal is null ? "started" : "start refused: " + refusal);
        var waiting = held.ToArray();
        held.Clear();
        foreach (var load in waiting)
        {
            load();
        }
    }

    public void Load(AdKind kind, string placementId, (string Code, string Message)? refusal, Action loaded, Action<string, string> failed)
    {
        if (!Started && starting)
        {
            // A game asks for its adverts as soon as it can; a start on its way answers them when it is through.
            trace($"{Name(kind)} {placementId} waits for the network's start");
            held.Add(() => Load(kind, placementId, refusal, loaded, failed));
            return;
        }

        var placement = Find(placementId, kind);
        if (!Started)
        {
            refusal = (LocalAdFailure.NotStartedCode, LocalAdFailure.NotStarted);
        }
        else if (placement is null)
        {
            refusal = (LocalAdFailure.WrongPlacementCode, LocalAdFailure.WrongPlacement(placementId, Name(kind)));
        }

        if (refusal is { } refused)
        {
            trace($"{Name(kind)} {placementId} refused: {refused.Message}");
            delivery.Schedule(0, () => failed(refused.Code, refused.Message));
            return;
        }

        if (placement!.Loading)
        {
            // The load on its way answers this request too.
            return;
        }

        placement.Loading = true;
        var fills = Fills();
        trace($"{Name(kind)} {placementId} loading");
        delivery.Schedule(loadDelay, () =>
        {
            lock (gate)
            {
                placement.Loading = false;
                placement.Loaded |= fills;
                trace($"{Name(kind)} {placementId} {(fills ? "loaded" : "not filled")}");
            }

            if (fills)
            {
                loaded();
            }
            else
            {
                failed(LocalAdFailure.NoFillCode, LocalAdFailure.NoFill);
            }
        });
    }
}
