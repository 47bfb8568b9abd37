using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Gameplay;

/// <summary>Compile-time JSON metadata of the level catalogue and the game configuration: no reflection at start-up.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(ZentaruDatabase))]
[JsonSerializable(typeof(ZentaruConfig))]
internal sealed partial class ZentaruContentJsonContext : JsonSerializerContext;
