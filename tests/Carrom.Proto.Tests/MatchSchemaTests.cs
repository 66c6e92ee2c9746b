/*
 * Holds the carrom match protocol to its schema and its wire format, from table entry and shots to
 * chat, robots and results. DeclaredMessages and FieldTables describe the expected descriptor and
 * are checked against it, and against each other, with the helpers of SchemaOutline. The remaining
 * tests encode and parse sample messages and compare them with hex dumps through Hex. They cover
 * packed numbers, fields without presence, sign extension, unknown fields, merging, and messages
 * carried as bytes inside other messages.
 */
using System.Text;
using Game.Carrom;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Carrom.Proto.Tests.SchemaOutline;

namespace Carrom.Proto.Tests;

public class MatchSchemaTests
{
    /// <summary>
    /// The comments only group the names; the sequence itself is what is tested, and it must follow
    /// the declaration order of the schema.
    /// </summary>
    private static readonly string[] DeclaredMessages =
    [
        // Shared records.
        "CustomData", "Vector2d", "PuckPosition", "PuckResult", "PlayerInfo", "PlayerBindRobot", "PlayerReadyInfo",
        "CarromScore",
        // In-play relays.
        "StrikerMove", "StrikerMoveData", "StrikerPower", "StrikerPowerData", "StrikerShoot", "StrikerShootResp",
        "ShootAckReq", "ShootAckResp",
        // Turn results and control.
        "SyncPuckDataReq", "SyncPuckDataResp", "SyncCarromNotify", "GiveUpControlReq", "GiveUpControlResp",
        "ControlAckReq", "ControlAckResp",
        // Chat.
        "TableChat", "TableChatResp", "VoiceChat",
        // Physics set.
        "PhysicalParameter",
        // Server robots.
        "PuckHoledLevel", "TablePucksHoledLevel", "TablePucksHoledLevelResp", "RobotShootCmd", "RobotKickoff",
        "RobotKickoffResp", "RobotShootCmdResp", "CallRobot", "RobotEnterGameReq", "RobotEnterGameResp",
        "RobotChangeDepositNotify",
        // Table entry, game start, table state and result.
        "EnterGameReq", "EnterGameResp", "CarromTableInfo", "GameStartNotify", "GameResultNotify", "LeaveGameReq",
        "LeaveGameResp", "ReadyGameReq", "ReadyGameResp", "ReadyGameNtf", "PlayerLeaveNotify", "PlayerDisConnect",
        "PlayerReconnect", "TableDissolvedNotify", "PlayerGiveUpReq", "ReStartReq", "ReStartResp", "ControlTimeout",
        "CleanDeadPlayer", "PlayerEndDirectly",
    ];

    [Fact]
    public void FileHoldsTheFiftyEightMessagesInDeclarationOrder()
    {
        var file = CarromProtoReflection.Descriptor;

        // The count is checked apart from the names, so a message added to the schema and the list
        // also needs this number raised.
        Assert.Equal(58, DeclaredMessages.Length);
        AssertDeclares(file, "CarromProto.proto", "game.carrom", [], DeclaredMessages);
        AssertPlain(file);
        Assert.Equal("proto3", FileDescriptorProto.Parser.ParseFrom(file.SerializedData).Syntax);
        // PlayerInfo also exists in Game.Friend. Here the name resolves through the Game.Carrom
        // import, and the check ties the descriptor entry to that class.
        Assert.Equal(typeof(PlayerInfo), file.FindTypeByName<MessageDescriptor>("PlayerInfo").ClrType);
    }

