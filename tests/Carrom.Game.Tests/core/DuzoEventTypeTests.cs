/*
 * Pins the numbers behind DuzoEventType, so that a member inserted, removed or renumbered in the
 * enumeration fails here. One fact compares the whole set of values with the range 100 to 470, and
 * the theories then pin single names, the gap at 236 and 237, and the markers around the listed
 * groups. The set check cannot tell which name holds which number: two members that swap values
 * pass it and are caught only where a theory lists one of them.
 */
using Carrom.Core;

namespace Carrom.Tests.Core;

public sealed class DuzoEventTypeTests
{
    /// <summary>
    /// These two lie between E_EXTRA_EVENT_START (235) and E_ON_GAME_LEAVE_CLICK (238). The theory
    /// below repeats them as literal rows, so both places and the count of 369 must change together
    /// if either is ever given to an event.
    /// </summary>
    private static readonly int[] Unassigned = [236, 237];

    [Fact]
    public void ThreeHundredSixtyNineIdsFill100To470ExceptTwoValues()
    {
        // GetValues returns one entry per name, so two names on one number appear here as a
        // repeated value instead of merging.
        var values = Enum.GetValues<DuzoEventType>().Select(v => (int)v).ToList();

        Assert.Equal(369, values.Count);
        Assert.Equal(values.Count, values.Distinct().Count());
        // Range takes a start and a count: 371 numbers from 100 end at 470, and dropping two
        // leaves the 369 expected above. Sorting makes the result independent of declaration
        // order.
        Assert.Equal(Enumerable.Range(100, 371).Except(Unassigned), values.Order());
    }

    [Theory]
    [InlineData(236)]
    [InlineData(237)]
    public void TheUnassignedValuesNameNoEvent(int value)
    {
        // The cast succeeds for any int, named or not, so IsDefined is what shows that no member
        // has the number.
        Assert.False(Enum.IsDefined((DuzoEventType)value));
    }

    [Theory]
    [InlineData(DuzoEventType.E_NETWORK_LOBBY_BASE, 100)]
    [InlineData(DuzoEventType.E_NETWORK_LOBBY_OPEN, 101)]
    [InlineData(DuzoEventType.E_NETWORK_LOBBY_AD_REWARD_COLLECT_FAILED, 119)]
    [InlineData(DuzoEventType.E_NETWORK_LOBBY_KICKED_OFF, 122)]
    [InlineData(DuzoEventType.E_NETWORK_LOBBY_END, 131)]
    [InlineData(DuzoEventType.E_NETWORK_GAME_BASE, 132)]
    [InlineData(DuzoEventType.E_NETWORK_GAME_LEVAE, 138)]
    [InlineData(DuzoEventType.E_NETWORK_GAME_READY_RESP, 152)]
    [InlineData(DuzoEventType.E_NETWORK_ASSIST_START, 154)]
    [InlineData(DuzoEventType.E_NETWORK_ON_ONLINEPLAYER_QUERY_SUCCEED, 161)]
    [InlineData(DuzoEventType.E_AD_INNER_ADMOB_BANNER_LOADED, 180)]
    [InlineData(DuzoEventType.E_REMOTE_CONFIG_FETCH_SUCCEED, 183)]
    [InlineData(DuzoEventType.E_ASSETSMGR_EVENT_POP_RANK_REWARD, 191)]
    [InlineData(DuzoEventType.E_PASSMGR_EVENT_POP_PURCHASE, 202)]
    [InlineData(DuzoEventType.E_SEASONRANKMGR_EVENT_END, 207)]
    [InlineData(DuzoEventType.E_NETWORK_LOBBY_EMAIL_ASYNC_GET_COMPLETED, 208)]
    [InlineData(DuzoEventType.E_NETWORK_ON_GET_DIAMOND_EXCHANGE_CONFIG, 234)]
    [InlineData(DuzoEventType.E_EXTRA_EVENT_START, 235)]
    [InlineData(DuzoEventType.E_ON_GAME_LEAVE_CLICK, 238)]
    [InlineData(DuzoEventType.E_ON_LOGIN_INVALID, 240)]
    [InlineData(DuzoEventType.E_NOTIFY_COIN_UPDATE, 246)]
    [InlineData(DuzoEventType.E_NOTIFY_GEM_UPDATE, 265)]
    [InlineData(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, 320)]
    [InlineData(DuzoEventType.E_ON_FB_AUTH_RESULT, 327)]
    [InlineData(DuzoEventType.E_PROCEDURE_CHANGE_SCENE, 361)]
    [InlineData(DuzoEventType.E_ON_COUNT_DOWN_TIME_OUT, 377)]
    [InlineData(DuzoEventType.E_ON_RECORD_PLAY_START, 398)]
    [InlineData(DuzoEventType.E_EXTRA_EVENT_END, 399)]
    [InlineData(DuzoEventType.E_FRIENDMGR_EVENT_BEGIN, 400)]
    [InlineData(DuzoEventType.E_FRIEND_CHALLENGE_AGREE_ENTERGAME, 418)]
    [InlineData(DuzoEventType.E_LUCKY_7_EVENT_END, 433)]
    [InlineData(DuzoEventType.E_ACTIVITY_CONFIG_ON_QUERY_RESP, 435)]
    [InlineData(DuzoEventType.E_LUCKY_BOX_ON_OPEN_BOX_OPENING, 444)]
    [InlineData(DuzoEventType.E_TOURNAMENT_EVENT_END, 457)]
    [InlineData(DuzoEventType.E_GAME_OFFLINE_BOUT_DATA_SYNC_RESULT, 458)]
    [InlineData(DuzoEventType.E_LOBBY_GUIDE_JUDGE, 460)]
    [InlineData(DuzoEventType.E_BANKRUPT_FREE_COIN_CLOSE, 469)]
    [InlineData(DuzoEventType.E_ON_GETPROPS_CLOSED, 470)]
    public void IdsHaveTheirValues(DuzoEventType id, int value)
    {
        Assert.Equal(value, (int)id);
    }

