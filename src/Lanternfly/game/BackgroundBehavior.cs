using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Game;

/// <summary>A level background: stretched to cover the whole view, keeping its proportions.</summary>
public class BackgroundBehavior : Behavior
{
    public SpriteRenderer? spriteRenderer;

    protected override void Awake() => FitToView();

    /// <summary>Covers the main camera's view (again after a resize).</summary>
    public void FitToView()
    {
        if (Camera.main is { } camera) FitToView(camera);
    }

    /// <summary>Puts the background just inside the far plane, facing along the view, covering it.</summary>
    public void FitToView(Camera camera)
    {
        var view = camera.transform;
        transform.position = view.position + view.forward * (camera.farClipPlane - 0.01f);
        transform.rotation = view.rotation;

        if (spriteRenderer?.sprite is not { } sprite || sprite.rect.height <= 0) return;
        spriteRenderer.size = CoverSize(sprite.rect.width / sprite.rect.height, 2f * camera.orthographicSize, camera.aspect);
    }

    /// <summary>
    /// The smallest size of aspect spriteAspect that covers a view viewHeight tall and
    /// viewAspect wide-to-high.
    /// </summary>
    public static Vector2 CoverSize(float spriteAspect, float viewHeight, float viewAspect) =>
        viewAspect > spriteAspect
            ? new Vector2(viewHeight * viewAspect, viewHeight * viewAspect / spriteAspect)
            : new Vector2(spriteAspect * viewHeight, viewHeight);
}
