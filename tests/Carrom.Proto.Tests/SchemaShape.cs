using Google.Protobuf.Reflection;

namespace Carrom.Proto.Tests;

/// <summary>
/// Renders a message's fields in declaration order as "number name type" items, repeated ones
/// prefixed with "repeated", so a compiled schema can be compared with its field tables.
/// </summary>
internal static class SchemaShape
{
    public static string Of(MessageDescriptor message) =>
        string.Join(", ", message.Fields.InDeclarationOrder().Select(Describe));

    public static IEnumerable<string> MessageNames(FileDescriptor file) => file.MessageTypes.Select(m => m.Name);

    /// <summary>True when the file uses no enumerations, nested types, oneofs or maps.</summary>
    public static bool IsPlain(FileDescriptor file) =>
        file.EnumTypes.Count == 0 && file.MessageTypes.All(m =>
            m.NestedTypes.Count == 0 && m.EnumTypes.Count == 0 && m.Oneofs.Count == 0 && !m.Fields.InDeclarationOrder().Any(f => f.IsMap));

    private static string Describe(FieldDescriptor field)
    {
        var type = field.FieldType == FieldType.Message
            ? field.MessageType.Name
            : field.FieldType.ToString().ToLowerInvariant();
        return $"{field.FieldNumber} {field.Name} {(field.IsRepeated ? "repeated " : string.Empty)}{type}";
    }
}
