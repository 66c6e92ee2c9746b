using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Shell;

/// <summary>What the popup manager opens <see cref="GameOutdated"/> with.</summary>
public sealed class GameOutdatedData : IPopupData
{
    public bool allowClose = true;
}

/// <summary>
/// The popup that asks for a newer app: forced (no close, the back key ignored) or optional. Its update
/// button opens the store page and leaves the popup open. While it is open no interstitial shows. A text key
/// given by the opener replaces the packaged content text, so a feature that needs a newer app says which.
/// </summary>
public sealed class GameOutdated : PopupWinBase
{
    public const string BundlePath = "abs/abgameoutdated";

    public const string TemplateName = "GameOutdated";

    /// <summary>The content's text key when the opener gives none.</summary>
    public const string DefaultContentKey = "GameOutdated_Content";

    /// <summary>The only update way that leads to the popup: through the app store.</summary>
    public const int StoreUpdateWay = 4;

    private bool _allowClose = true;
    private bool _banned;
    private bool _closing;

    public Canvas? canvas;

    public Button? closeButton;

    public UiText? contentText;

    /// <summary>The opener's data when the popup manager opened it.</summary>
    public GameOutdatedData? _gameOutdatedData;

    /// <summary>Whether the player may close it.</summary>
    public bool AllowClose => _allowClose;

    /// <summary>The content's key.</summary>
    public string ContentKey { get; private set; } = DefaultContentKey;

    /// <summary>
    /// What a kept verdict asks for: null for nothing, false for the forced popup, true for the optional one. A
    /// verdict shows a popup only when it parsed with code 0, carries data and names the store (way 4); state 2
    /// forces the update, state 3 offers it.
    /// </summary>
    public static bool? VerdictAllowsClose(HttpResult<CheckUpdateInfo>? verdict)
    {
        if (verdict is not { Code: 0, Data: { UpdateWay: StoreUpdateWay } data })
        {
            return null;
        }

        return data.State switch
        {
            2 => false,
            3 => true,
            _ => null,
        };
    }

    /// <summary>The lobby's rule, run when it starts and on every verdict: opens the popup the kept verdict asks for.</summary>
    public static GameOutdated? ApplyVerdict(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return VerdictAllowsClose(GlobalInfo.Instance.checkupdateResp) is { } allowClose
            ? OpenGameOutdated(parent, allowClose, "")
            : null;
    }

    /// <summary>Opens the popup under <paramref name="parent"/>; an empty <paramref name="textKey"/> keeps the packaged text.</summary>
    public static GameOutdated OpenGameOutdated(SceneObject parent, bool allowClose, string? textKey)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ToScene.OpenBundle(BundlePath);
        var obj = UiTemplates.InstantiatePopup(parent, BundlePath, TemplateName, Build);
        var popup = obj.GetComponent<GameOutdated>()!;
        popup.SetAllowClose(allowClose);
        popup.ContentKey = string.IsNullOrEmpty(textKey) ? DefaultContentKey : textKey;
        return popup;
    }

    /// <summary>
    /// Opens the popup through the popup manager of <paramref name="owner"/>'s scene (one is added on the owner
    /// where the scene has none); the popup takes <see cref="GameOutdatedData.allowClose"/> when it starts.
    /// </summary>
    public static GameOutdated OpenThroughPopupMgr(SceneObject owner, bool allowClose)
    {
        ArgumentNullException.ThrowIfNull(owner);
        UiTemplates.EnsureTemplate(owner.Host.Templates, BundlePath, TemplateName, Build);
        return PopupMgr.For(owner).Open<GameOutdated>(new GameOutdatedData { allowClose = allowClose });
    }

    public void OnUpdateClick()
    {
        ButtonClickAudio.Instance?.Play();
        OpenAppStore();
    }

    public override void OnCloseClick()
    {
        if (!_allowClose || _closing)
        {
            return;
        }

        _closing = true;
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        canvas = _canvas;
        closeButton = SceneObject.Find("Canvas/wincontent/Close")?.GetComponent<Button>();
        contentText = SceneObject.Find("Canvas/wincontent/Text")?.GetComponent<UiText>();
        if (closeButton is not null)
        {
            closeButton.Clicked += OnCloseClick;
        }

        if (SceneObject.Find("Canvas/wincontent/update")?.GetComponent<Button>() is { } update)
        {
            update.Clicked += OnUpdateClick;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (Data is GameOutdatedData data)
        {
            _gameOutdatedData = data;
            SetAllowClose(data.allowClose);
        }

        AdMgr.GetInstance().BanInterstitialAd();
        _banned = true;
        LogEventHelper.LogUsageEvent("GameOutdated.Start");
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }

        contentText?.SceneObject.GetComponent<LocalizationText>()?.SetTextKey(ContentKey);
    }

    protected override void OnDestroy()
    {
        if (_banned)
        {
            _banned = false;
            AdMgr.GetInstance().UnBanInterstitialAd();
        }
    }

    private void SetAllowClose(bool allowClose)
    {
        _allowClose = allowClose;
        closeButton?.SceneObject.SetActive(allowClose);
    }

    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(620, 500), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "GameOutdated_Title").Value = "NEW VERSION";
        var text = UiKit.Label(panel, "Text", new Vector2(0, 40), new Vector2(540, 220), 32, UiKit.Ink);
        text.Wrap = true;
        text.SceneObject.AddComponent<LocalizationText>().textKey = DefaultContentKey;
        UiKit.Keyed(UiKit.Button(panel, "update", new Vector2(0, -165), new Vector2(280, 92), "btn_green_common", new Color(60, 170, 60), "Update"), "GameOutdated_Update");
        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        root.AddComponent<GameOutdated>();
        root.SetActive(true);
        return root;
    }
}
