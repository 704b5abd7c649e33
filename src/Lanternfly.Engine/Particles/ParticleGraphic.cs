using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>
/// Draws the particle effect on its own object inside the canvas, in the canvas's order, so an
/// effect can play over a page. Sizes and positions are the object's local (canvas) units.
/// </summary>
public sealed class ParticleGraphic : Graphic
{
    private ParticleEffect? effect;

    public ParticleGraphic() => raycastTarget = false;

    /// <summary>Never takes the pointer: the pages under the effect stay usable.</summary>
    public override bool Raycast(Vector2 point) => false;

    protected internal override void Populate(in UIVertexWriter writer)
    {
        effect ??= gameObject.GetComponent<ParticleEffect>();
        if (effect is not { particleCount: > 0 }) return;
        var local = effect.settings.simulationSpace == ParticleSimulationSpace.Local;
        Matrix4x4.Invert(transform.localToWorldMatrix, out var fromWorld);
        var worldScale = local ? 1f : 1f / MathF.Max(1e-6f, transform.lossyScale.X);
        var texture = effect.sprite?.texture;
        var uv = effect.sprite == null ? new Rect(0, 0, 1, 1) : SceneRenderer.UvRect(effect.sprite);
        foreach (ref readonly var p in effect.particles)
        {
            if (p.color.a <= 0f || p.size <= 0f) continue;
            var position = local ? p.position : Vector3.Transform(p.position, fromWorld);
            var centre = new Vector2(position.X, position.Y);
            var half = p.size * worldScale / 2f;
            var angle = p.rotation * Mathf.Deg2Rad;
            var right = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * half;
            var up = new Vector2(-right.Y, right.X);
            writer.Quad(texture, centre - right - up, centre + right - up, centre + right + up, centre - right + up,
                uv.min, new Vector2(uv.xMax, uv.yMin), uv.max, new Vector2(uv.xMin, uv.yMax), p.color * color);
        }
    }
}
