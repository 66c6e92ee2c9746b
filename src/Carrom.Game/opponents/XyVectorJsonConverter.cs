/*
 * Turns a Vector2 into a JSON object and back: reading walks the object's members one token at a
 * time, and writing emits x then y, so finite vectors survive the round trip.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Carrom.Opponents;

/// <summary>A 2D vector as the JSON object {"x": .., "y": ..}; a value that is not finite is written as 0 so a record always serialises.</summary>
public sealed class XyVectorJsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("A vector must be an object with x and y.");
        }

        // A missing member stays 0 and a repeated one takes its last value: {"x":1,"x":3} gives
        // (3, 0).
        var v = Vector2.Zero;
        // Stops on this object's own EndObject, where the serializer requires a converter to leave
        // the reader.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName)
            {
                throw new JsonException("A vector's members must be named.");
            }

            var name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case "x":
                    v.X = reader.GetSingle();
                    break;
                case "y":
                    v.Y = reader.GetSingle();
                    break;
                default:
                    // Steps over a nested object or array whole, so its inner names are not taken
                    // for x or y.
                    reader.Skip();
                    break;
            }
        }

        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartObject();
        // WriteNumber throws on NaN or infinity; (NaN, 2) becomes {"x":0,"y":2}.
        writer.WriteNumber("x", float.IsFinite(value.X) ? value.X : 0);
        writer.WriteNumber("y", float.IsFinite(value.Y) ? value.Y : 0);
        writer.WriteEndObject();
    }
}
