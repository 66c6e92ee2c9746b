/*
 * Checks the generated C# classes of two protobuf schemas, a large business file and the small
 * award file it imports, against literal expectations. One group of tests walks the descriptors:
 * message order, field numbers, types and packing. The other builds or parses messages and
 * compares them with hand-written hex, covering omitted defaults, presence, unknown fields,
 * malformed input and cloning. The byte theory takes its messages from the Encodings table by row
 * name, while the other tests build or parse their own. The helpers imported from SchemaOutline do
 * the shared descriptor and byte comparisons, so a failure usually means that a schema edit
 * changed names, numbers or the wire format.
 */
using Game.Busi;
using Game.Busi.Common;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Carrom.Proto.Tests.SchemaOutline;

namespace Carrom.Proto.Tests;

/// <summary>The assist server's business schema and its common award record, checked on the wire.</summary>
public class BusiSchemaTests
{
    // Receivers find descriptors by index, so the order is as binding as the names.
    private static readonly string[] BusinessMessages =
    [
        "SpinPrizeInfo", "GetSpinLotteryConfigReq", "GetSpinLotteryConfigResp", "SpinLotterDrawReq",
        "SpinLotterDrawResp", "SpinLotterExchangeReq", "SpinLotterExchangeResp",
        "GiftBagRechargeNotify", "QueryGiftBagReq", "QueryGiftBagResp", "GiftBagItem", "GiftBagPropItem",
        "PlayerPropertyInfo", "PlayerPropertyStatus", "PropertyAdditionalConfig", "PropertyAdditionalConfigStr",
        "PlayerPropertyInfoList", "QueryPlayerProperty", "ChangePlayerPropertyStatusReq", "UnlockPropertyReq",
        "UnlockPropertyResp",
        "RoomEntranceInfo", "ClientConfigReq", "ClientConfigResp", "ClientUploadInfoReq",
        "UnlockPropItem", "GetInspireUnlockConfigReq", "GetInspireUnlockConfigResp", "InspireUnlockReq",
        "InspireUnlockResp",
        "FriendChanllengeInfo", "FriendChanllengeResp", "FriendChanllengeAgree", "FriendChanllengeAgreeResp",
        "LuckySevenRollReq", "LuckySevenResultResp", "LuckySevenQueryReq", "LuckySevenQueryResp",
        "ActivityStatus", "ActivityStatusReq", "ActivityStatusResp",
        "LuckyBoxStateReq", "LuckyBoxStateResp", "LuckyBoxStartReq", "LuckyBoxStartResp", "LuckyBoxLevel",
        "LuckyBoxLevelAwardItem", "LuckyBoxContinueReq", "LuckyBoxContinueResp", "LuckyBoxGetRewardsReq",
        "LuckyBoxGetRewardsResp", "LuckyBoxRechargeReq", "LuckyBoxRechargeNotify",
        "OnlinePlayerQuery", "OnlinePlayerResp", "OfflineBoutDataSyncReq", "OfflineBoutDataSyncResp",
        "DailyGiftQuery", "DailyGiftResp", "DailyGiftAwardReq", "DailyGiftAwardResp",
    ];

    /// <summary>
    /// Compares the descriptor with the BusinessMessages list, including the one import it is
    /// expected to have. A new message therefore needs an entry in that list at the same position
    /// as in the schema, and inserting it anywhere but at the end shifts the index of every later
    /// message.
    /// </summary>
    [Fact]
    public void BusinessFileDeclaresEveryMessageInItsPlace()
    {
        var file = GameBusiReflection.Descriptor;

        AssertDeclares(file, "game_busi.proto", "game.busi", ["game_busi_common.proto"], BusinessMessages);
        // The byte tests below rest on proto3 rules, under which a plain field holding its default
        // value is left off the wire.
        Assert.Equal("proto3", file.ToProto().Syntax);
        Assert.Empty(MessagesWithUnorderedFields(file));
        Assert.Empty(file.Services);
        AssertPlain(file);
        Assert.All(file.MessageTypes, m => Assert.Equal("Game.Busi", m.ClrType.Namespace));
        // Positions other screens name directly.
        Assert.Equal(12, PlayerPropertyInfo.Descriptor.Index);
        Assert.Equal(32, FriendChanllengeAgree.Descriptor.Index);
        // Index 60 is the last of the 61 entries, so one message added or removed earlier in the
        // schema moves it even if the first two positions still hold.
        Assert.Equal(60, DailyGiftAwardResp.Descriptor.Index);
    }

