using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;
using TT = Game.Tasktree;

namespace Carrom.Features.Missions;

/// <summary>
/// The mission tree screen: the whole ladder as one recycled list, the final cell with the default award at the
/// top (list index 0), the levels from the highest down, and the start cell at the bottom. It marks the player's
/// place, claims a reached level's award (or everything from the final cell), shows the awards' tips and the
/// rules, and closes once the interstitial it asks for on the way out has closed (at once when none shows).
/// It keeps no mission data of its own: everything is read from <see cref="MissionTreeMgr"/>.
/// </summary>
public sealed class MissionTreeBehaviour : Component, IBackEventProcessor
{
    /// <summary>The action logged by the rules button.</summary>
    public const int RulesAction = 34072;

    /// <summary>The text the closing interstitial carries, to recognise its closed answer.</summary>
    public const string InterstitialText = "MissionTree";

    private static MissionTreeBehaviour? _open;

    private RecyclingList? list;
    private SceneObject? poolParent;
    private SceneObject? topObject;
    private RectTransform? content;
    private SceneObject? _popupHost;
    private Core.ObjectPool<MissionObject>? _pool;
    private MissionObjectStart? _startCell;
    private MissionObjectEnd? _endCell;
    private SceneObject? _marker;
    private MissionTipBehaviour? _tipTop;
    private MissionTipBehaviour? _tipBottom;
    private readonly Dictionary<SceneObject, SceneObject> _slotCells = [];
    private bool _listening;

    /// <summary>The screen on screen, or null.</summary>
    public static MissionTreeBehaviour? Current => OpenPopup.OnRunningHost(_open);

    /// <summary>The recycled list.</summary>
    public RecyclingList? List => list;

    /// <summary>The marker of the player's place, once made.</summary>
    public SceneObject? Marker => _marker;

    /// <summary>The idle holder.</summary>
    public SceneObject? PoolParent => poolParent;

    /// <summary>The two tip bubbles, once made.</summary>
    public (MissionTipBehaviour? Top, MissionTipBehaviour? Bottom) Tips => (_tipTop, _tipBottom);

    /// <summary>The cells now shown, from the top.</summary>
    public IEnumerable<SceneObject> ShownCells =>
        list is null ? [] : _slotCells.Where(p => p.Key.ActiveInHierarchy).OrderByDescending(p => p.Key.Transform.Position.Y).Select(p => p.Value);

    /// <summary>Opens the screen under <paramref name="parent"/> unless one is open; returns it, or null.</summary>
    public static MissionTreeBehaviour? OpenMissionTreeBehaviour(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Current is not null)
        {
            return null;
        }

