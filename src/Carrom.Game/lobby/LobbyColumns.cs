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

/// <summary>Stand-in of the new-player hint chain on the home: it shows no hint yet.</summary>
public sealed class LobbyHomeGuide : Component
{
}

/// <summary>Stand-in of the home's popups after a match: none opens yet.</summary>
public sealed class LobbyHomePopUp : Component
{
}

/// <summary>Stand-in of a feature entry under the unlock guide: it knows its item and home and refreshes nothing yet.</summary>
public class LobbyGuideItem : Component
{
    /// <summary>The feature this entry unlocks.</summary>
    public GuideItems item;

    /// <summary>The home the entry sits on.</summary>
    public LobbyHome? lobbyHome;

    /// <summary>How often the home asked the entry to refresh.</summary>
    public int FreshCount { get; private set; }

    /// <summary>Shows the entry by its unlock status; the statuses come with the unlock guide.</summary>
    public virtual void FreshItem() => FreshCount++;
}
