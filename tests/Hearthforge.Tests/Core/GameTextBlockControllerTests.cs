/*
 * Checks that a text block remembers its text for a label bound later and passes on later changes.
 */
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

public sealed class GameTextBlockControllerTests
{
    [Fact]
    public void A_label_bound_late_gets_the_current_text_and_every_later_one()
    {
        using var engine = new TestEngine();
        var block = new SceneObject("Level").AddComponent<GameTextBlockController>();
        var shown = new List<string>();

        block.SetText("Level 3");
        block.BindLabel(shown.Add);
        block.SetText("Level 4");
        // Hiding switches the block's object off and sends the label no text.
        block.Show(false);

        Assert.Equal(["Level 3", "Level 4"], shown);
        Assert.False(block.GameObject.ActiveSelf);
    }
}
