using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Engine.Assets;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell;
using static Carrom.Core.MessageNo;

namespace Carrom.Features.Economy;

/// <summary>
/// A one-time popup announcing new boards; its play button opens the lobby on the Theme tab with boards
/// selected. Once closed (button or back key) or played, "brand_new_board_pop_done" keeps it from opening again.
/// No screen opens it yet; the popup gallery does.
/// </summary>
public sealed class BrandNewBoardTooltip : EffectWinBase
{
    public const string TemplateName = "BrandNewBoardTooltip";

    /// <summary>Settings key: 1 once the tooltip was closed or played.</summary>
    public const string DoneKey = "brand_new_board_pop_done";

    /// <summary>The board pictured on the tooltip.</summary>
    public const string NewBoardPicture = "table4_thumbnail";

    private static Bundle? _bundle;
    private static bool _open;
    private bool _shownOnce;

    /// <summary>Whether the tooltip may still open on this installation.</summary>
    public static bool CanPop => SettingsHelper.GetInt(DoneKey, 0) == 0;

    /// <summary>True while a tooltip exists.</summary>
    public static bool IsOpen => _open;

    /// <summary>Opens the tooltip under <paramref name="parent"/> unless one exists or it is done; null when it does not open.</summary>
    public static BrandNewBoardTooltip? Open(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (_open || !CanPop)
        {
            return null;
        }

        _open = true;
        _bundle = EconomyBundles.TryLoad(ABPathConst.AB_LOBBYHOME_POP);
        ThemeTemplates.Register(parent.Host.Templates);
        var obj = parent.Host.Templates.Instantiate(ABPathConst.AB_LOBBYHOME_POP, TemplateName, parent.Transform);
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalRotation = 0;
        return obj.GetOrAddComponent<BrandNewBoardTooltip>();
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        SettingsHelper.SetInt(DoneKey, 1);
        Close(null);
    }

    public void OnPlayClick()
    {
        ButtonClickAudio.Instance?.Play();
        ConfigActionLog.LogAction(36196);
        SettingsHelper.SetInt(DoneKey, 1);
        Close(() =>
        {
            Carrom.Core.State.GlobalInfo.Instance.selectedAssetType = (int)AssetTypeEnum.kBoard;
            ToScene.ToMainScene(new ToMainScene { toWhere = ToMainScene.ToWhere.LobbyTheme });
        });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        if (SceneObject.Find("Canvas/wincontent/BoardImage")?.GetComponent<Image>() is { } picture)
        {
            picture.Sprite = Carrom.Core.Flow.HotAssetHelper.GetInstance().LoadAsset<Carrom.Engine.Rendering.Sprite>(NewBoardPicture);
            picture.Color = picture.Sprite is null ? Carrom.Engine.Rendering.Color.Clear : Carrom.Engine.Rendering.Color.White;
        }

        Bind("Canvas/wincontent/ButtonClose", OnCloseClick);
        Bind("Canvas/wincontent/ButtonPlay", OnPlayClick);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (!_shownOnce)
        {
            _shownOnce = true;
            LogEventHelper.LogEvent("BrandNewBoardTooltip_Start");
            ConfigActionLog.LogAction(36195);
        }
    }

    protected override void OnDestroy()
    {
        _bundle = null;
        _open = false;
    }

    private void Bind(string path, Action action)
    {
        if (SceneObject.Find(path) is { } obj)
        {
            (obj.GetComponent<Button>() ?? obj.AddComponent<ButtonBehaviour>()).Clicked += action;
        }
    }

    // Without an opening effect the window closes at once.
    private void Close(Action? then)
    {
        void Done()
        {
            then?.Invoke();
            SceneObject.Destroy();
        }

        if (SceneObject.GetComponent<EffectWinBehaviour>() is null)
        {
            BackEventMonitor.RemoveProcessor(this);
            Done();
            return;
        }

        CloseWin(Done);
    }
}
