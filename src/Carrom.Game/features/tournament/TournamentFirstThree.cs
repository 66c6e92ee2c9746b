using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Shell;
using Game.Tournament;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Tournament;

/// <summary>
/// What the rows and the podium share: the own name and pictures or another player's, the award band of a rank
/// and the award slots of a band.
/// </summary>
public static class TournamentPlayerPictures
{
    /// <summary>The logged-on player's nickname and the avatar and frame in use.</summary>
    public static void ShowOwn(TextBitmap? name, Image? avatar, Image? frame)
    {
        name?.SetTextStringEllipsize(GlobalInfo.Instance.myUserInfo?.NickName ?? "");
        var assets = AssetsMgr.GetInstance();
        Show(avatar, assets.GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kAvatar)?.Image);
        Show(frame, assets.GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kFrame)?.Image);
    }

    /// <summary>Another player's nickname and the pictures of their avatar and frame items.</summary>
    public static void ShowOther(TournamentPlayerInfo info, TextBitmap? name, Image? avatar, Image? frame)
    {
        ArgumentNullException.ThrowIfNull(info);
        name?.SetTextStringEllipsize(info.NickName);
        var assets = AssetsMgr.GetInstance();
        Show(avatar, assets.GetUserAssetById(info.HeadImage)?.Image);
        Show(frame, assets.GetUserAssetById(info.HeadFrame)?.Image);
    }

    // A picture the packaged sprites do not hold leaves the image as it was.
    private static void Show(Image? image, string? picture)
    {
        if (image is not null && Carrom.Core.UI.Rewards.RewardSprites.Load(picture) is { } sprite)
        {
            image.Sprite = sprite;
            image.Color = Color.White;
        }
    }

    /// <summary>The first band, in table order, that holds <paramref name="rank"/> (both ends included); none without one.</summary>
    public static TournamentRankAward? BandOf(int rank) =>
        TournamentMgr.GetInstance().GetTournamentRankAwards()?.FirstOrDefault(b => b.StartRank <= rank && rank <= b.EndRank);

    /// <summary>
    /// Shows the band's first items in the slots, at most one per slot. Without a band every slot hides, and a band
    /// without items hides them too, unless <paramref name="keepWithoutBand"/> or <paramref name="keepWithoutItems"/>
    /// says to leave them as they were.
    /// </summary>
    public static void ShowAwards(IReadOnlyList<TournamentLeaderboardAward?> slots, TournamentRankAward? band, bool keepWithoutItems, bool keepWithoutBand = false)
    {
        ArgumentNullException.ThrowIfNull(slots);
        if ((band is { Award.Count: 0 } && keepWithoutItems) || (band is null && keepWithoutBand))
        {
            return;
        }

        for (var i = 0; i < slots.Count; i++)
        {
            var shown = band is not null && i < band.Award.Count;
            slots[i]?.SceneObject.SetActive(shown);
            if (shown)
            {
                slots[i]?.UpdateData(band!.Award[i]);
            }
        }
    }
}

/// <summary>The day's podium: up to three places once the first player has scored, else "no victory yet".</summary>
public sealed class TournamentFirstThreeStage : Component
{
    private SceneObject? _noVictoryYet;
    private SceneObject? _victoryAlready;
    private readonly TournamentFirstThreeItem?[] _places = new TournamentFirstThreeItem?[3];

    public bool NoVictoryYetShown => _noVictoryYet?.ActiveSelf == true;

    public bool VictoryShown => _victoryAlready?.ActiveSelf == true;

    public TournamentFirstThreeItem? Place(int index) => _places[index];

    protected override void Awake()
    {
        _noVictoryYet = SceneObject.Find("TmpNoVictoryYet");
        _victoryAlready = SceneObject.Find("VictoryAlready");
        string[] paths = ["VictoryAlready/First", "VictoryAlready/Second", "VictoryAlready/Third"];
        for (var i = 0; i < paths.Length; i++)
        {
            _places[i] = SceneObject.Find(paths[i])?.GetOrAddComponent<TournamentFirstThreeItem>();
        }
    }

    /// <summary>Fills the podium from <paramref name="rankInfo"/> (may be none).</summary>
    public void UpdateRankInfo(TournamentRankInfo? rankInfo, SceneObject popParent)
    {
        foreach (var place in _places)
        {
            place?.popParent = popParent;
        }

        if (rankInfo?.FristThreePlayers is not { Count: > 0 } first || first[0].Score == 0)
        {
            _noVictoryYet?.SetActive(true);
            _victoryAlready?.SetActive(false);
            return;
        }

        _noVictoryYet?.SetActive(false);
        _victoryAlready?.SetActive(true);
        for (var i = 0; i < _places.Length; i++)
        {
            var shown = i < first.Count;
            _places[i]?.SceneObject.SetActive(shown);
            if (shown)
            {
                _places[i]?.UpdateData(first[i]);
            }
        }
    }
}

