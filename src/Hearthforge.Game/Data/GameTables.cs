using System.Runtime.CompilerServices;
using System.Text.Json.Serialization.Metadata;
using Hearthforge.Engine.Resources;

namespace Hearthforge.Game.Data;

/// <summary>
/// Every data table of the game, loaded through the engine's resources and checked together the first time
/// anyone asks. The data services take their tables from here, so a broken table stops start-up with one
/// message naming the file, the row and the column instead of failing somewhere in the middle of a battle.
/// </summary>
public sealed class GameTables
{
    public const string ConstantConfigsPath = "Configs/ConstantConfigs";
    public const string WeaponConfigsPath = "Configs/WeaponConfigs";
    public const string EnemyConfigsPath = "Configs/EnemyConfigs";
    public const string BossConfigsPath = "Configs/BossConfigs";
    public const string BattleLevelDesignConfigsPath = "Configs/BattleLevelDesignConfigs";
    public const string RecommendUpgradeConfigsPath = "Configs/RecommendUpgradeConfigs";
    public const string DifficultyConfigsPath = "Configs/DifficultyConfigs";
    public const string LevelBossAndRewardConfigsPath = "Configs/LevelBossAndRewardConfigs";
    public const string TutRewardConfigPath = "Configs/TutRewardConfig";
    public const string ProgressionConfigsPath = "Configs/ProgressionConfigs";
    public const string Food_Resources_ConfigsPath = "Configs/Food_Resources_Configs";
    public const string OrderAutoGeneratingConfigsPath = "Configs/OrderAutoGeneratingConfigs";
    public const string TutShipConfigPath = "Configs/TutShipConfig";

    /// <summary>Design levels run from 0 to this; the last one is replayed once reached.</summary>
    public const int LastLevel = 20;

    // One check per resource store: the tables are shared objects that never change after loading.
    private static readonly ConditionalWeakTable<ResourceStore, GameTables> Checked = new();

    private GameTables(ResourceStore resources)
    {
        ConstantConfigs = Load(resources, ConstantConfigsPath, TableJsonContext.Default.ConstantConfigs);
        WeaponConfigs = Load(resources, WeaponConfigsPath, TableJsonContext.Default.WeaponConfigs);
        EnemyConfigs = Load(resources, EnemyConfigsPath, TableJsonContext.Default.EnemyConfigs);
        BossConfigs = Load(resources, BossConfigsPath, TableJsonContext.Default.BossConfigs);
        BattleLevelDesignConfigs = Load(resources, BattleLevelDesignConfigsPath, TableJsonContext.Default.BattleLevelDesignConfigs);
        RecommendUpgrade = Load(resources, RecommendUpgradeConfigsPath, TableJsonContext.Default.RecommendUpgrade);
        DifficultyConfigs = Load(resources, DifficultyConfigsPath, TableJsonContext.Default.DifficultyConfigs);
        LevelBossAndRewardConfigs = Load(resources, LevelBossAndRewardConfigsPath, TableJsonContext.Default.LevelBossAndRewardConfigs);
        TutRewardConfig = Load(resources, TutRewardConfigPath, TableJsonContext.Default.TutRewardConfig);
        ProgressionConfigs = Load(resources, ProgressionConfigsPath, TableJsonContext.Default.ProgressionConfigs);
        Food_Resources_Configs = Load(resources, Food_Resources_ConfigsPath, TableJsonContext.Default.Food_Resources_Configs);
        OrderAutoGeneratingConfigs = Load(resources, OrderAutoGeneratingConfigsPath, TableJsonContext.Default.OrderAutoGeneratingConfigs);
        TutShipConfig = Load(resources, TutShipConfigPath, TableJsonContext.Default.TutShipConfig);
    }

    public ConstantConfigs ConstantConfigs { get; }

    public WeaponConfigs WeaponConfigs { get; }

    public EnemyConfigs EnemyConfigs { get; }

    public BossConfigs BossConfigs { get; }

    public BattleLevelDesignConfigs BattleLevelDesignConfigs { get; }

    public RecommendUpgrade RecommendUpgrade { get; }

    public DifficultyConfigs DifficultyConfigs { get; }

    public LevelBossAndRewardConfigs LevelBossAndRewardConfigs { get; }

    public TutRewardConfig TutRewardConfig { get; }

    public ProgressionConfigs ProgressionConfigs { get; }

    public Food_Resources_Configs Food_Resources_Configs { get; }

    public OrderAutoGeneratingConfigs OrderAutoGeneratingConfigs { get; }

    public TutShipConfig TutShipConfig { get; }

    /// <summary>
    /// The tables behind <paramref name="resources"/>, loaded and validated on the first call and the same
    /// objects afterwards. Throws <see cref="InvalidDataException"/> naming the file, row and column of the first fault.
    /// </summary>
    public static GameTables LoadAndValidate(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        if (Checked.TryGetValue(resources, out var tables))
        {
            return tables;
        }

        tables = new GameTables(resources);
        TableValidator.Validate(tables);
        Checked.AddOrUpdate(resources, tables);
        return tables;
    }

    private static T Load<T>(ResourceStore resources, string path, JsonTypeInfo<T> typeInfo)
        where T : class
    {
        // The shape first: the reader would turn a missing or misspelt column into a silent default.
        var file = resources.TableFile(path);
        if (File.Exists(file))
        {
            TableSchema.Check(Path.GetFileName(file), File.ReadAllText(file), typeof(T));
        }

        return resources.LoadTable(path, typeInfo)
            ?? throw new InvalidDataException($"{Path.GetFileName(file)}: the table is missing from {resources.ConfigsFolder}.");
    }
}
