using Google.Protobuf;
using Google.Protobuf.Reflection;
using Hall.Base;

namespace Carrom.Proto.Tests;

public class HallSchemaTests
{
    private static readonly string[] DeclaredMessages =
    [
        "HttpHead", "HttpReq", "HttpResp", "LogonRegisterReq", "LogonRegisterResp", "LogonReq", "LogonResp",
        "GameAreaConfig", "GetGameAreaRoomsReq", "QueryUserGameInfoReq", "QueryUserGameInfoResp", "Room", "Area",
        "GameAreas", "GetGameAreaRoomsResp", "SearchGamePlayerReq", "SearchGamePlayerResp", "UserKickoffNotify",
        "AssistServerInfo", "QueryAssistServerReq", "QueryAssistServerResp", "NotifyS", "NotifyData",
    ];

    [Fact]
    public void FileHoldsTheTwentyThreeMessagesInDeclarationOrder()
    {
        var file = HallBaseReflection.Descriptor;

        Assert.Equal("hall_base.proto", file.Name);
        Assert.Equal("hall.base", file.Package);
        Assert.Empty(file.Dependencies);
        Assert.Equal(DeclaredMessages, SchemaShape.MessageNames(file));
        Assert.True(SchemaShape.IsPlain(file));
    }

    [Fact]
    public void FileStatesNoSyntaxOptionsOrDefaults()
    {
        var record = FileDescriptorProto.Parser.ParseFrom(HallBaseReflection.Descriptor.SerializedData);

        Assert.False(record.HasSyntax);
        Assert.Null(record.Options);
        Assert.All(record.MessageType.SelectMany(m => m.Field), field => Assert.False(field.HasDefaultValue, field.Name));
        Assert.All(
            record.MessageType.SelectMany(m => m.Field),
            field => Assert.NotEqual(FieldDescriptorProto.Types.Label.Required, field.Label));
    }

    [Fact]
    public void EachClassIsTheDescriptorMessageAtItsDeclarationIndex()
    {
        Assert.Equal(0, HttpHead.Descriptor.Index);
        Assert.Equal(1, HttpReq.Descriptor.Index);
        Assert.Equal(2, HttpResp.Descriptor.Index);
        Assert.Equal(11, Room.Descriptor.Index);
        Assert.Equal(17, UserKickoffNotify.Descriptor.Index);
        Assert.Equal(21, NotifyS.Descriptor.Index);
        Assert.Equal(22, NotifyData.Descriptor.Index);
        Assert.Same(HallBaseReflection.Descriptor.MessageTypes[22], NotifyData.Descriptor);
        Assert.Equal(typeof(NotifyData), NotifyData.Descriptor.ClrType);
        Assert.Equal(2, NotifyData.OperateidFieldNumber);
    }

