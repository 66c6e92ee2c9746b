/*
 * Fixes the game.log schema and the bytes its messages produce, for both plain log items and
 * batches of action records. The descriptor is compared with DeclaredMessages and FieldTables
 * through SchemaOutline, and the other tests write or parse sample messages and compare them with
 * hex dumps. The schema is proto3 without presence on scalars, so zero, false and empty text take
 * no bytes and cannot be told from unset. That rule explains most of the expected dumps.
 */
using Game.Log;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Carrom.Proto.Tests.SchemaOutline;

namespace Carrom.Proto.Tests;

public class LogSchemaTests
{
    /// <summary>
    /// A name's position is its index in the descriptor, so ActionLogInfo, ninth in the list, has
    /// index 8. The index checks in the next test depend on this order.
    /// </summary>
    private static readonly string[] DeclaredMessages =
    [
        "LoginReq", "LoginResp", "UploadLogReq", "UploadLogResp", "LogItem", "GetActionLogDataReq",
        "GetActionLogDataResp", "UploadActionLogReq", "ActionLogInfo", "UploadActionLogResp",
    ];

    [Fact]
    public void FileHoldsTheTenMessagesInDeclarationOrder()
    {
        var file = LogGameReflection.Descriptor;

        AssertDeclares(file, "log_game.proto", "game.log", [], DeclaredMessages);
        AssertPlain(file);
        Assert.Equal("proto3", FileDescriptorProto.Parser.ParseFrom(file.SerializedData).Syntax);
        Assert.Equal(2, UploadLogReq.Descriptor.Index);
        Assert.Equal(5, GetActionLogDataReq.Descriptor.Index);
        Assert.Equal(7, UploadActionLogReq.Descriptor.Index);
        Assert.Equal(8, ActionLogInfo.Descriptor.Index);
        Assert.Equal(9, UploadActionLogResp.Descriptor.Index);
        Assert.Equal(1, ActionLogInfo.LogIdFieldNumber);
    }

    /// <summary>
    /// Expected fields for each message, in the outline form "name=number type" that Fields
    /// returns. The strings are compared exactly, so a new field must be added at its declared
    /// position with the same separators.
    /// </summary>
    public static TheoryData<string, string> FieldTables => new()
    {
        { "LoginReq", "secret_key=1 string, gameid=2 int32, port=3 int32, host=4 int32" },
        { "LoginResp", "code=1 int32" },
        { "UploadLogReq", "logs=1 repeated LogItem, is_json=2 bool, sequence_id=3 int64" },
        { "UploadLogResp", "code=1 int32, sequence_id=2 int64" },
        { "LogItem", "log_typeid=1 int32, date=2 int32, log_content=3 string, main_gameid=4 int32" },
        { "GetActionLogDataReq", "userid=1 int32" },
        { "GetActionLogDataResp", "code=1 int32, time_stamp=2 int32, guid=3 int32" },
        {
            "UploadActionLogReq",
            "userid=1 int32, guid=2 int32, log_info=3 repeated ActionLogInfo, is_incomplete=4 bool, app_version=5 string"
        },
        {
            "ActionLogInfo",
            "log_id=1 int32, date_client=2 int32, time_client=3 int32, date_server=4 int32, time_server=5 int32, " +
            "log_number=6 int32, field1=7 string, field2=8 string, field3=9 string, field4=10 string, " +
            "str_time_client=11 string, str_time_server=12 string, apk_recommender_id=13 int32, apk_id=14 int32, " +
            "apk_version=15 int32, game_id=16 int32, game_version=17 int32"
        },
        {
            "UploadActionLogResp",
            "code=1 int32, guid=2 int32, time_stamp=3 int32, userid=4 int32, log_info=5 repeated ActionLogInfo, " +
            "app_version=6 string"
        },
    };

    [Theory]
    [MemberData(nameof(FieldTables))]
    public void MessageCarriesItsFieldsInDeclarationOrder(string message, string fields)
    {
        Assert.Equal(fields, Fields(LogGameReflection.Descriptor, message));
    }

    [Fact]
    public void NoScalarFieldTracksPresence()
    {
        // Message fields are left out because they do have presence, through null, and repeated
        // fields because the question does not arise for a list.
        var scalars = AllFields(LogGameReflection.Descriptor).Where(f => !f.IsRepeated && f.FieldType != FieldType.Message);

        Assert.All(scalars, field => Assert.False(field.HasPresence, field.FullName));
    }

