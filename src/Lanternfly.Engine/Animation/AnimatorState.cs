namespace Lanternfly.Engine;

/// <summary>A named state of an animator: a clip to play, or code called with the state's time.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, int layer, AnimationClip? clip, Action<float>? callback, float length, bool loop)
    {
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.layer = layer;
        this.clip = clip;
        this.callback = callback;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }
    public int nameHash { get; }
    public int layer { get; }
    public AnimationClip? clip { get; }

    /// <summary>Called every frame the state plays, with its time in seconds.</summary>
    public Action<float>? callback { get; }

    public float length { get; }
    public bool loop { get; }

    /// <summary>Multiplies the animator's speed for this state.</summary>
    public float speed { get; set; } = 1f;
}

/// <summary>Where a layer is: its state and how far through it.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float time)
    {
        shortNameHash = state?.nameHash ?? 0;
        length = state?.length ?? 0f;
        loop = state?.loop ?? false;
        normalizedTime = length > 0f ? time / length : 0f;
    }

    public int shortNameHash { get; }
    public float length { get; }
    public bool loop { get; }

    /// <summary>Cycles played: 0.5 is half-way through the first, 1.5 half-way through the second.</summary>
    public float normalizedTime { get; }

    public bool IsName(string name) => shortNameHash == Animator.StringToHash(name);
}
