namespace Quillbrook.Platform.Rendering;

/// <summary>Setting a drawn value: only a real change marks the frame as changed, so an idle game stays idle.</summary>
internal static class Changes
{
    public static void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Runtime.Current?.MarkChanged();
        }
    }

    /// <summary>Sorts by key keeping the order of equal keys; next to free on the nearly sorted list of the frame before.</summary>
    public static void StableSort<T>(List<T> list, Func<T, float> key)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var k = key(item);
            var j = i - 1;
            while (j >= 0 && key(list[j]) > k)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
