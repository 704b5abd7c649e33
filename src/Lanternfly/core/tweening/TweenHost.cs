using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening;

// The driver as a component: the frame loop calls its three passes, and its object (kept across scene loads)
// hosts the routines of other subsystems.
public sealed partial class Tween : Behavior
{
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the design names it.")]
    public static Tween? instance { get; private set; }

    protected override void Awake()
    {
        if (!instance.IsDestroyed()) return;
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Update()
    {
        if (instance == this) updatePass.Run(Time.deltaTime, Time.unscaledDeltaTime, Time.timeScale);
    }

    protected override void FixedUpdate()
    {
        if (instance == this) fixedPass.Run(Time.fixedDeltaTime, Time.fixedUnscaledDeltaTime, Time.timeScale);
    }

    protected override void LateUpdate()
    {
        if (instance == this) latePass.Run(Time.deltaTime, Time.unscaledDeltaTime, Time.timeScale);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        ClearPasses();
        instance = null;
    }

    /// <summary>Runs a routine over several frames on the driver's object, so it survives scene changes.</summary>
    public static Coroutine? StartRoutine(IEnumerator routine)
    {
        if (instance.IsDestroyed())
        {
            Log.Error("[Tween]: The tween driver isn't created, the routine can't start!");
            return null;
        }
        return instance!.StartCoroutine(routine);
    }

    public static void StopRoutine(Coroutine? routine)
    {
        if (routine != null && !instance.IsDestroyed()) instance!.StopCoroutine(routine);
    }

    /// <summary>Stops every hosted routine and empties all three lists without completing anything.</summary>
    public static void DestroyObject()
    {
        if (!instance.IsDestroyed()) instance!.StopAllCoroutines();
        ClearPasses();
    }

    private static void Reset()
    {
        ClearPasses();
        instance = null;
        activeCollection = null;
        collectionEnabled = false;
    }

    private static void ClearPasses()
    {
        updatePass.Clear();
        fixedPass.Clear();
        latePass.Clear();
    }
}
