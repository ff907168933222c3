using System.Numerics;

namespace Cratewise.Engine.Scenes;

/// <summary>
/// What a host that draws the scene needs to keep what it found in it from one frame to the next: when an
/// object's own drawn state last changed (its transform, whether it is shown, its components, or what one of
/// them shows), and when anything in its subtree did, both as a change epoch. The host starts an epoch
/// each time it looks; a subtree stamped before that epoch is as it was, so a still board of a thousand
/// cells is not walked again. A change costs a step up the parents until one already stamped in the epoch.
/// </summary>
public sealed partial class SceneObject
{
    private static long changeEpoch = 1;
    private long ownChange = changeEpoch;
    private long treeChange = changeEpoch;

    /// <summary>The epoch of the last change to this object's own drawn state.</summary>
    public long OwnChange => ownChange;

    /// <summary>The epoch of the last change to this object or anything below it, children coming and going included.</summary>
    public long TreeChange => treeChange;

    /// <summary>Starts a new change epoch and returns it: changes from now on are stamped with it.</summary>
    public static long BeginChangeEpoch() => Interlocked.Increment(ref changeEpoch);

    /// <summary>Notes a change of what the object shows; components call it when a drawn setting of theirs changes.</summary>
    public void MarkChanged()
    {
        ownChange = Volatile.Read(ref changeEpoch);
        treeChange = ownChange;
        Parent?.MarkChildrenChanged();
    }

    private void SetTransform(ref Vector3 field, Vector3 value)
    {
        if (value != field)
        {
            field = value;
            MarkChanged();
        }
    }

    /// <summary>Notes that the children or something below them changed, up to the root.</summary>
    private void MarkChildrenChanged()
    {
        var epoch = Volatile.Read(ref changeEpoch);
        for (var p = this; p is not null && p.treeChange != epoch; p = p.Parent)
        {
            p.treeChange = epoch;
        }
    }
}
