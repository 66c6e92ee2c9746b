using Carrom.Board;
using Carrom.Core.Analytics;
using Carrom.Core.Physics;
using Carrom.Core.State;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Features.Social.Friends;
using Carrom.Physics;
using Game.Busi;
using Game.Carrom;
using static Carrom.Core.Util.Utility;

namespace Carrom.Online;

/// <summary>The table as the start push or a continue gives it: the physics in force, the pieces where the server has them, the seats and their skins.</summary>
public partial class OnlinePlayBoard
{
    /// <summary>
    /// The physics configuration in force goes to the striker, every piece and every cushion; the drag limit,
    /// the cushions and pockets (with the hole radius) and the rest-speed threshold follow. The world is
    /// rebuilt for it: cushions and pockets first, the pieces come after.
    /// </summary>
    public void ApplyFBConfigFromServer()
    {
        var board = playBoard!;
        var config = FPConfig.GetInstance();
        board.strikerPuck?.ApplyFBConfigFromServer();
        foreach (var puck in board.pucksOnBoard.Values)
        {
            puck.ApplyFBConfigFromServer();
        }

        foreach (var edge in board.SceneObject.GetComponentsInChildren<BoardEdge>(includeInactive: true))
        {
            edge.ApplyFBConfigFromServer();
        }

        if (board.strikerShoter is not null)
        {
            board.strikerShoter.maxPowerDistance = config.GetMaxPower();
        }

        board.ResetForContinue(diffy, config.GetHoleRadius());
        QzPhysics.InitializeStopMagnitude();
    }

    /// <summary>The table of a new game from the start push: pieces placed, cached and added to the world in ascending id order.</summary>
    public void InitPlayBoardFromGameNotify(GameStartNotify notify)
    {
        ArgumentNullException.ThrowIfNull(notify);
        var board = playBoard!;
        BeginTable(board, notify.CurrSyncIndex, notify.Players.Count);
        var placed = new List<int>();
        foreach (var entry in notify.Pucks)
        {
            if (!board.pucksOnBoard.TryGetValue(entry.Puckid, out var puck))
            {
                continue;
            }

            Place(puck, entry.Position, notify.RotationAngle);
            placed.Add(entry.Puckid);
            board.pucksOnBoardInUse[entry.Puckid] = puck;
        }

        PuckCacheMgr.GetInstance().SavePuckCache(notify, diffy);
        AddToWorldInOrder(board, placed);
        flyPuckManager?.PuckFlyPocketsClear();
    }

    /// <summary>The table after a re-entry: physics, pieces, seats and scores from the table's state; nothing is acknowledged.</summary>
    public void InitPlayBoardWhenContinue(int tableNo, CarromTableInfo table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var board = playBoard!;
        ApplyFBConfigFromServer();
        BeginTable(board, table.CurrSyncIndex, table.Players.Count);
        var placed = new List<int>();
        var toReturn = new List<int>();
        foreach (var entry in table.Pucks)
        {
            if (!board.pucksOnBoard.TryGetValue(entry.Puckid, out var puck))
            {
                continue;
            }

            board.pucksOnBoardInUse[entry.Puckid] = puck;
            if (entry.Position is null || MatchRecords.IsOffBoard(entry.Position))
            {
                puck.SceneObject.SetActive(false);
                AddInPocket(puck);
                toReturn.Add(entry.Puckid);
            }
            else
            {
                Place(puck, entry.Position, table.RotationAngle);
                placed.Add(entry.Puckid);
            }
        }

        AddToWorldInOrder(board, placed);
        foreach (var id in table.HoledPucks)
        {
            if (board.pucksOnBoard.TryGetValue(id, out var puck))
            {
                puck.SceneObject.SetActive(false);
                board.pucksOnBoardInUse[id] = puck;
                AddInPocket(puck);
            }
        }

        ReturnPucksById(toReturn, true);
        SetUserPlayer(tableNo, table.ControlUserid, table.ControlTimeusedMs, table.Players, table.GroupAUsers, table.GroupBUsers, table.BindRobots);

        // A state without one side's score leaves that seat's count as it is.
        var (mine, theirs) = player0!.puckColour == EnumPuckColour.Color2 ? (table.GroupBScore, table.GroupAScore) : (table.GroupAScore, table.GroupBScore);
        if (mine is not null)
        {
            player0.UpdateScoreFromNetwork(mine, true);
        }

        if (theirs is not null)
        {
            player2!.UpdateScoreFromNetwork(theirs, true);
        }

        InitShootContinue(table);
        ScheduleRobotContinue(table);
    }

