using System.Text.Json.Serialization;

namespace Services.Notifications;

[JsonSerializable(typeof(NotificationSchedule))]
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true, UseStringEnumConverter = true)]
internal sealed partial class NotificationScheduleJson : JsonSerializerContext;
