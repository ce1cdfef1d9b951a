namespace PocketTricks.Desktop.Drawing;

/// <summary>Lower sorting orders first; within one order, the order the objects come in the hierarchy.</summary>
public sealed class DrawOrder : IComparer<DrawItem>
{
    public static readonly DrawOrder Instance = new();

    private DrawOrder()
    {
    }

    public int Compare(DrawItem x, DrawItem y)
    {
        var bySorting = x.SortingOrder.CompareTo(y.SortingOrder);
        return bySorting != 0 ? bySorting : x.Sequence.CompareTo(y.Sequence);
    }
}
