using System.Collections;
using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. The world matrix is cached and
/// recomputed lazily after a change anywhere up the parent chain.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    internal readonly List<Transform> children = new();
    private Transform? parentValue;
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    // Set whenever worldDirty is; world positions set every frame (tweens) reuse one inversion.
    private bool inverseDirty = true;

    /// <summary>Sprites of this object in the draw set, told when the world matrix goes stale.</summary>
    internal int drawnSprites;
    /// <summary>Colliders of this object in the live scene, whose moving changes what rays hit.</summary>
    internal int colliders;

    public Transform? parent
    {
        get => parentValue;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentValue != null) t = t.parentValue;
            return t;
        }
    }

    public int childCount => children.Count;

    /// <summary>Makes room for this many children, so objects coming back here later (to a pool) grow no list.</summary>
    public void EnsureChildCapacity(int count) => children.EnsureCapacity(count);
    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; MarkDirty(); OnLocalPositionSet(); }
    }

    /// <summary>Moves the object without telling derived layout (used by that layout itself).</summary>
    protected void SetLocalPositionQuietly(Vector3 value)
    {
        localPositionValue = value;
        MarkDirty();
    }

    /// <summary>Hook for transforms that keep their own idea of where they are.</summary>
    protected virtual void OnLocalPositionSet() { }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set { localRotationValue = value; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; MarkDirty(); }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            if (parentValue == null) localPosition = value;
            else localPosition = parentValue.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get => parentValue == null ? localRotationValue : parentValue.rotation * localRotationValue;
        set => localRotation = parentValue == null ? value : Quaternion.Inverse(parentValue.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Euler.ToEuler(rotation);
        set => rotation = Euler.ToQuaternion(value);
    }

    public Vector3 localEulerAngles
    {
        get => Euler.ToEuler(localRotationValue);
        set => localRotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring the skew that rotated parents can introduce.</summary>
    public Vector3 lossyScale => parentValue == null ? localScaleValue : parentValue.lossyScale * localScaleValue;

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) *
                            Matrix4x4.CreateTranslation(localPositionValue);
                localToWorld = parentValue == null ? local : local * parentValue.localToWorldMatrix;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            var world = localToWorldMatrix;
            if (inverseDirty)
            {
                worldToLocal = Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity;
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    public void Rotate(Vector3 eulers) => localRotation = localRotationValue * Euler.ToQuaternion(eulers);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentValue) return;
        for (var t = newParent; t != null; t = t.parentValue)
            if (t == this) throw new InvalidOperationException($"Cannot parent {name} under its own child");

        var go = gameObject;
        var wasLive = go.isLive;
        var wasActive = wasLive && go.activeInHierarchy;
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        if (parentValue == null) go.LeaveScene();
        else parentValue.children.Remove(this);

        parentValue = newParent;
        if (newParent == null)
        {
            go.isTemplate = false;
            SceneManager.sceneForNewObjects.AddRoot(go);
        }
        else
        {
            newParent.children.Add(this);
            if (go.isTemplate != newParent.gameObject.isTemplate) SetTemplateFlag(newParent.gameObject.isTemplate);
        }

        if (worldPositionStays)
        {
            rotation = worldRot;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScaleValue = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            position = worldPos;
        }
        MarkDirty();
        if (this is RectTransform rt && !worldPositionStays) rt.ParentChanged();

        var isLive = go.isLive;
        var isActive = isLive && go.activeInHierarchy;
        if (!wasLive && isLive) Lifecycle.BecameLive(go);
        else if (wasLive && !isLive) Lifecycle.LeftLive(go, wasActive);
        else if (isLive && wasActive != isActive) Lifecycle.HierarchyActivationChanged(go, isActive);
    }

    /// <summary>Copies the local placement of another transform (used when instantiating).</summary>
    internal virtual void CopyFrom(Transform source)
    {
        localPositionValue = source.localPositionValue;
        localRotationValue = source.localRotationValue;
        localScaleValue = source.localScaleValue;
        MarkDirty();
    }

    internal void AttachClonedChild(Transform newParent)
    {
        parentValue = newParent;
        newParent.children.Add(this);
        MarkDirty();
    }

    internal override Component CloneShallow() => throw new InvalidOperationException("Transforms are copied with their object");

    internal void SetTemplateFlag(bool value)
    {
        gameObject.isTemplate = value;
        foreach (var child in children) child.SetTemplateFlag(value);
    }

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex() => parentValue?.children.IndexOf(this) ?? gameObject.scene?.RootIndex(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentValue == null) return;
        parentValue.children.Remove(this);
        parentValue.children.Insert(Math.Clamp(index, 0, parentValue.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Transform? Find(string childName)
    {
        foreach (var child in children)
            if (child.name == childName) return child;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentValue)
            if (t == other) return true;
        return false;
    }

    public IEnumerator<Transform> GetEnumerator() => children.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void DetachFromParentForDestroy()
    {
        parentValue?.children.Remove(this);
        parentValue = null;
    }

    /// <summary>Marks this transform and everything below it as needing a new world matrix.</summary>
    protected void MarkDirty()
    {
        // Descendants of a dirty transform are dirty already.
        if (worldDirty) { OnTransformChanged(); return; }
        worldDirty = true;
        inverseDirty = true;
        // Only a clean matrix has been drawn from: a dirty one's sprites were told when it went stale.
        if (drawnSprites != 0) SpriteDrawSet.Moved(this);
        if (colliders != 0) Physics.WorldChanged();
        OnTransformChanged();
        foreach (var child in children) child.MarkDirty();
    }

    /// <summary>Hook for transforms that derive layout from their parents.</summary>
    protected virtual void OnTransformChanged() { }
}
