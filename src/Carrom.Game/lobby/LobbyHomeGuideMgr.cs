using System.Globalization;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Activities;
using Carrom.Features.Missions;
using Carrom.Features.PeakShot;
using Carrom.Net;
using Game.Carrom;

namespace Carrom.Lobby;

/// <summary>Whether a player counts as new for the home's hints: not decided yet, new, or not.</summary>
public enum NewUserFlagEnum
{
    Unkonw = 0,
    True = 1,
    False = 2,
}

/// <summary>
/// The new-player hints' side that outlives a lobby scene: the decision, once per login, whether the player
/// counts as new (kept per user under "LobbyHome_NewUser_Flag_{0}", which the hall client also sets to 1 for a
/// guest account it has just registered), the hint on screen, which the screen it points at takes over with
/// <see cref="IsCurrGuideItemAndReset"/>, and the two play-type hints until the room selector completes them.
/// Main thread only.
/// </summary>
public sealed class LobbyHomeGuideMgr : MgrBase<LobbyHomeGuideMgr>
{
    /// <summary>The new-player decision is made for this login.</summary>
    public bool detected;

    /// <summary>The decision of this login.</summary>
    public NewUserFlagEnum currNewUserFlag;

    /// <summary>The first play-type hint was shown and not yet followed.</summary>
    public bool isCarromOrFreestyleFirstGuide;

    /// <summary>The second play-type hint was shown and not yet followed.</summary>
    public bool isCarromOrFreestyleSecondaryGuide;

    private LobbyHomeGuideMgr()
    {
    }

    /// <summary>The hint on screen; <see cref="LobbyHomeGuideItemEnum.None"/> when none.</summary>
    public LobbyHomeGuideItemEnum CurrGuideItem { get; set; }

    /// <summary>Once per process, at start-up: a logon starts a new decision; the records it needs make it.</summary>
    public override void Initialize() => InitializeOnce(SubscribeEvents);

