namespace Cratewise.Game.Ads;

/// <summary>What the network tells about one showing of an advert: who filled it and which showing it was.</summary>
public sealed record AdCallbackInfo(string NetworkName, string ShowId);
