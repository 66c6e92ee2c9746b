using System.Numerics;
using Google.Protobuf;
using Carrom.Board;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Engine.Scene;
using Carrom.Lobby;

namespace Carrom.Online;

/// <summary>
/// A seat's player card on the online board: a tap on the seat (its "ImageButton" child, or the avatar itself
/// for a seat drawn in the world) opens the card. A server robot's seat opens the card of its disguise profile
/// (<see cref="UserPlayer.RobortID"/>) with the profile's name, the opponent's items and pictures, never the
/// robot's server id.
/// </summary>
public sealed class OnlineUserPlayer : Component
{
    /// <summary>The action log of a seat tap.</summary>
    public const int SeatTapAction = 36144;

    /// <summary>The board; set by the board.</summary>
    public OnlinePlayBoard? parentBoard;

    /// <summary>Parent of the player card; set by the board to its own node (the board's object when unset).</summary>
    public SceneObject? parentTransform;

    private UserPlayer? _userPlayer;

    /// <summary>The card opened last, or null.</summary>
    public PlayerInfoPanel? OpenedCard { get; private set; }

    /// <summary>Opens the seat's player card.</summary>
    public void OnSeatTap()
    {
        var seat = _userPlayer ??= GetComponent<UserPlayer>();
        var parent = parentTransform ?? parentBoard?.SceneObject;
        if (seat is null || parent is null || parent.IsDestroyed)
        {
            return;
        }

        PlayerInfoCustomInfo? custom = null;
        if (seat.IAmRobot)
        {
            var skins = HotAssetGameModel.GetInstance();
            var info = GlobalInfo.Instance;
            custom = new PlayerInfoCustomInfo
            {
                NickName = seat.NickName,
                StrikerPropertyInfo = FriendRecord(skins.opponentStriker),
                PuckPropertyInfo = FriendRecord(skins.opponentPuck),
                FrameImageName = info.OpponentFrameName,
                AvatarImageName = info.OpponentAvataName,
            };
        }

        var id = seat.RobortID >= 1 ? seat.RobortID : seat.UserID;
        OpenedCard = PlayerInfoPanel.Open(parent, id, PlayerInfoPanel.SceneEnum.OnlinePlayBoard, custom, 0);
        OperateLogMgr.GetInstance().LogAction(SeatTapAction);
    }

    protected override void Awake()
    {
        _userPlayer = GetComponent<UserPlayer>();
        if (SeatButton() is { } button)
        {
            button.Clicked += OnSeatTap;
        }
    }

    // The seat outlives the board: its button forgets the board's tap.
    protected override void OnDestroy()
    {
        if (SeatButton() is { } button)
        {
            button.Clicked -= OnSeatTap;
        }

        base.OnDestroy();
    }

    // The opponent's item as the friend service writes it: the two records have the same fields in the same order.
    private static Game.Friend.PlayerPropertyInfo? FriendRecord(Game.Busi.PlayerPropertyInfo? item) =>
        item is null ? null : Game.Friend.PlayerPropertyInfo.Parser.ParseFrom(item.ToByteArray());

    private Engine.UI.Button? SeatButton() => SceneObject.Find("ImageButton")?.GetComponent<Engine.UI.Button>();

    // A seat drawn in the world has no button: a press on its avatar is the tap.
    protected override void Update()
    {
        var input = Host.Input;
        if (!input.PointerPressed || GetComponent<SeatPanelView>() is not { } view || SceneObject.Find("ImageButton") is not null)
        {
            return;
        }

        var camera = Host.MainCamera;
        var centre = camera.WorldToScreen(new Vector2(Transform.Position.X, Transform.Position.Y));
        var radius = view.Radius * camera.PixelsPerUnit;
        if (Vector2.Distance(input.PointerPosition, centre) <= radius)
        {
            OnSeatTap();
        }
    }
}
