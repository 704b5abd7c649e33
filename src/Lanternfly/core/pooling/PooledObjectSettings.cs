/*
 * Collects what should happen to a copy when a pool hands it out. Callers chain setters, each
 * storing a value and raising its flag, and the pool calls Apply on the copy it has chosen.
 * Separate flags are needed because zero vectors and a null parent are valid requests that could
 * not be told from unset values.
 */
using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Pooling;

/// <summary>How an object taken from a pool is placed; only the values whose flag is raised are applied.</summary>
public struct PooledObjectSettings
{
    /// <summary>
    /// When false, the taken copy stays inactive and therefore still counts as free for the next
    /// take.
    /// </summary>
    public bool activate;

    /// <summary>Judge "free" by activity in the hierarchy rather than the object's own flag.</summary>
    public bool useActiveOnHierarchy;

    public Vector3 position;
    public bool applyPosition;
    public Vector3 localPosition;
    public bool applyLocalPosition;
    public Vector3 eulerRotation;
    public bool applyEulerRotation;
    public Vector3 localEulerRotation;
    public bool applyLocalEulerRotation;
    public Quaternion rotation;
    public bool applyRotation;
    public Quaternion localRotation;
    public bool applyLocalRotation;
    public Vector3 localScale;
    public bool applyLocalScale;
    public Transform? parrent;
    public bool applyParrent;

    /// <summary>
    /// Calling new PooledObjectSettings() without arguments bypasses these defaults: C# picks the
    /// struct's implicit constructor, which leaves activate false.
    /// </summary>
    public PooledObjectSettings(bool activate = true, bool useActiveOnHierarchy = false)
    {
        this.activate = activate;
        this.useActiveOnHierarchy = useActiveOnHierarchy;
    }

    /// <summary>
    /// Setters change the receiver and return a copy, so keep the result of a chain; later links no
    /// longer reach the first variable.
    /// </summary>
    public PooledObjectSettings SetActivate(bool value) { activate = value; return this; }
    public PooledObjectSettings SetPosition(Vector3 value) { position = value; applyPosition = true; return this; }
    public PooledObjectSettings SetLocalPosition(Vector3 value) { localPosition = value; applyLocalPosition = true; return this; }
    public PooledObjectSettings SetEulerRotation(Vector3 value) { eulerRotation = value; applyEulerRotation = true; return this; }
    public PooledObjectSettings SetLocalEulerRotation(Vector3 value) { localEulerRotation = value; applyLocalEulerRotation = true; return this; }
    public PooledObjectSettings SetRotation(Quaternion value) { rotation = value; applyRotation = true; return this; }
    public PooledObjectSettings SetLocalRotation(Quaternion value) { localRotation = value; applyLocalRotation = true; return this; }
    public PooledObjectSettings SetLocalScale(Vector3 value) { localScale = value; applyLocalScale = true; return this; }
    public PooledObjectSettings SetLocalScale(float value) => SetLocalScale(new Vector3(value));
    public PooledObjectSettings SetParrent(Transform? value) { parrent = value; applyParrent = true; return this; }

    /// <summary>Places and (de)activates a taken object in the fixed order: parent, positions, rotations, scale.</summary>
    internal readonly void Apply(GameObject obj)
    {
        var t = obj.transform;
        // The parent comes first because the local values below are relative to it.
        if (applyParrent) t.SetParent(parrent);
        if (applyPosition) t.position = position;
        // Where both forms are requested the later write wins: local position over world position,
        // and a quaternion over Euler angles.
        if (applyLocalPosition) t.localPosition = localPosition;
        if (applyEulerRotation) t.eulerAngles = eulerRotation;
        if (applyLocalEulerRotation) t.localEulerAngles = localEulerRotation;
        if (applyRotation) t.rotation = rotation;
        if (applyLocalRotation) t.localRotation = localRotation;
        if (applyLocalScale) t.localScale = localScale;
        // Comes last so the object is already in place when it becomes active.
        obj.SetActive(activate);
    }
}
