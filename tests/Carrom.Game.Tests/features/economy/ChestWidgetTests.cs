/*
 * Runs the chest screen's animations, card counter, notice, coin card and sounds without real time
 * passing. The constructor writes a small sound bundle, installs the bundles, registers the chest
 * templates and makes a canvas for the cards. Tests start an animation and advance it with Step,
 * which raises Elapsed and draws frame by frame; callbacks store Elapsed, so their times can be
 * compared with the expected marks to within one frame.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Engine.Assets;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Tests.Core.Bundles;
using Carrom.Tests.Core.UI;

namespace Carrom.Tests.Features.Economy;

/// <summary>The chest screen's widgets on a stepped clock: the fly-out, the flip, the counter, the notice and the sounds.</summary>
public sealed class ChestWidgetTests : IDisposable
{
    private readonly EconomyFixture _f = new();
    private readonly SceneObject _canvas;

    public ChestWidgetTests()
    {
        var sounds = new BundleWriter();
        // The list leaves out the sound of the epic card, which the last test needs to be missing.
        // Adding it here would make that test fail.
        foreach (var clip in new[] { "get_card_gold_01", "get_card_gems_01", "card_fly", "bronze_chest_open" })
        {
            sounds.AddClip(clip, WidgetTests.Wave());
        }

        File.WriteAllBytes(Path.Combine(_f.Bundles.Root, ABPathConst.AB_CHEST), sounds.ToEncipheredBytes(PackagedBundles.Settings.Key));
        _f.Bundles.Install(_f.Host);
        ChestTemplates.Register(_f.Host.Templates);
        _canvas = new SceneObject(_f.Host, "Canvas", ui: true);
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Makes a card that is also the animation's own working object, so the card's position, scale
    /// and visibility show directly what the animation did.
    /// </summary>
    private (OpenTreasureAnimation Fly, SceneObject Card) Card()
    {
        var card = _canvas.CreateChild("Card", ui: true);
        card.RectTransform!.AnchoredPosition = new Vector2(0, 600);
        var fly = card.AddComponent<OpenTreasureAnimation>();
        fly.WorkingTreasure = card;
        return (fly, card);
    }

    // Seconds run since the test began, in whole frames; during a frame, the time at its end.
    private float Elapsed { get; set; }

    /// <summary>
    /// Runs whole frames until the time is reached, so it may overshoot by part of a frame. Elapsed
    /// is raised before the frame is drawn, so that a callback inside it reads the right time. The
    /// small tolerance keeps rounding in the sum from adding a frame too many.
    /// </summary>
    private void Step(float seconds)
    {
        var end = Elapsed + seconds;
        while (Elapsed < end - 1e-4f)
        {
            Elapsed += UiFixture.Frame;
            _f.Frames();
        }
    }

    [Fact]
    public void TheFlyOutShowsItsCardAtItsMarksRisesAndCompletesWithTrueOnce()
    {
        var (fly, card) = Card();
        var marks = new List<(string, float)>();
        fly.OpenAnimation(natural => marks.Add(($"done {natural}", Elapsed)), f => marks.Add(("up", Elapsed)), f => marks.Add(("top", Elapsed)));
        Assert.NotNull(fly.ImageFlow);
        Assert.Equal(OpenTreasureAnimation.StartScale, card.Transform.LocalScale);
        // At 0.15 seconds the first mark, 0.166, has not been reached, so the card must still be
        // hidden.
        Step(0.15f);
        Assert.False(card.ActiveSelf);
        Step(0.5f);

        Assert.Equal(["up", "top", "done True"], marks.Select(m => m.Item1));
        // A callback can only fire in a frame, so it comes in the first one that ends at or after
        // its mark; one frame is the greatest delay allowed.
        Assert.InRange(marks[0].Item2, 0.166f, 0.166f + UiFixture.Frame);
        Assert.InRange(marks[1].Item2, 0.266f, 0.266f + UiFixture.Frame);
        Assert.InRange(marks[2].Item2, 0.533f, 0.533f + UiFixture.Frame);
        Assert.True(card.ActiveSelf);
        Assert.Equal(new Vector2(0, 900), card.RectTransform!.AnchoredPosition);
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
        Assert.Equal(OpenTreasureAnimation.EStatus.UpEnd, fly.Status);
        Assert.False(fly.ImageFlow!.SceneObject.ActiveSelf);

        // Finished: a stop does nothing.
        fly.StopAnimation();
        Assert.Single(marks, m => m.Item1.StartsWith("done", StringComparison.Ordinal));
    }

    [Fact]
    public void AStopBeforeAnyFlyOutDoesNothingAndOneDuringItCompletesOnceWithFalseLeavingTheCardAsItWas()
    {
        var (fly, card) = Card();
        fly.StopAnimation();
        var results = new List<bool>();
        fly.OpenAnimation(results.Add, null, null);
        // The stop falls before the card's first mark at 0.166 seconds. The card is therefore
        // still hidden and stays so, although its position and scale jump straight to their end
        // values.
        Step(0.1f);
        Assert.Empty(results);

        fly.StopAnimation();
        // The second stop and the full second after it would bring out a repeated completion or a
        // leftover callback; the list must still hold the one false.
        fly.StopAnimation();
        Step(1f);
        Assert.Equal([false], results);
        Assert.False(card.ActiveSelf);
        Assert.Equal(new Vector2(0, 900), card.RectTransform!.AnchoredPosition);
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
        Assert.Equal(OpenTreasureAnimation.EStatus.UpEnd, fly.Status);
    }

    [Fact]
    public void TheOverviewFlashFadesTheLightInAndOut()
    {
        var (fly, _) = Card();
        fly.ResultInAnimation();
        Step(0.2f);
        // After 0.2 seconds the light is at full strength. The way out has 0.35 seconds, after
        // which the light's object is switched off and not merely transparent.
        Assert.Equal(255, fly.ImageFlow!.Color.A);
        fly.ResultOutAnimation();
        Step(0.35f);
        Assert.False(fly.ImageFlow.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheFlipNarrowsTheHiddenCardThenWidensItsAwardInItsPlace()
    {
        var hidden = _f.Host.Templates.Instantiate(ABPathConst.AB_CHEST, ChestTemplates.UnknownTreasureTemplate, _canvas.Transform);
        // The award is created without a position of its own, so finding it at this place shows
        // that the flip moved it there.
        hidden.RectTransform!.AnchoredPosition = new Vector2(-228, 85);
        var award = _canvas.CreateChild("Award", ui: true);
        var done = -1f;
        hidden.AddComponent<OpenUnknownTreasureAnimation>().OpenAnimation(award.Transform, () => done = Elapsed);

        Assert.False(award.ActiveSelf);
        Assert.Equal(new Vector2(-228, 85), award.RectTransform!.AnchoredPosition);
        // The steps add up to 0.15, 0.20, 0.34 and 0.54 seconds: the hidden card is still
        // narrowing, the two have changed places, the award is wider than its final size, and it
        // has settled back to 1. Completion is reported at about 0.498.
        Step(0.15f);
        Assert.True(hidden.ActiveSelf);
        Step(0.05f);
        Assert.False(hidden.ActiveSelf);
        Assert.True(award.ActiveSelf);
        Step(0.14f);
        Assert.True(award.Transform.LocalScale.X > 1.05f);
        Step(0.2f);
        Assert.InRange(done, 0.498f, 0.498f + UiFixture.Frame);
        Assert.Equal(1f, award.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Two or more cards left give state 2, exactly one gives state 3, and zero or fewer give state
    /// 4. The number itself is not clamped, so -1 is shown as it is.
    /// </summary>
    [Theory]
    [InlineData(5, "ChestTipsCard_2")]
    [InlineData(2, "ChestTipsCard_2")]
    [InlineData(1, "ChestTipsCard_3")]
    [InlineData(0, "ChestTipsCard_4")]
    [InlineData(-1, "ChestTipsCard_4")]
    public void TheCounterShowsTheCardsLeftWithItsState(int remain, string state)
    {
        var screen = _f.Host.Templates.Instantiate(ABPathConst.AB_CHEST, OpenChestBehaviour.TemplateName);
        var counter = screen.Find("Canvas/ChestTipsCard")!;
        counter.SetActive(true);
        var tip = counter.AddComponent<OpenChestTipAnimation>();
        tip.ChestTipEnter(3);
        Assert.Equal(("3", "ChestTipsCard_1"), (tip.Value, tip.State));
        tip.ChestTipOpen(remain);
        Assert.Equal((remain.ToString(System.Globalization.CultureInfo.InvariantCulture), state), (tip.Value, tip.State));
        // Value is compared with the text component as well, so the number on screen cannot differ
        // from the one the widget reports.
        Assert.Equal(tip.Value, counter.Find("Card2/Image/TMPValue")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheNoticeShowsTheIconAndThePlainAmountAndTheCoinCardItsTypeAndGroupedAmount()
    {
        var screen = _f.Host.Templates.Instantiate(ABPathConst.AB_CHEST, OpenChestBehaviour.TemplateName);
        var notice = screen.Find("Canvas/RepeatedTip")!.AddComponent<CoinGemRepeatedTip>();
        Assert.False(notice.SceneObject.ActiveSelf);
        // True picks the gold icon and false the gem icon. Both amounts are written without
        // separators, unlike the coin card further down.
        notice.ShowTip(true, 1500);
        Assert.Equal(("icon_gold", "1500", true), (notice.IconName, notice.Text, notice.SceneObject.ActiveSelf));
        notice.ShowTip(false, 12_345_678);
        Assert.Equal(("icon_gem", "12345678"), (notice.IconName, notice.Text));
        notice.HideTip();
        Assert.False(notice.SceneObject.ActiveSelf);

        EconomyFixture.Configure(new Game.Busi.PropertyAdditionalConfig { Id = 1, TypeDesc = "Coins" });
        var card = ChestCards.CoinGem(_canvas, EconomyFixture.Item(1, 1, 1, image: "gold"), 1_250_000).GetComponent<CoinGemTreasure>()!;
        Assert.Equal("Coins", card.Title);
        // The expected text comes from the formatter itself, so the next check makes sure that it
        // does not simply return the plain digits. The unformatted number must still be held by
        // the text component.
        Assert.Equal(Carrom.Core.Util.Utility.IndianNumberFormat(1_250_000, true), card.CountText);
        Assert.NotEqual("1250000", card.CountText);
        Assert.Equal(1_250_000, card.SceneObject.Find("ImageBg/TMPCount")?.GetComponent<Carrom.Core.Text.IndianNumberTMPText>()?.Number);
    }

    [Fact]
    public void ASecondPlayOnASourceCutsTheFirstAndKeepsTheOpeningSoundsLoaded()
    {
        var screen = _f.Host.Templates.Instantiate(ABPathConst.AB_CHEST, OpenChestBehaviour.TemplateName);
        var audios = screen.AddComponent<ChestAudios>();
        var treasure = audios.Source("TreasureAudio")!;
        audios.PlayRevealCoins();
        Assert.Equal("get_card_gold_01", treasure.Clip!.Name);
        // Coins and gems share one source, so the later call replaces the clip and the source goes
        // on playing with the new one.
        audios.PlayRevealGems();
        Assert.Equal("get_card_gems_01", treasure.Clip!.Name);
        Assert.True(treasure.IsPlaying);

        audios.PlayCardUp();
        var up = audios.Source("UpAudio")!.Clip;
        audios.PlayCardUp();
        // The same clip object on the second play shows that it was kept and not loaded again. The
        // card sound has its own source, so the treasure source still holds the gem clip.
        Assert.Same(up, audios.Source("UpAudio")!.Clip);
        Assert.Equal("get_card_gems_01", treasure.Clip!.Name);

        // A sound missing from the bundle stops the source and plays nothing.
        audios.PlayRevealEpicCard();
        Assert.False(treasure.IsPlaying);
    }
}