    [Fact]
    public void CommonFileHoldsOnlyTheAwardRecord()
    {
        var file = GameBusiCommonReflection.Descriptor;

        AssertDeclares(file, "game_busi_common.proto", "game.busi.common", [], ["AwardItem"]);
        Assert.Equal("proto3", file.ToProto().Syntax);
        Assert.Equal("Game.Busi.Common", typeof(AwardItem).Namespace);
        // Each field is flattened to one string, so name, number, type and property name are
        // checked together and in order. The property name is generated from the field name, so
        // renaming a field breaks C# callers although the binary bytes stay the same.
        Assert.Equal(
            ["type=1 Int32 Type", "count=2 Int64 Count", "additinal_data=3 Bytes AdditinalData"],
            AwardItem.Descriptor.Fields.InDeclarationOrder().Select(f => $"{f.Name}={f.FieldNumber} {f.FieldType} {f.PropertyName}"));
    }

    /// <summary>
    /// Groups the fields by type, with repeated fields under their own key, so repeated Int32 and
    /// Int32 are separate counts. The award record adds one Int32, one Int64 and one Bytes, which
    /// leaves 147, 15 and 1 for the main file. A field added, dropped or retyped in either file
    /// changes at least one count, and the expected table must change with it.
    /// </summary>
    [Fact]
    public void FieldTypeTallyCoversBothBusinessFiles()
    {
        // The tally counts the award record with the main file's 61 messages.
        var fields = AllFields(GameBusiReflection.Descriptor).Concat(AllFields(GameBusiCommonReflection.Descriptor));
        var tally = fields
            .GroupBy(f => (f.IsRepeated ? "repeated " : "") + f.FieldType)
            .ToDictionary(g => g.Key, g => g.Count());

        var expected = new Dictionary<string, int>
        {
            ["Int32"] = 148,
            ["String"] = 18,
            ["Int64"] = 16,
            ["Bool"] = 5,
            ["Bytes"] = 2,
            ["Double"] = 2,
            ["Message"] = 3,
            ["repeated Message"] = 13,
            ["repeated Int32"] = 2,
        };
        // Both sides are sorted by key because the comparison goes pair by pair, while the
        // grouping yields keys in the order the fields happen to be met.
        Assert.Equal(expected.OrderBy(p => p.Key), tally.OrderBy(p => p.Key));
    }

    [Fact]
    public void UserIdAndResultCodeSitWhereTheHandlersExpectThem()
    {
        var messages = GameBusiReflection.Descriptor.MessageTypes;
        // FindFieldByNumber returns null for a message without a field 1, and the pattern turns
        // that into false, so such messages are skipped instead of throwing. A field 1 has one
        // name, so no message can be counted both as userid and as code.
        bool HasInt32One(MessageDescriptor m, string name) =>
            m.FindFieldByNumber(1) is { } f && f.Name == name && f.FieldType == FieldType.Int32 && !f.IsRepeated;

        Assert.Equal(27, messages.Count(m => HasInt32One(m, "userid")));
        Assert.Equal(16, messages.Count(m => HasInt32One(m, "code")));
        // This reply keeps its code in field 4, so it is not among the 16 counted above, and a
        // reader that assumes field 1 would miss it.
        var listCode = PlayerPropertyInfoList.Descriptor.FindFieldByName("code");
        Assert.Equal(4, listCode.FieldNumber);
    }

