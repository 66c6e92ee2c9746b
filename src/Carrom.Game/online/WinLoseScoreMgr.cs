using System.Globalization;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.Util;

namespace Carrom.Online;

/// <summary>
/// The win-lose tally of a friend challenge series, kept under "win_lose_score" as "mine-theirs" across scenes
/// and restarts, and mirrored in the player state's two counters. A stored text that is not two "-"-separated
/// parts counts as 0-0; a part that is not a number counts as 0. The friend challenge clears it when a challenge
/// is sent or accepted.
/// </summary>
public sealed class WinLoseScoreMgr : Singleton<WinLoseScoreMgr>
{
    private bool _isScoreInit;

    private WinLoseScoreMgr()
    {
    }

    /// <summary>The tally (mine, the opponent's), read from the store the first time.</summary>
    public (int Mine, int Theirs) Get()
    {
        if (!_isScoreInit)
        {
            InitScore();
        }

        var info = GlobalInfo.Instance;
        return (info.player0WinLoseScore, info.player2WinLoseScore);
    }

    /// <summary>Reads the stored tally into the player state.</summary>
    public void InitScore()
    {
        var (mine, theirs) = Parse(SettingsHelper.GetString(PlayerPrefKey.KEY_WIN_LOSE_SCORE, "0-0"));
        var info = GlobalInfo.Instance;
        info.player0WinLoseScore = mine;
        info.player2WinLoseScore = theirs;
        _isScoreInit = true;
    }

    /// <summary>Adds <paramref name="add"/> to the stored tally, stores and returns the sums.</summary>
    public (int Mine, int Theirs) IncrAndGetScore((int Mine, int Theirs) add)
    {
        var (mine, theirs) = Parse(SettingsHelper.GetString(PlayerPrefKey.KEY_WIN_LOSE_SCORE, "0-0"));
        mine += add.Mine;
        theirs += add.Theirs;
        var info = GlobalInfo.Instance;
        info.player0WinLoseScore = mine;
        info.player2WinLoseScore = theirs;
        SettingsHelper.SetString(PlayerPrefKey.KEY_WIN_LOSE_SCORE, string.Format(CultureInfo.InvariantCulture, "{0}-{1}", mine, theirs));
        return (mine, theirs);
    }

    /// <summary>Forgets the tally: the key goes and both counters are 0.</summary>
    public void Clear()
    {
        SettingsHelper.DeleteKey(PlayerPrefKey.KEY_WIN_LOSE_SCORE);
        var info = GlobalInfo.Instance;
        info.player0WinLoseScore = 0;
        info.player2WinLoseScore = 0;
    }

    /// <summary>The stored text as (mine, theirs): two parts parsed, else (0, 0).</summary>
    public static (int Mine, int Theirs) Parse(string? stored)
    {
        var parts = (stored ?? "").Split('-');
        return parts.Length == 2 ? (StringHelper.ToInt(parts[0], 0), StringHelper.ToInt(parts[1], 0)) : (0, 0);
    }
}
