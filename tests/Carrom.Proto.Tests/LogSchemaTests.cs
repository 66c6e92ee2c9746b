using Game.Log;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Carrom.Proto.Tests;

public class LogSchemaTests
{
    private static readonly string[] DeclaredMessages =
    [
        "LoginReq", "LoginResp", "UploadLogReq", "UploadLogResp", "LogItem", "GetActionLogDataReq",
        "GetActionLogDataResp", "UploadActionLogReq", "ActionLogInfo", "UploadActionLogResp",
    ];

    [Fact]
    public void FileHoldsTheTenMessagesInDeclarationOrder()
    {
        var file = LogGameReflection.Descriptor;

        Assert.Equal("log_game.proto", file.Name);
        Assert.Equal("game.log", file.Package);
        Assert.Empty(file.Dependencies);
        Assert.Equal(DeclaredMessages, SchemaShape.MessageNames(file));
        Assert.True(SchemaShape.IsPlain(file));
        Assert.Equal("proto3", FileDescriptorProto.Parser.ParseFrom(file.SerializedData).Syntax);
        Assert.Equal(2, UploadLogReq.Descriptor.Index);
        Assert.Equal(5, GetActionLogDataReq.Descriptor.Index);
        Assert.Equal(7, UploadActionLogReq.Descriptor.Index);
        Assert.Equal(8, ActionLogInfo.Descriptor.Index);
        Assert.Equal(9, UploadActionLogResp.Descriptor.Index);
        Assert.Equal(1, ActionLogInfo.LogIdFieldNumber);
    }

    public static TheoryData<string, string> FieldTables => new()
    {
        { "LoginReq", "1 secret_key string, 2 gameid int32, 3 port int32, 4 host int32" },
        { "LoginResp", "1 code int32" },
        { "UploadLogReq", "1 logs repeated LogItem, 2 is_json bool, 3 sequence_id int64" },
        { "UploadLogResp", "1 code int32, 2 sequence_id int64" },
        { "LogItem", "1 log_typeid int32, 2 date int32, 3 log_content string, 4 main_gameid int32" },
        { "GetActionLogDataReq", "1 userid int32" },
        { "GetActionLogDataResp", "1 code int32, 2 time_stamp int32, 3 guid int32" },
        {
            "UploadActionLogReq",
            "1 userid int32, 2 guid int32, 3 log_info repeated ActionLogInfo, 4 is_incomplete bool, 5 app_version string"
        },
        {
            "ActionLogInfo",
            "1 log_id int32, 2 date_client int32, 3 time_client int32, 4 date_server int32, 5 time_server int32, " +
            "6 log_number int32, 7 field1 string, 8 field2 string, 9 field3 string, 10 field4 string, " +
            "11 str_time_client string, 12 str_time_server string, 13 apk_recommender_id int32, 14 apk_id int32, " +
            "15 apk_version int32, 16 game_id int32, 17 game_version int32"
        },
        {
            "UploadActionLogResp",
            "1 code int32, 2 guid int32, 3 time_stamp int32, 4 userid int32, 5 log_info repeated ActionLogInfo, " +
            "6 app_version string"
        },
    };

    [Theory]
    [MemberData(nameof(FieldTables))]
    public void MessageCarriesItsFieldsInDeclarationOrder(string message, string fields)
    {
        var descriptor = LogGameReflection.Descriptor.FindTypeByName<MessageDescriptor>(message);

        Assert.Equal(fields, SchemaShape.Of(descriptor));
    }

    [Fact]
    public void NoScalarFieldTracksPresence()
    {
        var scalars = LogGameReflection.Descriptor.MessageTypes
            .SelectMany(m => m.Fields.InDeclarationOrder())
            .Where(f => !f.IsRepeated && f.FieldType != FieldType.Message);

        Assert.All(scalars, field => Assert.False(field.HasPresence, field.FullName));
    }

    [Fact]
    public void FieldsSixteenAndSeventeenTakeTwoByteTags()
    {
        var record = new ActionLogInfo { LogId = 2, ApkVersion = 37, GameId = 1008, GameVersion = 37 };

        var bytes = record.ToByteArray();

        Assert.Equal("08 02 78 25 80 01 F0 07 88 01 25", Hex.Of(bytes));
        Assert.Equal(bytes.Length, record.CalculateSize());
    }

    [Fact]
    public void NegativeNumbersAreSignExtendedToTenBytes()
    {
        var record = new ActionLogInfo { LogNumber = -1, GameVersion = -2050 };
        var buffer = new byte[record.CalculateSize()];
        var output = new CodedOutputStream(buffer);

        record.WriteTo(output);
        output.CheckNoSpaceLeft();

        Assert.Equal(
            "30 FF FF FF FF FF FF FF FF FF 01 88 01 FE EF FF FF FF FF FF FF FF 01",
            Hex.Of(buffer));
        Assert.Equal(record, ActionLogInfo.Parser.ParseFrom(buffer));
    }

    [Fact]
    public void EarlyMorningTimeLosesItsLeadingZeros()
    {
        // 00:00:00.005 is the number 5.
        Assert.Equal("18 05", Hex.Of(new ActionLogInfo { TimeClient = 5 }.ToByteArray()));
    }

    [Fact]
    public void PendingBatchRoundTripsWithoutUnsetFields()
    {
        var batch = new UploadActionLogReq { Userid = 7, AppVersion = "1.4.37" };
        batch.LogInfo.Add(new ActionLogInfo { LogId = 2, StrTimeClient = string.Empty, Field1 = string.Empty });

        var bytes = batch.ToByteArray();

        // guid 0, is_incomplete false and the empty texts never reach the file.
        Assert.Equal("08 07 1A 02 08 02 2A 06 31 2E 34 2E 33 37", Hex.Of(bytes));
        Assert.Equal(batch, UploadActionLogReq.Parser.ParseFrom(bytes));
    }

    [Fact]
    public void AllDefaultMessageEncodesToNothing()
    {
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

        pending.MergeFrom(UploadActionLogReq.Parser.ParseFrom(Hex.Bytes("08 00 1A 02 08 03")));

        Assert.Equal(7, pending.Userid);
        Assert.Equal([2, 3], pending.LogInfo.Select(record => record.LogId));
    }
}
