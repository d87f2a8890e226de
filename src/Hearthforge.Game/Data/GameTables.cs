using System.Runtime.CompilerServices;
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

    // One check per table cache (a world's own, or one shared by worlds): the tables never change after loading.
    private static readonly ConditionalWeakTable<TableCache, GameTables> Checked = new();

    private GameTables(ResourceStore resources)
    {
        ConstantConfigs = Load<ConstantConfigs>(resources, ConstantConfigsPath);
        WeaponConfigs = Load<WeaponConfigs>(resources, WeaponConfigsPath);
        EnemyConfigs = Load<EnemyConfigs>(resources, EnemyConfigsPath);
        BossConfigs = Load<BossConfigs>(resources, BossConfigsPath);
        BattleLevelDesignConfigs = Load<BattleLevelDesignConfigs>(resources, BattleLevelDesignConfigsPath);
        RecommendUpgrade = Load<RecommendUpgrade>(resources, RecommendUpgradeConfigsPath);
        DifficultyConfigs = Load<DifficultyConfigs>(resources, DifficultyConfigsPath);
        LevelBossAndRewardConfigs = Load<LevelBossAndRewardConfigs>(resources, LevelBossAndRewardConfigsPath);
        TutRewardConfig = Load<TutRewardConfig>(resources, TutRewardConfigPath);
        ProgressionConfigs = Load<ProgressionConfigs>(resources, ProgressionConfigsPath);
        Food_Resources_Configs = Load<Food_Resources_Configs>(resources, Food_Resources_ConfigsPath);
        OrderAutoGeneratingConfigs = Load<OrderAutoGeneratingConfigs>(resources, OrderAutoGeneratingConfigsPath);
        TutShipConfig = Load<TutShipConfig>(resources, TutShipConfigPath);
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
        if (Checked.TryGetValue(resources.Tables, out var tables))
        {
            return tables;
        }

        tables = new GameTables(resources);
        TableValidator.Validate(tables);
        Checked.AddOrUpdate(resources.Tables, tables);
        return tables;
    }

    private static T Load<T>(ResourceStore resources, string path)
        where T : class
    {
        // The shape is checked as the table is read: the engine's JSON reader would turn a missing or misspelt
        // column into a silent default.
        var file = resources.TableFile(path);
        var name = Path.GetFileName(file);
        return resources.LoadTable(path, text => (T)TableSchema.Read(name, text, typeof(T)))
            ?? throw new InvalidDataException($"{name}: the table is missing from {resources.ConfigsFolder}.");
    }
}
