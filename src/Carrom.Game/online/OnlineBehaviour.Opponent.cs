/*
 * Fills in what the player sees of the opponent. On a start push DisguiseServerRobot runs first
 * and may mark the seat as a robot; FillOpponentInfo then picks the name by that mark, and also
 * serves the continued entry. For an opponent not shown as a robot it requests the profile, whose
 * reply reaches OnPlayerInfo as an event and supplies the level. Results go to the opponent's seat
 * and to GlobalInfo, with events announcing level changes.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Tweens;
using Carrom.Features.Social.Friends;
using Carrom.Net;
using Game.Busi;
using Game.Carrom;

namespace Carrom.Online;

/// <summary>The opponent as the start push gives him: a server robot under its fake profile, his avatar and frame, his name and level.</summary>
public sealed partial class OnlineBehaviour
{
    // A server robot this client plays is shown under the fake profile: its name, id, items and level.
    private void DisguiseServerRobot(GameStartNotify notify)
    {
        var friends = FriendMgr.GetInstance();
        // Without a fake profile the seat keeps the cleared robot marks from OnGameStartNotify,
        // and FillOpponentInfo uses the pushed name.
        if (friends.FakeRobotInfo is not { } profile)
        {
            return;
        }

        var myId = GlobalInfo.Instance.CurrentUserid;
        foreach (var bind in notify.BindRobots)
        {
            // The binding must name this user and its robot must sit at this table.
            if (bind.Userid != myId || !notify.Players.Any(p => p.Userid == bind.Robotid))
            {
                continue;
            }

            var opponent = _userPlayer2!;
            opponent.IAmRobot = true;
            // The cast keeps the low 32 bits instead of throwing; FillOpponentInfo tests this
            // value for being above 0.
            opponent.RobortID = unchecked((int)profile.Userid);
            opponent.SetNickName(profile.Nickname);
            friends.FakeRobotId = bind.Robotid;
            var items = GameClient.FakeProfileItems(profile);
            // The items carry the robot's table id, not the profile's own.
            items.Userid = bind.Robotid;
            SetOpponentLooks(items);
            var info = GlobalInfo.Instance;
            info.OpponentLevel = profile.TaskTreeLevel;
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_GAME_ON_GET_OPPONENT_TASK_TREE_LEVEL);
            AddTween(this.DelayedCall(ScreenDelaySeconds, () =>
            {
                // The model gets the items before the event, so a listener that reads the model
                // finds them there.
                HotAssetGameModel.GetInstance().OnPlayerPropertyNotify(items);
                DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_PLAYER_PROPERTY_NOTIFY, items);
            }));
        }
    }

    // The opponent's avatar and frame: the profile's item when this client has it, else my own of that type.
    private static void SetOpponentLooks(PlayerPropertyInfoList items)
    {
        var skins = HotAssetGameModel.GetInstance();
        var info = GlobalInfo.Instance;
        foreach (var item in items.List)
        {
            if (item.Type is not ((int)MessageNo.AssetTypeEnum.kAvatar or (int)MessageNo.AssetTypeEnum.kFrame))
            {
                continue;
            }

            // An unsupported avatar, for example, becomes my active avatar's image, or an empty
            // name when none is active.
            var image = skins.AssetSupportedByClient(item.Type, item.Id) ? item.Image : skins.GetActiveAssetByType(item.Type)?.Image ?? "";
            if (item.Type == (int)MessageNo.AssetTypeEnum.kAvatar)
            {
                info.OpponentAvataName = image;
            }
            else
            {
                info.OpponentFrameName = image;
            }
        }
    }

    private void FillOpponentInfo(IEnumerable<PlayerInfo> players)
    {
        var info = GlobalInfo.Instance;
        if (info.LogonState != ELogonState.Valid)
        {
            return;
        }

        var opponent = _userPlayer2!;
        var friends = FriendMgr.GetInstance();
        foreach (var player in players.Where(p => p.Userid != info.CurrentUserid))
        {
            // The robot's level was already set by DisguiseServerRobot, so it is neither cleared
            // nor requested here.
            if (opponent.RobortID > 0 && friends.FakeRobotInfo is { } profile)
            {
                opponent.SetNickName(profile.Nickname);
            }
            else
            {
                opponent.SetNickName(player.NickName);
                // Zero replaces the previous opponent's level until OnPlayerInfo brings the new
                // one.
                info.OpponentLevel = 0;
                friends.GetPlayerInfo([player.Userid]);
            }

            opponent.HideAddFriend();
        }
    }

    private void OnPlayerInfo(global::Game.Friend.GetPlayerInfoResp? resp)
    {
        if (resp is null || _currPlayers.Count == 0 || resp.PlayerInfos.Count == 0)
        {
            return;
        }

        var info = GlobalInfo.Instance;
        foreach (var player in _currPlayers.Where(p => p.Userid != info.CurrentUserid))
        {
            // Replies about players outside the current table match nothing and leave the level
            // alone.
            foreach (var profile in resp.PlayerInfos.Where(p => p.Userid == player.Userid))
            {
                info.OpponentLevel = profile.TaskTreeLevel;
                DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_GAME_ON_GET_OPPONENT_TASK_TREE_LEVEL);
            }
        }
    }
}
