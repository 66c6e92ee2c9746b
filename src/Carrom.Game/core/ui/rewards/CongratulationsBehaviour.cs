using Carrom.Core.ActionLog;
using Carrom.Core.Bundles;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;

namespace Carrom.Core.UI.Rewards;

/// <summary>
/// The congratulations dialog: what a server reply has just granted, revealed one item after another.
///
/// Life: entry animation (back key banned, chest screen held back) -> its start-load mark groups the list by item,
/// credits coins and gems to the cached balances and logs spins and chests, once -> one item view every 0.3 s,
/// loading done 0.5 s after the last -> when the entry animation has also ended: the chest screen when a chest
/// came (the dialog waits for its closed event), then the exit animation -> the closed event, next frame, and the
/// dialog destroys itself. Every wait is an unscaled delayed call owned by the dialog and killed with it.
/// </summary>
public sealed class CongratulationsBehaviour : PopupBase
{
    /// <summary>The dialog's template name in "abs/abgetprops".</summary>
    public const string TemplateName = "Congratulations";

    /// <summary>Seconds between two revealed items.</summary>
    public const float RevealSeconds = 0.3f;

    /// <summary>Seconds from the last revealed item to the end of loading.</summary>
    public const float LoadedSeconds = 0.5f;

    /// <summary>Seconds between the item views' exit and the dialog's.</summary>
    public const float ExitSeconds = 0.1f;

    /// <summary>Action-log operation of a granted chest.</summary>
    public const int ChestActionId = 34061;

    /// <summary>Action-log operation of a granted spin.</summary>
    public const int SpinActionId = 34000;

    private static bool isOpened;
    private static Host? _openedOn;

    private readonly List<(PlayerPropertyInfo Record, long Total)> _list = [];
    private readonly Dictionary<int, GetPropItemBehaviour> _indexPropItemBehaviourDic = [];
    private DelayedCall? _delayLoadPropsCompletedTween;
    private DelayedCall? _delayLoadPropItemTween;
    private DelayedCall? _delayExitTween;
    private int _index;
    private bool _loadPropsCompleted;
    private bool _entryAnimationEnd;
    private bool _existsChest;
    private bool _propsLoaded;
    private bool _waitingForChest;
    private bool _exiting;
    private bool _subscribed;
    private CongratulationsBehaviourData? _data;

    public Animator? animator;
    public SceneObject? layoutGroup;
    public Transform? parentTransform;
    public AudioSource? rewardAudioSource;
    public Canvas? canvas;

    /// <summary>
    /// True from a static <see cref="Open"/> until a dialog is destroyed, on the host that opened it: a dialog left on
    /// a host that was replaced without destroying its objects never blocks the next one.
    /// </summary>
    public static bool IsOpened => isOpened && _openedOn == Host.Current;

    /// <summary>The granted items.</summary>
    public List<GetPropItemInfo>? CurrList { get; private set; }

    /// <summary>Display only: nothing is credited or logged and no chest screen opens.</summary>
    public bool OnlyShow { get; private set; }

    public bool PopPassAdReward { get; private set; }

    /// <summary>The item views, by their entry's index.</summary>
    public IReadOnlyDictionary<int, GetPropItemBehaviour> ItemViews => _indexPropItemBehaviourDic;

    /// <summary>
    /// Opens the dialog under <paramref name="parentTransform"/> and starts its entry; null, doing nothing, while a
    /// dialog opened this way is still there.
    /// </summary>
    public static CongratulationsBehaviour? Open(Transform parentTransform, List<GetPropItemInfo>? list, bool onlyShow)
    {
        ArgumentNullException.ThrowIfNull(parentTransform);
        if (IsOpened)
        {
            return null;
        }

        isOpened = true;
        _openedOn = parentTransform.SceneObject.Host;
        SceneObject obj;
        try
        {
            AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_GETPROPS);
            obj = parentTransform.SceneObject.Host.Templates.Instantiate(ABPathConst.AB_GETPROPS, TemplateName, parentTransform);
        }
        catch
        {
            // A dialog that never came must not block the next one.
            isOpened = false;
            throw;
        }

