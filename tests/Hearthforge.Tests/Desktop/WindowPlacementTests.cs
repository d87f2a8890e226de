using System.Text;
using Hearthforge.Desktop;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Desktop;

public sealed class WindowPlacementTests
{
    [Fact]
    public void A_saved_placement_is_read_back_as_it_was()
    {
        using var folder = new TempFolder();
        var placement = new WindowPlacement(-40, 12, 708, 1260);

        placement.Save(folder.Path);

        Assert.Equal(placement, WindowPlacement.Load(folder.Path));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Theory]
    [InlineData("""{"X":1,"Y":2,"Width":700,"Height":1200}""", true)] // written with a byte order mark, as an editor may
    [InlineData("""{"Note":{"a":[1,2]},"Height":1200,"Width":700,"Y":2,"X":1}""", true)] // other fields passed over, any order
    [InlineData("""{"X":1,"Y":2,"Width":700}""", false)] // no height: no size a window may take
    [InlineData("""{"X":1,"Y":2,"Width":"700","Height":1200}""", false)]
    [InlineData("""{"X":1,"Y":2,"Width":700.5,"Height":1200}""", false)]
    [InlineData("""{"X":1,"Y":2,"Width":99999999999,"Height":1200}""", false)]
    [InlineData("""{"X":1,"Y":2,"Width":100,"Height":1200}""", false)] // too small to be a window
    [InlineData("""{"X":1,"Y":2,"Width":700,"Height":1200""", false)] // cut short
    [InlineData("""[1,2,700,1200]""", false)]
    [InlineData("", false)]
    public void Only_a_whole_sound_placement_file_places_the_window(string text, bool placed)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(WindowPlacement.FileName), text, Encoding.UTF8);

        var placement = WindowPlacement.Load(folder.Path);

        Assert.Equal(placed ? new WindowPlacement(1, 2, 700, 1200) : null, placement);
    }
}
