namespace Carrom.Core.Text;

/// <summary>The Indian-grouped amount label of the screens' styled amount texts (chest contents, tournament bets and awards).</summary>
public sealed class IndianNumberTMPText : IndianNumberText
{
}