    /// <summary>
    /// Rows give the fields in declaration order, which need not be number order: EnterGameResp
    /// lists offline=16 before info=10. Numbers also jump, as from 18 to 50 in PhysicalParameter,
    /// so do not sort or renumber entries when adding one.
    /// </summary>
    public static TheoryData<string, string> FieldTables => new()
    {
        { "CustomData", "flag=1 int32, data=2 bytes, len=3 int32" },
        { "Vector2d", "x=1 int32, y=2 int32" },
        { "PuckPosition", "puckid=1 int32, position=2 Vector2d" },
        { "PuckResult", "puckid=1 int32, active=2 bool, position=3 Vector2d" },
        {
            "PlayerInfo",
            "userid=1 int32, user_type=2 int32, deposit=3 int64, chairno=4 int32, total_bout=7 int32, " +
            "win_bout=8 int32, loss_bout=9 int32, head_url=21 string, nick_name=22 string, timeout_ms=31 int32, " +
            "left_newbie_bout=32 int32"
        },
        { "PlayerBindRobot", "userid=1 int32, robotid=2 int32" },
        { "PlayerReadyInfo", "userid=1 int32, status=2 int32" },
        { "CarromScore", "score=1 int32, queen_flag=2 int32" },
        { "StrikerMove", "frameIndex=1 int32, x=2 int32" },
        {
            "StrikerMoveData",
            "userid=1 int32, roomid=2 int32, tableno=3 int32, sync_index=4 int32, thumbup=5 bool, " +
            "data=10 repeated StrikerMove"
        },
        { "StrikerPower", "frameIndex=1 int32, endPos=2 Vector2d" },
        {
            "StrikerPowerData",
            "userid=1 int32, roomid=2 int32, tableno=3 int32, sync_index=4 int32, thumbup=5 bool, " +
            "position=6 Vector2d, data=10 repeated StrikerPower"
        },
        {
            "StrikerShoot",
            "userid=1 int32, roomid=2 int32, tableno=3 int32, sync_index=4 int32, robotid=9 int32, " +
            "position=10 Vector2d, velocity=11 Vector2d"
        },
        { "StrikerShootResp", "code=1 int32" },
        { "ShootAckReq", "userid=1 int32, roomid=2 int32, tableno=3 int32, sync_index=4 int32, robotid=9 int32" },
        { "ShootAckResp", "code=1 int32" },
        {
            "SyncPuckDataReq",
            "userid=1 int32, roomid=2 int32, tableno=3 int32, sync_index=4 int32, robotid=5 int32, " +
            "results=9 repeated PuckResult, delay=10 int64"
        },
        { "SyncPuckDataResp", "code=1 int32" },
        {
            "SyncCarromNotify",
            "control_userid=1 int32, group_a_score=2 CarromScore, group_b_score=3 CarromScore, sync_index=4 int32, " +
            "foul_flag=5 int32, roomid=6 int32, tableno=7 int32, result=8 repeated PuckResult, " +
            "back_pucks=9 repeated int32 packed, rotation_angle=10 int32"
        },
        { "GiveUpControlReq", "userid=1 int32, roomid=2 int32, tableno=3 int32" },
        { "GiveUpControlResp", "code=1 int32" },
        { "ControlAckReq", "userid=1 int32" },
        { "ControlAckResp", "code=1 int32" },
        { "TableChat", "userid=1 int32, msg=2 CustomData" },
        { "TableChatResp", "code=1 int32" },
        { "VoiceChat", "length=1 float, url=2 string" },
        {
            "PhysicalParameter",
            "striker_static_friction=1 int32, striker_dynamic_friction=2 int32, striker_ground_friction=3 int32, " +
            "striker_mass=4 int32, puck_static_friction=5 int32, puck_dynamic_friction=6 int32, puck_mass=7 int32, " +
            "striker_bounciness=8 int32, puck_bounciness=9 int32, puck_ground_friction=10 int32, " +
            "edge_bounciness=11 int32, edge_static_friction=12 int32, edge_dynamic_friction=13 int32, " +
            "pocket_puck_in_magnitude=14 int32, pocket_striker_in_magnitude=15 int32, max_power=16 int32, " +
            "power_scale=17 int32, stop_magnitude=18 int32, hole_radius=50 int32"
        },
        {
            "PuckHoledLevel",
            "puckid=1 int32, hdot=10 float, speed=11 float, spdis=12 float, ppdis=13 float, isdir=14 bool, " +
            "obstacle=15 int32"
        },
        {
            "TablePucksHoledLevel",
            "roomid=1 int32, tableno=2 int32, curr_sync_index=3 int32, userid=4 int32, robotid=5 int32, " +
            "holed_level=10 repeated PuckHoledLevel"
        },
        { "TablePucksHoledLevelResp", "code=1 int32" },
        {
            "RobotShootCmd",
            "userid=1 int32, roomid=2 int32, tableno=3 int32, curr_sync_index=4 int32, puckid=20 int32, " +
            "is_holed=21 bool"
        },
        { "RobotKickoff", "striker_shoot=1 StrikerShoot" },
        { "RobotKickoffResp", "code=1 int32" },
        { "RobotShootCmdResp", "code=1 int32" },
        { "CallRobot", "roomid=1 int32, tableno=2 int32, entry_fee=3 int64, bout_count=4 int32, playerid=20 int32" },
        {
            "RobotEnterGameReq",
            "userid=1 int32, gameid=2 int32, roomid=3 int32, tableno=4 int32, hardid=10 string, deviceid=11 string"
        },
        {
            "RobotEnterGameResp",
            "code=1 int32, roomid=2 int32, tableno=3 int32, table_status=4 int32, info=10 PlayerInfo, " +
            "table_info=99 CustomData"
        },
        { "RobotChangeDepositNotify", "code=1 int32, userid=2 int32, deposit=3 int64" },
        {
            "EnterGameReq",
            "userid=1 int32, gameid=2 int32, roomid=3 int32, tableno=4 int32, enter_type=5 int32, " +
            "opponent_id=6 int32, offline=7 bool, flag=10 int32, entry_fee=20 int64, hardid=98 string, " +
            "deviceid=99 string, version=100 string"
        },
        {
            "EnterGameResp",
            "code=1 int32, roomid=2 int32, tableno=3 int32, table_status=4 int32, enter_type=5 int32, " +
            "ready_info=6 repeated PlayerReadyInfo, offline=16 bool, info=10 PlayerInfo, other_room=98 int32, " +
            "table_info=99 CustomData"
        },
        {
            "CarromTableInfo",
            "control_userid=1 int32, group_a_score=2 CarromScore, group_b_score=3 CarromScore, " +
            "curr_sync_index=4 int32, control_timeused_ms=5 int32, group_a_users=8 repeated int32 packed, " +
            "group_b_users=9 repeated int32 packed, pucks=10 repeated PuckPosition, players=11 repeated PlayerInfo, " +
            "holed_pucks=12 repeated int32 packed, striker_shoot=15 StrikerShoot, robot_kickoff=16 RobotKickoff, " +
            "robot_shootcmd=17 RobotShootCmd, bind_robots=20 repeated PlayerBindRobot, " +
            "physical_parameter=21 PhysicalParameter, rotation_angle=22 int32, rule=23 int32"
        },
        {
            "GameStartNotify",
            "roomid=1 int32, tableno=2 int32, control_userid=3 int32, curr_sync_index=4 int32, " +
            "start_timestamp=7 int32, group_a_users=8 repeated int32 packed, group_b_users=9 repeated int32 packed, " +
            "pucks=10 repeated PuckPosition, players=11 repeated PlayerInfo, bind_robots=12 repeated PlayerBindRobot, " +
            "rotation_angle=13 int32, rule=14 int32, bout_id=15 int32, physical_parameter=20 PhysicalParameter"
        },
        {
            "GameResultNotify",
            "win_group=1 int32, win_deposit=2 int64, lost_deposit=3 int64, roomid=10 int32, tableno=11 int32, " +
            "bout_id=12 int32"
        },
        { "LeaveGameReq", "userid=1 int32" },
        { "LeaveGameResp", "code=1 int32" },
        { "ReadyGameReq", "userid=1 int32" },
        { "ReadyGameResp", "code=1 int32" },
        { "ReadyGameNtf", "ready_info=1 repeated PlayerReadyInfo" },
        { "PlayerLeaveNotify", "userid=1 int32" },
        { "PlayerDisConnect", "userid=1 int32" },
        { "PlayerReconnect", "userid=1 int32" },
        { "TableDissolvedNotify", "code=1 int32, roomid=2 int32, tableno=3 int32" },
        { "PlayerGiveUpReq", "userid=1 int32, roomid=2 int32, tableno=3 int32" },
        { "ReStartReq", "userid=1 int32, roomid=2 int32, tableno=3 int32" },
        { "ReStartResp", "code=1 int32" },
        { "ControlTimeout", "roomid=1 int32, tableno=2 int32" },
        { "CleanDeadPlayer", "roomid=1 int32, tableno=2 int32, dead_players=3 repeated int32 packed" },
        { "PlayerEndDirectly", "userid=1 int32, win_type=2 int32" },
    };

