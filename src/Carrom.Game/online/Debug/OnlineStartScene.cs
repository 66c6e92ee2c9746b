using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Net;
using Game.Busi;
using Game.Carrom;

namespace Carrom.Online.Debug;

/// <summary>
/// A debug scene: the online scene with no server, fed the start push of a freestyle game in a room of nine
/// pieces a colour, so that the versus screen, the board at the start of a match, its seats and the prize can be
/// looked at. The player is "You" (5001) against "Rahul" (9002), who wears his own avatar and frame, and shoots first.
/// </summary>
public static class OnlineStartScene
{
    /// <summary>The name the App's --scene option uses.</summary>
    public const string Name = "online-start";

    /// <summary>The same match under the default banner advert.</summary>
    public const string BannerName = "online-banner";

    /// <summary>The same match on the takeover board (the room lets the game go on against the computer), under the banner.</summary>
    public const string TakeoverName = "online-takeover";

    /// <summary>The same match with me in chair 2: the board turned round, my baseline at the bottom.</summary>
    public const string Chair2Name = "online-chair2";

    /// <summary>That match from chair 2 with my striker slid to the left and pulled back, held: the ring, dots and arrow.</summary>
    public const string Chair2PullName = "online-chair2-pull";

    public const int Me = 5001;
    public const int Opponent = 9002;

    /// <summary>The scenes of this match: (name, build).</summary>
    public static IReadOnlyList<(string Name, Action<Host> Build)> All { get; } =
    [
        (Name, Build),
        (BannerName, host => BuildUnderBanner(host, takeover: false)),
        (TakeoverName, host => BuildUnderBanner(host, takeover: true)),
        (Chair2Name, host => Build(host, chair: 2)),
        (Chair2PullName, BuildPull),
    ];

    /// <summary>The match as a player with enough games for the banner sees it; <paramref name="takeover"/> on the takeover board.</summary>
    public static void BuildUnderBanner(Host host, bool takeover)
    {
        ArgumentNullException.ThrowIfNull(host);
        var player = new SceneObject(host, "BannerPlayer").AddComponent<BannerPlayer>();
        player.Takeover = takeover;
        Build(host);
    }

    public static void Build(Host host) => Build(host, chair: 1);

    /// <summary>The match from chair 2, the striker pulled and held once my first turn has started.</summary>
    public static void BuildPull(Host host)
    {
        Build(host, chair: 2);
        new SceneObject(host, "Pull").AddComponent<PullOnMyTurn>();
    }

    /// <summary>The match with me in <paramref name="chair"/> (1 or 2), shooting first.</summary>
    public static void Build(Host host, int chair)
    {
        ArgumentNullException.ThrowIfNull(host);
        var info = GlobalInfo.Instance;
        info.myUserInfo = new GlobalInfo.MyUserInfo(Me, "You", "", "");
        var room = ChooseFreestyleRoom();
        OnlineBehaviour.Build(host, withClient: false, () => room);
        new SceneObject(host, Name).AddComponent<StartPushFeeder>().Chair = chair;
    }

    /// <summary>
    /// The freestyle room the player picks in the lobby before the match, remembered as the room selector does, so
    /// the versus screen's room badge shows its type: the packaged catalogue's first freestyle entrance, or a room of
    /// nine pieces a colour when the catalogue has none.
    /// </summary>
    public static RoomEntranceInfo ChooseFreestyleRoom()
    {
        const int freestyle = 2;
        var rooms = Lobby.AreaRoomMgr.GetInstance();
        rooms.LoadAreaRoomCache();
        rooms.LoadClientConfigCache();
        var room = rooms.GetRoomEntranceInfosByType(freestyle, 0).Entrances.Values.Select(e => e.GetRoomEntranceInfo()).FirstOrDefault()
            ?? new RoomEntranceInfo { RoomId = 21, RoomType = freestyle, EntryFee = 500, PuckCount = 9, Prize = 950, BoardId = "board1" };
        rooms.SelectRoomAndCache(room);
        return room;
    }

    /// <summary>The push of a new game: the freestyle opening, me in <paramref name="chair"/> (1 or 2) with group A.</summary>
    public static GameStartNotify StartPush(int chair = 1)
    {
        var push = new GameStartNotify { Roomid = 21, Tableno = 7, ControlUserid = Me, CurrSyncIndex = 1, Rule = 2, BoutId = 1 };
        push.GroupAUsers.Add(Me);
        push.GroupBUsers.Add(Opponent);
        // The opening as the server sends it: about the board's centre, without the offset.
        foreach (var (id, at) in Board.InitPuckPositions.ForMode(Core.Util.Utility.PlayMode.FreeStyleCarromMode, 0) ?? [])
        {
            push.Pucks.Add(new PuckPosition { Puckid = id, Position = new Vector2d { X = at.X.Raw, Y = at.Y.Raw } });
        }

        push.Players.Add(new PlayerInfo { Userid = Me, Chairno = chair, TimeoutMs = 20000, NickName = "You" });
        push.Players.Add(new PlayerInfo { Userid = Opponent, Chairno = 3 - chair, TimeoutMs = 20000, NickName = "Rahul" });
        return push;
    }