    /// <summary>Puts the pieces of <paramref name="ids"/> that take part back on the board near the centre, in ascending id order.</summary>
    public void ReturnPucksById(IEnumerable<int> ids, bool whenInit)
    {
        ArgumentNullException.ThrowIfNull(ids);
        var board = playBoard!;
        foreach (var id in ids.Order())
        {
            if (!board.pucksOnBoardInUse.TryGetValue(id, out var puck))
            {
                continue;
            }

            puck.Diffy = diffy;
            puck.ReturnPuck(diffy, whenInit);
            pucksInPocket.Remove(puck);
        }
    }

    /// <summary>
    /// The seats of a game: mine and the opponent's with their ids, table, room, chair, turn time and colour,
    /// the robot binding, the freestyle target of the room, my skins, the first shooter and its turn timer.
    /// </summary>
    public void SetUserPlayer(
        int tableNo,
        int controlUserId,
        int timeUsedMs,
        IEnumerable<PlayerInfo> players,
        IEnumerable<int> groupA,
        IEnumerable<int> groupB,
        IEnumerable<PlayerBindRobot> bindRobots)
    {
        ArgumentNullException.ThrowIfNull(players);
        var board = playBoard!;
        var me = player0!;
        var opponent = player2!;
        var info = GlobalInfo.Instance;
        var myId = info.CurrentUserid;
        var roomId = info.selectedRoom?.Roomid ?? 0;
        PlaceSeat(me, player0Position);
        me.UserID = myId;
        me.TableNo = tableNo;
        me.RoomID = roomId;
        me.mark = "You";
        me.Online = true;
        me.WhoAmI = UserPlayer.PlayerWho.Player_Me;
        me.SetNickName("You");

        // A room unknown here keeps the count the board woke with: both clients then reach the same target.
        var target = FreestyleTarget(CachedRoomEntrance()?.PuckCount is > 0 and var count ? count : _puckCount);
        me.InitAfterModeSelected(target);
        opponent.InitAfterModeSelected(target);
        PlaceSeat(opponent, player2Position);
        opponent.TableNo = tableNo;
        opponent.WhoAmI = UserPlayer.PlayerWho.Player_2;
        opponent.RoomID = roomId;
        opponent.mark = "Opponent";
        opponent.Online = true;
        foreach (var player in players)
        {
            var seat = player.Userid == myId ? me : opponent;
            if (seat == opponent)
            {
                opponent.UserID = player.Userid;
                opponent.SetNickName(player.NickName);
                _onlineChatModel.OpponentNickName = player.NickName;
                info.opponentPlayerInfo = player;
            }

            seat.ChairNo = (EShootNo)player.Chairno;
            seat.Timeout = player.TimeoutMs / 1000f;
        }

        BindRobot(opponent, myId, bindRobots);
        LogEventHelper.LogEvent("OnlinePlayBoard.SetUserPlayer", "robot", opponent.IAmRobot ? "True" : "False");
        foreach (var seat in new[] { me, opponent })
        {
            if (groupA.Contains(seat.UserID))
            {
                seat.PuckColour = EnumPuckColour.Color1;
            }
            else if (groupB.Contains(seat.UserID))
            {
                seat.PuckColour = EnumPuckColour.Color2;
            }
        }

        var mine = controlUserId == myId;
        var first = mine ? me.ChairNo : opponent.ChairNo;
        SetMyTheme(me);
        opponent.UpdatePlayerPuck();
        opponentSliderBar?.SetHandleSprite(HotAssetGameModel.GetInstance().LoadOpponentStrikerSprite());
        board.boardImpl = this;
        board.InitUserPlayer(me, opponent);
        me.UpdatePlayerUI();
        opponent.UpdatePlayerUI();
        me.RegisterEventListener();
        opponent.RegisterEventListener();
        board.SetFirstPlayer(first, true, true, true);
        me.ShowAtOnce(first);
        opponent.ShowAtOnce(first);
        if (mine)
        {
            board.strikerShoter?.EnableShoter();
        }
        else
        {
            board.strikerShoter?.DisableShoter();
        }

        StartUserPlayerTimeProgress(timeUsedMs);
        board.UpdatePuckTheme(me.puckColour, opponent.puckColour);
    }

