using System.Text;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.Util;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Game.Busi;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Social;

/// <summary>
/// A friend-challenge banner as a plain in-app banner: one line of text on the common toast, down for two
/// minutes; a tap on it is its play-now button. The art of the social banners comes with the friends.
/// </summary>
public sealed class ChallengeBannerContent : InternalBannerItemContent
{
    /// <summary>Seconds a challenge banner stays down.</summary>
    public const float ShowSeconds = 120f;

    public UiText? text;

    public string Text { get; set; } = "";

    /// <summary>What the play-now tap does.</summary>
    public Action? OnPlayNow { get; set; }

    public override float ShowTime => ShowSeconds;

    /// <summary>Builds the banner under <paramref name="parent"/>.</summary>
    public static ChallengeBannerContent Load(Transform parent, string line, Action onPlayNow)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.SceneObject.Host.Templates.Instantiate(ABPathConst.AB_COMMON, ToastBanner.TemplateName, parent);
        var banner = obj.GetOrAddComponent<ChallengeBannerContent>();
        banner.Text = line;
        banner.OnPlayNow = onPlayNow;
        obj.GetOrAddComponent<Button>().Clicked += banner.PlayNow;
        return banner;
    }

    /// <summary>The play-now button: runs the banner's action once and sends the banner up.</summary>
    public void PlayNow()
    {
        var action = OnPlayNow;
        OnPlayNow = null;
        HideNow();
        action?.Invoke();
    }

    protected override void OnCreated() => text = SceneObject.Find("Content/Text")?.GetComponent<UiText>();

    protected override void Start()
    {
        if (text is not null)
        {
            // Two lines (who, and the room) in the toast's one-line space.
            text.FontSize = 26f;
            text.Wrap = true;
            text.Value = Text;
        }
    }
}

/// <summary>The texts of the challenge banners.</summary>
public static class ChallengeTexts
{
    /// <summary>The challenger's name from a pushed challenge: Base64 of UTF-8; a name that is not valid Base64 or UTF-8 shows empty.</summary>
    public static string DecodeNickName(string? nickName)
    {
        if (string.IsNullOrEmpty(nickName))
        {
            return "";
        }

        try
        {
            return new UTF8Encoding(false, true).GetString(Convert.FromBase64String(nickName));
        }
        catch (FormatException)
        {
            return "";
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    /// <summary>A nickname as a challenge carries it: UTF-8 bytes as padded standard Base64; empty for no name.</summary>
    public static string EncodeNickName(string? nickName) =>
        string.IsNullOrEmpty(nickName) ? "" : Convert.ToBase64String(Encoding.UTF8.GetBytes(nickName));

    /// <summary>The name of the play mode a room type plays.</summary>
    public static string ModeName(int roomType) => roomType switch
    {
        1 => "Carrom",
        2 => "FreeStyle",
        3 => "DiscPool",
        _ => "",
    };

    /// <summary>"Ravi challenges you!" over "Carrom-Win 1.8L", the prize 0 when no entrance matches.</summary>
    public static string Challenge(FriendChanllengeInfo info, RoomEntranceInfo? entrance)
    {
        ArgumentNullException.ThrowIfNull(info);
        var name = DecodeNickName(info.NickName);
        var room = ModeName(entrance?.RoomType ?? 0) + "-Win " + Utility.IndianNumberFormat(entrance?.Prize ?? 0, true);
        return (name.Length > 0 ? name : "A friend") + " challenges you!\n" + room;
    }

    /// <summary>The acceptance banner's line.</summary>
    public static string Agreed(FriendChanllengeAgree agree)
    {
        ArgumentNullException.ThrowIfNull(agree);
        return "Your challenge was accepted!\nTap to play (" + Utility.IndianNumberFormat(agree.Entryfee, true) + " entry)";
    }

    /// <summary>Whether the player's coins cover <paramref name="entrance"/>'s entry fee.</summary>
    public static bool CoinsCover(RoomEntranceInfo entrance) => GlobalInfo.Instance.CurrentUserCoin >= entrance.EntryFee;
}
