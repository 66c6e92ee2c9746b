using System.Text;
using Game.Carrom;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Carrom.Proto.Tests;

public class MatchSchemaTests
{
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

        Assert.Equal("CarromProto.proto", file.Name);
        Assert.Equal("game.carrom", file.Package);
        Assert.Empty(file.Dependencies);
        Assert.Equal(58, DeclaredMessages.Length);
        Assert.Equal(DeclaredMessages, SchemaShape.MessageNames(file));
        Assert.True(SchemaShape.IsPlain(file));
        Assert.Equal("proto3", FileDescriptorProto.Parser.ParseFrom(file.SerializedData).Syntax);
        Assert.Equal(typeof(PlayerInfo), file.FindTypeByName<MessageDescriptor>("PlayerInfo").ClrType);
    }

    public static TheoryData<string, string> FieldTables => new()
    {
        { "CustomData", "1 flag int32, 2 data bytes, 3 len int32" },
        { "Vector2d", "1 x int32, 2 y int32" },
        { "PuckPosition", "1 puckid int32, 2 position Vector2d" },
        { "PuckResult", "1 puckid int32, 2 active bool, 3 position Vector2d" },
        {
            "PlayerInfo",
            "1 userid int32, 2 user_type int32, 3 deposit int64, 4 chairno int32, 7 total_bout int32, " +
            "8 win_bout int32, 9 loss_bout int32, 21 head_url string, 22 nick_name string, 31 timeout_ms int32, " +
            "32 left_newbie_bout int32"
        },
        { "PlayerBindRobot", "1 userid int32, 2 robotid int32" },
        { "PlayerReadyInfo", "1 userid int32, 2 status int32" },
        { "CarromScore", "1 score int32, 2 queen_flag int32" },
        { "StrikerMove", "1 frameIndex int32, 2 x int32" },
        {
            "StrikerMoveData",
            "1 userid int32, 2 roomid int32, 3 tableno int32, 4 sync_index int32, 5 thumbup bool, " +
            "10 data repeated StrikerMove"
        },
        { "StrikerPower", "1 frameIndex int32, 2 endPos Vector2d" },
        {
            "StrikerPowerData",
            "1 userid int32, 2 roomid int32, 3 tableno int32, 4 sync_index int32, 5 thumbup bool, " +
            "6 position Vector2d, 10 data repeated StrikerPower"
        },
        {
            "StrikerShoot",
            "1 userid int32, 2 roomid int32, 3 tableno int32, 4 sync_index int32, 9 robotid int32, " +
            "10 position Vector2d, 11 velocity Vector2d"
        },
        { "StrikerShootResp", "1 code int32" },
        { "ShootAckReq", "1 userid int32, 2 roomid int32, 3 tableno int32, 4 sync_index int32, 9 robotid int32" },
        { "ShootAckResp", "1 code int32" },
        {
            "SyncPuckDataReq",
            "1 userid int32, 2 roomid int32, 3 tableno int32, 4 sync_index int32, 5 robotid int32, " +
            "9 results repeated PuckResult, 10 delay int64"
        },
        { "SyncPuckDataResp", "1 code int32" },
        {
            "SyncCarromNotify",
            "1 control_userid int32, 2 group_a_score CarromScore, 3 group_b_score CarromScore, 4 sync_index int32, " +
            "5 foul_flag int32, 6 roomid int32, 7 tableno int32, 8 result repeated PuckResult, " +
            "9 back_pucks repeated int32, 10 rotation_angle int32"
        },
        { "GiveUpControlReq", "1 userid int32, 2 roomid int32, 3 tableno int32" },
        { "GiveUpControlResp", "1 code int32" },
        { "ControlAckReq", "1 userid int32" },
        { "ControlAckResp", "1 code int32" },
        { "TableChat", "1 userid int32, 2 msg CustomData" },
        { "TableChatResp", "1 code int32" },
        { "VoiceChat", "1 length float, 2 url string" },
        {
            "PhysicalParameter",
            "1 striker_static_friction int32, 2 striker_dynamic_friction int32, 3 striker_ground_friction int32, " +
            "4 striker_mass int32, 5 puck_static_friction int32, 6 puck_dynamic_friction int32, 7 puck_mass int32, " +
            "8 striker_bounciness int32, 9 puck_bounciness int32, 10 puck_ground_friction int32, " +
            "11 edge_bounciness int32, 12 edge_static_friction int32, 13 edge_dynamic_friction int32, " +
            "14 pocket_puck_in_magnitude int32, 15 pocket_striker_in_magnitude int32, 16 max_power int32, " +
            "17 power_scale int32, 18 stop_magnitude int32, 50 hole_radius int32"
        },
        {
            "PuckHoledLevel",
            "1 puckid int32, 10 hdot float, 11 speed float, 12 spdis float, 13 ppdis float, 14 isdir bool, " +
            "15 obstacle int32"
        },
        {
            "TablePucksHoledLevel",
            "1 roomid int32, 2 tableno int32, 3 curr_sync_index int32, 4 userid int32, 5 robotid int32, " +
            "10 holed_level repeated PuckHoledLevel"
        },
        { "TablePucksHoledLevelResp", "1 code int32" },
        {
            "RobotShootCmd",
            "1 userid int32, 2 roomid int32, 3 tableno int32, 4 curr_sync_index int32, 20 puckid int32, " +
            "21 is_holed bool"
        },
        { "RobotKickoff", "1 striker_shoot StrikerShoot" },
        { "RobotKickoffResp", "1 code int32" },
        { "RobotShootCmdResp", "1 code int32" },
        { "CallRobot", "1 roomid int32, 2 tableno int32, 3 entry_fee int64, 4 bout_count int32, 20 playerid int32" },
        {
            "RobotEnterGameReq",
            "1 userid int32, 2 gameid int32, 3 roomid int32, 4 tableno int32, 10 hardid string, 11 deviceid string"
        },
        {
            "RobotEnterGameResp",
            "1 code int32, 2 roomid int32, 3 tableno int32, 4 table_status int32, 10 info PlayerInfo, " +
            "99 table_info CustomData"
        },
        { "RobotChangeDepositNotify", "1 code int32, 2 userid int32, 3 deposit int64" },
        {
            "EnterGameReq",
            "1 userid int32, 2 gameid int32, 3 roomid int32, 4 tableno int32, 5 enter_type int32, " +
            "6 opponent_id int32, 7 offline bool, 10 flag int32, 20 entry_fee int64, 98 hardid string, " +
            "99 deviceid string, 100 version string"
        },
        {
            "EnterGameResp",
            "1 code int32, 2 roomid int32, 3 tableno int32, 4 table_status int32, 5 enter_type int32, " +
            "6 ready_info repeated PlayerReadyInfo, 16 offline bool, 10 info PlayerInfo, 98 other_room int32, " +
            "99 table_info CustomData"
        },
        {
            "CarromTableInfo",
            "1 control_userid int32, 2 group_a_score CarromScore, 3 group_b_score CarromScore, " +
            "4 curr_sync_index int32, 5 control_timeused_ms int32, 8 group_a_users repeated int32, " +
            "9 group_b_users repeated int32, 10 pucks repeated PuckPosition, 11 players repeated PlayerInfo, " +
            "12 holed_pucks repeated int32, 15 striker_shoot StrikerShoot, 16 robot_kickoff RobotKickoff, " +
            "17 robot_shootcmd RobotShootCmd, 20 bind_robots repeated PlayerBindRobot, " +
            "21 physical_parameter PhysicalParameter, 22 rotation_angle int32, 23 rule int32"
        },
        {
            "GameStartNotify",
            "1 roomid int32, 2 tableno int32, 3 control_userid int32, 4 curr_sync_index int32, " +
            "7 start_timestamp int32, 8 group_a_users repeated int32, 9 group_b_users repeated int32, " +
            "10 pucks repeated PuckPosition, 11 players repeated PlayerInfo, 12 bind_robots repeated PlayerBindRobot, " +
            "13 rotation_angle int32, 14 rule int32, 15 bout_id int32, 20 physical_parameter PhysicalParameter"
        },
        {
            "GameResultNotify",
            "1 win_group int32, 2 win_deposit int64, 3 lost_deposit int64, 10 roomid int32, 11 tableno int32, " +
            "12 bout_id int32"
        },
        { "LeaveGameReq", "1 userid int32" },
        { "LeaveGameResp", "1 code int32" },
        { "ReadyGameReq", "1 userid int32" },
        { "ReadyGameResp", "1 code int32" },
        { "ReadyGameNtf", "1 ready_info repeated PlayerReadyInfo" },
        { "PlayerLeaveNotify", "1 userid int32" },
        { "PlayerDisConnect", "1 userid int32" },
        { "PlayerReconnect", "1 userid int32" },
        { "TableDissolvedNotify", "1 code int32, 2 roomid int32, 3 tableno int32" },
        { "PlayerGiveUpReq", "1 userid int32, 2 roomid int32, 3 tableno int32" },
        { "ReStartReq", "1 userid int32, 2 roomid int32, 3 tableno int32" },
        { "ReStartResp", "1 code int32" },
        { "ControlTimeout", "1 roomid int32, 2 tableno int32" },
        { "CleanDeadPlayer", "1 roomid int32, 2 tableno int32, 3 dead_players repeated int32" },
        { "PlayerEndDirectly", "1 userid int32, 2 win_type int32" },
    };

    [Theory]
    [MemberData(nameof(FieldTables))]
    public void MessageCarriesItsFieldsInDeclarationOrder(string message, string fields)
    {
        var descriptor = CarromProtoReflection.Descriptor.FindTypeByName<MessageDescriptor>(message);

        Assert.Equal(fields, SchemaShape.Of(descriptor));
    }

    [Fact]
    public void EveryMessageHasAFieldTable()
    {
        Assert.Equal(DeclaredMessages.Order(), FieldTables.Select(row => (string)row[0]).Order());
    }

    [Fact]
    public void ScalarsHaveNoPresenceAndRepeatedNumbersArePacked()
    {
        var fields = CarromProtoReflection.Descriptor.MessageTypes.SelectMany(m => m.Fields.InDeclarationOrder()).ToList();

        Assert.All(
            fields.Where(f => !f.IsRepeated && f.FieldType != FieldType.Message),
            field => Assert.False(field.HasPresence, field.FullName));
        Assert.All(
            fields.Where(f => f.IsRepeated && f.FieldType != FieldType.Message),
            field => Assert.True(field.IsPacked, field.FullName));
    }

    [Fact]
    public void PropertiesFollowTheFieldNames()
    {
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
        var reply = new EnterGameResp { Offline = true, Info = new PlayerInfo { Userid = 1 } };

        Assert.Equal("52 02 08 01 80 01 01", Hex.Of(reply.ToByteArray()));
        Assert.Equal(reply, EnterGameResp.Parser.ParseFrom(Hex.Bytes("80 01 01 52 02 08 01")));
    }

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
        var name = field.Split('.');
        var descriptor = CarromProtoReflection.Descriptor.FindTypeByName<MessageDescriptor>(name[0]);
        var accessor = descriptor.FindFieldByName(name[1]).Accessor;

        foreach (var form in new[] { packed, unpacked })
        {
            var message = descriptor.Parser.ParseFrom(Hex.Bytes(form));
            Assert.Equal([7, 300], ((IEnumerable<int>)accessor.GetValue(message)).ToArray());
            Assert.Equal(packed, Hex.Of(message.ToByteArray()));
        }
    }

    [Fact]
    public void MixedFormsAppendInArrivalOrder()
    {
        var notify = SyncCarromNotify.Parser.ParseFrom(Hex.Bytes("48 01 4A 02 02 03 48 04"));

        Assert.Equal([1, 2, 3, 4], notify.BackPucks);
    }

    [Fact]
    public void EmptyRepeatedNumbersAreNotOnTheWire()
    {
        var start = new GameStartNotify { Roomid = 1 };

        Assert.Equal("08 01", Hex.Of(start.ToByteArray()));
    }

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
        var buffer = new byte[position.CalculateSize()];
        var output = new CodedOutputStream(buffer);

        position.WriteTo(output);
        output.CheckNoSpaceLeft();

        Assert.Equal(bytes, Hex.Of(buffer));
        Assert.Equal(position, Vector2d.Parser.ParseFrom(buffer));
    }

    [Fact]
    public void ShotWithNegativeVelocityHasTheExactSize()
    {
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
        var text = Encoding.UTF8.GetBytes("[#cool#]");
        var chat = new TableChat
        {
            Userid = 42,
            Msg = new CustomData { Flag = 2, Data = ByteString.CopyFrom(text), Len = text.Length },
        };

        Assert.Equal("08 2A 12 0E 08 02 12 08 5B 23 63 6F 6F 6C 23 5D 18 08", Hex.Of(chat.ToByteArray()));
    }

    [Fact]
    public void VoiceChatNestsInsideTheChatPayload()
    {
        var voice = new VoiceChat { Length = 2.5f, Url = "a" };

        var bytes = voice.ToByteArray();

        Assert.Equal("0D 00 00 20 40 12 01 61", Hex.Of(bytes));
        var chat = new TableChat { Msg = new CustomData { Flag = 4, Data = ByteString.CopyFrom(bytes), Len = bytes.Length } };
        var received = TableChat.Parser.ParseFrom(chat.ToByteArray());
        Assert.Equal(voice, VoiceChat.Parser.ParseFrom(received.Msg.Data));
    }

    [Fact]
    public void PayloadBytesAreNeverNull()
    {
        var payload = new CustomData();

        Assert.Same(ByteString.Empty, payload.Data);
        var error = Assert.Throws<ArgumentNullException>(() => payload.Data = null!);
        Assert.Equal("value", error.ParamName);
        Assert.Throws<ArgumentNullException>(() => new VoiceChat().Url = null!);
    }

    [Fact]
    public void FloatsCompareBitwise()
    {
        var nan = BitConverter.Int32BitsToSingle(0x7FC00001);
        var withNan = new PuckHoledLevel { Hdot = nan };
        var negativeZero = new PuckHoledLevel { Hdot = -0f };

        Assert.Equal(withNan, new PuckHoledLevel { Hdot = nan });
        Assert.Equal("55 01 00 C0 7F", Hex.Of(withNan.ToByteArray()));
        Assert.NotEqual(new PuckHoledLevel(), negativeZero);
        Assert.Empty(negativeZero.ToByteArray());
    }

    [Fact]
    public void CoinAmountsAndHighNumberedFieldsEncode()
    {
        var result = new GameResultNotify { WinDeposit = 5_000_000_000, BoutId = 1 };
        var seat = new PlayerInfo { HeadUrl = "h", TimeoutMs = 15000 };
        var physics = new PhysicalParameter { HoleRadius = 13107 };
        var entry = new EnterGameReq { Version = "1" };

        Assert.Equal("10 80 E4 97 D0 12 60 01", Hex.Of(result.ToByteArray()));
        Assert.Equal("AA 01 01 68 F8 01 98 75", Hex.Of(seat.ToByteArray()));
        Assert.Equal("90 03 B3 66", Hex.Of(physics.ToByteArray()));
        Assert.Equal("A2 06 01 31", Hex.Of(entry.ToByteArray()));
    }

    [Fact]
    public void ZeroValuesNeverTravel()
    {
        var report = new SyncPuckDataReq { Userid = 1, Delay = 0, Robotid = 0 };
        report.Results.Add(new PuckResult { Puckid = 2, Active = false, Position = new Vector2d() });

        Assert.Equal("08 01 4A 04 08 02 1A 00", Hex.Of(report.ToByteArray()));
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
        Assert.Equal("08 08 C0 02 01", Hex.Of(push.ToByteArray()));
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
        var state = new CarromTableInfo
        {
            ControlUserid = 8,
            GroupAScore = new CarromScore { Score = 2, QueenFlag = 1 },
            GroupBScore = new CarromScore(),
            Pucks = { new PuckPosition { Puckid = 2, Position = new Vector2d { X = 655360 } } },
            HoledPucks = { 11, 31 },
            RobotKickoff = new RobotKickoff { StrikerShoot = new StrikerShoot { SyncIndex = 4 } },
        };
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
        var start = GameStartNotify.Parser.ParseFrom(Hex.Bytes("5A 02 08 07 C0 02 01"));

        var copy = start.Clone();
        copy.Players[0].Userid = 9;

        Assert.Equal(7, start.Players[0].Userid);
        Assert.Equal("5A 02 08 07 C0 02 01", Hex.Of(start.Clone().ToByteArray()));
    }
}
