namespace Lanternfly.Core;

/// <summary>
/// Finding an object in a list by reference. Lists of scene objects hold the very objects, and the
/// default comparer that <c>List.Remove</c> and <c>Contains</c> use is made on its first use, which
/// would fall on the first tap or combine of a run.
/// </summary>
public static class ReferenceLists
{
    public static int IndexOfReference<T>(this List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    public static bool ContainsReference<T>(this List<T> list, T item) where T : class => list.IndexOfReference(item) >= 0;

    public static bool RemoveReference<T>(this List<T> list, T item) where T : class
    {
        var index = list.IndexOfReference(item);
        if (index < 0) return false;
        list.RemoveAt(index);
        return true;
    }
}