    [Theory]
    [MemberData(nameof(FieldTables))]
    public void MessageCarriesItsFieldsInDeclarationOrder(string message, string fields)
    {
        Assert.Equal(fields, Fields(CarromProtoReflection.Descriptor, message));
    }

    [Fact]
    public void EveryMessageHasAFieldTable()
    {
        // Both sides are sorted, so the order of the rows is free, but a missing, misspelled or
        // duplicated row makes the sequences differ. This is what ensures that the theory above
        // covers each declared message.
        Assert.Equal(DeclaredMessages.Order(), FieldTables.Select(row => (string)row[0]).Order());
    }

    [Fact]
    public void ScalarsHaveNoPresenceAndRepeatedNumbersArePacked()
    {
        // ToList stores the fields once, since the sequence is filtered twice below.
        var fields = AllFields(CarromProtoReflection.Descriptor).ToList();

        Assert.All(
            fields.Where(f => !f.IsRepeated && f.FieldType != FieldType.Message),
            field => Assert.False(field.HasPresence, field.FullName));
        // Packing applies to numeric lists only; repeated messages are written with one tag per
        // element and are filtered out for that reason.
        Assert.All(
            fields.Where(f => f.IsRepeated && f.FieldType != FieldType.Message),
            field => Assert.True(field.IsPacked, field.FullName));
    }

