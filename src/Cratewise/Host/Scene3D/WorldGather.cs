using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;

namespace Cratewise.Host.Scene3D;

/// <summary>
/// What the world shows, found by walking the scene and kept from one look to the next: a subtree whose
/// objects' change stamps say nothing changed since the last look is not walked again, so a board at rest
/// costs the walk of what moves, however many crates it has. Shown objects only, world transforms carried
/// down; what stands inside a closed crate is left out, and so is what lies outside the camera's view (a
/// moved camera has every object looked at again). Each look tells whether the meshes that stand still, the
/// ones that move or fade, and the labels differ from the last, and which meshes have stood still for
/// <see cref="FramesBeforeStill"/> looks. Once the scene is built and nothing new shows, a look allocates nothing.
/// </summary>
internal sealed class WorldGather
{
    /// <summary>Looks a mesh must keep its mesh, place and tint before it counts as still.</summary>
    public const int FramesBeforeStill = 30;

    /// <summary>A solid mesh reaching farther than this (world units) is ground under everything else.</summary>
    private const float BackdropReach = 100f;

    private static readonly Comparison<MeshItem> NearestFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<LabelItem> FarthestFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly ViewVolume volume = new();
    private readonly List<MeshItem> solid = [];
    private readonly List<MeshItem> moving = [];
    private readonly List<MeshItem> seeThrough = [];
    private readonly List<LabelItem> labels = [];
    private readonly List<LabelItem> labelOrder = [];
    private readonly List<MeshItem> ordered = [];
    private readonly List<ParticleEffect> effects = [];
    private readonly List<ParticleEffect> playing = [];
    private readonly List<PointLight> points = [];
    private readonly Dictionary<SceneObject, Node> unmatched = new(ReferenceEqualityComparer.Instance);
    private Scene? scene;
    private Node? root;
    private long since;
    private long look;
    private bool forceAll;
    private bool labelsUnordered;
    private bool wasPlaying;
    private Vector3 eye;
    private Vector3 forward;
    private (Vector3 Eye, Quaternion Turn, float FieldOfView, float Near, float Far, int Width, int Height) lastView;

    /// <summary>Whether the still meshes (or which meshes count as still) differ from the last look.</summary>
    public bool StillChanged { get; private set; }

    /// <summary>Whether what moves, fades or flies (particles) differs from the last look.</summary>
    public bool RestChanged { get; private set; }

    /// <summary>Whether the labels shown, their texts, colours, sizes or places differ from the last look.</summary>
    public bool LabelsChanged { get; private set; }

    /// <summary>The solid meshes in view.</summary>
    public List<MeshItem> Solid => solid;

    /// <summary>The solid meshes in view that have not stood still long enough.</summary>
    public List<MeshItem> Moving => moving;

    public List<MeshItem> SeeThrough => seeThrough;

    /// <summary>The labels shown, farthest first.</summary>
    public List<LabelItem> Labels
    {
        get
        {
            if (labelsUnordered)
            {
                labelOrder.Clear();
                labelOrder.AddRange(labels);
                labelOrder.Sort(FarthestFirst);
                labelsUnordered = false;
            }

            return labelOrder;
        }
    }

    /// <summary>The particle effects that are playing.</summary>
    public List<ParticleEffect> Playing => playing;

    public List<PointLight> Points => points;

