/*
 * Pins down the proto2 schema of package game.base, both as a descriptor and as bytes on the wire.
 * The first tests compare message names, field numbers and field types with lists kept here. The
 * rest build or parse messages and compare them with spaced hex, using Parse, Reparse and
 * AssertEncodes from SchemaOutline. Many of them turn on presence: a field set to zero or empty is
 * written, while a cleared one is not. Because generated equality does not see that difference,
 * the tests compare hex wherever presence matters.
 */
using Game.Base;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Carrom.Proto.Tests.SchemaOutline;

namespace Carrom.Proto.Tests;

/// <summary>The generic table schema: proto2 presence, its message list and its wire bytes.</summary>
public class TableSchemaTests
{
    /// <summary>
    /// Compared as a sequence, so the order here must be the declaration order in the schema; a new
    /// message goes in at its declared place, not at the end.
    /// </summary>
    private static readonly string[] TableMessages =
    [
        "BytesData", "RoomData", "User", "TableUserInfo", "ChairInfo", "Table", "Room", "UserResult",
        "TablePlayersInfo", "PulseReq", "PulseResp", "EnterNormalGameReq", "EnterNormalGameResp", "LeaveGameReq",
        "LeaveGameResp", "GiveUpReq", "GiveUpResp", "Looker2PlayerReq", "Looker2PlayerResp", "Player2LookerReq",
        "Player2LookerResp", "CancelPlayer2LookerReq", "CancelPlayer2LookerResp", "SwitchTableReq",
        "SwitchTableResp", "TableChatReq", "TableChatNotify", "TableChatResp", "StartGameReq",
        "GetTablePlayersInfoReq", "GetTablePlayersInfoResp", "CountdownStartNotify", "CountdownStopNotify",
        "GameStartNotify", "PlayerGiveupNotify", "GameResultNotify", "UserSitDownNotify", "UserStandUpNotify",
        "UserLeaveNotify", "LookerEnterNotify", "UserDepositChangeNotify", "RefreshResultFaildNotify",
        "MallProduct", "GetMallProductsReq", "GetMallProductsResp", "MallShopingReq", "MallShopingResp",
        "RobotSvrValidateReq", "RobotSvrValidateResp", "GetGameUsersReq", "GetGameUsersResp",
        "RS_UserEnterGameNotify", "RS_SwitchLookerPlayerNotify", "RS_StartGameNotify",
        "RS_UserRefreshResultNotify", "RS_RefreshResultNotify", "RS_UserLeaveGameNotify", "RS_SwitchTableNotify",
        "RS_NewRoomNotify",
    ];

    /// <summary>
    /// The field types the schema may use at all. Repeated fields are checked against this list
    /// too, and are then narrowed further to messages.
    /// </summary>
    private static readonly FieldType[] SingularTypes =
        [FieldType.Int32, FieldType.Int64, FieldType.String, FieldType.Bytes, FieldType.Message];

    [Fact]
    public void TableFileDeclaresEveryMessageInItsPlace()
    {
        var file = GameBaseReflection.Descriptor;

        AssertDeclares(file, "game_base.proto", "game.base", [], TableMessages);
        // Descriptors of proto2 files usually leave the syntax entry empty instead of saying
        // "proto2", so the check rules out proto3 rather than asking for a proto2 value.
        Assert.NotEqual("proto3", file.ToProto().Syntax);
        Assert.Empty(file.EnumTypes);
        Assert.Empty(file.Services);
        Assert.Empty(file.Extensions.UnorderedExtensions);
        // The helper returns the names of offending messages, so a failure shows which message has
        // its fields out of number order.
        Assert.Empty(MessagesWithUnorderedFields(file));
        Assert.All(file.MessageTypes, m =>
        {
            Assert.Equal("Game.Base", m.ClrType.Namespace);
            Assert.Empty(m.NestedTypes);
            Assert.All(m.Fields.InDeclarationOrder(), f =>
            {
                Assert.False(f.IsRequired, f.FullName);
                Assert.Contains(f.FieldType, SingularTypes);
                // A repeated field has no presence of its own and must hold messages, which also
                // keeps packed encoding out of this schema. Every singular field must track
                // presence, because the tests below tell unset from zero.
                Assert.True(f.IsRepeated ? f.FieldType == FieldType.Message : f.HasPresence, f.FullName);
                // With no declared defaults, an unset number reads as 0 and an unset string as "",
                // which the presence tests rely on.
                Assert.False(f.ToProto().HasDefaultValue, f.FullName);
            });
        });
    }

