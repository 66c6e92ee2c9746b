/*
 * Keeps one bet's labels, marks and chosen state, and fills one entry of the past results. Awake
 * finds the child objects by name and hooks the button, so it has to run before Show; Show binds
 * the item to a range, which UpdateNum reads for the winnings. A tap records the choice and posts
 * E_LUCKY_7_ON_SELECTED but draws nothing: the tick and light wait for PlaySelectedAnimation, and
 * Reset clears them together with the flag. The record item shares no state with the bet.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Animation;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using static Carrom.Core.Util.Utility;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Activities;

/// <summary>One of the three bets of the lucky 7 screen: its range, what it pays and whether it is chosen.</summary>
public sealed class Lucky7BetItem : AnonymityTweenBehaviour
{
    /// <summary>Seconds of each swing of the shake, and of its swing back to rest.</summary>
    public const float ShakeStep = 0.066f;
    public const float ShakeBack = 0.033f;

    /// <summary>
    /// A range with no row here pays 0 through GetValueOrDefault, so a new range needs a row here
    /// and in _rangeTextDic, where a missing row gives an empty label.
    /// </summary>
    private static readonly Dictionary<Lucky7Mgr.BetRangeEnum, int> _betRangeWinMultiplieDic = new()
    {
        [Lucky7Mgr.BetRangeEnum.TwoToSix] = 2,
        [Lucky7Mgr.BetRangeEnum.Seven] = 5,
        [Lucky7Mgr.BetRangeEnum.EightToTwelve] = 2,
    };

    private static readonly Dictionary<Lucky7Mgr.BetRangeEnum, string> _rangeTextDic = new()
    {
        [Lucky7Mgr.BetRangeEnum.TwoToSix] = "2 to 6",
        [Lucky7Mgr.BetRangeEnum.Seven] = "7",
        [Lucky7Mgr.BetRangeEnum.EightToTwelve] = "8 to 12",
    };

    /// <summary>
    /// Set by a tap, cleared by Reset; while true, further taps post nothing.
    /// </summary>
    private bool _isSelected;
    private Sequence? shakeSequence;
    private UiText? _multiplieText;
    private UiText? _rangeText;
    private UiText? _winNumberText;
    private SceneObject? _tick;
    private SceneObject? _light;
    private SceneObject? _thumb;

    public Lucky7Mgr.BetRangeEnum CurrBetRangeEnum { get; private set; } = Lucky7Mgr.BetRangeEnum.Unknow;

    public string WinNumber => _winNumberText?.Value ?? "";

    public string Multiplier => _multiplieText?.Value ?? "";

    public string Range => _rangeText?.Value ?? "";

    public bool ThumbShown => _thumb?.ActiveSelf == true;

    /// <summary>What a win on <paramref name="range"/> pays per staked coin.</summary>
    public static int WinMultiplier(Lucky7Mgr.BetRangeEnum range) => _betRangeWinMultiplieDic.GetValueOrDefault(range);

    /// <summary>
    /// Needs the labels Awake looked up. For Seven and 100 they read "5x", "7" and the formatted
    /// 500.
    /// </summary>
    public void Show(Lucky7Mgr.BetRangeEnum betRangeEnum, long num)
    {
        // Stored before UpdateNum runs, because the winnings are worked out from this property.
        CurrBetRangeEnum = betRangeEnum;
        _multiplieText!.Value = string.Format(CultureInfo.InvariantCulture, "{0}x", WinMultiplier(betRangeEnum));
        _rangeText!.Value = _rangeTextDic.GetValueOrDefault(betRangeEnum, "");
        UpdateNum(num, 1);
        AddTween(Transform.ScaleTo(1f, 0.5f, Ease.OutBack));
    }

    /// <summary>
    /// The amount is not kept, so pass the base stake each time: 100 with multiple 3 on TwoToSix
    /// gives 100 * 3 * 2 = 600.
    /// </summary>
    public void UpdateNum(long num, int multiple) =>
        _winNumberText!.Value = IndianNumberFormat(num * multiple * WinMultiplier(CurrBetRangeEnum), true);

    public void OnSelected()
    {
        if (_isSelected)
        {
            return;
        }

        // Set before the event goes out, so a listener that calls PlaySelectedAnimation from its
        // handler gets past the check there.
        _isSelected = true;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LUCKY_7_ON_SELECTED, CurrBetRangeEnum);
    }

    /// <summary>
    /// Leaves the thumb as it is; only ShowThumb and HideThumb switch it.
    /// </summary>
    public void Reset()
    {
        _isSelected = false;
        _tick?.SetActive(false);
        _light?.SetActive(false);
    }

    public void CancelSelected()
    {
        if (_isSelected)
        {
            Reset();
        }
    }

    public void PlaySelectedAnimation()
    {
        if (!_isSelected)
        {
            return;
        }

        _tick?.SetActive(true);
        _tick?.GetComponent<Animator>()?.Play("Lucky7Tick");
        _light?.SetActive(true);
    }

    public void PlayShakeAnimation()
    {
        // Ends a shake still running, so two sequences don't turn the item at once. A full shake
        // lasts 3 * 0.066 + 0.033 = 0.231 seconds and finishes at angle 0.
        shakeSequence?.Kill();
        var t = Transform;
        shakeSequence = AddTween(SceneObject.Sequence()
            .Append(t.RotateTo(-3f, ShakeStep, Ease.Linear))
            .Append(t.RotateTo(3f, ShakeStep, Ease.Linear))
            .Append(t.RotateTo(-3f, ShakeStep, Ease.Linear))
            .Append(t.RotateTo(0f, ShakeBack, Ease.Linear)));
    }

    public void ShowThumb() => _thumb?.SetActive(true);

    public void HideThumb() => _thumb?.SetActive(false);

    protected override void Awake()
    {
        _multiplieText = SceneObject.Find("WinMultiplieText")?.GetComponent<UiText>();
        _rangeText = SceneObject.Find("RangeText")?.GetComponent<UiText>();
        _winNumberText = SceneObject.Find("WinNumberText")?.GetComponent<UiText>();
        _tick = SceneObject.Find("Lucky7Tick");
        _light = SceneObject.Find("SelectedLight");
        _thumb = SceneObject.Find("Thumb");
        if (SceneObject.GetComponent<Button>() is { } button)
        {
            button.Clicked += OnSelected;
        }
    }

    protected override void OnDestroyed()
    {
        shakeSequence?.Kill();
        base.OnDestroyed();
    }
}

/// <summary>One past result of the lucky 7 screen: the dice total, gold for a win and blue for a loss.</summary>
public sealed class Lucky7RecordItem : Component
{
    public static readonly Engine.Rendering.Color WinColor = Engine.Rendering.Color.FromFloats(1f, 0.94f, 0.37f, 1f);
    public static readonly Engine.Rendering.Color LoseColor = Engine.Rendering.Color.FromFloats(0.44f, 0.52f, 0.78f, 1f);

    public UiText? text;

    public void SetPoints(int points, bool isWin)
    {
        // Looks the label up here too, so points can be set before Awake has run; with no label
        // the call does nothing.
        text ??= SceneObject.Find("Text")?.GetComponent<UiText>();
        if (text is null)
        {
            return;
        }

        text.Value = points.ToString(CultureInfo.InvariantCulture);
        text.Color = isWin ? WinColor : LoseColor;
    }

    protected override void Awake() => text ??= SceneObject.Find("Text")?.GetComponent<UiText>();
}