    /// <summary>
    /// These two are the whole of the "repeated Int32" count in the tally. Packing puts the values
    /// in a single length-prefixed block instead of repeating the tag for each value.
    /// </summary>
    [Fact]
    public void BothRepeatedNumberListsArePacked()
    {
        Assert.True(PropertyAdditionalConfig.Descriptor.FindFieldByName("fragments_needed").IsPacked);
        Assert.True(LuckySevenResultResp.Descriptor.FindFieldByName("points").IsPacked);
    }

    /// <summary>
    /// Tag 08 is field 1 and tag 10 is field 2, both varints. A varint holds seven bits per byte,
    /// lowest first, with the high bit meaning that more follow: 300 is 2 * 128 + 44, so it becomes
    /// AC (44 plus the high bit) and then 02.
    /// </summary>
    [Theory]
    [InlineData(1, "08 01 10 01")]
    [InlineData(300, "08 AC 02 10 01")]
    [InlineData(123456789, "08 95 9A EF 3A 10 01")]
    public void ClientConfigQueryIsUserIdThenVersionOne(int userId, string hex)
    {
        var query = new ClientConfigReq { Userid = userId, Version = 1 };

        Assert.Equal(hex, Hex.Of(query));
    }

    /// <summary>
    /// Version is left at 0 and so is not written, which leaves just the user id in field 1. The
    /// wire carries no message type, so these bytes fit both records and the receiver has to know
    /// from elsewhere which one it was sent.
    /// </summary>
    [Fact]
    public void UserInfoNoticeIsByteForByteTheUploadRecord()
    {
        var notice = new ClientConfigReq { Userid = 300 };

        Assert.Equal("08 AC 02", Hex.Of(notice));
        Assert.Equal(Hex.Of(new ClientUploadInfoReq { Userid = 300 }), Hex.Of(notice));
    }

    /// <summary>
    /// The bytes go from tag 20 (field 4) straight to tag 30 (field 6), because field 5, whose tag
    /// would be 28, was left at its default. Parsing the same bytes gives an equal message, so the
    /// omission loses nothing.
    /// </summary>
    [Fact]
    public void FriendChallengeAcceptanceNeverCarriesAgree()
    {
        var agree = new FriendChanllengeAgree { Userid = 7, Roomid = 3, Tableno = 12, OpponentId = 9, Entryfee = 500 };

        Assert.Equal("08 07 10 03 18 0C 20 09 30 F4 03", Hex.Of(agree));
        Assert.Equal(agree, FriendChanllengeAgree.Parser.ParseFrom(Hex.Bytes("08 07 10 03 18 0C 20 09 30 F4 03")));
    }

