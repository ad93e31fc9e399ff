using System.Text.Json.Serialization;

namespace Adv;

[JsonSourceGenerationOptions(WriteIndented = true, UseStringEnumConverter = true, IgnoreReadOnlyProperties = true)]
[JsonSerializable(typeof(AdvConfig))]
internal sealed partial class ConfigJsonContext : JsonSerializerContext;
