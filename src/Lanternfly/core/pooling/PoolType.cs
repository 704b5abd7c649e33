using Lanternfly.Engine;

namespace Lanternfly.Core.Pooling;

public enum PoolType
{
    /// <summary>Copies of one template.</summary>
    Single = 0,

    /// <summary>Copies of several weighted templates, one list per template.</summary>
    Multi = 1,
}

/// <summary>One template of a multi pool with its draw weight.</summary>
public struct MultiPoolEntry
{
    public GameObject? template;
    public int weight;
    public bool isWeightLocked;

    public MultiPoolEntry(GameObject? template, int weight, bool isWeightLocked = false)
    {
        this.template = template;
        this.weight = weight;
        this.isWeightLocked = isWeightLocked;
    }
}
