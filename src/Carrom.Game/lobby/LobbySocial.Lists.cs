/*
 * Redraws the friend list and the add page without rebuilding their rows. Each redraw hides the
 * children of the scroll content, then hands them out again through a running child index, loading
 * a new row when no existing child fits; leftover rows stay hidden. A separate row count sets the
 * heights, because the header takes a place among the children but is not a row. Both lists end in
 * the same step, which places the header and recommendations and sizes the content.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Engine.Scene;
using Carrom.Features.Social.Friends;
using Game.Friend;

namespace Carrom.Lobby;

/// <summary>The two lists of the friends tab, drawn by reusing their contents' children in order.</summary>
public sealed partial class LobbySocial
{
    /// <summary>Draws the friend list: friends by latest logon, the header, then the recommendations.</summary>
    public void FreshFriendList()
    {
        // Returning before anything is hidden leaves the previous drawing on screen.
        if (Held() is not { } friends || friendInfoScrollContent is not { } content)
        {
            return;
        }

        HideChildren(content);
        // Sorts a copy, so the order of the held list does not change. A friend without a profile
        // counts as timestamp 0.
        var sorted = friends.ZvFriendsList.ToList();
        sorted.Sort((a, b) => (b.PlayerInfo?.LogonTimestamp ?? 0).CompareTo(a.PlayerInfo?.LogonTimestamp ?? 0));
        // Holds only friend rows, the ones RefreshChallengeButtonStatus goes through;
        // recommendation rows are not added.
        _friendInfoPanelList.Clear();
        var index = 0;
        for (var i = 0; i < sorted.Count; i++)
        {
            var row = Place(content, ref index, RowTop - RowStep * i, FriendInfoPanel.FriendType.kFriend, sorted[i].PlayerInfo, sorted[i].AskForSpins);
            _friendInfoPanelList.Add(row);
        }

        Recommendations(content, ref index, splitImage, sorted.Count, friends.RecommendFriends);
    }

    /// <summary>Draws the add page: the search result, the applications, the header, then the recommendations.</summary>
    public void FreshFriendAddList()
    {
        if (Held() is not { } friends || friendAddScrollContent is not { } content)
        {
            return;
        }

        HideChildren(content);
        var mgr = FriendMgr.GetInstance();
        var index = 0;
        // Rows drawn above the header: a search result and two applications give 3, so the header
        // moves down three row steps.
        var k = 0;
        if (findPlayerInfo is not null)
        {
            Place(content, ref index, RowTop, findPlayerType, findPlayerInfo, findPlayerAskForSpins);
            k = 1;
        }

        foreach (var apply in mgr.ApplyingFriends)
        {
            // Without a matching profile, the application's own id and name still fill the row.
            var record = mgr.ApplyingFriendsInfo.Values.FirstOrDefault(p => p.Userid == apply.UserID)
                ?? new PlayerInfo { Userid = apply.UserID, Nickname = apply.NickName ?? "" };
            Place(content, ref index, RowTop - RowStep * k, FriendInfoPanel.FriendType.kApply, record, false);
            k++;
        }

        Recommendations(content, ref index, splitImageAdd, k, friends.RecommendFriends);
    }

    /// <summary>The row for the running child index of <paramref name="content"/>: a child row, the one after the header, or a new one.</summary>
    public FriendInfoPanel GetFriendInfoPanel(SceneObject content, ref int index)
    {
        ArgumentNullException.ThrowIfNull(content);
        var children = content.Transform.Children;
        if (index < children.Count && children[index].SceneObject.GetComponent<FriendInfoPanel>() is { } row)
        {
            index++;
            return row;
        }

        // The child at the index is not a row, so it is skipped: with children header, A, B and
        // index 0, A is returned and the index becomes 2.
        if (index < children.Count && index + 1 < children.Count && children[index + 1].SceneObject.GetComponent<FriendInfoPanel>() is { } next)
        {
            index += 2;
            return next;
        }

        var made = FriendInfoPanel.LoadFriendInfoPanel(ABPathConst.AB_SOCIAL);
        made.Transform.SetParent(content.Transform, false);
        made.SetPopParent(lobbyPop);
        made.socialScene = this;
        // Counted after the new row is attached, so the next call appends too.
        index = content.Transform.Children.Count;
        return made;
    }

    private static void HideChildren(SceneObject content)
    {
        foreach (var child in content.Transform.Children)
        {
            child.SceneObject.SetActive(false);
        }
    }

    private static void PlaceAt(SceneObject obj, float y) => obj.Transform.LocalPosition = new Vector3(RowX, y, 0);

    /// <summary>
    /// A reused row may have shown another player or kind, so both are set again before FreshPanel.
    /// </summary>
    private FriendInfoPanel Place(SceneObject content, ref int index, float y, FriendInfoPanel.FriendType kind, PlayerInfo? info, bool askForSpins)
    {
        var row = GetFriendInfoPanel(content, ref index);
        PlaceAt(row.SceneObject, y);
        row.SceneObject.SetActive(true);
        row.SetPlayerType(kind);
        row.SetPlayerInfo(info, askForSpins);
        row.FreshPanel();
        return row;
    }

    // The header under the k rows above it, the recommendations under it, and the content's height for all of them.
    private void Recommendations(SceneObject content, ref int index, SceneObject? header, int k, IReadOnlyList<PlayerInfo> recommended)
    {
        if (header is not null)
        {
            PlaceAt(header, HeaderTop - RowStep * k);
            header.SetActive(true);
        }

        for (var j = 0; j < recommended.Count; j++)
        {
            Place(content, ref index, RecommendTop - RowStep * k - RowStep * j, FriendInfoPanel.FriendType.kRecommend, recommended[j], false);
        }

        if (content.RectTransform is { } rect)
        {
            // Computed afresh on each redraw, so the content also shrinks: 2 rows above and 3
            // recommendations add five row steps to the base.
            rect.SizeDelta = new Vector2(ContentWidth, ContentBase + RowStep * (k + recommended.Count));
        }
    }
}