    [Fact]
    public void SharedNamesStayTypesOfTheirOwnPackage()
    {
        // These message names are generic enough to recur in other packages, so the full names tie
        // each one to game.base. The last two checks use the CLR type name instead of the
        // descriptor name.
        Assert.Equal("game.base.Room", Room.Descriptor.FullName);
        Assert.Equal("game.base.LeaveGameReq", LeaveGameReq.Descriptor.FullName);
        Assert.Equal("game.base.GameStartNotify", GameStartNotify.Descriptor.FullName);
        Assert.Equal("Game.Base.GameResultNotify", typeof(GameResultNotify).FullName);
        Assert.Equal("Game.Base.TableChatResp", typeof(TableChatResp).FullName);
    }

    [Fact]
    public void FieldsWithOddNumbersKeepThem()
    {
        string Numbers(MessageDescriptor m) => string.Join(' ', m.Fields.InDeclarationOrder().Select(f => f.FieldNumber));

        // The jump from 9 to 20 matters on the wire: tags for field numbers above 15 need two
        // bytes. Field 20 as a varint is 20 << 3 = 160, written A0 01.
        Assert.Equal("1 2 3 4 5 6 7 8 9 20 21", Numbers(EnterNormalGameReq.Descriptor));
        // Field 98 as a varint gives 98 << 3 = 784, written 90 06, and field 99 with a length
        // gives 794, written 9A 06. Both prefixes return in the encoding rows below.
        Assert.Equal("1 98 99", Numbers(UserSitDownNotify.Descriptor));
        Assert.Equal("1 2 98 99", Numbers(UserStandUpNotify.Descriptor));
    }

    [Fact]
    public void ZeroSetIsWrittenAndClearedIsNot()
    {
        // Starts from a nonzero value so that clearing has something to remove; otherwise the
        // checks would also pass on a message that was never touched.
        var room = new RoomData { Roomid = 7 };

        room.ClearRoomid();
        Assert.False(room.HasRoomid);
        Assert.Equal(0, room.Roomid);
        Assert.Equal("", Hex.Of(room));

        // Assigning zero marks the field present, so the tag 08 and the value 00 are both written.
        // Only ClearRoomid takes the field off the wire again.
        room.Roomid = 0;
        Assert.True(room.HasRoomid);
        Assert.Equal("08 00", Hex.Of(room));
    }

    [Fact]
    public void EmptyStringSetIsWrittenAndClearedIsNot()
    {
        var user = new User { HeadUrl = "" };
        Assert.True(user.HasHeadUrl);
        // 5A is field 11 with a length, (11 << 3) | 2 = 90, and 00 is the length of the empty
        // string.
        Assert.Equal("5A 00", Hex.Of(user));

        user.ClearHeadUrl();
        Assert.False(user.HasHeadUrl);
        Assert.Equal("", user.HeadUrl);
        Assert.Equal("", Hex.Of(user));
        // The setter rejects null before it stores anything, so the field stays unset. Unsetting a
        // string therefore goes through its Clear method, not through a null assignment.
        Assert.Throws<ArgumentNullException>(() => user.NickName = null!);
        Assert.False(user.HasNickName);
    }

