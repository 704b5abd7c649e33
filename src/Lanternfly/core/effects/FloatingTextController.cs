/*
 * Keeps the floating-text styles of a scene and shows texts from them. Inititalise publishes the
 * instance, gives each style a pool and links it by the hash of its name; the static spawn methods
 * need that to have run and return null before it. A spawn takes a copy from the pool, places it
 * and activates its behaviour, which switches the copy off when done and so frees it.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Lanternfly.Core.Pooling;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

/// <summary>Named floating-text styles, each with its pool; shows a text that animates away.</summary>
public sealed class FloatingTextController : Behavior, IFloatingTextService
{
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the design names it.")]
    public static FloatingTextController? floatingTextController { get; private set; }

    [SerializeField] public FloatingTextCase[] floatingTextCases = [];
    private readonly Dictionary<int, FloatingTextCase> floatingTextLink = new();
    private bool isInitialised;

    static FloatingTextController() => GameLoop.RegisterReset(() => floatingTextController = null);

    void ISceneService.Initialise() => Inititalise();

    public void Inititalise()
    {
        if (isInitialised)
        {
            Log.Warning("[Floating Text]: The floating text controller is already initialised.");
            return;
        }
        isInitialised = true;
        floatingTextController = this;
        foreach (var textCase in floatingTextCases)
        {
            var template = textCase.floatingTextBehaviour?.gameObject;
            // The pool is named after the template, or after the style when there is no template.
            textCase.floatingTextPool = new Pool(new PoolSettings(template?.name ?? textCase.name, template, 1, true));
            // The first style of a name keeps it. A later duplicate is logged and cannot be
            // spawned by name, though Unload still covers its pool.
            if (!floatingTextLink.TryAdd(GetHash(textCase.name), textCase))
                Log.Error($"[Floating Text]: Floating text {textCase.name} is already registered!");
        }
    }

    protected override void OnDestroy()
    {
        // Only the published instance clears the reference, so destroying an older controller does
        // not unset a newer one.
        if (floatingTextController == this) floatingTextController = null;
    }

    public static int GetHash(string textStyleName) => NameHash.Get(textStyleName);

    public static FloatingTextBaseBehaviour? SpawnFloatingText(string name, string text, Vector3 position, Quaternion rotation, float scale = 1f) =>
        SpawnFloatingText(GetHash(name), text, position, rotation, scale);

    /// <summary>Shows the text in the style at the position; none for an unknown style.</summary>
    public static FloatingTextBaseBehaviour? SpawnFloatingText(int hash, string text, Vector3 position, Quaternion rotation, float scale = 1f)
    {
        var controller = floatingTextController;
        if (controller == null || !controller.floatingTextLink.TryGetValue(hash, out var textCase)) return null;
        var copy = textCase.floatingTextPool?.GetPooledObject();
        if (copy == null) return null;
        // Placed before Activate, because a style may read its position there as the start of its
        // movement.
        copy.transform.position = position;
        copy.transform.rotation = rotation;
        var behaviour = copy.GetComponent<FloatingTextBaseBehaviour>();
        // The text is already animating when the behaviour is returned; the caller can still
        // adjust it, for example pin it to a target.
        behaviour?.Activate(text, scale);
        return behaviour;
    }

    /// <summary>Takes every shown text back at once.</summary>
    public static void Unload()
    {
        if (floatingTextController == null) return;
        foreach (var textCase in floatingTextController.floatingTextCases) textCase.floatingTextPool?.ReturnToPoolEverything();
    }
}
