using Carrom.Core.Bundles;
using Carrom.Core.Util;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI.Rewards;

/// <summary>
/// The got-items dialog: a list of reward records (a bought pack's contents) shown in a grid; it credits nothing.
/// Up to six items sit in a fixed layout for their count, seven to eighteen in a scrolling grid of three columns;
/// further items are not shown. A record whose picture is missing makes the dialog go without showing.
/// </summary>
public sealed class GetProps : BombWinBase
{
    /// <summary>The dialog's template name in "abs/abgetprops".</summary>
    public const string TemplateName = "GetProps";

    /// <summary>The scroll grid's item template name in "abs/abpassui".</summary>
    public const string PassRewardItemName = RewardGrid.PassRewardItemName;

    /// <summary>The most items shown.</summary>
    public const int MaxItems = RewardGrid.MaxItems;

    /// <summary>The most items the fixed layouts hold.</summary>
    public const int MaxFixedItems = RewardGrid.MaxFixedItems;

    private readonly List<(Sprite Sprite, ShowPropsInfo Record)> _shown = [];

    public bool popPassAdReward;
    public Canvas? canvas;
    public ScrollView? scrollView;
    public RectTransform? scrollContent;
    public List<ShowPropsInfo>? list;

    /// <summary>The items built, in order.</summary>
    public IReadOnlyList<(Sprite Sprite, ShowPropsInfo Record)> Shown => _shown;

    /// <summary>Opens the dialog under <paramref name="parent"/> with <paramref name="list"/> in display order.</summary>
    public static GetProps Open(SceneObject parent, List<ShowPropsInfo>? list, bool popAd)
    {
        ArgumentNullException.ThrowIfNull(parent);
        AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_GETPROPS);
        var obj = parent.Host.Templates.Instantiate(ABPathConst.AB_GETPROPS, TemplateName, parent.Transform);
        var dialog = obj.GetOrAddComponent<GetProps>();
        dialog.list = Sorted(list);
        dialog.popPassAdReward = popAd;
        return dialog;
    }

    /// <summary>The label of a record: grouped coins, otherwise its text.</summary>
    public static string Label(ShowPropsInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.type == (int)MessageNo.AssetTypeEnum.kCoin ? Utility.IndianNumberFormat(record.num, true) : record.desc ?? "";
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        canvas ??= _canvas;
        if (SceneObject.Find("Canvas/wincontent/Close")?.GetComponent<Button>() is { } close)
        {
            close.Clicked += OnCloseClick;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (Data is not null)
        {
            var data = (GetPropsData)Data;
            list = Sorted(data.list);
            popPassAdReward = data.popAd;
        }

        if (canvas is not null)
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        Build();
    }

    protected override void OnDestroy()
    {
        AssetBundleMgr.Instance.UnLoadAssetBundle(ABPathConst.AB_GETPROPS);
        var events = DuzoEventCenter.GetInstance();
        events.PostEventAsync(DuzoEventType.E_ON_GETPROPS_CLOSED);
        if (popPassAdReward)
        {
            events.PostEventAsync(DuzoEventType.E_PASSMGR_EVENT_POP_REWARDADPLAYER);
        }
    }

    private static List<ShowPropsInfo>? Sorted(List<ShowPropsInfo>? list) => RewardGrid.Sorted(list);

    private void Build()
    {
        if (RewardGrid.Pictures(list) is not { } shown)
        {
            SceneObject.Destroy();
            return;
        }

        _shown.AddRange(shown);
        RewardGrid.Lay(SceneObject, "Canvas/wincontent/items", _shown, scrollView, scrollContent, Fill);
    }

    private static void Fill(SceneObject? item, (Sprite Sprite, ShowPropsInfo Record) pair)
    {
        if (item?.Find("image")?.GetComponent<Image>() is { } image)
        {
            image.Sprite = pair.Sprite;
        }

        if (item?.Find("text")?.GetComponent<UiText>() is { } text)
        {
            text.Value = Label(pair.Record);
        }
    }
}
