using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>Stand-in of the prize pot: the room's prize and whether it shows in its in-game form. The prize pot replaces it.</summary>
public sealed class OnlinePrize : Component
{
    /// <summary>The prize of the room, coins.</summary>
    public long Prize { get; set; }

    /// <summary>Whether the pot shows in its in-game form, above the board.</summary>
    public bool InGame { get; private set; }

    public void SetPrize(long prize) => Prize = prize;

    public void ShowInGame()
    {
        InGame = true;
        SceneObject.SetActive(true);
    }
}
