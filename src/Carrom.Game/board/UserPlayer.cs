using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Rendering;
using Carrom.Engine.Tweens;
using Carrom.Features.Social.Friends;
using Carrom.Shell;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>
/// Design note. One seat at the board: who sits there, the score record the rules write (per colour, the
/// queen, the cover shot and the shot count), the turn timer and the seat panel. The timer is a ring that
/// empties linearly over <see cref="Timeout"/> seconds, white then green, and from 60 % of the turn flashes
/// white and orange once a second with the warning sound until the time-out action runs; every piece of it
/// is a tween of this seat, so <see cref="ResetTimeProgress"/> stops all of it and a killed time-out never
/// runs. The panel is kept as plain display state (ring, count, queen icon, score text) that the seat view draws.
/// </summary>
public sealed partial class UserPlayer : AnonymityTweenBehaviour
{
    public const string TipYouCanNotCoverRed = "Tip_You_Can_Not_Cover_Red";
    public const string TipOpponentCanNotCoverRed = "Tip_Opponent_Can_Not_Cover_Red";
    public const string TipPotPuckCover = "Tip_Pot_Puck_Cover";

    /// <summary>Clip of the time-out warning in the board's sound bundle; it loops while the warning runs.</summary>
    public const string WarningClipName = "timeout_warning";

    /// <summary>Action-log number of the add-friend button.</summary>
    public const int AddFriendAction = 36140;

    /// <summary>The ring's green.</summary>
    public static readonly Color RingGreen = new(0, 216, 0);

    /// <summary>The ring's warning orange.</summary>
    public static readonly Color RingOrange = new(255, 132, 0);

    /// <summary>An inactive seat's avatar tint.</summary>
    public static readonly Color AvatarGrey = new(95, 95, 95);

    private Sequence? _sequence;
    private Sequence? _alternateSequence;
    private Sequence? _entrance;
    private long _startMs;
    private Action? _timeoutAction;
    private bool _listening;
    private Tween? _tint;
    private Vector3? _boardPlace;
    private bool _offBoard;
    private bool _clearsBanner;
    private Vector2 _screenSeen;
    private bool _warningOn;
    private bool _warningMuted;

    public enum PlayerWho
    {
        None = 0,
        Player_Me = 1,
        Player_1 = 2,
        Player_2 = 3,
        Player_3 = 4,
    }

    public enum Foul
    {
        None = 0,

        /// <summary>The striker was potted.</summary>
        Normal = 1,

        /// <summary>The shooter's last piece went down while nobody held the queen.</summary>
        My_Queen = 2,

        /// <summary>The opponent's last piece went down while nobody held the queen.</summary>
        Opponent_Queen = 3,
    }

    /// <summary>The seat's chair (1 and 2 offline, the server's chair online).</summary>
    public EShootNo ChairNo { get; set; }

    public int UserID;

    public int TableNo;

    public int RoomID;

    public string NickName { get; set; } = "";

    /// <summary>Id of a server robot bound to this seat; above 0 only for such a robot.</summary>
    public int RobortID;

    public bool IAmRobot;

    /// <summary>The freestyle score comes from the server.</summary>
    public bool Online;

    public bool IsLeave;

    public bool IsReady;

    /// <summary>Whether the seat's turn banner has shown; written by the board.</summary>
    public bool StartTiped { get; set; }

    public PlayerWho WhoAmI;

    /// <summary>"You" for the local seat, "Opponent" for the other.</summary>
    public string mark = "";

    public EnumPuckColour puckColour;

    /// <summary>Score record indexed by colour (Color1, Color2, Red); its meaning depends on the mode.</summary>
    public int[] pocketeds = new int[3];

    public QueenFlag queenFlag;

    /// <summary>Number of the shot that must cover the queen; -1 when none.</summary>
    public int redPuckWaitingCoverTurn = -1;

    /// <summary>Shots ended since the game began (both seats count every shot).</summary>
    public int currentTurn;

    /// <summary>Freestyle target score (160 offline).</summary>
    public int TotalFreestyleScore { get; set; } = 160;

    /// <summary>Length of one turn in seconds; 20 offline.</summary>
    public float Timeout { get; set; } = 20f;

    public Vector2 mePlayingNamePosition = new(175, 40);
    public Vector2 meMatchingPosition = new(20, -100);
    public Vector2 player2PlayingNamePosition = new(-175, 40);
    public Vector2 player2MatchingPosition = new(-20, -100);

    public PlayBoard? playBoard;

    /// <summary>The nickname label.</summary>
    public TextBitmap? nickNameLabel;

    /// <summary>The time-out warning sound's source (made when the seat wakes).</summary>
    public Engine.Audio.AudioSource? warningSound;

