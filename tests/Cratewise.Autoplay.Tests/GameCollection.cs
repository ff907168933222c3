namespace Cratewise.Autoplay.Tests;

/// <summary>The advert manager is one per process, so games that install it run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class GameCollection
{
    public const string Name = "games";
}
