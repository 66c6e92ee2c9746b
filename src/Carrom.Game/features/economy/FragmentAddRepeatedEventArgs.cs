namespace Carrom.Features.Economy;

/// <summary>The argument of 350: fragments that reached an item at its top level, and what they turn into.</summary>
public sealed class FragmentAddRepeatedEventArgs
{
    public int FragmentNum;

    public int ConvertToPropId;

    /// <summary>Fragments times the exchange count (a 32-bit product, widened).</summary>
    public long PropNum;
}
