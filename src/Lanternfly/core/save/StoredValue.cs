using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>Bounds for numbers read from the save file, which a damaged or edited file may break.</summary>
public static class StoredValue
{
    /// <summary>The value, or the nearest bound with a warning naming it when it lies outside.</summary>
    public static int Clamp(int value, int min, int max, string what)
    {
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value) Log.Warning($"[Save Controller]: The save holds {value} for {what}; using {clamped}.");
        return clamped;
    }

    public static int AtLeast(int value, int min, string what) => Clamp(value, min, int.MaxValue, what);
}