    /// <summary>The avatar picture and its frame, drawn by the seat view; the item widgets on them fill them (<see cref="SeatPictures"/>).</summary>
    public Carrom.Engine.UI.Image? avatarImage;

    public Carrom.Engine.UI.Image? frameImage;

    /// <summary>Board's text tips (key, seconds); the board's tip bar unless a test replaces it.</summary>
    public Action<string, int> ShowTipByKey { get; set; }

    /// <summary>A seat whose tips go to its board's tip bar (the scene's tip line before it is bound to a board).</summary>
    public UserPlayer() =>
        ShowTipByKey = (key, seconds) =>
        {
            if (playBoard is { } board)
            {
                board.ShowTipByKey(key, seconds);
            }
            else
            {
                BoardSeams.ShowTipByKey(key, seconds);
            }
        };

    /// <summary>The colour a seat's piece icon takes; also recorded in the match skins.</summary>
    public EnumPuckColour PuckColour
    {
        get => puckColour;
        set
        {
            puckColour = value;
            if (WhoAmI == PlayerWho.Player_Me)
            {
                HotAssetGameModel.GetInstance().MyPuckColour = value;
            }
            else
            {
                HotAssetGameModel.GetInstance().OpponentPuckColour = value;
            }
        }
    }

    /// <summary>Pieces of Color1 in the record (the freestyle count of white pieces scored).</summary>
    public int PottedColor1
    {
        get => pocketeds[(int)EnumPuckColour.Color1];
        set => pocketeds[(int)EnumPuckColour.Color1] = value;
    }

    /// <summary>Pieces of Color2 in the record.</summary>
    public int PottedColor2
    {
        get => pocketeds[(int)EnumPuckColour.Color2];
        set => pocketeds[(int)EnumPuckColour.Color2] = value;
    }

    // ---- Display state ----

    /// <summary>The timer ring and its background are shown.</summary>
    public bool RingShown { get; private set; }

    /// <summary>The running turn's time ran out (its time-out has run); cleared when the ring starts or stops.</summary>
    public bool TimeRanOut { get; private set; }

    /// <summary>The ring's fill, 1 full .. 0 empty.</summary>
    public float RingFill { get; private set; } = 1f;

    public Color RingColour { get; private set; } = Color.White;

    /// <summary>The time-out warning sound is playing.</summary>
    public bool WarningSoundOn
    {
        get => _warningOn;
        private set
        {
            _warningOn = value;
            if (warningSound is null)
            {
                return;
            }

            if (value)
            {
                warningSound.Play();
            }
            else
            {
                warningSound.Stop();
            }
        }
    }

    /// <summary>The warning sound is muted while a voice message is recorded or played.</summary>
    public bool WarningMuted
    {
        get => _warningMuted;
        private set
        {
            _warningMuted = value;
            if (warningSound is not null)
            {
                warningSound.Mute = value;
            }
        }
    }

    /// <summary>Scale of the avatar frame (pulses at a turn start).</summary>
    public float HeadScale { get; private set; } = 1f;

    public Color AvatarColour { get; private set; } = Color.White;

    /// <summary>The own-colour count shown (classic, disc pool).</summary>
    public string CountText { get; private set; } = "0";

    /// <summary>The freestyle "score/target" text.</summary>
    public string ScoreText { get; private set; } = "";

    public Color ScoreColour { get; private set; } = Color.White;

    /// <summary>Scale of the icon or score that bumps when a flying piece lands.</summary>
    public float BumpScale { get; private set; } = 1f;

    public bool QueenIconShown { get; private set; }

    public bool ClassicalPanelShown { get; private set; }

    public bool FreestylePanelShown { get; private set; }

    public bool AddFriendShown { get; private set; }

    /// <summary>The colour icon's picture, place and visibility during its entrance.</summary>
    public Sprite? ColourIconSprite { get; private set; }

    public Vector2 ColourIconPosition { get; private set; }

    public bool ColourIconShown { get; private set; } = true;

    /// <summary>The own-colour count is shown.</summary>
    public bool CountShown { get; private set; } = true;

    /// <summary>The nickname label is shown.</summary>
    public bool NicknameShown { get; private set; } = true;

    /// <summary>Where the nickname label sits on the panel.</summary>
    public Vector2 NamePosition { get; private set; }

    /// <summary>The nickname is in the versus screen's place, under the avatar.</summary>
    public bool NameInMatchPlace => NamePosition == (WhoAmI == PlayerWho.Player_2 ? player2MatchingPosition : meMatchingPosition);

    /// <summary>World position where a flying piece of the seat's colour lands.</summary>
    public Vector2 ColorPuckPosition { get; set; }

