using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Core;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Game.Busi;
using Game.Pass;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Pass;

/// <summary>
/// The premium showcase: the season's dates and every premium reward of the season, up to six in a fixed group
/// and more in a scrolling grid of three columns. A reward whose picture is blank or cannot be found makes the
/// whole showcase go without showing, as does an empty list. Closed by its button, the back key or a tap beside it.
/// </summary>
public sealed class PremiumPass : BombWinBase
{
    public const string TemplateName = "PremiumPass";
    public const int MaxFixed = 6;
    public const int StartAction = 32221;

    private readonly List<(Sprite Sprite, ShowPropsInfo Record)> _shown = [];

    public Image? seasonTitle;
    public UiText? textSeasonTime;
    public ScrollView? scrollView;
    public RectTransform? scrollContent;
    public Canvas? canvas;
    public List<ShowPropsInfo>? list;
    public Action? OnCloseEvent;

    /// <summary>The pictures shown, in order.</summary>
    public IReadOnlyList<(Sprite Sprite, ShowPropsInfo Record)> Shown => _shown;

    /// <summary>Opens the showcase of <paramref name="list"/> under <paramref name="parent"/>; <paramref name="closed"/> runs once it has gone.</summary>
    public static PremiumPass Open(SceneObject parent, List<ShowPropsInfo> list, Action? closed)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(list);
        var popup = PassTemplates.Instantiate(parent, TemplateName).GetComponent<PremiumPass>()!;
        popup.list = [.. list.OrderBy(static r => r, PropsInfoComparer.Instance)];
        popup.OnCloseEvent = closed;
        return popup;
    }

    /// <summary>
    /// The premium rewards of every pass level: coins and gems summed, then each other item the item table knows, in
    /// level order, with equal pictures counted on one entry ("×{n}"); items the table does not hold are left out.
    /// The pass screen and the lobby's once-a-season prompt both show this list.
    /// </summary>
    public static List<ShowPropsInfo> BuildList(QueryPlayerPassResp pass, Func<int, PlayerPropertyInfo?> assetById)
    {
        ArgumentNullException.ThrowIfNull(pass);
        ArgumentNullException.ThrowIfNull(assetById);
        var texts = I18nMgr.GetInstance();
        var items = pass.PassLevelConfig.SelectMany(level => level.PassItems).ToList();
        var coins = items.Where(i => i.PropId == PropId.Coin).Sum(i => i.Count);
        var gems = items.Where(i => i.PropId == PropId.Diamond).Sum(i => i.Count);
        var list = new List<ShowPropsInfo>();
        if (coins > 0)
        {
            list.Add(new ShowPropsInfo { type = 1, image = "coin1", desc = texts.GetValue("Pack_Info_Coin"), num = coins, propId = PropId.Coin });
        }

        if (gems > 0)
        {
            list.Add(new ShowPropsInfo { type = 2, image = "gem1", desc = texts.GetValue("Pack_Info_Gem"), num = gems, propId = PropId.Diamond });
        }

        foreach (var item in items.Where(i => i.PropId is not PropId.Coin and not PropId.Diamond))
        {
            if (assetById(item.PropId) is not { } asset)
            {
                continue;
            }

            var image = asset.Type == (int)MessageNo.AssetTypeEnum.kNoAd ? "noads1" : asset.Image;
            if (list.Find(e => e.image == image) is { } same)
            {
                same.num++;
                same.desc = Times(same.num);
                continue;
            }

            list.Add(new ShowPropsInfo
            {
                type = asset.Type,
                image = image,
                desc = asset.Type is (int)MessageNo.AssetTypeEnum.kSpin or (int)MessageNo.AssetTypeEnum.kChest ? Times(1) : Describe(asset, texts),
                num = 1,
                propId = item.PropId,
            });
        }

        return list;
    }

    private static string Times(long n) => string.Format(CultureInfo.InvariantCulture, "×{0}", n);

    private static string Describe(PlayerPropertyInfo asset, I18nMgr texts) => asset.Type switch
    {
        (int)MessageNo.AssetTypeEnum.kAvatar => texts.GetValue("Pack_Info_Avatar"),
        (int)MessageNo.AssetTypeEnum.kFrame => texts.GetValue("Pack_Info_Frame"),
        (int)MessageNo.AssetTypeEnum.kStriker => texts.GetValue("Pack_Info_Striker"),
        (int)MessageNo.AssetTypeEnum.kPuck => texts.GetValue("Pack_Info_Puck"),
        (int)MessageNo.AssetTypeEnum.kNoAd => texts.GetValue("Pack_Info_No_AD"),
        _ => asset.Desc,
    };

    /// <summary>
    /// The pictures of <paramref name="records"/>: strikers and pucks by their thumbnails, no-ads items by "noads1".
    /// Empty when any record's picture is blank or missing, so the showcase does not open on a partial list.
    /// </summary>
    public static List<(Sprite Sprite, ShowPropsInfo Record)> Pictures(IEnumerable<ShowPropsInfo> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        var pictures = new List<(Sprite, ShowPropsInfo)>();
        foreach (var record in records)
        {
            var name = record.type == (int)MessageNo.AssetTypeEnum.kNoAd
                ? "noads1"
                : RewardSprites.IconName(record.image, record.type, MessageNo.AssetTypeEnum.kStriker, MessageNo.AssetTypeEnum.kPuck);
            if (PassSprites.Item(name) is not { } sprite)
            {
                Log.Warning($"PremiumPass: no picture \"{name}\" for item {record.propId}; the showcase is not shown.");
                return [];
            }

            pictures.Add((sprite, record));
        }

        return pictures;
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(() =>
        {
            SceneObject.Destroy();
            OnCloseEvent?.Invoke();
        });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        canvas ??= _canvas;
        if (SceneObject.Find("Canvas/content/Close")?.GetComponent<Button>() is { } close)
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

        ConfigActionLog.LogAction(StartAction);
        _shown.AddRange(Pictures(list ?? []));
        if (_shown.Count == 0)
        {
            SceneObject.Destroy();
            return;
        }

        Layout();
        if (textSeasonTime is not null)
        {
            textSeasonTime.Value = PassMgr.GetInstance().GetSeasonTime();
        }

        if (seasonTitle is not null && PassMgr.GetInstance().passInfo is not null
            && Carrom.Core.UI.Templates.UiKit.Sprite(ABPathConst.AB_PASSUI, "carrom_pass_season3_premium_title") is { } title)
        {
            seasonTitle.Sprite = title;
            seasonTitle.Color = Color.White;
        }
    }

    private void Layout()
    {
        var n = _shown.Count;
        var font = I18nMgr.GetInstance().GetFont("", "");
        if (n <= MaxFixed)
        {
            var group = SceneObject.Find($"Canvas/content/items/num{n}");
            group?.SetActive(true);
            for (var k = 1; k <= n; k++)
            {
                Fill(group?.Find($"item{k}"), _shown[k - 1], font);
            }

            return;
        }

        scrollView?.SceneObject.SetActive(true);
        if (scrollContent is null)
        {
            return;
        }

        for (var i = 0; i < n; i++)
        {
            var cell = Host.Templates.Instantiate(ABPathConst.AB_PASSUI, GetProps.PassRewardItemName, scrollContent);
            if (cell.RectTransform is { } cellRect)
            {
                cellRect.AnchorMin = new Vector2(0, 1);
                cellRect.AnchorMax = new Vector2(0, 1);
            }

            cell.Transform.LocalPosition = new Vector3((167 * (i % 3)) + 83, (-195 * (i / 3)) - 125, 0);
            // The showcase's grid places each cell's centre where the shared template hangs it from its root.
            var picture = cell.Find("item");
            if (picture?.RectTransform is { } pictureRect)
            {
                pictureRect.AnchoredPosition = Vector2.Zero;
            }

            Fill(picture, _shown[i], font);
        }

        scrollContent.SizeDelta = new Vector2(500, 100 + (195 * ((n + 2) / 3)));
        scrollContent.LocalPosition = new Vector3(-250, 0, 0);
    }

    private static void Fill(SceneObject? item, (Sprite Sprite, ShowPropsInfo Record) pair, FontFace? font)
    {
        if (item?.Find("image")?.GetComponent<Image>() is { } image)
        {
            image.Sprite = pair.Sprite;
            image.Color = Color.White;
        }

        if (item?.Find("text")?.GetComponent<UiText>() is { } text)
        {
            text.Value = pair.Record.desc ?? "";
            if (font is not null)
            {
                text.Font = font;
            }
        }
    }
}
