using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Features.Economy;
using Carrom.Features.Social.Friends;
using Game.Busi;
using Game.Friend;

namespace Carrom.Lobby;

/// <summary>
/// The friends tab's side of a friend challenge: a friend row's click opens the mode and room choosers; a room the
/// player can pay for sends the challenge, shows the sent banner and starts the cool-down the rows count down; a
/// room the player cannot pay for opens the coin-shortage offers, whose success (or a gem exchange) tries again.
/// </summary>
public sealed partial class LobbySocial
{
    /// <summary>Action-log operation of a challenge room the coins do not cover, with 1.</summary>
    public const int ShortOfCoinsAction = 36400;

    /// <summary>The tip of a challenge click during the cool-down.</summary>
    public static string ChallengedAnotherTip => "You have challenged another friend!";

    private PlayerInfo? _challengePlayerInfo;
    private RoomEntranceInfo? _roomEntranceInfo;
    private RoomSelector? _roomSelector;
    private bool _listenChallengeNextTime;

    /// <summary>The friend being challenged, from the click until the challenge went out.</summary>
    public PlayerInfo? ChallengePlayer => _challengePlayerInfo;

    /// <summary>The sent banner's text for <paramref name="nickname"/>.</summary>
    public static string ChallengeSentText(string? nickname) => "Challenge request sent to\n(" + nickname + ")!";

    /// <summary>The room step: the coin check, then the challenge, the sent banner and the cool-down.</summary>
    public void OnRoomSelected(RoomEntranceInfo room)
    {
        ArgumentNullException.ThrowIfNull(room);
        _roomEntranceInfo = room;
        var coins = GlobalInfo.Instance.CurrentUserCoin;
        if (coins < room.EntryFee)
        {
            ConfigActionLog.LogAction(ShortOfCoinsAction, 1);
            NotEnoughProcess.StartProcess(room.EntryFee - coins, () => OnRoomSelected(room));
            return;
        }

        if (_challengePlayerInfo is not { } friend)
        {
            return;
        }

        // Nothing went out (the assist link is down): say so, start no cool-down, keep the friend pending.
        if (!FriendMgr.GetInstance().ChallengeFriend(friend.Userid, room))
        {
            ShowTips(I18nMgr.GetInstance().GetValue(FriendMgr.NetworkErrorKey));
            return;
        }

        if (_roomSelector is { IsDestroyed: false } selector)
        {
            selector.SceneObject.Destroy();
        }

        _roomSelector = null;
        var text = ChallengeSentText(friend.Nickname);
        InternalBanner.Instance.Append(InternalBannerSortConst.ChallengeSent, false, (parent, _) => ChallengeSentBanner.Load(parent, text));
        _challengePlayerInfo = null;
        RefreshChallengeButtonStatus();
    }

    /// <summary>Every friend row re-evaluates its challenge control.</summary>
    public void RefreshChallengeButtonStatus()
    {
        foreach (var row in _friendInfoPanelList)
        {
            row.RefreshChallengeButton();
        }
    }

    private void OnChallengeClick(PlayerInfo player)
    {
        _challengePlayerInfo = player;
        if (lobbyPop is not { } parent)
        {
            return;
        }

        RoomOnlineSelector.OpenSelector(parent, mode =>
            _roomSelector = RoomSelector.OpenRoomSelector(parent, (room, _) => OnRoomSelected(room), (int)mode, null, RoomSelector.OpenWay.Unkonw), true);
    }

    private void OnChallengeClickLimit() => ShowTips(ChallengedAnotherTip);

    private void GemExchangeResult()
    {
        if (_challengePlayerInfo is not null && _roomEntranceInfo is { } room)
        {
            OnRoomSelected(room);
        }
    }

    // The rows are refreshed once, in the first frame after the cool-down ended.
    private void WatchChallengeNextTime()
    {
        var next = GlobalInfo.Instance.challengeNextTime;
        var now = Now();
        if (_listenChallengeNextTime && next < now)
        {
            RefreshChallengeButtonStatus();
            _listenChallengeNextTime = false;
        }

        if (!_listenChallengeNextTime && next >= now)
        {
            _listenChallengeNextTime = true;
        }
    }
}
