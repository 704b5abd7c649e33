using Lanternfly.Engine;

namespace Lanternfly.Tests.Game.Screens;

/// <summary>The texts a player sees: on, with text, and on a canvas that is shown (a page out of sight switches its canvas off).</summary>
internal static class ShownText
{
    public static IEnumerable<Text> All() =>
        SceneManager.activeScene.GetRootGameObjects().Concat(SceneManager.persistentScene.GetRootGameObjects())
            .SelectMany(root => root.GetComponentsInChildren<Text>())
            .Where(t => t.enabled && t.gameObject.activeInHierarchy && t.text.Length > 0 && OnShownCanvas(t.transform));

    public static string PathOf(Transform t) => t.parent == null ? t.name : PathOf(t.parent) + "/" + t.name;

    private static bool OnShownCanvas(Transform? t)
    {
        for (; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { enabled: false }) return false;
        return true;
    }
}
