using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Bundles;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Shell.Ads;

namespace Carrom.Lobby;

/// <summary>
/// What the two board dialogs share: a board the player does not own, offered to buy (by its unlock mode) or to
/// try after a rewarded ad whose reward comes for show scene 9 (trying a table); a reward for another scene
/// leaves the dialog open. One dialog of each class at a time; its bundle is held while it is open.
/// </summary>
/// <typeparam name="TSelf">The dialog class itself.</typeparam>
public abstract class TableOfferDialog<TSelf> : BombWinBase
    where TSelf : TableOfferDialog<TSelf>, new()
{
    private static TSelf? _open;
    private static string? _bundleOpened;

    /// <summary>Where the dialog opened; the buy dialog opens under it.</summary>
    public SceneObject? popParent;

    /// <summary>The board's item id.</summary>
    public int pId;

    private bool _listening;

    /// <summary>The dialog of this class open on the running host, or none.</summary>
    public static TSelf? Current => OpenPopup.OnRunningHost(_open);

    /// <summary>Buys the board by its unlock mode, then closes.</summary>
    public virtual void OnBuyClick()
    {
        AssetsMgr.GetInstance().UnlockItem(pId, popParent);
        Settled();
    }

    /// <summary>Opens the rewarded-ad player for trying a table.</summary>
    public virtual void OnTryClick()
    {
        ButtonClickAudio.Instance?.Play();
        RewardADPlayerBehaviour.Open(popParent ?? SceneObject, AdController.AdRewardedShowScenes.TryTable, AdMobRewarded.AdMobRewardedUnit.DEFAULT, true);
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        Closed();
    }

    /// <summary>The ad paid out: for a table trial, the trial starts and the dialog closes.</summary>
    public void OnAdEarned(AdController.AdRewardedShowScenes scene)
    {
        if (scene != AdController.AdRewardedShowScenes.TryTable)
        {
            return;
        }

        AssetsMgr.GetInstance().StartTrialAsset(GlobalInfo.Instance.CurrentUserid, pId);
        Settled();
    }

    /// <summary>The dialog's own close after the close button or the back key.</summary>
    protected abstract void Closed();

    /// <summary>The dialog's own close after the board was bought or its trial started.</summary>
    protected abstract void Settled();

    protected override void OnCreated()
    {
        base.OnCreated();
        Bind("Canvas/wincontent/buy", OnBuyClick);
        Bind("Canvas/wincontent/try", OnTryClick);
        Bind("Canvas/wincontent/close", OnCloseClick);
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        DuzoEventCenter.GetInstance().AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnAdEarned);
        _listening = true;
        AdMgr.GetInstance().LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.TryTable);
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnAdEarned);
        }

        if (_open == this)
        {
            _open = null;
            if (_bundleOpened is { } bundle)
            {
                AssetBundleMgr.Instance.UnLoadAssetBundle(bundle);
                _bundleOpened = null;
            }
        }
    }

    /// <summary>
    /// Opens the dialog <paramref name="template"/> of <paramref name="bundle"/> under <paramref name="parent"/>, or
    /// none while one of this class is open.
    /// </summary>
    protected static TSelf? OpenOnce(SceneObject parent, string bundle, string template, int pid, Func<Host, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Current is not null)
        {
            return null;
        }

        _bundleOpened = TryOpen(bundle) ? bundle : null;
        var obj = UiTemplates.InstantiatePopup(parent, bundle, template, build);
        obj.Name = typeof(TSelf).Name;
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalRotation = 0;
        var dialog = obj.GetOrAddComponent<TSelf>();
        dialog.popParent = parent;
        dialog.pId = pid;
        _open = dialog;
        return dialog;
    }

    private static bool TryOpen(string bundle)
    {
        try
        {
            AssetBundleMgr.Instance.LoadAssetBundle(bundle);
            return true;
        }
        catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
        {
            Engine.Core.Log.Warning($"The bundle '{bundle}' did not open ({e.Message}); the board dialog draws plain.");
            return false;
        }
    }

    /// <summary>The layout both dialogs share: a box with the board's picture, a line of text, buy and try.</summary>
    protected static SceneObject BuildBox(Host host, string name, string titleKey, string title, string textKey, string text)
    {
        var root = UiKit.Root(host, name);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(620, 720), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        panel.Find("Close")!.Name = "close";
        LobbyUi.Localized(panel.Find("title/Text")!, titleKey, title);
        var picture = UiKit.Rect(panel, "TableImage", new Vector2(0, 120), new Vector2(300, 300));
        UiKit.Image(picture, null, new Color(150, 96, 50)).RaycastTarget = false;
        // Three lines of room: the Hindi message takes all three.
        var line = UiKit.Label(panel, "Text", new Vector2(0, -100), new Vector2(540, 120), 28, UiKit.Ink);
        line.Wrap = true;
        LobbyUi.Localized(line.SceneObject, textKey, text);
        var buy = UiKit.Button(panel, "buy", new Vector2(-140, -250), new Vector2(250, 100), "btn_green_yellow", new Color(230, 160, 30), "Buy", 36);
        LobbyUi.Localized(buy.SceneObject.Find("Text")!, "Table_Buy", "Buy");
        var tryButton = UiKit.Button(panel, "try", new Vector2(140, -250), new Vector2(250, 100), "btn_green_common", new Color(60, 170, 60), "Try", 36);
        LobbyUi.Localized(tryButton.SceneObject.Find("Text")!, "Table_Try", "Watch & Try");
        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        root.SetActive(true);
        return root;
    }

    private void Bind(string path, Action handler)
    {
        if (SceneObject.Find(path)?.GetComponent<Button>() is { } button)
        {
            button.Clicked += handler;
        }
    }
}

