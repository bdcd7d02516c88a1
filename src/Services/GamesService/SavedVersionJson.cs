using System.Text.Json.Serialization;

namespace Services.GamesService;

[JsonSerializable(typeof(SavedVersion))]
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
internal sealed partial class SavedVersionJson : JsonSerializerContext;
