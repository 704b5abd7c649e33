using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Game.Level.Appearance;

/// <summary>One case that grows many tiles, each after its own random delay.</summary>
public sealed class OptimisedTilesScaleTweenCase : TweenCase
{
    private readonly List<TileBehavior> tiles;
    private float[] delays = [];
    private readonly float scaleDuration;
    private readonly Vector3 startScale = new(0.01f);
    private readonly Vector3 targetScale = Vector3.One;

    /// <param name="tiles">Read at every step; an owner may refill it and deal again.</param>
    public OptimisedTilesScaleTweenCase(List<TileBehavior> tiles, float scaleDuration, float minDelay, float maxDelay)
    {
        this.tiles = tiles;
        this.scaleDuration = scaleDuration;
        Deal(minDelay, maxDelay);
    }

    /// <summary>New delays for the tiles the list holds now; start the case again after it.</summary>
    public OptimisedTilesScaleTweenCase Deal(float minDelay, float maxDelay)
    {
        if (delays.Length < tiles.Count) delays = new float[tiles.Count];
        float longest = 0f;
        for (int i = 0; i < tiles.Count; i++)
        {
            delays[i] = Rand.Range(minDelay, maxDelay);
            if (delays[i] > longest) longest = delays[i];
        }
        float total = longest + scaleDuration;
        SetDuration(total);
        for (int i = 0; i < tiles.Count; i++) delays[i] = total > 0f ? delays[i] / total : 0f;
        // Small from the start, so no tile shows at full size before its first step.
        State = 0f;
        Invoke(0f);
        return this;
    }

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        float share = Duration > 0f ? scaleDuration / Duration : 0f;
        for (int i = 0; i < tiles.Count; i++)
        {
            float p = share > 0f ? Math.Clamp((State - delays[i]) / share, 0f, 1f) : 0f;
            tiles[i].transform.localScale = startScale + (targetScale - startScale) * Interpolate(p);
        }
    }

    public override void DefaultComplete()
    {
        foreach (var tile in tiles) tile.transform.localScale = Vector3.One;
    }
}
