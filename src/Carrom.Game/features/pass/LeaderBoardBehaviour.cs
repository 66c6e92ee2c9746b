using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Bundles;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Assets;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Pass;
using SeasonType = Carrom.Core.MessageNo.LeaderBoardSeasonTypeEnum;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Pass;

/// <summary>
/// The lobby's Rank tab: the three season leaderboards (this season, last season, all time) as recycling lists of
/// ranked players, the strip of reward bands, the player's own row and reward, and the claim of last season's
/// reward. It shows the season kept in <see cref="GlobalInfo.leaderBoardSeasonType"/> across scenes.
/// </summary>
public sealed class LeaderBoardBehaviour : LobbyTab
{
    public const int PlayAction = 32311;
    public const int PassAction = 32312;
    public const int ClaimAction = 36455;
    public const float RefreshDelay = 0.5f;
    public const string WellDone = "Well done! You are now ranked No.1!         ";
    public const string StarsShort = "stars short of the previous one";

    /// <summary>The language keys of the diff line's two texts.</summary>
    public const string StarsShortKey = "Leaderboard_Stars_Short", WellDoneKey = "Leaderboard_Well_Done";

    /// <summary>Height of one list row, canvas units.</summary>
    public const float RowHeight = 130;

    /// <summary>Most idle rows the row pool keeps; a row given back beyond them is destroyed.</summary>
    public const int PoolMaxIdle = 100;

    private static Bundle? assetBundle;

    private DelayedCall? _tween;
    private bool _built;
    private bool _listening;
    private bool _banned;

    public Toggle[] tabs = [];
    public SceneObject? thisSeason;
    public SceneObject? lastSeason;
    public SceneObject? history;
    public SceneObject? content;
    public RecyclingList? thisSeasonScrollContent;
    public RecyclingList? lastSeasonScrollContent;
    public RecyclingList? historyScrollContent;
    public UiText? thisSeasonInfo;
    public RectTransform? thisSeasonRewardScrollContent;
    public RectTransform? lastSeasonRewardScrollContent;
    public SceneObject? selfRankInfo;
    public Transform? poolParent;

    private ObjectPool<LeaderBoardPlayerInfo>? _playerInfoPool;

    /// <summary>The rows' pool, once the panel is built.</summary>
    public ObjectPool<LeaderBoardPlayerInfo>? PlayerInfoPool => _playerInfoPool;

    private static SeasonRankMgr Rank => SeasonRankMgr.GetInstance();

    private static SeasonType Shown => (SeasonType)GlobalInfo.Instance.leaderBoardSeasonType;

    /// <summary>The own row's rank text: the rank, "999+" for 0 and from 1000 on.</summary>
    public static string OwnRankText(int rank) => rank is >= 1 and <= 999 ? rank.ToString(CultureInfo.InvariantCulture) : "999+";

    /// <summary>The own row's diff line: the stars short of the next place, or the first place's praise.</summary>
    /// <remarks>The praise keeps its nine trailing blanks, which the string tables would lose.</remarks>
    public static (string Count, string Text) DiffLine(int diffStar) => diffStar != 0
        ? (diffStar.ToString(CultureInfo.InvariantCulture), "stars short of the previous one")
        : ("", WellDone);

