using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Bundles;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Shell;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Activities;

/// <summary>
/// The lucky box's entrance popup, one at a time: play while a play is left, otherwise the time to the next free
/// play counting down. Play starts a ladder behind the waiting layer and a successful start goes to the game.
/// When it goes, its bundles close and the lucky box's lobby guide moves on.
/// </summary>
public sealed class LuckyBoxEntrance : PopupBoxBase
{
    public const string TemplateName = "LuckyBoxEntrance";

    /// <summary>The countdown button's message, exactly as the game words it.</summary>
    public const string PlayedToday = " You have played Rezer Azorad today!\r\nCome back tomorrow.";

    private static LuckyBoxEntrance? statisticsLayer;

    private DelayedCall? _countdownTween;
    private bool _listening;

    public Button? playButton;
    public Button? cdButton;
    public UiText? cdText;
    public FadeOutMessage? fadeOutMessage;

    /// <summary>The entrance open now, or none.</summary>
    public static LuckyBoxEntrance? Current => statisticsLayer;

    /// <summary>Opens the entrance under <paramref name="parent"/> unless one is open.</summary>
    public static void Open(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (statisticsLayer is { IsDestroyed: false })
        {
            return;
        }

        ToScene.OpenBundle(ABPathConst.AB_LUCKYBOX_ENTRANCE_ATLAS);
        var obj = LuckyBoxTemplates.Instantiate(parent, TemplateName);
        obj.Transform.Position = new System.Numerics.Vector3(0, 0, UiTemplates.PopupDepth);
        statisticsLayer = obj.GetComponent<LuckyBoxEntrance>();
    }

    /// <summary>Whether the lobby may open the entrance by itself today: not shown yet today, and a play is left.</summary>
    public static bool CanPop()
    {
        var box = LuckyBoxMgr.GetInstance();
        return SettingsHelper.GetString(PlayerPrefKey.KEY_LUCKYBOX_POP_DONE_DATE, "") != Today()
            && box.IsReady() && box.GetCanPlayCount() > 0;
    }

    /// <summary>The countdown text: the hours of the day part, minutes and seconds (the next free play is less than a day away).</summary>
    public static string CountdownText(TimeSpan remaining) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}h {1:D2}m {2:D2}s", remaining.Hours, remaining.Minutes, remaining.Seconds);

    public void OnPlayClick()
    {
        OperateLogMgr.GetInstance().LogAction(36212);
        OperateLogMgr.GetInstance().LogAction(36443);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });
        LuckyBoxMgr.GetInstance().RequestLuckyBoxStart();
    }

    public void OnCDClick() => fadeOutMessage?.Show(PlayedToday);

    protected override void OnCreated()
    {
        base.OnCreated();
        playButton ??= SceneObject.Find("Canvas/wincontent/ButtonStart")?.GetComponent<Button>();
        cdButton ??= SceneObject.Find("Canvas/wincontent/ButtonCD")?.GetComponent<Button>();
        cdText ??= cdButton?.SceneObject.Find("Text")?.GetComponent<UiText>();
        fadeOutMessage ??= SceneObject.Find("Canvas/wincontent/FadeOutMessage")?.GetComponent<FadeOutMessage>();
        if (SceneObject.Find("Canvas/wincontent/ButtonClose") is { } close)
        {
            (close.GetComponent<Button>() ?? close.AddComponent<ButtonBehaviour>()).Clicked += OnCloseClick;
        }

        if (playButton is not null)
        {
            playButton.Clicked += OnPlayClick;
        }

        if (cdButton is not null)
        {
            cdButton.Clicked += OnCDClick;
        }

        var events = DuzoEventCenter.GetInstance();
        events.AddListener<bool, int>(DuzoEventType.E_LUCKY_BOX_ON_START_RESP_COMPLETED, OnStart);
        events.AddListener(DuzoEventType.E_LUCKY_BOX_ON_STATE_CHANGED, OnStateChanged);
        _listening = true;
    }

    protected override void OnStarted()
    {
        OperateLogMgr.GetInstance().LogAction(36211);
        SettingsHelper.SetString(PlayerPrefKey.KEY_LUCKYBOX_POP_DONE_DATE, Today());
        Refresh();
    }

    protected override void OnDestroy()
    {
        _countdownTween?.Kill();
        if (statisticsLayer == this)
        {
            statisticsLayer = null;
        }

        AssetBundleMgr.Instance.UnLoadAssetBundle(ABPathConst.AB_LUCKYBOX_ENTRANCE_ATLAS);
        AssetBundleMgr.Instance.UnLoadAssetBundle(ABPathConst.AB_LUCKYBOX_ENTRANCE);
        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener<bool, int>(DuzoEventType.E_LUCKY_BOX_ON_START_RESP_COMPLETED, OnStart);
            events.RemoveListener(DuzoEventType.E_LUCKY_BOX_ON_STATE_CHANGED, OnStateChanged);
        }

        LobbyGuideMgr.GetInstance().StepLobbyGuide(GuideItems.kLuckyGullak);
    }

    private static string Today() => Carrom.Core.Time.DateHelper.Now(Carrom.Engine.Host.Current.Clock, LuckyBoxMgr.GetInstance().Zone).ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    private static DateTime LocalNow() => Carrom.Core.Time.DateHelper.Now(Carrom.Engine.Host.Current.Clock, LuckyBoxMgr.GetInstance().Zone);

    // A new lucky box state: the buttons follow it.
    private void OnStateChanged() => Refresh();

    private void Refresh()
    {
        playButton?.SceneObject.SetActive(false);
        cdButton?.SceneObject.SetActive(false);
        var box = LuckyBoxMgr.GetInstance();
        if (box.GetCanPlayCount() >= 1)
        {
            playButton?.SceneObject.SetActive(true);
        }
        else if (LocalNow() < box.GetNextFreeDateTime())
        {
            OperateLogMgr.GetInstance().LogAction(36226);
            cdButton?.SceneObject.SetActive(true);
            ShowCdTime();
        }
    }

    private void ShowCdTime()
    {
        _countdownTween?.Kill();
        var remaining = LuckyBoxMgr.GetInstance().GetNextFreeDateTime() - LocalNow();
        if (remaining > TimeSpan.Zero)
        {
            if (cdText is not null)
            {
                cdText.Value = CountdownText(remaining);
            }

            _countdownTween = this.DelayedCall(1f, ShowCdTime);
            return;
        }

        LuckyBoxMgr.GetInstance().RequestLuckyBoxState();
    }

    private void OnStart(bool success, int code)
    {
        if (!success)
        {
            return;
        }

        SceneObject.Destroy();
        ToScene.ToLuckyBoxScene();
    }
}