    /// <summary>World position of the queen icon.</summary>
    public Vector2 RedPuckPosition { get; set; }

    // ---- Set-up ----

    /// <summary>Places the nickname and shows the panel of the board's mode; <paramref name="totalFreestyleScore"/> is the freestyle target.</summary>
    public void InitAfterModeSelected(int totalFreestyleScore)
    {
        NamePosition = WhoAmI switch
        {
            PlayerWho.Player_2 => player2PlayingNamePosition,
            PlayerWho.Player_Me => mePlayingNamePosition,
            _ => NamePosition,
        };
        if (Mode() == PlayMode.FreeStyleCarromMode)
        {
            TotalFreestyleScore = totalFreestyleScore;
            FreestylePanelShown = true;
            ClassicalPanelShown = false;
        }
        else
        {
            FreestylePanelShown = false;
            ClassicalPanelShown = true;
        }

        UpdatePlayerUI();
    }

    /// <summary>Stores and shows the nickname; a server robot shows the fake profile's name when there is one.</summary>
    public void SetNickName(string nickName)
    {
        var fake = FriendMgr.GetInstance().FakeRobotInfo;
        NickName = RobortID > 0 && fake is not null ? fake.Nickname : nickName ?? "";
        // One line in the label's box: a name too long for it ends in an ellipsis.
        nickNameLabel?.SetTextStringEllipsize(NickName);
    }

    /// <summary>A new game: no queen, no cover shot, no shots, empty record.</summary>
    public void Clear()
    {
        redPuckWaitingCoverTurn = -1;
        currentTurn = 0;
        queenFlag = QueenFlag.None;
        pocketeds = new int[3];
        freestyleBase = 0;
        _baseHasCoveredQueen = false;
        StartTiped = false;
        IAmRobot = false;
        IsLeave = false;
        IsReady = false;
        UpdatePlayerUI();
    }

    // ---- Turn timer ----

    /// <summary>Starts the ring; <paramref name="timeMissMs"/> of the turn (ms, 0 or more) are already used.</summary>
    public void StartTimeProgress(Action? timeoutAction, long timeMissMs)
    {
        _startMs = NowMs() - timeMissMs;
        ResetTimeProgress();
        RingShown = true;
        _timeoutAction = timeoutAction;
        AddTween(this.Sequence()
            .Append(Value(0.1f, 1f, 1.15f, v => HeadScale = v))
            .Append(Value(0.1f, 1.15f, 1f, v => HeadScale = v)));
        var t0 = timeMissMs / 1000f;
        RingFill = 1 - (t0 / Timeout);
        AddTween(SceneObject.TweenFloat(RingFill, 0, MathF.Max(0, Timeout - t0), v => RingFill = v, Ease.Linear));
        AnimationWithTimeEscape(t0);
    }

    /// <summary>Stops and hides the ring; a pending time-out never runs.</summary>
    public void ResetTimeProgress()
    {
        WarningSoundOn = false;
        RingShown = false;
        TimeRanOut = false;
        _sequence?.Kill();
        _alternateSequence?.Kill();
        _sequence = null;
        _alternateSequence = null;
        foreach (var tween in Tweens)
        {
            tween.Kill();
        }

        RingFill = 1f;
        HeadScale = 1f;
    }

    /// <summary>Seconds left in the running turn, 0 or more.</summary>
    public float RemainTime() => MathF.Max(0, Timeout - ((NowMs() - _startMs) / 1000f));

    public void MuteAllSoundsWhenRecord() => WarningMuted = true;

    public void UnMuteAllSoundsAfterRecord() => WarningMuted = false;

    // ---- Turn switch ----

    /// <summary>The turn-switch event: the new shooter's avatar lights up, the other greys out.</summary>
    public void SwitchStriker(TurnSwitchNotifyEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.next == ChairNo && args.switched)
        {
            TintAvatar(Color.White);
            nickNameLabel?.RoundTurnInOut(true);
        }
        else if (args.switched)
        {
            TintAvatar(AvatarGrey);
            nickNameLabel?.RoundTurnInOut(false);
        }

