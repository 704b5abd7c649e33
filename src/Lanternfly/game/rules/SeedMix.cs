namespace Lanternfly.Game.Rules;

/// <summary>
/// A seed mixed from a few numbers, the same in every process and on every machine (HashCode is
/// salted per process), so a deal or a guess can be dealt again anywhere.
/// </summary>
public static class SeedMix
{
    public static int Of(int a, int b, int c)
    {
        ulong z = (ulong)(uint)a * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)b * 0xBF58476D1CE4E5B9UL ^ (ulong)(uint)c * 0x94D049BB133111EBUL;
        z = (z ^ (z >> 31)) * 0xD6E8FEB86659FD93UL;
        return (int)((z ^ (z >> 29)) & 0x7FFFFFFF);
    }
}
