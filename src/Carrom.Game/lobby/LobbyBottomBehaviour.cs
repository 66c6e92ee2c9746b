using System.Numerics;
using Carrom.Core;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;
using static Carrom.Lobby.LobbyBottomButton;

namespace Carrom.Lobby;

/// <summary>
/// Design note. The lobby's tab bar: five buttons (Rank, Social, Home, Theme, Shop) under "Canvas/BottomBar".
/// The selected button is wide and the others narrow, so each selection has its own row of x positions
/// (<see cref="ButtonPositions"/>). A click on another button posts <see cref="DuzoEventType.E_ON_BOTTOM_BUTTON_CLICK"/>
/// (queued: the frame switches tabs on a later frame), slides the highlight over by swapping two highlight
/// images (the current one shrinks and fades from the side it leaves, the spare fades in and grows on the new
/// button) and moves the buttons between the old and the new one to their new places.
/// </summary>
public sealed class LobbyBottomBehaviour : Component
{
    /// <summary>Which way the highlight moves.</summary>
    public enum EDirection
    {
        ToLeft = 0,
        ToRight = 1,
    }

    /// <summary>The highlight's x scale while it shrinks away or before it grows in.</summary>
    public const float HighlightNarrowScale = 0.6875f;

    /// <summary>Seconds of a button's and the highlight's move.</summary>
    public const float MoveSeconds = 0.5f;

    /// <summary>Seconds of a highlight's fade.</summary>
    public const float FadeSeconds = 0.25f;

    /// <summary>x positions of the five buttons (canvas units), one row per selected index.</summary>
    public static readonly float[,] ButtonPositions =
    {
        { -264, -102, 30, 162, 294 },
        { -294, -132, 30, 162, 294 },
        { -294, -162, 0, 162, 294 },
        { -294, -162, -30, 132, 294 },
        { -294, -162, -30, 102, 264 },
    };

    private static readonly Color Transparent = new(255, 255, 255, 0);

    public List<LobbyBottomButton> bottomButtons = new(5);

    public Image? imageSelected1;

    public Image? imageSelected2;

    public Image? imageCurrentSelected;

    public Image? imageOtherSelected;

    public LobbyBottomButton? lastClickedButton;

    private readonly float[] _nextButtonPosX = new float[5];
    private readonly List<Tween> _tweens = [];
    private Transform? _bottomBar;
    private float _bottomBarPosY;
    private bool _listening;

    /// <summary>The Theme button, which the home guide points at.</summary>
    public LobbyBottomButton? ButtonTheme { get; private set; }

    /// <summary>The x position of each button for the current selection.</summary>
    public IReadOnlyList<float> NextButtonPosX => _nextButtonPosX;

    /// <summary>Opens on <paramref name="type"/>'s tab without animation.</summary>
    public void SwitchToTabWhenStart(EButtonType type)
    {
        var index = (int)type - 1;
        if (index is < 0 or > 4 || bottomButtons.Count < 5)
        {
            return;
        }

        var chosen = bottomButtons[index];
        ComputePositions(index);
        if (imageCurrentSelected is { } highlight)
        {
            var rect = highlight.SceneObject.RectTransform!;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = _nextButtonPosX[index] };
            highlight.Transform.LocalScale = Vector3.One;
        }

        for (var i = 0; i < bottomButtons.Count; i++)
        {
            var rect = bottomButtons[i].SceneObject.RectTransform!;
            rect.SizeDelta = new Vector2(bottomButtons[i].ButtonType == type ? ButtonOutWidth : ButtonInWidth, ButtonInHeight);
            rect.AnchoredPosition = rect.AnchoredPosition with { X = _nextButtonPosX[i] };
        }

        // The scene builds every button in the unselected look; only Home starts selected there.
        chosen.ZoomOutWithoutAnimation();
        if (chosen.ButtonType != EButtonType.Home)
        {
            bottomButtons[(int)EButtonType.Home - 1].ZoomInWithoutAnimation();
        }