    /// <summary>
    /// The "This Season" toggle's text: the localized word, one space, the season number. The string tables lose a
    /// value's trailing blanks when read, so the space is put in here rather than left to the text.
    /// </summary>
    public static string SeasonLabel(string text, int version) =>
        (text ?? "").TrimEnd() + " " + version.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        LogEventHelper.LogEvent("LeaderBoardBehaviour.Start");
        BuildPanel();
    }

    private void BuildPanel()
    {
        if (_built)
        {
            return;
        }

        _built = true;
        assetBundle = AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_LEADERBOARD);
        foreach (var toggle in tabs)
        {
            var t = toggle;
            t.UserChanged += on =>
            {
                if (on)
                {
                    OnTabValueChanged(t);
                }
            };
        }

        var pool = CreatePlayerInfoPool();
        foreach (var list in Lists())
        {
            list.CreateCell = _ => pool.Get().SceneObject;
            list.ReleaseCell = cell => pool.Release(cell.GetComponent<LeaderBoardPlayerInfo>()!);
            list.BindCell = (cell, index) =>
            {
                if (cell.GetComponent<LeaderBoardPlayerInfo>() is { } row)
                {
                    row.popParent = lobbyPop;
                    row.ScrollCellIndex(index);
                }
            };
        }

        Rank.ResetFreshStatus();
        GuideToReward();
        UpdateToggles();
    }

    // The rows of the three lists: made under the pool's parent, shown when taken, hidden and put back there when
    // a list gives them back; beyond the idle limit a given-back row is destroyed.
    private ObjectPool<LeaderBoardPlayerInfo> CreatePlayerInfoPool()
    {
        var parent = poolParent?.SceneObject ?? SceneObject;
        _playerInfoPool = new ObjectPool<LeaderBoardPlayerInfo>(
            () => LeaderBoardTemplates.Instantiate(parent, LeaderBoardPlayerInfo.TemplateName).GetComponent<LeaderBoardPlayerInfo>()!,
            row => row.SceneObject.SetActive(true),
            row =>
            {
                row.SceneObject.SetActive(false);
                row.Transform.SetParent(parent.Transform, keepWorld: false);
            },
            row => row.SceneObject.Destroy(),
            collectionCheck: true,
            defaultCapacity: 10,
            maxSize: PoolMaxIdle);
        return _playerInfoPool;
    }

    private IEnumerable<RecyclingList> Lists() => new[] { thisSeasonScrollContent, lastSeasonScrollContent, historyScrollContent }.OfType<RecyclingList>();

    /// <summary>A claimable last-season reward opens the tab on last season.</summary>
    public void GuideToReward()
    {
        if (Rank.GetSeasonInfo(SeasonType.kLastSeason) is { AwardStatus: 1 })
        {
            GlobalInfo.Instance.leaderBoardSeasonType = (int)SeasonType.kLastSeason;
        }
    }

    /// <summary>Shows the panel and toggle of the stored season.</summary>
    public void UpdateToggles()
    {
        var type = GlobalInfo.Instance.leaderBoardSeasonType;
        if (type is < 1 or > 3)
        {
            return;
        }

        thisSeason?.SetActive(type == 1);
        lastSeason?.SetActive(type == 2);
        history?.SetActive(type == 3);
        for (var k = 0; k < tabs.Length; k++)
        {
            tabs[k].SetIsOnWithoutNotify(k == type - 1);
        }
    }

    /// <summary>A season toggle turned on: that season is stored and drawn.</summary>
    public void OnTabValueChanged(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        var type = toggle.SceneObject.Name switch
        {
            "first" => 1,
            "second" => 2,
            "third" => 3,
            _ => 0,
        };
        if (toggle.IsOn && type != 0)
        {
            GlobalInfo.Instance.leaderBoardSeasonType = type;
        }

        UpdateToggles();
        FreshPanel();
    }

    public override void OnShown()
    {
        base.OnShown();
        BuildPanel();

        // The panel was built when the page first became active; the stored season may have changed since, and
        // the refresh below draws that season, so its panel and toggle are the ones to show.
        UpdateToggles();
        Listen(true);
        OnBannerAdShownHidden();
        AdMgr.GetInstance().BanInterstitialAd();
        _banned = true;
        if (Rank.GetSeasonRank() is null)
        {
            Rank.QuerySeasonRankData();
            return;
        }

        _tween?.Kill();
        _tween = SceneObject.DelayedCall(RefreshDelay, FreshPanel, unscaled: true);
        AdMgr.GetInstance().LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialLoadScenes.LeaderBoard);
        if (Rank.GetSeasonInfo(SeasonType.kLastSeason) is { AwardStatus: 1 } && tabs.Length > 1 && tabs[1].SceneObject.ActiveInHierarchy)
        {
            tabs[1].SetIsOnWithoutNotify(true);
            OnTabValueChanged(tabs[1]);
        }
    }

    public override void OnHidden()
    {
        base.OnHidden();
        CleanUp(lowerBan: true);
    }

    private void CleanUp(bool lowerBan)
    {
        Listen(false);
        _tween?.Kill();
        _tween = null;
        if (_banned && lowerBan)
        {
            AdMgr.GetInstance().UnBanInterstitialAd();
        }

        _banned = false;
        AdMgr.GetInstance().CancelInterstitialLoad(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT);
    }

    protected override void OnDestroy()
    {
        assetBundle = null;
        CleanUp(lowerBan: IsShown);
    }

    private void Listen(bool on)
    {
        if (on == _listening)
        {
            return;
        }

        _listening = on;
        var events = DuzoEventCenter.GetInstance();
        if (on)
        {
            events.AddListener(DuzoEventType.E_SEASONRANKMGR_EVENT_GET_CONFIG, UpdatePanel);
            events.AddListener<PeakShotRankAwardResp?>(DuzoEventType.E_SEASONRANKMGR_EVENT_GET_REWARD, GetRewardResult);
            events.AddListener<int>(DuzoEventType.E_ON_LEADERBOARD_AVATAR_CLICK, OnAvatarClick);
            events.AddListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, OnBannerAdShownHidden);
        }
        else
        {
            events.RemoveListener(DuzoEventType.E_SEASONRANKMGR_EVENT_GET_CONFIG, UpdatePanel);
            events.RemoveListener<PeakShotRankAwardResp?>(DuzoEventType.E_SEASONRANKMGR_EVENT_GET_REWARD, GetRewardResult);
            events.RemoveListener<int>(DuzoEventType.E_ON_LEADERBOARD_AVATAR_CLICK, OnAvatarClick);
            events.RemoveListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, OnBannerAdShownHidden);
        }
    }

    /// <summary>Keeps the banner's strip free under the content.</summary>
    public void OnBannerAdShownHidden()
    {
        if (content?.RectTransform is { } rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            var band = AdMgr.LobbyBannerBand;
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, -band);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, band / 2);
        }
    }

    /// <summary>A new leaderboard answer: the season to show, then everything drawn.</summary>
    public void UpdatePanel()
    {
        GuideToReward();
        UpdateToggles();
        FreshPanel();
    }

    /// <summary>Draws the shown season: the label, the rank list, the band strip, the own row and the own reward.</summary>
    public void FreshPanel()
    {
        if (IsDestroyed)
        {
            return;
        }

        var type = Shown;
        FreshLabel();
        FreshRankList(type);
        if (type != SeasonType.kHistory)
        {
            FreshBands(type);
        }

        FreshSelf(type);
        FreshSelfReward(type);
    }

    private void FreshLabel()
    {
        if (PassMgr.GetInstance().passInfo is not { } pass || tabs.Length == 0 || tabs[0].SceneObject.Find("Label")?.GetComponent<UiText>() is not { } label)
        {
            return;
        }

        var i18n = I18nMgr.GetInstance();
        label.Value = SeasonLabel(i18n.GetValue("Leaderboard_Number"), pass.Version);
        if (i18n.GetFont("BRLNSDB_0", I18nMgr.const_hindi_font_name) is { } font)
        {
            label.Font = font;
        }
    }

    private void FreshRankList(SeasonType type)
    {
        var list = type switch
        {
            SeasonType.kLastSeason => lastSeasonScrollContent,
            SeasonType.kThisSeason => thisSeasonScrollContent,
            _ => historyScrollContent,
        };
        if (tabs.Length >= 3 && Rank.GetSeasonInfo(SeasonType.kLastSeason) is not { UserItems.Count: > 0 })
        {
            tabs[1].SceneObject.SetActive(false);
            tabs[2].Transform.LocalPosition = tabs[1].Transform.LocalPosition;
        }

        if (Rank.GetSeasonInfo(type) is not { } board || !Rank.NeedFreshRank(type) || list is null)
        {
            return;
        }

        list.SetCount(board.UserItems.Count);
        list.ScrollTo(0);
    }

    /// <summary>
    /// The band strip of the shown season. Entries already built are filled again from the current bands (so a new
    /// season's bands never sit beside an old season's), entries beyond them hidden, and new ones made only for
    /// bands beyond those built.
    /// </summary>
    private void FreshBands(SeasonType type)
    {
        if (thisSeasonInfo is not null)
        {
            thisSeasonInfo.RichText = true;
            thisSeasonInfo.Value = I18nMgr.GetInstance().GetValue("Leaderboard_Intro") + " <color=yellow>" + PassMgr.GetInstance().GetSeasonTimeString() + "</color>";
        }

        var strip = type == SeasonType.kThisSeason ? thisSeasonRewardScrollContent : lastSeasonRewardScrollContent;
        if (strip is null)
        {
            return;
        }

        var bands = Rank.GetRewardInfos(type);
        float width = 0;
        for (var i = 0; i < Math.Max(bands.Count, strip.ChildCount); i++)
        {
            if (i >= bands.Count)
            {
                strip.GetChild(i).SceneObject.SetActive(false);
                continue;
            }

            var entry = i < strip.ChildCount
                ? strip.GetChild(i).SceneObject
                : LeaderBoardTemplates.Instantiate(strip.SceneObject, LeaderBoardRewardInfo.TemplateName);
            entry.SetActive(true);
            var info = entry.GetComponent<LeaderBoardRewardInfo>()!;
            info.FreshRewardInfo(bands[i]);
            if (entry.RectTransform is { } rect)
            {
                rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
            }

            entry.Transform.LocalPosition = new Vector3(width + LeaderBoardRewardInfo.Lead, -30, 0);
            width += info.GetItemWidth();
        }

        strip.SizeDelta = new Vector2(width, 60);
    }

    private void FreshSelf(SeasonType type)
    {
        if (Rank.GetSelfRankInfo(type) is not { } self || selfRankInfo is null)
        {
            return;
        }

        var bg = selfRankInfo.Find("bg");
        LeaderBoardSprites.ShowRank(bg?.Find("rankIndex123")?.GetComponent<Image>(), bg?.Find("rankIndex"), bg?.Find("rankIndex/textRankIndex")?.GetComponent<UiText>(), self.Rank, "carrom_leaderboard_{0}_icon", OwnRankText(self.Rank));
        if (bg?.Find("rankstar/starcount")?.GetComponent<UiText>() is { } stars)
        {
            stars.Value = self.Star.ToString(CultureInfo.InvariantCulture);
        }

        bg?.Find("nickname")?.GetComponent<TextBitmap>()?.SetTextString(GlobalInfo.Instance.myUserInfo?.NickName ?? "");
        var diff = bg?.Find("ImageDiifStar");
        var (count, text) = DiffLine(self.DiffStar);
        if (diff?.Find("TextDiffStar")?.GetComponent<UiText>() is { } countText)
        {
            countText.Value = count;
        }

        if (diff?.Find("Text")?.GetComponent<UiText>() is { } line)
        {
            line.Value = text;
        }

        diff?.SetActive(type != SeasonType.kLastSeason && self.Rank != 0);
    }

    private void FreshSelfReward(SeasonType type)
    {
        if (selfRankInfo?.Find("bg/rewardItem") is not { } area)
        {
            return;
        }

        // A season with no leaderboard shows no reward, not the one of the season shown before it.
        if (Rank.GetSeasonInfo(type) is not { } board)
        {
            area.SetActive(false);
            return;
        }

        area.Find("noreward")?.SetActive(false);
        area.SetActive(false);
        area.Find("ButtonReceive")?.SetActive(type == SeasonType.kLastSeason && board.AwardStatus == 1);
        if (area.Find("itemBox")?.GetComponent<Button>() is { } boxButton)
        {
            boxButton.Interactable = type == SeasonType.kThisSeason;
        }

        if (type == SeasonType.kHistory)
        {
            return;
        }

        area.Find("itemReceivered")?.SetActive(board.AwardStatus == SeasonRankMgr.kRewarded);
        var icon = area.Find("itemIcon");
        var box = area.Find("itemBox");
        var reward = board.User is { } self ? Rank.GetUserRewardInfo(type, self.Rank) : null;
        if (reward is null)
        {
            icon?.SetActive(false);
            box?.SetActive(false);
            return;
        }

        area.SetActive(true);
        LeaderBoardSprites.ShowReward(reward, null, icon?.GetComponent<Image>(), box?.GetComponent<Image>(), icon?.Find("itemCount")?.GetComponent<UiText>(), r => r.Num.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Opens "Rules" with the shown leaderboard's text, when it has one.</summary>
    public void OnInfoClick()
    {
        if (Rank.GetSeasonInfo(Shown) is { RuleDesc.Length: > 0 } board && lobbyPop is not null)
        {
            InfoNotice.Open(lobbyPop, "Rules", board.RuleDesc);
        }
    }

    public void OnPlayGame()
    {
        ButtonClickAudio.Instance?.Play();
        ConfigActionLog.LogAction(PlayAction);
        ToScene.ToPeakShotScene();
    }

    public void OnGoPass()
    {
        ButtonClickAudio.Instance?.Play();
        ConfigActionLog.LogAction(PassAction);
        SceneDataTunnel.Instance.PushData(new ToPassScene { frowWhere = ToPassScene.FrowWhere.LeaderBoardScene });
        ToScene.ToPassScene();
    }

    public void OnGetRewardClick()
    {
        ButtonClickAudio.Instance?.Play();
        ConfigActionLog.LogAction(ClaimAction);
        Rank.GetRankReward();
    }

    /// <summary>The contents of this season's own reward.</summary>
    public void OnSelfItemBoxClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (Rank.GetSelfRankInfo(SeasonType.kThisSeason) is { } self && selfRankInfo?.Find("bg") is { } bg)
        {
            LeaderBoardRewards.OpenFor(Rank.GetUserRewardInfo(SeasonType.kThisSeason, self.Rank), bg, new Vector3(0, 329, 0), Vector3.One);
        }
    }

    /// <summary>A row's avatar: that player's card.</summary>
    public void OnAvatarClick(int userId)
    {
        if (lobbyPop is not null)
        {
            PlayerInfoPanel.Open(lobbyPop, userId, PlayerInfoPanel.SceneEnum.Default, null, 0);
        }
    }

    /// <summary>
    /// The claim's answer: the own reward is drawn again; for a good claim the congratulations list what was granted.
    /// A refused claim shows nothing, since the congratulations credit what they list.
    /// </summary>
    public void GetRewardResult(PeakShotRankAwardResp? reply)
    {
        FreshSelfReward(Shown);
        if (reply is not { Code: 0 })
        {
            return;
        }

        var data = new CongratulationsBehaviourData { list = ClaimList(reply) };
        var popups = PopupMgr.For(SceneObject);
        popups.Open<CongratulationsBehaviour>(data, PopupGrade.One);
    }

    /// <summary>What a claim granted: every non-currency item with 1, then the coin total, then the gem total.</summary>
    public static List<GetPropItemInfo> ClaimList(PeakShotRankAwardResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        long coins = 0;
        long gems = 0;
        var list = new List<GetPropItemInfo>();
        void Add(int propId, long num)
        {
            switch (propId)
            {
                case PropId.Coin:
                    coins += num;
                    break;
                case PropId.Diamond:
                    gems += num;
                    break;
                default:
                    list.Add(new GetPropItemInfo { propId = propId, num = 1 });
                    break;
            }
        }

        foreach (var reward in reply.BaseAwardItems)
        {
            if (LeaderBoardSprites.IsBundle(reward))
            {
                foreach (var item in reward.AwardItemProp)
                {
                    Add(item.PropId, item.Num);
                }
            }
            else if (LeaderBoardSprites.PropId(reward) is { } id)
            {
                Add(id, reward.Num);
            }
        }

        if (coins >= 1)
        {
            list.Add(new GetPropItemInfo { propId = PropId.Coin, num = coins });
        }

        if (gems >= 1)
        {
            list.Add(new GetPropItemInfo { propId = PropId.Diamond, num = gems });
        }

        return list;
    }
}
