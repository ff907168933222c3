using System.Numerics;
using Cratewise.Engine.Rendering;

namespace Cratewise.Host.Scene3D;

/// <summary>
/// Everything one frame's world picture is made from, written down as it is gathered, so the next frame can
/// tell whether it would draw exactly the same: numbers compared bit for bit, meshes by identity and texts
/// by value. Two lists take turns, so once they have grown nothing is allocated.
/// </summary>
internal sealed class FrameSignature
{
    private float[] numbers = new float[1024];
    private float[] previousNumbers = new float[1024];
    private object?[] things = new object?[256];
    private object?[] previousThings = new object?[256];
    private int numberCount;
    private int thingCount;
    private int previousNumberCount = -1;
    private int previousThingCount = -1;

    /// <summary>Starts writing down a new frame.</summary>
    public void Begin()
    {
        var stale = Math.Max(previousThingCount, 0);
        (numbers, previousNumbers) = (previousNumbers, numbers);
        (things, previousThings) = (previousThings, things);
        previousNumberCount = numberCount;
        previousThingCount = thingCount;
        numberCount = 0;
        thingCount = 0;

        // What the list held two frames ago is let go, so a closed scene's meshes are not kept.
        Array.Clear(things, 0, stale);
    }

    /// <summary>Whether the frame written since <see cref="Begin"/> matches the one before it.</summary>
    public bool SameAsBefore =>
        numberCount == previousNumberCount && thingCount == previousThingCount
        && numbers.AsSpan(0, numberCount).SequenceEqual(previousNumbers.AsSpan(0, numberCount)) && SameThings();

    /// <summary>Where the next entry goes: a part written from here on can be compared with a part of the frame before.</summary>
    public Mark Here => new(numberCount, thingCount);

    /// <summary>Whether the part of this frame from <paramref name="now"/> to <paramref name="nowEnd"/> matches that of the frame before.</summary>
    public bool SamePart(Mark now, Mark nowEnd, Mark before, Mark beforeEnd)
    {
        var (numbersNow, numbersBefore) = (nowEnd.Numbers - now.Numbers, beforeEnd.Numbers - before.Numbers);
        var (thingsNow, thingsBefore) = (nowEnd.Things - now.Things, beforeEnd.Things - before.Things);
        if (numbersNow != numbersBefore || thingsNow != thingsBefore
            || !numbers.AsSpan(now.Numbers, numbersNow).SequenceEqual(previousNumbers.AsSpan(before.Numbers, numbersBefore)))
        {
            return false;
        }

        for (var i = 0; i < thingsNow; i++)
        {
            if (!Same(things[now.Things + i], previousThings[before.Things + i]))
            {
                return false;
            }
        }

        return true;
    }

    public void Add(float value)
    {
        if (numberCount == numbers.Length)
        {
            Array.Resize(ref numbers, numbers.Length * 2);
        }

        numbers[numberCount++] = value;
    }

    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    public void Add(Rgba value)
    {
        Add(value.R);
        Add(value.G);
        Add(value.B);
        Add(value.A);
    }

    public void Add(in Matrix4x4 value)
    {
        Add(value.M11);
        Add(value.M12);
        Add(value.M13);
        Add(value.M21);
        Add(value.M22);
        Add(value.M23);
        Add(value.M31);
        Add(value.M32);
        Add(value.M33);
        Add(value.M41);
        Add(value.M42);
        Add(value.M43);
    }

    /// <summary>A mesh (by identity) or a text (by value).</summary>
    public void Add(object thing)
    {
        if (thingCount == things.Length)
        {
            Array.Resize(ref things, things.Length * 2);
        }

        things[thingCount++] = thing;
    }

    private static bool Same(object? now, object? before) =>
        ReferenceEquals(now, before) || (now is string text && text.Equals(before as string, StringComparison.Ordinal));

    private bool SameThings()
    {
        for (var i = 0; i < thingCount; i++)
        {
            if (!Same(things[i], previousThings[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A place in the signature: how many numbers and things came before it.</summary>
    public readonly record struct Mark(int Numbers, int Things);
}
