/*
 * Supplies sample data for serialization: a record with many field kinds, a nested type, a shorter
 * version of the record and a class without the Serializable mark. Filled sets each field away
 * from its default, so a field lost on the way shows up.
 */
using System.Text.Json.Serialization;
using Lanternfly.Engine;

namespace Lanternfly.Tests.Core.Save;

/// <summary>
/// Gold skips to 7, so storing the position instead of the value would show.
/// </summary>
public enum Shade { Dark, Light, Gold = 7 }

[Serializable]
public class SampleNested
{
    public string label = "";
    public List<int> numbers = new();
}

[Serializable]
public class SampleRecord
{
    public int count = 1;
    public long big;
    public float ratio;
    public double precise;
    public bool flag;
    public string? text = "default";
    public Shade shade;
    public DateTime when;
    public int[] cells = Array.Empty<int>();
    public SampleNested nested = new();
    public List<SampleNested> children = new();
    [JsonPropertyName("hidden")] [SerializeField] private int storedHidden;
    /// <summary>
    /// Filled sets 99; if the field is skipped, a newly built record shows 5.
    /// </summary>
    [NonSerialized] public int transientValue = 5;

    public int Hidden { get => storedHidden; set => storedHidden = value; }

    public static SampleRecord Filled() => new()
    {
        count = -42,
        big = long.MinValue + 3,
        ratio = 0.1f,
        precise = Math.PI,
        flag = true,
        text = "Grüße, \"quoted\" <tag> \u2713",
        shade = Shade.Gold,
        when = new DateTime(2024, 2, 29, 13, 14, 15, DateTimeKind.Utc),
        cells = new[] { 3, 0, -1 },
        nested = new SampleNested { label = "inner", numbers = new() { 1, 2 } },
        children = new() { new SampleNested { label = "a" }, new SampleNested { label = "b", numbers = new() { 9 } } },
        Hidden = 77,
        transientValue = 99,
    };
}

/// <summary>The same record as an older build knew it: fewer fields.</summary>
[Serializable]
public class SampleRecordV0
{
    public int count = 1;
    public string? text = "default";
}

public class NotMarkedRecord
{
    public int value;
}
