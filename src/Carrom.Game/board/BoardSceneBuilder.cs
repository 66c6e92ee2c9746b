using System.Numerics;
using Carrom.Core;
using Carrom.Core.Physics;
using Carrom.Engine;
using Carrom.Engine.Queries;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Opponents;
using Carrom.Physics;
using Carrom.Shell;

namespace Carrom.Board;

/// <summary>
/// Builds the board's scene objects, as a scene file would: the physics world, four cushions, four pockets
/// and the free pocket with their markers, the shot points, the queen and nine pieces of each colour, the
/// striker with its halo and dots, the hand-over pictures, the slider, two seats and the banner line. The
/// board object's children are placed in board units; the object itself is scaled to the screen.
/// </summary>
public static class BoardSceneBuilder
{
    /// <summary>Name of the board object.</summary>
    public const string RootName = "Board";

    /// <summary>Name of the bottom cushion's object, the board's bottom edge.</summary>
    public const string BottomEdgeName = "edge_bottom";

    /// <summary>Ids of the pieces of the scene: the queen, 11..19 and 31..39.</summary>
    public static IReadOnlyList<int> PieceIds { get; } = [2, .. Enumerable.Range(11, 9), .. Enumerable.Range(31, 9)];

    /// <summary>Builds the board in the host's active scene and returns its controller (with a local two-player game kind beside it).</summary>
    public static PlayBoard Build(Host host) => Build(host, AddLocalKind);

    /// <summary>
    /// Builds the board in the host's active scene with the game kind <paramref name="addKind"/> puts on the board
    /// object or around it (given the object and the controller). An offline kind is bound here to the board, the
    /// options button and two seats of its own; any other kind finds its parts itself and brings its seats.
    /// Returns the controller.
    /// </summary>
    public static PlayBoard Build(Host host, Func<SceneObject, PlayBoard, BoardInterface> addKind) => Build(host, addKind, PieceIds);

    /// <summary>
    /// As <see cref="Build(Host, Func{SceneObject, PlayBoard, BoardInterface})"/> with the board's pieces by id: the
    /// queen's id 2, white ids (11..30 and 102..150) and black ids (any other).
    /// </summary>
    public static PlayBoard Build(Host host, Func<SceneObject, PlayBoard, BoardInterface> addKind, IReadOnlyList<int> pieceIds)
    {
        ArgumentNullException.ThrowIfNull(addKind);
        ArgumentNullException.ThrowIfNull(pieceIds);
        var diffy = BoardGeometry.Diffy;
        var k = BoardGeometry.DisplayScale;
        var root = new SceneObject(host, RootName);
        root.SetActive(false);
        root.Transform.LocalPosition = new Vector3(0, -BoardGeometry.ToFloat(diffy) * k, 0);
        root.Transform.LocalScale = new Vector3(k, k, 1);

        root.AddComponent<QzPhysics>();
        var board = root.AddComponent<PlayBoard>();
        board.Diffy = diffy;
        board.board = root.CreateChild("Pieces");
        board.boardSound = root.AddComponent<BoardSound>();
        board.auxiliaryLine = root.AddComponent<AuxiliaryLine>();
        board.strikerInOut = root.AddComponent<StrikerInOut>();
        board.strikerInOut.playBoard = board;
        board.strikerInOut.Diffy = diffy;
        var confetti = root.CreateChild("SpawnConfetti");
        confetti.Transform.LocalPosition = new Vector3(0, BoardGeometry.ToFloat(diffy), 0);
        board.spwanConfetti = confetti.AddComponent<SpawnConfetti>();

        var tips = root.CreateChild("Canvas").CreateChild("content2").CreateChild("TipParent");
        tips.Transform.LocalPosition = new Vector3(0, BoardGeometry.ToFloat(diffy) + 5.9f, -3);
        tips.AddComponent<GameTips>();

        var robot = root.CreateChild("Robot");
        board.robotManager = robot.AddComponent<RobotManager>();
        robot.SetActive(false);

        BuildCushions(root, board, diffy);
        BuildPockets(root, board, diffy);
        BuildShotPoints(root, board, diffy);
        BuildPieces(board, pieceIds);
        BuildStriker(root, board);

        var slider = root.CreateChild("MySlider");
        slider.Transform.LocalPosition = new Vector3(0, BoardGeometry.ToFloat(diffy) - 5.8f, 0);
        board.mySliderBar = slider.AddComponent<MySliderBar>();
        board.mySliderBar.playBoard = board;
        board.strikerInOut.mySliderBar = board.mySliderBar;

        // The aim-assist button's logic; no layout shows its button.
        root.CreateChild("AimAssist").AddComponent<AimAssistBehaviour>().playBoard = board;

        var option = BoardOverlayBuilder.Build(root, board);
        board.mySliderBar.option = option;
        board.mySliderBar.boardBottomEdge = root.Find(BottomEdgeName);

        if (addKind(root, board) is OfflinePlayBoard kind)
        {
            kind.playBoard = board;
            kind.option = option;
            kind.me = MakeSeat(root, "Me", MySeatPosition(diffy), MyAvatar);
            kind.opponent = MakeSeat(root, "Opponent", OpponentSeatPosition(diffy), OpponentAvatar);
        }

        root.SetActive(true);

        // In its place from the start (the screen canvas is fitted now), so what is laid out by it finds it there.
        board.mySliderBar.AdjustSliderBarPosition();
        return board;
    }

