namespace Novel.Raylib;

internal static class StableSort
{
    /// <summary>
    /// Sorts a short list in place by a key, lowest first, keeping the found order of equal keys
    /// (cameras of one depth, canvases of one order). Insertion sort: no allocation.
    /// </summary>
    public static void ByKey<T>(List<T> list, Func<T, float> key)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            float k = key(item);
            int j = i - 1;
            while (j >= 0 && key(list[j]) > k)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
