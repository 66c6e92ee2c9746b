/*
 * Feeds season descriptions in JSON through SeasonDescription.Parse and LevelFileBuilder.Build,
 * and checks the protobuf level data that comes out. The refusal and limit tests parse a fresh
 * copy of one small season, change a single thing in its only level through the Level helper, and
 * then build it, so a refusal can be traced to that change. Another test passes a built level on
 * to PeakShotLevelMapConfig to see which puck becomes the target. The last one builds the season
 * files stored in the repository.
 */
using Carrom.Features.PeakShot;
using Carrom.LevelGen;
using Carrom.Peak;
using Carrom.Tests.Core.Storage;
using Google.Protobuf;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>The level generator: a described season to its level file, and the levels it refuses.</summary>
public sealed class LevelGenTests
{
    /// <summary>
    /// The order of the pucks matters to the tests: index 0 is the gold one (colour 2) and index 1
    /// the black one (colour 0), and refusals count them from one. Zone b leaves "enabled" out on
    /// purpose of the read-back test, which expects false there.
    /// </summary>
    private const string OneLevel = """
        {
          "file": 7,
          "chapters": [
            { "id": 4, "name": "Warm-up", "frame": "2", "levels": [
              { "id": 9, "name": "Straight ahead",
                "target": { "centre": [0, 1.6], "hole": true,
                            "a": { "enabled": true, "radius": 0.35 }, "b": { "radius": 0.7 }, "c": { "enabled": true, "radius": 1.1 } },
                "striker": [0, -2.482],
                "pucks": [ { "color": 2, "at": [0, -1.4] }, { "color": 0, "at": [1.5, 0.6] } ],
                "rules": { "tries": 3, "pockets": true, "resetStriker": true } } ] },
            { "id": 5, "name": "Empty", "frame": "3", "levels": [] }
          ]
        }
        """;

    [Fact]
    public void ADescribedSeasonIsWrittenAsItsLevelFileAndReadsBackEqual()
    {
        var season = SeasonDescription.Parse(OneLevel);
        var data = LevelFileBuilder.Build(season);
        // Going through bytes shows that the values survive serialization; the generated message
        // equality then compares the whole tree.
        var read = LevelData.Parser.ParseFrom(data.ToByteArray());

        Assert.Equal(data, read);
        Assert.Equal(7, season.File);
        Assert.Equal([4, 5], read.Chapters.Select(c => c.Id));
        Assert.Equal(("Warm-up", "2"), (read.Chapters[0].Name, read.Chapters[0].Frame));
        Assert.Empty(read.Chapters[1].Levels);
        var level = read.Chapters[0].Levels.Single();
        Assert.Equal((9, "Straight ahead"), (level.Id, level.Name));
        // Coordinates are stored as 16.16 fixed point with the fraction cut towards zero: 1.6 *
        // 65536 = 104857.6 becomes 104857, and the striker's -2.482 * 65536 = -162660.35 becomes
        // -162660, not -162661.
        Assert.Equal((0, 104857), (level.TargetArea.Position.X, level.TargetArea.Position.Y));
        Assert.Equal((true, 22937), (level.TargetArea.AreaA.Enabled, level.TargetArea.AreaA.Radius));
        Assert.Equal((false, 45875), (level.TargetArea.AreaB.Enabled, level.TargetArea.AreaB.Radius));
        Assert.Equal((true, 72089), (level.TargetArea.AreaC.Enabled, level.TargetArea.AreaC.Radius));
        Assert.True(level.TargetArea.HoleEnabled);
        Assert.Equal((0, -162660), (level.Striker.Position.X, level.Striker.Position.Y));
        Assert.Equal([(2, 0, -91750), (0, 98304, 39321)], level.Pucks.Select(p => (p.Color, p.Position.X, p.Position.Y)));
        Assert.Equal((3, true, true), (level.Property.TryNumber, level.Property.HolesEnabled, level.Property.ResetStriker));
    }