    // Each row builds one message and names the bytes it must serialize to.
    private static readonly Dictionary<string, Func<IMessage>> Encodings = new()
    {
        ["pack list under tag 20"] = () => new QueryGiftBagResp { Items = { new GiftBagItem { Id = 1 } } },
        ["pack contents under tag 20"] = () => new GiftBagItem { Items = { new GiftBagPropItem { Id = 1001 }, new GiftBagPropItem() } },
        ["inspire list under tag 20"] = () => new GetInspireUnlockConfigResp { List = { new UnlockPropItem() } },
        ["inspire item under tag 10"] = () => new InspireUnlockResp { Item = new UnlockPropItem() },
        ["spin config under tag 5"] = () => new GetSpinLotteryConfigResp { Config = { new SpinPrizeInfo { Pid = 2 } } },
        ["fragments packed"] = () => new PropertyAdditionalConfig { FragmentsNeeded = { 10, 20, 30 } },
        ["dice packed under tag byte 34"] = () => new LuckySevenResultResp { Points = { 3, 4 } },
        ["negative code takes ten bytes"] = () => new UnlockPropertyResp { Code = -1 },
        ["present prize with default fields"] = () => new SpinLotterDrawResp { Prize = new SpinPrizeInfo() },
        ["exchange without multiple or name"] = () => new SpinLotterExchangeReq { Userid = 5, Ismultiple = false, Nickname = "" },
        ["trial unlock leaves unlock_type off"] = () => new UnlockPropertyReq { Userid = 5, Id = 3005, UnlockType = 0 },
        ["paid start sets use_paid"] = () => new LuckyBoxStartReq { Userid = 5, UsePaid = true, Date = 20260101 },
        ["two-range roll leaves type and range off"] = () => new LuckySevenRollReq { Userid = 5, Boot = 60000, Multiple = 3 },
        ["pack face value as double"] = () => new GiftBagRechargeNotify { ProductFaceValue = 1.5 },
        ["award record with id and amount"] = () => new AwardItem { Type = 1001, Count = 5000000000 },
        ["daily gift reply with one award"] = () => new DailyGiftResp { AwardItems = { new AwardItem { Type = 2002, Count = 3 } } },
        ["all defaults"] = () => new OfflineBoutDataSyncReq(),
        ["empty string and zero"] = () => new FriendChanllengeInfo { NickName = "", Head = 0, HeadFrame = 0 },
    };

    /// <summary>
    /// Attribute arguments must be constants, so each row passes a name that selects a factory in
    /// Encodings. A name without an entry there throws, and an entry without a row here is not
    /// tested, so add both together. A tag is field number * 8 + wire type: field 20 with a
    /// length-delimited value gives 162, written as the varint A2 01. Code -1 takes ten bytes
    /// because a negative int32 is sign-extended to 64 bits. A sub-message that is set but empty is
    /// still written, as a tag and length 0.
    /// </summary>
    [Theory]
    [InlineData("pack list under tag 20", "A2 01 02 08 01")]
    [InlineData("pack contents under tag 20", "A2 01 03 08 E9 07 A2 01 00")]
    [InlineData("inspire list under tag 20", "A2 01 00")]
    [InlineData("inspire item under tag 10", "52 00")]
    [InlineData("spin config under tag 5", "2A 02 08 02")]
    [InlineData("fragments packed", "2A 03 0A 14 1E")]
    [InlineData("dice packed under tag byte 34", "22 02 03 04")]
    [InlineData("negative code takes ten bytes", "08 FF FF FF FF FF FF FF FF FF 01")]
    [InlineData("present prize with default fields", "12 00")]
    [InlineData("exchange without multiple or name", "08 05")]
    [InlineData("trial unlock leaves unlock_type off", "08 05 10 BD 17")]
    [InlineData("paid start sets use_paid", "08 05 10 01 18 85 CA D4 09")]
    [InlineData("two-range roll leaves type and range off", "08 05 20 E0 D4 03 30 03")]
    [InlineData("pack face value as double", "19 00 00 00 00 00 00 F8 3F")]
    [InlineData("award record with id and amount", "08 E9 07 10 80 E4 97 D0 12")]
    [InlineData("daily gift reply with one award", "12 05 08 D2 0F 10 03")]
    [InlineData("all defaults", "")]
    [InlineData("empty string and zero", "")]
    public void MessagesSerializeToTheirWireBytesAndBack(string name, string hex)
    {
        // The factory runs here, so each row gets a fresh message and cannot be affected by
        // changes made to another row's message.
        AssertEncodes(Encodings[name](), hex);
    }

    /// <summary>
    /// An empty payload is a valid message, not an error. A reply whose code is 0 also serializes
    /// to no bytes, so a receiver cannot tell the two apart.
    /// </summary>
    [Fact]
    public void NoBytesParseToAllDefaults()
    {
        var reply = UnlockPropertyResp.Parser.ParseFrom([]);

        Assert.Equal(0, reply.Code);
        Assert.Equal(new UnlockPropertyResp(), reply);
    }