/// <summary>
/// The dialog of a board whose trial has ended: buy it or try it again after an ad. Every close (buy, trial
/// started, close button or back key) queues 256, so the home opens the next ended trial.
/// </summary>
public sealed class TableTrailEnd : TableOfferDialog<TableTrailEnd>
{
    public const string TemplateName = "TableTrailEndDialog";

    /// <summary>Action-log numbers: opened, bought, tried.</summary>
    public const int OpenAction = 36135;
    public const int BuyAction = 36136;
    public const int TryAction = 36137;

    public Image? tableImage;

    /// <summary>Opens the dialog of board <paramref name="pid"/>; nothing while one is open.</summary>
    public static TableTrailEnd? Open(SceneObject parent, int pid)
    {
        if (Current is not null)
        {
            return null;
        }

        OperateLogMgr.GetInstance().LogAction(OpenAction);
        return OpenOnce(parent, ABPathConst.AB_LOBBYHOME, TemplateName, pid, host => BuildBox(host, TemplateName, "Table_Trial_End_Title", "TRIAL ENDED", "Table_Trial_End_Text", "Your trial of this table has ended. Buy it, or watch a video to try it again."));
    }

    public override void OnBuyClick()
    {
        OperateLogMgr.GetInstance().LogAction(BuyAction);
        base.OnBuyClick();
    }

    public override void OnTryClick()
    {
        OperateLogMgr.GetInstance().LogAction(TryAction);
        base.OnTryClick();
    }

    protected override void Closed() => CloseAndQueue();

    protected override void Settled() => CloseAndQueue();

    protected override void OnCreated()
    {
        base.OnCreated();
        tableImage = SceneObject.Find("Canvas/wincontent/TableImage")?.GetComponent<Image>();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        var record = AssetsMgr.GetInstance().GetUserAssetById(pId);
        if (tableImage is not null && LobbyTable.Picture((record is null ? LobbyTable._default_table_name : LobbyTable.TableImage(record)) + "_thumbnail") is { } sprite)
        {
            tableImage.Sprite = sprite;
            tableImage.Color = Color.White;
        }
    }

    private void CloseAndQueue()
    {
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_LOBBY_TABLE_TRAIL_END_DIALOG_CLOSE);
        CloseWin(SceneObject.Destroy);
    }
}

/// <summary>The offer of a board seen on a player card: buy it or try it after an ad; its close runs the given action.</summary>
public sealed class UseTableDialog : TableOfferDialog<UseTableDialog>
{
    public const string TemplateName = "UseTableDialog";

    /// <summary>What runs after the dialog closed by its close button or the back key; may be none.</summary>
    public Action? endAction;

    /// <summary>Opens the offer of board <paramref name="pid"/>; nothing while one is open.</summary>
    public static UseTableDialog? Open(SceneObject parent, int pid, Action? endAction)
    {
        var dialog = OpenOnce(parent, ABPathConst.AB_USERINFORMATION, TemplateName, pid, host => BuildBox(host, TemplateName, "Table_Use_Title", "USE THIS TABLE", "Table_Use_Text", "You do not own this table yet. Buy it, or watch a video to try it."));
        if (dialog is not null)
        {
            dialog.endAction = endAction;
        }

        return dialog;
    }

    protected override void Closed() => CloseWin(() =>
    {
        endAction?.Invoke();
        SceneObject.Destroy();
    });

    protected override void Settled() => CloseWin(SceneObject.Destroy);
}
