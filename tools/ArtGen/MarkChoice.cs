namespace Lanternfly.ArtGen;

/// <summary>
/// Gives marks to as few kinds as it can so that the two kinds of every close pair differ by mark:
/// one of them unmarked and the other marked, or both marked with different shapes.
/// </summary>
public static class MarkChoice
{
    /// <summary>
    /// The mark of each kind that needs one. The unmarked kinds are chosen first, fewest close
    /// neighbours and earliest kinds first (the early levels stay as they are), each only if
    /// none of its neighbours is unmarked; the rest take the least used shape their neighbours
    /// leave free.
    /// </summary>
    public static Dictionary<string, string> Assign(IReadOnlyList<string> kinds, IEnumerable<(string A, string B)> pairs, IReadOnlyList<string> shapes)
    {
        var neighbours = kinds.ToDictionary(k => k, _ => new HashSet<string>());
        foreach (var (a, b) in pairs)
        {
            neighbours[a].Add(b);
            neighbours[b].Add(a);
        }
        var unmarked = new HashSet<string>();
        foreach (var kind in kinds.Where(k => neighbours[k].Count > 0).OrderBy(k => neighbours[k].Count).ThenBy(k => Order(kinds, k)))
            if (!neighbours[kind].Overlaps(unmarked)) unmarked.Add(kind);

        var marks = new Dictionary<string, string>();
        var used = shapes.ToDictionary(s => s, _ => 0);
        foreach (var kind in kinds.Where(k => neighbours[k].Count > 0 && !unmarked.Contains(k)))
        {
            var taken = neighbours[kind].Where(marks.ContainsKey).Select(n => marks[n]).ToHashSet();
            var shape = shapes.Where(s => !taken.Contains(s)).OrderBy(s => used[s]).FirstOrDefault()
                        ?? throw new InvalidOperationException($"{kind} is close to kinds that use every one of the {shapes.Count} marks");
            marks[kind] = shape;
            used[shape]++;
        }
        return marks;
    }

    private static int Order(IReadOnlyList<string> kinds, string kind)
    {
        for (var i = 0; i < kinds.Count; i++)
            if (kinds[i] == kind) return i;
        return kinds.Count;
    }
}
