using System.Numerics;

namespace Lanternfly.Desktop;

/// <summary>Where a texture lives on the GPU: a texture id and the part of it the image covers.</summary>
public readonly record struct TextureRegion(uint Id, float U0, float T0, float USize, float TSize)
{
    public static TextureRegion Whole(uint id) => new(id, 0, 0, 1, 1);

    /// <summary>Engine texture coordinates (v up) to GPU ones (t down) within the region.</summary>
    public Vector2 Map(Vector2 uv) => new(U0 + uv.X * USize, T0 + (1f - uv.Y) * TSize);
}
