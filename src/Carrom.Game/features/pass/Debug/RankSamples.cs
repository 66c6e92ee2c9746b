using Game.Pass;

namespace Carrom.Features.Pass.Debug;

/// <summary>Leaderboard answers made up for the debug scenes: ranked rows, reward bands and the own entry.</summary>
public static class RankSamples
{
    /// <summary>A band of ranks <paramref name="start"/> to <paramref name="end"/> rewarding <paramref name="num"/> of a single item.</summary>
    public static PeakShotRankAwardItem Band(int start, int end, int num = 100, string propId = "1001") => new()
    {
        StartRank = start,
        EndRank = end,
        AwardItem = new PeakShotRankBaseAwardItem { Type = 0, Num = num, PropId = propId },
    };

    /// <summary>A bundle reward of coins and an item.</summary>
    public static PeakShotRankBaseAwardItem Bundle(int coins, int item) => new()
    {
        Type = 1,
        Image = "chest",
        AwardItemProp = { new PeakShotRankBaseAwardItemProp { PropId = 1001, Num = coins }, new PeakShotRankBaseAwardItemProp { PropId = item, Num = 1 } },
    };

    /// <summary>Stars of the ranked row <paramref name="rank"/>: 7 fewer a place from 193 at the top.</summary>
    public static int StarsAt(int rank) => 200 - (rank * 7);

    /// <summary>
    /// A leaderboard of <paramref name="type"/> with <paramref name="rows"/> ranked players, three bands and the own
    /// entry <paramref name="ownName"/> (user 1) at <paramref name="ownRank"/>: inside the list the own entry is that
    /// row (its stars, and how far it is from the row above); below the list it has 40 stars.
    /// </summary>
    public static PeakShotRankItem Board(int type, int rows, int ownRank, int awardStatus = 0, string ownName = "Me")
    {
        var listed = ownRank >= 1 && ownRank <= rows;
        var stars = listed ? StarsAt(ownRank) : 40;
        var board = new PeakShotRankItem
        {
            Type = type,
            AwardStatus = awardStatus,
            RuleDesc = "Win stars in peak shot to climb the leaderboard.",
            User = new PeakShotRankUserItem { Userid = 1, Rank = ownRank, Star = stars, Nickname = ownName, Headimg = "3004", DiffStar = ownRank == 1 ? 0 : listed ? StarsAt(ownRank - 1) - stars : 6 },
        };
        board.AwardItems.Add(new PeakShotRankAwardItem { StartRank = 1, EndRank = 1, AwardItem = Bundle(5000, 3006) });
        board.AwardItems.Add(Band(2, 3, 2000));
        board.AwardItems.Add(Band(4, 10, 50, "2002"));
        for (var rank = 1; rank <= rows; rank++)
        {
            board.UserItems.Add(rank == ownRank
                ? new PeakShotRankUserItem { Userid = 1, Rank = rank, Star = stars, Nickname = ownName, Headimg = "3004" }
                : new PeakShotRankUserItem { Userid = 100 + rank, Rank = rank, Star = StarsAt(rank), Nickname = rank == 4 ? "" : "Player " + rank, Headimg = (3004 + (2 * (rank % 6))).ToString(System.Globalization.CultureInfo.InvariantCulture) });
        }

        return board;
    }

    /// <summary>This season, last season (its reward waiting when <paramref name="claimable"/>) and all time, the own entry named <paramref name="ownName"/>.</summary>
    public static PeakShotRankResp Three(bool claimable, string ownName = "Me") => new()
    {
        RankItems = { Board(1, 12, 5, ownName: ownName), Board(2, 8, 2, claimable ? 1 : 0, ownName), Board(3, 15, 1500, ownName: ownName) },
    };
}