    [Fact]
    public void PropertiesFollowTheFieldNames()
    {
        // Most schema names are in snake case, but frameIndex and endPos are in camel case. Both
        // styles turn into Pascal case properties, FrameIndex and EntryFee for example.
        var sample = new StrikerPower { FrameIndex = 3, EndPos = new Vector2d { X = -65536, Y = -65536 } };
        var entry = new EnterGameReq { EntryFee = 500, OpponentId = 9 };

        Assert.Equal(1, StrikerPower.FrameIndexFieldNumber);
        Assert.Equal(2, StrikerPower.EndPosFieldNumber);
        Assert.Equal(3, StrikerPower.Parser.ParseFrom(sample.ToByteArray()).FrameIndex);
        Assert.Equal(500, EnterGameReq.Parser.ParseFrom(entry.ToByteArray()).EntryFee);
    }

    [Fact]
    public void EntryReplyWritesInfoBeforeTheEarlierDeclaredOffline()
    {
        // Writing goes by field number, so info (tag 52, field 10) precedes offline (tag 80 01,
        // field 16) although the schema declares them the other way round. The parser accepts
        // either order, as the second assertion shows with the fields swapped.
        var reply = new EnterGameResp { Offline = true, Info = new PlayerInfo { Userid = 1 } };

        Assert.Equal("52 02 08 01 80 01 01", Hex.Of(reply));
        Assert.Equal(reply, EnterGameResp.Parser.ParseFrom(Hex.Bytes("80 01 01 52 02 08 01")));
    }

    /// <summary>
    /// The value 300 is AC 02, so the packed block is three bytes long: 07 AC 02. The two tags of a
    /// field differ by 2, the wire type for length-delimited data, so field 8 is 42 packed and 40
    /// unpacked.
    /// </summary>
    public static TheoryData<string, string, string> RepeatedNumberForms => new()
    {
        // message, packed form, one tag per value; each holds 7 and 300.
        { "GameStartNotify.group_a_users", "42 03 07 AC 02", "40 07 40 AC 02" },
        { "GameStartNotify.group_b_users", "4A 03 07 AC 02", "48 07 48 AC 02" },
        { "SyncCarromNotify.back_pucks", "4A 03 07 AC 02", "48 07 48 AC 02" },
        { "CarromTableInfo.holed_pucks", "62 03 07 AC 02", "60 07 60 AC 02" },
        { "CleanDeadPlayer.dead_players", "1A 03 07 AC 02", "18 07 18 AC 02" },
    };

