using System.Runtime.InteropServices;

namespace BoltAndByte.Engine;

/// <summary>
/// Insertion sort: stable, allocation-free, and linear on the nearly sorted draw lists that a
/// frame sees (the library sort wraps a custom comparer in a new delegate every call).
/// </summary>
internal static class StableSort
{
    public static void Sort<T>(List<T> list, IComparer<T> cmp) => Sort(CollectionsMarshal.AsSpan(list), cmp);

    public static void Sort<T>(Span<T> items, IComparer<T> cmp)
    {
        for (int i = 1; i < items.Length; i++)
        {
            var x = items[i];
            int j = i - 1;
            while (j >= 0 && cmp.Compare(items[j], x) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }
}