    /// <summary>
    /// The markers are members with ids of their own, so the bounds are inclusive. Listed groups
    /// need not touch: 183 falls between two of them, and so do 208 to 234.
    /// </summary>
    [Theory]
    [InlineData("E_NETWORK_LOBBY_BASE", "E_NETWORK_LOBBY_END", 100, 131)]
    [InlineData("E_NETWORK_GAME_BASE", "E_NETWORK_GAME_END", 132, 153)]
    [InlineData("E_NETWORK_ASSIST_START", "E_NETWORK_ASSIST_END", 154, 162)]
    [InlineData("E_AD_EVENT_BASE", "E_AD_EVENT_END", 163, 182)]
    [InlineData("E_ASSETSMGR_EVENT_START", "E_ASSETSMGR_EVENT_END", 184, 192)]
    [InlineData("E_PASSMGR_EVENT_START", "E_PASSMGR_EVENT_END", 193, 203)]
    [InlineData("E_SEASONRANKMGR_EVENT_START", "E_SEASONRANKMGR_EVENT_END", 204, 207)]
    [InlineData("E_EXTRA_EVENT_START", "E_EXTRA_EVENT_END", 235, 399)]
    [InlineData("E_FRIENDMGR_EVENT_BEGIN", "E_FRIENDMGR_EVENT_END", 400, 413)]
    [InlineData("E_FRIEND_CHALLENGE_EVENT_BEGIN", "E_FRIEND_CHALLENGE_EVENT_END", 414, 421)]
    [InlineData("E_LUCKY_7_EVENT_BEGIN", "E_LUCKY_7_EVENT_END", 422, 433)]
    [InlineData("E_ACTIVITY_CONFIG_EVENT_BEGIN", "E_ACTIVITY_CONFIG_EVENT_END", 434, 436)]
    [InlineData("E_LUCKY_BOX_EVENT_BEGIN", "E_LUCKY_BOX_EVENT_END", 437, 448)]
    [InlineData("E_TOURNAMENT_EVENT_BEGIN", "E_TOURNAMENT_EVENT_END", 449, 457)]
    public void GroupMarkersOpenAndCloseTheirGroups(string open, string close, int openValue, int closeValue)
    {
        // The rows hold names as strings, and Parse throws when a name is missing, so a renamed
        // marker fails at run time rather than at compile time.
        Assert.Equal(openValue, (int)Enum.Parse<DuzoEventType>(open));
        Assert.Equal(closeValue, (int)Enum.Parse<DuzoEventType>(close));
    }

    [Fact]
    public void EveryNameIsEPrefixedUpperCaseWords()
    {
        // Single underscores must separate the words, so a doubled or trailing one fails. A word
        // may be digits alone, as the 7 in E_LUCKY_7_EVENT_END.
        Assert.All(Enum.GetNames<DuzoEventType>(), name => Assert.Matches("^E_[A-Z0-9]+(_[A-Z0-9]+)*$", name));
    }
}
