using System.Globalization;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Config;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Tournament;
using Carrom.Lobby;
using Carrom.Shell;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Online;

/// <summary>
/// The versus screen of a tournament round (template "TournamentOnlineMatch" of "abs/abtournament_gameboard"):
/// the room match's search with the round being played (its plate "font_round{n}" and, written over it in the
/// player's language, "ROUND n") and a looking-for line, which leave
/// at the VS mark's burst; the VS mark then holds for 1.5 s while the room roll draws the round's room type
/// into the badge. On the match it logs the round and takes the tournament's ranking before this round, so
/// the result compares against it. Back leads to the tournament scene once the player has played the quick
/// starts, else to the lobby.
/// </summary>
public sealed class TournamentOnlineMatch : OnlineMatchBase
{
    /// <summary>Seconds from the match to the seats' arrival: the room match's, with the VS mark's hold.</summary>
    public const float MatchedSeconds = OnlineMatch.MatchedSeconds + VsHoldSeconds;

    /// <summary>Seconds the VS mark holds while the room is rolled.</summary>
    public const float VsHoldSeconds = 1.5f;

    /// <summary>The round badge's sprite name, filled with the round (rounds won + 1).</summary>
    public const string RoundSpriteFormat = "font_round{0}";

    public const string Vs3BoomEventName = "vs3boom";
    public const string Vs3BoomEndEventName = "vs3boomend";
    public const string RoomRandomChangeEventName = "roomrandom_change";

    /// <summary>The language key of the round's title, filled with the round.</summary>
    public const string RoundTitleKey = "Tournament_Round_Number";

    /// <summary>The action log of a matched round.</summary>
    public const int MatchedAction = 36326;

    private TournamentOnlineRoomType? _roomType;
    private Image? _roundImage;
    private UiText? _roundText;
    private UiText? _lookingForText;
    private SkeletonPlayer? _roomRandomAnimation;
    private AudioSource? _roomSelectAudio;
    private Sequence? _roundSequence;
    private Sequence? _lookingForSequence;
    private Tween? _vsResumeTween;

    /// <summary>The round sprite the badge asked for; null without a current run.</summary>
    public string? RoundSpriteName { get; private set; }

    public TournamentOnlineRoomType? RoomBadge => _roomType;

    /// <summary>The VS mark's playback speed.</summary>
    public float VsSpeed => _vsAnimation?.TimeScale ?? 1f;

    /// <summary>The room roll's clip, or null while hidden.</summary>
    public string? RoomRollAnimation => _roomRandomAnimation is { SceneObject.ActiveSelf: true } a ? a.AnimationOn(0) : null;

    /// <summary>The looking-for line's opacity, 0 to 1.</summary>
    public float LookingForAlpha => (_lookingForText?.Color.A ?? 0) / 255f;

    /// <summary>Builds the screen from its template under <paramref name="parent"/>.</summary>
    public static TournamentOnlineMatch Create(SceneObject parent)
    {
        var root = VersusTemplates.Instantiate(parent, ABPathConst.AB_TOURNAMENT_GAMEBOARD, VersusTemplates.TournamentOnlineMatchName);
        root.SetActive(false);
        var screen = root.AddComponent<TournamentOnlineMatch>();
        root.SetActive(true);
        return screen;
    }

    /// <summary>The tournament scene once the quick starts are used, else the lobby as from a finished round.</summary>
    public static void LeaveForTournamentOrLobby()
    {
        if (TournamentMgr.GetInstance().GetTimes() >= AdditionConfigMgr.GetInstance().TournamentmaxQuickStartTimes)
        {
            ToScene.ToTournamentScene();
        }
        else
        {
            ToScene.ToMainScene(new ToMainScene { frowWhere = ToMainScene.FrowWhere.Tournament_MatchScene_EndGame });
        }
    }