    /// <summary>Looks at the scene through its camera again, walking only what changed since the last look.</summary>
    public void Look(Scene current, Camera camera, int width, int height)
    {
        var check = since;
        since = SceneObject.BeginChangeEpoch();
        look++;
        StillChanged = RestChanged = LabelsChanged = false;
        eye = camera.Owner.WorldPosition;
        forward = camera.Owner.Forward;
        var view = (eye, camera.Owner.WorldRotation, camera.FieldOfView, camera.Near, camera.Far, width, height);
        forceAll = view != lastView;
        lastView = view;
        if (forceAll)
        {
            volume.Set(camera, width, height);
            labelsUnordered = true;
        }

        if (current != scene || root is null)
        {
            Forget();
            scene = current;
            root = new Node(current.Root) { World = Matrix4x4.Identity };
            check = long.MinValue;
        }

        if (forceAll || root.Object.TreeChange >= check)
        {
            Children(root, check, forceAll);
        }

        for (var i = moving.Count - 1; i >= 0; i--)
        {
            if (look - moving[i].Changed >= FramesBeforeStill)
            {
                Remove(moving, moving[i].MovingIndex, static (item, index) => item.MovingIndex = index);
                StillChanged = RestChanged = true;
            }
        }

        playing.Clear();
        foreach (var effect in effects)
        {
            if (effect.IsPlaying)
            {
                playing.Add(effect);
            }
        }

        RestChanged |= wasPlaying || playing.Count > 0;
        wasPlaying = playing.Count > 0;
    }

    /// <summary>The solid meshes in view, nearest first: what a nearer mesh hides then fails the depth test before it is shaded.</summary>
    public List<MeshItem> NearestFirstOf(List<MeshItem> items, bool stillOnly)
    {
        ordered.Clear();
        foreach (var item in items)
        {
            if (!stillOnly || item.MovingIndex < 0)
            {
                ordered.Add(item);
            }
        }

        ordered.Sort(NearestFirst);
        return ordered;
    }

    /// <summary>Lets go of everything found (the scene is gone, or its window closes).</summary>
    public void Forget()
    {
        solid.Clear();
        moving.Clear();
        seeThrough.Clear();
        labels.Clear();
        labelOrder.Clear();
        ordered.Clear();
        effects.Clear();
        playing.Clear();
        points.Clear();
        root = null;
        scene = null;
        wasPlaying = false;
    }

