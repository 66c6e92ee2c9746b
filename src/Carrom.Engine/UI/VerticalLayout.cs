namespace Carrom.Engine.UI;

/// <summary>A column: children top to bottom in sibling order.</summary>
public sealed class VerticalLayout : LinearLayout
{
    protected override bool IsRow => false;
}