    /// <summary>The start-up subscriptions: the logon, the records the decision needs, and every match start.</summary>
    public void SubscribeEvents()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLogonSucceed);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_USER_GAME_INFO, DetectIsNewPlayer);
        events.AddListener(DuzoEventType.E_ON_MISSION_TREE_RESPONSED, DetectIsNewPlayer);
        events.AddListener<PeakShotInitializeCompletedEventArgs>(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, _ => DetectIsNewPlayer());
        events.AddListener<NetworkBuffer>(DuzoEventType.E_NETWORK_GAME_START_NOTIFY, OnGameStartNotify);
    }

    /// <summary>
    /// A match of a room has started: the user's mark that he has played that room's kind online (classic for
    /// room type 1, freestyle for 2, by the room entry being played) is set, once.
    /// </summary>
    public void OnGameStartNotify(NetworkBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var notify = GameStartNotify.Parser.ParseFrom(buffer.Span);
        if (notify.Roomid < 1)
        {
            return;
        }

        var format = AreaRoomMgr.GetInstance().GetRoomEntranceInfoByCachedRoomIDAndEntryFeeAndRoomType()?.RoomType switch
        {
            1 => PlayerPrefKey.KEY_ONLINE_CARROM_PLAYED,
            2 => PlayerPrefKey.KEY_ONLINE_FREESTYLE_PLAYED,
            _ => null,
        };
        if (format is not null && !IsSet(format))
        {
            SettingsHelper.SetInt(UserKey(format), 1);
        }
    }

    /// <summary>The settings key <paramref name="format"/> of the user logged in now.</summary>
    public static string UserKey(string format) => string.Format(CultureInfo.InvariantCulture, format, GlobalInfo.Instance.CurrentUserid);

    /// <summary>Whether the user's key <paramref name="format"/> holds 1.</summary>
    public static bool IsSet(string format) => SettingsHelper.GetInt(UserKey(format), 0) == 1;

    /// <summary>The player counts as new: the stored flag, 1 until decided otherwise.</summary>
    public bool IsNewPlayer() => SettingsHelper.GetInt(UserKey(PlayerPrefKey.KEY_NEW_USER_FLAG), (int)NewUserFlagEnum.True) == (int)NewUserFlagEnum.True;

    /// <summary>True when <paramref name="item"/> is the hint on screen, which is then taken (none is left).</summary>
    public bool IsCurrGuideItemAndReset(LobbyHomeGuideItemEnum item)
    {
        if (item != CurrGuideItem)
        {
            return false;
        }

        CurrGuideItem = LobbyHomeGuideItemEnum.None;
        return true;
    }

    /// <summary>
    /// A screen a hint points at has opened: it takes <paramref name="item"/> when that hint is on screen (posting
    /// 362, which hides it) and, for a signed-in user (id above 0), stores 1 under the user's <paramref name="guidedKey"/>.
    /// True on the screen's first opening for that user, when the key was not yet 1.
    /// </summary>
    public bool TakeHint(LobbyHomeGuideItemEnum item, string guidedKey)
    {
        if (IsCurrGuideItemAndReset(item))
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_LOBBYHOME_GUIDE_HIDDEN);
        }

        if (GlobalInfo.Instance.CurrentUserid <= 0 || IsSet(guidedKey))
        {
            return false;
        }

        SettingsHelper.SetInt(UserKey(guidedKey), 1);
        return true;
    }

    /// <summary>A new player who has not been shown the spin wheel yet and has a spin to show.</summary>
    public bool CanGuideSpin() =>
        IsNewPlayer() && !IsSet(PlayerPrefKey.KEY_SPIN_GUIDED) && UserSpinMgr.GetInstance().GetUserPropTypeSpin() is { Id: > 0 };

    /// <summary>The room selector opened: a play-type hint on its way is followed, and not shown again.</summary>
    public void CompleteCarromOrFreestyleGuide()
    {
        if (isCarromOrFreestyleFirstGuide)
        {
            isCarromOrFreestyleFirstGuide = false;
            SettingsHelper.SetInt(UserKey(PlayerPrefKey.KEY_CARROM_OR_FREESTYLE_FIRST_GUIDED), 1);
        }

        if (isCarromOrFreestyleSecondaryGuide)
        {
            isCarromOrFreestyleSecondaryGuide = false;
            SettingsHelper.SetInt(UserKey(PlayerPrefKey.KEY_CARROM_OR_FREESTYLE_SECONDARY_GUIDED), 1);
        }
    }

    public bool IsCarromOrFreestyleFirstGuided() => IsSet(PlayerPrefKey.KEY_CARROM_OR_FREESTYLE_FIRST_GUIDED);

    public bool IsCarromOrFreestyleSecondaryGuided() => IsSet(PlayerPrefKey.KEY_CARROM_OR_FREESTYLE_SECONDARY_GUIDED);

    /// <summary>
    /// How a player without a stored flag counts: anyone who has played a bout, finished the peak-shot lesson or
    /// earned mission experience is not new.
    /// </summary>
    public static NewUserFlagEnum Decide(int totalBout, bool peakShotNeedsGuide, int missionLevel, long missionExp) =>
        totalBout != 0 || !peakShotNeedsGuide || missionLevel != 0 || missionExp != 0 ? NewUserFlagEnum.False : NewUserFlagEnum.True;

    /// <summary>A new logon: the decision is made anew.</summary>
    public void OnLogonSucceed()
    {
        currNewUserFlag = NewUserFlagEnum.Unkonw;
        detected = false;
        DetectIsNewPlayer();
    }

    /// <summary>
    /// Makes the decision once per login: a stored flag is used as it is; without one it waits for the peak shot,
    /// the mission tree and the game record. Posts 365 when made.
    /// </summary>
    public void DetectIsNewPlayer()
    {
        if (detected || GlobalInfo.Instance.myUserInfo is null)
        {
            return;
        }

        var key = UserKey(PlayerPrefKey.KEY_NEW_USER_FLAG);
        var flag = (NewUserFlagEnum)SettingsHelper.GetInt(key, 0);
        if (flag is not (NewUserFlagEnum.True or NewUserFlagEnum.False))
        {
            var peakShot = PeakShotMgr.GetInstance();
            var missions = MissionTreeMgr.GetInstance();
            if (!peakShot.IsReady() || !missions.IsReady || GlobalInfo.Instance.queryUserGameInfoResp is not { } record)
            {
                return;
            }

            flag = Decide(record.TotalBout, peakShot.NeedGuide(out _), missions.GetCurrentLevel(), missions.GetCurrentExp());
        }

        currNewUserFlag = flag;
        SettingsHelper.SetInt(key, (int)flag);
        detected = true;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_LOBBYHOME_NEWPLAYER_DETECTION_END);
    }

    /// <summary>Forgets the decision, the hint and the play-type flags (a test's fresh start).</summary>
    public void Reset()
    {
        detected = false;
        currNewUserFlag = NewUserFlagEnum.Unkonw;
        isCarromOrFreestyleFirstGuide = false;
        isCarromOrFreestyleSecondaryGuide = false;
        CurrGuideItem = LobbyHomeGuideItemEnum.None;
    }
}
