namespace Carrom.Features.Economy;

/// <summary>An item card that takes fragments.</summary>
public interface IThemeAssetBehaviour
{
    AddFragmentResult AddFragment(int fragmentNum);
}
