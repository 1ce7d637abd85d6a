using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orbfall;

/// <summary>The game configuration's reader, generated at compile time (no reflection, safe to trim).</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(GameConfiguration))]
internal partial class GameConfigurationJson : JsonSerializerContext
{
}
