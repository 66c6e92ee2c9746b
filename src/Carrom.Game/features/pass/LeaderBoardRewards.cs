using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.Util;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Game.Pass;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Pass;

/// <summary>The contents of a bundle reward of the leaderboard: up to six pictures with their amounts.</summary>
public sealed class LeaderBoardRewards : BombWinBase
{
    public const string TemplateName = "LeaderBoardRewards";
    public const int MaxShown = 6;

    private readonly List<(Sprite Sprite, ShowPropsInfo Record)> _shown = [];

    public List<ShowPropsInfo>? list;

    /// <summary>The pictures drawn, in order.</summary>
    public IReadOnlyList<(Sprite Sprite, ShowPropsInfo Record)> Shown => _shown;

    /// <summary>
    /// The records of a bundle: every item with a record (avatars, frames and no-ads by their type texts, others
    /// by the record's text), then one coin record of all the coins when there are any.
    /// </summary>
    public static List<ShowPropsInfo> Contents(PeakShotRankBaseAwardItem bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        var texts = I18nMgr.GetInstance();
        var list = new List<ShowPropsInfo>();
        long coins = 0;
        foreach (var item in bundle.AwardItemProp)
        {
            if (item.PropId == PropId.Coin)
            {
                coins += item.Num;
                continue;
            }

            if (AssetsMgr.GetInstance().GetUserAssetById(item.PropId) is not { } record)
            {
                continue;
            }

            var noAd = record.Type == (int)MessageNo.AssetTypeEnum.kNoAd;
            list.Add(new ShowPropsInfo
            {
                type = record.Type,
                image = noAd ? "noads1" : record.Image,
                num = item.Num,
                propId = item.PropId,
                desc = record.Type switch
                {
                    (int)MessageNo.AssetTypeEnum.kAvatar => texts.GetValue("Pack_Info_Avatar"),
                    (int)MessageNo.AssetTypeEnum.kFrame => texts.GetValue("Pack_Info_Frame"),
                    (int)MessageNo.AssetTypeEnum.kNoAd => texts.GetValue("Pack_Info_No_AD"),
                    _ => record.Desc,
                },
            });
        }

        if (coins >= 1)
        {
            list.Add(new ShowPropsInfo { type = 1, image = "coin1", desc = "", num = coins, propId = PropId.Coin });
        }

        return list;
    }

    /// <summary>Opens the contents of <paramref name="reward"/> under <paramref name="parent"/>; nothing unless it is a bundle.</summary>
    public static LeaderBoardRewards? OpenFor(PeakShotRankBaseAwardItem? reward, SceneObject parent, Vector3 position, Vector3 scale)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (reward is null || !LeaderBoardSprites.IsBundle(reward))
        {
            return null;
        }

        var popup = LeaderBoardTemplates.Instantiate(parent, TemplateName).GetComponent<LeaderBoardRewards>()!;
        popup.Transform.LocalPosition = position;
        popup.Transform.LocalScale = scale;
        popup.FreshRewards(Contents(reward));
        return popup;
    }

    /// <summary>The caption of a record: grouped coins, "X" and the amount for gems, spins and chests, else its text.</summary>
    public static string Caption(ShowPropsInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.type switch
        {
            (int)MessageNo.AssetTypeEnum.kCoin => Utility.IndianNumberFormat(record.num, true),
            (int)MessageNo.AssetTypeEnum.kDiamond or (int)MessageNo.AssetTypeEnum.kSpin or (int)MessageNo.AssetTypeEnum.kChest => "X" + record.num.ToString(CultureInfo.InvariantCulture),
            _ => record.desc ?? "",
        };
    }

    /// <summary>Shows <paramref name="records"/>, sorted, with the pictures that can be found, at most six.</summary>
    public void FreshRewards(List<ShowPropsInfo>? records)
    {
        list = records is null ? null : [.. records.OrderBy(static r => r, PropsInfoComparer.Instance)];
        Draw();
    }

    private void Draw()
    {
        _shown.Clear();
        for (var n = 1; n <= MaxShown; n++)
        {
            SceneObject.Find($"Canvas/wincontent/items/num{n}")?.SetActive(false);
        }

        if (list is not { Count: > 0 })
        {
            return;
        }

        _shown.AddRange(PremiumPass.Pictures(list).Take(MaxShown));
        if (_shown.Count == 0)
        {
            return;
        }

        var group = SceneObject.Find($"Canvas/wincontent/items/num{_shown.Count}");
        group?.SetActive(true);
        for (var k = 1; k <= _shown.Count; k++)
        {
            var (sprite, record) = _shown[k - 1];
            if (group?.Find($"item{k}/image")?.GetComponent<Image>() is { } image)
            {
                image.Sprite = sprite;
                image.Color = Color.White;
            }

            if (group?.Find($"item{k}/text")?.GetComponent<UiText>() is { } text)
            {
                text.Value = Caption(record);
            }
        }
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
        if (SceneObject.Find("Canvas/wincontent/Close")?.GetComponent<Button>() is { } close)
        {
            close.Clicked += OnCloseClick;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        Draw();
    }
}
