using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Time;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Economy;
using Carrom.Physics;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;

namespace Carrom.Opponents;

/// <summary>
/// Design note. The match against the computer: I sit in chair 1 ("You", Color1), the computer player in
/// chair 2 ("Robot", Color2). The match itself is the shared offline board's; this kind adds the computer's
/// turns and the extra-turn offer.
///
/// The computer's turn starts when the striker's hand-over to chair 2 has ended: the computer player is
/// switched on and plays one shot (<see cref="RobotManager.TakeShot(bool, bool)"/>), which comes back through
/// <see cref="RobotStrikerShoot"/>; it is switched off again when my turn begins. When my turn would pass
/// (a shot that ends it, or my 20 seconds running out) the extra turn is offered first when it is on offer
/// (once a game); used, I shoot again 0.3 s later, else the turn passes 0.3 s later. The computer's time-out
/// passes its turn at once. Pieces stay in the world from shot to shot.
///
/// A win shows the result animation and, 1 s later, the game-over dialog; the animation's end asks for the
/// dialog again, which is dropped while one is up or once play again has started a new game. The computer is
/// dressed in a striker and pieces drawn from my own items. Its analytics events are "RobotPlayBoard_PlayMode",
/// "RobotPlayBoard_Start", "RobotPlayBoard.Win" and "RobotPlayBoard.Leave".
/// </summary>
public sealed class RobotPlayBoard : OfflinePlayBoard
{
    /// <summary>Language key of the computer player's name on its seat.</summary>
    public const string RobotNickNameKey = "Seat_Robot";

    /// <summary>Seconds from a win to the game-over dialog.</summary>
    public const float GameOverDelaySeconds = 1f;

    /// <summary>The extra-turn offer; may be null (no offer is ever made).</summary>
    public ExtraTurn? extraTurn;

    /// <summary>A container of marker pieces, read only by the layout tool <see cref="InitPostionPucksInBoard"/>; may be null.</summary>
    public SceneObject? postions;

    private Vector3 _extraTurnHome;

    /// <summary>The draw of the computer's equipment; when null, a generator seeded from the clock's ticks.</summary>
    public IRandomSource? EquipmentRandom { get; set; }

    /// <summary>Extra-turn offers shown on this board.</summary>
    public int ExtraTurnOffers { get; private set; }

    protected override EVsWhat VsWhat => EVsWhat.VsComputer;

    protected override string OpponentNickName => "Robot";

    protected override string OpponentMark => "Opponent";

    /// <summary>The computer's portrait.</summary>
    public const string ComputerPortrait = "role_03";

    protected override string OpponentPortrait => ComputerPortrait;

    protected override bool RefillsWorldAfterEachShot => false;

    /// <summary>The computer player's shot: a shot is under way, and the striker takes it.</summary>
    public override void RobotStrikerShoot(Vector2 position, Vector2 velocity)
    {
        Record.StrikerShootStart();
        playBoard?.strikerPuck?.RobotStrikerShoot(position, velocity);
    }

    /// <summary>The computer has no slider: its striker picture travels opposite mine.</summary>
    public override float OpponentSliderBarY() => -(playBoard?.mySliderBar?.Transform.LocalPosition.Y ?? 0);

    /// <summary>My turn would pass: the extra turn is offered when it is on offer, else the turn passes 0.3 s later.</summary>
    public void TryExtraTurn()
    {
        // No clock may pass the turn while the offer is up.
        me?.ResetTimeProgress();
        if (extraTurn is { } offer && offer.Available)
        {
            ExtraTurnOffers++;
            PlaceOfferTip();
            offer.ShowAndStartCountdown(ExtraTurnCallback);
            return;
        }

        Later(() => ReturnStriker(true));
    }

    /// <summary>The offer's answer: used, I shoot again; not, the turn passes; each 0.3 s later.</summary>
    public void ExtraTurnCallback(bool use) => Later(() => ReturnStriker(!use));

    /// <summary>Another game against a newly drawn computer level, with the extra turn on offer again.</summary>
    public override void PlayAgain()
    {
        playBoard?.robotManager?.InitRobotLevel();
        base.PlayAgain();
        extraTurn?.ResetStatus();
    }

    /// <summary>
    /// The computer's striker and pieces: one of the striker items and one of the piece items I own, each drawn
    /// uniformly; a kind of which I own nothing leaves the computer's skin as it was. Items listed but not held
    /// are never drawn, so the computer wears nothing I could not wear myself.
    /// </summary>
    public void RandomOpponentEquipments()
    {
        var random = EquipmentRandom ?? new SeededRandom((uint)DateHelper.Now(Host.Clock).Ticks);
        var skins = HotAssetGameModel.GetInstance();
        var assets = AssetsMgr.GetInstance();
        foreach (var type in (ReadOnlySpan<MessageNo.AssetTypeEnum>)[MessageNo.AssetTypeEnum.kStriker, MessageNo.AssetTypeEnum.kPuck])
        {
            var owned = assets.GetOwnedAssetsByType((int)type);
            if (owned is { Count: > 0 })
            {
                skins.SetOpponentPropertyInfo(owned[random.Next(0, owned.Count)]);
            }
        }
    }