    public static TheoryData<string, string> FieldTables => new()
    {
        { "HttpHead", "1 field string, 2 value string" },
        { "HttpReq", "1 sendtype int32, 2 heads repeated HttpHead, 3 body string, 4 url string, 5 timeout_ms int32" },
        { "HttpResp", "1 code int32, 2 data string" },
        {
            "LogonRegisterReq",
            "1 channelid int32, 2 appid int32, 3 encrypt_deviceid string, 4 hardid string, 5 encrypt_hardid string, " +
            "6 systemid string, 7 encrypt_systemid string, 8 imei string, 9 encrypt_imei string, " +
            "10 encrypt_imsi string, 11 encrypt_sim_serial string, 12 verify_code string, 13 download_group int32, " +
            "14 os_name int32, 15 client_ip string, 16 gameid int32, 17 hall_group int32, 18 deviceid string, " +
            "19 head_url string, 20 enable_maingameapp_logon bool, 51 brand string, 52 model_no string, " +
            "53 sys_langue string, 54 app_langue string, 57 net_type int32, 58 mobile_carriers string, 59 os int32, " +
            "60 os_ver string, 61 maingame_id int32, 62 hall_ver string, 63 resolution_x int32, " +
            "64 resolution_y int32, 65 maingame_ver string, 66 cpu string, 81 utm string, 82 recommenderid string, " +
            "83 ifa string"
        },
        {
            "LogonRegisterResp",
            "1 code int32, 2 third_part_code int32, 3 userid int32, 4 user_type int32, 5 nick_name string, " +
            "6 head_url string, 7 acess_token string, 8 login_token string, 9 uniqueid string, " +
            "10 new_user_flag int32, 11 deposit int64"
        },
        {
            "LogonReq",
            "1 userid int32, 2 password string, 3 hardid string, 4 systemid string, 5 imei string, " +
            "6 deviceid string, 7 gameid int32, 8 channelid int32, 9 groupid int32, 10 hallsvrid int32, " +
            "11 flag int32, 12 client_ip string, 13 logon_interval int32, 14 tokenid int32, 15 blocksvrid int32, " +
            "51 brand string, 52 model_no string, 53 sys_langue string, 54 app_langue string, 57 net_type int32, " +
            "58 mobile_carriers string, 59 os int32, 60 os_ver string, 61 maingame_id int32, 62 hall_ver string, " +
            "63 resolution_x int32, 64 resolution_y int32, 65 logon_type int32, 66 maingame_ver string, " +
            "67 currentgame_ver string, 68 game_channelid int32, 69 cpu string"
        },
        {
            "LogonResp",
            "1 code int32, 2 userid int32, 3 user_type int32, 4 nick_name string, 5 head_url string, " +
            "6 acess_token string, 7 uniqueid string, 8 sex int32, 9 deposit int64, 10 groupid int32, 11 flag int32, " +
            "12 hardid string, 13 timestamp int64, 14 handphone string, 15 forbid_expiration int32, " +
            "61 maingame_id int32, 62 hall_ver string"
        },
        { "GameAreaConfig", "1 gameid int32, 2 area_flag int32, 3 room_flag int32, 4 version int32" },
        { "GetGameAreaRoomsReq", "1 userid int32, 2 groupid int32, 3 deviceid string, 30 games repeated GameAreaConfig" },
        { "QueryUserGameInfoReq", "1 target_userid int32, 2 my_userid int32, 3 gameid int32" },
        {
            "QueryUserGameInfoResp",
            "1 code int32, 2 total_bout int32, 3 win_bout int32, 4 loss_bout int32, 5 standoff_bout int32, " +
            "6 experience int32, 7 score int32, 8 time_cost int32, 9 playerlevel int32"
        },
        {
            "Room",
            "1 roomid int32, 2 gameid int32, 3 areaid int32, 4 status int32, 5 options int32, 6 configs int32, " +
            "7 manages int32, 8 layorder int32, 9 iconid int32, 10 gameip string, 11 gameport int32, " +
            "12 hostid int32, 13 tablecount int32, 14 chaircount int32, 15 mindeposit int64, 16 maxdeposit int64, " +
            "17 roomname string, 18 mpport int32"
        },
        {
            "Area",
            "1 areaid int32, 2 gameid int32, 3 status int32, 4 layorder int32, 5 options int32, " +
            "6 show_config int32, 7 level_icon int32, 15 areaname string, 50 rooms repeated Room"
        },
        { "GameAreas", "1 gameid int32, 10 areas repeated Area" },
        { "GetGameAreaRoomsResp", "1 code int32, 10 game_areas repeated GameAreas" },
        { "SearchGamePlayerReq", "1 userid int32, 2 searcheid int32" },
        { "SearchGamePlayerResp", "1 code int32, 10 room Room" },
        { "UserKickoffNotify", "1 code int32, 2 userid int32" },
        {
            "AssistServerInfo",
            "1 id int32, 2 game_id int32, 3 type int32, 4 subtype int32, 5 status int32, 6 options int32, " +
            "7 port int32, 8 ip string"
        },
        { "QueryAssistServerReq", "1 game_id int32" },
        { "QueryAssistServerResp", "1 code int32, 2 assist_info repeated AssistServerInfo" },
        { "NotifyS", "1 userid int32, 2 notifys repeated NotifyData" },
        { "NotifyData", "1 session int64, 2 operateid int32, 3 data string" },
    };

    [Theory]
    [MemberData(nameof(FieldTables))]
    public void MessageCarriesItsFieldsInDeclarationOrder(string message, string fields)
    {
        var descriptor = HallBaseReflection.Descriptor.FindTypeByName<MessageDescriptor>(message);

        Assert.Equal(fields, SchemaShape.Of(descriptor));
    }

    [Fact]
    public void EverySingularFieldTracksPresence()
    {
        var singular = HallBaseReflection.Descriptor.MessageTypes
            .SelectMany(m => m.Fields.InDeclarationOrder())
            .Where(f => !f.IsRepeated);

        Assert.All(singular, field => Assert.True(field.HasPresence, field.FullName));
    }

