using System.Reflection;
using Cratewise.Game.Scenes;

namespace Cratewise.Game.Tests.WarmUp;

public sealed class ReachedCodeTests
{
    private readonly record struct Spot(int Row, int Column);

    private sealed class Sample
    {
        private static readonly Spot[] Spots = [new(0, 1), new(2, 3)];

        // Everything here is met only inside this body: no signature names a generic type made over Spot.
        public static int Body()
        {
            var near = Spots.Where(s => s.Row < 2).Count();
            var same = EqualityComparer<Spot>.Default.Equals(Spots[0], Spots[1]) ? 1 : 0;
            var grid = new Spot[1, 1];
            grid[0, 0] = Spots[0];
            return near + same + grid[0, 0].Column + Array.Empty<Spot>().Length;
        }
    }

    private static List<MethodBase> Reached(MethodBase start)
    {
        var prepared = new List<MethodBase>();
        var reached = new ReachedCode(prepared.Add, assembly => assembly == typeof(ReachedCodeTests).Assembly);
        reached.ReadFrom(start);
        reached.Run();
        return prepared;
    }

    [Fact]
    public void The_generic_code_a_body_calls_is_compiled_with_what_the_framework_calls_from_it_for_our_types()
    {
        var prepared = Reached(typeof(Sample).GetMethod(nameof(Sample.Body))!);
        string Name(MethodBase m) => m.DeclaringType!.Name + "." + m.Name + (m.IsGenericMethod ? "<" + string.Join(",", m.GetGenericArguments().Select(a => a.Name)) + ">" : string.Empty);
        var names = prepared.Select(Name).ToHashSet();

        // The call itself, over our struct, and what the framework's body calls over it (its iterator).
        Assert.Contains("Enumerable.Where<Spot>", names);
        Assert.Contains("Enumerable.Count<Spot>", names);
        Assert.Contains(prepared, m => m.DeclaringType is { IsGenericType: true } t && t.Name.Contains("WhereIterator", StringComparison.Ordinal)
            && t.GenericTypeArguments[0] == typeof(Spot) && m.Name == "MoveNext");

        // The comparer the runtime makes for the struct, met only through the object the property gives.
        Assert.Contains(prepared, m => m.DeclaringType!.Name.StartsWith("GenericEqualityComparer", StringComparison.Ordinal)
            && m.DeclaringType.GenericTypeArguments[0] == typeof(Spot) && m.Name == "Equals");
        Assert.Contains("Array.Empty<Spot>", names);

        // The framework's own helpers over its own types are not ours to compile.
        Assert.DoesNotContain(prepared, m => m.DeclaringType!.Namespace == "System.Runtime.Intrinsics");
    }
}
