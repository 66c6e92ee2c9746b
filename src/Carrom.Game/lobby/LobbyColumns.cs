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

/// <summary>
/// Stand-in of the new-player hint chain on the home: it shows no hint, and when the unlock guides end (462) it
/// says so (364), so that the home's popups after a match run.
/// </summary>
public sealed class LobbyHomeGuide : Component
{
    /// <summary>Whether a hint shows: never yet.</summary>
    public bool isShowing => false;

    protected override void Start() => Carrom.Core.DuzoEventCenter.GetInstance().AddListener(Carrom.Core.DuzoEventType.E_LOBBY_GUIDE_END, OnGuideEnd);

    protected override void OnDestroy() => Carrom.Core.DuzoEventCenter.GetInstance().RemoveListener(Carrom.Core.DuzoEventType.E_LOBBY_GUIDE_END, OnGuideEnd);

    private void OnGuideEnd() => Carrom.Core.DuzoEventCenter.GetInstance().PostEvent(Carrom.Core.DuzoEventType.E_ON_LOBBYHOME_NO_GUIDE);
}