        lastClickedButton = chosen;
    }

    /// <summary>A button was clicked: the tab changes unless it is the selected one already.</summary>
    public void OnBottomButtonClick(LobbyBottomButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button == lastClickedButton || lastClickedButton is null)
        {
            return;
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_BOTTOM_BUTTON_CLICK, button.ButtonType);
        var s = bottomButtons.IndexOf(button);
        var l = bottomButtons.IndexOf(lastClickedButton);
        ComputePositions(s);
        MoveHighlight(button, lastClickedButton, s);
        MoveButtons(lastClickedButton, button, l, s);
        lastClickedButton = button;
    }

    protected override void Awake()
    {
        string[] names = ["ButtonRank", "ButtonSocial", "ButtonHome", "ButtonTheme", "ButtonShop"];
        for (var i = 0; i < names.Length; i++)
        {
            if (SceneObject.Find("Canvas/BottomBar/" + names[i]) is not { } obj)
            {
                continue;
            }

            var button = obj.GetOrAddComponent<LobbyBottomButton>();
            button.ButtonType = (EButtonType)(i + 1);
            button.lobbyBottomBehaviour = this;
            bottomButtons.Add(button);
            if (button.ButtonType == EButtonType.Theme)
            {
                ButtonTheme = button;
            }

            if (button.ButtonType == EButtonType.Home)
            {
                lastClickedButton = button;
            }
        }

        imageSelected1 = SceneObject.Find("Canvas/BottomBar/ImageSelectedBg1")?.GetComponent<Image>();
        imageSelected2 = SceneObject.Find("Canvas/BottomBar/ImageSelectedBg2")?.GetComponent<Image>();
        if (imageSelected2 is not null)
        {
            imageSelected2.Color = Transparent;
        }

        imageCurrentSelected = imageSelected1;
        imageOtherSelected = imageSelected2;
        _bottomBar = SceneObject.Find("Canvas/BottomBar")?.Transform;
        _bottomBarPosY = _bottomBar?.LocalPosition.Y ?? 0;
    }

    protected override void Start()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<EButtonType>(DuzoEventType.E_ON_WANT_TO_CLICK_BOTTOM_BUTTON, OnWantToClick);
        events.AddListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, ApplyBannerOffset);
        _listening = true;
        ApplyBannerOffset();
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener<EButtonType>(DuzoEventType.E_ON_WANT_TO_CLICK_BOTTOM_BUTTON, OnWantToClick);
            events.RemoveListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, ApplyBannerOffset);
        }

        foreach (var tween in _tweens.ToArray())
        {
            tween.Kill();
        }

        _tweens.Clear();
    }

    private void OnWantToClick(EButtonType type)
    {
        var index = (int)type - 1;
        if (index >= 0 && index < bottomButtons.Count)
        {
            OnBottomButtonClick(bottomButtons[index]);
        }
    }

    // The bar sits above the lobby's banner while one shows, at the bottom edge otherwise.
    private void ApplyBannerOffset()
    {
        if (_bottomBar is null)
        {
            return;
        }

        var p = _bottomBar.LocalPosition;
        _bottomBar.LocalPosition = p with { Y = _bottomBarPosY + AdMgr.LobbyBannerBand };
    }

    private void ComputePositions(int selected)
    {
        for (var i = 0; i < 5; i++)
        {
            _nextButtonPosX[i] = ButtonPositions[selected, i];
        }
    }

    private void MoveHighlight(LobbyBottomButton next, LobbyBottomButton last, int s)
    {
        if (imageCurrentSelected is not { } current || imageOtherSelected is not { } spare)
        {
            return;
        }

        var direction = next.Transform.LocalPosition.X < last.Transform.LocalPosition.X ? EDirection.ToRight : EDirection.ToLeft;
        var d = (float)direction;
        var spareRect = spare.SceneObject.RectTransform!;
        spareRect.Pivot = new Vector2(0.5f, 0.5f);
        spareRect.AnchoredPosition = new Vector2(_nextButtonPosX[s], spareRect.SizeDelta.Y / 2);
        spare.Transform.LocalScale = new Vector3(HighlightNarrowScale, 1, 1);
        SetPivotKeepingPlace(current.SceneObject.RectTransform!, new Vector2(d, 0.5f));
        SetPivotKeepingPlace(spareRect, new Vector2(1 - d, 0.5f));

        Track(current.Transform.ScaleTo(new Vector3(HighlightNarrowScale, 1, 1), MoveSeconds));
        Track(current.ColorTo(Transparent, FadeSeconds));
        Track(spare.ColorTo(Color.White, FadeSeconds));
        Track(spare.Transform.ScaleTo(Vector3.One, MoveSeconds));
        (imageCurrentSelected, imageOtherSelected) = (spare, current);
    }

    private void MoveButtons(LobbyBottomButton last, LobbyBottomButton next, int l, int s)
    {
        Track(SizeTo(last, ButtonInWidth));
        Track(SizeTo(next, ButtonOutWidth));
        last.ZoomIn();
        next.ZoomOut();
        for (var i = Math.Min(l, s); i <= Math.Max(l, s); i++)
        {
            Track(bottomButtons[i].SceneObject.RectTransform!.AnchoredMoveXTo(_nextButtonPosX[i], MoveSeconds));
        }
    }

    private static Tween SizeTo(LobbyBottomButton button, float width)
    {
        var rect = button.SceneObject.RectTransform!;
        return button.SceneObject.TweenVector(rect.SizeDelta, new Vector2(width, ButtonInHeight), MoveSeconds, v => rect.SizeDelta = v);
    }

    // A pivot change that keeps the rectangle where it is.
    private static void SetPivotKeepingPlace(RectTransform rect, Vector2 pivot)
    {
        var size = rect.SizeDelta;
        var shift = (rect.Pivot - pivot) * size;
        rect.Pivot = pivot;
        rect.AnchoredPosition -= shift;
    }

    private void Track(Tween tween)
    {
        _tweens.Add(tween);
        tween.Then(() => _tweens.Remove(tween));
    }
}
