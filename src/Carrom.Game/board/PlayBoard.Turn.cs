using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Lobby;
using Carrom.Physics;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>
/// The shot and turn cycle: the shot polled until the board is still, the striker handed to the next seat,
/// the banners of a turn, the disc-pool hint, the light wave over the pieces the shooter may pocket and the
/// local player's slider hooks.
/// </summary>
public sealed partial class PlayBoard
{
    // ---- Shot and turn ----

    /// <summary>The fixed step in which the striker's force was applied; (x, y) is the shot vector.</summary>
    public void StrikerHit(Fixed x, Fixed y)
    {
        foreach (var puck in pucksOnBoardInUse.Values)
        {
            puck.HideLightAnimation();
        }

        lastSignPuck?.sign?.HidePuckSign();
        _flyPuckManager?.StrikerHit();
        strikerInOut?.StrikerHit();
        PollIn(0.3f);
        boardImpl?.StrikerShootStart(x, y);
    }

    /// <summary>The shot-end poll.</summary>
    public void CheckHitTurnEnded()
    {
        if (strikerPuck is null)
        {
            return;
        }

        if (strikerPuck.QzBodyPosition == strikerPuck.StartPosition)
        {
            PollIn(0.1f);
            return;
        }

        strikerPuck.StartPosition = OffBoard;
        if (strikerPuck.SceneObject.ActiveSelf && !strikerPuck.QzBodyVelocity.IsZero)
        {
            PollIn(0.1f);
            return;
        }

        foreach (var puck in pucksOnBoardInUse.Values)
        {
            if (puck.SceneObject.ActiveSelf && !puck.QzBodyVelocity.IsZero)
            {
                PollIn(0.1f);
                return;
            }
        }

        HitTurnEnded();
    }

    public void HitTurnEnded()
    {
        shootEndTween = null;
        ShotEnds++;
        boardImpl?.StrikerShootEnd();
    }

    public void SetFirstPlayer(EShootNo player, bool showTip, bool strikerAnimation, bool returnStriker)
    {
        lastSignPuck?.sign?.HidePuckSign();
        currentShootNo = player;
        if (me?.ChairNo == EShootNo.No1)
        {
            IAmInMirror();
        }

        if (returnStriker)
        {
            ReturnStriker(true);
        }

        if (showTip)
        {
            ShowTipByKey("Tip_Pot_All_Win", 5);
        }

        if (strikerAnimation && strikerInOut is not null)
        {
            if (player == me?.ChairNo)
            {
                var (shown, position) = BestShotGuide();
                strikerInOut.StartAnimation(StrikerInOut.StrikerAction.OpponentOut, null, shown, position);
            }
            else
            {
                strikerInOut.StartAnimation(StrikerInOut.StrikerAction.MineOut, null, false, FixedVec2.Zero);
            }

            // The hand-over has just put the striker on its baseline; the turn's start above read it where the
            // last game left it (in a pocket, at the result's centre), so the handle follows it now.
            if (strikerPuck is not null && me is not null)
            {
                mySliderBar?.CorrectPosition(strikerPuck, me.ChairNo, currentShootNo);
            }
        }
    }

    /// <summary>The turn's queen: when <paramref name="potTheQueenDue"/>, the pot-the-queen banner and the queen signed; otherwise its sign hides.</summary>
    public void SignQueenForTurn(bool potTheQueenDue)
    {
        if (!potTheQueenDue)
        {
            redPuck?.sign?.HidePuckSign();
            return;
        }

        gameTips?.ShowPotTheQueenTip();
        lastSignPuck = redPuck;
        redPuck?.sign?.ShowPuckSign();
    }

    /// <summary>Hands the striker to the next seat (possibly the one that just shot) and starts the turn.</summary>
    public void SwitchStriker(EShootNo next, Action? strikerAnimationEndAction)
    {
        lastSignPuck?.sign?.HidePuckSign();
        bool switched;
        var mine = next == me?.ChairNo;
        if (next == currentShootNo)
        {
            var (shown, position) = mine ? BestShotGuide() : (false, FixedVec2.Zero);
            strikerInOut?.StartAnimation(mine ? StrikerInOut.StrikerAction.MineBack : StrikerInOut.StrikerAction.OpponentBack, strikerAnimationEndAction, shown, position);
            switched = false;
        }
        else
        {
            currentShootNo = next;
            var (shown, position) = mine ? BestShotGuide() : (false, FixedVec2.Zero);
            strikerInOut?.StartAnimation(mine ? StrikerInOut.StrikerAction.MineInOpponentOut : StrikerInOut.StrikerAction.OpponentInMineOut, strikerAnimationEndAction, shown, position);
            switched = true;
        }

        strikerShoter?.EnableShoter();
        ReturnStriker(switched);
    }