    [Theory]
    [MemberData(nameof(RepeatedNumberForms))]
    public void RepeatedNumbersReadBothFormsAndWritePacked(string field, string packed, string unpacked)
    {
        // The row names its target as "Message.field", so one test can serve several messages by
        // looking up the descriptor and the field accessor by name instead of using the generated
        // properties.
        var name = field.Split('.');
        var descriptor = CarromProtoReflection.Descriptor.FindTypeByName<MessageDescriptor>(name[0]);
        var accessor = descriptor.FindFieldByName(name[1]).Accessor;

        foreach (var form in new[] { packed, unpacked })
        {
            var message = descriptor.Parser.ParseFrom(Hex.Bytes(form));
            // The accessor returns the list as a plain object, so it is cast to a sequence of int
            // before the values can be compared.
            Assert.Equal([7, 300], ((IEnumerable<int>)accessor.GetValue(message)).ToArray());
            // Whichever form came in, the message is written back packed, so the output equals the
            // first dump in both rounds.
            Assert.Equal(packed, Hex.Of(message));
        }
    }

    [Fact]
    public void MixedFormsAppendInArrivalOrder()
    {
        // Tag 48 brings a single 1, tag 4A a block with 2 and 3, and tag 48 a single 4. Each is
        // appended to the same list, so the later block does not replace what was read before.
        var notify = SyncCarromNotify.Parser.ParseFrom(Hex.Bytes("48 01 4A 02 02 03 48 04"));

        Assert.Equal([1, 2, 3, 4], notify.BackPucks);
    }

    [Fact]
    public void EmptyRepeatedNumbersAreNotOnTheWire()
    {
        // Neither the list of players nor the packed user lists leave a tag or a zero length
        // behind; only roomid, 08 01, is written.
        var start = new GameStartNotify { Roomid = 1 };

        Assert.Equal("08 01", Hex.Of(start));
    }

