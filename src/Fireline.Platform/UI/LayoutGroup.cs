/*
 * Computes one rectangle for each active child that has a RectTransform, measured from the group's
 * own top-left corner. FitToContent can set the group's SizeDelta from its children, and Arrange
 * fills the slots for the size it is given. SlotRect hands them out by index, so a caller has to
 * number the children as Arrange does, skipping the same ones. Extent repeats Arrange's sums, so a
 * change to spacing, padding or columns belongs in both.
 */
using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.UI;

/// <summary>
/// Places the active children in a column, a row or a grid, in child order. Children keep their own size
/// (<see cref="RectTransform.SizeDelta"/>; a grid uses <see cref="CellSize"/>) unless the group stretches them across.
/// With <see cref="FitContent"/> the group resizes itself along its main axis to hold them, as a scroll view's content does.
/// </summary>
public sealed class LayoutGroup : Component
{
    private readonly List<UIRect> _slots = new();

    public LayoutKind Kind { get; set; }

    public float Padding { get; set; }

    public float Spacing { get; set; } = 12f;

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperCenter;

    /// <summary>Stretches children across the group (their width in a column, their height in a row).</summary>
    public bool StretchChildren { get; set; }

    public Vector2 CellSize { get; set; } = new(200f, 200f);

    /// <summary>Columns of a grid; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    public bool FitContent { get; set; }

    internal void FitToContent(RectTransform rect, Transform transform, Vector2 parentSize)
    {
        if (!FitContent)
            return;
        // Same sum as RectTransform.ComputeLocalRect: anchors 0 to 1 in a parent 800 wide with a
        // SizeDelta.X of -40 give 760. Extent uses it to count a grid's columns.
        var width = (rect.AnchorMax.X - rect.AnchorMin.X) * parentSize.X + rect.SizeDelta.X;
        var extent = Extent(transform, width);
        // SizeDelta adds to the anchors' span, so the extent is the final size only where the
        // anchors coincide on this axis.
        rect.SizeDelta = Kind == LayoutKind.Horizontal ? rect.SizeDelta with { X = extent } : rect.SizeDelta with { Y = extent };
    }

    internal void Arrange(Transform transform, Vector2 size)
    {
        // Cleared before the early return below, so a group that has lost its children keeps no
        // old slots.
        _slots.Clear();
        var count = 0;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() != null)
                count++;
        }
        if (count == 0)
            return;
        var inner = new UIRect(Padding, Padding, MathF.Max(0f, size.X - 2f * Padding), MathF.Max(0f, size.Y - 2f * Padding));
        // Relies on TextAnchor counting row by row from the upper left: value 5 gives 5 % 3 = 2,
        // so 1 (right), and 5 / 3 = 1, so 0.5 (middle).
        var column = (int)ChildAlignment % 3 * 0.5f;
        var row = (int)ChildAlignment / 3 * 0.5f;
        if (Kind == LayoutKind.Grid)
        {
            ArrangeGrid(count, inner, column, row);
            return;
        }
        var vertical = Kind == LayoutKind.Vertical;
        var total = 0f;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            var rect = child.ActiveSelf ? child.GetComponent<RectTransform>() : null;
            if (rect != null)
                total += vertical ? rect.SizeDelta.Y : rect.SizeDelta.X;
        }
        total += Spacing * (count - 1);
        // Alignment shares out the free space: 300 high with a total of 200 and row 0.5 starts 50
        // down. If the children need more, the space is negative and a centred block sticks out
        // equally at both ends.
        var cursor = vertical ? inner.Y + (inner.Height - total) * row : inner.X + (inner.Width - total) * column;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            var rect = child.ActiveSelf ? child.GetComponent<RectTransform>() : null;
            if (rect == null)
                continue;
            var own = rect.SizeDelta;
            if (vertical)
            {
                var width = StretchChildren ? inner.Width : own.X;
                _slots.Add(new UIRect(inner.X + (inner.Width - width) * column, cursor, width, own.Y));
                cursor += own.Y + Spacing;
            }
            else
            {
                var height = StretchChildren ? inner.Height : own.Y;
                _slots.Add(new UIRect(cursor, inner.Y + (inner.Height - height) * row, own.X, height));
                cursor += own.X + Spacing;
            }
        }
    }

    /// <summary>
    /// Without a slot the child falls back to its own offsets and SizeDelta, as in a parent of zero
    /// size.
    /// </summary>
    internal UIRect SlotRect(int slot, RectTransform rect) => slot < _slots.Count ? _slots[slot] : rect.ComputeLocalRect(Vector2.Zero);

    private void ArrangeGrid(int count, UIRect inner, float column, float row)
    {
        var columns = GridColumns(inner.Width);
        // Rounds up: 7 children in 3 columns give 9 / 3 = 3 rows.
        var rows = (count + columns - 1) / columns;
        var blockWidth = columns * CellSize.X + (columns - 1) * Spacing;
        var blockHeight = rows * CellSize.Y + (rows - 1) * Spacing;
        var left = inner.X + (inner.Width - blockWidth) * column;
        var top = inner.Y + (inner.Height - blockHeight) * row;
        for (var i = 0; i < count; i++)
            _slots.Add(new UIRect(left + i % columns * (CellSize.X + Spacing), top + i / columns * (CellSize.Y + Spacing), CellSize.X, CellSize.Y));
    }

    /// <summary>
    /// A row of n cells has n - 1 gaps, so one spacing is added before dividing: 200 wide cells
    /// with 12 between them fit 3 times in 624 (636 / 212). The minimum of 1 keeps the row count
    /// from dividing by zero.
    /// </summary>
    private int GridColumns(float width) =>
        Columns > 0 ? Columns : Math.Max(1, (int)((width + Spacing) / (CellSize.X + Spacing)));

    private float Extent(Transform transform, float width)
    {
        var count = 0;
        var total = 0f;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            var rect = child.ActiveSelf ? child.GetComponent<RectTransform>() : null;
            if (rect == null)
                continue;
            count++;
            total += Kind == LayoutKind.Horizontal ? rect.SizeDelta.X : rect.SizeDelta.Y;
        }
        if (count == 0)
            return 2f * Padding;
        if (Kind == LayoutKind.Grid)
        {
            // Padding comes off as in Arrange, so both reach the same number of columns.
            var columns = GridColumns(width - 2f * Padding);
            var rows = (count + columns - 1) / columns;
            return 2f * Padding + rows * CellSize.Y + (rows - 1) * Spacing;
        }
        return 2f * Padding + total + Spacing * (count - 1);
    }
}
