using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Game.Core;
using Hearthforge.Game.Data;

namespace Hearthforge.Game.Forge;

/// <summary>
/// The gems: where each one sits on a sword, which may be combined, when each unlocks, and the random
/// choice of gems and gem pairs for the heroes' orders. Built once from the weapon table; unlocks are
/// judged at each question against the current level, so a gem unlocks the moment the player reaches it.
/// </summary>
[Uses(typeof(RandomService), typeof(WeaponDataManager))]
public sealed class GemsPositionManager : IManager
{
    public List<WeaponConfigsData> listGemPositionConfigsDatas = [];
    public List<WeaponConfigsData> listGemConfigsFirstPosition = [];
    public List<WeaponConfigsData> listGemConfigsSecondPosition = [];

#pragma warning disable IDE1006 // the game's own name for the map
    private readonly Dictionary<int, GemType> _IdToGemType = [];
#pragma warning restore IDE1006
    private readonly List<GemPairData> _listGemPairData = [];

    // Reused weight buffers: orders are drawn many times while a level loads.
    private readonly List<int> _weights = [];

    private RandomService? _random;

    /// <summary>The gem combinations in unlock order.</summary>
    public IReadOnlyList<GemPairData> ListGemPairData => _listGemPairData;

    public void OnInit()
    {
        var registry = GameSingleton.Instance;
        _random = registry.GetService<RandomService>();
        InitGemData(registry.GetService<WeaponDataManager>().listWeaponConfigsData, _random);
    }

    /// <summary>Builds the gem lists from weapon rows in sheet order; they are put in weapon-row order (by sorting order, stable) first.</summary>
    public void InitGemData(IReadOnlyList<WeaponConfigsData> sheetRows, RandomService random)
    {
        ArgumentNullException.ThrowIfNull(sheetRows);
        _random = random;
        listGemPositionConfigsDatas = [];
        listGemConfigsFirstPosition = [];
        listGemConfigsSecondPosition = [];
        _IdToGemType.Clear();
        _listGemPairData.Clear();

        // OrderBy is stable: rows of equal sorting order keep their sheet order.
        var rows = sheetRows.OrderBy(r => r.sortingorder).ToList();
        foreach (var row in rows)
        {
            if (row.positionid == -1)
            {
                continue;
            }

            if (!Enum.TryParse<GemType>(row.name, ignoreCase: false, out var gem) || !Enum.IsDefined(gem) || gem == GemType.None
                || !string.Equals(gem.ToString(), row.name, StringComparison.Ordinal))
            {
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "WeaponConfigs: row id {0} has a gem position but its name '{1}' is no gem.", row.id, row.name));
            }

