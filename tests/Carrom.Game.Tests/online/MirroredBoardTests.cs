using System.Numerics;
using Carrom.Board;
using Carrom.Board.DemoBoard;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Game.Carrom;

namespace Carrom.Tests.Online;

/// <summary>
/// Each player sees his own baseline at the bottom: the online board of chair 2 draws every piece and the striker
/// turned round the board's centre, while its bodies stay where chair 1's are. Played through the scripted pointer
/// on the manual clock; what is checked is what the recording renderer drew.
/// </summary>
public sealed class MirroredBoardTests
{
    private const int Me = OnlineSceneFixture.Me;
    private const int Opponent = OnlineSceneFixture.Opponent;
    private const float Frame = 1 / 60f;

    [Fact]
    public void Chair_2_draws_every_piece_at_the_point_reflection_of_chair_1s_and_each_players_striker_on_his_lower_baseline()
    {
        var one = Table(chair: 1);
        var two = Table(chair: 2);

        // The same bodies at the same table: 19 pieces drawn in each chair, none twice.
        Assert.Equal(one.Bodies, two.Bodies);
        Assert.Equal(19, one.Pieces.Count);
        Assert.Equal(19, two.Pieces.Count);

        // Chair 2's pictures are chair 1's turned round the board's centre on the screen.
        var reflected = one.Pieces.Select(p => (2 * one.Centre) - p).ToList();
        Assert.All(two.Pieces, p => Assert.Contains(reflected, q => Vector2.Distance(p, q) < 1.5f));
        Assert.All(reflected, q => Assert.Contains(two.Pieces, p => Vector2.Distance(p, q) < 1.5f));
        Assert.True(Vector2.Distance(one.Centre, two.Centre) < 0.5f);

        // Each player's own striker sits on the lower baseline of his own screen.
        foreach (var t in new[] { one, two })
        {
            Assert.True(Math.Abs(t.Striker.Y - t.LowerBaselineY) < 2, $"chair {t.Chair}: the striker is drawn at {t.Striker}, the lower baseline is at y {t.LowerBaselineY}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_slider_drag_to_the_right_moves_the_drawn_striker_right_and_a_pull_straight_down_sends_it_up_the_screen(int chair)
    {
        using var s = Started(chair);
        var host = s.F.Link.Host;
        var renderer = (RecordingRenderer)host.Renderer;
        var board = s.PlayBoard;
        var before = DrawnStriker(renderer, host);

        // The slider: pressed on its handle, dragged a quarter of the track to the right, let go.
        var bar = board.mySliderBar!;
        Vector2 Track(float v)
        {
            var at = bar.Transform.LocalPosition;
            var local = new Vector3(at.X - bar.HalfLength + (2 * bar.HalfLength * v), at.Y, 0);
            var world = bar.Transform.Parent!.TransformPoint(local);
            return host.MainCamera.WorldToScreen(new Vector2(world.X, world.Y));
        }

        var handle = bar.slider.Value;
        Drag(host, Track(handle), Track(handle + 0.25f));
        Run(host, 0.2f);
        var slid = DrawnStriker(renderer, host);
        Assert.True(slid.X > before.X + 20, $"chair {chair}: the drag to the right moved the drawn striker from {before} to {slid}");
        Assert.True(Math.Abs(slid.Y - before.Y) < 2, $"chair {chair}: the striker left its baseline: {before} to {slid}");

        // A pull straight down the screen from the drawn striker: the striker goes up the screen.
        var pixelsPerUnit = host.MainCamera.PixelsPerUnit * board.SceneObject.Transform.LossyScale.X;
        Drag(host, slid, slid + new Vector2(0, 1.5f * pixelsPerUnit));
        var shot = board.strikerShoter!.LastShotVector;
        Run(host, 0.15f);
        var flying = DrawnStriker(renderer, host);
        Assert.True(flying.Y < slid.Y - 20, $"chair {chair}: after a pull down the striker is drawn at {flying}, it was at {slid}");
        Assert.True(Math.Abs(flying.X - slid.X) < 3, $"chair {chair}: the straight pull turned the striker aside: {slid} to {flying}");

        // The shot sent to the other player is in the physics frame: up the board for chair 1, down for chair 2.
        // It travels over a real socket, so it is waited for.
        s.F.PumpUntil(() => s.F.Server.Received(Carrom.Core.MessageNo.CarromRequestEnum.GR_C_SHOOT).Any(), "the shot at the match server");
        var sent = StrikerShoot.Parser.ParseFrom(s.F.Server.Received(Carrom.Core.MessageNo.CarromRequestEnum.GR_C_SHOOT).Last().Payload);
        Assert.Equal(chair == 1 ? 1 : -1, Math.Sign(sent.Velocity.Y));
        Assert.Equal(chair == 1 ? 1 : -1, Math.Sign(shot.Y));
    }

    [Fact]
    public void In_chair_2_a_shot_and_its_turn_result_that_come_during_the_versus_screen_and_a_returned_pieces_flight_draw_nothing_unmirrored_for_a_frame()
    {
        // The opponent in chair 1 started first and shot during my versus screen: a short roll along his baseline.
        using var s = new OnlineSceneFixture();
        var start = ChairTwoPush(control: Opponent);
        s.PushStart(start);
        var shot = new StrikerShoot { SyncIndex = start.CurrSyncIndex, Userid = Opponent, Position = new Vector2d { X = 20000, Y = -212081 }, Velocity = new Vector2d { X = 1 << 16 } };
        var result = new SyncCarromNotify { ControlUserid = Me, SyncIndex = start.CurrSyncIndex + 1, GroupAScore = new CarromScore(), GroupBScore = new CarromScore() };
        result.Result.Add(start.Pucks.Select(p => new PuckResult { Puckid = p.Puckid, Active = true, Position = p.Position }));
        s.F.Server.Push(Carrom.Core.MessageNo.CarromRequestEnum.GN_C_STRIKER_SHOOT, shot);
        s.F.Server.Push(Carrom.Core.MessageNo.CarromRequestEnum.GN_C_SYNC_PUCK_NOTIFY, result);
        s.F.PumpUntil(() => s.Scene.EarlyTurnMessages.Held.Count == 2, "both messages kept");

        // Frame by frame through the versus screen, the board's start, the replayed shot and the hand-over to me.
        var host = s.F.Link.Host;
        var frames = 0;
        for (; frames < 600 && !(s.Board?.syncIndex == start.CurrSyncIndex + 1 && s.PlayBoard.strikerShoter!.ShootingPhase && s.PlayBoard.strikerPuck!.AtRest); frames++)
        {
            Run(host, Frame);
            AssertDrawnMirrored(s, $"frame {frames}");
        }

        Run(host, 1f);
        AssertDrawnMirrored(s, "settled");
        Assert.Equal(start.CurrSyncIndex + 1, s.Board!.syncIndex);
        Assert.Equal(19, PiecesOnSurface(s).Count);

        // A piece comes back from a pocket: while its look-alike flies to its spot it is not drawn there, then it is.
        var board = s.PlayBoard;
        var queen = board.redPuck!;
        queen.RemoveFromQzPhysics();
        queen.SceneObject.SetActive(false);
        Run(host, Frame);
        Assert.Equal(18, PiecesOnSurface(s).Count);
        queen.ReturnPuck(board.Diffy, whenInit: false);
        board.FlyPuckManager!.TakeFlyPucks([queen.id], board.me!.ChairNo);
        for (var i = 0; i < 90; i++)
        {
            Run(host, Frame);
            AssertDrawnMirrored(s, $"flight frame {i}");
        }

        Assert.Equal(19, PiecesOnSurface(s).Count);
        Assert.True(queen.mirror!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void In_either_chair_a_potted_piece_falls_and_waits_as_its_own_colours_picture_fading_to_half_white(int chair)
    {
        using var s = Started(chair);
        var host = s.F.Link.Host;
        var renderer = (RecordingRenderer)host.Renderer;
        var board = s.PlayBoard;
        var model = Carrom.Board.HotAssetGameModel.GetInstance();
        model.HotAssetSource = Pictures(renderer, _ => true);
        try
        {
            var me = board.me!;
            var mine = board.pucksOnBoardInUse.Values.First(p => p.puckColour == me.puckColour);
            var theirs = board.pucksOnBoardInUse.Values.First(p => p.puckColour == board.opponent!.puckColour);
            var fly = board.FlyPuckManager!;
            fly.StrikerHit();
            fly.PuckInHoleThenCache(mine, board.pockets[0], 0, 0);
            fly.PuckInHoleThenCache(theirs, board.pockets[1], 0, 0);

            // As it starts to fall each shows its side's picture, opaque; once in the pocket, half white over it.
            Run(host, Frame);
            Assert.Equal([(model.MyPuckName, Color.White), (OpponentPicture(model), Color.White)], FlyingPictures(renderer));
            Run(host, 0.6f);
            var faded = new Color(255, 255, 255, 128);
            Assert.Equal([(model.MyPuckName, faded), (OpponentPicture(model), faded)], FlyingPictures(renderer));
        }
        finally
        {
            model.HotAssetSource = _ => null;
        }
    }

    /// <summary>When the opponent's piece skin becomes known.</summary>
    public enum SkinKnown
    {
        /// <summary>Before his pieces are put on the board.</summary>
        BeforeTheBoard,

        /// <summary>His item list, pushed by the match server once the game is under way.</summary>
        PersonsListAfterTheStart,

        /// <summary>A server robot's list pushed once the game is under way, shown as its fake profile's items
        /// (the profile itself came during the versus screen, after the start push).</summary>
        RobotsListAfterTheStart,
    }

    [Theory]
    [InlineData(1, 1, "", SkinKnown.BeforeTheBoard)]
    [InlineData(2, 1, "", SkinKnown.BeforeTheBoard)]
    [InlineData(1, 1, "puck3", SkinKnown.BeforeTheBoard)]
    [InlineData(2, 1, "puck3", SkinKnown.BeforeTheBoard)]
    [InlineData(1, 1, "puck3", SkinKnown.PersonsListAfterTheStart)]
    [InlineData(2, 1, "puck3", SkinKnown.PersonsListAfterTheStart)]
    [InlineData(1, 1, "puck3", SkinKnown.RobotsListAfterTheStart)]
    [InlineData(2, 1, "puck3", SkinKnown.RobotsListAfterTheStart)]
    [InlineData(1, 2, "", SkinKnown.BeforeTheBoard)]
    [InlineData(2, 2, "", SkinKnown.BeforeTheBoard)]
    public void In_either_chair_each_piece_on_the_board_its_falling_look_alike_and_its_seats_icon_show_one_picture(int chair, int roomType, string opponentSkin, SkinKnown known)
    {
        var model = Carrom.Board.HotAssetGameModel.GetInstance();
        var friends = Carrom.Features.Social.Friends.FriendMgr.GetInstance();
        var (source, supported) = (model.HotAssetSource, model.AssetSupportedByClient);
        string[] drawn = ["puck1", "puck2", "puck3"];
        var skin = new Game.Busi.PlayerPropertyInfo { Type = (int)Carrom.Core.MessageNo.AssetTypeEnum.kPuck, Id = 6022, Image = opponentSkin, Status = 1 };
        try
        {
            // The bundle holds the plain white and black pieces and one skin; the queen has no picture of its own.
            using var s = Started(chair, f =>
            {
                model.HotAssetSource = Pictures((RecordingRenderer)f.F.Link.Host.Renderer, drawn.Contains);
                model.AssetSupportedByClient = (_, _) => true;
                if (opponentSkin.Length > 0 && known == SkinKnown.BeforeTheBoard)
                {
                    model.SetOpponentPropertyInfo(skin);
                }
            },
            roomType,
            push: start =>
            {
                if (known == SkinKnown.RobotsListAfterTheStart)
                {
                    start.BindRobots.Add(new PlayerBindRobot { Userid = Me, Robotid = Opponent });
                }
            },
            read: () =>
            {
                if (known == SkinKnown.RobotsListAfterTheStart)
                {
                    var profile = new Game.Friend.PlayerInfo { Userid = 77001, Nickname = "Priya" };
                    profile.ActivePropList.Add(new Game.Friend.PlayerPropertyInfo { Type = skin.Type, Id = skin.Id, Image = skin.Image, Status = skin.Status });
                    friends.FakeRobotInfo = profile;
                }
            });
            var host = s.F.Link.Host;
            if (known != SkinKnown.BeforeTheBoard)
            {
                // The server's list: for a robot it holds the robot's own items, which the profile's replace.
                var list = new Game.Busi.PlayerPropertyInfoList { Userid = Opponent };
                list.List.Add(known == SkinKnown.PersonsListAfterTheStart ? skin : new Game.Busi.PlayerPropertyInfo { Type = skin.Type, Id = 6001, Image = "puck2", Status = 1 });
                s.F.Server.PushPlayerProperty(list);
                s.F.PumpUntil(() => model.opponentPuck?.Image == opponentSkin, "the opponent's items");
                Run(host, Frame);
            }

            var recorder = (RecordingRenderer)host.Renderer;
            var board = s.PlayBoard;
            var freestyle = roomType == 2;
            var pieces = new[] { EnumPuckColour.Color1, EnumPuckColour.Color2, EnumPuckColour.Red }
                .Select(colour => board.pucksOnBoardInUse.Values.Where(p => p.puckColour == colour).MinBy(p => p.id)!).ToList();
            var onBoard = pieces.Select(p => Shown(recorder.LastFrame, c => c.Source is PuckView v && (v == p.GetComponent<PuckView>() || v.Original == p.GetComponent<PuckView>()))).ToList();

            // The board shows my pieces in my picture and the opponent's in his (in freestyle white and black).
            var me = board.me!;
            var theirs = opponentSkin.Length > 0 ? opponentSkin : "puck2";
            Assert.Equal(freestyle ? ["puck1", "puck2"] : me.puckColour == EnumPuckColour.Color1 ? ["puck1", theirs] : [theirs, "puck1"], onBoard.Take(2));
            if (!freestyle)
            {
                // Beside each seat's count, the picture its pieces show.
                var icons = recorder.LastFrame.Where(c => c.Source is SeatPanelView && c.Kind == DrawKind.Texture && drawn.Contains(c.Text)).ToList();
                Assert.Equal(2, icons.Count);
                Assert.Equal(["puck1", theirs], icons.OrderByDescending(c => c.Bounds.Y).Select(c => c.Text!));
            }

            var fly = board.FlyPuckManager!;
            fly.StrikerHit();
            for (var i = 0; i < pieces.Count; i++)
            {
                fly.PuckInHoleThenCache(pieces[i], board.pockets[i], 0, 0);
            }

            Run(host, Frame);
            var falling = fly.Waiting;
            var looks = pieces.Select(p => Shown(recorder.LastFrame, c => c.Source == falling[p.id])).ToList();
            Assert.Equal(onBoard, looks);
        }
        finally
        {
            (model.HotAssetSource, model.AssetSupportedByClient) = (source, supported);
            (friends.FakeRobotInfo, friends.FakeRobotId) = (null, 0);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void In_either_chair_my_striker_and_my_handle_wear_my_equipped_striker_and_the_opponents_handle_striker_and_hand_over_picture_his(int chair)
    {
        var model = Carrom.Board.HotAssetGameModel.GetInstance();
        var assets = Carrom.Features.Economy.AssetsMgr.GetInstance();
        var source = model.HotAssetSource;
        var striker = (int)Carrom.Core.MessageNo.AssetTypeEnum.kStriker;
        try
        {
            // My striker in use; the bundle holds every striker picture.
            using var s = Started(chair, f =>
            {
                model.HotAssetSource = Pictures((RecordingRenderer)f.F.Link.Host.Renderer, n => n.StartsWith("striker", StringComparison.Ordinal));
                var mine = new Game.Busi.PlayerPropertyInfoList();
                mine.List.Add(new Game.Busi.PlayerPropertyInfo { Id = 5015, Type = striker, Image = "striker3", Status = 1, CurPropLevel = 2 });
                mine.StatusList.Add(new Game.Busi.PlayerPropertyStatus { Id = 5015, Type = striker, OrderId = 1 });
                assets.NetworkQueryUserAssetsResponse(mine);
            });
            var host = s.F.Link.Host;
            var recorder = (RecordingRenderer)host.Renderer;
            var board = s.PlayBoard;
            string[] Drawn(params Carrom.Engine.Scene.Component[] by) =>
                [.. recorder.LastFrame.Where(c => c.Kind == DrawKind.Texture && by.Contains(c.Source) && c.Text!.StartsWith("striker", StringComparison.Ordinal)).Select(c => c.Text!)];
            var views = new Carrom.Engine.Scene.Component[] { board.strikerPuck!.GetComponent<PuckView>()!, board.strikerPuck.mirror!.GetComponent<PuckView>()! };

            // His list comes from the match server.
            var list = new Game.Busi.PlayerPropertyInfoList { Userid = Opponent };
            list.List.Add(new Game.Busi.PlayerPropertyInfo { Id = 5017, Type = striker, Image = "striker5", Status = 1, CurPropLevel = 1 });
            s.F.Server.PushPlayerProperty(list);
            s.F.PumpUntil(() => model.opponentStriker?.Image == "striker5", "the opponent's items");
            Run(host, Frame);
            Assert.Equal(["striker3"], Drawn(views));
            Assert.Equal(["striker3"], Drawn(board.mySliderBar!));
            Assert.Equal(["striker5"], Drawn(s.Board!.opponentSliderBar!));

            // My shot's result hands the turn to him: each picture of the hand-over wears its player's striker.
            s.Board.currentProcess = Carrom.Online.OnlinePlayBoard.Process.MyShootEnd;
            s.F.Server.PushSyncCarrom(OnlineSceneFixture.Echo(s.Board.MakeSyncPuckData(0), Opponent));
            var inOut = board.strikerInOut!;
            s.F.PumpUntil(() => s.Board.flyWheel.Count > 0, "the turn result");
            for (var i = 0; i < 30 && !inOut.opponentStriker!.SceneObject.ActiveSelf; i++)
            {
                Run(host, Frame);
            }

            Run(host, Frame);
            Assert.Equal(["striker3"], Drawn(inOut.myStriker!));
            Assert.Equal(["striker5"], Drawn(inOut.opponentStriker!));
            Run(host, 1f);
            Assert.Equal(board.opponent!.ChairNo, board.currentShootNo);
            Assert.Equal(["striker5"], Drawn(views));
        }
        finally
        {
            model.HotAssetSource = source;
            assets.ClearUserAssets();
        }
    }

    // A bundle of one-pixel pictures named as asked for, for the names it <paramref name="has"/>; each made once.
    private static Func<string, Sprite?> Pictures(RecordingRenderer renderer, Func<string, bool> has)
    {
        var made = new Dictionary<string, Sprite>();
        return name => !has(name) ? null
            : made.TryGetValue(name, out var found) ? found : made[name] = new Sprite(renderer.CreateTexture(new byte[4], 1, 1, name), new RectF(0, 0, 1, 1), new Vector2(0.5f), default, 100, name);
    }

    // What one piece's drawing shows: its picture's name, or without a picture the colours of its drawn rim, body
    // and gloss (its shadow on the board left out).
    private static string Shown(IReadOnlyList<DrawCommand> frame, Func<DrawCommand, bool> of)
    {
        var commands = frame.Where(of).ToList();
        Assert.NotEmpty(commands);
        var shadow = new Color(0, 0, 0, 80);
        return commands.FirstOrDefault(c => c.Kind == DrawKind.Texture)?.Text
            ?? "drawn " + string.Join(' ', commands.Where(c => c.Kind == DrawKind.FillCircle && c.Color != shadow).Select(c => c.Color with { A = 255 }));
    }

    // The opponent's pieces never share my picture: the black set, or the white one when mine is black.
    private static string OpponentPicture(Carrom.Board.HotAssetGameModel model) =>
        model.MyPuckName == Carrom.Board.HotAssetGameModel._blackPuckName ? Carrom.Board.HotAssetGameModel._whitePuckName : Carrom.Board.HotAssetGameModel._blackPuckName;

    // The pictures the look-alikes drew in the last frame, in drawing order, with their tints.
    private static List<(string, Color)> FlyingPictures(RecordingRenderer renderer) =>
        [.. renderer.LastFrame.Where(c => c.Source is Carrom.Board.FlyPuck).Select(c => { Assert.Equal(DrawKind.Texture, c.Kind); return (c.Text!, c.Color); })];

    [Fact]
    public void A_server_robot_in_chair_1_shoots_from_its_own_baseline_drawn_at_the_top_of_chair_2s_screen_with_its_drag()
    {
        using var s = new OnlineSceneFixture();
        var host = ServerRobotAskedToShoot(s, ChairTwoPush(control: Opponent));

        // While the robot pulls, its striker and the pull's arrow are drawn on the upper baseline of my screen.
        var board = s.PlayBoard;
        var renderer = (RecordingRenderer)host.Renderer;
        var centre = ScreenOf(board, host, new Vector2(0, BoardGeometry.ToFloat(board.Diffy)));
        var dragged = false;
        for (var i = 0; i < 60 * 12 && s.F.Server.Received(Carrom.Core.MessageNo.CarromRequestEnum.GR_C_SHOOT).Count == 0; i++)
        {
            Run(host, Frame);
            if (board.strikerShoter!.Dragging && board.strikerShoter.power!.Visible && board.strikerPuck!.SceneObject.ActiveSelf)
            {
                dragged = true;
                Assert.True(DrawnStriker(renderer, host).Y < centre.Y, "the robot's striker is drawn on my half of the board");
                var arrow = board.strikerShoter.arrow!.Transform.LocalPosition;
                Assert.True(Vector2.Distance(new Vector2(arrow.X, arrow.Y), board.strikerPuck.DrawnPosition) < 1e-3f, "the robot's pull is drawn away from its striker");
            }
        }

        // Its shot goes out from chair 1's baseline, the bottom of the shared board.
        Assert.True(dragged, "the robot never pulled");
        s.F.PumpUntil(() => s.F.Server.Received(Carrom.Core.MessageNo.CarromRequestEnum.GR_C_SHOOT).Count > 0, "the robot's shot at the match server");
        var shot = StrikerShoot.Parser.ParseFrom(s.F.Server.Received(Carrom.Core.MessageNo.CarromRequestEnum.GR_C_SHOOT).Single().Payload);
        Assert.Equal(Opponent, shot.Robotid);
        Assert.True(shot.Position.Y < -150000, $"the robot shot from y {shot.Position.Y} on the wire, not from its own baseline");
    }

    [Fact]
    public void In_chair_2_the_opponents_slider_handle_follows_his_striker_as_drawn_turned_round()
    {
        using var s = new OnlineSceneFixture();
        var start = ChairTwoPush(control: Opponent);
        s.PushStart(start);
        s.RunToBoard();
        var host = s.F.Link.Host;
        Run(host, 1.5f);

        // The opponent slides his striker to the right end of his baseline, as he sees it: the left as I see it.
        var move = new StrikerMoveData { Userid = Opponent, SyncIndex = start.CurrSyncIndex, Thumbup = true };
        move.Data.Add(new StrikerMove { FrameIndex = 0, X = 150000 });
        s.Receive(Carrom.Core.MessageNo.CarromRequestEnum.GN_C_STRIKER_MOVE, move);
        Run(host, 0.5f);

        var board = s.PlayBoard;
        var striker = board.strikerPuck!;
        Assert.Equal(150000, striker.QzBodyPosition.X.Raw);
        Assert.True(striker.DrawnPosition.X < -2, $"the striker is drawn at {striker.DrawnPosition}");
        var slider = s.Board!.opponentSliderBar!;
        Assert.True(slider.slider.Value < 0.1f, $"the opponent's handle stands at {slider.slider.Value} of its track");
    }

    [Fact]
    public void In_chair_2_the_first_shots_drag_hint_starts_on_the_striker_where_it_is_drawn()
    {
        using var s = Started(chair: 2);
        var host = s.F.Link.Host;
        var guide = s.PlayBoard.gameGuide!;
        Assert.True(guide.InMirror);

        // The hint as a board that offers it brings it: after the slider is let go, 5 s without a touch.
        guide.SceneObject.SetActive(true);
        guide.RegisterEventListener();
        guide.OnTurnSwitchNotify(new TurnSwitchNotifyEventArgs { WhoseTurn = EnumWhoseTurn.MyTurn, next = EShootNo.No1, switched = true });
        guide.MySliderPointerUp();
        Assert.Equal(GameGuide.GameGuideEnum.Drag, guide.CurrentGuide);
        for (var i = 0; i < 60 * 6 && !guide.Doing; i++)
        {
            Run(host, Frame);
        }

        Assert.True(guide.Doing);
        var striker = s.PlayBoard.strikerPuck!.DrawnPosition;
        Assert.True(Vector2.Distance(guide.ThumbBoardPoint + GameGuide.FingerOffset, striker) < 0.05f, $"the hint's drag starts at {guide.ThumbBoardPoint + GameGuide.FingerOffset}, the striker is drawn at {striker}");
        guide.UnRegisterEventListener();
    }

    [Fact]
    public void On_the_takeover_board_in_chair_2_the_computer_in_chair_1_slides_and_pulls_its_striker_where_I_see_it_under_its_handle_and_shoots_from_its_baseline()
    {
        using var s = new OnlineSceneFixture(f => f.F.Server.EnterReply = Carrom.Testing.Net.FakeMatchServer.Seated(7, offline: true));
        s.PushStart(ChairTwoPush(control: Opponent));
        s.RunToBoard();
        var board = Assert.IsType<Carrom.Online.OnlineRobotPlayBoard>(s.Board);
        var host = s.F.Link.Host;
        s.F.Server.DropAll();
        s.F.PumpUntil(() => board.LoaclRobotTakeover, "the takeover");

        var playBoard = s.PlayBoard;
        var striker = playBoard.strikerPuck!;
        var renderer = (RecordingRenderer)host.Renderer;
        var centre = ScreenOf(playBoard, host, new Vector2(0, BoardGeometry.ToFloat(playBoard.Diffy)));
        var pulled = false;
        for (var i = 0; i < 60 * 15 && striker.StartPosition == PlayBoard.OffBoard; i++)
        {
            Run(host, Frame);
            if (striker.SceneObject.ActiveSelf && striker.AtRest)
            {
                var drawn = DrawnStriker(renderer, host);
                Assert.True(drawn.Y < centre.Y, "the computer's striker is drawn on my half of the board");
                var handle = Assert.Single(Handles(renderer, host), h => h.Y < drawn.Y);
                Assert.True(Math.Abs(handle.X - drawn.X) < 1.5f, $"frame {i}: the computer's handle is drawn at {handle}, its striker at {drawn}");
            }

            if (playBoard.strikerShoter!.Dragging && playBoard.strikerShoter.power!.Visible)
            {
                pulled = true;
                var arrow = playBoard.strikerShoter.arrow!.Transform.LocalPosition;
                Assert.True(Vector2.Distance(new Vector2(arrow.X, arrow.Y), striker.DrawnPosition) < 1e-3f, "the computer's pull is drawn away from its striker");
            }
        }

        Assert.True(pulled, "the computer never pulled");
        Assert.True(striker.StartPosition.Y < playBoard.Diffy, $"the computer struck from {striker.StartPosition}, not from chair 1's baseline");
    }

    [Fact]
    public void In_chair_2_the_opponents_pull_straight_down_his_screen_is_drawn_from_his_striker_up_mine()
    {
        using var s = new OnlineSceneFixture();
        var start = ChairTwoPush(control: Opponent);
        s.PushStart(start);
        s.RunToBoard();
        var host = s.F.Link.Host;
        Run(host, 1.5f);

        // Chair 1 pulls 1.5 straight down from his striker at the middle of his baseline; the sample crosses the
        // wire turned round the board's centre, as his game sends it.
        var board = s.PlayBoard;
        var diffy = BoardGeometry.ToFloat(board.Diffy);
        var body = new Vector2(0, diffy - BoardGeometry.ToFloat(BoardGeometry.BaselineOffset));
        var pointer = body - new Vector2(0, 1.5f);
        var power = new StrikerPowerData { SyncIndex = start.CurrSyncIndex, Position = new Vector2d { X = 0, Y = -212081 } };
        var end = new Vector2d { X = QzBodyBehaviour.ToFixed(-pointer.X).Raw, Y = QzBodyBehaviour.ToFixed(-(pointer.Y - diffy)).Raw };
        power.Data.Add(new Game.Carrom.StrikerPower { FrameIndex = 0, EndPos = end });
        power.Data.Add(new Game.Carrom.StrikerPower { FrameIndex = 3, EndPos = end });
        s.Receive(Carrom.Core.MessageNo.CarromRequestEnum.GN_C_STRIKER_POWER, power);
        Run(host, 0.3f);

        // On my screen his striker is at the top and the pull goes up from it, away from the board's centre.
        var shoter = board.strikerShoter!;
        var drawn = board.strikerPuck!.DrawnPosition;
        Assert.True(shoter.Dragging && shoter.power!.Visible);
        Assert.True(drawn.Y > diffy + 3, $"his striker is drawn at {drawn}");
        var arrow = shoter.arrow!.Transform.LocalPosition;
        Assert.True(Vector2.Distance(new Vector2(arrow.X, arrow.Y), drawn) < 1e-3f, "the pull is drawn away from his striker");
        Assert.Equal(1.5f, shoter.power.powerRadius, 2);
        Assert.Equal(270f, shoter.arrow.Transform.LocalRotation, 1);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void At_my_first_turn_my_striker_and_my_handle_stand_at_the_middle_or_in_the_cheapest_disc_pool_room_together_at_the_hints_end(int chair, bool hintedRoom)
    {
        var rooms = Carrom.Lobby.AreaRoomMgr.GetInstance();
        try
        {
            using var s = Started(chair, hintedRoom ? InCheapestDiscPoolRoom : null, hintedRoom ? (int)Carrom.Core.Util.Utility.PlayMode.DiscPoolMode : 1);
            var host = s.F.Link.Host;
            var renderer = (RecordingRenderer)host.Renderer;
            var board = s.PlayBoard;
            var striker = board.strikerPuck!;
            var bar = board.mySliderBar!;

            // Outside that room the hand-over leaves the striker at the middle of my baseline; in it the hint puts
            // it at the right end as I see it, aimed past the piece it marks.
            var along = hintedRoom ? 1f : 0.5f;
            var baselineY = BoardGeometry.ToFloat(board.Diffy) - BoardGeometry.ToFloat(BoardGeometry.BaselineOffset);
            var spot = ScreenOf(board, host, new Vector2(striker.minX + ((striker.maxX - striker.minX) * along), baselineY));
            var drawn = DrawnStriker(renderer, host);
            Assert.True(Vector2.Distance(drawn, spot) < 1.5f, $"chair {chair}: the striker is drawn at {drawn}, not at {spot}");

            var at = bar.Transform.LocalPosition;
            var track = ScreenOf(board, host, new Vector2(at.X - bar.HalfLength + (2 * bar.HalfLength * along), at.Y));
            var handle = Assert.Single(Handles(renderer, host), h => h.Y > drawn.Y);
            Assert.True(Vector2.Distance(handle, track) < 1.5f, $"chair {chair}: my handle is drawn at {handle}, not at {track}");

            if (hintedRoom)
            {
                Assert.Equal(chair == 2 ? 34 : 14, board.lastSignPuck?.id);
                Assert.True(board.lastSignPuck!.sign!.SceneObject.ActiveSelf);
            }
            else
            {
                Assert.Null(board.lastSignPuck);
            }
        }
        finally
        {
            rooms.SetClientConfig(null);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void At_the_start_of_the_opponents_turn_his_handle_stands_above_his_striker_not_where_his_last_slide_left_it(int chair)
    {
        using var s = new OnlineSceneFixture();
        var start = chair == 1 ? ChairOnePush() : ChairTwoPush(control: Me);
        start.ControlUserid = Opponent;
        s.PushStart(start);
        s.RunToBoard();
        var host = s.F.Link.Host;
        Run(host, 1.5f);

        // His turn: he slides to near one end of his baseline and lets go; the turn passes to me, then back to him.
        var move = new StrikerMoveData { Userid = Opponent, SyncIndex = start.CurrSyncIndex, Thumbup = true };
        move.Data.Add(new StrikerMove { FrameIndex = 0, X = 150000 });
        s.Receive(Carrom.Core.MessageNo.CarromRequestEnum.GN_C_STRIKER_MOVE, move);
        Run(host, 0.5f);
        var slider = s.Board!.opponentSliderBar!;
        Assert.True(Math.Abs(slider.slider.Value - 0.5f) > 0.3f, $"his slide left his handle at {slider.slider.Value}");
        Pass(s, start.CurrSyncIndex + 1, Me);
        Pass(s, start.CurrSyncIndex + 2, Opponent);

        // The hand-over put his striker back at the middle of his baseline (the top one on my screen); his handle is drawn above it.
        var board = s.PlayBoard;
        var drawn = DrawnStriker((RecordingRenderer)host.Renderer, host);
        var centre = ScreenOf(board, host, new Vector2(0, BoardGeometry.ToFloat(board.Diffy)));
        Assert.True(drawn.Y < centre.Y && Math.Abs(drawn.X - centre.X) < 1.5f, $"chair {chair}: his striker is drawn at {drawn}");
        Assert.Equal(0.5f, slider.slider.Value, 3);
        var handle = Assert.Single(Handles((RecordingRenderer)host.Renderer, host), h => h.Y < drawn.Y);
        Assert.True(Math.Abs(handle.X - drawn.X) < 1.5f, $"chair {chair}: his handle is drawn at {handle}, his striker at {drawn}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void While_a_server_robot_slides_its_striker_along_its_baseline_its_handle_is_drawn_above_the_striker_in_every_frame(int chair)
    {
        using var s = new OnlineSceneFixture();
        var start = chair == 1 ? ChairOnePush() : ChairTwoPush(control: Opponent);
        start.ControlUserid = Opponent;
        var host = ServerRobotAskedToShoot(s, start);

        // Frame by frame until the robot's shot goes out: wherever its still striker is drawn, his handle is drawn
        // straight above it.
        var board = s.PlayBoard;
        var striker = board.strikerPuck!;
        var renderer = (RecordingRenderer)host.Renderer;
        var centre = ScreenOf(board, host, new Vector2(0, BoardGeometry.ToFloat(board.Diffy)));
        var (checkedFrames, farthest) = (0, 0f);
        for (var i = 0; i < 60 * 12 && s.F.Server.Received(Carrom.Core.MessageNo.CarromRequestEnum.GR_C_SHOOT).Count == 0; i++)
        {
            Run(host, Frame);
            if (!striker.SceneObject.ActiveSelf || !striker.AtRest)
            {
                continue;
            }

            var drawn = DrawnStriker(renderer, host);
            Assert.True(drawn.Y < centre.Y, $"chair {chair}, frame {i}: the robot's striker is drawn at {drawn}, on my half of the board");
            var handle = Assert.Single(Handles(renderer, host), h => h.Y < drawn.Y);
            Assert.True(Math.Abs(handle.X - drawn.X) < 1.5f, $"chair {chair}, frame {i}: the robot's handle is drawn at {handle}, its striker at {drawn}");
            checkedFrames++;
            farthest = Math.Max(farthest, Math.Abs(drawn.X - centre.X));
        }

        var pixelsPerUnit = host.MainCamera.PixelsPerUnit * board.SceneObject.Transform.LossyScale.X;
        Assert.True(checkedFrames > 30, $"chair {chair}: the robot's striker was seen still in {checkedFrames} frames");
        Assert.True(farthest > 0.5f * pixelsPerUnit, $"chair {chair}: the robot's striker never slid far from the middle ({farthest} px)");
    }

    // The server passes the turn to the player given with every piece where it stands, and the hand-over runs.
    internal static void Pass(OnlineSceneFixture s, int syncIndex, int next)
    {
        var result = new SyncCarromNotify { ControlUserid = next, SyncIndex = syncIndex, GroupAScore = new CarromScore(), GroupBScore = new CarromScore() };
        result.Result.Add(s.PlayBoard.pucksOnBoardInUse.Values.OrderBy(p => p.id).Select(p => new PuckResult { Puckid = p.id, Active = true, Position = Carrom.Online.MatchRecords.ToWire(p.QzBodyPosition) }));
        s.Receive(Carrom.Core.MessageNo.CarromRequestEnum.GN_C_SYNC_PUCK_NOTIFY, result);
        Run(s.F.Link.Host, 1.5f);
    }

    // The match's room is the cheapest of the disc-pool rooms the lobby lists, as the player's last room.
    private static void InCheapestDiscPoolRoom(OnlineSceneFixture s)
    {
        const int discPool = (int)Carrom.Core.Util.Utility.PlayMode.DiscPoolMode;
        var config = new global::Game.Busi.ClientConfigResp();
        foreach (var fee in new long[] { Carrom.Tests.Net.MatchFixture.EntryFee * 10, Carrom.Tests.Net.MatchFixture.EntryFee })
        {
            config.EntranceInfo.Add(new global::Game.Busi.RoomEntranceInfo { RoomId = Carrom.Tests.Net.MatchFixture.RoomId, RoomType = discPool, EntryFee = fee });
        }

        Carrom.Lobby.AreaRoomMgr.GetInstance().SetClientConfig(config);
        Carrom.Core.SettingsHelper.SetString(Carrom.Lobby.AreaRoomMgr.KEY_LAST_ROOM_ID, $"{Carrom.Tests.Net.MatchFixture.RoomId}_{Carrom.Tests.Net.MatchFixture.EntryFee}_{discPool}");
    }

    // Centres of the slider handles' striker pictures drawn in the last frame (1.25 times the striker's size, at any opacity).
    private static List<Vector2> Handles(RecordingRenderer renderer, Host host)
    {
        var colour = DemoBoardLayout.Striker;
        return DrawnCircles(renderer, host, 1.25f * BoardGeometry.ToFloat(BoardGeometry.StrikerRadius), c => c.A > 0 && (c.R, c.G, c.B) == (colour.R, colour.G, colour.B));
    }

    // Every piece and the striker drawn on the board stands where chair 2 sees its body: turned round the centre.
    private static void AssertDrawnMirrored(OnlineSceneFixture s, string when)
    {
        if (s.Board?.playBoard is not { } board)
        {
            return;
        }

        var host = s.F.Link.Host;
        var renderer = (RecordingRenderer)host.Renderer;
        var shown = board.pucksOnBoardInUse.Values.Where(p => p.SceneObject.ActiveInHierarchy).Select(p => ScreenOf(board, host, p.DrawnPosition)).ToList();
        foreach (var drawn in PiecesOnSurface(s).Where(p => !Covered(renderer, p)))
        {
            Assert.True(shown.Any(p => Vector2.Distance(p, drawn) < 1.5f), $"{when}: a piece is drawn at {drawn}, where no piece stands as chair 2 sees the board");
        }

        if (Circles(renderer, host, BoardGeometry.StrikerRadius, DemoBoardLayout.Striker).SingleOrDefault() is var striker && striker != default && !Covered(renderer, striker))
        {
            Assert.True(Vector2.Distance(striker, ScreenOf(board, host, board.strikerPuck!.DrawnPosition)) < 1.5f, $"{when}: the striker is drawn at {striker}, not at its mirrored place");
        }
    }

    // Whether something drawn later hides the circle at this point: an opaque rectangle or a picture across the
    // screen (the versus screen over the board, before the match starts).
    private static bool Covered(RecordingRenderer renderer, Vector2 point)
    {
        var frame = renderer.LastFrame;
        var at = frame.ToList().FindLastIndex(c => c.Kind == DrawKind.FillCircle && Vector2.Distance(c.Bounds.Center, point) < 0.1f);
        return frame.Skip(at + 1).Any(c => c.Bounds.Contains(point) && ((c.Kind == DrawKind.FillRect && c.Color.A == 255) || (c.Kind == DrawKind.Texture && c.Bounds.Width > renderer.ScreenWidth / 2)));
    }

    private static List<Vector2> PiecesOnSurface(OnlineSceneFixture s)
    {
        var host = s.F.Link.Host;
        var board = s.PlayBoard;
        var diffy = BoardGeometry.ToFloat(board.Diffy);
        var surface = RectF.FromMinMax(ScreenOf(board, host, new Vector2(-4.52f, diffy + 4.52f)), ScreenOf(board, host, new Vector2(4.52f, diffy - 4.52f)));
        return [.. Circles((RecordingRenderer)host.Renderer, host, BoardGeometry.PuckRadius, DemoBoardLayout.WhitePuck, DemoBoardLayout.BlackPuck, DemoBoardLayout.Queen).Where(surface.Contains)];
    }

    internal static Vector2 ScreenOf(PlayBoard board, Host host, Vector2 boardPoint)
    {
        var world = board.SceneObject.Transform.TransformPoint(new Vector3(boardPoint, 0));
        return host.MainCamera.WorldToScreen(new Vector2(world.X, world.Y));
    }

    // One table seen from a chair: where its pieces and striker are drawn, the board's centre and lower baseline on
    // the screen, and every body's raw position.
    private static TableView Table(int chair)
    {
        using var s = Started(chair);
        var host = s.F.Link.Host;
        var renderer = (RecordingRenderer)host.Renderer;
        var board = s.PlayBoard;
        var frame = board.SceneObject.Transform;
        Vector2 Screen(float x, float y)
        {
            var world = frame.TransformPoint(new Vector3(x, y, 0));
            return host.MainCamera.WorldToScreen(new Vector2(world.X, world.Y));
        }

        var diffy = BoardGeometry.ToFloat(board.Diffy);
        var bodies = board.pucksOnBoardInUse.Values.Select(p => (p.id, p.QzBodyPosition.X.Raw, p.QzBodyPosition.Y.Raw)).Order().ToList();
        // On the playing surface (the seats' colour icons are drawn as pieces too, beside the board).
        var surface = RectF.FromMinMax(Screen(-4.52f, diffy + 4.52f), Screen(4.52f, diffy - 4.52f));
        var pieces = Circles(renderer, host, BoardGeometry.PuckRadius, DemoBoardLayout.WhitePuck, DemoBoardLayout.BlackPuck, DemoBoardLayout.Queen).Where(surface.Contains).ToList();

        // Each game puts its own skin on its own pieces, whatever their colour, and my seat's icon shows the same.
        var mine = board.pucksOnBoardInUse.Values.Where(p => p.puckColour == board.me!.puckColour).ToList();
        Assert.All(mine, p => Assert.Equal(PuckView.Theme.White, p.GetComponent<PuckView>()!.Look));
        var icons = renderer.LastFrame.Where(c => c.Kind == DrawKind.FillCircle && (c.Color == DemoBoardLayout.WhitePuck || c.Color == DemoBoardLayout.BlackPuck) && !surface.Contains(c.Bounds.Center)).ToList();
        Assert.Equal(2, icons.Count);
        Assert.Equal(DemoBoardLayout.WhitePuck, icons.MaxBy(c => c.Bounds.Y)!.Color);
        Assert.Equal(DemoBoardLayout.BlackPuck, icons.MinBy(c => c.Bounds.Y)!.Color);
        return new TableView(chair, pieces, DrawnStriker(renderer, host), Screen(0, diffy), Screen(0, diffy - BoardGeometry.ToFloat(BoardGeometry.BaselineOffset)).Y, bodies);
    }

    private sealed record TableView(int Chair, List<Vector2> Pieces, Vector2 Striker, Vector2 Centre, float LowerBaselineY, List<(int, int, int)> Bodies);

    // The game as the match server starts it with me in the chair given (and its colour), to shoot first; run until my striker is
    // handed over and drawn at rest. <paramref name="push"/> may change the start push; <paramref name="read"/> runs once the
    // scene has read it, during the versus screen.
    private static OnlineSceneFixture Started(int chair, Action<OnlineSceneFixture>? before = null, int roomType = 1, Action<GameStartNotify>? push = null, Action? read = null)
    {
        var s = new OnlineSceneFixture(before, roomType: roomType);
        var start = chair == 1 ? ChairOnePush() : ChairTwoPush(control: Me);
        push?.Invoke(start);
        s.PushStart(start);
        read?.Invoke();
        s.RunToBoard();
        var host = s.F.Link.Host;
        for (var i = 0; i < 300 && !(s.PlayBoard.strikerPuck!.SceneObject.ActiveSelf && s.PlayBoard.strikerShoter!.ShootingPhase && s.PlayBoard.mySliderBar!.slider.Interactable); i++)
        {
            Run(host, Frame);
        }

        Run(host, 1f);
        Assert.Equal(chair == 2, s.PlayBoard.strikerPuck!.InMirror);
        return s;
    }

    // The opponent a server robot this game plays, his turn begun on the board, and the server's order to shoot.
    private static Host ServerRobotAskedToShoot(OnlineSceneFixture s, GameStartNotify start)
    {
        start.BindRobots.Add(new PlayerBindRobot { Userid = Me, Robotid = Opponent });
        start.Players.Single(p => p.Userid == Opponent).TimeoutMs = 10000;
        s.PushStart(start);
        s.RunToBoard();
        var host = s.F.Link.Host;
        Run(host, 1.5f);
        s.Receive(Carrom.Core.MessageNo.CarromRequestEnum.GN_C_ROBOT_SHOOTCMD_NOTIFY, new RobotShootCmd { Puckid = 0, IsHoled = true });
        return host;
    }

    private static GameStartNotify ChairOnePush()
    {
        var push = OnlineSceneFixture.Start(Me);
        push.Players.Clear();
        push.Players.Add(new PlayerInfo { Userid = Me, Chairno = 1, TimeoutMs = 20000, NickName = "Me" });
        push.Players.Add(new PlayerInfo { Userid = Opponent, Chairno = 2, TimeoutMs = 20000, NickName = "Rahul" });
        return push;
    }

    // Me in chair 2 with group B's colour, the opponent in chair 1 with group A's.
    internal static GameStartNotify ChairTwoPush(int control)
    {
        var push = OnlineSceneFixture.Start(control);
        push.Players.Clear();
        push.Players.Add(new PlayerInfo { Userid = Me, Chairno = 2, TimeoutMs = 20000, NickName = "Me" });
        push.Players.Add(new PlayerInfo { Userid = Opponent, Chairno = 1, TimeoutMs = 20000, NickName = "Rahul" });
        push.GroupAUsers.Clear();
        push.GroupBUsers.Clear();
        push.GroupAUsers.Add(Opponent);
        push.GroupBUsers.Add(Me);
        return push;
    }

    // The striker's picture: the one circle of the striker's body colour and size drawn on the board.
    private static Vector2 DrawnStriker(RecordingRenderer renderer, Host host)
    {
        var found = Circles(renderer, host, BoardGeometry.StrikerRadius, DemoBoardLayout.Striker);
        return Assert.Single(found);
    }

    // Centres of the pieces' bodies drawn in the last frame: PuckView fills its body at 0.86 of the radius.
    private static List<Vector2> Circles(RecordingRenderer renderer, Host host, Carrom.Physics.Fixed radius, params Color[] colours) =>
        DrawnCircles(renderer, host, BoardGeometry.ToFloat(radius), colours.Contains);

    // Centres of the filled circles of the last frame that fill 0.86 of a disc of this radius (board units) in a matching colour.
    internal static List<Vector2> DrawnCircles(RecordingRenderer renderer, Host host, float radius, Func<Color, bool> colour)
    {
        var board = host.Scenes.ActiveScene.Roots.Concat(host.Scenes.PersistentScene.Roots)
            .SelectMany(r => r.GetComponentsInChildren<PlayBoard>()).First().SceneObject.Transform;
        var pixels = 2 * 0.86f * radius * board.LossyScale.X * host.MainCamera.PixelsPerUnit;
        return [.. renderer.LastFrame
            .Where(c => c.Kind == DrawKind.FillCircle && colour(c.Color) && Math.Abs(c.Bounds.Width - pixels) < 1)
            .Select(c => new Vector2(c.Bounds.X + (c.Bounds.Width / 2), c.Bounds.Y + (c.Bounds.Height / 2)))];
    }

    private static void Drag(Host host, Vector2 from, Vector2 to)
    {
        var script = host.Script();
        script.PointerDown(from);
        Run(host, Frame);
        for (var i = 1; i <= 5; i++)
        {
            script.PointerMove(Vector2.Lerp(from, to, i / 5f));
            Run(host, Frame);
        }

        script.PointerUp(to);
        Run(host, Frame);
    }

    private static void Run(Host host, float seconds)
    {
        var clock = (Carrom.Engine.Core.ManualClock)host.Clock;
        for (var t = 0f; t < seconds - 1e-6f; t += Frame)
        {
            clock.Advance(TimeSpan.FromSeconds(Frame));
            host.RunFrame(Frame);
        }
    }
}
