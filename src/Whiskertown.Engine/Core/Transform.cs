/*
 * Stores an object's local placement and its parent link, and derives world placement by walking
 * up the parents. World-space setters convert their value back to local, and each local setter
 * ends in MarkDirty, which flags the subtree; the next read of localToWorldMatrix rebuilds what is
 * stale, ancestors first. A node without a parent is listed as a root by its scene, so SetParent
 * and DetachForDestroy keep the child list, the parent link and the scene's root list in step.
 */
using System.Numerics;

namespace Whiskertown.Engine;

/// <summary>
/// Placement of an object: local position, rotation and scale under an optional parent.
/// The world is laid out with +X right, +Y up and +Z forward. The world matrix is rebuilt lazily
/// behind a dirty flag; changing a transform marks its subtree dirty and nothing else.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = [];
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    /// <summary>
    /// Starts true so the first read computes the matrix; setters called before that read change
    /// only the local values.
    /// </summary>
    private bool dirty = true;

    /// <summary>Bumped each time the world matrix goes stale, so physics can tell cheaply whether a collider moved.</summary>
    internal int changeVersion;

    internal Transform(GameObject owner) => AttachTo(owner);

    public Transform? parent { get; private set; }
    public int childCount => children.Count;
    internal IReadOnlyList<Transform> Children => children;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        // Normalized on every write, so repeated Rotate calls cannot let rounding drift leak scale
        // into the matrix.
        set { localRotationValue = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; MarkDirty(); }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (dirty)
            {
                // Row-vector order: scale applies first, then rotation, then translation, then the
                // parent. Local (1,0,0) under an unrotated parent at (10,0,0) with scale 2 lands
                // at (12,0,0).
                var local = Matrix4x4.CreateScale(localScaleValue) *
                            Matrix4x4.CreateFromQuaternion(localRotationValue) *
                            Matrix4x4.CreateTranslation(localPositionValue);
                // Reading the parent's matrix cleans the ancestors first, so a clean node never
                // sits under a dirty one; MarkDirty's early return relies on that.
                worldMatrix = parent == null ? local : local * parent.localToWorldMatrix;
                dirty = false;
            }
            return worldMatrix;
        }
    }

    /// <summary>
    /// Inverted anew on each read. A matrix with no inverse, such as one with a zero scale, yields
    /// identity, so InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix =>
        Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>
    /// Composed from the quaternions up the chain rather than taken from the matrix, so scale never
    /// enters. The setter strips the parent's turn: world yaw 120° under a parent at 90° stores
    /// 30°.
    /// </summary>
    public Quaternion rotation
    {
        get => parent == null ? localRotationValue : Quaternion.Normalize(parent.rotation * localRotationValue);
        set => localRotation = parent == null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>World scale, assuming no skew (rotated non-uniform parents are not used by the game).</summary>
    public Vector3 lossyScale => parent == null ? localScaleValue : parent.lossyScale * localScaleValue;

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(localRotationValue);
        set => localRotation = Quat.Euler(value);
    }

    /// <summary>
    /// Rotation only, so the vector keeps unit length whatever the scale. Setting it turns the
    /// object with world +Y as the up hint.
    /// </summary>
    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// A root has no sibling list of its own, so its index comes from the scene, or is 0 without
    /// one.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? scene?.RootIndexOf(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent == null) { scene?.SetRootIndex(gameObject, index); return; }
        parent.children.Remove(this);
        // Clamped against the count after removal, so int.MaxValue from SetAsLastSibling lands at
        // the end.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a path of names separated by "/".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Only direct children are tried for each name, the first live match wins, and
            // destroyed ones are skipped.
            foreach (var c in t.children)
                if (c.gameObject.name == part && !c.gameObject.isDestroyed) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this node, so a transform counts as a child of itself; SetParent
        // thereby also rejects parenting a node to itself.
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept,
    /// otherwise the local values are kept. A parent in another scene (or none) moves the subtree along.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent {gameObject.name} under its own descendant.");

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        // Must be read before relinking, because these getters go through the current parent.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        var oldScene = gameObject.scene;
        if (parent != null) parent.children.Remove(this);
        else oldScene?.RemoveRoot(gameObject);
        parent = newParent;
        newParent?.children.Add(this);

        // Unparenting keeps the object in its scene as a root; only a new parent can change the
        // scene.
        var targetScene = newParent != null ? newParent.gameObject.scene : oldScene;
        if (newParent == null && oldScene != null) oldScene.AddRootOnly(gameObject);
        MarkDirty();

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 gives local 3. The setters here run after
            // the parent link has changed, so they convert against the new parent.
            localScale = new Vector3(SafeDiv(ws.X, parentScale.X), SafeDiv(ws.Y, parentScale.Y), SafeDiv(ws.Z, parentScale.Z));
            rotation = wr;
            position = wp;
        }

        if (targetScene != oldScene)
        {
            if (oldScene != null && targetScene != null) oldScene.MoveTreeTo(gameObject, targetScene);
            else
            {
                oldScene?.Unregister(gameObject);
                targetScene?.RegisterTree(gameObject);
            }
        }
        // Runs last, once the parent and scene links are final.
        gameObject.RefreshActive();
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, rotation);
    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(rotation));

    /// <summary>
    /// Self turns delta by the rotation but does not scale it: 2 units forward moves 2 world units
    /// even on an object scaled by 5.
    /// </summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler angles in degrees, about local axes (Self) or world axes (World).</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Quat.Euler(eulerDegrees);
        // Multiplying on the right applies q before the existing rotation, hence about the
        // object's own axes; on the left it applies afterwards, about the world's.
        if (relativeTo == Space.Self) localRotation = localRotationValue * q;
        else rotation = q * rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        if (relativeTo == Space.Self) localRotation = localRotationValue * q;
        else rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // was.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Quat.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>
    /// Unlinks this node from its parent or scene roots only; its own children stay attached.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (parent != null) { parent.children.Remove(this); parent = null; }
        else gameObject.scene?.RemoveRoot(gameObject);
    }

    /// <summary>
    /// Sets both ends of the link without marking dirty or touching scene lists, so the child must
    /// still be dirty, as a new transform is.
    /// </summary>
    internal void AddChildForClone(Transform child)
    {
        child.parent = this;
        children.Add(child);
    }

    private void MarkDirty()
    {
        if (dirty) return; // invariant: a dirty node's subtree is already dirty
        dirty = true;
        changeVersion++;
        // Counted once per change, on the node where it began; descendants raise only their own
        // changeVersion.
        if (gameObject.scene is { } owner) owner.transformChanges++;
        foreach (var c in children) c.MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        if (dirty) return;
        dirty = true;
        changeVersion++;
        foreach (var c in children) c.MarkDirtyFromParent();
    }

    /// <summary>
    /// A near-zero divisor returns a unchanged, so a flattened parent gives no infinite scale: 6
    /// over 0 stays 6.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
