using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Game.Busi;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>
/// Design note. The daily gift after login: the gift's items in a list; collect, close, the background and the
/// back key all claim it. While the claim is out the popup waits hidden; the reply opens the congratulations
/// popup with the awards, and when a congratulations popup closes the daily-gift step ends (464) and the popup
/// goes. A refused claim (a code other than 0) is not shown as a gift: "Tip_Network_Error" for 5 s, then 464.
/// A claim unanswered for <see cref="ClaimTimeoutSeconds"/> of real time, or whose assist link closes, is given
/// up the same way, so the login sequence never waits for good; a late reply then finds no popup.
/// </summary>
public sealed class DailyGiftPopup : PopupBoxBase
{
    public const string BundleName = "abs/abdailygift";
    public const string TemplateName = "DailyGift";

    /// <summary>Seconds of real time a claim may go unanswered.</summary>
    public const float ClaimTimeoutSeconds = 15f;

    /// <summary>Action-log operations: started, collect, close.</summary>
    public const int StartAction = 36421, CollectAction = 36422, CloseAction = 36423;

    /// <summary>The tip of a refused or lost claim.</summary>
    public const string FailedTip = "Tip_Network_Error";

    private ScrollView? _scrollView;
    private Button? _collectButton;
    private DailyGiftResp? _dailyGift;
    private bool _closeClick;
    private bool _claimed;
    private bool _ended;
    private DelayedCall? _watch;

    /// <summary>The items listed.</summary>
    public List<PropItemBehaviour> Items { get; } = [];

    /// <summary>The most items the list shows centred, without sizing its content to them.</summary>
    public const int MaxCentredItems = 3;

    /// <summary>Whether the list's content sizes itself to its items (more than three).</summary>
    public bool FitterOn => _scrollView?.Content?.SceneObject.GetComponent<HorizontalLayout>() is { FitContent: true };

    /// <summary>Opens the popup of <paramref name="gift"/> under <paramref name="parent"/>, or through the scene's popup manager without one.</summary>
    public static DailyGiftPopup Open(SceneObject? parent, DailyGiftResp gift)
    {
        ArgumentNullException.ThrowIfNull(gift);
        var data = new DailyGiftPopData { dailyGift = gift };
        var host = parent?.Host ?? Host.Current;
        if (!host.Templates.Contains(BundleName, TemplateName))
        {
            host.Templates.Register(BundleName, TemplateName, Build);
        }

        DailyGiftPopup popup;
        if (parent is null && PopupMgr.LiveOn(host) is { } mgr)
        {
            popup = mgr.Open<DailyGiftPopup>(data);
        }
        else
        {
            EconomyBundles.TryLoad(BundleName);
            popup = UiTemplates.InstantiatePopup(parent ?? throw new ArgumentNullException(nameof(parent)), BundleName, TemplateName, Build).GetOrAddComponent<DailyGiftPopup>();
            popup.SetPopupData(data);
        }

        return popup;
    }

    /// <summary>The collect button.</summary>
    public void OnCollectButtonClick()
    {
        ConfigActionLog.LogAction(CollectAction);
        ButtonClickAudio.Instance?.Play();
        ClosePopup();
    }

    public override void OnCloseClick()
    {
        ConfigActionLog.LogAction(CloseAction);
        ButtonClickAudio.Instance?.Play();
        ClosePopup();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _scrollView = SceneObject.Find("Canvas/wincontent/ScrollView")?.GetComponent<ScrollView>();
        _collectButton = SceneObject.Find("Canvas/wincontent/ButtonCollect")?.GetComponent<Button>();
        if (_collectButton is not null)
        {
            _collectButton.Clicked += OnCollectButtonClick;
        }
    }

