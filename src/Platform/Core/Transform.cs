/*
 * Keeps the tree of object placements and converts between local and world space. Only the local
 * position, rotation and scale are stored as truth; world values are derived through the parent
 * chain and cached behind stale flags. Every change ends in Touch, which marks the whole subtree
 * stale and bumps its versions, so a later read recomputes only what it needs. World setters
 * convert their value into the parent's space and go through the local setters. The parent link
 * and the parent's child list must agree, which SetParent ensures; destroying an object for reuse
 * undoes the two sides separately, through DetachChild and ForgetParent.
 */
using System.Numerics;

namespace Platform.Core;

/// <summary>Placement of an object: local position, rotation and scale under an optional parent.</summary>
public sealed class Transform
{
    /// <summary>
    /// List order is sibling order; it decides which child Find and FindDeep meet first.
    /// </summary>
    private readonly List<Transform> children = new();
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Transform? parentTransform;
    // World placement, worked out on first read after a change of this transform or an ancestor.
    private Matrix4x4 worldMatrix, inverseWorldMatrix;
    private Quaternion worldRotation;
    private Vector3 worldScale;
    /// <summary>
    /// One flag per cached value, so reading a rotation does not build a matrix. A root answers
    /// rotation and scale from its local values and leaves those two flags set.
    /// </summary>
    private bool matrixStale = true, inverseStale = true, rotationStale = true, scaleStale = true;

    internal Transform(GameObject owner) { gameObject = owner; }

    public GameObject gameObject { get; }
    public string name => gameObject.name;
    public Transform? parent => parentTransform;
    /// <summary>
    /// Climbs recursively; a transform without a parent is its own root.
    /// </summary>
    public Transform root => parentTransform?.root ?? this;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    /// <summary>The children as a list, for loops that must not allocate an enumerator.</summary>
    internal List<Transform> childList => children;

    /// <summary>Bumped on every change of this transform or an ancestor; lets systems skip unchanged ones.</summary>
    public int version { get; private set; }

