using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hearthforge.Game.Data;

/// <summary>
/// The tables' readers, generated at build time: reading the first table then costs no reflection or emitted
/// code, which on a cold start was most of the time the tables took. The options are the engine's table options.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(ConstantConfigs))]
[JsonSerializable(typeof(WeaponConfigs))]
[JsonSerializable(typeof(EnemyConfigs))]
[JsonSerializable(typeof(BossConfigs))]
[JsonSerializable(typeof(BattleLevelDesignConfigs))]
[JsonSerializable(typeof(RecommendUpgrade))]
[JsonSerializable(typeof(DifficultyConfigs))]
[JsonSerializable(typeof(LevelBossAndRewardConfigs))]
[JsonSerializable(typeof(TutRewardConfig))]
[JsonSerializable(typeof(ProgressionConfigs))]
[JsonSerializable(typeof(Food_Resources_Configs))]
[JsonSerializable(typeof(OrderAutoGeneratingConfigs))]
[JsonSerializable(typeof(TutShipConfig))]
internal sealed partial class TableJsonContext : JsonSerializerContext;
