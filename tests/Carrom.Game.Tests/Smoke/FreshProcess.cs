using Carrom.Core.Config;
using Carrom.Core.State;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The state of the game that lives for the whole process, as a fresh process has it. The tests share one process,
/// so a screen opened by a test would otherwise show what earlier tests left: a wallet, a held spin, a mission tree,
/// a lobby that counts as online, the language. Called once the test's host exists: the player state, made on first
/// use, reads the clock of the current host.
/// </summary>
internal static class FreshProcess
{
    public static void ForgetEarlierTests()
    {
        var info = GlobalInfo.Instance;
        info.userAsset = null;
        info.myUserInfo = null;
        info.queryUserGameInfoResp = null;
        info.LogonState = ELogonState.Invalid;
        Carrom.Lobby.LobbyOnline.Showcase = false;
        Carrom.Lobby.LobbyHomeGuideMgr.GetInstance().Reset();
        Carrom.Features.Activities.UserSpinMgr.GetInstance().Reset();
        Carrom.Features.Activities.LuckyBoxMgr.GetInstance().Reset();
        Carrom.Features.Activities.Lucky7Mgr.GetInstance().Reset();
        Carrom.Features.Activities.ActivityConfigMgr.GetInstance().Reset();
        Carrom.Features.Missions.MissionTreeMgr.GetInstance().Reset();
        Carrom.Features.Missions.FreeTaskMgr.GetInstance().Reset();
        Carrom.Features.Missions.GroupRankingMgr.GetInstance().Reset();
        Carrom.Features.Economy.ChestMgr.GetInstance().Reset();
        Carrom.Features.Economy.RechargePackMgr.GetInstance().Reset();
        Carrom.Features.Economy.DiamondsMgr.GetInstance().Reset();
        Carrom.Features.Economy.IAPMgr.GetInstance().Reset();
        Carrom.Features.Economy.DailyGiftMgr.GetInstance().Reset();
        Carrom.Features.Pass.PassMgr.GetInstance().Reset();
        Carrom.Features.Social.Friends.FriendMgr.GetInstance().Reset();
        Carrom.Features.Social.Support.MessageBoardMgr.GetInstance().Reset();
        I18nMgr.GetInstance().SetCurrentLanguage(I18nMgr.const_english);
    }
}
