using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Carrom.Proto.Tests;

/// <summary>
/// Renders a compiled schema file as one text line per message, in declaration order, so a test can
/// hold the schema as written by hand next to what the build generated:
/// "Name: field=1 int32, list=2 repeated Other, ids=3 repeated int32 packed". A message's fields
/// alone ("field=1 int32, ...") serve the per-message field tables; the file checks, the walks over
/// every field and the by-name parsing are here too, so every schema test reads its file one way.
/// </summary>
internal static class SchemaOutline
{
    /// <summary>The lines of a hand-written outline; blank lines are skipped.</summary>
    public static string[] Lines(string text) =>
        text.Split('\n').Select(line => line.Trim()).Where(line => line.Length > 0).ToArray();

    /// <summary>One line per message of the file, in declaration order.</summary>
    public static string[] Render(FileDescriptor file) => file.MessageTypes.Select(m => $"{m.Name}: {Fields(m)}").ToArray();

    /// <summary>A message's fields in declaration order, as "name=number [repeated ]type[ packed]" items.</summary>
    public static string Fields(MessageDescriptor message) =>
        string.Join(", ", message.Fields.InDeclarationOrder().Select(Render));

    /// <summary>The fields of the named message of the file, rendered as by <see cref="Fields(MessageDescriptor)"/>.</summary>
    public static string Fields(FileDescriptor file, string messageName) => Fields(Message(file, messageName));

    /// <summary>Every field of every top-level message of the file, in declaration order.</summary>
    public static IEnumerable<FieldDescriptor> AllFields(FileDescriptor file) =>
        file.MessageTypes.SelectMany(m => m.Fields.InDeclarationOrder());

    /// <summary>Names of a file's messages in declaration order.</summary>
    public static string[] MessageNames(FileDescriptor file) => [.. file.MessageTypes.Select(m => m.Name)];

    /// <summary>Messages whose fields are not declared in rising field-number order.</summary>
    public static string[] MessagesWithUnorderedFields(FileDescriptor file) =>
    [
        .. file.MessageTypes
            .Where(m =>
            {
                var numbers = m.Fields.InDeclarationOrder().Select(f => f.FieldNumber).ToArray();
                return !numbers.SequenceEqual(numbers.Order());
            })
            .Select(m => m.Name),
    ];

    /// <summary>The file's name, package, imports (by file name, in order) and messages (in declaration order).</summary>
    public static void AssertDeclares(FileDescriptor file, string name, string package, string[] imports, string[] messages)
    {
        Assert.Equal(name, file.Name);
        Assert.Equal(package, file.Package);
        Assert.Equal(imports, file.Dependencies.Select(d => d.Name));
        Assert.Equal(messages, MessageNames(file));
    }

    /// <summary>The file uses no enumerations, nested types, oneofs or maps.</summary>
    public static void AssertPlain(FileDescriptor file)
    {
        Assert.Empty(file.EnumTypes);
        Assert.All(file.MessageTypes, m =>
        {
            Assert.Empty(m.NestedTypes);
            Assert.Empty(m.EnumTypes);
            Assert.Empty(m.Oneofs);
            Assert.DoesNotContain(m.Fields.InDeclarationOrder(), f => f.IsMap);
        });
    }

    /// <summary>
    /// Checks the file's name, package, syntax and class namespace, that it imports nothing and declares
    /// no enums, services, nested types, oneofs or maps, and that its messages match the outline line by line.
    /// </summary>
    public static void AssertFile(FileDescriptor file, string name, string package, string clrNamespace, string outline)
    {
        var lines = Lines(outline);
        AssertDeclares(file, name, package, [], [.. lines.Select(line => line[..line.IndexOf(':', StringComparison.Ordinal)])]);
        Assert.Equal("proto3", file.ToProto().Syntax);
        Assert.Empty(file.Services);
        Assert.False(file.ToProto().Options?.HasCsharpNamespace ?? false, "the class namespace must follow the package");
        Assert.Equal(lines, Render(file));
        AssertPlain(file);
        Assert.All(file.MessageTypes, m => Assert.Equal($"{clrNamespace}.{m.Name}", m.ClrType.FullName));
    }

    /// <summary>
    /// Every message of the file keeps fields of numbers it does not know (varint, length-delimited,
    /// fixed32, fixed64) and writes them back byte for byte.
    /// </summary>
    public static void AssertUnknownFieldsKept(FileDescriptor file)
    {
        byte[] unknown =
        [
            0xC0, 0x3E, 0x2A,                   // field 1000, varint 42
            0xCA, 0x3E, 0x02, 0x61, 0x62,       // field 1001, "ab"
            0xD5, 0x3E, 0x01, 0x02, 0x03, 0x04, // field 1002, fixed32
            0xD9, 0x3E, 1, 2, 3, 4, 5, 6, 7, 8, // field 1003, fixed64
        ];
        foreach (var message in file.MessageTypes)
        {
            var parsed = message.Parser.ParseFrom(unknown);
            Assert.True(unknown.AsSpan().SequenceEqual(parsed.ToByteArray()), $"{message.Name} lost or changed unknown fields");
        }
    }

    /// <summary>The named message of the file, parsed from spaced hex.</summary>
    public static IMessage Parse(FileDescriptor file, string messageName, string hex) =>
        Message(file, messageName).Parser.ParseFrom(Hex.Bytes(hex));

    /// <summary>The named message, parsed from spaced hex, writes exactly those bytes back.</summary>
    public static void AssertWritesBackUnchanged(FileDescriptor file, string messageName, string hex) =>
        Assert.Equal(Hex.Bytes(hex), Parse(file, messageName, hex).ToByteArray());

    /// <summary>
    /// The message serializes to the spaced hex, its computed size is that many bytes, and it parses back equal.
    /// </summary>
    public static void AssertEncodes(IMessage message, string hex)
    {
        Assert.Equal(hex, Hex.Of(message));
        Assert.Equal(Hex.Bytes(hex).Length, message.CalculateSize());
        Assert.Equal(message, Reparse(message));
    }

    /// <summary>
    /// The message written into a buffer of exactly its computed size; fails if the writer leaves any byte unused.
    /// </summary>
    public static byte[] WriteToExactSize(IMessage message)
    {
        var buffer = new byte[message.CalculateSize()];
        var output = new CodedOutputStream(buffer);
        message.WriteTo(output);
        output.CheckNoSpaceLeft();
        return buffer;
    }

    /// <summary>The message parsed back from its own serialization, by its descriptor's parser.</summary>
    public static IMessage Reparse(IMessage message) => message.Descriptor.Parser.ParseFrom(message.ToByteArray());

    private static MessageDescriptor Message(FileDescriptor file, string messageName) =>
        file.FindTypeByName<MessageDescriptor>(messageName)
        ?? throw new ArgumentException($"{file.Name} declares no message {messageName}", nameof(messageName));

    private static string Render(FieldDescriptor field)
    {
        var type = field.FieldType == FieldType.Message ? field.MessageType.Name : field.FieldType.ToString().ToLowerInvariant();
        var label = field.IsRepeated ? "repeated " : "";
        var packed = field.IsRepeated && field.IsPacked && field.FieldType is not (FieldType.Message or FieldType.String or FieldType.Bytes) ? " packed" : "";
        return $"{field.Name}={field.FieldNumber} {label}{type}{packed}";
    }
}
