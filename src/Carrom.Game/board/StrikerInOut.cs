using System.Numerics;
using Carrom.Engine.Audio;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Physics;
using static Carrom.Board.StrikerInOut.StrikerAction;

namespace Carrom.Board;

/// <summary>
/// Design note. The striker's hand-over between turns: two striker pictures, the local player's travelling
/// between the local slider and the striker, the opponent's between the opponent's slider bar and the
/// striker, each move, fade and scale in 0.7 s. It also shows a potted striker falling into its pocket
/// (0.3 s of fall, then it shrinks to 0.85 and fades to half); a hand-over asked for meanwhile starts when
/// that ends, and never while a shot is running or armed. Positions are in the board's frame. Each picture wears
/// its player's striker skin. A hand-over that brings the striker back sounds the turn sound and, once that has
/// finished, the placement sound.
/// </summary>
public sealed class StrikerInOut : Component
{
    /// <summary>Seconds of every move, fade and scale of a hand-over.</summary>
    public const float Seconds = 0.7f;

    public StrikerImage? myStriker;

    public StrikerImage? opponentStriker;

    public PlayBoard? playBoard;

    public MySliderBar? mySliderBar;

    /// <summary>The turn sound and the placement sound that follows it.</summary>
    public AudioSource? audioStrikerTurn;

    public AudioSource? audioStrikerPlace;

    public Sequence? sequence;

    /// <summary>Clips of the board's sound bundle: the turn sound and the placement sound.</summary>
    public const string TurnClip = "striker_turn";

    public const string PlaceClip = "striker_place";

    private const float Half = 0.5f;
    private const float Opaque = 1f;

    private readonly List<Tween> _tweens = [];
    private Sequence? _inHoleSequence;
    private bool _inHoleAnimating;
    private EShootNo _inHoleShotNo;
    private StrikerAction _strikerAction = MineOut;
    private Action? _strikerAnimationEndAction;
    private bool _guideSupport;
    private FixedVec2 _fixedPos;
    private bool _moving;
    private bool _audioPlay;

    /// <summary>Kinds of hand-over.</summary>
    public enum StrikerAction
    {
        MineInOpponentOut = 0,
        OpponentInMineOut = 1,
        MineBack = 2,
        OpponentBack = 3,
        MineOut = 4,
        OpponentOut = 5,
        TutorialIn = 6,
        PeakShotBegin = 7,
    }

    public bool InMirror { get; set; }

    public Fixed Diffy { get; set; }

    /// <summary>The hand-over asked for last (MineOut once one has ended).</summary>
    public StrikerAction RequestedAction => _strikerAction;

    public EShootNo InHoleShotNo => _inHoleShotNo;

    public bool InHoleAnimating => _inHoleAnimating;

    public void StartAnimation(StrikerAction action, Action? endAction, bool guideSupport, FixedVec2 fixedPos)
    {
        TakeSkins();
        _strikerAction = action;
        _strikerAnimationEndAction = endAction;
        _guideSupport = guideSupport;
        _fixedPos = fixedPos;
        _moving = false;
        ReadyToAnimation();
    }

    /// <summary>A shot started.</summary>
    public void StrikerHit() => _moving = true;

    public void StopAnimation()
    {
        Hide(myStriker);
        Hide(opponentStriker);
        sequence?.Kill();
    }

    /// <summary>The peak-shot board's start and return.</summary>
    public void StartAnimationUseFixedPosition(FixedVec2 fixVec, StrikerAction action, Action? endAction)
    {
        sequence?.Kill();
        TakeSkins();
        var striker = playBoard?.strikerPuck;
        if (striker is null)
        {
            return;
        }

        if (action == PeakShotBegin)
        {
            striker.ReturnStrikerAfterAnimation();
            return;
        }

        if (action != MineBack || myStriker is null)
        {
            return;
        }

        Show(myStriker, Spot(), Opaque);
        Hide(opponentStriker);
        striker.ReturnStrikerBeforeAnimationUseFixedPosition2(fixVec);
        var target = ToVector(striker.QzBodyPosition);
        sequence = SceneObject.Sequence().Append(myStriker.Transform.LocalMoveTo(new Vector3(target, 0), Seconds)).AppendCallback(() =>
        {
            Hide(myStriker);
            striker.ReturnStrikerAfterAnimation();
            endAction?.Invoke();
        });
    }