        if (args.WhoseTurn == EnumWhoseTurn.MyTurn && WhoAmI == PlayerWho.Player_Me && args.switched)
        {
            SeatVibration.Vibrate();
        }
    }

    /// <summary>Follows the turn-switch event; a second call while following adds nothing, so a board may subscribe the seat before its first frame.</summary>
    public void RegisterEventListener()
    {
        if (_listening)
        {
            return;
        }

        _listening = true;
        DuzoEventCenter.GetInstance().AddListener<TurnSwitchNotifyEventArgs>(DuzoEventType.E_GAME_TURN_SWITCH_NOTIFY, SwitchStriker);
    }

    public void UnRegisterEventListener()
    {
        _listening = false;
        DuzoEventCenter.GetInstance().RemoveListener<TurnSwitchNotifyEventArgs>(DuzoEventType.E_GAME_TURN_SWITCH_NOTIFY, SwitchStriker);
    }

    protected override void Awake()
    {
        if (warningSound is null)
        {
            warningSound = SceneObject.CreateChild("AudioWarning").AddComponent<Engine.Audio.AudioSource>();
            warningSound.PlayOnAwake = false;
            warningSound.Loop = true;
        }

        if (SceneObject.Find("AddFriendButton")?.GetComponent<Engine.UI.Button>() is { } button)
        {
            button.Clicked += OnAddFriendButton;
        }
    }

    protected override void Start()
    {
        RegisterEventListener();
        QueenIconShown = false;
        if (warningSound is not null && warningSound.Clip is null)
        {
            warningSound.Clip = BoardSound.TryLoadClip(WarningClipName);
        }

        WarningSoundOn = false;
    }

    protected override void Update() => FollowWindow();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        UnRegisterEventListener();
        if (_clearsBanner)
        {
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, FollowBanner);
        }

        _tint?.Kill();
        _sequence?.Kill();
        _alternateSequence?.Kill();
        _entrance?.Kill();
    }

    private void AnimationWithTimeEscape(float t0)
    {
        _sequence?.Kill();
        _alternateSequence?.Kill();
        var s = this.Sequence();
        _sequence = s;
        var a = 0f;
        if (t0 <= 0.3f)
        {
            s.Append(Colour(0.3f - t0, Color.White));
            a = 0.3f - t0;
        }
        else
        {
            s.AppendCallback(() => RingColour = Color.White);
        }

        if (t0 <= 1.5f)
        {
            var d = 1.5f - MathF.Max(0.3f, t0);
            s.Append(Colour(d, RingGreen));
            a += d;
        }
        else
        {
            s.AppendCallback(() => RingColour = RingGreen);
        }

        var t60 = Timeout * 0.6f;
        s.AppendInterval(MathF.Max(0, t60 - t0 - a));
        s.AppendCallback(() =>
        {
            if (WhoAmI == PlayerWho.Player_Me)
            {
                SeatVibration.Vibrate();
            }

            WarningSoundOn = true;
            var alt = this.Sequence();
            _alternateSequence = alt;
            var n = Math.Max(0, (int)(Timeout - MathF.Max(t60, t0)));
            for (var i = 0; i < n; i++)
            {
                alt.Append(Colour(0.5f, Color.White));
                alt.Append(Colour(0.5f, RingOrange));
            }

            alt.AppendCallback(() =>
            {
                WarningSoundOn = false;
                TimeRanOut = true;
                _timeoutAction?.Invoke();
            });
        });
    }

    private Tween Colour(float seconds, Color to)
    {
        var from = RingColour;
        var started = false;
        return Value(seconds, 0f, 1f, t =>
        {
            if (!started)
            {
                from = RingColour;
                started = true;
            }

            RingColour = Lerp(from, to, t);
        });
    }

    // The turn tint keeps its own handle: the boards start the turn clock right after the switch event, and
    // the clock's reset would otherwise stop the tint at its first frame, leaving both avatars alike.
    private void TintAvatar(Color to)
    {
        var from = AvatarColour;
        _tint?.Kill();
        _tint = SceneObject.TweenFloat(0, 1, 0.5f, t => AvatarColour = Lerp(from, to, t));
    }

    private void Bump(Action? after)
    {
        AddTween(this.Sequence()
            .Append(Value(0.3f, 1f, 1.1f, v => BumpScale = v))
            .AppendCallback(UpdatePlayerUI)
            .Append(Value(0.3f, 1.1f, 1f, v => BumpScale = v))
            .AppendCallback(() => after?.Invoke()));
    }

    private ValueTween<float> Value(float seconds, float from, float to, Action<float> step) =>
        new ValueTween<float>(SceneObject, seconds, () => from, step, to, (x, y, t) => x + ((y - x) * t)).SetEase(Ease.Linear).From(from);

    private static Color Lerp(Color a, Color b, float t)
    {
        static byte L(byte x, byte y, float t) => (byte)Math.Clamp(MathF.Round(x + ((y - x) * t)), 0, 255);
        return new Color(L(a.R, b.R, t), L(a.G, b.G, t), L(a.B, b.B, t), L(a.A, b.A, t));
    }

    private PlayMode Mode() => playBoard?.playMode ?? HotAssetGameModel.GetInstance().PlayMode;

    private long NowMs() => SceneObject is null ? 0 : new DateTimeOffset(Host.Clock.UtcNow).ToUnixTimeMilliseconds();
}
