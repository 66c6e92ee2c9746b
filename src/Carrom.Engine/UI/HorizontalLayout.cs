namespace Carrom.Engine.UI;

/// <summary>A row: children left to right in sibling order.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    protected override bool IsRow => true;
}
