/*
 * Checks that random play is repeatable and stays in its limits. ShotRandom supplies seeded
 * numbers; RandomShots draws shots from them with PlayNext, rack by rack, and keeps a running
 * digest and step count. The tests replay one rack with PlayRack and a whole series with Run, and
 * compare both with the shots played one at a time.
 */
namespace Carrom.Physics.Tests;

/// <summary>The seeded generator and the random shots that the determinism digest and the soak draw.</summary>
public class RandomShotsTests
{
    [Fact]
    public void TheGeneratorDrawsEveryValueOfARangeAndNothingOutside()
    {
        var random = new ShotRandom(7);
        var seen = new int[7];
        for (int i = 0; i < 7000; i++)
        {
            int value = random.NextInt(-3, 4);
            Assert.InRange(value, -3, 3);
            // Shifts the range -3..3 to the indices 0..6.
            seen[value + 3]++;
        }

        // 7000 draws over seven values give 1000 each on average; the seed is fixed, so the 15 %
        // margin can't fail by chance.
        Assert.All(seen, count => Assert.InRange(count, 850, 1150));
        // The width of this range, 2^32 - 1, doesn't fit in an int. The upper bound is exclusive,
        // so int.MaxValue itself must not come out.
        int wide = new ShotRandom(1).NextInt(int.MinValue, int.MaxValue);
        Assert.NotEqual(int.MaxValue, wide);
        Assert.Throws<ArgumentOutOfRangeException>(() => random.NextInt(5, 5));
    }

    [Fact]
    public void OneSeedGivesOneSequenceAndAnotherSeedAnother()
    {
        var a = new ShotRandom(45);
        var b = new ShotRandom(45);
        var c = new ShotRandom(46);
        // ToArray draws the numbers once; a lazy query would advance the generator again at each
        // enumeration.
        var first = Enumerable.Range(0, 8).Select(_ => a.NextULong()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => b.NextULong()));
        Assert.NotEqual(first, Enumerable.Range(0, 8).Select(_ => c.NextULong()));
    }

    [Fact]
    public void ShotsComeFromTheOpeningAndFromWhereEarlierShotsLeftThePieces()
    {
        var random = new RandomShots(RandomShots.DigestSeed, BreakShotScenario.OpeningLayout());
        var outcomes = Enumerable.Range(0, 200).Select(_ => random.PlayNext()).ToList();

        Assert.Contains(outcomes, o => o.Shot.Index == 0);
        Assert.Contains(outcomes, o => o.Shot.Index == RandomShots.ShotsPerRack - 1);
        Assert.All(outcomes, o => Assert.InRange(o.Steps, 1, RandomShots.MaxSteps - 1));
        Assert.All(outcomes, o => Assert.InRange(o.Shot.StrikerX.Raw, -RandomShots.BaselineHalfLength.Raw, RandomShots.BaselineHalfLength.Raw));
        Assert.True(outcomes.Select(o => o.Hash).Distinct().Count() > 190, "shots differ");
    }

    [Fact]
    public void ARackReplaysFromItsSeedAndTheOpening()
    {
        var random = new RandomShots(RandomShots.DigestSeed, BreakShotScenario.OpeningLayout());
        var outcomes = Enumerable.Range(0, 25).Select(_ => random.PlayNext()).ToList();
        // Takes the second rack in the series, which shows that its seed alone is enough and the
        // shots before it have no influence. The 25 shots must reach that rack, or First throws.
        var rack = outcomes.Where(o => o.Shot.Index == 0).Skip(1).First().Shot.RackSeed;

        var replay = RandomShots.PlayRack(rack, BreakShotScenario.OpeningLayout());

        // The series may stop in the middle of the rack, so the replay is cut to the number of
        // shots that were played.
        Assert.Equal(outcomes.Where(o => o.Shot.RackSeed == rack), replay.Take(outcomes.Count(o => o.Shot.RackSeed == rack)));
    }

    [Fact]
    public void AnotherOpeningIsPlayedAndPotsItsPieces()
    {
        // Three pieces near the right-top pocket: the racks are short, pieces fall, and the rack starts over.
        (int, FixedVec2)[] opening = [(2, FixedVec2.FromRaw(0, 0)), (11, FixedVec2.FromRaw(200000, 200000)), (31, FixedVec2.FromRaw(-200000, 180000))];
        var random = new RandomShots(3, opening);
        int potted = 0;
        for (int i = 0; i < 60; i++)
        {
            var outcome = random.PlayNext();
            // Read again after each shot, since a new rack may bring a new board.
            var board = random.Board!;
            // Four cushions and four pockets, the three pieces and the striker: a body is either
            // in the world or potted, never lost or counted twice.
            Assert.Equal(8 + 3 + 1, board.World.Bodies.Count + board.Potted.Count);
            Assert.InRange(outcome.Steps, 1, RandomShots.MaxSteps - 1);
            // Keeps the highest count, because a rack that starts over has its pieces back.
            potted = Math.Max(potted, board.Potted.Count);
        }

        Assert.True(potted > 0, "pieces fall");

        var (digest, steps) = RandomShots.Run(3, 60, opening);
        Assert.Equal((random.Digest, random.Steps), (digest, steps));
    }
}
