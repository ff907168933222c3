namespace Cratewise.Game.Tests.Ads;

/// <summary>
/// The ad manager is one for the whole process, so every test class that installs it, by itself or through
/// <c>GameSetup.Install</c>, belongs to this collection, whose tests run one at a time and apart from all others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdManagerCollection
{
    public const string Name = "AdManager";
}
