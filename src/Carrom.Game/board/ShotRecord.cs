using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>
/// The shot record an offline board keeps: what fell in the running shot, every piece in the pockets in the
/// order it went down, and the turn order. The board feeds it from its <see cref="BoardInterface"/> calls and
/// asks <see cref="CarromRules"/> to judge it; the pieces themselves are moved by the board.
/// </summary>
public sealed class ShotRecord
{
    /// <summary>The striker was potted in this shot.</summary>
    public bool strikerFall;

    /// <summary>Pieces of each colour potted in this shot.</summary>
    public readonly int[] puckHits = new int[3];

    /// <summary>Piece ids in the pockets per colour, in the order they went down; lives for one game.</summary>
    public readonly List<int>[] pucksInPocket = [[], [], []];

    /// <summary>True from a shot's start until its end is handled.</summary>
    public bool bShooting;

    /// <summary>The go-on answer for the current turn.</summary>
    public bool goon;

    /// <summary>Turn order.</summary>
    public EShootNo[] players = [EShootNo.No0, EShootNo.No1];

    /// <summary>Position in <see cref="players"/>; 0 at the start of a game.</summary>
    public int index_;

    public void StrikerShootStart() => bShooting = true;

    /// <summary>A piece of <paramref name="colour"/> went down.</summary>
    public void PuckInPocket(int id, EnumPuckColour colour)
    {
        if (colour is < EnumPuckColour.Color1 or > EnumPuckColour.Red)
        {
            return;
        }

        puckHits[(int)colour]++;
        pucksInPocket[(int)colour].Add(id);
    }

    /// <summary>A turn's start: nothing has fallen yet.</summary>
    public void ResetForNext()
    {
        strikerFall = false;
        goon = false;
        Array.Clear(puckHits);
    }

    /// <summary>A new game: the pockets are empty and the first seat shoots.</summary>
    public void ResetForGame()
    {
        ResetForNext();
        bShooting = false;
        index_ = 0;
        foreach (var list in pucksInPocket)
        {
            list.Clear();
        }
    }

    /// <summary>Judges the ended shot of <paramref name="player"/>.</summary>
    public ShotOutcome StrikerShootEnd(PlayMode mode, UserPlayer player, UserPlayer other, bool strikerPotted, IRuleTips? tips)
    {
        bShooting = false;
        strikerFall = strikerPotted;
        return CarromRules.StrikerShootEnd(mode, player, other, strikerFall, puckHits, CarromRules.piceces, tips);
    }

    /// <summary>
    /// Takes the returned pieces out of the pocket lists: the queen first, then Color1 and Color2 pieces,
    /// each colour the most recently potted first. A colour asked for more than its pockets hold gives what they hold.
    /// </summary>
    /// <returns>The ids in the order they go back.</returns>
    public List<int> TakeReturns(int[] returnPucks)
    {
        ArgumentNullException.ThrowIfNull(returnPucks);
        var ids = new List<int>();
        if (returnPucks[(int)EnumPuckColour.Red] > 0)
        {
            pucksInPocket[(int)EnumPuckColour.Red].Remove(PuckID.QUEEN_ID);
            ids.Add(PuckID.QUEEN_ID);
        }

        foreach (var colour in (ReadOnlySpan<EnumPuckColour>)[EnumPuckColour.Color1, EnumPuckColour.Color2])
        {
            var list = pucksInPocket[(int)colour];
            for (var i = 0; i < returnPucks[(int)colour] && list.Count > 0; i++)
            {
                ids.Add(list[^1]);
                list.RemoveAt(list.Count - 1);
            }
        }

        return ids;
    }

    /// <summary>The winner's chair, the current shooter tested first; <see cref="EShootNo.None"/> when nobody has won.</summary>
    public EShootNo CheckWin(PlayMode mode, UserPlayer shooter, UserPlayer other) =>
        CarromRules.CheckWin(mode, shooter, other, c => c is >= EnumPuckColour.Color1 and <= EnumPuckColour.Red ? pucksInPocket[(int)c].Count : 0);

    /// <summary>The next shooter: the other seat in turn order when the turn passes, else <paramref name="current"/>.</summary>
    public EShootNo SwitchStriker(bool lose, EShootNo current)
    {
        if (!lose)
        {
            return current;
        }

        index_++;
        return players[index_ % players.Length];
    }
}
