using System.Text.Json.Serialization;

namespace Vornelith.Localization;

/// <summary>Compile-time JSON metadata of a text table, read under the serializer's default rules without reflection.</summary>
[JsonSerializable(typeof(LocalizationData))]
internal sealed partial class LocalizationJsonContext : JsonSerializerContext;