    /// <summary>
    /// The opponent's item list can come after the table was set up (a person's list, or a server robot's under
    /// its profile). The skin model takes it here first, since the board hears 148 before the model does (taking
    /// it twice changes nothing); then, with the seats bound, the pieces in play, the opponent's colour icon, his
    /// slider's handle and the striker are drawn anew from the match skins, so that each piece looks as it will fall.
    /// </summary>
    private void OnOpponentItems(PlayerPropertyInfoList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        HotAssetGameModel.GetInstance().OnPlayerPropertyNotify(list);
        if (playBoard is { me: { } me, opponent: { } opponent } board)
        {
            board.UpdatePuckTheme(me.puckColour, opponent.puckColour);
            opponent.UpdatePlayerPuckSprite();
            opponentSliderBar?.SetHandleSprite(HotAssetGameModel.GetInstance().LoadOpponentStrikerSprite());
            board.strikerPuck?.UpdateSkin();
        }
    }

    /// <summary>My skins; a failure keeps the skins as they were.</summary>
    public void SetMyTheme(UserPlayer seat)
    {
        try
        {
            MyTheme.Apply(playBoard, seat, playBoard?.playMode ?? PlayMode.None);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or NullReferenceException)
        {
            Log.Warning($"OnlinePlayBoard: my skins were not applied ({e.Message}).");
        }
    }

    private void BeginTable(PlayBoard board, int currSyncIndex, int playerCount)
    {
        syncIndex = currSyncIndex;
        currentMoveDataCount = 0;
        currentPowerDataCount = 0;
        board.playerCount = playerCount;
        if (board.strikerPuck is { } striker)
        {
            striker.Diffy = diffy;
        }
    }

    private void Place(PuckBehaviour puck, Vector2d? wire, int rotationAngle)
    {
        puck.SceneObject.SetActive(true);
        puck.Diffy = diffy;
        puck.InitPosition(MatchRecords.ToBoard(wire ?? new Vector2d(), rotationAngle));
        puck.QzBodyVelocity = FixedVec2.Zero;
    }

    private void AddInPocket(PuckBehaviour puck)
    {
        if (!pucksInPocket.Contains(puck))
        {
            pucksInPocket.Add(puck);
        }
    }

    private static void AddToWorldInOrder(PlayBoard board, List<int> ids)
    {
        ids.Sort();
        foreach (var id in ids)
        {
            board.AddPuckToPhysics(id);
        }
    }

    private static void PlaceSeat(UserPlayer seat, SceneObject? anchor)
    {
        if (anchor is null)
        {
            return;
        }

        // The seat stays the scene's (it outlives the board); it only moves to the board's place for it.
        seat.PlaceOnBoard(anchor.Transform.Position);
        seat.SceneObject.SetActive(true);
    }

    // A server robot bound to this client for the opponent's seat; under the fake profile's name when one is held.
    private static void BindRobot(UserPlayer opponent, int myId, IEnumerable<PlayerBindRobot> bindRobots)
    {
        var friends = FriendMgr.GetInstance();
        opponent.IAmRobot = false;
        opponent.RobortID = 0;
        friends.FakeRobotId = 0;
        if (!MatchRecords.PlaysRobot(bindRobots, myId, opponent.UserID))
        {
            return;
        }

        opponent.IAmRobot = true;
        if (friends.FakeRobotInfo is { } profile)
        {
            opponent.RobortID = unchecked((int)profile.Userid);
            opponent.SetNickName(profile.Nickname);
            friends.FakeRobotId = opponent.UserID;
        }
    }
}