    /// <summary>
    /// Unlike plain numbers, sub-messages keep their presence. Tag 12 with length 0 gives a Prize
    /// object full of defaults, while no tag at all leaves Prize null, so readers must check for
    /// null before using it.
    /// </summary>
    [Fact]
    public void PresentSubMessageWithDefaultsParsesBackAsPresent()
    {
        var reply = SpinLotterDrawResp.Parser.ParseFrom(Hex.Bytes("12 00"));

        Assert.NotNull(reply.Prize);
        Assert.Null(SpinLotterDrawResp.Parser.ParseFrom([]).Prize);
    }

    /// <summary>
    /// Unset text reads as an empty string, and the generated setters reject null at assignment,
    /// before any serializing. The last check shows the same for a bytes field, so callers clear
    /// either kind by assigning an empty value.
    /// </summary>
    [Fact]
    public void StringFieldsAreNeverNull()
    {
        var challenge = new FriendChanllengeInfo();

        Assert.Equal("", challenge.NickName);
        Assert.Throws<ArgumentNullException>(() => challenge.NickName = null!);
        Assert.Throws<ArgumentNullException>(() => new PlayerPropertyInfoList().AdditionConfigStr = null!);
    }

    /// <summary>
    /// Parsers take both layouts of a repeated number: tag 20 is field 4 with one value, and tag 22
    /// is field 4 with a packed block. The third row mixes them, a packed 10 and 20 followed by a
    /// single 30, and the values are appended in arrival order. Writing uses the packed form
    /// whichever layout came in.
    /// </summary>
    [Theory]
    [InlineData("LuckySevenResultResp", "20 03 20 04", "22 02 03 04")]
    [InlineData("PropertyAdditionalConfig", "28 0A 28 14 28 1E", "2A 03 0A 14 1E")]
    [InlineData("PropertyAdditionalConfig", "2A 02 0A 14 28 1E", "2A 03 0A 14 1E")]
    public void RepeatedNumbersAcceptPackedAndSeparateValues(string messageName, string received, string written)
    {
        var parsed = Parse(GameBusiReflection.Descriptor, messageName, received);

        Assert.Equal(written, Hex.Of(parsed));
    }

    /// <summary>
    /// In the first row A0 06 is the tag of field 100, which the message does not declare. It
    /// arrives first but is written last, so a round trip keeps the data without keeping the byte
    /// order. In the second row field 1 is declared, but it arrives as length-delimited where a
    /// varint is expected, so it is kept as unknown and not read as the code.
    /// </summary>
    [Theory]
    [InlineData("UnlockPropertyResp", "A0 06 2A 08 01", "08 01", "08 01 A0 06 2A")]
    [InlineData("UnlockPropertyResp", "0A 01 05 08 02", "08 02", "08 02 0A 01 05")]
    [InlineData("ClientConfigReq", "FA 01 02 AB CD 10 01", "10 01", "10 01 FA 01 02 AB CD")]
    [InlineData("FriendChanllengeAgree", "38 01 08 07", "08 07", "08 07 38 01")]
    public void UnknownFieldsSurviveAfterTheKnownOnes(string messageName, string received, string known, string written)
    {
        var parsed = Parse(GameBusiReflection.Descriptor, messageName, received);
        var withoutUnknown = Parse(GameBusiReflection.Descriptor, messageName, known);

        Assert.Equal(written, Hex.Of(parsed));
        // The computed size has to include the unknown bytes, because a parent message uses it as
        // the length prefix.
        Assert.Equal(Hex.Bytes(written).Length, parsed.CalculateSize());
        // Unknown fields take part in equality, so two messages with the same visible properties
        // can still differ.
        Assert.NotEqual(withoutUnknown, parsed);
    }