    /// <summary>The entry fee of the last played room in decimal, "0" when none is remembered.</summary>
    public static string LastRoomFee() =>
        AreaRoomMgr.GetInstance().GetRoomEntranceInfoByCachedRoomIDAndEntryFeeAndRoomType()?.EntryFee.ToString(CultureInfo.InvariantCulture) ?? "0";

    public override void SetUserPlayers(UserPlayer userPlayer0, UserPlayer userPlayer2) => KeepSeats(userPlayer0, userPlayer2);

    public override void StartMatchAnimation()
    {
        _currOpponentAnimationNames = NormalOpponentAnimationNames;
        PlayOpponent(0, loop: false);
        PrepareSeats();
        StartTournamentInfoShowAnimation();
        StartMyAvatar();
        if (Matched)
        {
            // The server was quicker than the search's first frame: straight to the reveal.
            PlayOpponent(2, loop: false);
        }
    }

    public override void OnlineMatched(bool isContinue)
    {
        var tournaments = TournamentMgr.GetInstance();
        if (!isContinue && tournaments.GetTournamentInfo() is { } info)
        {
            OperateLogMgr.GetInstance().LogAction(MatchedAction, $"{info.Type}-{info.Bout}", LastRoomFee(), tournaments.GetTimes());
        }

        Matched = true;
        PlayOpponent(2, loop: false);
        StopWaiting();
        tournaments.OnEnterPlayBoard();
    }

    public override Sequence ReadyToGoIntoOnlinePlayBoard() => FadeOutBackgrounds();

    protected override void Awake()
    {
        base.Awake();
        _roomType = SceneObject.Find("Canvas/roomtype")?.GetOrAddComponent<TournamentOnlineRoomType>();
        _roundImage = SceneObject.Find("Canvas/RoundImage")?.GetComponent<Image>();
        _roundText = SceneObject.Find("Canvas/RoundImage/Text")?.GetComponent<UiText>();
        _lookingForText = SceneObject.Find("Canvas/LookingForText")?.GetComponent<UiText>();
        _roomRandomAnimation = SceneObject.Find("Canvas/RoomRandom")?.GetComponent<SkeletonPlayer>();
        if (_roomRandomAnimation is not null)
        {
            _roomRandomAnimation.EventRaised += OnAnimationEvent;
        }

        _roomSelectAudio = Sound("RoomSelectAudio");
    }

    protected override void Start()
    {
        base.Start();
        SetRoundImage();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        foreach (var tween in new Tween?[] { _roundSequence, _lookingForSequence, _vsResumeTween })
        {
            tween?.Kill();
        }
    }

    protected override void LeaveScene() => LeaveForTournamentOrLobby();

    protected override void MatchAnimationRestart()
    {
        if (_readyToGoIntoOnlinePlayBoard)
        {
            return;
        }

        Matched = false;
        ResetSearch();
        _vsResumeTween?.Kill();
        if (_vsAnimation is not null)
        {
            _vsAnimation.TimeScale = 1;
        }

        _roomRandomAnimation?.SceneObject.SetActive(false);
        _roundSequence?.Kill();
        _lookingForSequence?.Kill();
        if (_lookingForText is not null)
        {
            _lookingForText.Color = _lookingForText.Color.WithAlpha(0);
        }

        if (_roundImage is not null)
        {
            _roundImage.Color = _roundImage.Color.WithAlpha(0);
        }

        if (_roundText is not null)
        {
            _roundText.Color = _roundText.Color.WithAlpha(0);
        }

        StartMatchAnimation();
    }

    protected override void OnSeatsFlying() => _roomType?.AnimationOut();

    protected override void OnAnimationEvent(string name)
    {
        base.OnAnimationEvent(name);
        switch (name)
        {
            case Vs3BoomEventName:
                StartTournamentInfoHideAnimation();
                break;
            case RoomRandomChangeEventName:
                _roomSelectAudio?.Play();
                _roomType?.AnimationIn();
                break;
            case Vs3BoomEndEventName:
                HoldVs();
                break;
        }
    }

