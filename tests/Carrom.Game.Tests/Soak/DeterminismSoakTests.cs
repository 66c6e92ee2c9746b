/*
 * Plays small seeded runs of the determinism soak and checks what they report. One test takes the
 * result of a whole run, in which two processes play the same shots, and expects no difference
 * between them. The other collects the lines that PlayShots prints, picks one shot and plays its
 * rack again through RandomShots, so the printed fields must be enough to reproduce it.
 */
using System.Globalization;
using Carrom.Board;
using Carrom.Physics;
using Carrom.Soak;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Soak;

/// <summary>The determinism soak's small version: 500 seeded shots in two processes, the same bits in both.</summary>
public class DeterminismSoakTests
{
    [Fact]
    public void Five_hundred_shots_end_with_the_same_hashes_with_and_without_the_jits_tiers_and_intrinsics()
    {
        var result = DeterminismSoak.Run(new DeterminismSoakOptions(500, Seed: 46));

        Assert.True(result.Differences.Count == 0, string.Join("\n", result.Differences));
        Assert.Equal(500, result.Shots);
        Assert.False(result.PlainHasIntrinsics, "the second process runs without hardware intrinsics");
        // At least 20 steps a shot on average, 10,000 in all: equal hashes would prove little if
        // the shots ended almost at once.
        Assert.True(result.Steps > 500 * 20, $"{result.Steps} steps");
    }

    [Fact]
    public void Every_modes_opening_is_played_and_a_printed_shot_replays_from_its_rack_seed()
    {
        // The bag accepts lines from several threads and promises no order, so the pick below
        // sorts before it takes the first.
        var lines = new System.Collections.Concurrent.ConcurrentBag<string[]>();
        DeterminismSoak.PlayShots(60, 46, line => lines.Add(line.Split(' ')));

        Assert.Equal(60, lines.Count);
        var modes = lines.Select(l => Enum.Parse<PlayMode>(l[0])).ToHashSet();
        Assert.True(modes.SetEquals(Enum.GetValues<PlayMode>().Where(m => m != PlayMode.None)), string.Join(", ", modes));

        // Fields: mode, stream, shot of the stream, rack seed, shot of the rack, hash, steps.
        var shot = lines.Where(l => l[0] == nameof(PlayMode.DiscPoolMode) && l[4] != "0").OrderBy(l => l[1]).ThenBy(l => int.Parse(l[2], CultureInfo.InvariantCulture)).First();
        var rack = RandomShots.PlayRack(ulong.Parse(shot[3], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
            InitPuckPositions.ForMode(PlayMode.DiscPoolMode, 0)!.Select(p => (p.Key, p.Value)));
        // The picked shot is not the first of its rack, so the replay must get the earlier shots
        // right as well.
        var replayed = rack[int.Parse(shot[4], CultureInfo.InvariantCulture)];
        Assert.Equal(shot[5], replayed.Hash.ToString("x16", CultureInfo.InvariantCulture));
        Assert.Equal(shot[6], replayed.Steps.ToString(CultureInfo.InvariantCulture));
    }
}
