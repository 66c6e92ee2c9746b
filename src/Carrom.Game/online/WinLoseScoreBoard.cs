using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>Stand-in of the friend match's win-lose tally: whether it shows in play.</summary>
public sealed class WinLoseScoreBoard : Component
{
    public bool InGame { get; private set; }

    public void ShowInGame() => InGame = true;
}
