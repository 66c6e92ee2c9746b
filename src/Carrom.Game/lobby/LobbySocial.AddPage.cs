using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.Util;
using Carrom.Features.Social.Friends;
using Carrom.Shell.Ads;
using Game.Friend;

namespace Carrom.Lobby;

/// <summary>The add page: opening and closing it, the search by id and its result, and new recommendations after a
/// rewarded ad.</summary>
public sealed partial class LobbySocial
{
    /// <summary>Opens the add page.</summary>
    public void OnFindFriend()
    {
        ConfigActionLog.LogAction(FindFriendAction);
        ButtonClickAudio.Instance?.Play();
        findFriendsPage?.SetActive(true);
        aniAskForSpins?.SetActive(false);
        FreshFriendAddList();
    }

    /// <summary>Closes the add page and forgets the search result; the id field keeps its text.</summary>
    public void OnFindFriendBack()
    {
        if (IsAddPageOpen)
        {
            ButtonClickAudio.Instance?.Play();
        }

        findPlayerInfo = null;
        findPlayerType = FriendInfoPanel.FriendType.kFriend;
        findPlayerAskForSpins = false;
        findFriendsPage?.SetActive(false);
        ShowCDTime();
    }

    /// <summary>Searches the id in the field: a friend shows at once, anyone else once the profile arrives.</summary>
    public void OnSearchFriend()
    {
        var text = findFriendId?.Value ?? "";
        if (text.Length == 0)
        {
            return;
        }

        var id = text.ToInt(0);
        ButtonClickAudio.Instance?.Play();
        var mgr = FriendMgr.GetInstance();
        if (mgr.GetFriendInfo(id) is { } friend)
        {
            findPlayerInfo = friend.PlayerInfo;
            findPlayerType = FriendInfoPanel.FriendType.kFriend;
            findPlayerAskForSpins = friend.AskForSpins;
            FreshFriendAddList();
            return;
        }

        mgr.GetPlayerInfo([id]);
    }

    /// <summary>New recommendations after a rewarded ad.</summary>
    public void OnRefresh()
    {
        ButtonClickAudio.Instance?.Play();
        ConfigActionLog.LogAction(RefreshAction);

        if (lobbyPop is not null)
        {
            RewardADPlayerBehaviour.Open(lobbyPop, AdController.AdRewardedShowScenes.FreshRecommondFriends, AdMobRewarded.AdMobRewardedUnit.DEFAULT, true);
        }
    }

    // A profile reply that holds the typed id becomes the search result.
    private void FreshPlayerInfo(GetPlayerInfoResp resp)
    {
        var text = findFriendId?.Value ?? "";
        if (resp is null || text.Length == 0)
        {
            return;
        }

        var id = text.ToInt(0);
        if (resp.PlayerInfos.FirstOrDefault(p => p.Userid == id) is { } found)
        {
            findPlayerInfo = found;
            findPlayerType = FriendInfoPanel.FriendType.kSearch;
            findPlayerAskForSpins = false;
            FreshFriendAddList();
        }
    }

    private void OnRewardAdEarned(AdController.AdRewardedShowScenes scene)
    {
        if (scene == AdController.AdRewardedShowScenes.FreshRecommondFriends)
        {
            FriendMgr.GetInstance().QueryRecommendFriends();
        }
    }
}
