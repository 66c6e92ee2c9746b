/*
 * Checks the generated classes for the gem exchange, chest purchase, award and unlock messages.
 * The schema test compares the whole file with a text outline, and the others parse or write
 * hand-made hex to show how particular replies and requests look on the wire. Messages are built
 * afresh in each test, so the tests share no state and can run in any order.
 */
using Game.Diamonds;
using Google.Protobuf;
using static Carrom.Proto.Tests.SchemaOutline;

namespace Carrom.Proto.Tests;

public class DiamondsTests
{
    /// <summary>
    /// Each outline line is a message with its fields as name=number type, so an edit to the schema
    /// needs the matching edit here. User ids are int64 in this file but int32 in the business
    /// schema; non-negative values that fit in both encode to the same varint.
    /// </summary>
    [Fact]
    public void SchemaDeclaresEveryGemMessageInOrder()
    {
        AssertFile(DiamondsReflection.Descriptor, "Diamonds.proto", "game.diamonds", "Game.Diamonds", """
            DiamondsExchangeConfigReq: userid=1 int64, client_ver=2 string
            DiamondsExchangeBoxConfig: diamondscost=1 int64, box_prop_id=2 int32, box_count=3 int32
            DiamondsExchangeConfigResp: code=1 int32, userid=2 int64, diamondscost=3 int64, coinsaward=4 int64, boxConfigs=5 repeated DiamondsExchangeBoxConfig
            DiamondsExchangeBoxReq: userid=1 int64, box_prop_id=2 int32, box_count=3 int32
            DiamondsExchangeBoxResp: userid=1 int64, code=2 int32, diamondscost=3 int64
            DiamondsExchangeReq: userid=1 int64, diamondscost=2 int64
            DiamondsExchangeResp: code=1 int32, userid=2 int64, diamondscost=3 int64, coinsaward=4 int64
            DiamondsAwardNotify: userid=1 int64, diamondsaward=2 int64
            DiamondsUnlockAssetReq: userid=1 int64, prop_id=2 int32
            DiamondsUnlockAssetResp: code=1 int32, userid=2 int64, diamondscost=3 int64
            """);
    }

    [Fact]
    public void UnknownFieldsSurviveARoundTrip() => AssertUnknownFieldsKept(DiamondsReflection.Descriptor);

    /// <summary>
    /// The bytes hold fields 2, 3 and 4 and nothing for field 5. A repeated field belongs to its
    /// message from construction, so the missing list reads as empty, and callers can loop over it
    /// without a null check.
    /// </summary>
    [Fact]
    public void ConfigurationWithoutOffersParsesToAnEmptyOfferList()
    {
        // 10 gems buy 100 coins; no gems-for-chest offer.
        var parsed = DiamondsExchangeConfigResp.Parser.ParseFrom(Hex.Bytes("10 07 18 0A 20 64"));

        Assert.Equal((10L, 100L), (parsed.Diamondscost, parsed.Coinsaward));
        Assert.NotNull(parsed.BoxConfigs);
        Assert.Empty(parsed.BoxConfigs);
    }

    /// <summary>
    /// Each offer is its own field 5 entry, tag 2A, and entries are appended in arrival order. The
    /// second is one byte longer because 200 needs two varint bytes, C8 01, where 50 fits in one.
    /// </summary>
    [Fact]
    public void ChestOffersKeepServerOrder()
    {
        var parsed = DiamondsExchangeConfigResp.Parser.ParseFrom(Hex.Bytes("2A 07 08 32 10 AA 46 18 01 2A 08 08 C8 01 10 AB 46 18 05"));

        Assert.Equal([(50L, 9002, 1), (200L, 9003, 5)], parsed.BoxConfigs.Select(o => (o.Diamondscost, o.BoxPropId, o.BoxCount)));
    }

    /// <summary>
    /// Code 0 is not written, so the bytes start at tag 10, the user id. On reading, the missing
    /// code comes back as 0, which means a reply that lacks its code also reads as success.
    /// </summary>
    [Fact]
    public void SuccessfulExchangeReplyOmitsItsCodeAndStillReadsAsSuccess()
    {
        var reply = new DiamondsExchangeResp { Code = 0, Userid = 7, Diamondscost = 5, Coinsaward = 1000 };
        var bytes = Hex.Bytes("10 07 18 05 20 E8 07");

        Assert.Equal(bytes, reply.ToByteArray());
        Assert.Equal(0, DiamondsExchangeResp.Parser.ParseFrom(bytes).Code);
    }

    /// <summary>
    /// The first row has code -1, which fills ten varint bytes and is cut back to 32 bits on
    /// reading. The second row leaves the code out and reads 0.
    /// </summary>
    [Theory]
    // The chest purchase reply numbers userid 1 and code 2, the other way round from its siblings.
    [InlineData("08 07 10 FF FF FF FF FF FF FF FF FF 01 18 32", 7L, -1, 50L)]
    [InlineData("08 07 18 32", 7L, 0, 50L)]
    public void ChestPurchaseReplyReadsCodeFromFieldTwo(string hex, long userid, int code, long cost)
    {
        var parsed = DiamondsExchangeBoxResp.Parser.ParseFrom(Hex.Bytes(hex));

        Assert.Equal((userid, code, cost), (parsed.Userid, parsed.Code, parsed.Diamondscost));
    }

    [Fact]
    public void RequestsCarryTheirFieldsUnderTheirNumbers()
    {
        // The 05 after tag 12 is the length of the version text in UTF-8 bytes, here the five
        // characters of 1.2.3.
        Assert.Equal(Hex.Bytes("08 07 12 05 31 2E 32 2E 33"), new DiamondsExchangeConfigReq { Userid = 7, ClientVer = "1.2.3" }.ToByteArray());
        Assert.Equal(Hex.Bytes("08 07 10 AA 46 18 02"), new DiamondsExchangeBoxReq { Userid = 7, BoxPropId = 9002, BoxCount = 2 }.ToByteArray());
        Assert.Equal(Hex.Bytes("08 07 10 0A"), new DiamondsExchangeReq { Userid = 7, Diamondscost = 10 }.ToByteArray());
    }
}