    public Vector3 localPosition { get => localPos; set { localPos = value; Touch(); } }
    /// <summary>
    /// Normalised on each write, so repeated multiplication does not let the quaternion drift from
    /// unit length.
    /// </summary>
    public Quaternion localRotation { get => localRot; set { localRot = Quaternion.Normalize(value); Touch(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; Touch(); } }
    public Vector3 localEulerAngles { get => Rotation.ToEuler(localRot); set => localRotation = Rotation.Euler(value); }

    /// <summary>
    /// Computed on each read from the parent's cached matrix. Setting reverses it: under an
    /// unrotated parent at (10, 0, 0) with scale 2, world (14, 0, 0) is stored as local (2, 0, 0).
    /// </summary>
    public Vector3 position
    {
        get => parentTransform == null ? localPos : parentTransform.TransformPoint(localPos);
        set => localPosition = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (parentTransform == null) return localRot;
            // The right-hand factor applies first: the local turn, then the parent's. Reading the
            // parent's rotation refreshes stale ancestors on the way up.
            if (rotationStale) { worldRotation = parentTransform.rotation * localRot; rotationStale = false; }
            return worldRotation;
        }
        // Multiplying by the parent's inverse on the left cancels the factor that the getter puts
        // there.
        set => localRotation = parentTransform == null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles { get => Rotation.ToEuler(rotation); set => rotation = Rotation.Euler(value); }

    /// <summary>World scale as the product of the local scales (exact without skewing rotations).</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (parentTransform == null) return localScl;
            // Multiplied per axis: parent (2, 2, 2) and local (0.5, 1, 1) give (1, 2, 2).
            if (scaleStale) { worldScale = parentTransform.lossyScale * localScl; scaleStale = false; }
            return worldScale;
        }
    }

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Rotation.LookRotation(value); }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { rotation = r; position = p; }

    /// <summary>Local-to-world matrix (row-vector convention: p_world = p_local * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (matrixStale)
            {
                // With row vectors the leftmost matrix applies first, so a point is scaled, then
                // turned, then moved. Another order would scale or turn the translation too.
                Matrix4x4 local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
                worldMatrix = parentTransform == null ? local : local * parentTransform.localToWorldMatrix;
                matrixStale = false;
            }
            return worldMatrix;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            if (inverseStale)
            {
                // A matrix that cannot be inverted, for example with a zero scale on one axis,
                // gives the identity, so the inverse conversions then return points unchanged.
                inverseWorldMatrix = Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
                inverseStale = false;
            }
            return inverseWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    /// <summary>
    /// Applies rotation only, so the length is kept whatever the scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    /// <summary>
    /// Applies rotation and scale but not translation, for offsets rather than points.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    /// <summary>
    /// A local delta is turned by the rotation but not scaled, so its length is in world units.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) => position += worldSpace ? delta : TransformDirection(delta);
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        Quaternion q = Rotation.Euler(eulerDegrees);
        // Multiplying on the left turns about the world axes; on the right, below, about the
        // transform's own axes.
        if (worldSpace) rotation = q * rotation;
        else localRotation = localRot * q;
    }
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Rotation.AngleAxis(degrees, axis);
        // Turns the offset from the point: around (1, 0, 0), half a turn about Y takes (3, 0, 0)
        // to (-1, 0, 0). The line below turns the object by the same amount.
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 d = target - position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation is
        // left alone.
        if (d.LengthSquared() > 1e-12f) rotation = Rotation.LookRotation(d, up);
    }

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world placement stays as it was.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        // The same parent again is a no-op: no version bump, no notification, and the sibling
        // order stays.
        if (newParent == parentTransform) return;
        // Walks up from the new parent, which also catches parenting to itself. It runs before
        // anything changes, so a throw leaves the tree intact; a loop would make the recursive
        // walks endless.
        for (Transform? t = newParent; t != null; t = t.parentTransform)
            if (t == this) throw new InvalidOperationException("a transform cannot be parented under itself");
        // World values and the active state must be read before relinking, because they depend on
        // the old parent.
        Vector3 worldPos = position; Quaternion worldRot = rotation; Vector3 worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        if (keepWorld)
        {
            position = worldPos;
            rotation = worldRot;
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale per axis: world 2 under a parent of 4 gives local
            // 0.5.
            localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        // Needed when the local values are kept: none of the setters ran, yet the world placement
        // has changed with the parent.
        Touch();
        // Called last, with the earlier active state, when the links and placement are already
        // final.
        gameObject.OnParentChanged(wasActive);
    }

    /// <summary>The first direct child with this name, or a path "a/b/c" of names.</summary>
    public Transform? Find(string path)
    {
        // Takes one name per round: "a/b" looks for "a" here, then "b" among its children. Only
        // the first match on each level is followed, so a second child named "a" is not tried if
        // the first has no "b".
        Transform? current = this;
        ReadOnlySpan<char> rest = path;
        while (true)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (Transform c in current.children)
                if (part.SequenceEqual(c.name)) { next = c; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>The first descendant (depth first) with this name.</summary>
    public Transform? FindDeep(string childName)
    {
        // A child is tested before its own descendants, and its whole branch before the next
        // sibling.
        foreach (Transform c in children)
        {
            if (c.name == childName) return c;
            Transform? found = c.FindDeep(childName);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Counts the transform as a child of itself, and accepts any ancestor, not just the direct
    /// parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.parentTransform) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// A linear search of the parent's list; a root gives 0.
    /// </summary>
    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (parentTransform == null) return;
        // Later siblings each move down one index; without a parent there is no order to change.
        parentTransform.children.Remove(this);
        parentTransform.children.Add(this);
        Engine.StructureChanged();
        Touch();
    }

    /// <summary>
    /// Changes only the list; the child still points to this parent until ForgetParent or SetParent
    /// clears it.
    /// </summary>
    internal void DetachChild(Transform child) => children.Remove(child);

    /// <summary>A destroyed root kept for reuse lets go of the parent it was taken from (which no longer lists it).</summary>
    internal void ForgetParent()
    {
        parentTransform = null;
        Touch();
    }

    /// <summary>The local placement set back exactly as it was noted (no renormalising of the turn).</summary>
    internal void RestoreLocal(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Writes the fields directly because the localRotation setter would normalise and could
        // alter the last bits; one Touch then covers all three.
        localPos = position;
        localRot = rotation;
        localScl = scale;
        Touch();
    }

    /// <summary>
    /// Always visits the whole subtree, even where flags are already set, because each descendant's
    /// version must change too. The cost of a move therefore grows with the number of descendants.
    /// </summary>
    private void Touch()
    {
        version++;
        matrixStale = inverseStale = rotationStale = scaleStale = true;
        foreach (Transform c in children) c.Touch();
    }

    /// <summary>
    /// With a divisor of practically zero no local scale can reproduce the world scale, so the
    /// undivided value is kept instead of infinity or NaN.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