            if (!_IdToGemType.TryAdd(row.id, gem))
            {
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "WeaponConfigs: gem row id {0} appears twice.", row.id));
            }

            listGemPositionConfigsDatas.Add(row);
            if (row.positionid == 0)
            {
                listGemConfigsFirstPosition.Add(row);
            }
            else if (row.positionid == 1)
            {
                listGemConfigsSecondPosition.Add(row);
            }
        }

        listGemPositionConfigsDatas = [.. listGemPositionConfigsDatas.OrderBy(r => r.unlockatlevel)];
        foreach (var row in listGemPositionConfigsDatas)
        {
            var gem = _IdToGemType[row.id];
            if (row.positionid == 0)
            {
                _listGemPairData.Add(new GemPairData(row.unlockatlevel, gem, GetSecondGemType(gem, row.unlockatlevel)));
                continue;
            }

            var partner = GemType.None;
            foreach (var first in listGemConfigsFirstPosition)
            {
                var firstGem = _IdToGemType[first.id];
                if (IsSamePair(gem, firstGem))
                {
                    partner = firstGem;
                    break;
                }
            }

            if (partner == GemType.None)
            {
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "WeaponConfigs: grip gem {0} has no hand guard with pair id {1}.", row.name, row.pairid));
            }

            _listGemPairData.Add(new GemPairData(row.unlockatlevel, partner, gem));
        }
    }

    public int GetPositionByGemType(GemType gemType)
    {
        var row = FindRow(gemType);
        return row?.positionid ?? -1;
    }

    public bool IsSamePosition(GemType currentGemType, GemType newGemType)
    {
        if (currentGemType == GemType.None)
        {
            return false;
        }

        return PositionOf(currentGemType) == PositionOf(newGemType);
    }

    public bool IsSamePair(GemType currentGemType, GemType newGemType)
    {
        if (currentGemType == GemType.None)
        {
            return true;
        }

        return PairOf(currentGemType) == PairOf(newGemType);
    }

    public bool IsGemUnlocked(GemType gemType)
    {
        var row = FindRow(gemType);
        return row is not null && row.unlockatlevel <= CacheTool.levelNum;
    }

    public List<int> GetListGemUnlocked()
    {
        var list = new List<int>();
        foreach (var row in listGemPositionConfigsDatas)
        {
            if (row.unlockatlevel <= CacheTool.levelNum)
            {
                list.Add(row.id);
            }
        }

        return list;
    }

    /// <summary>The grip wrap that pairs with a hand guard and is unlocked at <paramref name="level"/>, or none.</summary>
    public GemType GetSecondGemType(GemType firstGemType, int level)
    {
        var pair = 0;
        foreach (var row in listGemConfigsFirstPosition)
        {
            if (row.id == GemTypeToWeaponId(firstGemType))
            {
                pair = row.pairid;
            }
        }

        foreach (var row in listGemConfigsSecondPosition)
        {
            if (row.pairid == pair && row.unlockatlevel <= level)
            {
                return _IdToGemType[row.id];
            }
        }

        return GemType.None;
    }

    public GemType GetRandomGem(int level, int[] gemWeights) => GetRandomGemFromList(listGemPositionConfigsDatas, level, gemWeights);

    /// <summary>
    /// One gem unlocked at <paramref name="level"/>, weighted by <paramref name="gemWeights"/> read by the
    /// position in <paramref name="gemList"/>; none when nothing there is unlocked.
    /// </summary>
    public GemType GetRandomGemFromList(IReadOnlyList<WeaponConfigsData> gemList, int level, int[] gemWeights)
    {
        ArgumentNullException.ThrowIfNull(gemList);
        ArgumentNullException.ThrowIfNull(gemWeights);
        _weights.Clear();
        var anyUnlocked = false;
        for (var j = 0; j < gemList.Count; j++)
        {
            var unlocked = level >= gemList[j].unlockatlevel;
            anyUnlocked |= unlocked;
            _weights.Add(unlocked ? WeightAt(gemWeights, j) : 0);
        }

        if (!anyUnlocked)
        {
            return GemType.None;
        }

        var index = Random.GetRandomIndex(_weights);
        return _IdToGemType[gemList[index].id];
    }

    /// <summary>
    /// A gem combination available at <paramref name="level"/>: full pairs weighted by the sum of their two
    /// gems' weights (read by gem number), half pairs only while no full pair is available.
    /// </summary>
    public GemType[] GetRandomPair(int level, int[] gemWeights)
    {
        ArgumentNullException.ThrowIfNull(gemWeights);
        _weights.Clear();
        var anyFull = false;
        foreach (var pair in _listGemPairData)
        {
            if (level < pair._minLevelRequire)
            {
                _weights.Add(0);
            }
            else if (pair._isFullPair)
            {
                anyFull = true;
                _weights.Add(WeightAt(gemWeights, (int)pair._gemPair[0]) + WeightAt(gemWeights, (int)pair._gemPair[1]));
            }
            else
            {
                _weights.Add(1);
            }
        }

        if (anyFull)
        {
            for (var i = 0; i < _weights.Count; i++)
            {
                if (_weights[i] == 1)
                {
                    _weights[i] = 0;
                }
            }
        }

        if (_listGemPairData.Count == 0)
        {
            return [GemType.None, GemType.None];
        }

        return _listGemPairData[Random.GetRandomIndex(_weights)]._gemPair;
    }

    public int GemTypeToWeaponId(GemType gemType) => (int)gemType + 2;

    public void OnDestroy()
    {
    }

    public void OnSaveData()
    {
    }

    // A profile with fewer weights than gems gives the missing ones no chance rather than failing the level.
    private static int WeightAt(int[] weights, int index) => index >= 0 && index < weights.Length ? weights[index] : 0;

    private RandomService Random => _random ?? throw new InvalidOperationException("GemsPositionManager is used before OnInit.");

    private WeaponConfigsData? FindRow(GemType gemType)
    {
        var id = GemTypeToWeaponId(gemType);
        foreach (var row in listGemPositionConfigsDatas)
        {
            if (row.id == id)
            {
                return row;
            }
        }

        return null;
    }

    private int PositionOf(GemType gem) => FindRow(gem)?.positionid ?? (int)gem;

    private int PairOf(GemType gem) => FindRow(gem)?.pairid ?? (int)gem;
}
