/*
 * Checks how the spin requests and replies turn into JSON and back through JsonHelper alone, with
 * no manager, server or event involved.
 */
using Carrom.Core.Flow;
using Carrom.Features.Activities;

namespace Carrom.Tests.Features.Activities;

/// <summary>The spin records as JSON.</summary>
public sealed class SpinRecordTests
{
    [Fact]
    public void Requests_are_written_with_their_keys_in_order_and_timer_times_never_travel()
    {
        Assert.Equal("{\"User_Spin_Id\":42,\"Spin_Item_No\":3}", JsonHelper.ToJson(new UserSpinCompleteReq { User_Spin_Id = 42, Spin_Item_No = 3 }));
        // Fields left unset are written with their defaults, "" and 0, rather than left out.
        Assert.Equal("{\"Bout_Id\":\"\",\"Spin_Item_No\":0}", JsonHelper.ToJson(new UserSettlementSpinCompleteReq()));
        var timer = new UserFreePropSpinInfo { Id = 1, Cd = 5 };
        // SetTimes turns the countdown into a moment: midnight plus a Cd of 5 gives 00:00:05,
        // while a Limit_Cd of 0 leaves UnblockLimitTime at DateTime.MinValue.
        timer.SetTimes(new DateTime(2026, 1, 1));
        Assert.Equal("{\"Id\":1,\"Cd\":5,\"Speed_Up_Times\":0,\"Total_Cd\":0,\"Limit_Cd\":0}", JsonHelper.ToJson(timer));
        Assert.Equal(DateTime.MinValue, timer.UnblockLimitTime);
        Assert.Equal(new DateTime(2026, 1, 1, 0, 0, 5), timer.CanCollectTime);
    }

    [Fact]
    public void A_reply_with_unknown_keys_and_missing_records_reads_what_it_gives_and_a_bad_item_id_is_item_0()
    {
        var resp = JsonHelper.FromJson<UserSettlementSpinGetResp>(
            "{\"UserId\":7,\"Extra\":{\"a\":1},\"Settlement_Spin\":{\"Bout_Id\":\"881\",\"Spin_Items\":[{\"Item_No\":2,\"Item_Id\":\"abc\",\"Item_Num\":5},{\"Item_No\":1,\"Item_Id\":\"1001\"}]}}")!;
        Assert.Equal(7, resp.UserId);
        var items = resp.Settlement_Spin!.Spin_Items!;
        // "abc" is no number and becomes 0, "1001" becomes 1001, and the items stay in the reply's
        // order, not in Item_No order.
        Assert.Equal([0, 1001], items.Select(i => i.GetItemId()));
        Assert.Null(items[0].Ext);
        Assert.Equal(0, items[1].Item_Num);

        // An empty User_Spin object still gives a record, but absent members read as null, so
        // callers must expect null rather than an empty list.
        var fetch = JsonHelper.FromJson<UserPropSpinGetResp>("{\"UserId\":7,\"User_Spin\":{}}")!;
        Assert.Null(fetch.User_Spin!.Curr_Spin_Info);
        Assert.Null(fetch.User_Spin.Spin_Type_Stat_List);
        Assert.Null(fetch.Free_Spin_List);
        Assert.Null(fetch.Free_Spin_Config);
    }
}
