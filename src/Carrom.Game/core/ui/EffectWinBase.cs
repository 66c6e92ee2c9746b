using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Core.UI;

/// <summary>
/// The base of every window: its in/out effect, a dimmed background that closes it when tapped, and a place on
/// the back-key stack.
///
/// Life of a window: built from its template (creation step: effect linked, background wired, pushed on the
/// back-key stack when closable) -> the opener sets data and sorting -> started (camera and sorting; boxes
/// replace this step) -> in-animation -> open -> <see cref="CloseWin"/> (off the stack, out-animation) -> the
/// close action destroys it. The first background tap or back key that starts a close sets
/// <see cref="IsClosing"/>, which is never cleared: later taps and back keys are ignored for good, even when the
/// close hook declined to close.
/// </summary>
public abstract class EffectWinBase : Component, IBackEventProcessor, IWinContentIn, IPopup
{
    private bool _isclosing;
    private PopupGrade _popupGrade;
    private bool _usePopupMgr;
    private string _sortingLayerName = "";
    private int? _customSortingOrder;

    /// <summary>The window's animation component; found on the window's own object when not set.</summary>
    public EffectWinBehaviour? effectWinBehaviour;

    /// <summary>The canvas of the child "Canvas".</summary>
    protected Canvas? _canvas;

    /// <summary>The record the window was opened with.</summary>
    public IPopupData? Data { get; set; }

    /// <summary>Whether a background tap and the back key close the window; windows that must be answered return false.</summary>
    public virtual bool WinSupportClose => true;

    public bool IsClosing => _isclosing;

    public PopupGrade PopupGrade => _popupGrade;

    /// <summary>"PopLayer" once the popup manager set a sorting order, empty otherwise.</summary>
    public string SortingLayerName => _sortingLayerName;

    public int? CustomSortingOrder => _customSortingOrder;

    /// <summary>The canvas of the child "Canvas", or null.</summary>
    public Canvas? WindowCanvas => _canvas;

    public void OnBackKeyEnter() => OnImageBgClick();

    void IWinContentIn.OnWinContentInCompleted()
    {
        // The in-animation has put the panel in its place: from there it keeps clear of the banner.
        SceneObject.GetComponent<BannerClearance>()?.Settled();
        OnWinContentInCompleted();
    }

    public void SetPopupData(IPopupData? data) => Data = data;

    public void SetPopupGrade(PopupGrade grade) => _popupGrade = grade;

    public void SetSortingOrder(int order)
    {
        _sortingLayerName = SortLayerConst.POPLAYER;
        _customSortingOrder = order;
    }

    public void UsePopupMgr() => _usePopupMgr = true;

    /// <summary>The close hook, empty here: a subclass calls the base, plays the click sound and closes the window.</summary>
    public virtual void OnCloseClick()
    {
    }

    /// <summary>Takes the window off the back-key stack and plays its out-animation; <paramref name="closeAction"/> runs when it has finished.</summary>
    public virtual void CloseWin(Action? closeAction)
    {
        BackEventMonitor.RemoveProcessor(this);
        effectWinBehaviour ??= SceneObject.GetComponent<EffectWinBehaviour>();
        effectWinBehaviour?.DoWinContentOut(closeAction);
    }

    /// <summary>A tap on the dimmed background: the same guarded rule as the back key.</summary>
    public void OnImageBgClick()
    {
        if (WinSupportClose && !_isclosing)
        {
            _isclosing = true;
            OnCloseClick();
        }
    }

    /// <summary>Called once the in-animation has finished; empty here.</summary>
    protected virtual void OnWinContentInCompleted()
    {
    }

    /// <summary>The creation step: links the effect, wires the background, joins the back-key stack, finds the canvas.</summary>
    protected virtual void OnCreated()
    {
        // A window that added its own effect is told when the effect's in-animation ends as well.
        effectWinBehaviour ??= SceneObject.GetComponent<EffectWinBehaviour>();
        if (effectWinBehaviour is not null)
        {
            effectWinBehaviour.winContentIn ??= this;
        }

        if (WinSupportClose)
        {
            if (effectWinBehaviour?.imageBg is { } bg)
            {
                var button = bg.SceneObject.GetOrAddComponent<Button>();
                button.Clicked += OnImageBgClick;
            }

            BackEventMonitor.AddProcessor(this);
        }

        _canvas = SceneObject.Find("Canvas")?.GetComponent<Canvas>();
    }

    /// <summary>The window start step: the main camera and the popup manager's sorting; boxes replace it.</summary>
    protected virtual void OnStarted()
    {
        if (_canvas is null)
        {
            return;
        }

        if (_usePopupMgr)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }

        if (_sortingLayerName.Length > 0)
        {
            _canvas.OverrideSorting = true;
            _canvas.SortingLayerName = _sortingLayerName;
        }

        if (_customSortingOrder is { } order)
        {
            _canvas.OverrideSorting = true;
            _canvas.SortingOrder = order;
        }
    }

    protected sealed override void Awake() => OnCreated();

    protected sealed override void Start()
    {
        OnStarted();
        WireFrameClose();
        SceneObject.GetOrAddComponent<BannerClearance>();
    }

    // The frame's close button, when the window left it unwired, calls the close hook directly, as a close button
    // wired by the window would (without the guard of the background and the back key); a window that cannot be
    // closed that way hides it, so no close button on screen is dead.
    private void WireFrameClose()
    {
        if (SceneObject.Find("Canvas/wincontent/Close") is not { ActiveSelf: true } close
            || close.GetComponent<Button>() is not { HasClickHandlers: false } button)
        {
            return;
        }

        if (WinSupportClose)
        {
            button.Clicked += OnCloseClick;
        }
        else
        {
            close.SetActive(false);
        }
    }
}
