using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.UI.Templates;
using Carrom.Core.Util;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Missions;
using Carrom.Features.Tournament;

namespace Carrom.Lobby;

/// <summary>
/// The league app's entry on the home: shown from a mission level and a tournament count on, its icon turning
/// every 15 seconds; a tap opens the league app's store page.
/// </summary>
public sealed class LobbyTessaro : Component
{
    /// <summary>Seconds between two icons.</summary>
    public const float IconSeconds = 15f;

    /// <summary>Icons to cycle through.</summary>
    public const int IconCount = 3;

    /// <summary>Action-log number of a tap.</summary>
    public const int ClickAction = 36500;

    private static bool _firstTournamentReplyHandled;

    public Button? button;
    public Image? icon;

    private DelayedCall? _timer;

    /// <summary>The icon shown, 1 to 3.</summary>
    public int IconIndex { get; private set; } = 1;

    /// <summary>Forgets that a first tournament reply was handled (tests).</summary>
    public static void ResetFirstReply() => _firstTournamentReplyHandled = false;

    /// <summary>Shows the entry when the mission level and the tournament count reach the configured ones.</summary>
    public void Decide()
    {
        var config = AdditionConfigMgr.GetInstance();
        var show = MissionTreeMgr.GetInstance().GetCurrentLevel() >= config.TessaroLevel && TournamentMgr.GetInstance().GetTimes() >= config.TessaroTournamentTimes;
        (button?.SceneObject ?? SceneObject).SetActive(show);
        if (show)
        {
            StartIconTimer();
        }
    }

    /// <summary>The tap: the league app's page, then the analytics and the action with the icon shown.</summary>
    public void OnClick()
    {
        Utility.OpenTessaro();
        LogEventHelper.LogEvent(string.Format(CultureInfo.InvariantCulture, "TessaroClick{0}", IconIndex));
        OperateLogMgr.GetInstance().LogAction(ClickAction, IconIndex);
    }

    protected override void Awake()
    {
        button ??= SceneObject.GetComponent<Button>();
        icon ??= SceneObject.Find("Image")?.GetComponent<Image>();
        if (button is not null)
        {
            button.Clicked += OnClick;
        }

        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_TOURNAMENT_ON_QUERY_SUCCEED, OnTournamentReply);
    }

    protected override void Start() => Decide();

    protected override void OnDestroy()
    {
        _timer?.Kill();
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_TOURNAMENT_ON_QUERY_SUCCEED, OnTournamentReply);
    }

    private void OnTournamentReply()
    {
        if (_firstTournamentReplyHandled)
        {
            return;
        }

        _firstTournamentReplyHandled = true;
        Decide();
    }

    private void StartIconTimer()
    {
        _timer?.Kill();
        LogEventHelper.LogEvent("TessaroShow1");
        ShowIcon();
        _timer = SceneObject.RepeatingCall(IconSeconds, () =>
        {
            IconIndex = IconIndex % IconCount + 1;
            ShowIcon();
            LogEventHelper.LogEvent(string.Format(CultureInfo.InvariantCulture, "TessaroShow{0}", IconIndex));
        });
    }

    private void ShowIcon()
    {
        if (icon is not null && UiKit.Sprite(ABPathConst.AB_LOBBYHOME, string.Format(CultureInfo.InvariantCulture, "icon_tessaro{0}", IconIndex)) is { } sprite)
        {
            icon.Sprite = sprite;
        }
    }
}
