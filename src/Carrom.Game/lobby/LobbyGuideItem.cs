using Carrom.Core.ActionLog;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Activities;
using Carrom.Features.Tournament;

namespace Carrom.Lobby;

/// <summary>
/// A feature's button on the home under its unlock guide. It shows its status (hidden, greyed with its lock
/// below the popup stage, bright after) and plays the stage the guide hands it: the reveal, the unlock, the
/// feature's introduction popup; each stage steps the feature on when it is over.
/// </summary>
public class LobbyGuideItem : Component
{
    /// <summary>Seconds before a reveal or an unlock starts moving.</summary>
    public const float StageDelay = 0.33f;

    /// <summary>The lock's opening on "itemLocked".</summary>
    public const string LockAnimation = "IconLock";

    /// <summary>The button picture's own loop.</summary>
    public const string LoopAnimation = "idle";

    /// <summary>The audio children played at the reveal and at the unlock.</summary>
    public const string ShowAudioName = LobbyGuideSounds.ShowAudio, UnlockAudioName = LobbyGuideSounds.UnlockAudio;

    /// <summary>The home's buttons that pass through an unlock guide.</summary>
    public static readonly IReadOnlySet<string> ButtonNames = new HashSet<string>
    {
        "ButtonLuckyBox", "ButtonLucky7", "ButtonSpin", "ButtonTournament", "LobbyHomePeakshotBut",
    };

    private const float Grey = 0.35f;

    /// <summary>The feature this button unlocks.</summary>
    public GuideItems item;

    /// <summary>The home the button sits on: its popup layer and its tournament entry.</summary>
    public LobbyHome? lobbyHome;

    /// <summary>The running reveal or unlock.</summary>
    protected Sequence? animationSequence;

    private Image? _picture;
    private Color _bright;
    private SkeletonPlayer? _loop;
    private AudioSource? _showAudio;
    private AudioSource? _unlockAudio;

    /// <summary>How often the button refreshed.</summary>
    public int FreshCount { get; private set; }

    /// <summary>Whether a reveal or an unlock is playing.</summary>
    public bool Animating => animationSequence is { IsActive: true };

    /// <summary>The tint of the feature's picture now.</summary>
    public Color PictureTint => _picture?.Color ?? default;

    /// <summary>The picture's own loop: frozen below the popup stage, running from it on; null on a button without one.</summary>
    public SkeletonPlayer? Loop => _loop;

    /// <summary>The sound of the reveal.</summary>
    public AudioSource? ShowAudio => _showAudio;

    /// <summary>The sound of the unlock.</summary>
    public AudioSource? UnlockAudio => _unlockAudio;

    private static LobbyGuideMgr Guide => LobbyGuideMgr.GetInstance();

    private SceneObject PopParent => lobbyHome?.lobbyPop ?? SceneObject;

    /// <summary>The guide reached <paramref name="itemStatus"/> for <paramref name="itemIndex"/>: plays that stage if it is this button's.</summary>
    public virtual void StepGuide(GuideItems itemIndex, GuideStatus itemStatus)
    {
        if (itemIndex != item)
        {
            return;
        }

        FreshItem();
        switch (itemStatus)
        {
            case GuideStatus.kWaitingShow:
                PlayShowAnimation();
                break;
            case GuideStatus.kLocked:
                Guide.TryUnlockItem(item);
                break;
            case GuideStatus.kWaitingUnlock:
                PlayUnlockAnimation();
                break;
            case GuideStatus.kWaitingPopup:
                PopupGuide();
                break;
        }
    }

    /// <summary>The reveal: the greyed button fades in small, bounces to size, then steps on.</summary>
    public virtual void PlayShowAnimation()
    {
        var transform = SceneObject.Transform;
        transform.LocalScale = new System.Numerics.Vector3(0.5f, 0.5f, 1);
        Tint(Grey, 0);
        _showAudio?.Play();
        Restart()
            .AppendInterval(StageDelay)
            .Append(SceneObject.TweenFloat(0, 1, 0.166f, a => Tint(Grey, a)))
            .Append(transform.ScaleTo(1.05f, 0.166f))
            .Append(transform.ScaleTo(0.98f, 0.167f))
            .Append(transform.ScaleTo(1f, 0.167f))
            .AppendCallback(() => Guide.StepLobbyGuide(item));
    }