    /// <summary>
    /// Layout tool: the marker pieces under <see cref="postions"/> that <paramref name="layout"/> names (by id) are
    /// shown at its positions. Nothing in the game calls it.
    /// </summary>
    public void InitPostionPucksInBoard(IReadOnlyDictionary<int, FixedVec2> layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        foreach (var marker in postions?.GetComponentsInChildren<PuckBehaviour>(includeInactive: true) ?? [])
        {
            if (layout.TryGetValue(marker.id, out var position))
            {
                marker.SceneObject.SetActive(true);
                marker.InitPosition(position);
            }
        }
    }

    /// <summary>Layout tool: does nothing, and nothing in the game calls it.</summary>
    public void OnPrintPuckPositons()
    {
    }

    /// <summary>The banner showed or hid: the options button and the extra-turn panel rise by its height, my slider re-centres.</summary>
    public void OnBannerShonwHidden() => OnBannerAdShownHidden();

    /// <summary>An app-open advert closed: nothing on this board moves for it.</summary>
    public void OnAppOpenAdClosed()
    {
    }

    protected override DuzoEventCenter.EventHandle BannerShownHiddenHandler => OnBannerShonwHidden;

    protected override void OnDestroyed()
    {
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_AD_ON_OPENAPPAD_CLOSED, OnAppOpenAdClosed);

        // A failed preload of this board's interstitial must not reload after the board has gone.
        AdMgr.GetInstance().CancelInterstitialLoad(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT);
        base.OnDestroyed();
    }

    protected override void OnSceneStart(PlayBoard board)
    {
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_AD_ON_OPENAPPAD_CLOSED, OnAppOpenAdClosed);
        _extraTurnHome = extraTurn is null ? Vector3.Zero : BannerButtonPlace.Home(extraTurn.SceneObject);
    }

    protected override void OnOpeningPlaced(PlayBoard board)
    {
        board.InitRobotBoard();
        if (extraTurn is not null)
        {
            // The offer's popups open over the board's screen layer.
            extraTurn.PopTransform = extraTurn.Transform.Parent;
        }
    }

    protected override void DressOpponent(HotAssetGameModel skins) => RandomOpponentEquipments();

    protected override void OnTurnHandedOver(PlayBoard board, bool mine)
    {
        if (mine)
        {
            board.DisableRobotOperate();
        }
        else
        {
            board.strikerShoter?.DisableShoter();
        }
    }

    protected override Action? HandOverEndAction => OnHandOverEnded;

    protected override void ShotJudged(UserPlayer shooter, bool lose)
    {
        if (shooter == me && lose)
        {
            TryExtraTurn();
            return;
        }

        Later(() => ReturnStriker(lose));
    }

    protected override void TurnTimedOut(UserPlayer shooter)
    {
        if (shooter == me)
        {
            TryExtraTurn();
        }
        else
        {
            ReturnStriker(true);
        }
    }

    protected override void OnMatchWon(int game, string winnerName, bool won)
    {
        playBoard?.DisableRobotOperate();
        AddTween(this.DelayedCall(GameOverDelaySeconds, () => OpenGameOver(game, winnerName, won, GameOver.PopFrom.Play_Robot), unscaled: true));
    }

    protected override void OnBannerMoved(float lift)
    {
        if (extraTurn is not null)
        {
            BannerButtonPlace.Set(extraTurn.SceneObject, _extraTurnHome, lift);
            PlaceOfferTip();
        }
    }

    /// <summary>Board units kept between the top of my slider's handle and the offer's bubble.</summary>
    public const float OfferTipGap = 0.15f;

    // The offer's bubble stands just above my slider's handle, its right end over the track's right end: between
    // the board and my slider, and left of the corner pocket, whatever the window's shape and the banner.
    private void PlaceOfferTip()
    {
        if (extraTurn is not { } offer || playBoard?.mySliderBar is not { } slider)
        {
            return;
        }

        var corner = slider.Transform.LocalPosition + new Vector3(slider.HalfLength, MySliderBar.HandleReach + OfferTipGap, 0);
        offer.PlaceTip(slider.Transform.Parent?.TransformPoint(corner) ?? corner);
    }

    // The striker has reached the computer's baseline: the computer player takes its turn.
    private void OnHandOverEnded()
    {
        var board = playBoard;
        if (board is null || board.currentShootNo != opponent?.ChairNo)
        {
            return;
        }

        board.strikerShoter?.DisableShoter();
        board.EnableRobotOperate();
        board.robotManager?.TakeShot(false, false);
    }
}
