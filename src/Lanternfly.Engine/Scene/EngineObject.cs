namespace Lanternfly.Engine;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    private protected bool destroyed;
    private protected bool destroyPending;

    public virtual string name { get; set; } = "";

    /// <summary>True once the object has really been destroyed (at the end of the frame it was asked).</summary>
    public bool isDestroyed => destroyed;

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyed || obj.destroyPending) return;
        if (obj is GameObject { isTemplate: true } || obj is Component { gameObject.isTemplate: true })
        {
            DestroyImmediate(obj);
            return;
        }
        obj.destroyPending = true;
        Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys the object at once, running its teardown now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        obj.DestroyNow();
    }

    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => Cloner.Instantiate(original, parent);

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        go?.transform.root.gameObject.MoveToScene(SceneManager.persistentScene);
    }

    internal abstract void DestroyNow();

    internal void DestroyNowIfPending()
    {
        if (destroyPending && !destroyed) DestroyNow();
        destroyPending = false;
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>True for null and for objects that have been destroyed.</summary>
    public static bool IsDestroyed(this EngineObject? obj) => obj is null || obj.isDestroyed;
}