    /// <summary>A potted striker falls into its pocket; force is its velocity × 0.1.</summary>
    public void StrikerInHoleAnmation(EShootNo shootNo, PocketBehaviour pocket, Vector2 force)
    {
        ArgumentNullException.ThrowIfNull(pocket);
        var mine = playBoard?.me is null || shootNo == playBoard.me.ChairNo || playBoard.opponent is null || shootNo != playBoard.opponent.ChairNo;
        var image = mine ? myStriker : opponentStriker;
        _inHoleShotNo = shootNo;
        if (image is null)
        {
            return;
        }

        var at = ToVector(pocket.Body.Position);
        if (InMirror)
        {
            at = Mirror(at);
            force = -force;
        }

        Show(image, at, Opaque);
        image.Velocity = force;
        _inHoleAnimating = true;
        _inHoleSequence?.Kill();
        _inHoleSequence = SceneObject.Sequence()
            .AppendInterval(0.3f)
            .AppendCallback(() => image.Velocity = Vector2.Zero)
            .Append(image.Transform.ScaleTo(0.85f, 0.166f))
            .Join(SceneObject.TweenFloat(image.Alpha, Half, 0.166f, v => image.Alpha = v))
            .AppendInterval(0.2f)
            .AppendCallback(() =>
            {
                _inHoleAnimating = false;
                ReadyToAnimation();
            });
    }

    /// <summary>Both sounds fall silent while a voice message is recorded or played.</summary>
    public void MuteAllSoundsWhenRecord() => SetMute(true);

    public void UnMuteAllSoundsAfterRecord() => SetMute(false);

    protected override void Awake()
    {
        audioStrikerTurn ??= MakeSource("AudioStrikerTurn");
        audioStrikerPlace ??= MakeSource("AudioStrikerPlace");

        // Loaded at once: the board may hand the striker over before its first frame.
        if (BoardBundles.TryOpen(BoardSound.SoundBundlePath) is { } bundle)
        {
            audioStrikerTurn.Clip ??= bundle.LoadClip(TurnClip);
            audioStrikerPlace.Clip ??= bundle.LoadClip(PlaceClip);
        }
    }

    protected override void Start()
    {
        // A board set up in the frame it was built in may have started its first hand-over already.
        if (sequence is not { IsActive: true })
        {
            Hide(myStriker);
            Hide(opponentStriker);
        }
    }

    protected override void Update()
    {
        if (_audioPlay && audioStrikerTurn is not { IsPlaying: true })
        {
            _audioPlay = false;
            audioStrikerPlace?.Play();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var t in _tweens)
        {
            t.Kill();
        }

        sequence?.Kill();
        _inHoleSequence?.Kill();
    }

    // Every end of a hand-over: nothing requested, no potted striker, no hinted spot.
    private void ResetRequest()
    {
        _inHoleShotNo = EShootNo.None;
        _guideSupport = false;
        _strikerAction = MineOut;
        _fixedPos = FixedVec2.Zero;
    }

