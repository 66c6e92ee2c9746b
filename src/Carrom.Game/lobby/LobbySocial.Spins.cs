using System.Globalization;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Animation;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Social.Friends;
using Game.Friend;

namespace Carrom.Lobby;

/// <summary>Asking friends for spins: the ask button with its countdown, the ask itself, the tips over the button, the
/// notice of a spin sent and the coins of a spin given back.</summary>
public sealed partial class LobbySocial
{
    /// <summary>The ask button: ready, or counting down to the next ask once a second.</summary>
    public void ShowCDTime()
    {
        var left = GlobalInfo.Instance.askForSpinsTime - Now();
        var image = btnAskForSpins?.SceneObject.GetComponent<Image>();
        if (left.TotalSeconds <= 0)
        {
            Caption(AskReadyText, Color.White, Color.White);
            SetSprite(image, AskSprite, "panel_title", new Color(250, 170, 40));
            // The glow stays hidden while the add page covers the ask button.
            aniAskForSpins?.SetActive(!IsAddPageOpen);
            return;
        }

        Caption(CountdownText(left), CountdownColor, CountdownCountColor);
        SetSprite(image, AskDisabledSprite, "panel", new Color(190, 196, 200));
        aniAskForSpins?.SetActive(false);
        _countdownTween?.Kill();
        _countdownTween = SceneObject.DelayedCall(1f, ShowCDTime);
    }

    /// <summary>The countdown of <paramref name="left"/>: the hours of the day part, minutes and seconds.</summary>
    public static string CountdownText(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, CountdownFormat, left.Hours, left.Minutes, left.Seconds);

    /// <summary>One request for spins to all friends, unless the ask cools down or no ask is allowed.</summary>
    public void OnAskForSpins()
    {
        ButtonClickAudio.Instance?.Play();
        if (Held() is not { } friends)
        {
            return;
        }

        var ask = friends.AskSpinsInfo;
        if ((ask?.CooldownTime ?? 0) >= 1)
        {
            ShowTips(TryTomorrowTip);
            return;
        }

        if ((ask?.MaxCount ?? 0) == 0)
        {
            ShowTips(AddMoreFriendsTip);
            return;
        }

        if (aniAskForSpins?.GetComponent<SkeletonPlayer>() is { } player)
        {
            player.SetAnimation(0, AskOnceAnimation, false);
            _delay?.Kill();
            _delay = SceneObject.DelayedCall(AskLoopDelay, () =>
            {
                _delay = null;
                player.SetAnimation(0, AskLoopAnimation, true);
            });
        }

        ShowTips(AskSentTip);
        FriendMgr.GetInstance().AskFriendForSpins();
        ConfigActionLog.LogAction(AskForSpinsAction);
    }

    /// <summary>Shows a short tip over the ask button.</summary>
    public void ShowTips(string text)
    {
        if (askforspinsTips is not null)
        {
            askforspinsTips.Value = text;
        }

        if (animatorTips is not null)
        {
            animatorTips.Enabled = true;
            animatorTips.Play(TipState);
        }
    }

    // The tab's own sprite, else the shared panel it is drawn like, else a flat colour.
    private static void SetSprite(Image? image, string name, string shared, Color flat)
    {
        if (image is null)
        {
            return;
        }

        var sprite = _bundle?.LoadSprite(name) ?? Core.UI.Templates.UiKit.Sprite(shared);
        image.Sprite = sprite;
        image.Color = sprite is null ? flat : Color.White;
    }

    private void Caption(string text, Color desc, Color count)
    {
        if (askforspinsDesc is not null)
        {
            askforspinsDesc.Value = text;
            askforspinsDesc.Color = desc;
        }

        if (askforspinsCount is not null)
        {
            askforspinsCount.Color = count;
        }
    }

    private void ShowRespondInfo()
    {
        addFriendInfo?.SetTextString(SpinSentText);
        if (animatorInfo is not null)
        {
            animatorInfo.Enabled = true;
            animatorInfo.Play(InfoState);
        }
    }

    private void ShowRewardInfo(AskForSpinsRespondAward award)
    {
        if (award is null)
        {
            return;
        }

        long coins = 0;
        foreach (var item in award.AwardItems)
        {
            if (item.PropId == CoinPropId)
            {
                coins += item.Count;
            }
        }

        var info = GlobalInfo.Instance;
        info.AddDeposit(coins, true);
        _coinCollection?.CollectCoins(_rewardPosition, info.CoinEndPos, CoinCollection.AmountTypeEnum.Normal, true, null, 0);
    }
}
