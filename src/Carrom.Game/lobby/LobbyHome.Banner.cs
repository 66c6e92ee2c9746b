using System.Numerics;
using Carrom.Engine.Scene;
using Carrom.Shell.Ads;

namespace Carrom.Lobby;

/// <summary>
/// The home is laid out for the tab bar raised over the banner. Without a banner the bar stands on the bottom
/// edge, and the home follows it down into the freed band: Play, its hint, the games on this machine and the
/// debug button go down a little over half the band, the table, the side columns and their buttons (with the
/// new-player hints that point at them) under a third of it, so the freed space is shared above and below the
/// table and the games on this machine keep clear of the bar's raised Home and of the Theme hint over it. The home follows the banner from its start to
/// its end, shown or not, as the bar does.
/// </summary>
public sealed partial class LobbyHome
{
    // Each object with the share of the freed band it moves down by, on top of what its parent moves.
    private static readonly (string Path, float Share)[] BandFollowers =
    [
        ("Canvas/LobbyTable", 0.3f),
        ("Canvas/LobbyLeftFunctions", 0.3f),
        ("Canvas/LobbyRightFunctions", 0.3f),
        ("Canvas/LobbyRightFunctions/ButtonRobot", 0.25f),
        ("Canvas/LobbyRightFunctions/ButtonPerson", 0.25f),
        ("Canvas/LobbyTessaro", 0.3f),
        ("Canvas/LobbyHomePeakshotBut", 0.3f),
        ("Canvas/ButtonFacebook", 0.3f),
        ("Canvas/ButtonPlay", 0.55f),
        ("Canvas/OnlineEntranceGuide", 0.45f),
        ("Canvas/LobbyHomeDebug", 0.55f),
        ("LobbyHomeGuide/FreeCoinsGuide", 0.3f),
        ("LobbyHomeGuide/TableGuide", 0.3f),
        ("LobbyHomeGuide/PlayTypeGuide", 0.3f),
        ("LobbyHomeGuide/SpinGuide", 0.3f),
        ("LobbyHomeGuide/PeakShotGuide", 0.3f),
    ];

    private readonly List<(RectTransform Rect, float BaseY, float Share)> _bandFollowers = [];

    /// <summary>How far the home's content stands below its banner layout now, design units (0 while a banner shows).</summary>
    public float BandDrop { get; private set; }

    private void FindBandFollowers()
    {
        foreach (var (path, share) in BandFollowers)
        {
            if (SceneObject.Find(path)?.RectTransform is { } rect)
            {
                _bandFollowers.Add((rect, rect.AnchoredPosition.Y, share));
            }
        }
    }

    private void FollowBannerBand()
    {
        BandDrop = AdMgr.AdLobbyHeight - AdMgr.LobbyBannerBand;
        foreach (var (rect, baseY, share) in _bandFollowers)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, baseY - BandDrop * share);
        }
    }
}
