/*
 * Verifies the hall.base schema and the wire behaviour of its generated classes, whose singular
 * fields track presence: a value set to zero or empty is still sent, and only an unset one is left
 * out. The first tests compare the descriptor with DeclaredMessages and the rows of FieldTables
 * through SchemaOutline. Later tests go through serialization, parsing, merging, cloning and
 * malformed input, using Hex to convert between bytes and readable dumps. The static tables are
 * read and not changed, so the tests are independent of one another.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Hall.Base;
using static Carrom.Proto.Tests.SchemaOutline;

namespace Carrom.Proto.Tests;

public class HallSchemaTests
{
    /// <summary>
    /// Order matters here: the position of a name in this array is the index its message has in the
    /// descriptor, so Room is 11 and NotifyData is 22. A message added in the middle of the schema
    /// has to be added at the same place here, and the indexes asserted further down shift with it.
    /// </summary>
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

        AssertDeclares(file, "hall_base.proto", "hall.base", [], DeclaredMessages);
        AssertPlain(file);
    }

    [Fact]
    public void FileStatesNoSyntaxOptionsOrDefaults()
    {
        // Parsing the serialized descriptor gives the record as it was stored, where HasSyntax
        // tells a stated syntax from an omitted one. A file that leaves the syntax out is read as
        // proto2, which is where the presence tracking tested below comes from.
        var record = FileDescriptorProto.Parser.ParseFrom(HallBaseReflection.Descriptor.SerializedData);

        Assert.False(record.HasSyntax);
        Assert.Null(record.Options);
        // SelectMany flattens the fields of the top-level messages into one sequence, and the
        // field name is passed along so that a failure says which field broke the rule.
        Assert.All(record.MessageType.SelectMany(m => m.Field), field => Assert.False(field.HasDefaultValue, field.Name));
        // No field is required, so a message with nothing set is complete and parses from empty
        // input.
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
        // The class and the file descriptor share one descriptor object, so Same compares
        // references and would fail for an equal copy. ClrType closes the loop by leading from the
        // descriptor back to the generated class.
        Assert.Same(HallBaseReflection.Descriptor.MessageTypes[22], NotifyData.Descriptor);
        Assert.Equal(typeof(NotifyData), NotifyData.Descriptor.ClrType);
        Assert.Equal(2, NotifyData.OperateidFieldNumber);
    }

    /// <summary>
    /// Each row pairs a message name with its expected outline, entries written "name=number type"
    /// and joined by a comma and a space. The text is compared as a whole, so spacing and order
    /// count. Gaps in the numbers, such as 54 to 57 in LogonReq, are part of the schema and must
    /// not be closed up.
    /// </summary>
    public static TheoryData<string, string> FieldTables => new()
    {
        { "HttpHead", "field=1 string, value=2 string" },
        { "HttpReq", "sendtype=1 int32, heads=2 repeated HttpHead, body=3 string, url=4 string, timeout_ms=5 int32" },
        { "HttpResp", "code=1 int32, data=2 string" },
        {
            "LogonRegisterReq",
            "channelid=1 int32, appid=2 int32, encrypt_deviceid=3 string, hardid=4 string, encrypt_hardid=5 string, " +
            "systemid=6 string, encrypt_systemid=7 string, imei=8 string, encrypt_imei=9 string, " +
            "encrypt_imsi=10 string, encrypt_sim_serial=11 string, verify_code=12 string, download_group=13 int32, " +
            "os_name=14 int32, client_ip=15 string, gameid=16 int32, hall_group=17 int32, deviceid=18 string, " +
            "head_url=19 string, enable_maingameapp_logon=20 bool, brand=51 string, model_no=52 string, " +
            "sys_langue=53 string, app_langue=54 string, net_type=57 int32, mobile_carriers=58 string, os=59 int32, " +
            "os_ver=60 string, maingame_id=61 int32, hall_ver=62 string, resolution_x=63 int32, " +
            "resolution_y=64 int32, maingame_ver=65 string, cpu=66 string, utm=81 string, recommenderid=82 string, " +
            "ifa=83 string"
        },
        {
            "LogonRegisterResp",
            "code=1 int32, third_part_code=2 int32, userid=3 int32, user_type=4 int32, nick_name=5 string, " +
            "head_url=6 string, acess_token=7 string, login_token=8 string, uniqueid=9 string, " +
            "new_user_flag=10 int32, deposit=11 int64"
        },
        {
            "LogonReq",
            "userid=1 int32, password=2 string, hardid=3 string, systemid=4 string, imei=5 string, " +
            "deviceid=6 string, gameid=7 int32, channelid=8 int32, groupid=9 int32, hallsvrid=10 int32, " +
            "flag=11 int32, client_ip=12 string, logon_interval=13 int32, tokenid=14 int32, blocksvrid=15 int32, " +
            "brand=51 string, model_no=52 string, sys_langue=53 string, app_langue=54 string, net_type=57 int32, " +
            "mobile_carriers=58 string, os=59 int32, os_ver=60 string, maingame_id=61 int32, hall_ver=62 string, " +
            "resolution_x=63 int32, resolution_y=64 int32, logon_type=65 int32, maingame_ver=66 string, " +
            "currentgame_ver=67 string, game_channelid=68 int32, cpu=69 string"
        },
        {
            "LogonResp",
            "code=1 int32, userid=2 int32, user_type=3 int32, nick_name=4 string, head_url=5 string, " +
            "acess_token=6 string, uniqueid=7 string, sex=8 int32, deposit=9 int64, groupid=10 int32, flag=11 int32, " +
            "hardid=12 string, timestamp=13 int64, handphone=14 string, forbid_expiration=15 int32, " +
            "maingame_id=61 int32, hall_ver=62 string"
        },
        { "GameAreaConfig", "gameid=1 int32, area_flag=2 int32, room_flag=3 int32, version=4 int32" },
        { "GetGameAreaRoomsReq", "userid=1 int32, groupid=2 int32, deviceid=3 string, games=30 repeated GameAreaConfig" },
        { "QueryUserGameInfoReq", "target_userid=1 int32, my_userid=2 int32, gameid=3 int32" },
        {
            "QueryUserGameInfoResp",
            "code=1 int32, total_bout=2 int32, win_bout=3 int32, loss_bout=4 int32, standoff_bout=5 int32, " +
            "experience=6 int32, score=7 int32, time_cost=8 int32, playerlevel=9 int32"
        },
        {
            "Room",
            "roomid=1 int32, gameid=2 int32, areaid=3 int32, status=4 int32, options=5 int32, configs=6 int32, " +
            "manages=7 int32, layorder=8 int32, iconid=9 int32, gameip=10 string, gameport=11 int32, " +
            "hostid=12 int32, tablecount=13 int32, chaircount=14 int32, mindeposit=15 int64, maxdeposit=16 int64, " +
            "roomname=17 string, mpport=18 int32"
        },
        {
            "Area",
            "areaid=1 int32, gameid=2 int32, status=3 int32, layorder=4 int32, options=5 int32, " +
            "show_config=6 int32, level_icon=7 int32, areaname=15 string, rooms=50 repeated Room"
        },
        { "GameAreas", "gameid=1 int32, areas=10 repeated Area" },
        { "GetGameAreaRoomsResp", "code=1 int32, game_areas=10 repeated GameAreas" },
        { "SearchGamePlayerReq", "userid=1 int32, searcheid=2 int32" },
        { "SearchGamePlayerResp", "code=1 int32, room=10 Room" },
        { "UserKickoffNotify", "code=1 int32, userid=2 int32" },
        {
            "AssistServerInfo",
            "id=1 int32, game_id=2 int32, type=3 int32, subtype=4 int32, status=5 int32, options=6 int32, " +
            "port=7 int32, ip=8 string"
        },
        { "QueryAssistServerReq", "game_id=1 int32" },
        { "QueryAssistServerResp", "code=1 int32, assist_info=2 repeated AssistServerInfo" },
        { "NotifyS", "userid=1 int32, notifys=2 repeated NotifyData" },
        { "NotifyData", "session=1 int64, operateid=2 int32, data=3 string" },
    };

    /// <summary>
    /// xUnit runs this once for each row of FieldTables, so a mismatch is reported under the name
    /// of the message concerned.
    /// </summary>
    [Theory]
    [MemberData(nameof(FieldTables))]
    public void MessageCarriesItsFieldsInDeclarationOrder(string message, string fields)
    {
        Assert.Equal(fields, Fields(HallBaseReflection.Descriptor, message));
    }

    [Fact]
    public void EverySingularFieldTracksPresence()
    {
        // Repeated fields are filtered out because they have no presence: an empty list and an
        // unset one are the same thing.
        var singular = AllFields(HallBaseReflection.Descriptor).Where(f => !f.IsRepeated);

        Assert.All(singular, field => Assert.True(field.HasPresence, field.FullName));
    }

    [Fact]
    public void BodySetToEmptyTravelsAndUnsetBodyDoesNot()
    {
        // Assigning an empty string marks the field as present, which gives tag 1A (field 3,
        // length-delimited) and length 00. The Body getter returns an empty string in both cases,
        // so HasBody is what tells them apart.
        var empty = new HttpReq { Body = string.Empty };
        var unset = new HttpReq();

        Assert.Equal("1A 00", Hex.Of(empty));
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
        // Assigning 0 is enough to set presence, so the field costs two bytes, 08 00. Assigning 0
        // again would not remove it; ClearCode does, and the getter then falls back to the default
        // 0.
        var response = new HttpResp { Code = 0 };
        Assert.Equal("08 00", Hex.Of(response));
        Assert.True(HttpResp.Parser.ParseFrom(Hex.Bytes("08 00")).HasCode);

        response.ClearCode();

        Assert.False(response.HasCode);
        Assert.Equal(0, response.Code);
        Assert.Empty(response.ToByteArray());
    }

    [Fact]
    public void NestedRoomTravelsWhenPresentEvenIfEmpty()
    {
        // For a message field, presence is simply whether the reference is null. An empty Room
        // gives tag 52 (field 10, length-delimited) and length 00, and assigning null takes the
        // field off the wire again.
        var present = new SearchGamePlayerResp { Room = new Room() };

        Assert.Equal("52 00", Hex.Of(present));
        Assert.NotNull(SearchGamePlayerResp.Parser.ParseFrom(present.ToByteArray()).Room);
        Assert.Null(SearchGamePlayerResp.Parser.ParseFrom([]).Room);

        present.Room = null;
        Assert.Empty(present.ToByteArray());
    }

    /// <summary>
    /// Equals compares the values the getters return, not the presence flags. A test that cares
    /// about presence must therefore check the Has property or the bytes, since Assert.Equal on two
    /// messages does not show the difference.
    /// </summary>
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

        // The setter checks its argument before storing it, so the failed assignment leaves
        // "Cookie" in place. ParamName is "value" because that is the name of the implicit
        // parameter of a C# setter.
        var error = Assert.Throws<ArgumentNullException>(() => head.Field = null!);

        Assert.Equal("value", error.ParamName);
        Assert.Equal("Cookie", head.Field);
    }

    [Fact]
    public void NegativeCodeTakesTenValueBytes()
    {
        // An int32 is sign-extended to 64 bits before it is written as a varint, and 64 bits in
        // groups of seven need ten bytes. With the tag 08 that makes eleven, and parsing cuts the
        // value back to 32 bits, giving -10104 again.
        var response = new HttpResp { Code = -10104 };
        var buffer = WriteToExactSize(response);

        Assert.Equal("08 88 B1 FF FF FF FF FF FF FF 01", Hex.Of(buffer));
        Assert.Equal(-10104, HttpResp.Parser.ParseFrom(buffer).Code);
    }

    [Fact]
    public void RoomsRequestCarriesTheUserThenOneGameFilter()
    {
        // Userid 1234 is D2 09. Field 30 needs the two-byte tag F2 01, and its length 0D counts
        // the filter's 3 + 3 + 3 + 4 = 13 bytes. In it F0 07 is 1008, 80 10 is 2048 and 80 80 04
        // is 65536.
        var request = new GetGameAreaRoomsReq { Userid = 1234 };
        request.Games.Add(new GameAreaConfig { Gameid = 1008, AreaFlag = 2048, RoomFlag = 2048, Version = 65536 });

        Assert.Equal("08 D2 09 F2 01 0D 08 F0 07 10 80 10 18 80 10 20 80 80 04", Hex.Of(request));
    }

    [Fact]
    public void AssistServersKeepTheirOrderAndMergeAppends()
    {
        // Each tag 12 opens one list entry. The first has port C1 3E = 65 + 62 * 128 = 8001 and ip
        // "a"; the second has port 7 and no ip. No code field is present, so HasCode is false
        // although Code would read as 0.
        var bytes = Hex.Bytes("12 06 38 C1 3E 42 01 61 12 02 38 07");

        var reply = QueryAssistServerResp.Parser.ParseFrom(bytes);

        Assert.False(reply.HasCode);
        Assert.Equal(2, reply.AssistInfo.Count);
        Assert.Equal(8001, reply.AssistInfo[0].Port);
        Assert.Equal("a", reply.AssistInfo[0].Ip);
        Assert.Equal(7, reply.AssistInfo[1].Port);
        Assert.False(reply.AssistInfo[1].HasIp);
        Assert.Equal(bytes, reply.ToByteArray());

        // Merging adds to the list of the target, so the work is done on a clone and the parsed
        // reply stays as it was. Entries are appended as they are, not matched by id or port.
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

        // NetType is set to 0 and still shows up as 57, because the assignment alone makes it
        // present. Flag is assigned last yet comes out as 11, ahead of Brand at 51. Numbers
        // missing here, such as 10, 65 and 68, belong to fields that were not set.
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
        // Unknown fields take part in equality, so a message with the same known values but
        // without field 99 is not equal.
        Assert.NotEqual(new NotifyData { Operateid = 10030 }, notification);
    }

    [Fact]
    public void KnownNumberWithAnotherWireTypeIsKeptAsUnknown()
    {
        // Tag 0A is field 1 with the length-delimited wire type, while code is a varint under tag
        // 08. The parser matches the whole tag, so this raises no error: the field is stored as
        // unknown and written back byte for byte.
        var received = Hex.Bytes("0A 01 41");

        var response = HttpResp.Parser.ParseFrom(received);

        Assert.False(response.HasCode);
        Assert.Equal(received, response.ToByteArray());
    }

    [Fact]
    public void RepeatedScalarKeepsTheLastAndRepeatedMessageMerges()
    {
        // For a single scalar the later occurrence replaces the earlier one. For a nested message
        // the second occurrence is merged into the first, so roomid 5 stays while 90 01 07 adds
        // field 18, mpport.
        Assert.Equal(2, HttpResp.Parser.ParseFrom(Hex.Bytes("08 01 08 02")).Code);

        var search = SearchGamePlayerResp.Parser.ParseFrom(Hex.Bytes("52 02 08 05 52 03 90 01 07"));

        Assert.Equal(5, search.Room.Roomid);
        Assert.Equal(7, search.Room.Mpport);
    }

    [Fact]
    public void ParsesFromASliceOfTheReceiveBuffer()
    {
        // Offset 2 and length 3 select 08 C8 01, which is code 200. The bytes around the slice
        // must not be read, since AA, BB and CC are not part of the message.
        var frame = Hex.Bytes("AA BB 08 C8 01 CC");

        var response = HttpResp.Parser.ParseFrom(frame, 2, 3);

        Assert.Equal(200, response.Code);
    }

    [Fact]
    public void MergeCopiesOnlyPresentFieldsAndIgnoresNull()
    {
        var target = new HttpReq { Sendtype = 2, Url = "u" };

        // Merging goes by presence, not by value: the empty Body and the zero TimeoutMs are copied
        // because they were set, while the unset Sendtype and Url leave the target's values alone.
        target.MergeFrom(new HttpReq { Body = string.Empty, TimeoutMs = 0 });
        // The cast picks the overload that takes a message; a bare null would also fit the one
        // that takes a coded input stream.
        target.MergeFrom((HttpReq?)null);

        Assert.Equal(2, target.Sendtype);
        Assert.Equal("u", target.Url);
        Assert.True(target.HasBody);
        Assert.True(target.HasTimeoutMs);
    }

    [Fact]
    public void CloneIsDeep()
    {
        // The change is made three levels down, because a clone that copied the lists but shared
        // their elements would pass a check at the top level.
        var original = new GetGameAreaRoomsResp
        {
            GameAreas = { new GameAreas { Gameid = 1008, Areas = { new Area { Rooms = { new Room { Roomid = 3 } } } } } },
        };

        var copy = original.Clone();
        copy.GameAreas[0].Areas[0].Rooms[0].Roomid = 4;

        Assert.Equal(3, original.GameAreas[0].Areas[0].Rooms[0].Roomid);
        Assert.True(copy.GameAreas[0].HasGameid);
    }

    /// <summary>
    /// The rows fail for different reasons: 80 announces a further byte that never comes, 05
    /// promises five bytes where one is left, 0C is an end-group tag for field 1 with no group
    /// open, and the last has its continuation bit still set in the tenth byte.
    /// </summary>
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
        // The description only labels the row in the test results and has no effect on the
        // parsing.
        Assert.False(string.IsNullOrEmpty(description));
        Assert.Throws<InvalidProtocolBufferException>(() => HttpResp.Parser.ParseFrom(Hex.Bytes(bytes)));
    }

    /// <summary>
    /// Lists the field numbers of the top level in the order they stand on the wire, repeats
    /// included. Nested messages are skipped as a block, so their inner numbers do not appear.
    /// </summary>
    private static List<int> WireFieldNumbers(byte[] bytes)
    {
        var numbers = new List<int>();
        var input = new CodedInputStream(bytes);
        // ReadTag returns 0 at the end of the input, which ends the loop. SkipLastField has to
        // follow each tag, otherwise the next ReadTag would take bytes of the value for a tag.
        for (var tag = input.ReadTag(); tag != 0; tag = input.ReadTag())
        {
            numbers.Add(WireFormat.GetTagFieldNumber(tag));
            input.SkipLastField();
        }

        return numbers;
    }
}
