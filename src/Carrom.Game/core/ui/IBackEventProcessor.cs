namespace Carrom.Core.UI;

/// <summary>A handler on the scene's back-key stack; the topmost one is called once per back-key press.</summary>
public interface IBackEventProcessor
{
    void OnBackKeyEnter();
}