    [Theory]
    [InlineData("RoomData", "08 00")]
    [InlineData("Looker2PlayerResp", "08 00 10 00")]
    [InlineData("StartGameReq", "08 00 10 00")]
    [InlineData("MallProduct", "22 00")]
    [InlineData("TableChatReq", "12 00")]
    public void AbsentAndSetToDefaultCompareEqual(string messageName, string zeroes)
    {
        var withDefaults = Parse(GameBaseReflection.Descriptor, messageName, zeroes);
        var empty = Parse(GameBaseReflection.Descriptor, messageName, "");

        // Set-to-default is still written, yet compares equal to the empty message.
        Assert.Equal(zeroes, Hex.Of(withDefaults));
        // Generated equality compares the values read from the fields, not their presence. An
        // equality check alone therefore cannot show that a zero was kept or lost, and tests that
        // care must compare bytes.
        Assert.Equal(empty, withDefaults);
    }

    [Fact]
    public void PresentEmptyRecordsParseBackAsPresent()
    {
        // 12 00 and 2A 00 are fields 2 and 5 with length zero. A zero-length record still creates
        // an object, whereas a record missing from the input stays null, as CustomData does.
        var reply = GetTablePlayersInfoResp.Parser.ParseFrom(Hex.Bytes("12 00 2A 00"));

        Assert.NotNull(reply.TablePlayers);
        Assert.NotNull(reply.Hand);
        Assert.Null(reply.CustomData);
        Assert.False(reply.HasCode);
        Assert.Equal(0, reply.Code);
        Assert.Equal("12 00 2A 00", Hex.Of(reply));
    }

    // Each row builds one message and names the bytes it must serialize to.
    private static readonly Dictionary<string, Func<IMessage>> Encodings = new()
    {
        ["empty room data"] = () => new RoomData(),
        ["table with empty blob"] = () => new Table { CustomData = new BytesData() },
        ["room with two empty tables"] = () => new Room { Tables = { new Table(), new Table() } },
        ["negative code in ten bytes"] = () => new GetTablePlayersInfoResp { Code = -1 },
        ["chair"] = () => new ChairInfo { Chairno = 1, Userid = 300 },
        ["blob with length"] = () => new BytesData { Data = ByteString.CopyFrom(1, 2, 3), DataLen = 3 },
        ["blob alone"] = () => new BytesData { Data = ByteString.CopyFrom(1, 2, 3) },
        ["64-bit room deposit"] = () => new TablePlayersInfo { RoomMinDeposit = 5000000000 },
        ["negative deposit change"] = () => new UserResult { OldDeposit = 1000, DiffDeposit = -200 },
        ["nickname"] = () => new User { NickName = "abc" },
        ["chairs between fields 8 and 11"] = () => new Table { TableStatus = 2, Chairs = { new ChairInfo() }, CustomFlag = 1 },
        ["chair zero and empty table user"] = () => new Table { Chairs = { new ChairInfo { Chairno = 0 } }, TableUsers = { new TableUserInfo() } },
        ["nested room"] = () => new Room { RoomData = new RoomData { MaxTableCout = 20 }, Tables = { new Table { Tableno = 3 } } },
        ["enter flag under two-byte tag"] = () => new EnterNormalGameReq { CustomFlag = 5 },
        ["enter blob under two-byte tag"] = () => new EnterNormalGameReq { CustomData = new BytesData() },
        ["deposit beyond int32"] = () => new EnterNormalGameResp { Deposit = 4294967296 },
        ["sit-down flag"] = () => new UserSitDownNotify { Flag = 1 },
        ["sit-down blob"] = () => new UserSitDownNotify { CustomData = new BytesData() },
        ["sit-down user"] = () => new UserSitDownNotify { User = new User { Userid = 5 } },
        ["stand-up"] = () => new UserStandUpNotify { Userid = 7, Chairno = 2, Flag = 1 },
        ["two results, never packed"] = () => new GameResultNotify { UserResults = { new UserResult { Userid = 1 }, new UserResult { Userid = 2 } } },
        ["negative base deposit"] = () => new GameResultNotify { BaseDeposit = -1 },
        ["refresh failed"] = () => new RefreshResultFaildNotify { Roomid = 1, Tableno = 2, Code = -1 },
        ["deposit change"] = () => new UserDepositChangeNotify { Userid = 7, DiffDeposit = -500, OwnDeposit = 1500 },
        ["looker"] = () => new LookerEnterNotify { User = new User { Userid = 5 } },
        ["product"] = () => new MallProduct { Productid = 3, Currency = 1, Price = 100, ProductName = "abc" },
        ["price beyond int32"] = () => new MallProduct { Price = 4294967296 },
        ["two products"] = () => new GetMallProductsResp { Code = 0, Product = { new MallProduct { Productid = 1 }, new MallProduct { Productid = 2 } } },
        ["shopping reply"] = () => new MallShopingResp { Code = 0, Currency = 2, Cost = 300 },
        ["robot validation"] = () => new RobotSvrValidateReq { ClientId = 9 },
        ["game users query"] = () => new GetGameUsersReq { Clientid = 9 },
        ["game users"] = () => new GetGameUsersResp { Code = 0, Rooms = { new Room() }, Users = { new User { Userid = 5 } } },
        ["robot enter deposits"] = () => new RS_UserEnterGameNotify { MinDeposit = 1000, BaseDeposit = 0 },
        ["robot enter records first"] = () => new RS_UserEnterGameNotify { BaseDeposit = 0, User = new User(), RoomData = new RoomData() },
        ["table switch"] = () => new RS_SwitchTableNotify { Userid = 5, Roomid = 2, OldTableno = 3, NewTableno = 4, NewChairno = 1 },
        ["start with chairs"] = () => new RS_StartGameNotify { Chairs = { new ChairInfo { Chairno = 1 }, new ChairInfo { Chairno = 2 } } },
        ["new room"] = () => new RS_NewRoomNotify { Room = new Room() },
        ["start at table zero"] = () => new StartGameReq { Roomid = 3, Tableno = 0 },
        ["chat line"] = () => new TableChatNotify { Userid = 5, Msg = "hi" },
        ["countdown"] = () => new CountdownStartNotify { Tableno = 4, CountdownS = 10 },
    };

