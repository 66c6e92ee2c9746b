using Game.Freetask;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Testing.Net;

// The free tasks' part of the assist script: each of the six requests is answered by what the test set for it
// (silence while null); every request is recorded by the server.
public sealed partial class FakeAssistServer
{
    /// <summary>The answer to each free-task query; silence while null.</summary>
    public Func<QueryFreeTaskReq, QueryFreeTaskResp?>? FreeTaskQuery { get; set; }

    /// <summary>The answer to each free-task claim; silence while null.</summary>
    public Func<GetFreeTaskAwardReq, GetFreeTaskAwardResp?>? FreeTaskAward { get; set; }

    /// <summary>The answer to each shop advert query; silence while null.</summary>
    public Func<QueryShopAdRewardReq, QueryShopAdRewardResp?>? ShopAdQuery { get; set; }

    /// <summary>The answer to each shop advert claim; silence while null.</summary>
    public Func<GetShopAdRewardReq, GetShopAdRewardResp?>? ShopAdAward { get; set; }

    /// <summary>The answer to each relief configuration query; silence while null.</summary>
    public Func<BankruptFreeCoinConfigQuery, BankruptFreeCoinConfigResp?>? BankruptConfig { get; set; }

    /// <summary>The answer to each relief claim; silence while null.</summary>
    public Func<BankruptFreeCoinAward, BankruptFreeCoinAwardResp?>? BankruptAward { get; set; }

    /// <summary>
    /// Five free tasks: the timed one (status <paramref name="timed"/>, cooldown <paramref name="timedCooldown"/>,
    /// 500 coins) and four advert steps at <paramref name="steps"/> (those not given available), step 1 carrying
    /// <paramref name="chainCooldown"/>, paying 100, 200, 300 coins and 1 gem.
    /// </summary>
    public static List<FreeTaskAwardInfo> FreeTasks(int timed = 0, int timedCooldown = 0, int chainCooldown = 0, params int[] steps)
    {
        steps = [.. steps, .. Enumerable.Repeat(0, Math.Max(0, 4 - steps.Length))];
        var list = new List<FreeTaskAwardInfo>();
        for (var i = 0; i < 5; i++)
        {
            var task = new FreeTaskAwardInfo { Index = i, AwardStatus = i == 0 ? timed : steps[i - 1], CooldownTime = i == 0 ? timedCooldown : i == 1 ? chainCooldown : 0 };
            task.AwardItems.Add(i == 4 ? new AwardItem { PropId = 2001, Count = 1 } : new AwardItem { PropId = 1001, Count = i == 0 ? 500 : 100 * i });
            list.Add(task);
        }

        return list;
    }

    /// <summary>A free-task query reply for <paramref name="userId"/> holding <paramref name="tasks"/>.</summary>
    public static QueryFreeTaskResp FreeTaskReply(long userId, IEnumerable<FreeTaskAwardInfo> tasks, int code = 0)
    {
        var reply = new QueryFreeTaskResp { Code = code, Userid = userId };
        reply.FreeTaskInfo.Add(tasks);
        return reply;
    }

    /// <summary>A shop advert reward <paramref name="index"/> paying <paramref name="count"/> of <paramref name="propId"/>.</summary>
    public static ShopAdRewardInfo ShopAd(int index, int propId = 1001, long count = 1000, int remain = 1, int cooldown = 0, string desc = "") =>
        new() { Index = index, RemainCount = remain, CooldownTime = cooldown, AwardItem = new AwardItem { PropId = propId, Count = count }, Desc = desc };

    /// <summary>A relief configuration of <paramref name="totalTimes"/> offers and <paramref name="popTimes"/> dismissals a day with bands (start level, coins).</summary>
    public static BankruptFreeCoinConfigResp BankruptBands(int totalTimes, int popTimes, params (int StartLevel, long Coins)[] bands)
    {
        var reply = new BankruptFreeCoinConfigResp { TotalTimes = totalTimes, PopTimes = popTimes };
        reply.Config.Add(bands.Select(b => new BankruptFreeCoinConfig { StartLevel = b.StartLevel, PropId = 1001, Count = b.Coins }));
        return reply;
    }

    private void AnswerFreeTasks()
    {
        Server.Reply((uint)CR.GR_FREETASK_QUERY, frame => FreeTaskQuery?.Invoke(QueryFreeTaskReq.Parser.ParseFrom(frame.Payload))?.ToByteArray());
        Server.Reply((uint)CR.GR_FREETASK_GET_REWARD, frame => FreeTaskAward?.Invoke(GetFreeTaskAwardReq.Parser.ParseFrom(frame.Payload))?.ToByteArray());
        Server.Reply((uint)CR.GR_SHOPAD_REWARD_QUERY, frame => ShopAdQuery?.Invoke(QueryShopAdRewardReq.Parser.ParseFrom(frame.Payload))?.ToByteArray());
        Server.Reply((uint)CR.GR_SHOPAD_GET_REWARD, frame => ShopAdAward?.Invoke(GetShopAdRewardReq.Parser.ParseFrom(frame.Payload))?.ToByteArray());
        Server.Reply((uint)CR.GR_BANKRUPT_FREECOIN_QUERY, frame => BankruptConfig?.Invoke(BankruptFreeCoinConfigQuery.Parser.ParseFrom(frame.Payload))?.ToByteArray());
        Server.Reply((uint)CR.GR_BANKRUPT_FREECOIN_AWARD, frame => BankruptAward?.Invoke(BankruptFreeCoinAward.Parser.ParseFrom(frame.Payload))?.ToByteArray());
    }
}