    [Fact]
    public void BodySetToEmptyTravelsAndUnsetBodyDoesNot()
    {
        var empty = new HttpReq { Body = string.Empty };
        var unset = new HttpReq();

        Assert.Equal("1A 00", Hex.Of(empty.ToByteArray()));
        Assert.Empty(unset.ToByteArray());

        var parsedEmpty = HttpReq.Parser.ParseFrom(empty.ToByteArray());
        var parsedUnset = HttpReq.Parser.ParseFrom(unset.ToByteArray());
        Assert.True(parsedEmpty.HasBody);
        Assert.False(parsedUnset.HasBody);
        Assert.Equal(string.Empty, parsedEmpty.Body);
        Assert.Equal(string.Empty, parsedUnset.Body);
    }

    [Fact]
    public void IntegerSetToZeroTravelsUntilCleared()
    {
        var response = new HttpResp { Code = 0 };
        Assert.Equal("08 00", Hex.Of(response.ToByteArray()));
        Assert.True(HttpResp.Parser.ParseFrom(Hex.Bytes("08 00")).HasCode);

        response.ClearCode();

        Assert.False(response.HasCode);
        Assert.Equal(0, response.Code);
        Assert.Empty(response.ToByteArray());
    }

    [Fact]
    public void NestedRoomTravelsWhenPresentEvenIfEmpty()
    {
        var present = new SearchGamePlayerResp { Room = new Room() };

        Assert.Equal("52 00", Hex.Of(present.ToByteArray()));
        Assert.NotNull(SearchGamePlayerResp.Parser.ParseFrom(present.ToByteArray()).Room);
        Assert.Null(SearchGamePlayerResp.Parser.ParseFrom([]).Room);

        present.Room = null;
        Assert.Empty(present.ToByteArray());
    }

    [Fact]
    public void AbsentFieldEqualsPresentDefault()
    {
        Assert.Equal(new HttpResp(), new HttpResp { Code = 0 });
        Assert.Equal(new HttpReq(), new HttpReq { Body = string.Empty });
    }

    [Fact]
    public void NullTextIsRefusedAndKeepsThePreviousValue()
    {
        var head = new HttpHead { Field = "Cookie" };

        var error = Assert.Throws<ArgumentNullException>(() => head.Field = null!);

        Assert.Equal("value", error.ParamName);
        Assert.Equal("Cookie", head.Field);
    }

    [Fact]
    public void NegativeCodeTakesTenValueBytes()
    {
        var response = new HttpResp { Code = -10104 };
        var buffer = new byte[response.CalculateSize()];
        var output = new CodedOutputStream(buffer);

        response.WriteTo(output);
        output.CheckNoSpaceLeft();

        Assert.Equal("08 88 B1 FF FF FF FF FF FF FF 01", Hex.Of(buffer));
        Assert.Equal(-10104, HttpResp.Parser.ParseFrom(buffer).Code);
    }

    [Fact]
    public void RoomsRequestCarriesTheUserThenOneGameFilter()
    {
        var request = new GetGameAreaRoomsReq { Userid = 1234 };
        request.Games.Add(new GameAreaConfig { Gameid = 1008, AreaFlag = 2048, RoomFlag = 2048, Version = 65536 });

        Assert.Equal("08 D2 09 F2 01 0D 08 F0 07 10 80 10 18 80 10 20 80 80 04", Hex.Of(request.ToByteArray()));
    }

    [Fact]
    public void AssistServersKeepTheirOrderAndMergeAppends()
    {
        var bytes = Hex.Bytes("12 06 38 C1 3E 42 01 61 12 02 38 07");

        var reply = QueryAssistServerResp.Parser.ParseFrom(bytes);

        Assert.False(reply.HasCode);
        Assert.Equal(2, reply.AssistInfo.Count);
        Assert.Equal(8001, reply.AssistInfo[0].Port);
        Assert.Equal("a", reply.AssistInfo[0].Ip);
        Assert.Equal(7, reply.AssistInfo[1].Port);
        Assert.False(reply.AssistInfo[1].HasIp);
        Assert.Equal(bytes, reply.ToByteArray());

        var merged = reply.Clone();
        merged.MergeFrom(new QueryAssistServerResp { AssistInfo = { new AssistServerInfo { Port = 9 } } });
        Assert.Equal([8001, 7, 9], merged.AssistInfo.Select(info => info.Port));
    }

