namespace Splitstorm.Desktop;

/// <summary>
/// Sorts a list in place keeping equal items in their order (List.Sort does not), without the copies
/// OrderBy makes: the draw lists are sorted every frame and are nearly sorted already, where insertion is linear.
/// </summary>
internal static class StableSort
{
    public static void Sort<T>(List<T> items, Comparison<T> compare)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}
