namespace Carrom.Features.Economy;

/// <summary>
/// What a fragment credit did to an item: its level, fragments and status after the credit, and the fragments
/// past its top level with the prop and amount they turned into (all 0 when none did).
/// </summary>
public sealed class AddFragmentResult
{
    public int PropId;

    public int PropLevel;

    public int FragmentNum;

    public int Status;

    public int ConvertToPropId;

    public int ConvertPropNum;

    public int ConvertFragmentNum;
}