    /// <summary>Starts a turn: banners, timers, slider, the turn-switch event and the light wave.</summary>
    /// <summary>Shows a localized tip for some seconds on the board's tip line; without one, on the scene's tip line.</summary>
    public void ShowTipByKey(string key, int seconds)
    {
        if (adaptabilityTip is { IsDestroyed: false } tip)
        {
            tip.ShowTipByKey(key, seconds);
        }
        else
        {
            BoardSeams.ShowTipByKey(key, seconds);
        }
    }

    public void ReturnStriker(bool switched)
    {
        ShowGamePointTip();
        boardImpl?.NewTurnStart();
        me?.ResetTimeProgress();
        opponent?.ResetTimeProgress();
        strikerShoter?.DisabelIndicator();
        var mine = me is not null && currentShootNo == me.ChairNo;
        if (mine)
        {
            SliderEnable();
        }
        else
        {
            SliderDisable();
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_GAME_TURN_SWITCH_NOTIFY, new TurnSwitchNotifyEventArgs
        {
            WhoseTurn = mine ? EnumWhoseTurn.MyTurn : EnumWhoseTurn.OpponentTurn,
            next = currentShootNo,
            switched = switched,
        });
        var player = mine ? me : opponent;
        if (player is not null)
        {
            TipStart(player, switched);
        }

        if (strikerPuck is not null && me is not null)
        {
            mySliderBar?.CorrectPosition(strikerPuck, me.ChairNo, currentShootNo);
        }

        foreach (var puck in pucksOnBoardInUse.Values)
        {
            puck.HideLightAnimation();
        }

        if (!switched && mine && boardImpl?.WhetherGoOn() == true)
        {
            gameTips?.ShowGoOnTip();
        }

        AddTween(this.DelayedCall(0.2f, ShowPuckLightAnimation));
    }

    public void TipStart(UserPlayer player, bool switched)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (!switched || (StartTipMode == EStartTipMode.FirstShoot && player.StartTiped) || vsWhat == EVsWhat.VsTutorial)
        {
            return;
        }

        if (player == opponent)
        {
            gameTips?.ShowOpponentTurnTip();
        }
        else
        {
            gameTips?.ShowYourTurnTip();
        }