    private void ReadyToAnimation()
    {
        if (_inHoleAnimating || _moving)
        {
            return;
        }

        if (playBoard?.strikerPuck is { needshoot: true })
        {
            // A shot is armed for the next fixed step (a received shot replayed while the potted striker of the
            // shot before still fell, or a quick player's): the striker stays where it is shot from, the same
            // spot on both players' boards, and the hand-over is over. Its end action is dropped: it would start
            // a turn (the computer's pull) over the shot already armed.
            Hide(myStriker);
            Hide(opponentStriker);
            _strikerAnimationEndAction = null;
            ResetRequest();
            return;
        }

        sequence?.Kill();
        sequence = null;
        var striker = playBoard?.strikerPuck;
        if (striker is null || myStriker is null || opponentStriker is null || playBoard is null)
        {
            return;
        }

        var my = myStriker;
        var op = opponentStriker;
        var sliderHome = mySliderBar is null ? new Vector2(0, -6) : new Vector2(mySliderBar.Transform.LocalPosition.X, mySliderBar.Transform.LocalPosition.Y);
        var opponentHome = new Vector2(0, playBoard.boardImpl?.OpponentSliderBarY() ?? 6);
        var myChair = playBoard.me?.ChairNo ?? EShootNo.No0;
        var opponentChair = playBoard.opponent?.ChairNo ?? EShootNo.No1;
        var seq = SceneObject.Sequence();
        Action end;
        switch (_strikerAction)
        {
            case MineInOpponentOut:
                Show(my, sliderHome, Half);
                Show(op, _inHoleShotNo == opponentChair ? Position(op) : Spot(), Opaque);
                Return();
                Sound();
                seq.Append(op.Transform.LocalMoveTo(new Vector3(opponentHome, 0), Seconds)).Join(Fade(op, Half));
                if (_inHoleShotNo == opponentChair)
                {
                    seq.Join(op.Transform.ScaleTo(1f, Seconds));
                }

                seq.Join(my.Transform.LocalMoveTo(new Vector3(Spot(), 0), Seconds)).Join(Fade(my, Opaque));
                end = () => EndBoth(striker);
                break;
            case OpponentInMineOut:
                Show(my, _inHoleShotNo == myChair ? Position(my) : Spot(), Opaque);
                Show(op, opponentHome, Half);
                striker.ReturnStrikerBeforeAnimation();
                Sound();
                seq.Append(op.Transform.LocalMoveTo(new Vector3(Spot(), 0), Seconds)).Join(Fade(op, Opaque));
                seq.Join(my.Transform.LocalMoveTo(new Vector3(sliderHome, 0), Seconds));
                if (_inHoleShotNo == myChair)
                {
                    seq.Join(my.Transform.ScaleTo(1f, Seconds));
                }

                seq.Join(Fade(my, Half));
                end = () => EndBoth(striker);
                break;
            case MineBack:
                Show(my, Spot(), Opaque);
                Hide(op);
                Return();
                Sound();
                seq.Append(my.Transform.LocalMoveTo(new Vector3(Spot(), 0), Seconds));
                end = () => { Hide(my); striker.ReturnStrikerAfterAnimation(); };
                break;
            case OpponentBack:
                Show(op, Spot(), Opaque);
                Hide(my);
                striker.ReturnStrikerBeforeAnimation();
                Sound();
                seq.Append(op.Transform.LocalMoveTo(new Vector3(Spot(), 0), Seconds));
                end = () => { Hide(op); striker.ReturnStrikerAfterAnimation(); };
                break;
            case MineOut:
                striker.SceneObject.SetActive(true);
                striker.ReturnStrikerBeforeAnimation();
                striker.ReturnStrikerAfterAnimation();
                Show(my, new Vector2(0, playBoard.fixedShotPoints[1, 1] / (float)Fixed.OneRaw), Opaque);
                seq.Append(my.Transform.LocalMoveYTo(sliderHome.Y, Seconds)).Join(Fade(my, Half));
                end = () => Hide(my);
                break;
            case OpponentOut:
                striker.SceneObject.SetActive(true);
                Return();
                striker.ReturnStrikerAfterAnimation();
                Show(op, new Vector2(0, playBoard.fixedShotPoints[0, 1] / (float)Fixed.OneRaw), Opaque);
                seq.Append(op.Transform.LocalMoveYTo(opponentHome.Y, Seconds))
                    .Join(my.Transform.LocalMoveTo(new Vector3(Spot(), 0), Seconds)).Join(Fade(my, Opaque)).Join(Fade(op, Half));
                end = () => Hide(op);
                break;
            case TutorialIn:
                Show(my, Vector2.Zero, Opaque);
                Hide(op);
                striker.ReturnStrikerBeforeAnimation();
                seq.Append(my.Transform.LocalMoveTo(new Vector3(ToVector(striker.QzBodyPosition), 0), Seconds));
                end = () => { Hide(my); striker.ReturnStrikerAfterAnimation(); };
                break;
            default:
                seq.Kill();
                return;
        }

        sequence = seq.AppendCallback(() =>
        {
            end();
            _strikerAnimationEndAction?.Invoke();
            _strikerAnimationEndAction = null;
            ResetRequest();
        });

        void Return()
        {
            if (_guideSupport)
            {
                striker.ReturnStrikerBeforeAnimationUseFixedPosition(_fixedPos);
            }
            else
            {
                striker.ReturnStrikerBeforeAnimation();
            }
        }

        void EndBoth(StrikerPuck s)
        {
            Hide(my);
            Hide(op);
            s.ReturnStrikerAfterAnimation();
        }
    }

    // The striker's spot in the display: its body position, mirrored for chair 2.
    private Vector2 Spot()
    {
        var striker = playBoard?.strikerPuck;
        if (striker is null)
        {
            return Vector2.Zero;
        }

        var p = ToVector(striker.QzBodyPosition);
        return InMirror ? Mirror(p) : p;
    }

    private Vector2 Mirror(Vector2 p) => new(-p.X, (2 * (Diffy.Raw / (float)Fixed.OneRaw)) - p.Y);

    private static Vector2 Position(StrikerImage image) => new(image.Transform.LocalPosition.X, image.Transform.LocalPosition.Y);

    private static Vector2 ToVector(FixedVec2 p) => new(QzBodyBehaviour.ToFloat(p.X), QzBodyBehaviour.ToFloat(p.Y));

    private Tween Fade(StrikerImage image, float to) => SceneObject.TweenFloat(image.Alpha, to, Seconds, v => image.Alpha = v);

    private void Sound()
    {
        audioStrikerTurn?.Play();
        _audioPlay = true;
    }

    // Both pictures wear the players' striker skins as they stand now.
    private void TakeSkins()
    {
        var skins = HotAssetGameModel.GetInstance();
        if (myStriker is not null)
        {
            myStriker.Sprite = skins.LoadMyStrikerSprite();
        }

        if (opponentStriker is not null)
        {
            opponentStriker.Sprite = skins.LoadOpponentStrikerSprite();
        }
    }

    private AudioSource MakeSource(string name)
    {
        var source = SceneObject.CreateChild(name).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    private void SetMute(bool mute)
    {
        foreach (var source in new[] { audioStrikerTurn, audioStrikerPlace })
        {
            if (source is not null)
            {
                source.Mute = mute;
            }
        }
    }

    private static void Show(StrikerImage image, Vector2 at, float alpha)
    {
        image.SceneObject.SetActive(true);
        var z = image.Transform.LocalPosition.Z;
        image.Transform.LocalPosition = new Vector3(at, z);
        image.Alpha = alpha;
    }

    private static void Hide(StrikerImage? image) => image?.SceneObject.SetActive(false);
}