        var dialog = obj.GetOrAddComponent<CongratulationsBehaviour>();
        dialog.CurrList = list;
        dialog.parentTransform = parentTransform;
        dialog.OnlyShow = onlyShow;
        dialog.Load();
        return dialog;
    }

    /// <summary>Plays the entry animation and the reward sound.</summary>
    public void Load()
    {
        animator?.Play("Congratulations_1");
        rewardAudioSource?.Play();
    }

    protected override void Awake()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_START_LOAD_PROPS, OnStartLoadProps);
        events.AddListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_EXIT_ANIMATION_END, OnExitAnimationEnd);
        events.AddListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_ENTRY_ANIMATION_END, OnEntryAnimationEnd);
        events.AddListener(DuzoEventType.E_ON_CHEST_CLOSED, OnChestClosed);
        _subscribed = true;

        canvas ??= SceneObject.Find("Canvas")?.GetComponent<Canvas>();
        animator ??= SceneObject.Find("Canvas/Content")?.GetComponent<Animator>();
        layoutGroup ??= SceneObject.Find("Canvas/Content/LayoutGroup");
        rewardAudioSource ??= SceneObject.Find("Canvas/Audios/RewardAudio")?.GetComponent<AudioSource>();
        if (canvas is not null)
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        PopupCanvas = canvas;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (PopupData is not null)
        {
            // The manager opens this kind only with its own data; another record is the caller's fault.
            _data = (CongratulationsBehaviourData)PopupData;
            CurrList = _data.list;
            OnlyShow = _data.onlyShow;
            PopPassAdReward = _data.popPassAdReward;
            Load();
        }

        BackEventMonitor.BanBackEvent();
        CoreLinks.Chests?.AutoPop = false;
    }

    protected override void OnDestroy()
    {
        _delayLoadPropsCompletedTween?.Kill();
        _delayLoadPropItemTween?.Kill();
        _delayExitTween?.Kill();
        Unsubscribe();
        BackEventMonitor.UnbanBackEvent();
        if (Host == _openedOn)
        {
            isOpened = false;
        }

        CoreLinks.Chests?.AutoPop = true;
        if (PopPassAdReward)
        {
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_PASSMGR_EVENT_POP_REWARDADPLAYER);
        }
    }

    private void OnStartLoadProps()
    {
        // The grant is credited once, however often the entry's mark comes.
        if (_propsLoaded)
        {
            return;
        }

        _propsLoaded = true;
        if (CurrList is not { Count: > 0 } || CoreLinks.OwnedItems is not { IsReady: true } items)
        {
            _loadPropsCompleted = true;
            return;
        }

        var totals = new Dictionary<int, long>();
        var order = new List<int>();
        foreach (var item in CurrList)
        {
            if (item is null)
            {
                continue;
            }

            if (totals.TryGetValue(item.propId, out var sum))
            {
                totals[item.propId] = sum + item.num;
            }
            else
            {
                totals[item.propId] = item.num;
                order.Add(item.propId);
            }
        }

        foreach (var id in order)
        {
            var total = totals[id];
            if (items.GetUserAssetById(id) is not { } record)
            {
                continue;
            }

            if (!OnlyShow)
            {
                Credit(record, id, total);
            }

            _list.Add((record, total));
        }

        if (_list.Count == 0)
        {
            _loadPropsCompleted = true;
            return;
        }

        for (var i = 0; i < _list.Count; i++)
        {
            _indexPropItemBehaviourDic[i] = GetPropItemBehaviour.Load(layoutGroup ?? SceneObject);
        }

        TryLoadPropItem();
    }

    private void Credit(PlayerPropertyInfo record, int id, long total)
    {
        var info = GlobalInfo.Instance;
        switch ((MessageNo.AssetTypeEnum)record.Type)
        {
            case MessageNo.AssetTypeEnum.kChest:
                _existsChest = true;
                break;
            case MessageNo.AssetTypeEnum.kDiamond:
                info.AddGem(total, true, 0f, 0f);
                break;
            case MessageNo.AssetTypeEnum.kCoin:
                info.AddDeposit(total, true, 0f, 0f);
                break;
        }

        if (record.Type == (int)MessageNo.AssetTypeEnum.kChest)
        {
            OperateLogMgr.GetInstance().LogAction(ChestActionId, id, total);
        }
        else if (record.Type == (int)MessageNo.AssetTypeEnum.kSpin)
        {
            OperateLogMgr.GetInstance().LogAction(SpinActionId, id, total);
        }
    }

    private void TryLoadPropItem()
    {
        if (_index >= _list.Count)
        {
            _delayLoadPropsCompletedTween = this.DelayedCall(LoadedSeconds, () =>
            {
                _loadPropsCompleted = true;
                HandleProps();
            }, unscaled: true);
            return;
        }

        _delayLoadPropItemTween?.Kill();
        _delayLoadPropItemTween = this.DelayedCall(RevealSeconds, () =>
        {
            var (record, total) = _list[_index];
            _indexPropItemBehaviourDic[_index].Show(record, total);
            _index++;
            TryLoadPropItem();
        }, unscaled: true);
    }

    private void OnEntryAnimationEnd()
    {
        _entryAnimationEnd = true;
        HandleProps();
    }

    private void HandleProps()
    {
        if (!_entryAnimationEnd || !_loadPropsCompleted || _waitingForChest || _exiting)
        {
            return;
        }

        if (_existsChest)
        {
            _waitingForChest = true;
            CoreLinks.Chests?.OpenChest();
            BackEventMonitor.UnbanBackEvent();
            return;
        }

        Exit();
    }

    private void OnChestClosed()
    {
        // Only the chest screen this dialog opened moves it on; a chest closed elsewhere leaves the reveal alone.
        if (_waitingForChest)
        {
            Exit();
        }
    }

    private void Exit()
    {
        if (_exiting)
        {
            return;
        }

        _exiting = true;
        foreach (var view in _indexPropItemBehaviourDic.Values)
        {
            view.Hidden();
        }

        _delayExitTween = this.DelayedCall(ExitSeconds, () => animator?.Play("Congratulations_2"), unscaled: true);
    }

    private void OnExitAnimationEnd()
    {
        if (!_exiting || SceneObject.IsDestroyed)
        {
            return;
        }

        Unsubscribe();
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED);
        SceneObject.Destroy();
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_START_LOAD_PROPS, OnStartLoadProps);
        events.RemoveListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_EXIT_ANIMATION_END, OnExitAnimationEnd);
        events.RemoveListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_ENTRY_ANIMATION_END, OnEntryAnimationEnd);
        events.RemoveListener(DuzoEventType.E_ON_CHEST_CLOSED, OnChestClosed);
    }
}
