using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI;

/// <summary>
/// A window with the standard box layout: "Canvas" with a dimmed "bg", the moving "wincontent", its "Close"
/// button and its "title". The box adds its own effect (slide or scale, by <see cref="winEffect"/>) and keeps
/// the sorting of its template's canvas: the popup manager's order is stored but not applied to a box.
/// </summary>
public abstract class PopupBoxBase : EffectWinBase
{
    /// <summary>Which effect the box adds to itself.</summary>
    public enum WinEffectEnum
    {
        PopupEffect = 1,
        BombEffect = 2,
    }

    public Canvas? canvas;
    public SceneObject? contentSceneObject;
    public Image? imageBg;
    public SceneObject? winContent;
    public Button? closeButton;
    public UiText? title;

    /// <summary>Runs after the close animation, just before the box destroys itself.</summary>
    protected Action? _closedAction;

    /// <summary>The effect added at creation; set in the template before the box wakes.</summary>
    public WinEffectEnum winEffect = WinEffectEnum.PopupEffect;

    /// <summary>Opacity of the dimmed background, 0..1.</summary>
    public float bgAlpha = 0.5f;

    /// <summary>The close path: the close hook, the click sound, then <see cref="Close"/>.</summary>
    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        Close();
    }

    /// <summary>Plays the out-animation, runs the closed action if set, then destroys the box.</summary>
    public void Close() => CloseWin(() =>
    {
        _closedAction?.Invoke();
        SceneObject.Destroy();
    });

    protected override void OnCreated()
    {
        canvas = SceneObject.Find("Canvas")?.GetComponent<Canvas>();
        imageBg = SceneObject.Find("Canvas/bg")?.GetComponent<Image>();
        contentSceneObject = SceneObject.Find("Canvas/wincontent");
        closeButton = SceneObject.Find("Canvas/wincontent/Close")?.GetComponent<Button>();
        if (closeButton is not null)
        {
            closeButton.Clicked += OnCloseClick;
        }

        title = SceneObject.Find("Canvas/wincontent/title")?.GetComponentsInChildren<UiText>(includeInactive: true).FirstOrDefault();

        effectWinBehaviour = winEffect switch
        {
            WinEffectEnum.PopupEffect => SceneObject.GetOrAddComponent<PopupWinBehaviour>(),
            WinEffectEnum.BombEffect => SceneObject.GetOrAddComponent<BombWinBehaviour>(),
            _ => null,
        };
        if (effectWinBehaviour is not null)
        {
            effectWinBehaviour.imageBg = imageBg;
            effectWinBehaviour.winContent = contentSceneObject;
            effectWinBehaviour.bgAlpha = bgAlpha;
        }

        base.OnCreated();
        if (canvas is not null)
        {
            canvas.WorldCamera = Host.MainCamera;
        }
    }

    /// <summary>The box start step, in place of the window's; subclasses apply their settings here.</summary>
    protected override void OnStarted()
    {
    }
}
