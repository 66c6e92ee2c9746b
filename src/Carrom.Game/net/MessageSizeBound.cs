using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Carrom.Net;

/// <summary>
/// The most bytes a message can take on the wire when its schema bounds it: every field a number, a flag, an
/// enum or a nested message of such fields, none repeated, no text or bytes. A message with any unbounded field
/// has no bound. The limit a link applies adds <see cref="Slack"/> for fields a newer server may add.
/// </summary>
public static class MessageSizeBound
{
    /// <summary>Bytes allowed beyond the schema's bound, for fields a newer server may send.</summary>
    public const int Slack = 1024;

    private const int MostNesting = 16;

    /// <summary>The limit of messages parsed by <paramref name="parser"/>: their bound plus <see cref="Slack"/>, or none.</summary>
    public static int? LimitOf<T>(MessageParser<T> parser)
        where T : IMessage<T> =>
        Of(parser.ParseFrom(ReadOnlySpan<byte>.Empty).Descriptor) is { } bound ? bound + Slack : null;

    /// <summary>The most bytes a message of <paramref name="descriptor"/> can take, or none when the schema does not bound it.</summary>
    public static int? Of(MessageDescriptor descriptor) => Of(descriptor, 0);

    private static int? Of(MessageDescriptor descriptor, int depth)
    {
        if (depth > MostNesting)
        {
            return null;
        }

        var total = 0;
        foreach (var field in descriptor.Fields.InFieldNumberOrder())
        {
            if (field.IsRepeated || field.IsMap)
            {
                return null;
            }

            var tag = CodedOutputStream.ComputeTagSize(field.FieldNumber);
            int? value = field.FieldType switch
            {
                FieldType.Bool => 1,
                FieldType.Fixed32 or FieldType.SFixed32 or FieldType.Float => 4,
                FieldType.Fixed64 or FieldType.SFixed64 or FieldType.Double => 8,
                FieldType.UInt32 or FieldType.SInt32 => 5,
                FieldType.Int32 or FieldType.Int64 or FieldType.UInt64 or FieldType.SInt64 or FieldType.Enum => 10,
                FieldType.Message => Of(field.MessageType, depth + 1) is { } nested ? 5 + nested : null,
                _ => null,
            };
            if (value is null)
            {
                return null;
            }

            total += tag + value.Value;
        }

        return total;
    }
}
