using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Lobby;
using Hall.Base;

namespace Carrom.Features.PeakShot.Debug;

/// <summary>
/// Debug scenes of the home's peak-shot button on the lobby's showcase, without a server: locked with 3 of the
/// 5 games played, unlocking after the fifth, and unlocked, and the home's invitation to peak shot over it.
/// </summary>
public static class PeakShotLobbyDebugScene
{
    /// <summary>The names the App's --scene option uses, with the guide's stored statuses (the peak shot first), the games played and whether the invitation shows.</summary>
    public static IReadOnlyList<(string Name, string Statuses, int Bouts, bool Invite)> Names { get; } =
    [
        ("peakshot-lobby-locked", "2|5|5|5|5|", 3, false),
        ("peakshot-lobby-unlock", "2|5|5|5|5|", 5, false),
        ("peakshot-lobby-unlocked", "5|5|5|5|5|", 9, false),
        ("peakshot-lobby-invite", "5|5|5|5|5|", 11, true),
    ];

    public static void Build(Host host, string statuses, int bouts, bool invite)
    {
        SettingsHelper.SetString(LobbyGuideMgr.CacheKey, statuses);
        LobbyShowcaseScene.Build(host, frame =>
        {
            // The lobby's start forgets the game record; the hall would send it again.
            GlobalInfo.Instance.queryUserGameInfoResp = new QueryUserGameInfoResp { TotalBout = bouts };
            var guide = LobbyGuideMgr.GetInstance();
            guide.LoadCache();
            guide.FreshGuideStatus();
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LOBBY_GUIDE_FRESH);
            guide.ClearWaitingGuide();
            guide.JudgeLobbyGuide();
            if (invite && frame.LobbyHome?.GetComponent<PeakShotLobbyTutorialBehaviour>() is { } invitation)
            {
                invitation.Show();
            }
        });
    }
}
