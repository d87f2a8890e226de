using System.Text.Json.Serialization;

namespace Hearthforge.Game.Core;

/// <summary>The settings file's reader and writer, generated at build time: the settings are read before the first frame.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
