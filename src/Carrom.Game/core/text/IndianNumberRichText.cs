namespace Carrom.Core.Text;

/// <summary>The Indian-grouped amount label for rich text (prefixes may carry markup).</summary>
public sealed class IndianNumberRichText : IndianNumberText
{
}