    [Fact]
    public void FieldsSixteenAndSeventeenTakeTwoByteTags()
    {
        // A tag is number << 3 plus the wire type, and one varint byte holds values up to 127.
        // Field 15 gives 120, one byte 78; field 16 gives 128, written 80 01; field 17 gives 136,
        // written 88 01.
        var record = new ActionLogInfo { LogId = 2, ApkVersion = 37, GameId = 1008, GameVersion = 37 };

        var bytes = record.ToByteArray();

        Assert.Equal("08 02 78 25 80 01 F0 07 88 01 25", Hex.Of(bytes));
        Assert.Equal(bytes.Length, record.CalculateSize());
    }

    [Fact]
    public void NegativeNumbersAreSignExtendedToTenBytes()
    {
        // Each negative int32 is widened to 64 bits and takes ten bytes. Field 6 costs 1 + 10 and
        // field 17, with its two-byte tag, 2 + 10, which makes 23 bytes in all.
        var record = new ActionLogInfo { LogNumber = -1, GameVersion = -2050 };
        var buffer = WriteToExactSize(record);

        Assert.Equal(
            "30 FF FF FF FF FF FF FF FF FF 01 88 01 FE EF FF FF FF FF FF FF FF 01",
            Hex.Of(buffer));
        Assert.Equal(record, ActionLogInfo.Parser.ParseFrom(buffer));
    }

    /// <summary>
    /// An int32 carries no width, so the leading zeros of a time are not transmitted and only tag
    /// 18 and the value 5 remain.
    /// </summary>
    [Fact]
    public void EarlyMorningTimeLosesItsLeadingZeros()
    {
        // 00:00:00.005 is the number 5.
        Assert.Equal("18 05", Hex.Of(new ActionLogInfo { TimeClient = 5 }));
    }

    [Fact]
    public void PendingBatchRoundTripsWithoutUnsetFields()
    {
        var batch = new UploadActionLogReq { Userid = 7, AppVersion = "1.4.37" };
        batch.LogInfo.Add(new ActionLogInfo { LogId = 2, StrTimeClient = string.Empty, Field1 = string.Empty });

        // Userid gives 08 07, the record 1A 02 08 02, and the version 2A 06 with six text bytes.
        // The record shrinks to its LogId, since its two empty strings are defaults.
        var bytes = batch.ToByteArray();

        // guid 0, is_incomplete false and the empty texts never reach the file.
        Assert.Equal("08 07 1A 02 08 02 2A 06 31 2E 34 2E 33 37", Hex.Of(bytes));
        Assert.Equal(batch, UploadActionLogReq.Parser.ParseFrom(bytes));
    }

    [Fact]
    public void AllDefaultMessageEncodesToNothing()
    {
        // Because defaults write nothing, empty input is a valid message, and parsing it gives an
        // instance equal to a new one.
        Assert.Empty(new ActionLogInfo { LogId = 0, Field1 = string.Empty, GameId = 0 }.ToByteArray());
        Assert.Equal(new UploadActionLogResp(), UploadActionLogResp.Parser.ParseFrom([]));
    }

    [Fact]
    public void UnknownFieldOfAReplySurvivesARoundTrip()
    {
        // code 0 is absent; guid 9, then an unknown field 20 holding the text "x".
        var received = Hex.Bytes("10 09 A2 01 01 78");

        var reply = UploadActionLogResp.Parser.ParseFrom(received);

        Assert.Equal(9, reply.Guid);
        Assert.Equal(received, reply.ToByteArray());
        Assert.Equal(reply, reply.Clone());
    }

    [Fact]
    public void RecordsAppendInOrderOnMerge()
    {
        var pending = new UploadActionLogReq { Userid = 7, LogInfo = { new ActionLogInfo { LogId = 2 } } };

        // The bytes hold userid 0 explicitly, yet the parsed message cannot show that it was sent.
        // MergeFrom therefore treats it as unset and keeps 7, while the record with LogId 3 is
        // added after the existing one.
        pending.MergeFrom(UploadActionLogReq.Parser.ParseFrom(Hex.Bytes("08 00 1A 02 08 03")));

        Assert.Equal(7, pending.Userid);
        Assert.Equal([2, 3], pending.LogInfo.Select(record => record.LogId));
    }
}
