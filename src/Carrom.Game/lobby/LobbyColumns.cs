using Carrom.Engine.Scene;

namespace Carrom.Lobby;

/// <summary>Stand-in of the home's left column of feature buttons (lucky box, lucky 7): laid out by the scene, inert.</summary>
public sealed class LobbyLeftFunctions : Component
{
    /// <summary>The home the column belongs to.</summary>
    public LobbyHome? lobbyHome;
}

/// <summary>Stand-in of the home's right column of feature buttons (spin, tournament): the tournament button starts the home's tournament entry, the spin is inert.</summary>
public sealed class LobbyRightFunctions : Component
{
    /// <summary>The home the column belongs to.</summary>
    public LobbyHome? lobbyHome;

    protected override void Start()
    {
        if (SceneObject.Find("ButtonTournament")?.GetComponent<Carrom.Engine.UI.Button>() is { } tournament)
        {
            tournament.Clicked += () => lobbyHome?.OnTournamentClick2();
        }
    }
}