    /// <summary>The unlock: the lock opens, the button swells and brightens, then steps on.</summary>
    public virtual void PlayUnlockAnimation()
    {
        var transform = SceneObject.Transform;
        if (SceneObject.Find("itemLocked") is { } locked)
        {
            // The lock's picture gives way to the opening lock.
            if (locked.GetComponent<Image>() is { } picture)
            {
                picture.Enabled = false;
            }

            var lockPlayer = locked.GetOrAddComponent<SkeletonPlayer>();
            lockPlayer.Skeleton ??= AnimationLibrary.Skeleton(LockAnimation);
            lockPlayer.Sprites ??= UiKit.Sprite;
            lockPlayer.SetAnimation(0, LockAnimation, loop: false);
        }

        _unlockAudio?.Play();
        if (UnlockAction(item) is { } action)
        {
            OperateLogMgr.GetInstance().LogAction(action);
        }

        Restart()
            .AppendInterval(StageDelay)
            .Append(transform.ScaleTo(1.1f, 0.01f))
            .AppendCallback(() => Tint(1, 1))
            .Append(transform.ScaleTo(0.95f, 0.156f))
            .Append(transform.ScaleTo(1f, 0.167f))
            .AppendCallback(() => Guide.StepLobbyGuide(item));
    }

    /// <summary>The feature's introduction; its popup steps the feature to normal when it goes away.</summary>
    public virtual void PopupGuide()
    {
        var step = () => Guide.StepLobbyGuide(item);
        switch (item)
        {
            case GuideItems.kLuckySpin when UserSpinMgr.GetInstance().IsUserPropTypeSpinReady():
                UserPropTypeSpinBehaviour.Open(PopParent, SpinOpenType.kGuide, true, step);
                break;
            case GuideItems.kTournament:
                OperateLogMgr.GetInstance().LogAction(36436);
                TournamentAdBoard.Open(PopParent, () => lobbyHome?.OnTournamentClick2(), step);
                break;
            case GuideItems.kLuckyGullak when Carrom.Core.State.GlobalInfo.Instance.DailyLuckyboxPopupTimes > 0:
                // The lucky box has already offered itself today: no second introduction.
                step();
                break;
            case GuideItems.kLuckyGullak:
                OperateLogMgr.GetInstance().LogAction(36442, 1);
                Carrom.Core.State.GlobalInfo.Instance.DailyLuckyboxPopupTimes++;
                LuckyBoxEntrance.Open(PopParent);
                break;
            case GuideItems.kLucky7:
                OperateLogMgr.GetInstance().LogAction(36448);
                Lucky7Tooltip.Open(PopParent);
                break;
            default:
                // No popup (the peak shot, or the spins not known yet): the feature is normal at once.
                step();
                break;
        }
    }

    /// <summary>Shows the status: hidden, greyed and locked below the popup stage, bright from it on.</summary>
    public virtual void FreshItem()
    {
        FreshCount++;
        var status = Guide.GetGuideStatus(item);
        animationSequence?.Kill();
        animationSequence = null;
        SceneObject.Transform.LocalScale = System.Numerics.Vector3.One;
        SceneObject.SetActive(status != GuideStatus.kHide);
        SceneObject.Find("itemLocked")?.SetActive(status < GuideStatus.kWaitingPopup);
        Tint(status < GuideStatus.kWaitingPopup ? Grey : 1, 1);
        if (_loop is not null)
        {
            _loop.TimeScale = status < GuideStatus.kWaitingPopup ? 0 : 1;
        }
    }

    protected override void Awake()
    {
        _picture = SceneObject.Find("Image")?.GetComponent<Image>();
        _bright = _picture?.Color ?? Color.White;
        _loop = SceneObject.Find("Image")?.GetComponent<SkeletonPlayer>();
        _showAudio = SceneObject.Find(ShowAudioName)?.GetComponent<AudioSource>();
        _unlockAudio = SceneObject.Find(UnlockAudioName)?.GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        animationSequence?.Kill();
        animationSequence = null;
    }

    private Sequence Restart()
    {
        animationSequence?.Kill();
        animationSequence = SceneObject.Sequence();
        return animationSequence;
    }

    private void Tint(float shade, float alpha)
    {
        if (_picture is not null)
        {
            _picture.Color = new Color((byte)(_bright.R * shade), (byte)(_bright.G * shade), (byte)(_bright.B * shade), (byte)(255 * alpha));
        }

        if (_loop is not null)
        {
            var level = (byte)(255 * shade);
            _loop.Tint = new Color(level, level, level, (byte)(255 * alpha));
        }
    }

    private static int? UnlockAction(GuideItems item) => item switch
    {
        GuideItems.kLuckySpin => 36426,
        GuideItems.kTournament => 36435,
        GuideItems.kLuckyGullak => 36441,
        GuideItems.kLucky7 => 36447,
        _ => null,
    };
}
