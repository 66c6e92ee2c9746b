namespace Carrom.Core.UI;

/// <summary>Told when a window's in-animation has finished.</summary>
public interface IWinContentIn
{
    void OnWinContentInCompleted();
}
