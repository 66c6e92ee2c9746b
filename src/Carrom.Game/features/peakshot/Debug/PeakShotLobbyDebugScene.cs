using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Lobby;
using Hall.Base;

namespace Carrom.Features.PeakShot.Debug;

/// <summary>
/// Debug scenes of the home's peak-shot button on the lobby's showcase, without a server: locked with 3 of the
/// 5 games played, unlocking after the fifth, and unlocked.
/// </summary>
public static class PeakShotLobbyDebugScene
{
    /// <summary>The names the App's --scene option uses, with the guide's stored statuses (the peak shot first) and the games played.</summary>
    public static IReadOnlyList<(string Name, string Statuses, int Bouts)> Names { get; } =
    [
        ("peakshot-lobby-locked", "2|5|5|5|5|", 3),
        ("peakshot-lobby-unlock", "2|5|5|5|5|", 5),
        ("peakshot-lobby-unlocked", "5|5|5|5|5|", 9),
    ];

    public static void Build(Host host, string statuses, int bouts)
    {
        SettingsHelper.SetString(LobbyGuideMgr.CacheKey, statuses);
        LobbyShowcaseScene.Build(host, _ =>
        {
            // The lobby's start forgets the game record; the hall would send it again.
            GlobalInfo.Instance.queryUserGameInfoResp = new QueryUserGameInfoResp { TotalBout = bouts };
            var guide = LobbyGuideMgr.GetInstance();
            guide.LoadCache();
            guide.FreshGuideStatus();
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LOBBY_GUIDE_FRESH);
            guide.ClearWaitingGuide();
            guide.JudgeLobbyGuide();
        });
    }
}