    /// <summary>
    /// The first argument is a key of Encodings and the second the exact bytes. Reading one row: in
    /// "08 01 10 AC 02", 08 is field 1 with value 1, 10 is field 2, and AC 02 is 44 + 2 * 128 =
    /// 300. Negative numbers, even int32 ones, are sign-extended to 64 bits and fill ten bytes.
    /// Fields come out in rising number order whatever order the initializer sets them in, as
    /// "robot enter records first" shows.
    /// </summary>
    [Theory]
    [InlineData("empty room data", "")]
    [InlineData("table with empty blob", "62 00")]
    [InlineData("room with two empty tables", "12 00 12 00")]
    [InlineData("negative code in ten bytes", "08 FF FF FF FF FF FF FF FF FF 01")]
    [InlineData("chair", "08 01 10 AC 02")]
    [InlineData("blob with length", "0A 03 01 02 03 10 03")]
    [InlineData("blob alone", "0A 03 01 02 03")]
    [InlineData("64-bit room deposit", "10 80 E4 97 D0 12")]
    [InlineData("negative deposit change", "18 E8 07 20 B8 FE FF FF FF FF FF FF FF 01")]
    [InlineData("nickname", "6A 03 61 62 63")]
    [InlineData("chairs between fields 8 and 11", "40 02 4A 00 58 01")]
    [InlineData("chair zero and empty table user", "4A 02 08 00 52 00")]
    [InlineData("nested room", "0A 02 28 14 12 02 08 03")]
    [InlineData("enter flag under two-byte tag", "A0 01 05")]
    [InlineData("enter blob under two-byte tag", "AA 01 00")]
    [InlineData("deposit beyond int32", "40 80 80 80 80 10")]
    [InlineData("sit-down flag", "90 06 01")]
    [InlineData("sit-down blob", "9A 06 00")]
    [InlineData("sit-down user", "0A 02 08 05")]
    [InlineData("stand-up", "08 07 10 02 90 06 01")]
    [InlineData("two results, never packed", "2A 02 08 01 2A 02 08 02")]
    [InlineData("negative base deposit", "20 FF FF FF FF FF FF FF FF FF 01")]
    [InlineData("refresh failed", "08 01 10 02 18 FF FF FF FF FF FF FF FF FF 01")]
    [InlineData("deposit change", "08 07 10 8C FC FF FF FF FF FF FF FF 01 18 DC 0B")]
    [InlineData("looker", "0A 02 08 05")]
    [InlineData("product", "08 03 10 01 18 64 22 03 61 62 63")]
    [InlineData("price beyond int32", "18 80 80 80 80 10")]
    [InlineData("two products", "08 00 12 02 08 01 12 02 08 02")]
    [InlineData("shopping reply", "08 00 10 02 18 AC 02")]
    [InlineData("robot validation", "08 09")]
    [InlineData("game users query", "08 09")]
    [InlineData("game users", "08 00 12 00 1A 02 08 05")]
    [InlineData("robot enter deposits", "18 E8 07 28 00")]
    [InlineData("robot enter records first", "0A 00 12 00 28 00")]
    [InlineData("table switch", "08 05 10 02 18 03 20 04 28 01")]
    [InlineData("start with chairs", "1A 02 08 01 1A 02 08 02")]
    [InlineData("new room", "0A 00")]
    [InlineData("start at table zero", "08 03 10 00")]
    [InlineData("chat line", "08 05 12 02 68 69")]
    [InlineData("countdown", "08 04 10 0A")]
    public void MessagesSerializeToTheirWireBytesAndBack(string name, string hex)
    {
        // The dictionary holds factories, so each row gets a fresh message. A name without an
        // entry throws here, but an entry without a row is not reported, so new cases must be
        // added in both places.
        var message = Encodings[name]();

        AssertEncodes(message, hex);
        // AssertEncodes compares the reparsed message by equality, which ignores presence.
        // Comparing the hex once more catches a zero or empty field that was dropped while
        // parsing.
        Assert.Equal(hex, Hex.Of(Reparse(message)));
    }

