using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Busi;
using Game.Tournament;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Tournament;

/// <summary>
/// The way back into a run that goes on: the stage pyramid of the run, both players of the last match, the day's
/// score and a continue button named after the stage still to play. Continue picks a room by the coins (the
/// coin-shortage flow when they are short), shows the interstitial and enters the next match; no start request
/// goes out, the run goes on. It lives until the scene is left.
/// </summary>
public sealed class TournamentContinue : Component
{
    public const string TemplateName = "TournamentContinue";
    public const int CoinsShortAction = 31002;

    private SceneObject? _progressParent;
    private Image? _leftAvatar;
    private Image? _leftFrame;
    private Image? _rightAvatar;
    private Image? _rightFrame;
    private UiText? _scoreText;
    private UiText? _textContinue;
    private SceneObject? _continueButton;
    private TournamentPyramid? _tournamentPyramid;
    private TournamentInfo? _tournamentInfo;
    private RoomEntranceInfo? _roomEntranceInfo;

    public SceneObject? popParent { get; private set; }

    public TournamentPyramid? Pyramid => _tournamentPyramid;

    public string ScoreText => _scoreText?.Value ?? "";

    public string ContinueText => _textContinue?.Value ?? "";

    public bool ContinueShown => _continueButton?.ActiveSelf == true;

    /// <summary>Opens the screen under <paramref name="parent"/>.</summary>
    public static TournamentContinue Open(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = TournamentTemplates.Instantiate(parent, TemplateName);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        var screen = obj.GetOrAddComponent<TournamentContinue>();
        screen.popParent = parent;
        obj.SetActive(true);
        return screen;
    }

    /// <summary>The label of the stage to play with <paramref name="stages"/> stage scores after <paramref name="bout"/> bouts; none keeps the authored one.</summary>
    public static string? ContinueLabel(int[]? stages, int bout) => (stages?.Length - bout) switch
    {
        2 => I18nMgr.GetInstance().GetValue(Carrom.Online.TournamentOnlineResult.FourToTwoKey),
        1 => I18nMgr.GetInstance().GetValue(Carrom.Online.TournamentOnlineResult.TwoToOneKey),
        _ => null,
    };

    protected override void Awake()
    {
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>())
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        var events = DuzoEventCenter.GetInstance();
        events.AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS, SelectRoom);
        _progressParent = SceneObject.Find("Canvas/content/Progress");
        _leftAvatar = SceneObject.Find("Canvas/content/LeftPlayer/Avatar")?.GetComponent<Image>();
        _leftFrame = SceneObject.Find("Canvas/content/LeftPlayer/Avatar/Frame")?.GetComponent<Image>();
        _rightAvatar = SceneObject.Find("Canvas/content/RightPlayer/Avatar")?.GetComponent<Image>();
        _rightFrame = SceneObject.Find("Canvas/content/RightPlayer/Avatar/Frame")?.GetComponent<Image>();
        _scoreText = SceneObject.Find("Canvas/content/Score/Text")?.GetComponent<UiText>();
        _textContinue = SceneObject.Find("Canvas/content/WinButtons/ButtonContinue/Text")?.GetComponent<UiText>();
        _continueButton = SceneObject.Find("Canvas/content/WinButtons/ButtonContinue");
        if (_continueButton is not null)
        {
            _continueButton.GetOrAddComponent<ButtonBehaviour>().Clicked += OnContinueClick;
        }
    }

    protected override void Start()
    {
        var tournaments = TournamentMgr.GetInstance();
        if (!tournaments.CanContinue())
        {
            // An ended run has no next match: no way in from here; the scene's back button leads on.
            _continueButton?.SetActive(false);
            return;
        }

        _tournamentInfo = tournaments.GetTournamentInfo()!;
        if (_progressParent is not null)
        {
            _tournamentPyramid = TournamentPyramid.Load(_progressParent, (TournamentMgr.TournamentTypeEnum)Math.Clamp(_tournamentInfo.Type, 1, 3), _tournamentInfo.Bout);
            _tournamentPyramid.ShowProgress();
        }

        SetPlayerInfo();
        if (ContinueLabel(tournaments.GetScoreConfig(_tournamentInfo.Type), _tournamentInfo.Bout) is { } label && _textContinue is not null)
        {
            _textContinue.Value = label;
        }
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        events.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS, SelectRoom);
    }

    private void SetPlayerInfo()
    {
        var assets = AssetsMgr.GetInstance();
        Show(_rightFrame, assets.GetUserAssetById(_tournamentInfo!.OpponentFrame)?.Image);
        Show(_rightAvatar, assets.GetUserAssetById(_tournamentInfo.OpponentHead)?.Image);
        Show(_leftAvatar, assets.GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kAvatar)?.Image);
        Show(_leftFrame, assets.GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kFrame)?.Image);
        if (_scoreText is not null)
        {
            _scoreText.Value = TournamentMgr.GetInstance().GetScore().ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Show(Image? image, string? picture)
    {
        if (image is not null && Carrom.Core.UI.Rewards.RewardSprites.Load(picture) is { } sprite)
        {
            image.Sprite = sprite;
            image.Color = Engine.Rendering.Color.White;
        }
    }

    private void OnContinueClick() => SelectRoom();

    /// <summary>
    /// A room by the coins; short of its fee (with the wallet known and the logon valid) the coin-shortage flow,
    /// which runs this again once covered; otherwise the room is selected and the interstitial leads on.
    /// </summary>
    public void SelectRoom()
    {
        _roomEntranceInfo = AreaRoomMgr.GetInstance().GetClosestEnterFeeRoomByUserCoins(-1, (int)Carrom.Core.Util.Utility.RoomModeType.Tournament);
        if (_roomEntranceInfo is not { } room)
        {
            return;
        }

        var info = GlobalInfo.Instance;
        var coins = info.CurrentUserCoin;
        if (info.userAsset is not null && coins < room.EntryFee && info.LogonState == ELogonState.Valid)
        {
            OperateLogMgr.GetInstance().LogAction(CoinsShortAction, coins, room.EntryFee);
            OperateLogMgr.GetInstance().LogAction(TournamentEntrance.CoinsShortAction, 1);
            NotEnoughProcess.StartProcess(room.EntryFee - coins, SelectRoom);
            return;
        }

        AreaRoomMgr.GetInstance().SelectRoomAndCache(room);
        if (info.selectedRoom is not null)
        {
            AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.ONLINE_ENTER_GAME, AdController.AdInterstitialShowScenes.Tournament, "", false);
        }
    }

    private void OnInterstitialClosed(AdController.AdInterstitialShowScenes scene, string text)
    {
        if (scene == AdController.AdInterstitialShowScenes.Tournament)
        {
            OnOnlineTournamentRoomSelected();
        }
    }

    /// <summary>The online scene for the run's next match, once a room is picked.</summary>
    public void OnOnlineTournamentRoomSelected()
    {
        if (_roomEntranceInfo is not null)
        {
            ToScene.ToOnlineScene((int)Carrom.Core.Util.Utility.EnterTypeEnum.Tournament);
        }
    }
}
