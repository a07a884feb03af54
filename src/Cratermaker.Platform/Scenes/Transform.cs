using System.Numerics;

namespace Cratermaker.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object in its parent's frame. World values are cached
/// and rebuilt lazily behind a dirty flag, so reading them never allocates.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    private bool dirty = true;
    private bool hasChangedValue = true;

    internal Transform(SceneObject owner) => gameObject = owner;

    public SceneObject gameObject { get; }

    public Transform? parent { get; private set; }

    public string name => gameObject.name;

    public int childCount => children.Count;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    /// <summary>Set whenever this transform or an ancestor moves; cleared by whoever consumes it (physics sync).</summary>
    public bool hasChanged
    {
        get => hasChangedValue;
        set
        {
            if (value && !hasChangedValue && StaticColliders > 0)
            {
                MovedStatics.Add(this);
            }

            hasChangedValue = value;
        }
    }

    /// <summary>
    /// Transforms of static colliders that changed since physics last looked: a city holds thousands of static
    /// colliders and moves almost none of them, so the sync visits these instead of every static one.
    /// </summary>
    internal static List<Transform> MovedStatics { get; } = [];

    /// <summary>How many static colliders in the physics world follow this transform.</summary>
    internal int StaticColliders { get; set; }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Euler.FromQuaternion(localRotationValue);
        set => localRotation = Euler.ToQuaternion(value);
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Euler.FromQuaternion(rotation);
        set => rotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale as the product of local scales; like any lossy scale it ignores skew.</summary>
    public Vector3 lossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix =>
        Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? gameObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a path such as "Arm/Hand".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the object keeps its world pose.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parent)
        {
            return;
        }

        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");
        }

        var worldPos = worldPositionStays ? position : default;
        var worldRot = worldPositionStays ? rotation : default;
        var worldScl = worldPositionStays ? lossyScale : default;

        var wasActive = gameObject.activeInHierarchy;
        if (parent is null)
        {
            gameObject.DetachFromSceneRoots();
        }
        else
        {
            parent.children.Remove(this);
        }

        parent = newParent;
        if (newParent is null)
        {
            gameObject.AttachToSceneRoots(gameObject.scene);
        }
        else
        {
            newParent.children.Add(this);
            gameObject.MoveToScene(newParent.gameObject.scene);
        }

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = SafeDivide(worldScl, parentScale);
        }

        MarkDirty();
        gameObject.OnHierarchyActivationMaybeChanged(wasActive);
    }

    public void DetachChildren()
    {
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].SetParent(null, true);
        }
    }

    public void SetPositionAndRotation(Vector3 newPosition, Quaternion newRotation)
    {
        position = newPosition;
        rotation = newRotation;
    }

    public void SetLocalPositionAndRotation(Vector3 newPosition, Quaternion newRotation)
    {
        localPositionValue = newPosition;
        localRotationValue = Quaternion.Normalize(newRotation);
        MarkDirty();
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self) =>
        ApplyRotation(Euler.ToQuaternion(eulers), relativeTo);

    public void Rotate(float xAngle, float yAngle, float zAngle, Space relativeTo = Space.Self) =>
        Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f)
        {
            return;
        }

        ApplyRotation(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * (MathF.PI / 180f)), relativeTo);
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        if (axis.LengthSquared() < 1e-12f)
        {
            return;
        }

        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * (MathF.PI / 180f));
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    /// <summary>Turns +Z toward the point, keeping +Y as close to <paramref name="worldUp"/> as possible.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        rotation = LookRotation(direction, worldUp);
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) =>
        Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    /// <summary>A rotation whose +Z is <paramref name="forwardDirection"/> and whose +Y leans to <paramref name="upwards"/>.</summary>
    public static Quaternion LookRotation(Vector3 forwardDirection, Vector3 upwards)
    {
        if (forwardDirection.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(forwardDirection);
        var r = Vector3.Cross(upwards, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Looking straight along the up vector: pick any perpendicular right.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            r = Vector3.Cross(f, r);
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    internal List<Transform> ChildList => children;

    internal void AttachUnder(Transform newParent)
    {
        parent = newParent;
        newParent.children.Add(this);
    }

    internal void CopyLocalFrom(Transform source)
    {
        localPositionValue = source.localPositionValue;
        localRotationValue = source.localRotationValue;
        localScaleValue = source.localScaleValue;
        MarkDirty();
    }

    internal void RemoveChildForDestroy(Transform child) => children.Remove(child);

    internal void ClearParentForDestroy() => parent = null;

    private void ApplyRotation(Quaternion q, Space relativeTo)
    {
        if (relativeTo == Space.Self)
        {
            localRotation = localRotationValue * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    private void MarkDirty()
    {
        hasChanged = true;
        if (dirty)
        {
            // Children of a dirty transform are already dirty.
            return;
        }

        dirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        // Scale × rotation × translation, built in place: the same matrix without two full products.
        var local = Matrix4x4.CreateFromQuaternion(localRotationValue);
        var scale = localScaleValue;
        local.M11 *= scale.X;
        local.M12 *= scale.X;
        local.M13 *= scale.X;
        local.M21 *= scale.Y;
        local.M22 *= scale.Y;
        local.M23 *= scale.Y;
        local.M31 *= scale.Z;
        local.M32 *= scale.Z;
        local.M33 *= scale.Z;
        local.Translation = localPositionValue;
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotationValue;
            worldScale = localScaleValue;
        }
        else
        {
            // Objects often hang under a root that never moves; multiplying by its identity changes nothing.
            var parentMatrix = parent.localToWorldMatrix;
            localToWorld = parentMatrix.IsIdentity ? local : local * parentMatrix;
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotationValue);
            worldScale = parent.worldScale * localScaleValue;
        }

        dirty = false;
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0f ? a.X : a.X / b.X,
        b.Y == 0f ? a.Y : a.Y / b.Y,
        b.Z == 0f ? a.Z : a.Z / b.Z);
}
