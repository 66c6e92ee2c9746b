using Carrom.Lobby;

namespace Carrom.Features.PeakShot;

/// <summary>Stand-in of the home's peak-shot button: the plain unlock-guide item, whose season label is not shown yet.</summary>
public class LobbyHomePeakshotBut : LobbyGuideItem
{
    /// <summary>Shows the current season on the button; nothing until the peak shot brings the button.</summary>
    public void FreshSeason()
    {
    }
}
