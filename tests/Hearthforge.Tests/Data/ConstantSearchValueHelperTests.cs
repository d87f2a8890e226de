/*
 * Checks how ConstantSearchValueHelper turns constant rows, whose values are stored as text, into
 * typed values. Each test makes rows with Row, passes them to a new helper through Helper, and
 * reads them back by property or by GetValue. Faults surface at two moments: text that does not
 * parse throws while the helper is being built, but a wrong type or a missing name throws when the
 * constant is read.
 */
using System.Globalization;
using Hearthforge.Game.Data;

namespace Hearthforge.Tests.Data;

public sealed class ConstantSearchValueHelperTests
{
    [Fact]
    public void The_first_row_of_a_name_wins()
    {
        // Both rows carry the same name, so the read of 5 shows that a later duplicate is ignored
        // instead of replacing the first value or throwing.
        var helper = Helper(Row(ConstantName.BonusDamage, "5", ConstantDataType.Int), Row(ConstantName.BonusDamage, "9", ConstantDataType.Int));

        Assert.Equal(5, helper.BonusDamage);
    }

    [Fact]
    public void A_flag_ignores_case_blanks_and_the_list_mark_and_text_stays_unsplit()
    {
        // Both rows are marked as lists, yet neither is split: the flag reads as one bool and
        // "a,b" stays one string.
        var helper = Helper(
            Row(ConstantName.StartGold, " TRUE ", ConstantDataType.Bool, isArray: true),
            Row(ConstantName.StartGem, "a,b", ConstantDataType.None, isArray: true));

        Assert.True(helper.GetValue<bool>(ConstantName.StartGold));
        Assert.Equal("a,b", helper.GetValue<string>(ConstantName.StartGem));
    }

    /// <summary>
    /// A bad or empty piece keeps its place as 0, so later entries do not shift: "4,,6" splits into
    /// "4", "" and "6" and gives 4, 0, 6. Empty text is one empty piece, which gives a list holding
    /// 0, not an empty list.
    /// </summary>
    [Theory]
    [InlineData("1,x,3", new[] { 1, 0, 3 })]
    [InlineData("", new[] { 0 })]
    [InlineData("4,,6", new[] { 4, 0, 6 })]
    [InlineData(" 7 , 8", new[] { 7, 8 })]
    public void Integer_lists_keep_every_piece_and_read_bad_pieces_as_zero(string text, int[] expected)
    {
        var helper = Helper(Row(ConstantName.FoodCountPerOrder, text, ConstantDataType.Int, isArray: true));

        Assert.Equal(expected, helper.GetValue<int[]>(ConstantName.FoodCountPerOrder));
    }

    [Fact]
    public void Decimals_read_with_a_point_whatever_the_players_language()
    {
        // In German the comma is the decimal mark and the point groups digits, so a culture-bound
        // parse would read "1.5" as 15.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var helper = Helper(
                Row(ConstantName.StunDuration, "1.5", ConstantDataType.Float),
                Row(ConstantName.StartGold, "0.25,2", ConstantDataType.Float, isArray: true));

            Assert.Equal(1.5f, helper.StunDuration);
            Assert.Equal([0.25f, 2f], helper.GetValue<float[]>(ConstantName.StartGold));
        }
        finally
        {
            // Restored even when an assertion fails, so that later code does not run under German
            // formatting.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_read_under_another_type_or_of_a_missing_name_fails_clearly()
    {
        // Building the helper succeeds with all three rows, even the one with type number 7. The
        // failures below come from the reads.
        var helper = Helper(
            Row(ConstantName.StunDuration, "2", ConstantDataType.Int),
            Row(ConstantName.BonusDamage, "3", ConstantDataType.Int, isArray: true),
            Row(ConstantName.PlayerDiamond, "4", (ConstantDataType)7));

        // An Int is not widened to a float, although the text "2" would parse as one.
        Assert.Contains("StunDuration holds Int32, read as Single", Assert.Throws<InvalidDataException>(() => helper.StunDuration).Message, StringComparison.Ordinal);
        Assert.Throws<InvalidDataException>(() => helper.BonusDamage);
        Assert.Contains("no type", Assert.Throws<InvalidDataException>(() => helper.PlayerDiamond).Message, StringComparison.Ordinal);
        Assert.Contains("no row defines the constant TimeToHardCurrencyRatio", Assert.Throws<InvalidDataException>(() => helper.TimeToHardCurrencyRatio).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// "1,5" fails because a comma is neither a decimal mark nor skipped in a scalar. 1e39 is
    /// beyond the largest float, about 3.4e38. A bad piece in a decimal list throws, unlike in an
    /// integer list, where it reads as 0.
    /// </summary>
    [Theory]
    [InlineData("twelve", ConstantDataType.Int, false)]
    [InlineData("1,5", ConstantDataType.Float, false)]
    [InlineData("1.5,x", ConstantDataType.Float, true)]
    [InlineData("yes", ConstantDataType.Bool, false)]
    [InlineData("NaN", ConstantDataType.Float, false)] // each of these parses as a .NET float
    [InlineData("Infinity", ConstantDataType.Float, false)]
    [InlineData("1e39", ConstantDataType.Float, false)]
    [InlineData("1.5,-Infinity", ConstantDataType.Float, true)]
    public void A_scalar_or_decimal_piece_that_does_not_read_names_the_constant(string text, ConstantDataType type, bool isArray)
    {
        // Construction alone must throw, so the constant is reported without anybody reading it.
        var e = Assert.Throws<InvalidDataException>(() => Helper(Row(ConstantName.GoldToBossHpRatio, text, type, isArray)));

        Assert.Contains("GoldToBossHpRatio", e.Message, StringComparison.Ordinal);
    }

    private static ConstantSearchValueHelper Helper(params ConstantConfigsData[] rows) => new(rows);

    private static ConstantConfigsData Row(ConstantName name, string value, ConstantDataType type, bool isArray = false) =>
        new() { constantname = name, constantvalue = value, constantdatatype = type, isarray = isArray };
}
