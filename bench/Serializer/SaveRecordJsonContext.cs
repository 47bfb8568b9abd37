using System.Text.Json.Serialization;
using Game.Serializer;

namespace Bench.Serializer;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ZentaruBoardSaveData))]
[JsonSerializable(typeof(GameProfileData))]
[JsonSerializable(typeof(UserProfileData))]
internal sealed partial class SaveRecordJsonContext : JsonSerializerContext;