        MissionTreeTemplates.Register(parent.Host.Templates);
        var obj = parent.Host.Templates.Instantiate(ABPathConst.AB_MISSION, MissionTreeTemplates.TreeName, parent.Transform);
        obj.Name = MissionTreeTemplates.TreeName;
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.LocalRotation = 0;
        obj.Transform.LocalScale = Vector3.One;
        _open = obj.GetOrAddComponent<MissionTreeBehaviour>();
        _open._popupHost = parent;
        return _open;
    }

    private static MissionTreeMgr Mgr => MissionTreeMgr.GetInstance();

    private SceneObject PopupHost => _popupHost is { IsDestroyed: false } host ? host : SceneObject;

    protected override void Awake()
    {
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        list = SceneObject.Find("Canvas/ScrollView")?.GetComponent<RecyclingList>();
        poolParent = SceneObject.Find("PoolParent");
        if (SceneObject.Find("Canvas/ButtonBack")?.GetComponent<Button>() is { } back)
        {
            back.Clicked += OnBackClick;
        }

        if (SceneObject.Find("Canvas/ButtonRules")?.GetComponent<Button>() is { } rules)
        {
            rules.Clicked += OnRulesClick;
        }

        SceneObject.Find("Canvas/ImageTipCancel")?.GetOrAddComponent<MissionTipCancelBehaviour>();
        content = list?.ScrollView?.Content;
        topObject = SceneObject.Find("Canvas/TopObject");
    }

    protected override void Start()
    {
        var holder = poolParent ?? SceneObject;
        _pool = new Core.ObjectPool<MissionObject>(
            () =>
            {
                var obj = Host.Templates.Instantiate(ABPathConst.AB_MISSION, MissionTreeTemplates.CellName, holder.Transform);
                var cell = obj.GetOrAddComponent<MissionObject>();
                cell.Screen = this;
                return cell;
            },
            cell => cell.SceneObject.SetActive(true),
            cell =>
            {
                cell.SceneObject.SetActive(false);
                cell.Transform.SetParent(holder.Transform, keepWorld: false);
            },
            cell => cell.SceneObject.Destroy(),
            collectionCheck: true,
            defaultCapacity: 10,
            maxSize: 20);
        InitializeList();
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ON_MISSION_TREE_RESPONSED, InitializeList);
        events.AddListener(DuzoEventType.E_ON_MISSION_TREE_OTHER_CLICK, HideTips);
        events.AddListener<MissionTreeShowTipEventArgs>(DuzoEventType.E_ON_MISSION_TREE_SHOW_TIP, ShowTip);
        events.AddListener<TT.GetTaskTreeAwardResp>(DuzoEventType.E_ON_MISSION_TREE_AWARD_GOT, OnAwardGot);
        events.AddListener<int, bool>(DuzoEventType.E_ON_MISSION_TREE_AWARD_CLICK, OnAwardClick);
        events.AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        _listening = true;
        LogEventHelper.LogEvent("MissionTreeBehaviour_Start");
        BackEventMonitor.AddProcessor(this);
        AdMgr.GetInstance().LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialLoadScenes.MissionTree);
    }

    protected override void OnDestroy()
    {
        if (_open == this)
        {
            _open = null;
        }

        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener(DuzoEventType.E_ON_MISSION_TREE_RESPONSED, InitializeList);
            events.RemoveListener(DuzoEventType.E_ON_MISSION_TREE_OTHER_CLICK, HideTips);
            events.RemoveListener<MissionTreeShowTipEventArgs>(DuzoEventType.E_ON_MISSION_TREE_SHOW_TIP, ShowTip);
            events.RemoveListener<TT.GetTaskTreeAwardResp>(DuzoEventType.E_ON_MISSION_TREE_AWARD_GOT, OnAwardGot);
            events.RemoveListener<int, bool>(DuzoEventType.E_ON_MISSION_TREE_AWARD_CLICK, OnAwardClick);
            events.RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        }

        BackEventMonitor.RemoveProcessor(this);
        _pool?.Dispose();
    }

    /// <summary>The list index the screen opens at, for <paramref name="levels"/> levels, a viewport <paramref name="height"/> high and the player at <paramref name="current"/>.</summary>
    public static int OpeningIndex(int levels, float height, int current) =>
        Math.Max(0, levels - (int)height / (int)MissionObject.CellHeight - current);

    /// <summary>Builds the list from the held level entries, unless there are none or it already has them all.</summary>
    public void InitializeList()
    {
        var levels = Mgr.GetLevelInfos();
        var current = Mgr.GetPlayerInfo()?.currentLevel ?? 0;
        if (list is null || levels is not { Count: > 0 } || list.Count == levels.Count + 2)
        {
            return;
        }

        var n = levels.Count;
        list.CreateCell = parent => parent.SceneObject.CreateChild("Slot", ui: true);
        list.BindCell = BindSlot;
        list.SetCount(n + 2);
        var height = (int)(list.ScrollView?.ActiveViewport?.Rect.Height ?? 0);
        list.ScrollTo(OpeningIndex(n, height, current));
        if (current == 0 && content is not null)
        {
            // A ladder shorter than the view has no bottom to scroll to.
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, Math.Max(0, content.SizeDelta.Y - height));
            list.Refresh();
        }
    }

    // A slot of the list takes the cell of its new row: the old one goes back first.
    private void BindSlot(SceneObject slot, int row)
    {
        if (_slotCells.Remove(slot, out var old))
        {
            ReturnObject(old.Transform);
        }

        var cell = GetObject(row);
        cell.Transform.SetParent(slot.Transform, keepWorld: false);
        if (cell.RectTransform is { } rect)
        {
            // Centred in the slot, whose own origin is its top edge.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
        }

        cell.Transform.LocalScale = Vector3.One;
        cell.SetActive(true);
        _slotCells[slot] = cell;
        ProvideData(cell.Transform, row);
    }

    /// <summary>The object of list index <paramref name="index"/>: the final cell, a pooled level cell or the start cell.</summary>
    public SceneObject GetObject(int index)
    {
        var n = Mgr.GetLevelInfos()?.Count ?? 0;
        var holder = (poolParent ?? SceneObject).Transform;
        if (index == 0)
        {
            _endCell ??= Host.Templates.Instantiate(ABPathConst.AB_MISSION, MissionTreeTemplates.EndCellName, holder).GetOrAddComponent<MissionObjectEnd>();
            return _endCell.SceneObject;
        }

        if (index > n)
        {
            if (_startCell is null)
            {
                _startCell = Host.Templates.Instantiate(ABPathConst.AB_MISSION, MissionTreeTemplates.StartCellName, holder).GetOrAddComponent<MissionObjectStart>();
                _startCell.Screen = this;
            }

            return _startCell.SceneObject;
        }

        return _pool!.Get().SceneObject;
    }

    /// <summary>Takes a cell back: a level cell to the pool, the start or final cell to the idle holder.</summary>
    public void ReturnObject(Transform trans)
    {
        ArgumentNullException.ThrowIfNull(trans);
        if (trans.SceneObject.GetComponent<MissionObject>() is { } cell)
        {
            _pool?.Release(cell);
            return;
        }

        trans.SetParent((poolParent ?? SceneObject).Transform, keepWorld: false);
        trans.SceneObject.SetActive(false);
    }

    /// <summary>Fills the cell of list index <paramref name="idx"/>.</summary>
    public void ProvideData(Transform transform, int idx)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var mgr = Mgr;
        var levels = mgr.GetLevelInfos();
        var n = levels?.Count ?? 0;
        var player = mgr.GetPlayerInfo();
        if (transform.SceneObject.GetComponent<MissionObjectEnd>() is { } end)
        {
            end.ScrollCell(mgr.GetQueryTaskTreeInfoResp());
        }
        else if (transform.SceneObject.GetComponent<MissionObjectStart>() is { } start)
        {
            start.ScrollCell(idx, n + 2, null, player);
        }
        else if (transform.SceneObject.GetComponent<MissionObject>() is { } cell && levels is not null && idx >= 1 && idx <= n)
        {
            // Level entries and award entries are matched by position; a short award table leaves the top levels bare.
            var position = n - idx;
            var awards = mgr.GetAwardConfigs()?.LevelAward;
            var entry = awards is not null && position < awards.Count ? awards[position] : null;
            cell.ScrollCell(idx, n + 2, levels[position], player, entry);
        }
    }

    /// <summary>Hangs the marker (made on first use) on <paramref name="cell"/> at <paramref name="localPosition"/>.</summary>
    public SceneObject TakeMarker(Transform cell, Vector3 localPosition)
    {
        ArgumentNullException.ThrowIfNull(cell);
        _marker ??= Host.Templates.Instantiate(ABPathConst.AB_MISSION, MissionTreeTemplates.MarkerName, (poolParent ?? SceneObject).Transform);
        _marker.SetActive(true);
        _marker.Transform.SetParent(cell, keepWorld: false);
        _marker.Transform.LocalScale = Vector3.One;
        _marker.Transform.LocalRotation = 0;
        _marker.Transform.LocalPosition = localPosition;
        return _marker;
    }

    /// <summary>Puts the marker back under the idle holder, hidden.</summary>
    public void PutMarkerAway(SceneObject marker)
    {
        ArgumentNullException.ThrowIfNull(marker);
        marker.Transform.SetParent((poolParent ?? SceneObject).Transform, keepWorld: false);
        marker.SetActive(false);
    }

    private void HideTips()
    {
        var holder = (poolParent ?? SceneObject).Transform;
        foreach (var tip in new[] { _tipTop, _tipBottom })
        {
            if (tip is not null && tip.Transform.Parent != holder)
            {
                tip.Transform.SetParent(holder, keepWorld: false);
            }
        }
    }

    private void ShowTip(MissionTreeShowTipEventArgs args)
    {
        if (args.PropType == 9)
        {
            Economy.ChestInformation.OpenChestInformation(PopupHost, args.PropId);
            return;
        }

        if (args.TipParent is not { } parent)
        {
            return;
        }

        var holder = (poolParent ?? SceneObject).Transform;
        _tipTop ??= Host.Templates.Instantiate(ABPathConst.AB_MISSION, MissionTreeTemplates.TipTopName, holder).GetOrAddComponent<MissionTipBehaviour>();
        _tipBottom ??= Host.Templates.Instantiate(ABPathConst.AB_MISSION, MissionTreeTemplates.TipBottomName, holder).GetOrAddComponent<MissionTipBehaviour>();
        var top = topObject?.Transform.Position.Y ?? float.MaxValue;
        if (parent.Position.Y < top)
        {
            _tipTop.ShowTipObject(parent, args.Position, args.Content);
        }
        else
        {
            _tipBottom.ShowTipObject(parent, new Vector2(args.Position.X, -args.Position.Y), args.Content);
        }
    }

    private void OnAwardClick(int level, bool inEnd)
    {
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_SHOW_CLOSE_BUTTON);
        if (inEnd)
        {
            Mgr.RequestGetTaskTreeAllAward();
        }
        else
        {
            Mgr.RequestGetTaskTreeAward(level);
        }
    }

    private void OnAwardGot(TT.GetTaskTreeAwardResp reply)
    {
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (reply.Code != 0)
        {
            return;
        }

        var items = reply.AwardItems.Select(a => new GetPropItemInfo { propId = a.PropId, num = a.Count }).ToList();
        CongratulationsBehaviour.Open(PopupHost.Transform, items, onlyShow: false);
        list?.Refresh();
    }

    private void OnRulesClick()
    {
        ButtonClickAudio.Instance?.Play();
        ConfigActionLog.LogAction(RulesAction);
        MissionRulesPopWin.OpenMissionRules(PopupHost);
    }

    /// <summary>The back button: the interstitial is asked for, and the screen closes when it has closed.</summary>
    public void OnBackClick()
    {
        ButtonClickAudio.Instance?.Play();
        AdMgr.GetInstance().ShowInterstitialAd(
            AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialShowScenes.MissionTree, InterstitialText, false);
    }

    public void OnBackKeyEnter() => OnBackClick();

    private void OnInterstitialClosed(AdController.AdInterstitialShowScenes scene, string text)
    {
        if (scene != AdController.AdInterstitialShowScenes.MissionTree)
        {
            return;
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_MISSION_TREE_CLOSED);
        SceneObject.Destroy();
    }
}