    private void SetRoundImage()
    {
        if (TournamentMgr.GetInstance().GetTournamentInfo() is not { } info)
        {
            return;
        }

        RoundSpriteName = string.Format(CultureInfo.InvariantCulture, RoundSpriteFormat, info.Bout + 1);
        if (_roundText is not null)
        {
            _roundText.Value = string.Format(CultureInfo.InvariantCulture, I18nMgr.GetInstance().GetValue(RoundTitleKey), info.Bout + 1);
        }
        if (_roundImage is not null && VersusTemplates.LoadSprite(RoundSpriteName, ABPathConst.AB_TOURNAMENT_GAMEBOARD) is { } sprite)
        {
            _roundImage.Sprite = sprite;
            _roundImage.Color = Engine.Rendering.Color.White.WithAlpha(_roundImage.Color.A);
        }
    }

    private void StartTournamentInfoShowAnimation()
    {
        _roundSequence?.Kill();
        _roundSequence = Slide(_roundImage, 0.166f, -25, 1, _roundText);
        _lookingForSequence?.Kill();
        _lookingForSequence = Slide(_lookingForText, 0.333f, -25, 1);
    }

    private void StartTournamentInfoHideAnimation()
    {
        _roundSequence?.Kill();
        _roundSequence = Slide(_roundImage, 0.166f, 25, 0, _roundText);
        _lookingForSequence?.Kill();
        _lookingForSequence = Slide(_lookingForText, 0.333f, 25, 0);
        _lookingForSequence?.AppendCallback(() =>
        {
            if (_roomRandomAnimation is { } roll)
            {
                roll.SceneObject.SetActive(true);
                roll.SetAnimation(0, "roomrandom", loop: false);
            }
        });
    }

    // After the wait, the widget moves by dy in 0.5 s while fading to alpha over 0.333 s (with its words, when given).
    private Sequence? Slide(Graphic? widget, float wait, float dy, float alpha, Graphic? words = null)
    {
        if (widget is null)
        {
            return null;
        }

        var t = widget.Transform;
        var s = this.Sequence()
            .AppendInterval(wait)
            .Append(t.LocalMoveYTo(t.LocalPosition.Y + dy, 0.5f))
            .Join(widget.FadeTo(alpha, 0.333f));
        if (words is not null)
        {
            s.Join(words.FadeTo(alpha, 0.333f));
        }

        return AddTween(s);
    }

    private void HoldVs()
    {
        if (_vsAnimation is null)
        {
            return;
        }

        _vsAnimation.TimeScale = 0;
        _vsResumeTween?.Kill();
        _vsResumeTween = AddTween(this.DelayedCall(VsHoldSeconds, () =>
        {
            if (_vsAnimation is not null)
            {
                _vsAnimation.TimeScale = 1;
            }
        }));
    }
}

/// <summary>
/// The room badge of a tournament round: drawn at the start as the first of classic, disc pool and freestyle and
/// hidden; at the room roll's change it draws the remembered tournament room (mode type 1) and grows in place;
/// it leaves up to y 360.
/// </summary>
public sealed class TournamentOnlineRoomType : RoomTypeBadgeBase
{
    /// <summary>The room types for the first drawing: classic, disc pool, freestyle.</summary>
    public static readonly IReadOnlyList<int> TypeList = [1, 3, 2];

    /// <summary>Which entry of <see cref="TypeList"/> is drawn when the badge starts.</summary>
    public int typeIndex;

    public override void AnimationIn()
    {
        DrawRememberedRoom(1);
        var s = BeginIn();

        // The three steps start together, so the last one sets the size.
        s.Append(Transform.ScaleTo(1.02f, Step)).Join(Transform.ScaleTo(0.98f, Step)).Join(Transform.ScaleTo(1f, Step));
    }

    public override void AnimationOut() => Out(360);

    protected override void Start()
    {
        LoadRoomImageByRoomType(TypeList[Math.Clamp(typeIndex, 0, TypeList.Count - 1)]);
        SceneObject.SetActive(false);
    }
}
