using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>Compile-time JSON metadata of sprite sidecars, read under the rules of <see cref="SettingsJson"/> without reflection.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(SpriteMeta))]
internal sealed partial class SpriteMetaJsonContext : JsonSerializerContext;
