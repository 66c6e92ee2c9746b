using System.Numerics;
using Carrom.Core.UI;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;

namespace Carrom.Lobby;

/// <summary>
/// One button of the lobby's tab bar: its icon rises and grows and its label turns white when it is the
/// selected tab ("zoom out"), and sinks back, smaller and tinted, when another tab is chosen ("zoom in").
/// </summary>
public class LobbyBottomButton : Component
{
    /// <summary>The five tabs, in the bar's order; a type's button sits at index type − 1.</summary>
    public enum EButtonType
    {
        None = 0,
        Rank = 1,
        Social = 2,
        Home = 3,
        Theme = 4,
        Shop = 5,
    }

    /// <summary>Width of an unselected button, canvas units.</summary>
    public const float ButtonInWidth = 132;

    public const float ButtonInHeight = 103;

    /// <summary>Width of the selected button, canvas units; its height stays <see cref="ButtonInHeight"/>.</summary>
    public const float ButtonOutWidth = 192;

    public const float ButtonOutHeight = 128;

    public EButtonType ButtonType;

    public LobbyBottomBehaviour? lobbyBottomBehaviour;

    /// <summary>Icon position when not selected, canvas units.</summary>
    public Vector2 buttonInPos = new(0, 24);

    /// <summary>Icon position when selected, canvas units.</summary>
    public Vector2 buttonOutPos = new(0, 46);

    public Button? button;

    public Image? imageIcon;

    /// <summary>The label ("ImageIcon/Text"), drawn as a picture on the phone; its tint is what animates.</summary>
    public Graphic? text;

    /// <summary>The unselected look's icon scale and label tint.</summary>
    public static readonly Vector3 ZoomInScale = new(0.85f);

    public static readonly Color ZoomInColor = new(200, 213, 241);

    private static readonly Vector3 ZoomOutScale = new(1.2f);
    private const float TextZoomInPosY = -67;
    private const float TextZoomOutPosY = -79;

    private readonly List<Tween> _tweens = [];

    public virtual void OnButtonClick()
    {
        ButtonClickAudio.Instance?.Play();
        lobbyBottomBehaviour?.OnBottomButtonClick(this);
    }

    /// <summary>To the unselected look, animated.</summary>
    public void ZoomIn()
    {
        if (imageIcon is { } icon)
        {
            Track(icon.Transform.ScaleTo(ZoomInScale, 0.1f));
            Track(icon.SceneObject.RectTransform!.AnchoredMoveYTo(buttonInPos.Y, 0.5f));
        }

        if (text is { } label)
        {
            Track(label.ColorTo(ZoomInColor, 0.1f));
            Track(label.SceneObject.RectTransform!.AnchoredMoveYTo(TextZoomInPosY, 0.5f));
        }
    }

    /// <summary>To the selected look, animated: the icon overshoots upward and in size, the label dips, then both settle.</summary>
    public void ZoomOut()
    {
        if (imageIcon is { } icon)
        {
            var rect = icon.SceneObject.RectTransform!;
            Track(icon.SceneObject.Sequence().Append(icon.Transform.ScaleTo(ZoomOutScale, 0.1f)).Append(icon.Transform.ScaleTo(Vector3.One, 0.15f)));
            Track(icon.SceneObject.Sequence().Append(rect.AnchoredMoveYTo(buttonOutPos.Y + 10, 0.1f)).Append(rect.AnchoredMoveYTo(buttonOutPos.Y, 0.4f)));
        }

        if (text is { } label)
        {
            var rect = label.SceneObject.RectTransform!;
            Track(label.ColorTo(Color.White, 0.1f));
            Track(label.SceneObject.Sequence().Append(rect.AnchoredMoveYTo(TextZoomOutPosY - 5, 0.1f)).Append(rect.AnchoredMoveYTo(TextZoomOutPosY, 0.4f)));
        }
    }

    public void ZoomInWithoutAnimation() => SetLook(ZoomInScale, buttonInPos.Y, ZoomInColor, TextZoomInPosY);

    public void ZoomOutWithoutAnimation() => SetLook(ZoomOutScale, buttonOutPos.Y, Color.White, TextZoomOutPosY);

    /// <summary>Keeps <paramref name="tween"/> among the running animations until it completes.</summary>
    internal void Track(Tween tween)
    {
        _tweens.Add(tween);
        tween.Then(() => _tweens.Remove(tween));
    }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button is not null)
        {
            button.Clicked += OnButtonClick;
        }

        imageIcon = SceneObject.Find("ImageIcon")?.GetComponent<Image>();
        text = SceneObject.Find("ImageIcon/Text")?.GetComponent<Graphic>();
    }

    protected override void OnDestroy()
    {
        foreach (var tween in _tweens.ToArray())
        {
            tween.Kill();
        }

        _tweens.Clear();
    }

    private void SetLook(Vector3 iconScale, float iconY, Color labelColor, float labelY)
    {
        if (imageIcon is { } icon)
        {
            icon.Transform.LocalScale = iconScale;
            var rect = icon.SceneObject.RectTransform!;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = iconY };
        }

        if (text is { } label)
        {
            label.Color = labelColor;
            var rect = label.SceneObject.RectTransform!;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = labelY };
        }
    }
}
