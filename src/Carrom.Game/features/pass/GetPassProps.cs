using System.Numerics;
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.Util;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Pass;

/// <summary>
/// The pass's reward list: up to eighteen rewards in the shared grid, coins and gems counted in Indian digit
/// grouping and the other rewards by their caption, on a background that grows from two items to three and
/// more. Only its close button closes it (no back key, no tap beside it); when it goes with the advert offer
/// asked for, it posts 200 so that the pass screen offers the advert. No flow of the pass opens it yet.
/// </summary>
public sealed class GetPassProps : PopupWinBase
{
    public const string TemplateName = "GetPassProps";

    /// <summary>The background's size with fewer than three items, and with three or more.</summary>
    public static readonly Vector2 SmallBackground = new(588, 600), LargeBackground = new(588, 850);

    private readonly List<(Sprite Sprite, ShowPropsInfo Record)> _shown = [];

    public bool popPassAdReward;
    public Canvas? canvas;
    public ScrollView? scrollView;
    public RectTransform? scrollContent;
    public RectTransform? imgBg;
    public List<ShowPropsInfo>? list;

    /// <summary>The items shown, in order.</summary>
    public IReadOnlyList<(Sprite Sprite, ShowPropsInfo Record)> Shown => _shown;

    public override bool WinSupportClose => false;

    /// <summary>Opens the list of <paramref name="list"/> under <paramref name="parent"/>; <paramref name="popAd"/> asks for the advert offer when it goes.</summary>
    public static GetPassProps Open(SceneObject parent, List<ShowPropsInfo> list, bool popAd)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(list);
        AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_PASSUI);
        var popup = PassTemplates.Instantiate(parent, TemplateName).GetComponent<GetPassProps>()!;
        popup.list = RewardGrid.Sorted(list);
        popup.popPassAdReward = popAd;
        return popup;
    }

    /// <summary>A caption: coins and gems by their amount, other rewards by their text.</summary>
    public static string Caption(ShowPropsInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.type is (int)MessageNo.AssetTypeEnum.kCoin or (int)MessageNo.AssetTypeEnum.kDiamond
            ? Utility.IndianNumberFormat(record.num, true)
            : record.desc ?? "";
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
        if (canvas is not null)
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        if (RewardGrid.Pictures(list) is not { } shown)
        {
            SceneObject.Destroy();
            return;
        }

        _shown.AddRange(shown);
        RewardGrid.Lay(SceneObject, "Canvas/wincontent/items", _shown, scrollView, scrollContent, Fill);
        if (imgBg is not null)
        {
            imgBg.SizeDelta = _shown.Count < 3 ? SmallBackground : LargeBackground;
        }
    }

    protected override void OnDestroy()
    {
        if (popPassAdReward)
        {
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_PASSMGR_EVENT_POP_REWARDADPLAYER);
        }
    }

    private static void Fill(SceneObject? item, (Sprite Sprite, ShowPropsInfo Record) pair)
    {
        if (item?.Find("image")?.GetComponent<Image>() is { } image)
        {
            image.Sprite = pair.Sprite;
        }

        if (item?.Find("text")?.GetComponent<UiText>() is { } text)
        {
            text.Value = Caption(pair.Record);

            // Avatars, frames and the no-ads item carry words in the player's language.
            if (pair.Record.type is (int)MessageNo.AssetTypeEnum.kNoAd or (int)MessageNo.AssetTypeEnum.kAvatar or (int)MessageNo.AssetTypeEnum.kFrame
                && I18nMgr.GetInstance().GetFont("", "") is { } font)
            {
                text.Font = font;
            }
        }
    }
}
