using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Carrom.Proto.Tests;

/// <summary>
/// Renders a compiled schema file as one text line per message, in declaration order, so a test can
/// hold the schema as written by hand next to what the build generated:
/// "Name: field=1 int32, list=2 repeated Other, ids=3 repeated int32 packed".
/// </summary>
internal static class SchemaOutline
{
    /// <summary>The lines of a hand-written outline; blank lines are skipped.</summary>
    public static string[] Lines(string text) =>
        text.Split('\n').Select(line => line.Trim()).Where(line => line.Length > 0).ToArray();

    /// <summary>One line per message of the file, in declaration order.</summary>
    public static string[] Render(FileDescriptor file) => file.MessageTypes.Select(Render).ToArray();

    /// <summary>
    /// Checks the file's name, package, syntax and class namespace, that it imports nothing and declares
    /// no enums, services, nested types or oneofs, and that its messages match the outline line by line.
    /// </summary>
    public static void AssertFile(FileDescriptor file, string name, string package, string clrNamespace, string outline)
    {
        Assert.Equal(name, file.Name);
        Assert.Equal(package, file.Package);
        Assert.Equal("proto3", file.ToProto().Syntax);
        Assert.Empty(file.Dependencies);
        Assert.Empty(file.EnumTypes);
        Assert.Empty(file.Services);
        Assert.False(file.ToProto().Options?.HasCsharpNamespace ?? false, "the class namespace must follow the package");
        Assert.Equal(Lines(outline), Render(file));
        foreach (var message in file.MessageTypes)
        {
            Assert.Equal($"{clrNamespace}.{message.Name}", message.ClrType.FullName);
            Assert.Empty(message.NestedTypes);
            Assert.Empty(message.EnumTypes);
            Assert.Empty(message.Oneofs);
        }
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

    /// <summary>Parses hex text such as "08 01 12 00" into bytes.</summary>
    public static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", "", StringComparison.Ordinal));

    private static string Render(MessageDescriptor message) =>
        $"{message.Name}: " + string.Join(", ", message.Fields.InDeclarationOrder().Select(Render));

    private static string Render(FieldDescriptor field)
    {
        var type = field.FieldType == FieldType.Message ? field.MessageType.Name : field.FieldType.ToString().ToLowerInvariant();
        var label = field.IsRepeated ? "repeated " : "";
        var packed = field.IsRepeated && field.IsPacked && field.FieldType is not (FieldType.Message or FieldType.String or FieldType.Bytes) ? " packed" : "";
        return $"{field.Name}={field.FieldNumber} {label}{type}{packed}";
    }
}
