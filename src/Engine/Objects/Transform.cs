/*
 * Stores one node of the object tree as three local values, and works out world position,
 * rotation, scale and matrices from the parent chain at each read. World setters convert their
 * value into the parent's space and hand it to the local setters. Those raise the version of the
 * whole subtree and, when a rectangle has moved, report it to the world for layout. A parent's
 * child list must agree with each child's parent link, so SetParent changes both together. An
 * object without a parent is held in the world's root list instead.
 */
using System.Numerics;

namespace Shoal.Engine;

/// <summary>
/// Where an object sits: local position, rotation and scale under its parent, and the world
/// values derived from them. Children keep sibling order; re-parenting can keep the world place.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Makes room for this many children, so a holder that takes objects in play (models kept hidden) grows no list then.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>Bumped on every change here or above, so caches can tell they are stale.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }
            return t;
        }
    }

    /// <summary>The object has a rectangle: its moves are a laid-out tree's to hear of.</summary>
    internal bool IsRect { get; set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Compared before the field is overwritten. Writing an equal value still raises the
            // version, but asks for no layout, so writing the same place back cannot set off
            // another layout.
            var moved = IsRect && value != _localPosition;
            _localPosition = value;
            Touch();
            if (moved)
            {
                GameObject.World.LayoutChanged(GameObject);
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalised before the comparison, so both sides are unit length. The opposite
            // quaternion (all four parts negated) is the same turn but compares as different, and
            // counts as a move.
            var q = Quaternion.Normalize(value);
            var moved = IsRect && q != _localRotation;
            _localRotation = q;
            Touch();
            if (moved)
            {
                GameObject.World.LayoutChanged(GameObject);
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            var moved = IsRect && value != _localScale;
            _localScale = value;
            Touch();
            if (moved)
            {
                GameObject.World.LayoutChanged(GameObject);
            }
        }
    }

    public Vector3 LocalEulerAngles
    {
        // Worked out from the quaternion, which keeps no count of full turns: angles set as 720
        // about one axis cannot read back as 720.
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Local to world, row-vector convention (v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Row vectors apply the leftmost matrix first: scale, turn, move, then the parent's.
            // With scale 2 and position (10, 0, 0), the local point (1, 0, 0) becomes (2, 0, 0),
            // then (12, 0, 0). The recursion climbs to the root at each read, so the cost grows
            // with depth.
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                        Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    /// <summary>
    /// A zero scale on an axis, here or above, leaves no inverse; world points then pass through
    /// InverseTransformPoint unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        // Undoes the parent's move, turn and scale. Under an unturned parent at (10, 0, 0) with
        // scale 2, setting (14, 0, 0) stores (2, 0, 0).
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // The right-hand quaternion applies first, so the object's own turn comes before its
        // parent's. The setter cancels the parent's turn from the left; swapping the order would
        // give another rotation.
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>
    /// Multiplied axis by axis with rotation ignored, so it is inexact when a turned object sits
    /// under an unevenly scaled parent.
    /// </summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Rotations.Forward, Rotation);

    public Vector3 Up => Vector3.Transform(Rotations.Up, Rotation);

    public Vector3 Right => Vector3.Transform(Rotations.Right, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Applies rotation only: position and scale have no effect, and the vector keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves by a vector in the object's own axes (or the world's).</summary>
    public void Translate(Vector3 by, bool inWorldSpace = false) =>
        Position += inWorldSpace ? by : TransformDirection(by);

    /// <summary>Turns by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Rotations.Euler(eulerDegrees);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Rotations.Up);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp) => Rotation = Rotations.LookRotation(worldTarget - Position, worldUp);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// With no parent the left side is null, and the index comes from the world's root list.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.World.RootIndexOf(this);

    public void SetSiblingIndex(int index)
    {
        // Top-level objects have no child list to reorder, so the call leaves them where they are.
        if (Parent is null)
        {
            return;
        }
        Parent._children.Remove(this);
        // The index counts places after the removal. Among A, B, C, moving A to 1 gives B, A, C,
        // and int.MaxValue is clamped to 2, the end.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        Parent.Touch();
        GameObject.World.LayoutChanged(GameObject);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a descendant by a '/'-separated path.</summary>
    public Transform? Find(string path)
    {
        // By spans of the path: an animator resolves its tracks' paths at each clip it starts.
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            // Each round takes one name: "Arm/Hand" looks for "Arm" here, then "Hand" under it.
            // The first live child with the name is taken for good, so a later sibling of the same
            // name is not tried if the rest of the path fails.
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in t._children)
            {
                if (!child.GameObject.IsDestroyed && part.SequenceEqual(child.GameObject.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            t = next;
            if (slash < 0)
            {
                return t;
            }
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this object, so it counts as its own child; SetParent relies on that to refuse
        // moving an object under itself.
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Moves this object under another (or to the top level with null).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException("An object cannot be moved under its own child.");
        }
        // Read before the links change, because world values and the active state depend on the
        // current parents.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        var world = GameObject.World;
        // The tree it leaves and the one it joins both lay out again.
        world.LayoutChanged(GameObject);
        if (Parent is not null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            world.RemoveRoot(this);
        }
        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else
        {
            world.AddRoot(this);
        }
        if (worldPositionStays)
        {
            // Parent is already the new one here, so these setters convert the old world values
            // into its space.
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: a world scale of 2 under a parent of 4 is stored
            // as 0.5.
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        // Needed even when no setter ran: the local values may be unchanged, but the world values
        // now come from other parents.
        Touch();
        world.LayoutChanged(GameObject);
        GameObject.RefreshPersistence();
        var isActive = GameObject.ActiveInHierarchy;
        // The new ancestors may hide or show the object, so the world is told only when the
        // effective state differs from the one read before the move.
        if (wasActive != isActive)
        {
            world.OnHierarchyActiveChanged(GameObject, isActive);
        }
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the wanted scale is stored as it is rather
    /// than becoming infinite.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>
    /// Goes down the whole subtree because descendants' world values derive from this one; versions
    /// above are not raised.
    /// </summary>
    private void Touch()
    {
        Version++;
        foreach (var child in _children)
        {
            child.Touch();
        }
    }
}
