using System.Text.Json.Serialization;

namespace Adv;

// Generated serializers: the first save of a session costs no reflection warm-up.
[JsonSourceGenerationOptions(RespectNullableAnnotations = true)]
[JsonSerializable(typeof(StorySnapshot))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
