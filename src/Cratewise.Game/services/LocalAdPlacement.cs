using Cratewise.Game.Ads;

namespace Cratewise.Game.Services;

/// <summary>One placement of the game's account and where its advert stands. Guarded by the network's lock.</summary>
internal sealed class LocalAdPlacement(string id, AdKind kind)
{
    public string Id { get; } = id;

    public AdKind Kind { get; } = kind;

    /// <summary>A load is on its way; another request for the same placement waits for its answer.</summary>
    public bool Loading { get; set; }

    /// <summary>An advert is there to show; showing an interstitial or a video uses it up.</summary>
    public bool Loaded { get; set; }
}