    // Two people on this device: chair 2 places the striker with a slider of its own above the board.
    private static LocalPlayBoard AddLocalKind(SceneObject root, PlayBoard board)
    {
        var local = root.AddComponent<LocalPlayBoard>();
        var opponentSlider = root.CreateChild("OpponentSlider");
        opponentSlider.Transform.LocalPosition = new Vector3(0, BoardGeometry.ToFloat(board.Diffy) + OpponentSliderOffset, 0);
        local.opponentSliderBar = opponentSlider.AddComponent<OpponentSliderBar>();
        local.opponentSliderBar.striker = board.strikerPuck;
        return local;
    }

    /// <summary>Distance of the seat panels from the board's centre, board units: beyond the sliders, inside a 9:16 screen.</summary>
    public const float SeatOffset = 8f;

    /// <summary>
    /// Distance of chair 1's seat panel below the board's centre, board units: on a 9:16 screen the avatar's middle
    /// is level with the option button's, one row under the slider, which sits midway between the board and that
    /// row and rises by half the banner while the banner shows (the seat rises just clear of it).
    /// </summary>
    public const float MySeatOffset = 8.6f;

    /// <summary>Left end of the seat panels, board units: the avatar with the nickname and count to its right.</summary>
    public const float SeatX = -3.6f;

    /// <summary>Distance of chair 2's slider above the board's centre, board units: between its seat and the banner line.</summary>
    public const float OpponentSliderOffset = 6.95f;

    /// <summary>Avatar colours of chair 1 and chair 2, so the two players tell their seats apart.</summary>
    public static readonly Color MyAvatar = new(96, 170, 230);

    public static readonly Color OpponentAvatar = new(236, 150, 70);

    /// <summary>Where chair 1's seat panel sits in the board object: below the board.</summary>
    public static Vector3 MySeatPosition(Fixed diffy) => new(SeatX, BoardGeometry.ToFloat(diffy) - MySeatOffset, -3);

    /// <summary>Where chair 2's seat panel sits in the board object: above the board.</summary>
    public static Vector3 OpponentSeatPosition(Fixed diffy) => new(SeatX, BoardGeometry.ToFloat(diffy) + SeatOffset, -3);

