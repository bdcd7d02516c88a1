using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine.IO;

/// <summary>
/// How the game reads its JSON documents: members by name with case ignored (public fields too),
/// constructor parameters, enums as a number or a member name, numbers and booleans given as
/// numbers or as strings, unknown properties ignored, missing members left at zero or empty.
/// </summary>
public static class JsonRules
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    public static T? Deserialize<T>(JsonElement element) => element.Deserialize<T>(Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        options.Converters.Add(new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: true));
        options.Converters.Add(new LenientBooleanConverter());
        options.MakeReadOnly();
        return options;
    }
}