        player.StartTiped = true;
    }

    /// <summary>Shows the game-point banner when the shooter can win with this shot.</summary>
    public void ShowGamePointTip()
    {
        var shooter = Shooter();
        if (shooter is null)
        {
            return;
        }

        var colour = shooter.puckColour;
        var active = pucksOnBoardInUse.Values.Where(p => p.SceneObject.ActiveSelf).ToList();
        var show = false;
        switch (playMode)
        {
            case PlayMode.DiscPoolMode:
                show = active.Count(p => p.puckColour == colour) == 1;
                break;
            case PlayMode.ClassicalCarromMode:
                show = active.Count(p => p.puckColour == colour) == 1 && redPuck is not null && !redPuck.SceneObject.ActiveSelf;
                break;
            case PlayMode.FreeStyleCarromMode:
                var need = (me?.TotalFreestyleScore ?? 0) - shooter.CalculateFreestyleScore();
                show = (need == 20 && active.Any(p => p.puckColour == EnumPuckColour.Color1))
                    || (need == 10 && active.Any(p => p.puckColour == EnumPuckColour.Color2));
                break;
        }

        if (show)
        {
            gameTips?.ShowGamePointTip();
        }
    }

    /// <summary>The disc-pool hint: whether a hint is shown and the striker position it suggests.</summary>
    public (bool Shown, FixedVec2 Position) BestShotGuide()
    {
        if (!PuckCacheMgr.GetInstance().CacheExist()
            || (BoardSeams.Settings()?.GetInt(PlayerPrefKey.KEY_SUPPORT_BEST_SHOT_GUIDE, 1) ?? 1) != 1
            || !BestShotGuideSupport())
        {
            return (false, FixedVec2.Zero);
        }

        var cache = PuckCacheMgr.GetInstance();
        var moved = cache.HasPuckMoved(pucksOnBoardInUse);
        int id;
        FixedVec2 position;
        var inMirror = strikerPuck?.InMirror ?? false;
        if (moved)
        {
            var (puckId, at) = robotManager?.GetBestShotForUser(inMirror) ?? (0, Vector2.Zero);
            if (puckId == 0)
            {
                // No shot (no spot on the baseline was free): no spot to put the striker on either.
                return (false, FixedVec2.Zero);
            }

            id = puckId;
            position = new FixedVec2(QzBodyBehaviour.ToFixed(at.X), QzBodyBehaviour.ToFixed(at.Y));
        }
        else if (vsWhat == EVsWhat.VsOnlineOne && cache.HasPuckRotated())
        {
            return (false, FixedVec2.Zero);
        }
        else
        {
            position = new FixedVec2(-Fixed.FromRaw(fixedShotPoints[0, 0]), Fixed.FromRaw(fixedShotPoints[1, 1]));
            if (inMirror)
            {
                position = new FixedVec2(-position.X, Diffy + Diffy - position.Y);
            }

            id = vsWhat == EVsWhat.VsComputer ? 19 : inMirror ? 34 : 14;
        }

        if (pucksOnBoardInUse.TryGetValue(id, out var piece))
        {
            lastSignPuck = piece;
            piece.sign?.ShowPuckSign();
        }

        return (true, position);
    }

    /// <summary>Whether the disc-pool hint may be offered: disc pool, the hit-guide switch on, against the computer or online in the cheapest disc-pool room.</summary>
    public bool BestShotGuideSupport()
    {
        if (playMode != PlayMode.DiscPoolMode || !AdditionConfigMgr.GetInstance().HitGuide)
        {
            return false;
        }

        if (vsWhat == EVsWhat.VsComputer)
        {
            return true;
        }

        if (vsWhat != EVsWhat.VsOnlineOne)
        {
            return false;
        }

        var rooms = AreaRoomMgr.GetInstance();
        var cached = rooms.GetRoomEntranceInfoByCachedRoomIDAndEntryFeeAndRoomType();
        var (fees, _) = rooms.GetRoomEntranceInfosByType((int)playMode, 0);
        return cached is not null && fees.Count > 0 && cached.EntryFee == fees[^1];
    }

    /// <summary>The option button: the in-game options over the board's parent, with the hint switch where the hint applies.</summary>
    public void OnOptionInGameClick()
    {
        ButtonClickAudio.Instance?.Play();
        OptionInGame.OpenOptionInGame(Transform.Parent?.SceneObject ?? SceneObject, this, BestShotGuideSupport());
    }

    /// <summary>Lights the pieces the shooter may pocket.</summary>
    public void ShowPuckLightAnimation()
    {
        var shooter = Shooter();
        if (shooter is null || pocketPositions.Count < 4)
        {
            return;
        }

        var colour = shooter.puckColour;
        var inUse = pucksOnBoardInUse.Values;
        List<PuckBehaviour> lit;
        var noQueen = (me?.queenFlag ?? QueenFlag.None) == QueenFlag.None && (opponent?.queenFlag ?? QueenFlag.None) == QueenFlag.None;
        switch (playMode)
        {
            case PlayMode.DiscPoolMode:
                lit = [.. inUse.Where(p => p.puckColour == colour)];
                break;
            case PlayMode.FreeStyleCarromMode:
                lit = [.. inUse.Where(p => p.SceneObject.ActiveSelf && p != redPuck)];
                if (noQueen && lit.Count == 1)
                {
                    lit.Clear();
                }

                AddQueen(lit);
                break;
            default:
                lit = [.. inUse.Where(p => p.puckColour == colour)];
                if (noQueen && lit.Count(p => p.SceneObject.ActiveSelf) == 1)
                {
                    lit.Clear();
                }

                AddQueen(lit);
                break;
        }

        Vector2 At(SceneObject o) => new(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y);
        foreach (var puck in lit)
        {
            puck.ShowLightAnimation(At(pocketPositions[0]), At(pocketPositions[2]), At(pocketPositions[3]));
        }
    }

    public void SliderEnable() => mySliderBar?.EnableSliderWithAnimation();

    public void SliderDisable() => mySliderBar?.DisableSliderWithAnimation();

    public void OnSliderPointerDown(object? arg)
    {
        if (Destroyed || mySliderBar is null || !mySliderBar.slider.Interactable)
        {
            return;
        }

        mySliderBar.OnPointerDown();
        strikerPuck?.DisableStrikerQzCollider();
        boardImpl?.OnMySliderPointerDown(arg);
        strikerShoter?.ZoomOutHalo();
    }

    public void OnSliderPointerUp(object? arg)
    {
        if (Destroyed || mySliderBar is null || !mySliderBar.slider.Interactable)
        {
            return;
        }

        strikerPuck?.FindPositionInQzPhysicsWorld();
        mySliderBar.OnPointerUp();
        if (strikerPuck is not null && me is not null)
        {
            mySliderBar.CorrectPosition(strikerPuck, me.ChairNo, currentShootNo);
        }

        boardImpl?.OnMySliderPointerUp(arg);
        strikerShoter?.ZoomInHalo();
    }

    public void OnStrikerSlider()
    {
        if (mySliderBar is not null)
        {
            strikerPuck?.MoveStriker(currentShootNo, mySliderBar.slider.Value);
        }
    }
}
