namespace Leapwood.Engine;

/// <summary>A stable sort that allocates nothing, for the short or nearly sorted lists of the physics step.</summary>
internal static class InsertionSort
{
    public static void Sort<T>(List<T> items, Func<T, T, bool> before)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && before(item, items[j])) { items[j + 1] = items[j]; j--; }
            items[j + 1] = item;
        }
    }
}