    protected override void OnStarted()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<DailyGiftAwardResp>(DuzoEventType.E_UI_ON_DAILYGIFT_AWARD_RESULT, OnDailyGfitAwardResult);
        events.AddListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
        base.OnStarted();
        _dailyGift = (Data as DailyGiftPopData)?.dailyGift;
        FillList();
        ConfigActionLog.LogAction(StartAction);
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<DailyGiftAwardResp>(DuzoEventType.E_UI_ON_DAILYGIFT_AWARD_RESULT, OnDailyGfitAwardResult);
        events.RemoveListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
        BackEventMonitor.RemoveProcessor(this);
    }

    private void FillList()
    {
        if (_scrollView?.Content?.SceneObject is not { } content || _dailyGift is null)
        {
            return;
        }

        foreach (var award in _dailyGift.AwardItems)
        {
            var item = PropItemBehaviour.Load(content, award.Type, award.Count, new PropItemSettings { ShowNum = award.Count > 1, ShowBackground = true });
            item.Show();
            item.Transform.LocalScale = Vector3.One;
            Items.Add(item);
        }

        // Up to three items sit centred in the view; from four on the content sizes itself to the row, which runs from
        // its left edge and scrolls.
        if (content.GetComponent<HorizontalLayout>() is { } layout)
        {
            layout.FitContent = Items.Count > MaxCentredItems;
            layout.ChildAlignment = layout.FitContent ? Alignment.MiddleLeft : Alignment.MiddleCenter;
        }
    }

    private void ClosePopup()
    {
        if (_closeClick || _claimed || _ended)
        {
            return;
        }

        if (!DailyGiftMgr.GetInstance().RequestAwardDailyGift())
        {
            // The manager has ended the step (464); nothing is claimed.
            _ended = true;
            Close();
            return;
        }

        _claimed = true;
        _closeClick = true;
        var started = Host.Time.UnscaledTime;
        _watch = SceneObject.RepeatingCall(1f, () =>
        {
            if (Host.Time.UnscaledTime - started >= ClaimTimeoutSeconds - 0.01f || !DailyGiftMgr.AssistOpen)
            {
                GiveUp();
            }
        }, unscaled: true);
        CloseWin(() =>
        {
            _closeClick = false;
            _closedAction?.Invoke();
        });
    }

    private void OnDailyGfitAwardResult(DailyGiftAwardResp reply)
    {
        if (_ended)
        {
            return;
        }

        _watch?.Kill();
        if (reply.Code != 0)
        {
            GiveUp();
            return;
        }

        var list = reply.AwardItems.Select(a => new GetPropItemInfo { propId = a.Type, num = a.Count }).ToList();
        ChestMonitor.Instance.AutoPop = false;
        var data = new CongratulationsBehaviourData { list = list };
        if (PopupMgr.LiveOn(Host) is { } mgr)
        {
            mgr.Open<CongratulationsBehaviour>(data);
        }
        else
        {
            CongratulationsBehaviour.Open(Transform.Parent ?? Transform, list, false);
        }
    }

    private void OnCongratulationsClosed()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        _watch?.Kill();
        ChestMonitor.Instance.AutoPop = true;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_DAILYGIFT_POPUP_CLOSED);
        SceneObject.Destroy();
    }

    // A refused or lost claim is not a gift: a tip, the step ends, the popup goes.
    private void GiveUp()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        _watch?.Kill();
        var events = DuzoEventCenter.GetInstance();
        events.PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, FailedTip, 5f);
        events.PostEvent(DuzoEventType.E_UI_ON_DAILYGIFT_POPUP_CLOSED);
        SceneObject.Destroy();
    }

    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(640, 620), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        canvasObject.Find("bg")!.GetComponent<Image>()!.Color = new Color(0, 0, 0, 150);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Notice_DailyGift_Title").Value = "Daily Gift";
        var gift = UiKit.Rect(panel, "ImageGift", new Vector2(0, 170), new Vector2(150, 138)).AddComponent<Image>();
        gift.Sprite = UiKit.Sprite(BundleName, "dailygift_box");
        gift.Color = gift.Sprite is null ? Color.Clear : Color.White;
        gift.RaycastTarget = false;
        UiKit.Keyed(UiKit.Label(panel, "Tip", new Vector2(0, 76), new Vector2(560, 50), 30, UiKit.Ink), "DailyGift_Tip").Value = "Your gift for today";
        // Four tiles fit across the panel's inside; a fifth scrolls.
        var view = UiKit.Rect(panel, "ScrollView", new Vector2(0, -50), new Vector2(596, 200));
        view.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
        view.AddComponent<Mask>().ShowMaskGraphic = false;
        var scroll = view.AddComponent<ScrollView>();
        scroll.Vertical = false;
        var content = view.CreateChild("Content", ui: true);
        var rect = content.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 0.5f);
        rect.SizeDelta = new Vector2(596, 200);
        var layout = content.AddComponent<HorizontalLayout>();
        layout.Spacing = 12;
        layout.ChildAlignment = Alignment.MiddleCenter;
        scroll.Content = rect;
        UiKit.Keyed(UiKit.Button(panel, "ButtonCollect", new Vector2(0, -222), new Vector2(260, 90), "button_green", new Color(60, 170, 60), "Collect", 34), "Mail_Collect");
        root.AddComponent<DailyGiftPopup>();
        root.SetActive(true);
        return root;
    }

    /// <summary>The popup manager's data of the daily gift popup.</summary>
    public sealed class DailyGiftPopData : IPopupData
    {
        public DailyGiftResp? dailyGift;
    }
}
