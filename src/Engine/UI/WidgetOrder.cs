namespace BoltAndByte.Engine;

/// <summary>Widgets bottom to top: sorting order, then creation order. Drawing and hit tests share it.</summary>
internal sealed class WidgetOrder : IComparer<UIWidget>
{
    public static readonly WidgetOrder Instance = new();

    public int Compare(UIWidget? a, UIWidget? b)
    {
        int c = a!.SortingOrder.CompareTo(b!.SortingOrder);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    }
}