    private void Children(Node node, long check, bool force)
    {
        var children = node.Object.Children;
        var kids = node.Kids ??= [];

        // The closed crate among the children is sought again only when one of them changed itself.
        var renewShell = Match(kids, children) || force;
        for (var i = 0; !renewShell && i < children.Count; i++)
        {
            renewShell = children[i].OwnChange >= check;
        }

        if (renewShell)
        {
            node.Shell = node.Hidden ? null : ShellAmong(children);
        }

        var shell = node.Shell;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var kid = kids[i];
            if (!force && shell is null && kid is not null && kid.Hidden == node.Hidden && child.TreeChange < check)
            {
                continue;
            }

            if (!child.ActiveSelf || child.IsDestroyed)
            {
                if (kid is not null)
                {
                    Release(kid);
                    kids[i] = null;
                }

                continue;
            }

            var hidden = node.Hidden || (shell is { } box && child != box.Owner && Contains(box.Bounds, child.LocalPosition));
            var fresh = kid is null;
            kid ??= kids[i] = new Node(child);
            Update(kid, node.World, check, force || fresh, hidden);
        }
    }

    private void Update(Node node, in Matrix4x4 parentWorld, long check, bool force, bool hidden)
    {
        var obj = node.Object;
        var below = force;
        if (force || node.Hidden != hidden || obj.OwnChange >= check)
        {
            var world = LocalMatrix(obj) * parentWorld;
            below |= world != node.World || node.Hidden != hidden;
            node.World = world;
            node.Hidden = hidden;
            Own(node);
        }

        if (obj.ChildCount > 0 && (below || obj.TreeChange >= check))
        {
            Children(node, check, below);
        }
        else if (obj.ChildCount == 0 && node.Kids is { Count: > 0 } kids)
        {
            Match(kids, obj.Children);
        }
    }

    /// <summary>Lines the nodes up with the object's children as they stand now, letting go of those that left; true when they had to be.</summary>
    private bool Match(List<Node?> kids, IReadOnlyList<SceneObject> children)
    {
        var same = kids.Count == children.Count;
        for (var i = 0; same && i < kids.Count; i++)
        {
            same = kids[i] is null || kids[i]!.Object == children[i];
        }

        if (same)
        {
            return false;
        }

        foreach (var kid in kids)
        {
            if (kid is not null)
            {
                unmatched[kid.Object] = kid;
            }
        }

        kids.Clear();
        for (var i = 0; i < children.Count; i++)
        {
            kids.Add(unmatched.Remove(children[i], out var kid) ? kid : null);
        }

        foreach (var left in unmatched.Values)
        {
            Release(left);
        }

        unmatched.Clear();
        return true;
    }

    /// <summary>The object's own components: their meshes, labels, effects and lights, as they stand now.</summary>
    private void Own(Node node)
    {
        var components = node.Object.Components;
        var hasOthers = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer renderer:
                    var mesh = MeshOf(node, renderer);
                    if (mesh is null)
                    {
                        mesh = new MeshItem(renderer) { Changed = look };
                        (node.Meshes ??= []).Add(mesh);
                    }

                    mesh.Seen = look;
                    Update(mesh, node.World, node.Hidden);
                    break;
                case TextLabel3D text:
                    var label = LabelOf(node, text);
                    if (label is null)
                    {
                        label = new LabelItem(text);
                        (node.Labels ??= []).Add(label);
                    }

                    label.Seen = look;
                    Update(label, node.World);
                    break;
                case ParticleEffect or PointLight:
                    hasOthers = true;
                    break;
            }
        }

        // What its object no longer holds goes.
        if (node.Meshes is { } meshes)
        {
            for (var i = meshes.Count - 1; i >= 0; i--)
            {
                if (meshes[i].Seen != look)
                {
                    Gone(meshes[i]);
                    meshes.RemoveAt(i);
                }
            }
        }

        if (node.Labels is { } shown)
        {
            for (var i = shown.Count - 1; i >= 0; i--)
            {
                if (shown[i].Seen != look)
                {
                    Gone(shown[i]);
                    shown.RemoveAt(i);
                }
            }
        }

        // Effects and lights are few: the object's are listed anew.
        if (hasOthers || node.Others is { Count: > 0 })
        {
            LeaveOthers(node);
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ParticleEffect or PointLight)
                {
                    (node.Others ??= []).Add(components[i]);
                    Join(components[i]);
                }
            }
        }
    }

    private static MeshItem? MeshOf(Node node, MeshRenderer renderer)
    {
        if (node.Meshes is { } meshes)
        {
            foreach (var mesh in meshes)
            {
                if (mesh.Renderer == renderer)
                {
                    return mesh;
                }
            }
        }

        return null;
    }

    private static LabelItem? LabelOf(Node node, TextLabel3D text)
    {
        if (node.Labels is { } shown)
        {
            foreach (var label in shown)
            {
                if (label.Label == text)
                {
                    return label;
                }
            }
        }

        return null;
    }

    private void Update(MeshItem item, in Matrix4x4 world, bool hidden)
    {
        var renderer = item.Renderer;
        var mesh = renderer.Mesh;
        var tint = renderer.Tint;
        var place = hidden || mesh is null || tint.A <= 0f || !volume.MayShow(mesh.Bounds, world)
            ? MeshPlace.None
            : tint.A < 1f ? MeshPlace.SeeThrough : MeshPlace.Solid;
        var differs = mesh != item.Mesh || world != item.World || tint != item.Tint;
        var wasStill = item.Place == MeshPlace.Solid && item.MovingIndex < 0;
        var wasRest = item.Place == MeshPlace.SeeThrough || (item.Place == MeshPlace.Solid && item.MovingIndex >= 0);
        var before = item.Place;
        if (differs)
        {
            item.Mesh = mesh;
            item.World = world;
            item.Tint = tint;
            item.Changed = look;
        }

        if (mesh is not null)
        {
            item.Distance = place == MeshPlace.Solid && Reach(mesh.Bounds, world) > BackdropReach ? float.MaxValue : Vector3.Distance(world.Translation, eye);
        }

        Place(item, place);
        var isStill = place == MeshPlace.Solid && look - item.Changed >= FramesBeforeStill;
        var isRest = place == MeshPlace.SeeThrough || (place == MeshPlace.Solid && !isStill);
        if (place == MeshPlace.Solid && !isStill && item.MovingIndex < 0)
        {
            Add(moving, item, static (i, index) => i.MovingIndex = index);
        }
        else if (isStill && item.MovingIndex >= 0)
        {
            Remove(moving, item.MovingIndex, static (i, index) => i.MovingIndex = index);
        }

        StillChanged |= wasStill != isStill || (wasStill && differs);
        RestChanged |= (wasRest || isRest) && (differs || wasRest != isRest || before != place);
    }

    private void Place(MeshItem item, MeshPlace place)
    {
        if (item.Place == place)
        {
            return;
        }

        if (item.Place == MeshPlace.Solid)
        {
            Remove(solid, item.SolidIndex, static (i, index) => i.SolidIndex = index);
            if (item.MovingIndex >= 0)
            {
                Remove(moving, item.MovingIndex, static (i, index) => i.MovingIndex = index);
            }
        }
        else if (item.Place == MeshPlace.SeeThrough)
        {
            Remove(seeThrough, item.SeeThroughIndex, static (i, index) => i.SeeThroughIndex = index);
        }

        if (place == MeshPlace.Solid)
        {
            Add(solid, item, static (i, index) => i.SolidIndex = index);
        }
        else if (place == MeshPlace.SeeThrough)
        {
            Add(seeThrough, item, static (i, index) => i.SeeThroughIndex = index);
        }

        item.Place = place;
    }

    private void Update(LabelItem item, in Matrix4x4 world)
    {
        var label = item.Label;
        var shown = label.Text.Length > 0 && label.Color.A > 0f;
        var position = world.Translation;
        var differs = !string.Equals(label.Text, item.Text, StringComparison.Ordinal) || label.Color != item.Color || label.Outline != item.Outline
            || label.Size != item.Size || position != item.Position || shown != (item.Index >= 0);
        if (!differs && !forceAll)
        {
            return;
        }

        if (!string.Equals(label.Text, item.Text, StringComparison.Ordinal) || label.Color != item.Color || label.Outline != item.Outline)
        {
            item.Picture = null;
        }

        (item.Text, item.Color, item.Outline, item.Size, item.Position) = (label.Text, label.Color, label.Outline, label.Size, position);
        item.Depth = Vector3.Dot(position - eye, forward);
        if (shown && item.Index < 0)
        {
            Add(labels, item, static (l, index) => l.Index = index);
        }
        else if (!shown && item.Index >= 0)
        {
            Remove(labels, item.Index, static (l, index) => l.Index = index);
        }

        LabelsChanged |= differs;
        labelsUnordered = true;
    }

    private void Gone(MeshItem item)
    {
        var wasStill = item.Place == MeshPlace.Solid && item.MovingIndex < 0;
        StillChanged |= wasStill;
        RestChanged |= item.Place != MeshPlace.None && !wasStill;
        Place(item, MeshPlace.None);
    }

    private void Gone(LabelItem item)
    {
        if (item.Index >= 0)
        {
            Remove(labels, item.Index, static (l, index) => l.Index = index);
            LabelsChanged = labelsUnordered = true;
        }
    }

    /// <summary>Takes everything a node and its subtree showed out of the lists.</summary>
    private void Release(Node node)
    {
        if (node.Meshes is { } meshes)
        {
            foreach (var mesh in meshes)
            {
                Gone(mesh);
            }
        }

        if (node.Labels is { } shown)
        {
            foreach (var label in shown)
            {
                Gone(label);
            }
        }

        LeaveOthers(node);
        if (node.Kids is { } kids)
        {
            foreach (var kid in kids)
            {
                if (kid is not null)
                {
                    Release(kid);
                }
            }
        }
    }

    private void Join(Component component)
    {
        if (component is ParticleEffect effect)
        {
            effects.Add(effect);
        }
        else if (component is PointLight light)
        {
            points.Add(light);
        }
    }

    private void LeaveOthers(Node node)
    {
        if (node.Others is not { } others)
        {
            return;
        }

        foreach (var component in others)
        {
            if (component is ParticleEffect effect)
            {
                effects.Remove(effect);
            }
            else if (component is PointLight light)
            {
                points.Remove(light);
            }
        }

        others.Clear();
    }

    private static void Add<T>(List<T> list, T item, Action<T, int> setIndex)
    {
        setIndex(item, list.Count);
        list.Add(item);
    }

    /// <summary>Takes the item at <paramref name="index"/> out by moving the last one into its place.</summary>
    private static void Remove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        var item = list[index];
        var last = list.Count - 1;
        if (index < last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }

        list.RemoveAt(last);
        setIndex(item, -1);
    }

    /// <summary>The object's own transform; most of a board's objects are not turned, and need no turn worked out.</summary>
    private static Matrix4x4 LocalMatrix(SceneObject obj)
    {
        if (obj.LocalEulerAngles != Vector3.Zero)
        {
            return obj.LocalMatrix;
        }

        var (s, p) = (obj.LocalScale, obj.LocalPosition);
        return new Matrix4x4(s.X, 0f, 0f, 0f, 0f, s.Y, 0f, 0f, 0f, 0f, s.Z, 0f, p.X, p.Y, p.Z, 1f);
    }

    /// <summary>How far across a mesh reaches in the world at most (its bounds' longest side as placed).</summary>
    private static float Reach(Bounds bounds, Matrix4x4 world)
    {
        var size = bounds.Size;
        var x = new Vector3(world.M11, world.M12, world.M13).Length() * size.X;
        var y = new Vector3(world.M21, world.M22, world.M23).Length() * size.Y;
        var z = new Vector3(world.M31, world.M32, world.M33).Length() * size.Z;
        return MathF.Max(x, MathF.Max(y, z));
    }

    /// <summary>The closed crate among these siblings, if one is shown whole.</summary>
    private static Shell? ShellAmong(IReadOnlyList<SceneObject> siblings)
    {
        for (var i = 0; i < siblings.Count; i++)
        {
            var sibling = siblings[i];
            if (!sibling.ActiveSelf || sibling.IsDestroyed || Enclosure(sibling) is not { Mesh: { } mesh } renderer)
            {
                continue;
            }

            var scale = sibling.LocalScale;
            if (renderer.Tint.A < 1f || scale.X < 1f || scale.Y < 1f || scale.Z < 1f)
            {
                continue;
            }

            var bounds = mesh.Bounds;
            return new Shell(sibling, new Bounds(sibling.LocalPosition + (bounds.Center * scale), bounds.Size * scale));
        }

        return null;
    }

    private static MeshRenderer? Enclosure(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { IsEnclosure: true } renderer)
            {
                return renderer;
            }
        }

        return null;
    }

    private static bool Contains(Bounds bounds, Vector3 point)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    private readonly record struct Shell(SceneObject Owner, Bounds Bounds);

    /// <summary>One shown object as the last look found it, with what it showed and the nodes of its children.</summary>
    private sealed class Node(SceneObject obj)
    {
        public SceneObject Object { get; } = obj;

        public Matrix4x4 World { get; set; }

        public bool Hidden { get; set; }

        /// <summary>The closed crate among its children, as last sought.</summary>
        public Shell? Shell { get; set; }

        /// <summary>The nodes of its children, place by place; null for a child that is hidden.</summary>
        public List<Node?>? Kids { get; set; }

        public List<MeshItem>? Meshes { get; set; }

        public List<LabelItem>? Labels { get; set; }

        /// <summary>Its particle effects and lights, as listed in the lists of all of them.</summary>
        public List<Component>? Others { get; set; }
    }
}