    /// <summary>
    /// In the first row 78 is field 15, which EnterNormalGameReq does not declare, so 78 03 moves
    /// behind the declared fields 20 and 21 despite its lower number. In the ChairInfo row field 1
    /// arrives once with a length (0A) instead of as a varint (08); the wrong wire type makes that
    /// entry unknown, and it is kept beside the real chair number.
    /// </summary>
    [Theory]
    [InlineData("EnterNormalGameReq", "78 03 A0 01 05 AA 01 00", "A0 01 05 AA 01 00 78 03")]
    [InlineData("UserSitDownNotify", "F8 03 04 90 06 01", "90 06 01 F8 03 04")]
    [InlineData("UserStandUpNotify", "9A 06 00 18 01 08 07", "08 07 9A 06 00 18 01")]
    [InlineData("RoomData", "78 03 08 05", "08 05 78 03")]
    [InlineData("ChairInfo", "0A 01 00 08 02", "08 02 0A 01 00")]
    public void UnknownFieldsAreWrittenBackAfterTheKnownOnes(string messageName, string received, string written)
    {
        var parsed = Parse(GameBaseReflection.Descriptor, messageName, received);

        Assert.Equal(written, Hex.Of(parsed));
        // The computed size must count the unknown bytes too, since buffers are sized from it
        // before writing.
        Assert.Equal(Hex.Bytes(written).Length, parsed.CalculateSize());
    }