    // What is wrong with the one-level season's level, how it is made so, and the words the refusal must hold.
    public static TheoryData<string, Action<SeasonDescription>, string> Refusals() => new()
    {
        { "an id that is not positive", s => Level(s).Id = 0, "level 0 is refused: its id is not positive" },
        { "a repeated id", s => s.Chapters[1].Levels.Add(Level(SeasonDescription.Parse(OneLevel))), "level 9 is refused: its id repeats" },
        { "no target area", s => Level(s).Target = null, "level 9 is refused: it has no target area" },
        { "a zone missing", s => Level(s).Target!.B = null, "level 9 is refused: its target area lacks" },
        { "no centre", s => Level(s).Target!.Centre = null, "level 9 is refused: the target area's centre is not given" },
        { "no striker", s => Level(s).Striker = null, "level 9 is refused: the striker's start is not given" },
        { "no rules", s => Level(s).Rules = null, "level 9 is refused: it has no rules" },
        { "no gold puck", s => Level(s).Pucks.RemoveAt(0), "level 9 is refused: it has no gold puck" },
        { "50 black obstacles", s => Level(s).Pucks.AddRange(Obstacles(49)), "level 9 is refused: it has 50 obstacles of colour 0" },
        { "a puck off the surface", s => Level(s).Pucks[1].At = [4.4m, 0.6m], "level 9 is refused: puck 2 at (4.4, 0.6) is off the playing surface" },
        { "a puck off the surface below", s => Level(s).Pucks[1].At = [0m, -3.8m], "level 9 is refused: puck 2 at (0, -3.8) is off the playing surface" },
        { "two overlapping pucks", s => Level(s).Pucks[1].At = [0.3m, -1.4m], "level 9 is refused: puck 2 at (0.3, -1.4) overlaps puck 1 at (0, -1.4)" },
        { "a puck on the striker's start", s => Level(s).Pucks[1].At = [0.2m, -2.3m], "level 9 is refused: puck 2 at (0.2, -2.3) overlaps the striker" },
    };

    /// <summary>
    /// The change is made after parsing and before building, so what is refused is the description
    /// in memory; the JSON itself stays valid.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void ALevelTheBoardCouldNotPlayIsRefusedNamingTheLevel(string what, Action<SeasonDescription> spoil, string words)
    {
        var season = SeasonDescription.Parse(OneLevel);
        spoil(season);

        // Assert.Throws wants exactly this exception type, so a null reference caused by a removed
        // part would fail the test instead of passing as a refusal.
        var refused = Assert.Throws<LevelRefusedException>(() => LevelFileBuilder.Build(season));
        Assert.True(refused.Message.Contains(words, StringComparison.Ordinal), $"{what}: {refused.Message}");
    }

    [Fact]
    public void FortyNineObstaclesOfAColourAreAllowed()
    {
        var season = SeasonDescription.Parse(OneLevel);
        // The season already has one black puck, so 48 more make 49, the highest count accepted;
        // the refusal case adds 49 and reaches 50.
        Level(season).Pucks.AddRange(Obstacles(48));

        // 49 obstacles and the gold puck make 50.
        Assert.Equal(50, LevelFileBuilder.Build(season).Chapters[0].Levels[0].Pucks.Count);
    }

    [Fact]
    public void TwoGoldPucksAreAcceptedAndTheLastIsTheTarget()
    {
        var season = SeasonDescription.Parse(OneLevel);
        // Appended behind the existing gold puck, at a different x, so the target's position tells
        // which of the two was chosen.
        Level(season).Pucks.Add(new PuckDescription { Color = 2, At = [-1.5m, 0.6m] });

        var level = LevelFileBuilder.Build(season).Chapters[0].Levels[0];
        var setup = new PeakShotLevelMapConfig(level);

        // -1.5 * 65536 = -98304, the added puck. The earlier gold puck is not turned into an
        // obstacle either: only the black one is listed.
        Assert.Equal(-98304, setup.TargetPuckFixVec.X.Raw);
        Assert.Equal([0], setup.Obstacles.Select(o => o.Color));
    }

    [Fact]
    public void TheShippedSeasonsBuildAndOneHoldsTheMapsLayoutOfFourEightAndOneLevels()
    {
        var folder = Path.Join(TestTemplate.RepositoryRoot(), "assets", "peakshot");
        // Build throws on a refused level and ToDictionary throws on a repeated file number, so
        // this chain alone already checks the season files found.
        var seasons = Directory.GetFiles(folder, "season_*.json")
            .Select(f => SeasonDescription.Parse(File.ReadAllText(f)))
            .ToDictionary(s => s.File, s => LevelFileBuilder.Build(s));

        Assert.Contains(3, seasons.Keys);
        Assert.Contains(2, seasons.Keys);
        Assert.Equal([4, 8, 1], seasons[3].Chapters.Select(c => c.Levels.Count));
    }

    /// <summary>
    /// Returns the live object inside the season, not a copy, so changes made through it reach the
    /// builder.
    /// </summary>
    private static LevelDescription Level(SeasonDescription season) => season.Chapters[0].Levels[0];

    // Black obstacles in rows 0.5 apart below the top cushion, clear of the gold puck and the striker.
    private static IEnumerable<PuckDescription> Obstacles(int count) => Enumerable.Range(0, count)
        .Select(i => new PuckDescription { Color = 0, At = [-3.6m + (i % 10 * 0.8m), 2.2m + (i / 10 * 0.5m)] });
}
