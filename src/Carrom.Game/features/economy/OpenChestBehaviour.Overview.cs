/*
 * Ends a chest opening by laying the revealed cards out in a grid, then turns hidden cards over
 * when their award arrives. Card completions lead to OnOpenChestCompleted, which starts the layout
 * once all awards have a card; each card then gets its own delayed LayDown, and the last one to
 * settle posts E_ON_CHEST_UNKNOWN_READY. After that, events drive the work: a click stores the
 * hidden card, and the award event uses it to build the real card and flip it. Crediting and
 * surplus conversion go through the same methods and state as the cards from the chest.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Game.Treasurebox;
using static Carrom.Core.MessageNo;

namespace Carrom.Features.Economy;

/// <summary>The overview once the last card is out: the cards laid down in their places, and the hidden cards that a
/// rewarded ad asks for and flips.</summary>
public sealed partial class OpenChestBehaviour
{
    /// <summary>The overview position of card <paramref name="index"/> of <paramref name="count"/>; beyond six, further rows of three below.</summary>
    public static Vector2 ResultPosition(int count, int index)
    {
        if (count <= _resultPositions.Length)
        {
            return _resultPositions[count - 1][index];
        }

        // The rows continue the spacing of the table: index 7 of 8 is row 2, column 1, so it lands
        // at (0, -655).
        var row = index / 3;
        return new Vector2(-228 + (228 * (index % 3)), 85 - (370 * row));
    }

    private void OnOpenChestCompleted()
    {
        // Fly adds a card to _treasuresOpened before its flight, so the count covers cards begun,
        // not finished. Once _resulted is set, completions from flipped cards also arrive here and
        // do nothing.
        if (_treasureBoxItem is null || _treasuresOpened.Count < AwardCount || _resulted)
        {
            return;
        }

        SceneObject.Find("Canvas/TmpTipToCollect")?.SetActive(false);
        OpenCompletedAnimation();
    }

    private void OpenCompletedAnimation()
    {
        _resulted = true;
        var count = _treasuresOpened.Count;
        // LayDown shows each card again at its turn; one left visible would sit in the overview
        // before its own entrance.
        foreach (var card in _treasuresOpened)
        {
            card.SetActive(false);
        }

        // The chest moves up out of the cards' way, small, under the heading.
        if (SceneObject.Find("Canvas/ChestSkeleton") is { } chest)
        {
            // Centre anchors, keeping the chest where it is, then up and small under the heading.
            var place = chest.Transform.LocalPosition;
            if (chest.RectTransform is { } chestRect)
            {
                chestRect.AnchorMin = chestRect.AnchorMax = new Vector2(0.5f, 0.5f);
            }

            chest.Transform.LocalPosition = place;
            chest.Sequence()
                .Append(chest.Transform.ScaleTo(new Vector3(0.6f, 0.6f, 1f), OverviewStep))
                .Join(chest.Transform.LocalMoveTo(ChestOverviewPos, OverviewStep))
                .AppendCallback(() => SceneObject.Find("Canvas/TMPGot")?.SetActive(true));
        }
        else
        {
            SceneObject.Find("Canvas/TMPGot")?.SetActive(true);
        }

        // The callbacks run after the loop has moved on, so they capture the per-pass locals and
        // not k, which all passes share. Card k starts at 0.166 * k seconds, the third at 0.332.
        for (var k = 0; k < count; k++)
        {
            var card = _treasuresOpened[k];
            var at = ResultPosition(count, k);
            var last = k == count - 1;
            SceneObject.DelayedCall(OverviewStep * k, () => LayDown(card, at, last));
        }

        if (count == 0)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_CHEST_UNKNOWN_READY);
        }
    }

    // One card of the overview: it rises into its place a little too large, then settles.
    private void LayDown(SceneObject card, Vector2 at, bool last)
    {
        // The call is delayed, so the card may have been destroyed in the meantime.
        if (card.IsDestroyed)
        {
            return;
        }

        var rect = card.RectTransform;
        if (rect is not null)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = at;
        }

        var t = card.Transform;
        t.LocalScale = new Vector3(0.9f, 0.9f, 1);
        // For a place at y 85 the card starts at -155, overshoots to 165 in 0.166 s and sinks back
        // to 85 in the remaining 0.333 s.
        t.LocalPosition = new Vector3(at.X, at.Y - 240, 0);
        card.SetActive(true);
        var fly = card.GetComponent<OpenTreasureAnimation>();
        fly?.ResultInAnimation();
        _audios?.PlayResultOneCard();
        var sequence = SceneObject.Sequence()
            .Append(t.LocalMoveYTo(at.Y + 80, OverviewStep))
            .Join(t.ScaleTo(new Vector3(1.1f, 1.1f, 1), OverviewStep))
            .AppendCallback(() => fly?.ResultOutAnimation())
            .Append(t.LocalMoveYTo(at.Y, OverviewSettle - OverviewStep))
            .Join(t.ScaleTo(Vector3.One, OverviewSettle - OverviewStep));
        if (last)
        {
            sequence.AppendCallback(() =>
            {
                DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_CHEST_UNKNOWN_READY);
                _audios?.PlayResultCardComplete();
            });
        }
    }

    private void OnChestUnknownAdClicked(UnknownTreasure card)
    {
        // The award event carries no card, so the clicked one is kept here; a later click replaces
        // it.
        _lastClickedUnknownTreasure = card.SceneObject;
        // OnFragmentAddRepeated flies converted coins or gems from this panel, so they start at
        // the clicked card.
        _lastAwardPanel = card.SceneObject;
    }

    private void OnChestUnknownAwardAchieved(TreasureBoxAwardItem award)
    {
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        LogEventHelper.LogEvent("OpenChestBehaviour_OnChestUnknownAwardAchieved");
        if (_lastClickedUnknownTreasure is not { IsDestroyed: false } hidden)
        {
            return;
        }

        var record = AssetsMgr.GetInstance().GetUserAssetById(award.PropId);
        // Cleared so that one click serves one award; a repeated event stops at the check above.
        _lastClickedUnknownTreasure = null;
        switch (record?.Type)
        {
            case (int)AssetTypeEnum.kCoin or (int)AssetTypeEnum.kDiamond:
                var gem = record.Type == (int)AssetTypeEnum.kDiamond;
                var coinGem = ChestCards.CoinGem(hidden.Transform.Parent!.SceneObject, record, award.Num);
                if (gem)
                {
                    _audios?.PlayRevealGems();
                }
                else
                {
                    _audios?.PlayRevealCoins();
                }

                // The amount is credited only when the flip calls back, not on the award's
                // arrival.
                Flip(hidden, coinGem, () => OnOpenCoinGemCompleted(hidden, gem, award.Num, OnOpenChestCompleted));
                break;
            case (int)AssetTypeEnum.kStriker or (int)AssetTypeEnum.kPuck:
                ThemeAssetBaseBehaviour theme = record.Type == (int)AssetTypeEnum.kStriker
                    ? StrikerAssetBehaviour.LoadUserAssetBehaviour(award.PropId)
                    : PuckAssetBehaviour.LoadUserAssetBehaviour(award.PropId);
                theme.SceneObject.Transform.SetParent(hidden.Transform.Parent!, false);
                theme.ShowInChest();
                PlayThemeQualityAudio(theme);
                // OnFragmentAddCompleted looks this result up when the fill reports its end;
                // without the entry no surplus would be converted.
                Flip(hidden, theme.SceneObject, () => _assetResult[theme] = theme.AddFragmentAndPlayAnimation((int)award.Num, 0.05f));
                break;
        }
    }

    private static void Flip(SceneObject hidden, SceneObject revealed, Action completed) =>
        hidden.GetOrAddComponent<OpenUnknownTreasureAnimation>().OpenAnimation(revealed.Transform, completed);
}
