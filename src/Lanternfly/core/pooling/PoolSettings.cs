/*
 * Carries the values that the Pool constructor reads once, so later changes here don't reach a
 * pool already made. As a struct it is copied on assignment, and each setter changes the instance
 * it is called on, then returns a copy.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Pooling;

/// <summary>The description a pool is made from.</summary>
public struct PoolSettings
{
    public string name;
    public PoolType type;
    public GameObject? template;
    public List<MultiPoolEntry>? entries;
    public int size;
    public bool autoSizeIncrement;
    public Transform? objectsContainer;

    /// <summary>
    /// Leaves type at Single. A default(PoolSettings) skips this constructor and has a null name,
    /// size 0 and no growth.
    /// </summary>
    public PoolSettings()
    {
        name = "";
        size = 10;
        autoSizeIncrement = true;
    }

    public PoolSettings(string name, GameObject? template, int size, bool willGrow, Transform? container = null)
    {
        this.name = name;
        type = PoolType.Single;
        this.template = template;
        this.size = size;
        autoSizeIncrement = willGrow;
        objectsContainer = container;
    }

    public PoolSettings(GameObject template, int size, bool willGrow, Transform? container = null)
        : this(template.name, template, size, willGrow, container) { }

    /// <summary>
    /// The size counts per entry: three entries with templates and size 10 start with 30 copies.
    /// </summary>
    public PoolSettings(string name, List<MultiPoolEntry> entries, int size, bool willGrow, Transform? container = null)
    {
        this.name = name;
        type = PoolType.Multi;
        this.entries = entries;
        this.size = size;
        autoSizeIncrement = willGrow;
        objectsContainer = container;
    }

    public PoolSettings(Pool pool)
    {
        name = pool.Name;
        type = pool.Type;
        template = pool.Template;
        // The list is shared with the pool, not copied, so adding an entry here changes that
        // pool's draw too.
        entries = pool.Entries;
        size = pool.Size;
        autoSizeIncrement = pool.AutoSizeIncrement;
        objectsContainer = pool.ObjectsContainer;
    }

    /// <summary>
    /// In s.SetName("a").SetSize(5), s itself gets only the name; the returned value holds both.
    /// </summary>
    public PoolSettings SetName(string value) { name = value; return this; }
    public PoolSettings SetType(PoolType value) { type = value; return this; }
    public PoolSettings SetSize(int value) { size = value; return this; }
    public PoolSettings SetAutoSizeIncrement(bool value) { autoSizeIncrement = value; return this; }
    public PoolSettings SetObjectsContainer(Transform? value) { objectsContainer = value; return this; }

    public PoolSettings Reset()
    {
        // Also drops the template, entries and container.
        this = new PoolSettings();
        return this;
    }
}