    /// <summary>A seat panel under <paramref name="parent"/> at <paramref name="localPosition"/> (board units), drawn at its object.</summary>
    public static UserPlayer MakeSeat(SceneObject parent, string name, Vector3 localPosition, Color avatar)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = localPosition;
        o.AddComponent<SeatPanelView>().AvatarBase = avatar;
        var seat = o.AddComponent<UserPlayer>();
        seat.nickNameLabel = o.AddComponent<TextBitmap>();
        seat.nickNameLabel.Size = SeatPanelView.NicknameBox;
        seat.nickNameLabel.FontSize = SeatPanelView.NicknameSize;
        seat.nickNameLabel.Alignment = Carrom.Engine.UI.Alignment.UpperLeft;
        SeatPictures.Build(seat);
        return seat;
    }

    private static void BuildCushions(SceneObject root, PlayBoard board, Fixed diffy)
    {
        var c = BoardGeometry.CushionOffset;
        var h = BoardGeometry.CushionHalfWidth;
        var across = c + h;
        (string Name, FixedVec2 At, Fixed HalfX, Fixed HalfY)[] cushions =
        [
            ("left", new(-c, diffy), h, across), ("top", new(Fixed.Zero, diffy + c), across, h),
            ("right", new(c, diffy), h, across), ("bottom", new(Fixed.Zero, diffy - c), across, h),
        ];
        foreach (var (name, at, halfX, halfY) in cushions)
        {
            var o = root.CreateChild("edge_" + name);
            var polygon = new QzPolygonCollider([]);
            polygon.SetVertices([new(-halfX, -halfY), new(halfX, -halfY), new(halfX, halfY), new(-halfX, halfY)]);
            var body = new QzRigidbody(new QzTransform { Position = new FixedVec3(at.X, at.Y, Fixed.Zero) }, polygon)
            {
                BodyType = QzBodyType.Static,
                BodyProperty = QzBodyProperty.Edge,
            };
            body.Start();
            o.AddComponent<QzBodyBehaviour>().Body = body;
            o.AddComponent<BoardEdge>();

            // The float twin of the cushion for the computer player's aim.
            o.AddComponent<BoxCollider2D>().Size = new Vector2(2 * BoardGeometry.ToFloat(halfX), 2 * BoardGeometry.ToFloat(halfY));
            board.edges.Add(body);

            var marker = root.CreateChild("bar_" + name);
            marker.Transform.LocalPosition = new Vector3(BoardGeometry.ToFloat(at.X), BoardGeometry.ToFloat(at.Y), 0);
            board.barsPositions.Add(marker);
        }
    }

    private static void BuildPockets(SceneObject root, PlayBoard board, Fixed diffy)
    {
        var r = FPConfig.GetInstance().GetHoleRadius();
        var d = Fixed.FromRaw(289113) - r;
        (string Name, FixedVec2 At)[] pockets =
        [
            (PocketName.LEFT_TOP, new(-d, diffy + d)), (PocketName.RIGHT_TOP, new(d, diffy + d)),
            (PocketName.LEFT_BOTTOM, new(-d, diffy - d)), (PocketName.RIGHT_BOTTOM, new(d, diffy - d)),
        ];
        foreach (var (name, at) in pockets)
        {
            var pocket = MakePocket(root, name, at, r);
            board.pockets.Add(pocket);
            var marker = root.CreateChild("pocketmarker_" + name);
            marker.Transform.LocalPosition = new Vector3(BoardGeometry.ToFloat(at.X), BoardGeometry.ToFloat(at.Y), 0);
            var view = marker.AddComponent<PocketMarker>();
            var s = PlayBoard.PocketMarkerSize(r);
            view.Size = new Vector2(s, s);
            view.Radius = BoardGeometry.ToFloat(r);
            board.pocketPositions.Add(marker);
        }

        board.freePocket = MakePocket(root, PocketName.FREE_POCKET, new FixedVec2(Fixed.Zero, diffy), r).SceneObject;
        board.freePocket.SetActive(false);
    }

    private static PocketBehaviour MakePocket(SceneObject root, string name, FixedVec2 at, Fixed r)
    {
        var o = root.CreateChild(name);
        var body = new QzRigidbody(new QzTransform { Position = new FixedVec3(at.X, at.Y, Fixed.Zero) }, new QzCircleCollider(r))
        {
            BodyType = QzBodyType.Static,
            BodyProperty = QzBodyProperty.Pocket,
        };
        body.Start();
        o.AddComponent<QzBodyBehaviour>().Body = body;
        var pocket = o.AddComponent<PocketBehaviour>();
        return pocket;
    }

    private static void BuildShotPoints(SceneObject root, PlayBoard board, Fixed diffy)
    {
        var points = BoardGeometry.ShotPoints(diffy);
        for (var i = 0; i < 4; i++)
        {
            var marker = root.CreateChild("shotpoint" + i);
            marker.Transform.LocalPosition = new Vector3(points[i, 0] / (float)Fixed.OneRaw, points[i, 1] / (float)Fixed.OneRaw, 0);
            board.shotPoints.Add(marker);
        }
    }

    private static void BuildPieces(PlayBoard board, IReadOnlyList<int> pieceIds)
    {
        foreach (var id in pieceIds)
        {
            var o = board.board!.CreateChild(id == PuckID.QUEEN_ID ? "Queen" : "Puck" + id);
            o.Transform.LocalPosition = new Vector3(0, 0, -1);
            var body = new QzRigidbody(new QzTransform(), new QzCircleCollider(BoardGeometry.PuckRadius))
            {
                BodyType = QzBodyType.Dynamic,
            };
            body.Start();
            o.AddComponent<QzBodyBehaviour>().Body = body;
            var colour = id == PuckID.QUEEN_ID ? EnumPuckColour.Red : id <= PuckID.MAX_WHITE_ID || id is >= 100 and < 200 ? EnumPuckColour.Color1 : EnumPuckColour.Color2;
            o.Tag = colour switch { EnumPuckColour.Red => "red", EnumPuckColour.Color1 => "white", _ => "black" };
            o.AddComponent<CircleCollider2D>().Radius = BoardGeometry.ToFloat(BoardGeometry.PuckRadius);
            var view = o.AddComponent<PuckView>();
            view.Radius = BoardGeometry.ToFloat(BoardGeometry.PuckRadius);
            view.Look = colour switch { EnumPuckColour.Red => PuckView.Theme.Queen, EnumPuckColour.Color1 => PuckView.Theme.White, _ => PuckView.Theme.Black };
            var light = o.AddComponent<PuckLight>();
            var puck = o.AddComponent<PuckBehaviour>();
            puck.id = id;
            puck.puckColour = colour;
            puck.Diffy = board.Diffy;
            puck.puckLight = light;
            var sign = o.CreateChild("sign").AddComponent<PuckSign>();
            sign.SceneObject.SetActive(false);
            puck.sign = sign;
            puck.mirror = MakeMirror(o, view);
            if (id == PuckID.QUEEN_ID)
            {
                board.redPuck = puck;
            }
        }
    }

    // Chair 2's picture of a piece or the striker: beside it in the board frame, drawn with its look; hidden
    // until the board is shown mirrored.
    private static SceneObject MakeMirror(SceneObject original, PuckView view)
    {
        var mirror = original.Transform.Parent!.SceneObject.CreateChild(original.Name + "Mirror");
        mirror.Transform.LocalPosition = original.Transform.LocalPosition;
        var image = mirror.AddComponent<PuckView>();
        image.Radius = view.Radius;
        image.Original = view;
        mirror.SetActive(false);
        return mirror;
    }

    private static void BuildStriker(SceneObject root, PlayBoard board)
    {
        var o = board.board!.CreateChild("Striker");
        o.Transform.LocalPosition = new Vector3(0, 0, -1.2f);
        var body = new QzRigidbody(new QzTransform(), new QzCircleCollider(BoardGeometry.StrikerRadius)) { BodyType = QzBodyType.Dynamic };
        body.Start();
        o.AddComponent<QzBodyBehaviour>().Body = body;
        o.AddComponent<CircleCollider2D>().Radius = BoardGeometry.ToFloat(BoardGeometry.StrikerRadius);
        var view = o.AddComponent<PuckView>();
        view.Radius = BoardGeometry.ToFloat(BoardGeometry.StrikerRadius);
        view.Look = PuckView.Theme.Striker;
        var striker = o.AddComponent<StrikerPuck>();
        striker.mirror = MakeMirror(o, view);
        striker.playBoard = board;
        striker.strikerInOut = board.strikerInOut;
        striker.Diffy = board.Diffy;
        board.strikerPuck = striker;

        var halo = o.CreateChild("Halo").AddComponent<StrikerHalo>();
        halo.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        halo.strikerPuck = striker;
        halo.SceneObject.SetActive(false);
        striker.halo = halo;

        var indicator = root.CreateChild("Indicator").AddComponent<StrikerIndicator>();
        indicator.Transform.LocalPosition = new Vector3(0, 0, -1.5f);
        var shoter = o.AddComponent<StrikerShoter>();
        shoter.halo = halo;
        shoter.indicator = indicator;
        shoter.auxiliaryLine = board.auxiliaryLine;
        shoter.maxPowerDistance = FPConfig.GetInstance().GetMaxPower();
        shoter.playBoard = board;
        shoter.striker = striker;
        striker.strikerShoter = shoter;
        board.strikerShoter = shoter;

        var power = root.CreateChild("StrikerPower").AddComponent<StrikerPower>();
        power.Transform.LocalPosition = new Vector3(0, 0, -0.9f);
        power.striker = striker;
        shoter.power = power;

        var arrow = root.CreateChild("Arrow").AddComponent<ArrowBehaviour>();
        arrow.Transform.LocalPosition = new Vector3(0, 0, -1.6f);
        arrow.SceneObject.SetActive(false);
        shoter.arrow = arrow;

        var mine = root.CreateChild("MyStrikerImage").AddComponent<StrikerImage>();
        var theirs = root.CreateChild("OpponentStrikerImage").AddComponent<StrikerImage>();
        foreach (var image in new[] { mine, theirs })
        {
            image.Radius = BoardGeometry.ToFloat(BoardGeometry.StrikerRadius);
            image.Transform.LocalPosition = new Vector3(0, 0, -2);
            image.SceneObject.SetActive(false);
        }

        board.strikerInOut!.myStriker = mine;
        board.strikerInOut.opponentStriker = theirs;
    }
}
