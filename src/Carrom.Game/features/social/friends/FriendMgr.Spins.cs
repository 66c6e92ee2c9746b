using Carrom.Core;
using Carrom.Core.Config;
using Game.Friend;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Features.Social.Friends;

/// <summary>
/// Asking all friends at once for spins, and answering a friend who asked. The state (asks used and allowed, the
/// cool-down) lives inside the held friend list; the server limits the asks.
/// </summary>
public sealed partial class FriendMgr
{
    /// <summary>Action-log operation of an ask that earned a reward.</summary>
    public const int AskRewardAction = 35089;

    /// <summary>Action-log operation of a refused ask, with the reply's code.</summary>
    public const int AskRefusedAction = 35090;

    /// <summary>
    /// Asks the friends for spins; false, with nothing sent, without a friend list, with every ask used, without a
    /// player or with the assist link closed. The cool-down is the callers' to check.
    /// </summary>
    public bool AskFriendForSpins()
    {
        if (FriendsInfo is not { } friends || (friends.AskSpinsInfo?.AlreadyCount ?? 0) >= (friends.AskSpinsInfo?.MaxCount ?? 0) || !HasUser)
        {
            return false;
        }

        return SendAssistRequest(new AskForSpinsReq { Userid = Info.CurrentUserid }, CR.GR_ASK_FRIEND_FOR_SPIN);
    }

    /// <summary>Asks by itself when an ask is open: a friend list, no cool-down left and some asks allowed. The lobby home and the friends tab call it when shown.</summary>
    public void AutoAskForSpins()
    {
        if (FriendsInfo is { } friends && (friends.AskSpinsInfo?.CooldownTime ?? 0) <= 0 && (friends.AskSpinsInfo?.MaxCount ?? 0) != 0)
        {
            AskFriendForSpins();
        }
    }

    /// <summary>The ask's reply: a refusal is logged; a reply with a state takes it, and a reward is logged and posted (402).</summary>
    public void NetworkAskFriendForSpinsResponse(AskForSpinsResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        if (resp.Code != 0)
        {
            ConfigActionLog.LogAction(AskRefusedAction, resp.Code);
            return;
        }

        // A reply without a state keeps the held one and its next ask time.
        if (resp.AskSpinsInfo is not { } state)
        {
            return;
        }

        if (FriendsInfo is { } friends)
        {
            friends.AskSpinsInfo = state;
            Info.askForSpinsTime = Now().AddSeconds(state.CooldownTime);
            Events.PostEventAsync(DuzoEventType.E_FRIENDMGR_EVENT_UPDATE_INFO);
        }

        if (state.AwardItem is not null)
        {
            ConfigActionLog.LogAction(AskRewardAction);
            Events.PostEventAsync(DuzoEventType.E_FRIENDMGR_EVENT_ASK_FOR_SPINS_REWARD, resp);
        }
    }

    /// <summary>A friend asks this player for spins: the friend's row gets its gift button (403); a listed friend is marked (401).</summary>
    public void NetworkAskFriendForSpinsNotify(AskForSpinsNotify notify)
    {
        ArgumentNullException.ThrowIfNull(notify);
        if (FindFriend(notify.Senderid) is { } friend)
        {
            friend.AskForSpins = true;
            Events.PostEventAsync(DuzoEventType.E_FRIENDMGR_EVENT_UPDATE_INFO);
        }

        Events.PostEventAsync(DuzoEventType.E_FRIENDMGR_EVENT_ASK_FOR_SPINS_NOTIFY, unchecked((int)notify.Senderid));
    }

    /// <summary>Gives the friend <paramref name="senderid"/> the spins asked for; nothing without a player.</summary>
    public void RespondToAskFriendForSpins(int senderid)
    {
        if (HasUser)
        {
            SendAssistRequest(new AskForSpinsRespond { Userid = Info.CurrentUserid, Senderid = senderid, Agree = true }, CR.GR_ASK_FRIEND_SPIN_RESPOND);
        }
    }

    /// <summary>The answer's reply: the friend's mark cleared (401), and what answering earned posted (404).</summary>
    public void RespondToAskFriendForSpinsAward(AskForSpinsRespondAward resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        if (resp.Code != 0)
        {
            return;
        }

        if (FindFriend(resp.Senderid) is { } friend)
        {
            friend.AskForSpins = false;
            Events.PostEventAsync(DuzoEventType.E_FRIENDMGR_EVENT_UPDATE_INFO);
        }

        if (resp.AwardItems.Count > 0)
        {
            Events.PostEventAsync(DuzoEventType.E_FRIENDMGR_EVENT_RESPOND_TO_ASK_REWARD, resp);
        }
    }
}
