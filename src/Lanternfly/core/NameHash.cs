namespace Lanternfly.Core;

/// <summary>
/// The stable 32-bit hash that keys every lookup by name (save records, custom easings, particles, clouds).
/// It must never change: the save file stores these values.
/// </summary>
public static class NameHash
{
    public static int Get(string name)
    {
        unchecked
        {
            int h1 = 5381, h2 = 5381;
            for (var i = 0; i < name.Length; i += 2)
            {
                var first = name[i];
                if (first == '\0') break;
                h1 = (h1 * 33) ^ first;
                if (i + 1 >= name.Length) break;
                var second = name[i + 1];
                if (second == '\0') break;
                h2 = (h2 * 33) ^ second;
            }
            return h1 + h2 * 1566083941;
        }
    }
}
