using System.Globalization;
using System.Numerics;
using Carrom.Core.UI;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Tournament;

/// <summary>
/// The stage pyramid of a tournament run ("TournamentPyramid" of "abs/abtournamentmain"): four items from the top
/// ("BgImage/Item1") down to "Item4"; a run of R rounds uses the lowest R + 1 of them: the start (stage 0, always
/// reached) at the bottom, the top (the champion's place) at Item1. Each stage below the top shows its score.
/// After a match it animates the bout just played (the next stage filling on a win, the stages above greying and
/// the cup dimming on a loss), then plays "champion", "final" or "lose" at that stage's label; the settle
/// animation's "text_into" runs the caller's action.
/// </summary>
public sealed class TournamentPyramid : Component
{
    public const string TemplateName = "TournamentPyramid";

    /// <summary>The settle animation's event at which the completion action runs.</summary>
    public const string TextIntoEvent = "text_into";

    public const string ChampionAnimation = "champion";
    public const string FinalAnimation = "final";
    public const string LoseAnimation = "lose";

    /// <summary>The clips of "Sounds/UpAudio" (a stage won) and "Sounds/DownAudio" (a stage lost).</summary>
    public const string UpClip = "tournament_stage_up";
    public const string DownClip = "tournament_stage_down";

    /// <summary>Seconds of a stage's fill or grey and of the cup's dimming.</summary>
    public const float StageSeconds = 0.666f;

    /// <summary>Seconds of each settle animation; "text_into" is raised once at its end.</summary>
    public const float SettleSeconds = 0.8f;

    /// <summary>The cup's colour after a loss.</summary>
    public static readonly Color CupGrey = Color.FromFloats(0.588f, 0.588f, 0.588f, 1f);

    private readonly List<TournamentPyramidItem> _items = [];
    private readonly Dictionary<int, TournamentPyramidItem> _boutItems = [];
    private Image? _cupImage;
    private int[]? _scores;
    private int _rounds;
    private int _completeBout;
    private SceneObject? _settle;
    private Animator? _settleAnimator;
    private UiText? _settleText;
    private AudioSource? _upAudio;
    private AudioSource? _downAudio;
    private Tween? _tween;
    private Tween? _delayTween;
    private Action? _onAnimationCompleted;

    /// <summary>The items from Item1 (index 0, the top) to Item4 (index 3).</summary>
    public TournamentPyramidItem Item(int index) => _items[index];

    /// <summary>The rounds of the run (1, 2 or 3).</summary>
    public int Rounds => _rounds;

    /// <summary>How many stages above the start are reached.</summary>
    public int LitSteps => _boutItems.Count(kv => kv.Key > 0 && kv.Value.IsComplete);

    /// <summary>The settle animation playing or played last ("champion", "final", "lose"), or "".</summary>
    public string Line => _settleAnimator?.CurrentState ?? "";

    /// <summary>The item the settle animation plays at, or null before it plays.</summary>
    public TournamentPyramidItem? SettledAt { get; private set; }

    /// <summary>Whether the cup is dimmed (after a loss).</summary>
    public bool Greyed => _cupImage is { } cup && cup.Color.R == CupGrey.R && cup.Color.G == CupGrey.G;

    /// <summary>The win sound's source ("Sounds/UpAudio").</summary>
    public AudioSource? UpAudio => _upAudio;

    /// <summary>The loss sound's source ("Sounds/DownAudio").</summary>
    public AudioSource? DownAudio => _downAudio;

