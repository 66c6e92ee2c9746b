using Carrom.Core.Bundles;
using Carrom.Engine;
using Carrom.Engine.Scene;

namespace Carrom.Core.UI;

/// <summary>
/// The banner host: one object kept across scene loads that shows short banners sliding down from the top edge.
///
/// Banners queue per sort key: a key shows one banner at a time, in the order queued, while different keys run
/// side by side, a higher key drawn above a lower one. A replace empties its key's queue and sends the key's
/// current banner up at once; the new banner follows when it has gone. While any banner is down and the ad banner
/// sits at the top of the screen, the host holds one ban on the ad banner and lifts it when the last banner has gone.
/// Banners draw on "PopLayer" above every popup (<see cref="SortingOrderBase"/> + key).
/// </summary>
public sealed class InternalBanner : Component
{
    /// <summary>The template's name in "abs/abcommon".</summary>
    public const string TemplateName = "InternalBanner";

    /// <summary>Added to a banner's key for its canvas order, above the popups' orders.</summary>
    public const int SortingOrderBase = 1000;

    private static InternalBanner? lazy;

    private readonly Dictionary<int, Queue<Func<Transform, SceneObject?, InternalBannerItemContent>>> _sortContentFunQueueDic = [];
    private readonly Dictionary<int, InternalBannerItem?> _currShowSortItemDic = [];
    private bool _isBan;
    private int _showingCount;
    private bool _banedBanner;

    public SceneObject? banners;
    public SceneObject? popParent;

    /// <summary>The host; made on first use from its template and kept across scene loads.</summary>
    public static InternalBanner Instance
    {
        get
        {
            var host = Host.Current;
            if (lazy is { IsDestroyed: false } live && live.Host == host)
            {
                return live;
            }

            AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON);
            var obj = host.Templates.Instantiate(ABPathConst.AB_COMMON, TemplateName);
            obj.Name = TemplateName;
            obj.DontDestroyOnLoad();
            lazy = obj.GetOrAddComponent<InternalBanner>();
            return lazy;
        }
    }

    /// <summary>The camera the banners are seen through.</summary>
    public Carrom.Engine.Rendering.Camera? Camera { get; set; }

    /// <summary>Banners between their show and the end of their slide up.</summary>
    public int ShowingCount => _showingCount;

    public bool IsBanned => _isBan;

    /// <summary>True while this host holds a ban on the ad banner.</summary>
    public bool HoldsAdBannerBan => _banedBanner;

    /// <summary>The canvas order of a banner of key <paramref name="sort"/>.</summary>
    public static int SortingOrderOf(int sort) => SortingOrderBase + sort;

    /// <summary>Shows <paramref name="text"/> as a toast, replacing any toast in place or waiting.</summary>
    public void ShowToast(string text) => Append(InternalBannerSortConst.Toast, true, (parent, _) => ToastBanner.Load(parent, text));

    /// <summary>Queues a banner under <paramref name="sort"/>; ignored while banned.</summary>
    public void Append(int sort, bool replace, Func<Transform, SceneObject?, InternalBannerItemContent> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        if (_isBan)
        {
            return;
        }

        if (!_sortContentFunQueueDic.TryGetValue(sort, out var queue))
        {
            queue = new Queue<Func<Transform, SceneObject?, InternalBannerItemContent>>();
            _sortContentFunQueueDic[sort] = queue;
            _currShowSortItemDic[sort] = null;
        }

        if (replace)
        {
            queue.Clear();
            _currShowSortItemDic[sort]?.HideNow();
        }

        var waiting = queue.Count > 0 || _currShowSortItemDic[sort] is not null;
        queue.Enqueue(factory);
        if (!waiting)
        {
            TryNext(sort);
        }
    }

    /// <summary>Banners waiting under <paramref name="sort"/>, not counting the one on screen.</summary>
    public int QueuedCount(int sort) => _sortContentFunQueueDic.TryGetValue(sort, out var q) ? q.Count : 0;

    /// <summary>The banner of <paramref name="sort"/> on screen now, or null.</summary>
    public InternalBannerItem? CurrentItem(int sort) => _currShowSortItemDic.GetValueOrDefault(sort);

    /// <summary>Empties every queue and sends every banner on screen up.</summary>
    public void Clear()
    {
        foreach (var queue in _sortContentFunQueueDic.Values)
        {
            queue.Clear();
        }

        foreach (var item in _currShowSortItemDic.Values)
        {
            item?.HideNow();
        }
    }

    /// <summary>Clears, then ignores new banners until <see cref="UnBan"/>.</summary>
    public void Ban()
    {
        Clear();
        _isBan = true;
    }

    public void UnBan() => _isBan = false;

    public void IncrShowingCount() => _showingCount++;

    public void DecrShowingCount() => _showingCount--;

    protected override void Awake()
    {
        banners = SceneObject.Find("Banners");
        popParent = SceneObject.Find("Pop");
        Camera = Host.MainCamera;
    }

    protected override void Update()
    {
        var ads = CoreLinks.AdBanner;
        if (_showingCount >= 1)
        {
            if (!_banedBanner && ads is { ShownAtTop: true })
            {
                _banedBanner = true;
                ads.Ban();
            }
        }
        else if (_banedBanner)
        {
            _banedBanner = false;
            ads?.Lift();
        }
    }

    private void TryNext(int sort)
    {
        var queue = _sortContentFunQueueDic[sort];
        if (queue.Count == 0)
        {
            return;
        }

        var factory = queue.Dequeue();
        InternalBannerItem? item = null;
        item = InternalBannerItem.Create((banners ?? SceneObject).Transform, popParent, sort, factory, () =>
            item!.Show(sort, () =>
            {
                _currShowSortItemDic[sort] = null;
                TryNext(sort);
            }));
        _currShowSortItemDic[sort] = item;
    }
}
