/*
 * Checks what row and table objects hold when the JSON leaves something out: lists become empty,
 * so callers can loop over them without a null check, while strings stay null.
 */
using Hearthforge.Game.Data;

namespace Hearthforge.Tests.Data;

public sealed class TableAssetTests
{
    [Fact]
    public void Missing_or_null_rows_and_list_columns_read_as_empty()
    {
        using var configs = new ConfigsFixture();
        // The extra files go into the fixture's folder and are loaded directly by path, so they
        // need not be among the game's own tables.
        File.WriteAllText(Path.Combine(configs.ConfigsFolder, "Empty.json"), """{"SheetName":"s"}""");
        File.WriteAllText(Path.Combine(configs.ConfigsFolder, "Nulls.json"), """{"dataArray":[{"id":3,"damage":null}]}""");
        File.WriteAllText(Path.Combine(configs.ConfigsFolder, "NullArray.json"), """{"dataArray":null}""");

        var resources = configs.Engine.Resources;
        Assert.Empty(resources.LoadTable<EnemyConfigs>("Configs/Empty")!.dataArray);
        Assert.Empty(resources.LoadTable<TutShipConfig>("Configs/NullArray")!.dataArray);
        var row = resources.LoadTable<WeaponConfigs>("Configs/Nulls")!.dataArray.Single();
        Assert.Equal(3, row.Id);
        Assert.Empty(row.damage);
        Assert.Empty(row.battlelvrecommend);
    }

    [Fact]
    public void A_fresh_row_has_empty_lists_zero_numbers_and_no_strings()
    {
        var row = new DifficultyConfigsData();

        Assert.Empty(row.Delaybeforespawn);
        Assert.Empty(row.Decoweights);
        Assert.Equal(0f, row.Hpmultiplier);
        Assert.Null(new EnemyConfigsData().Growlsound);
        // An enum defaults to its zero value, which here is FoodCountPerOrder. An unset name
        // therefore looks just like that constant.
        Assert.Equal(ConstantName.FoodCountPerOrder, new ConstantConfigsData().CONSTANTNAME);
    }
}
