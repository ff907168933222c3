using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Cratewise.Game.Scenes;

/// <summary>
/// The code that the game's methods reach only inside their bodies, where no signature names it: generic
/// methods and generic types of the framework made over the game's types (a query over an enum, the equality
/// of a struct, an empty array, a sorted dictionary's tree), the game's own generic methods, and the
/// accessors of arrays of more than one dimension, which the runtime makes at their first call. Each call
/// met in a body is compiled, and its own body read in turn, so what it calls in the framework is compiled
/// too. Used by <see cref="PlaySceneWarmUp"/> only, on its worker, where the code is compiled as it runs.
/// </summary>
internal sealed class ReachedCode(Action<MethodBase> prepare, Func<Assembly, bool> ours)
{
    /// <summary>
    /// How deep into the framework's bodies the reading goes: the calls of our code, and the calls those make
    /// in turn. Deeper, the worker doubles its compiling (the framework's helpers made over every type our
    /// code names) for a few methods a first frame would compile.
    /// </summary>
    private const int Depth = 2;

    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    private readonly HashSet<MethodBase> seen = [];
    private readonly HashSet<Type> types = [];
    private readonly HashSet<Type> built = [];
    private readonly Queue<(MethodBase Method, int Depth)> toRead = new();

    static ReachedCode()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is OpCode code)
            {
                var value = (ushort)code.Value;
                if (value < 0x100)
                {
                    OneByte[value] = code;
                }
                else if ((value & 0xff00) == 0xfe00)
                {
                    TwoByte[value & 0xff] = code;
                }
            }
        }
    }

    /// <summary>A method compiled already: only its body is read.</summary>
    public void ReadFrom(MethodBase method)
    {
        if (seen.Add(method))
        {
            toRead.Enqueue((method, 0));
        }
    }

    /// <summary>Reads every body queued, and those of the calls met in them, compiling each call reached.</summary>
    public void Run()
    {
        while (toRead.TryDequeue(out var next))
        {
            try
            {
                Read(next.Method, next.Depth);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or MemberAccessException
                or TypeLoadException or FileNotFoundException or BadImageFormatException or TargetInvocationException or TypeInitializationException)
            {
                // What this worker cannot read or make is compiled at its first call, as it would have been.
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only a build compiled as it runs gets here, and that one is not trimmed.")]
    private void Read(MethodBase method, int depth)
    {
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or TypeLoadException or FileNotFoundException or BadImageFormatException)
        {
            return;
        }

        if (il is null)
        {
            return;
        }

        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var madeOver = ours(method.Module.Assembly) ? null : ArgumentsOf(method).ToHashSet();
        var i = 0;
        while (i < il.Length)
        {
            var code = il[i] == 0xfe && i + 1 < il.Length ? TwoByte[il[++i]] : OneByte[il[i]];
            i++;
            if (code.OperandType is OperandType.InlineMethod or OperandType.InlineField && i + 4 <= il.Length)
            {
                var token = BitConverter.ToInt32(il, i);
                if (code.OperandType == OperandType.InlineMethod)
                {
                    Reached(Resolved<MethodBase>(() => method.Module.ResolveMethod(token, typeArguments, methodArguments)), madeOver, depth + 1);
                }
                else if (Resolved<FieldInfo>(() => method.Module.ResolveField(token, typeArguments, methodArguments))?.DeclaringType is { IsConstructedGenericType: true } holder
                    && !holder.ContainsGenericParameters && types.Add(holder))
                {
                    // A static field of a generic type (the empty array of a type) is read without a call.
                    ReachedType(holder);
                }
            }

            i += OperandSize(code.OperandType, il, i);
        }
    }

    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch when at + 4 <= il.Length => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };

    /// <summary>What a token of a body names, or null where it names what cannot be loaded here.</summary>
    private static T? Resolved<T>(Func<T?> resolve)
        where T : class
    {
        try
        {
            return resolve();
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or MissingMemberException or FileNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// A call of a body: compiled and read when it has code of its own to make (a generic method, or a
    /// method of a generic type, made over named types), with what its type needs beside it; a method of a
    /// plain type is the framework's, compiled ahead, or the game's, compiled by the caller.
    /// </summary>
    private void Reached(MethodBase? method, HashSet<Type>? madeOver, int depth)
    {
        if (method?.DeclaringType is not { } owner || method.IsAbstract || method.ContainsGenericParameters || owner.ContainsGenericParameters
            || owner == typeof(Unsafe))
        {
            return;
        }

        if (owner.IsArray)
        {
            MakeArrayAccessors(owner);
            return;
        }

        if (!(method.IsGenericMethod || owner.IsConstructedGenericType) || !Follows(method, madeOver) || !seen.Add(method))
        {
            return;
        }

        prepare(method);
        if (depth < Depth)
        {
            toRead.Enqueue((method, depth));
        }

        if (owner.IsConstructedGenericType && types.Add(owner))
        {
            ReachedType(owner);
        }

        if (method.IsConstructor && owner.IsConstructedGenericType && !owner.IsVisible && built.Add(owner))
        {
            Overrides(owner);
        }
    }

    /// <summary>
    /// An object made of a generic type is called through its base or interfaces: its own virtual methods
    /// are compiled with its constructor. Their bodies are left unread: most are never called, and what
    /// they call would cost the worker more than it saves the frame.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only a build compiled as it runs gets here, and that one is not trimmed.")]
    private void Overrides(Type type)
    {
        foreach (var method in type.GetMethods(PlaySceneWarmUp.All))
        {
            if (method.IsVirtual && !method.IsAbstract && !method.ContainsGenericParameters && seen.Add(method))
            {
                prepare(method);
            }
        }
    }

    /// <summary>
    /// Whether a generic call has code of its own to make: every one our code makes, and, inside the
    /// framework's code, one made over our types or over the caller's own type arguments (a sort of our
    /// structs calls the sort helper made over them); one made over the framework's types alone, such as
    /// its vector helpers over bytes, is the framework's own use, compiled ahead with the framework.
    /// </summary>
    private bool Follows(MethodBase method, HashSet<Type>? madeOver) =>
        madeOver is null || ours(method.Module.Assembly)
        || ArgumentsOf(method).Any(type => ours(type.Assembly) || (!type.IsPrimitive && madeOver.Contains(type)));

    /// <summary>The type arguments of a method and of its type, and theirs in turn, with the element types of arrays among them.</summary>
    private static IEnumerable<Type> ArgumentsOf(MethodBase method)
    {
        var direct = method.DeclaringType!.GenericTypeArguments.AsEnumerable();
        if (method.IsGenericMethod)
        {
            direct = direct.Concat(method.GetGenericArguments());
        }

        return direct.SelectMany(Within);
    }

    private static IEnumerable<Type> Within(Type type)
    {
        while (type.HasElementType)
        {
            type = type.GetElementType()!;
        }

        yield return type;
        foreach (var argument in type.GenericTypeArguments.SelectMany(Within))
        {
            yield return argument;
        }
    }

    /// <summary>
    /// A generic type met in a call: the game's own (and the compiler's in the game's assemblies, such as a
    /// collection expression's read-only list) is compiled whole, as an interface may call any of its
    /// methods; a default comparer of the framework is compiled as the type the runtime makes for it.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2059", Justification = "Only a build compiled as it runs gets here, and that one is not trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only a build compiled as it runs gets here, and that one is not trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only a build compiled as it runs gets here, and that one is not trimmed.")]
    private void ReachedType(Type type)
    {
        if (ours(type.Assembly))
        {
            Whole(type);
            return;
        }

        if (type.Assembly == typeof(object).Assembly)
        {
            // The base library's generic types keep caches in their static fields (the empty array of a
            // type, its default comparer), made by their static constructors at first use.
            try
            {
                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            }
            catch (TypeInitializationException)
            {
                // A type that cannot be made ready here is made ready at its first use, as before.
            }
        }

        // The default comparers are made by reflection for the type they compare: their code is met only
        // through the object the property gives.
        var definition = type.GetGenericTypeDefinition();
        if ((definition == typeof(EqualityComparer<>) || definition == typeof(Comparer<>))
            && type.GetProperty("Default", BindingFlags.Public | BindingFlags.Static)?.GetValue(null) is { } comparer
            && comparer.GetType() is var made && types.Add(made))
        {
            Whole(made);
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only a build compiled as it runs gets here, and that one is not trimmed.")]
    private void Whole(Type type)
    {
        foreach (var method in type.GetMethods(PlaySceneWarmUp.All).Cast<MethodBase>().Concat(type.GetConstructors(PlaySceneWarmUp.All)))
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters && seen.Add(method))
            {
                prepare(method);
                toRead.Enqueue((method, ours(type.Assembly) ? 0 : 1));
            }
        }
    }

    /// <summary>The runtime makes an array's element accessors at their first call: one call each, on an array of one element.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only a build compiled as it runs gets here, and that one is not trimmed.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Only a build compiled as it runs gets here.")]
    private void MakeArrayAccessors(Type arrayType)
    {
        if (arrayType.GetArrayRank() < 2 || arrayType.GetElementType() is not { } element || element.IsByRef || element.IsPointer
            || element.ContainsGenericParameters || !types.Add(arrayType))
        {
            return;
        }

        try
        {
            var indices = new int[arrayType.GetArrayRank()];
            var array = Array.CreateInstance(element, Array.ConvertAll(indices, _ => 1));
            var index = Array.ConvertAll(indices, object? (_) => 0);
            var value = arrayType.GetMethod("Get")?.Invoke(array, index);
            arrayType.GetMethod("Set")?.Invoke(array, [.. index, value]);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TargetInvocationException or MemberAccessException)
        {
            // An array the runtime will not make here has its accessors made at their first call, as before.
        }
    }
}