    /// <summary>
    /// The rows fail for different reasons: FF announces another byte that is missing, length 5 has
    /// two bytes left, tag 00 means field number 0, and 0F is field 1 with the undefined wire type
    /// 7.
    /// </summary>
    [Theory]
    [InlineData("truncated varint", "08 FF")]
    [InlineData("length beyond the end", "12 05 08 01")]
    [InlineData("field number 0", "00 01")]
    [InlineData("invalid wire type", "0F 01")]
    public void MalformedPayloadsFailWithTheParseError(string caseName, string hex)
    {
        // Recording the exception, instead of asserting its type directly, lets the failure
        // message name the case and the type that was actually thrown.
        var error = Record.Exception(() => SpinLotterDrawResp.Parser.ParseFrom(Hex.Bytes(hex)));

        Assert.True(error is InvalidProtocolBufferException, $"{caseName}: {error?.GetType().Name ?? "no error"}");
    }

    [Fact]
    public void UnknownFieldInsideANestedRecordSurvives()
    {
        // A newer server may add fields to an item record inside the item list.
        var received = Hex.Bytes("0A 05 08 E9 07 68 01");

        // The outer 0A 05 is list item 1 with five bytes: 08 E9 07 is id 1001, and 68 01 is field
        // 13, unknown to the item. It already stands last in its record, so the rewritten bytes
        // match exactly.
        var list = PlayerPropertyInfoList.Parser.ParseFrom(received);

        Assert.Equal(1001, list.List[0].Id);
        Assert.Equal(Hex.Of(received), Hex.Of(list));
    }

    /// <summary>
    /// Covers both ways to copy, Clone and the copy constructor.
    /// </summary>
    [Fact]
    public void ClonesAreDeepAndEqual()
    {
        var original = new PlayerPropertyInfoList
        {
            Userid = 5,
            List = { new PlayerPropertyInfo { Id = 3005, Status = 1 } },
            AdditionConfigStr = ByteString.CopyFrom(1, 2, 3),
        };
        var first = original.Clone();
        var second = new PlayerPropertyInfoList(original);

        Assert.Equal(original, first);
        Assert.Equal(first, second);
        // Changes a nested item, not a top-level field, because a shallow copy would share the
        // list items and show the 2 in the original as well.
        first.List[0].Status = 2;
        Assert.Equal(1, original.List[0].Status);
        Assert.Equal(1, second.List[0].Status);
        Assert.NotEqual(original, first);
    }

    /// <summary>
    /// The bytes field holds another message that was serialized beforehand. Parsing the outer
    /// reply leaves it as opaque bytes, so a reader needs a second parse with
    /// PropertyAdditionalConfigStr, and an error in the inner data surfaces only there.
    /// </summary>
    [Fact]
    public void ItemConfigSetTravelsInsideTheBytesField()
    {
        var set = new PropertyAdditionalConfigStr
        {
            AdditionConfigVersion = 4,
            AdditionConfig = { new PropertyAdditionalConfig { Id = 5001, FragmentsNeeded = { 10, 20 } } },
        };
        var reply = new PlayerPropertyInfoList { AdditionConfigStr = set.ToByteString() };

        var parsed = PlayerPropertyInfoList.Parser.ParseFrom(reply.ToByteArray());

        Assert.Equal(set, PropertyAdditionalConfigStr.Parser.ParseFrom(parsed.AdditionConfigStr));
    }

    /// <summary>
    /// A renamed field stops this test from compiling, and a renumbered one fails its assertion.
    /// </summary>
    [Fact]
    public void AccessorConstantsCarryTheFieldNumbers()
    {
        Assert.Equal(7, PlayerPropertyInfo.ExpireDateFieldNumber);
        Assert.Equal(20, QueryGiftBagResp.ItemsFieldNumber);
        Assert.Equal(2, LuckyBoxLevelAwardItem.PropIdFieldNumber);
        Assert.Equal(2, GiftBagRechargeNotify.OrderNoFieldNumber);
        Assert.Equal(3, AwardItem.AdditinalDataFieldNumber);
    }
}
