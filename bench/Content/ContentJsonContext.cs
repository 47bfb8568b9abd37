using System.Text.Json.Serialization;
using Vornelith.Content;

namespace Bench.Content;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ResourcesResponseModelV2))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