    [Fact]
    public void LogonFieldsAreWrittenInNumberOrderWhateverTheSettingOrder()
    {
        // Set in the order the hall client fills them, which is not field-number order.
        var request = new LogonReq
        {
            Userid = 51,
            Password = "token",
            Hardid = "h",
            Systemid = "h",
            Imei = "h",
            Deviceid = "d",
            Gameid = 1008,
            Channelid = 3,
            Groupid = 66,
            Brand = "b",
            ModelNo = "m",
            SysLangue = "en-US",
            AppLangue = "en-US",
            NetType = 0,
            MobileCarriers = "airtel",
            Os = 6,
            OsVer = "v",
            MaingameId = 1008,
            HallVer = "5.0.20200403",
            ResolutionX = 1080,
            ResolutionY = 2340,
            MaingameVer = "1.4.37",
            CurrentgameVer = "1.4.37",
            Cpu = "c",
            Flag = 65536,
        };

        int[] expected = [1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 51, 52, 53, 54, 57, 58, 59, 60, 61, 62, 63, 64, 66, 67, 69];
        Assert.Equal(expected, WireFieldNumbers(request.ToByteArray()));
    }

    [Fact]
    public void UnknownFieldSurvivesAfterTheKnownOnes()
    {
        // Field 99 (varint 5) arrives ahead of operateid 10030.
        var received = Hex.Bytes("98 06 05 10 AE 4E");

        var notification = NotifyData.Parser.ParseFrom(received);
        var written = notification.ToByteArray();

        Assert.Equal(10030, notification.Operateid);
        Assert.Equal("10 AE 4E 98 06 05", Hex.Of(written));
        Assert.Equal(notification, NotifyData.Parser.ParseFrom(written));
        Assert.NotEqual(new NotifyData { Operateid = 10030 }, notification);
    }

    [Fact]
    public void KnownNumberWithAnotherWireTypeIsKeptAsUnknown()
    {
        var received = Hex.Bytes("0A 01 41");

        var response = HttpResp.Parser.ParseFrom(received);

        Assert.False(response.HasCode);
        Assert.Equal(received, response.ToByteArray());
    }

    [Fact]
    public void RepeatedScalarKeepsTheLastAndRepeatedMessageMerges()
    {
        Assert.Equal(2, HttpResp.Parser.ParseFrom(Hex.Bytes("08 01 08 02")).Code);

        var search = SearchGamePlayerResp.Parser.ParseFrom(Hex.Bytes("52 02 08 05 52 03 90 01 07"));

        Assert.Equal(5, search.Room.Roomid);
        Assert.Equal(7, search.Room.Mpport);
    }

    [Fact]
    public void ParsesFromASliceOfTheReceiveBuffer()
    {
        var frame = Hex.Bytes("AA BB 08 C8 01 CC");

        var response = HttpResp.Parser.ParseFrom(frame, 2, 3);

        Assert.Equal(200, response.Code);
    }

    [Fact]
    public void MergeCopiesOnlyPresentFieldsAndIgnoresNull()
    {
        var target = new HttpReq { Sendtype = 2, Url = "u" };

        target.MergeFrom(new HttpReq { Body = string.Empty, TimeoutMs = 0 });
        target.MergeFrom((HttpReq?)null);

        Assert.Equal(2, target.Sendtype);
        Assert.Equal("u", target.Url);
        Assert.True(target.HasBody);
        Assert.True(target.HasTimeoutMs);
    }

    [Fact]
    public void CloneIsDeep()
    {
        var original = new GetGameAreaRoomsResp
        {
            GameAreas = { new GameAreas { Gameid = 1008, Areas = { new Area { Rooms = { new Room { Roomid = 3 } } } } } },
        };

        var copy = original.Clone();
        copy.GameAreas[0].Areas[0].Rooms[0].Roomid = 4;

        Assert.Equal(3, original.GameAreas[0].Areas[0].Rooms[0].Roomid);
        Assert.True(copy.GameAreas[0].HasGameid);
    }

    public static TheoryData<string, string> MalformedInputs => new()
    {
        { "varint cut short", "08 80" },
        { "length past the end", "12 05 41" },
        { "group end without a start", "0C" },
        { "varint longer than ten bytes", "08 FF FF FF FF FF FF FF FF FF FF 01" },
    };

    [Theory]
    [MemberData(nameof(MalformedInputs))]
    public void MalformedInputRaisesTheParseError(string description, string bytes)
    {
        Assert.False(string.IsNullOrEmpty(description));
        Assert.Throws<InvalidProtocolBufferException>(() => HttpResp.Parser.ParseFrom(Hex.Bytes(bytes)));
    }

    private static List<int> WireFieldNumbers(byte[] bytes)
    {
        var numbers = new List<int>();
        var input = new CodedInputStream(bytes);
        for (var tag = input.ReadTag(); tag != 0; tag = input.ReadTag())
        {
            numbers.Add(WireFormat.GetTagFieldNumber(tag));
            input.SkipLastField();
        }

        return numbers;
    }
}
