namespace Lanternfly.Engine;

// The order the game's scenes ship in: the first one opens the game, and a loader reaches the next by its index.
public static partial class SceneManager
{
    private static readonly List<string> buildOrder = new();

    public static void SetBuildOrder(params string[] names)
    {
        buildOrder.Clear();
        buildOrder.AddRange(names);
    }

    /// <summary>The scene's place in the build order; -1 when it has none.</summary>
    public static int GetBuildIndex(Scene scene) => buildOrder.IndexOf(scene.name);

    /// <summary>The name at a place in the build order, or null outside it.</summary>
    public static string? GetSceneNameByBuildIndex(int buildIndex) =>
        buildIndex >= 0 && buildIndex < buildOrder.Count ? buildOrder[buildIndex] : null;
}