    /// <summary>
    /// Rows hold x, y and the expected bytes. 65536 is 2 to the power 16 and needs three bytes, 80
    /// 80 04, and 655360, ten times that, gives 80 80 28. Small negative numbers are the costly
    /// case with ten bytes each, and a coordinate of 0 disappears, so the origin is an empty
    /// message.
    /// </summary>
    public static TheoryData<int, int, string> Positions => new()
    {
        { 0, 0, "" },
        { 0, 65536, "10 80 80 04" },
        { 655360, 0, "08 80 80 28" },
        { -1, 0, "08 FF FF FF FF FF FF FF FF FF 01" },
        { 0, -39321, "10 E7 CC FD FF FF FF FF FF FF 01" },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void WirePositionEncodes(int x, int y, string bytes)
    {
        var position = new Vector2d { X = x, Y = y };
        var buffer = WriteToExactSize(position);

        // The bytes are checked first and the round trip second, because a writer and a parser
        // that shared the same mistake would still agree with each other.
        Assert.Equal(bytes, Hex.Of(buffer));
        Assert.Equal(position, Vector2d.Parser.ParseFrom(buffer));
    }

    [Fact]
    public void ShotWithNegativeVelocityHasTheExactSize()
    {
        // Position omits its zero X and takes 1 + 10 = 11 bytes, length 0B. Velocity has a
        // ten-byte X and a three-byte Y, so 11 + 4 = 15 bytes, length 0F. The length in front of a
        // nested message depends on these sizes, so a wrong size calculation would spoil
        // everything after it.
        var shot = new StrikerShoot
        {
            Userid = 42,
            SyncIndex = 3,
            Position = new Vector2d { X = 0, Y = -39321 },
            Velocity = new Vector2d { X = -1, Y = 65536 },
        };

        var bytes = shot.ToByteArray();

        Assert.Equal(
            "08 2A 20 03 52 0B 10 E7 CC FD FF FF FF FF FF FF 01 5A 0F 08 FF FF FF FF FF FF FF FF FF 01 10 80 80 04",
            Hex.Of(bytes));
        Assert.Equal(bytes.Length, shot.CalculateSize());
    }

    [Fact]
    public void EmojiChatTravelsAsItsBytesAndLength()
    {
        // Len repeats the byte count of Data, here 8, and is a field of its own: nothing in the
        // message keeps the two in step, so the sender sets both. It counts UTF-8 bytes, which
        // equals the number of characters only for ASCII text like this.
        var text = Encoding.UTF8.GetBytes("[#cool#]");
        var chat = new TableChat
        {
            Userid = 42,
            Msg = new CustomData { Flag = 2, Data = ByteString.CopyFrom(text), Len = text.Length },
        };

        Assert.Equal("08 2A 12 0E 08 02 12 08 5B 23 63 6F 6F 6C 23 5D 18 08", Hex.Of(chat));
    }

    [Fact]
    public void VoiceChatNestsInsideTheChatPayload()
    {
        // A float is sent as four little-endian bytes under wire type 5. 2.5 has the bit pattern
        // 40200000, so the field is 0D 00 00 20 40.
        var voice = new VoiceChat { Length = 2.5f, Url = "a" };

        var bytes = voice.ToByteArray();

        Assert.Equal("0D 00 00 20 40 12 01 61", Hex.Of(bytes));
        // The voice message is serialized first and carried as plain bytes. TableChat does not
        // know the type of that content, so the receiver has to choose the VoiceChat parser
        // itself.
        var chat = new TableChat { Msg = new CustomData { Flag = 4, Data = ByteString.CopyFrom(bytes), Len = bytes.Length } };
        var received = TableChat.Parser.ParseFrom(chat.ToByteArray());
        Assert.Equal(voice, VoiceChat.Parser.ParseFrom(received.Msg.Data));
    }

    [Fact]
    public void PayloadBytesAreNeverNull()
    {
        var payload = new CustomData();

        // A new message already returns the shared empty ByteString, so reading Data needs no null
        // check.
        Assert.Same(ByteString.Empty, payload.Data);
        var error = Assert.Throws<ArgumentNullException>(() => payload.Data = null!);
        Assert.Equal("value", error.ParamName);
        Assert.Throws<ArgumentNullException>(() => new VoiceChat().Url = null!);
    }

    [Fact]
    public void FloatsCompareBitwise()
    {
        // By ordinary float comparison NaN equals nothing, itself included, so a message holding
        // one would not equal its twin. Generated equality compares bits instead, and this NaN has
        // a payload bit set so that the dump shows the pattern arriving unchanged.
        var nan = BitConverter.Int32BitsToSingle(0x7FC00001);
        var withNan = new PuckHoledLevel { Hdot = nan };
        var negativeZero = new PuckHoledLevel { Hdot = -0f };

        Assert.Equal(withNan, new PuckHoledLevel { Hdot = nan });
        Assert.Equal("55 01 00 C0 7F", Hex.Of(withNan));
        // Bitwise, -0 and 0 differ, but the writer treats -0 as the default and leaves it out. A
        // message with -0 therefore comes back from a round trip with 0 and no longer equals the
        // one sent.
        Assert.NotEqual(new PuckHoledLevel(), negativeZero);
        Assert.Empty(negativeZero.ToByteArray());
    }

    [Fact]
    public void CoinAmountsAndHighNumberedFieldsEncode()
    {
        // 5,000,000,000 is beyond the int32 maximum of 2,147,483,647, so it shows that win_deposit
        // keeps its 64 bits; the value takes five bytes. The other samples use fields 21, 31, 50
        // and 100, whose tags need two bytes each, such as 100 << 3 | 2 = 802, written A2 06.
        var result = new GameResultNotify { WinDeposit = 5_000_000_000, BoutId = 1 };
        var seat = new PlayerInfo { HeadUrl = "h", TimeoutMs = 15000 };
        var physics = new PhysicalParameter { HoleRadius = 13107 };
        var entry = new EnterGameReq { Version = "1" };

        Assert.Equal("10 80 E4 97 D0 12 60 01", Hex.Of(result));
        Assert.Equal("AA 01 01 68 F8 01 98 75", Hex.Of(seat));
        Assert.Equal("90 03 B3 66", Hex.Of(physics));
        Assert.Equal("A2 06 01 31", Hex.Of(entry));
    }

    [Fact]
    public void ZeroValuesNeverTravel()
    {
        // The row has length 04: 08 02 for the puck id and 1A 00 for the position. Active = false
        // is dropped, yet the empty Vector2d is still sent, since a message field counts as
        // present as soon as it is not null.
        var report = new SyncPuckDataReq { Userid = 1, Delay = 0, Robotid = 0 };
        report.Results.Add(new PuckResult { Puckid = 2, Active = false, Position = new Vector2d() });

        Assert.Equal("08 01 4A 04 08 02 1A 00", Hex.Of(report));
        Assert.Empty(new CarromTableInfo { Rule = 0, ControlUserid = 0 }.ToByteArray());
    }

    [Fact]
    public void UnknownFieldsOfAPushSurviveAReserialization()
    {
        // A field 40 (varint 1) ahead of userid 8.
        var received = Hex.Bytes("C0 02 01 08 08");

        var push = PlayerLeaveNotify.Parser.ParseFrom(received);
        var again = PlayerLeaveNotify.Parser.ParseFrom(push.ToByteArray());

        Assert.Equal(8, push.Userid);
        Assert.Equal("08 08 C0 02 01", Hex.Of(push));
        Assert.Equal(push, again);
        Assert.Equal(push.GetHashCode(), again.GetHashCode());
        Assert.NotEqual(new PlayerLeaveNotify { Userid = 8 }, push);
    }

    [Fact]
    public void NestedShotTwiceMergesAndScalarTwiceKeepsTheLast()
    {
        // striker_shoot { userid 1 } then striker_shoot { sync_index 5 }.
        var kickoff = RobotKickoff.Parser.ParseFrom(Hex.Bytes("0A 02 08 01 0A 02 20 05"));
        var dissolved = TableDissolvedNotify.Parser.ParseFrom(Hex.Bytes("10 01 10 02"));

        Assert.Equal(1, kickoff.StrikerShoot.Userid);
        Assert.Equal(5, kickoff.StrikerShoot.SyncIndex);
        Assert.Equal(2, dissolved.Roomid);
    }

    [Fact]
    public void TableStateTravelsInsideTheEntryReply()
    {
        // GroupBScore is set to an empty message and StrikerShoot is left null on purpose of
        // contrast: the first must come back as an object and the second as null.
        var state = new CarromTableInfo
        {
            ControlUserid = 8,
            GroupAScore = new CarromScore { Score = 2, QueenFlag = 1 },
            GroupBScore = new CarromScore(),
            Pucks = { new PuckPosition { Puckid = 2, Position = new Vector2d { X = 655360 } } },
            HoledPucks = { 11, 31 },
            RobotKickoff = new RobotKickoff { StrikerShoot = new StrikerShoot { SyncIndex = 4 } },
        };
        // The table state is not a typed field of the reply. It is serialized into the bytes of
        // CustomData and must be parsed separately with the CarromTableInfo parser on arrival.
        var reply = new EnterGameResp { TableInfo = new CustomData { Data = state.ToByteString() } };

        var received = EnterGameResp.Parser.ParseFrom(reply.ToByteArray());
        var rebuilt = CarromTableInfo.Parser.ParseFrom(received.TableInfo.Data);

        Assert.Equal(state, rebuilt);
        Assert.NotNull(rebuilt.GroupBScore);
        Assert.Null(rebuilt.StrikerShoot);
    }

    [Fact]
    public void MergeSkipsDefaultsAndAppendsLists()
    {
        var target = new SyncCarromNotify { ControlUserid = 8, SyncIndex = 3, BackPucks = { 11 } };

        // SyncIndex 4 overwrites 3, while ControlUserid is 0 in the source and so leaves 8
        // standing: a merge cannot reset a number to zero. The list grows by 12, and GroupAScore,
        // null in the target until now, is filled in.
        target.MergeFrom(new SyncCarromNotify { SyncIndex = 4, BackPucks = { 12 }, GroupAScore = new CarromScore { Score = 1 } });
        target.MergeFrom((SyncCarromNotify?)null);

        Assert.Equal(8, target.ControlUserid);
        Assert.Equal(4, target.SyncIndex);
        Assert.Equal([11, 12], target.BackPucks);
        Assert.Equal(1, target.GroupAScore.Score);
    }

    [Fact]
    public void CloneCopiesNestedAndUnknownFields()
    {
        // Tag 5A is field 11, one player with userid 7, and C0 02 01 is the unknown field 40.
        var start = GameStartNotify.Parser.ParseFrom(Hex.Bytes("5A 02 08 07 C0 02 01"));

        var copy = start.Clone();
        copy.Players[0].Userid = 9;

        Assert.Equal(7, start.Players[0].Userid);
        // The second clone is taken after the first was changed, so these bytes show both that the
        // original is untouched and that the unknown field is copied.
        Assert.Equal("5A 02 08 07 C0 02 01", Hex.Of(start.Clone()));
    }
}