/// <summary>One podium place: picture, name and score; a player with no score hides the place.</summary>
public sealed class TournamentFirstThreeItem : Component
{
    public const int PlayerCardOrder = 0;

    private Image? _imageFrame;
    private Image? _imageAvatar;
    private TextBitmap? _nickName;
    private UiText? _tmpScore;

    public SceneObject? popParent { get; set; }

    public TournamentPlayerInfo? PlayerInfo { get; private set; }

    public string ScoreText => _tmpScore?.Value ?? "";

    public string NickName => _nickName?.Text ?? "";

    protected override void Awake()
    {
        _imageFrame = SceneObject.Find("Frame")?.GetComponent<Image>();
        _imageAvatar = SceneObject.Find("Frame/Avatar")?.GetComponent<Image>();
        _nickName = SceneObject.Find("NickName")?.GetComponent<TextBitmap>();
        _tmpScore = SceneObject.Find("Score/TmpScore")?.GetComponent<UiText>();
        if (_imageFrame is not null)
        {
            _imageFrame.SceneObject.GetOrAddComponent<Carrom.Core.UI.ButtonBehaviour>().Clicked += OnAvatarClick;
        }

        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NETWORK_LOBBY_CHANGENICKNAME_SUCCEED, OnNickNameChanged);
    }

    protected override void OnDestroy() => DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NETWORK_LOBBY_CHANGENICKNAME_SUCCEED, OnNickNameChanged);

    private bool IsOwn => PlayerInfo is { } p && p.Userid == GlobalInfo.Instance.CurrentUserid;

    /// <summary>Fills the place with <paramref name="playerInfo"/>.</summary>
    public void UpdateData(TournamentPlayerInfo playerInfo)
    {
        ArgumentNullException.ThrowIfNull(playerInfo);
        if (playerInfo.Score == 0)
        {
            SceneObject.SetActive(false);
        }

        PlayerInfo = playerInfo;
        TournamentLeaderboardItem.SetText(_tmpScore, playerInfo.Score);
        if (IsOwn)
        {
            TournamentPlayerPictures.ShowOwn(_nickName, _imageAvatar, _imageFrame);
        }
        else
        {
            TournamentPlayerPictures.ShowOther(playerInfo, _nickName, _imageAvatar, _imageFrame);
        }
    }

    private void OnAvatarClick()
    {
        if (popParent is not null && PlayerInfo is { } info)
        {
            PlayerInfoPanel.Open(popParent, info.Userid, PlayerInfoPanel.SceneEnum.Default, null, PlayerCardOrder);
        }
    }

    private void OnNickNameChanged()
    {
        if (IsOwn)
        {
            TournamentPlayerPictures.ShowOwn(_nickName, _imageAvatar, _imageFrame);
        }
    }
}

/// <summary>What the own rank would earn at the day's end: the band's first three items, else "no rewards".</summary>
public sealed class TournamentTomorrowRewards : Component
{
    private readonly TournamentLeaderboardAward?[] _awards = new TournamentLeaderboardAward?[3];
    private SceneObject? _noRewards;
    private SceneObject? _rewards;

    public bool RewardsShown => _rewards?.ActiveSelf == true;

    public TournamentLeaderboardAward? Award(int slot) => _awards[slot];

    public int AwardsShown => _awards.Count(a => a?.SceneObject.ActiveSelf == true);

    protected override void Awake()
    {
        for (var i = 0; i < 3; i++)
        {
            _awards[i] = SceneObject.Find($"Rewards/Award{i}")?.GetOrAddComponent<TournamentLeaderboardAward>();
        }

        _noRewards = SceneObject.Find("TmpNoRewards");
        _rewards = SceneObject.Find("Rewards");
    }

    /// <summary>Shows the band of <paramref name="playerInfo"/>'s rank.</summary>
    public void UpdateData(TournamentPlayerInfo playerInfo)
    {
        ArgumentNullException.ThrowIfNull(playerInfo);
        _rewards?.SetActive(false);
        _noRewards?.SetActive(true);
        if (TournamentPlayerPictures.BandOf(playerInfo.Rank) is not { } band)
        {
            return;
        }

        _rewards?.SetActive(true);
        _noRewards?.SetActive(false);
        TournamentPlayerPictures.ShowAwards(_awards, band, keepWithoutItems: true);
    }
}