    // Once the striker is mine and at rest, the demo's scripted pull: slid left, pulled back down and right, held.
    private sealed class PullOnMyTurn : Component
    {
        protected override void Update()
        {
            var board = (Host.Scenes.ActiveScene.Roots.Select(r => r.GetComponentsInChildren<OnlineBehaviour>().FirstOrDefault()).FirstOrDefault(b => b is not null)?.OnlinePlayBoard as OnlinePlayBoard)?.playBoard;
            if (board is { strikerShoter.ShootingPhase: true, strikerPuck.AtRest: true, mySliderBar.slider.Interactable: true })
            {
                board.SceneObject.AddComponent<Board.DemoBoard.DemoDragHook>().playBoard = board;
                Enabled = false;
            }
        }
    }

    // Plays the match client's part: the start push arrives 0.3 s after the scene starts.
    private sealed class StartPushFeeder : Component
    {
        public int Chair { get; set; } = 1;

        protected override void Start()
        {
            this.DelayedCall(0.3f, () => PostStartPush(Chair));
            AddComponent<OpponentItemsFeeder>();
        }
    }

    /// <summary>
    /// A player with enough games behind them for the banner, in a room that lets the game go on against the
    /// computer when <see cref="Takeover"/>, come from the lobby, whose banner driver shows the default banner. Both
    /// go back as they were with the scene.
    /// </summary>
    internal sealed class BannerPlayer : Component
    {
        private global::Hall.Base.QueryUserGameInfoResp? _record;
        private bool _offline;
        private bool _started;

        public bool Takeover { get; set; }

        // Before the online scene starts: it asks for the banner as it opens.
        protected override void Start()
        {
            var info = GlobalInfo.Instance;
            _record = info.queryUserGameInfoResp;
            _offline = info.enableOffline;
            info.queryUserGameInfoResp = new global::Hall.Base.QueryUserGameInfoResp { TotalBout = 100 };
            info.enableOffline = Takeover;
            _started = true;

            // What the lobby starts before any match: the driver that loads and shows the banner.
            Shell.Ads.BannerAdBehaviour.InitializeBannerAdBehaviour();
        }

        protected override void OnDestroy()
        {
            if (!_started)
            {
                return;
            }

            var info = GlobalInfo.Instance;
            info.queryUserGameInfoResp = _record;
            info.enableOffline = _offline;
        }
    }

    /// <summary>
    /// Plays the match server's push of the opponent's items (148) once the opponent's seat is on screen and its
    /// pictures listen, a frame after it shows.
    /// </summary>
    public sealed class OpponentItemsFeeder : Component
    {
        private bool _seen;

        protected override void Update()
        {
            if (_seen)
            {
                DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_PLAYER_PROPERTY_NOTIFY, OpponentItems());
                Enabled = false;
                return;
            }

            _seen = Host.Scenes.ActiveScene.Roots.Any(r => r.GetComponentsInChildren<OpponentAvatarBehaviour>(includeInactive: false).Any());
        }
    }

    /// <summary>The opponent's avatar and frame in use, as the match server pushes them with the start.</summary>
    public const string OpponentAvatar = "avatar8";

    public const string OpponentFrame = "frame3";

    /// <summary>Posts <see cref="StartPush"/> as the match client would on its arrival.</summary>
    public static void PostStartPush(int chair = 1)
    {
        var bytes = Google.Protobuf.MessageExtensions.ToByteArray(StartPush(chair));
        var buffer = new NetworkBuffer(bytes.Length, false) { Length = bytes.Length };
        bytes.CopyTo(buffer.Buffer, 0);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_GAME_START_NOTIFY, buffer);
    }

    /// <summary>The opponent's items in use: an avatar and a frame this client draws.</summary>
    public static PlayerPropertyInfoList OpponentItems()
    {
        var items = new PlayerPropertyInfoList { Userid = Opponent };
        items.List.Add(new PlayerPropertyInfo { Id = 3010, Type = (int)MessageNo.AssetTypeEnum.kAvatar, Image = OpponentAvatar, Status = (int)MessageNo.AssetStatusEnum.kActive });
        items.List.Add(new PlayerPropertyInfo { Id = 4010, Type = (int)MessageNo.AssetTypeEnum.kFrame, Image = OpponentFrame, Status = (int)MessageNo.AssetStatusEnum.kActive });
        return items;
    }
}
