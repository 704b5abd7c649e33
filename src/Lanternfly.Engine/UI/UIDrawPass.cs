namespace Lanternfly.Engine;

/// <summary>Draws every shown canvas after the world, lowest sorting order first.</summary>
internal sealed class UIDrawPass : IDrawPass
{
    private static readonly UIDrawPass instance = new();

    public int drawOrder => 1000;

    public static void EnsureRegistered() => SceneRenderer.AddPass(instance);

    public void Draw(DrawList list, Camera? camera) => UIFrame.Draw(list);
}
