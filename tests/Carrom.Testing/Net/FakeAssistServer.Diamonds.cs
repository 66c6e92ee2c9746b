using Game.Diamonds;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Testing.Net;

// The gem exchange's part of the assist script: the rate and chest offers, gems for coins and gems for chests are
// answered with what the test set (silence while null); the unlock-with-gems number is answered with raw bytes.
public sealed partial class FakeAssistServer
{
    /// <summary>The answer to the exchange configuration query; silence while null.</summary>
    public DiamondsExchangeConfigResp? DiamondsConfig { get; set; }

    /// <summary>The answer to a gems-for-coins request; silence while null.</summary>
    public DiamondsExchangeResp? DiamondsExchange { get; set; }

    /// <summary>The answer to a gems-for-chest request; silence while null.</summary>
    public DiamondsExchangeBoxResp? DiamondsBox { get; set; }

    /// <summary>A rate of <paramref name="gems"/> gems for <paramref name="coins"/> coins with the chest offers (cost, chest id, count).</summary>
    public static DiamondsExchangeConfigResp DiamondsRate(long gems, long coins, params (long Cost, int Chest, int Count)[] offers)
    {
        var reply = new DiamondsExchangeConfigResp { Diamondscost = gems, Coinsaward = coins };
        reply.BoxConfigs.AddRange(offers.Select(o => new DiamondsExchangeBoxConfig { Diamondscost = o.Cost, BoxPropId = o.Chest, BoxCount = o.Count }));
        return reply;
    }

    private void AnswerDiamonds()
    {
        Answer(CR.GR_DIAMOND_EXCHANGE_QUERY, () => DiamondsConfig);
        Answer(CR.GR_DIAMOND_EXCHANGE, () => DiamondsExchange);
        Answer(CR.GR_DIAMOND_EXCHANGE_TREASUREBOX, () => DiamondsBox);
    }
}