    /// <summary>
    /// The pyramid of <paramref name="type"/> under <paramref name="parent"/>, <paramref name="completeBout"/> the
    /// last completed bout; drawn by <see cref="ShowProgress"/> or <see cref="ShowProgressAndPlayAnimation"/>.
    /// </summary>
    public static TournamentPyramid Load(SceneObject parent, TournamentMgr.TournamentTypeEnum type, int completeBout)
    {
        ArgumentNullException.ThrowIfNull(parent);
        RegisterAnimations();
        var root = TournamentTemplates.Instantiate(parent, TemplateName);
        var pyramid = root.GetComponent<TournamentPyramid>() ?? root.AddComponent<TournamentPyramid>();
        pyramid.Bind();
        pyramid._scores = TournamentMgr.GetInstance().GetScoreConfig(type);

        // Without a score list (no query reply yet) the type's own rounds still show, without badges.
        pyramid._rounds = pyramid._scores is { Length: > 0 } s ? Math.Min(s.Length, 3) : Math.Clamp((int)type, 1, 3);
        pyramid._completeBout = completeBout;
        root.SetActive(true);
        return pyramid;
    }

    /// <summary>Lays out the stages for the completed bouts.</summary>
    public void ShowProgress() => LoadItems();

    /// <summary>
    /// Nothing while the completed bout is below 0; otherwise lays out the state before the bout just played and,
    /// after <paramref name="delayAnimation"/> seconds of unscaled time, animates the win or the loss.
    /// </summary>
    public void ShowProgressAndPlayAnimation(bool isWin, float delayAnimation, Action? onAnimationCompleted)
    {
        if (_completeBout < 0)
        {
            return;
        }

        _onAnimationCompleted = onAnimationCompleted;
        _completeBout--;
        LoadItems();
        _delayTween?.Kill();
        _delayTween = this.DelayedCall(Math.Max(0, delayAnimation), () => PlayBout(isWin), unscaled: true);
    }

    protected override void OnDestroy()
    {
        _tween?.Kill();
        _delayTween?.Kill();
        _settleAnimator?.Stop();
    }

    private void Bind()
    {
        if (_items.Count > 0)
        {
            return;
        }

        for (var i = 1; i <= 4; i++)
        {
            var obj = SceneObject.Find($"BgImage/Item{i}") ?? throw new InvalidOperationException($"The pyramid has no item {i}.");
            var item = obj.GetComponent<TournamentPyramidItem>() ?? obj.AddComponent<TournamentPyramidItem>();
            item.Bind();
            _items.Add(item);
        }

        _cupImage = SceneObject.Find("Cup")?.GetComponent<Image>();
        _settle = SceneObject.Find("SettleSkeletonData");
        _settleAnimator = _settle?.GetComponent<Animator>();
        _settleText = _settle?.Find("Text")?.GetComponent<UiText>();
        if (_settleAnimator is not null)
        {
            _settleAnimator.EventRaised += OnAnimationEvent;
        }

        _upAudio = SceneObject.Find("Sounds/UpAudio")?.GetComponent<AudioSource>();
        _downAudio = SceneObject.Find("Sounds/DownAudio")?.GetComponent<AudioSource>();
    }

    // Item4 up to Item1: the unused items, then the start (stage 0) and the stages to the top.
    private void LoadItems()
    {
        _boutItems.Clear();
        int? stage = null;
        for (var index = 3; index >= 0; index--)
        {
            var item = _items[index];
            if (index > _rounds)
            {
                item.SetUseless();
                continue;
            }

            stage = stage is null ? 0 : stage + 1;
            var k = stage.Value;
            _boutItems[k] = item;
            if (k < _rounds && _scores is { } scores && k < scores.Length)
            {
                item.SetAward(scores[k]);
            }

            if (k == 0 || k <= _completeBout)
            {
                item.SetComplete();
            }
            else
            {
                item.SetIncomplete();
            }

            // Without a score list (no query reply yet) no stage has a score to show.
            if (_scores is null)
            {
                item.HideAward();
            }
        }
    }

    private void PlayBout(bool isWin)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (isWin)
        {
            _completeBout++;
            if (!_boutItems.TryGetValue(_completeBout, out var stage))
            {
                return;
            }

            stage.PlayCompleteAnimation(() =>
            {
                _upAudio?.Play();
                Settle(stage, _boutItems.Count == _completeBout + 1 ? ChampionAnimation : FinalAnimation);
            });
            return;
        }

