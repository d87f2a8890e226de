/*
 * Tests how VisualManager finds hero templates and icons. A hero's number becomes part of a
 * resource path, and the first answer for a number is kept for later requests, even when nothing
 * was found. Icons come from the lists in _visualData, with the enum's type choosing the list. The
 * test class is created anew for each test, so no cached hero passes from one test to the next.
 */
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Restaurant;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

public sealed class VisualManagerTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly VisualManager _visuals;

    public VisualManagerTests()
    {
        // No registry builds the manager here, so OnInit has to be called by hand before a test
        // uses it.
        _visuals = new SceneObject("Registry").AddComponent<VisualManager>();
        _visuals.OnInit();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_hero_template_is_loaded_once_and_later_requests_use_the_cached_one()
    {
        // Counts how often the template's build action runs; two requests must leave it at 1.
        var builds = 0;
        _engine.Engine.Resources.RegisterTemplate("Heroes/Hero3", o =>
        {
            builds++;
            o.AddComponent<HeroController>();
        });

        var first = _visuals.GetHeroControllerByID(3);

        // Replacing the resource afterwards must not be seen: the path is not looked up again.
        _engine.Engine.Resources.RegisterTemplate("Heroes/Hero3", o => o.AddComponent<HeroController>());
        var second = _visuals.GetHeroControllerByID(3);

        Assert.NotNull(first);
        // Both callers get the very same controller, so a change made to it through one reference
        // is seen through the other.
        Assert.Same(first, second);
        Assert.Equal(1, builds);
    }

    [Fact]
    public void A_missing_hero_template_is_remembered_as_missing()
    {
        Assert.Null(_visuals.GetHeroControllerByID(7));

        // Registering the template after the first miss comes too late, so a hero's resource has
        // to be in place before its number is first asked for.
        _engine.Engine.Resources.RegisterTemplate("Heroes/Hero7", o => o.AddComponent<HeroController>());
        Assert.Null(_visuals.GetHeroControllerByID(7));
    }

    [Fact]
    public void A_template_without_a_hero_gives_none()
    {
        // The template exists but carries another component, and the answer must be null rather
        // than an exception.
        _engine.Engine.Resources.RegisterTemplate("Heroes/Hero1", o => o.AddComponent<HeroSlotStandIn>());
        Assert.Null(_visuals.GetHeroControllerByID(1));
    }

    [Fact]
    public void Icons_come_from_the_first_entry_of_the_matching_list()
    {
        var beef = Icon("BeefIcon");
        var gold = Icon("GoldIcon");
        var sword = Icon("SwordIcon");
        // Beef stands second in its list and appears twice, so taking the first entry whatever its
        // id, or the last match, would return a different sprite.
        _visuals._visualData = new VisualData
        {
            FoodVisualItems = [new() { Id = FoodEnum.Herb, Icon = Icon("HerbIcon") }, new() { Id = FoodEnum.Beef, Icon = beef }, new() { Id = FoodEnum.Beef, Icon = Icon("LaterBeef") }],
            UserPropertyVisualItems = [new() { Id = UserPropertyEnum.Gold, Icon = gold }],
            GameplayItemVisualItems = [new() { Id = GameplayItemEnum.Sword, Icon = sword }],
        };

        Assert.Same(beef, _visuals.GetIcon(FoodEnum.Beef));
        Assert.Same(gold, _visuals.GetIcon(UserPropertyEnum.Gold));
        Assert.Same(sword, _visuals.GetIcon(GameplayItemEnum.Sword));

        // Same number, other list: Gem is 1 like DragonMeat and Potion, none of which have an entry.
        Assert.Null(_visuals.GetIcon(UserPropertyEnum.Gem));
        Assert.Null(_visuals.GetIcon(FoodEnum.DragonMeat));
        Assert.Null(_visuals.GetIcon(GameplayItemEnum.Potion));
    }

    /// <summary>
    /// The draw action does nothing, because the tests compare sprites by reference only; each call
    /// makes a new one.
    /// </summary>
    private static Sprite Icon(string name) => new(name, (_, _, _) => { });

    private sealed class HeroSlotStandIn : Component;
}
