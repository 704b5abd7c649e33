using Lanternfly.Core.Pooling;
namespace Lanternfly.Core.Effects;

/// <summary>A named floating-text style and the pool of its copies.</summary>
public sealed class FloatingTextCase
{
    public string name;
    public FloatingTextBaseBehaviour? floatingTextBehaviour;
    public Pool? floatingTextPool;

    public FloatingTextCase(string name, FloatingTextBaseBehaviour? floatingTextBehaviour)
    {
        this.name = name;
        this.floatingTextBehaviour = floatingTextBehaviour;
    }
}