        _downAudio?.Play();
        for (var k = _completeBout + 1; _boutItems.TryGetValue(k, out var lost); k++)
        {
            lost.PlayGreyAnimation();
        }

        if (_cupImage is not null)
        {
            _tween?.Kill();
            _tween = _cupImage.ColorTo(CupGrey, StageSeconds);
        }

        if (_boutItems.TryGetValue(Math.Max(0, _completeBout), out var last))
        {
            Settle(last, LoseAnimation);
        }
    }

    // The settle animation runs on the same (scaled) tween clock as the screens that wait for its "text_into".
    private void Settle(TournamentPyramidItem at, string animation)
    {
        SettledAt = at;
        if (_settle is null || _settleAnimator is null)
        {
            OnAnimationEvent(TextIntoEvent);
            return;
        }

        _settle.Transform.Position = at.GetTextPosition();
        _settle.SetActive(true);
        // The line's words follow the language: keyed once its object is up, so they show from its first frame.
        _settleText?.SceneObject.GetOrAddComponent<LocalizationText>().SetTextKey(animation switch
        {
            ChampionAnimation => "Tournament_Settle_Champion",
            FinalAnimation => "Tournament_Settle_Next_Round",
            _ => "Tournament_Settle_Out",
        });
        _settleAnimator.Play(animation);
    }

    private void OnAnimationEvent(string name)
    {
        if (name == TextIntoEvent)
        {
            // The line has gone into its stage.
            _settle?.SetActive(false);
            _onAnimationCompleted?.Invoke();
        }
    }

    private static int _registered;

    /// <summary>The settle animations and the cup's, each once per process.</summary>
    public static void RegisterAnimations()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1)
        {
            return;
        }

        foreach (var name in new[] { ChampionAnimation, FinalAnimation, LoseAnimation })
        {
            AnimationLibrary.Register(new AnimatorState(name, SettleSeconds, [new AnimationMark(SettleSeconds, TextIntoEvent)], static (s, obj) =>
            {
                // The line pops up over the stage, holds, then goes into it, so the stage shows whole again.
                var t = obj.Transform;
                t.LocalScale = new Vector3(0.3f);
                s.Append(t.ScaleTo(new Vector3(1.25f), 0.25f)).Append(t.ScaleTo(Vector3.One, 0.15f))
                    .AppendInterval(SettleSeconds - 0.6f).Append(t.ScaleTo(Vector3.Zero, 0.2f));
            }));
        }

        AnimationLibrary.Register(new AnimatorState(TournamentCup.ShowState, 0.5f, [], static (s, obj) =>
        {
            var t = obj.Transform;
            t.LocalScale = new Vector3(0.6f);
            s.Append(t.ScaleTo(new Vector3(1.1f), 0.3f)).Append(t.ScaleTo(Vector3.One, 0.2f));
        }));
        AnimationLibrary.Register(new AnimatorState(TournamentCup.GlowState, 1.2f, [], static (s, obj) =>
        {
            var t = obj.Transform;
            s.Append(t.ScaleTo(new Vector3(1.06f), 0.6f)).Append(t.ScaleTo(Vector3.One, 0.6f));
        }, loop: true));
    }
}

/// <summary>One stage of the pyramid: its label, fill, score badge, and the pictures of an unused or lost stage.</summary>
public sealed class TournamentPyramidItem : Component
{
    /// <summary>Label colour of a reached stage.</summary>
    public Color comoleteColor = Color.FromFloats(0.549f, 0.259f, 0.153f, 1f);

    /// <summary>Label colour of an open stage.</summary>
    public Color incompleteColor = Color.FromFloats(0.902f, 0.870f, 0.859f, 1f);

    private UiText? _text;
    private UiText? _countText;
    private Image? _image;
    private Image? _uselessImage;
    private Image? _greyImage;
    private SceneObject? _award;
    private Sequence? _sequence;

    public bool IsUseless => _uselessImage is { SceneObject.ActiveSelf: true };

    public bool IsComplete => _image is { FillAmount: >= 1 };

    public bool IsGreyed => _greyImage is { SceneObject.ActiveSelf: true } && _greyImage.Color.A > 0;