    [Fact]
    public void ResultsInterleavedWithTheTableNumberKeepTheirOrder()
    {
        // The table number (08 09) sits between two entries of field 5. Entries of a repeated
        // field need not be adjacent: they are collected in arrival order, and writing then puts
        // field 1 first and the entries together.
        var result = GameResultNotify.Parser.ParseFrom(Hex.Bytes("2A 02 08 01 08 09 2A 02 08 02"));

        Assert.Equal(9, result.Tableno);
        Assert.Equal([1, 2], result.UserResults.Select(r => r.Userid));
        Assert.Equal("08 09 2A 02 08 01 2A 02 08 02", Hex.Of(result));
    }

    [Fact]
    public void RepeatedRecordFieldMergesIntoTheFirst()
    {
        // Field 12 comes twice, first with only the data byte AA and then with only the length 3.
        // A second occurrence of a singular message merges into the first instead of replacing it,
        // so both parts survive.
        var table = Table.Parser.ParseFrom(Hex.Bytes("62 03 0A 01 AA 62 02 10 03"));
        var looker = LookerEnterNotify.Parser.ParseFrom(Hex.Bytes("0A 02 08 05 0A 02 10 02"));

        Assert.True(table.CustomData.HasData && table.CustomData.HasDataLen);
        Assert.Equal([0xAA], table.CustomData.Data.ToByteArray());
        Assert.Equal(3, table.CustomData.DataLen);
        Assert.Equal(5, looker.User.Userid);
        Assert.Equal(2, looker.User.Roomid);
    }

    [Fact]
    public void MergingKeepsThePresentRecordAndAppendsLists()
    {
        var target = new Table { CustomData = new BytesData { DataLen = 4 }, Chairs = { new ChairInfo { Chairno = 1 } } };
        // The source has no CustomData, so the target keeps its own. Its Tableno is zero but
        // explicitly set, and presence decides what is copied, so the target ends up with the
        // field present.
        var source = new Table { Tableno = 0, Chairs = { new ChairInfo { Chairno = 2 } }, TableUsers = { new TableUserInfo { Userid = 9 } } };

        target.MergeFrom(source);

        Assert.Equal(4, target.CustomData.DataLen);
        Assert.Equal([1, 2], target.Chairs.Select(c => c.Chairno));
        Assert.Equal(9, Assert.Single(target.TableUsers).Userid);
        Assert.True(target.HasTableno);

        var results = new GameResultNotify { UserResults = { new UserResult { Userid = 1 } } };
        results.MergeFrom(new GameResultNotify { UserResults = { new UserResult { Userid = 2 } } });
        // Merging appends and does not match entries by user id; merging the same result twice
        // would therefore list it twice.
        Assert.Equal([1, 2], results.UserResults.Select(r => r.Userid));
    }

    [Fact]
    public void ClonesKeepPresence()
    {
        // Both sources hold only a field set to its default, the case in which a copy that looked
        // at values alone would lose presence. One is copied through Clone, the other through the
        // copy constructor.
        var original = new TableChatReq { Msg = "" };
        var chair = new ChairInfo { Chairno = 0 };

        var copy = original.Clone();
        var chairCopy = new ChairInfo(chair);

        Assert.True(copy.HasMsg);
        Assert.False(copy.HasUserid);
        Assert.Equal("12 00", Hex.Of(copy));
        Assert.Equal("08 00", Hex.Of(chairCopy));
    }

    /// <summary>
    /// 40 is field 8 as a varint. The first value, 80 80 80 80 10, is 16 &lt;&lt; 28 = 4294967296,
    /// one past what 32 bits can hold, so a narrower field would cut it to zero. The second shows
    /// that -1 takes ten bytes for a 64-bit field as well.
    /// </summary>
    [Theory]
    [InlineData("40 80 80 80 80 10", 4294967296)]
    [InlineData("40 FF FF FF FF FF FF FF FF FF 01", -1)]
    public void WideDepositsComeBackUnchanged(string hex, long deposit)
    {
        var reply = EnterNormalGameResp.Parser.ParseFrom(Hex.Bytes(hex));

        Assert.Equal(deposit, reply.Deposit);
        Assert.Equal(hex, Hex.Of(reply));
    }
}
