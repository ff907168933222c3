/*
 * Gives the test classes that name this collection one shared WindowFixture and keeps other
 * collections from running beside them.
 */
namespace Cratewise.WindowTests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