    /// <summary>The badge's text ("+20"), or "" when it has none or it is hidden.</summary>
    public string AwardText => _award is { ActiveSelf: true } ? _countText?.Value ?? "" : "";

    public float LabelAlpha => (_text?.Color.A ?? 0) / 255f;

    internal void Bind()
    {
        _text = SceneObject.Find("Text")?.GetComponent<UiText>();
        _image = SceneObject.Find("Image")?.GetComponent<Image>();
        _uselessImage = SceneObject.Find("UselessImage")?.GetComponent<Image>();
        _greyImage = SceneObject.Find("GreyImage")?.GetComponent<Image>();
        _award = SceneObject.Find("Award");
        _countText = _award?.Find("CountText")?.GetComponent<UiText>();
    }

    /// <summary>The badge reads "+" and the score; whether it shows is the stage's state.</summary>
    public void SetAward(int awardCount) => SetAwardCount(awardCount);

    private void SetAwardCount(int awardCount)
    {
        if (_countText is not null)
        {
            _countText.Value = "+" + awardCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    internal void HideAward() => _award?.SetActive(false);

    /// <summary>A stage the run does not use: its unused picture over it, no badge.</summary>
    public void SetUseless()
    {
        _uselessImage?.SceneObject.SetActive(true);
        _award?.SetActive(false);
    }

    /// <summary>A reached stage: filled, the reached colour, its badge shown.</summary>
    public void SetComplete() => SetState(1, comoleteColor);

    /// <summary>An open stage: empty, the open colour, its badge shown.</summary>
    public void SetIncomplete() => SetState(0, incompleteColor);

    /// <summary>Fills the stage and turns its label to the reached colour in 0.666 s, then runs <paramref name="onEndAction"/>.</summary>
    public void PlayCompleteAnimation(Action? onEndAction)
    {
        _sequence?.Kill();
        var s = this.Sequence();
        if (_image is not null)
        {
            s.Append(_image.FillTo(1, TournamentPyramid.StageSeconds, Ease.Linear));
        }
        else
        {
            s.AppendInterval(TournamentPyramid.StageSeconds);
        }

        if (_text is not null)
        {
            s.Join(_text.ColorTo(comoleteColor, TournamentPyramid.StageSeconds));
        }

        if (onEndAction is not null)
        {
            s.AppendCallback(onEndAction);
        }

        _sequence = s;
    }

    /// <summary>Fades the label to half alpha and the grey picture in, in 0.666 s.</summary>
    public void PlayGreyAnimation()
    {
        _sequence?.Kill();
        var s = this.Sequence();
        if (_text is not null)
        {
            s.Append(_text.FadeTo(0.5f, TournamentPyramid.StageSeconds));
        }

        if (_greyImage is not null)
        {
            _greyImage.SceneObject.SetActive(true);
            _greyImage.Color = _greyImage.Color.WithAlpha(0);
            s.Join(_greyImage.FadeTo(1, TournamentPyramid.StageSeconds));
        }

        _sequence = s;
    }

    public Vector3 GetTextPosition() => (_text?.Transform ?? Transform).Position;

    protected override void OnDestroy() => _sequence?.Kill();

    private void SetState(float fill, Color color)
    {
        _award?.SetActive(true);
        if (_image is not null)
        {
            _image.FillAmount = fill;
        }

        if (_text is not null)
        {
            _text.Color = color;
        }
    }
}

/// <summary>The cup's animator: "Cup" shows it, "CupGlow" makes it glow; the template binds them.</summary>
public sealed class TournamentCup : Component
{
    public const string ShowState = "Cup";
    public const string GlowState = "CupGlow";

    private Animator? _animator;

    public void PlayShowAnimation() => Animator()?.Play(ShowState);

    public void PlayGlowAnimation() => Animator()?.Play(GlowState);

    private Animator? Animator()
    {
        TournamentPyramid.RegisterAnimations();
        return _animator ??= GetComponent<Animator>();
    }
}
