/*
 * Fixes the direction of a drag when it begins, so its begin, move and end calls all reach one
 * view: this one or the parent given through SetParentScrollRect.
 */
using Carrom.Engine.UI;

namespace Carrom.Core.UI;

/// <summary>A scroll view inside another: a drag that starts across its own direction goes to the enclosing view.</summary>
public class DiffDirectionScrollRect : ScrollView
{
    /// <summary>Which way the view or a drag runs.</summary>
    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
    }

    private ScrollView? m_Parent;
    private Direction m_Direction;
    private Direction m_BeginDragDirection;

    public void SetParentScrollRect(ScrollView parent) => m_Parent = parent;

    public override void OnBeginDrag(PointerEvent pointer)
    {
        if (m_Parent is not null)
        {
            // The larger movement decides and a tie counts as vertical: in a vertical view a delta
            // of (5, -3) goes to the parent, while (4, 4) stays here.
            m_BeginDragDirection = MathF.Abs(pointer.Delta.X) > MathF.Abs(pointer.Delta.Y)
                ? Direction.Horizontal
                : Direction.Vertical;
            if (m_BeginDragDirection != m_Direction)
            {
                m_Parent.OnBeginDrag(pointer);
                return;
            }
        }

        base.OnBeginDrag(pointer);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (Forwarding)
        {
            m_Parent!.OnDrag(pointer);
            return;
        }

        base.OnDrag(pointer);
    }

    /// <summary>
    /// Scroll input is not measured itself; it follows the direction kept from the latest drag.
    /// </summary>
    public override void OnScroll(PointerEvent pointer)
    {
        if (Forwarding)
        {
            m_Parent!.OnScroll(pointer);
            return;
        }

        base.OnScroll(pointer);
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        if (Forwarding)
        {
            m_Parent!.OnEndDrag(pointer);
            return;
        }

        base.OnEndDrag(pointer);
    }

    /// <summary>
    /// Read once on waking, so changing Horizontal later does not alter the routing.
    /// </summary>
    protected override void Awake() => m_Direction = Horizontal ? Direction.Horizontal : Direction.Vertical;

    /// <summary>
    /// False without a parent, which lets the handlers use m_Parent without a null check.
    /// </summary>
    private bool Forwarding => m_Parent is not null && m_BeginDragDirection != m_Direction;
}
