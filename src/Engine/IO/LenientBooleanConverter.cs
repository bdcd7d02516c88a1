/*
 * Lets a JSON boolean arrive as a string; JsonRules registers it in its options, so it serves the
 * bool members read through them.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.IO;

/// <summary>Reads a boolean given as true/false or as the string "true"/"false" in any case.</summary>
public sealed class LenientBooleanConverter : JsonConverter<bool>
{
    public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False:
                return false;
            case JsonTokenType.String:
                var text = reader.GetString();
                // Case is ignored and null fails, so " TRUE " reads as true, while "1" or "yes"
                // goes on to the exception.
                if (bool.TryParse(text?.Trim(), out var value))
                {
                    return value;
                }

                throw new JsonException("\"" + text + "\" is not a boolean");
            default:
                // A bare number ends here too: 1 is refused with "a Number is not a boolean".
                throw new JsonException("a " + reader.TokenType + " is not a boolean");
        }
    }

    public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteBooleanValue(value);
    }
}
