using System.Text.Json;
using System.Text.Json.Serialization;

namespace Whiskertown.Game.Platform;

/// <summary>The settings file's reader and writer, made at build time: the first start does not wait for reflection to build one.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, WriteIndented = true)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class GameSettingsJson : JsonSerializerContext;
