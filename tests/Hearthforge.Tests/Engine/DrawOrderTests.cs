/*
 * Checks the sequence in which the engine lists renderers for drawing. The tests build small
 * scenes through Add and compare renderer names with a written-out order, so nothing is really
 * drawn. Sorting layers are static state, so the constructor defines them again before each test.
 */
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Engine;

public sealed class DrawOrderTests : IDisposable
{
    private readonly TestEngine _fx = new();

    public DrawOrderTests() => SortingLayers.Define("Background", "Default", "Characters", "TutLayer", "UI");

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Layers_then_order_then_hierarchy_with_canvases_sorting_as_one_block()
    {
        // Added first but expected last: the layer outweighs the place in the hierarchy.
        Add("ui-label", ScreenLayers.Popups, 0, parent: null);
        Add("hero", "Characters", 0, parent: null);
        Add("hero-shadow", "Characters", -1, parent: null);
        var cover = new SceneObject("tut-canvas", isUi: true);
        cover.AddComponent(new Canvas { SortingLayerName = "TutLayer" });
        Add("tut-dark-cover", "Default", 99, parent: cover.Transform); // takes the canvas's layer
        // Order 5 does not lift it above the hero's 0, because orders are compared within a layer.
        Add("floor", "Background", 5, parent: null);
        Add("second-in-hierarchy", "Characters", 0, parent: null);

        var order = _fx.Engine.RenderersInDrawOrder().Select(r => r.Name).ToList();

        Assert.Equal(["floor", "hero-shadow", "hero", "second-in-hierarchy", "tut-dark-cover", "ui-label"], order);
    }

    [Fact]
    public void The_screen_layers_follow_the_world_in_their_own_order_whatever_a_game_defines()
    {
        SortingLayers.Define("Toasts", "Popups", "Characters", "Hud", "Default");

        // TutLayer stays although the second call leaves it out, and the screen layers keep their
        // own sequence although Toasts was passed first.
        Assert.Equal(["Characters", "Default", "Hud", "TutLayer", "Popups", "Toasts"], SortingLayers.Names);
    }

    [Fact]
    public void Inactive_renderers_are_not_drawn()
    {
        var r = Add("ghost", "Default", 0, parent: null);
        // Switches off the object, not the renderer, whose own Enabled flag is untouched.
        r.GameObject.SetActive(false);
        Assert.Empty(_fx.Engine.RenderersInDrawOrder());
    }

    private static NamedRenderer Add(string name, string layer, int order, Transform? parent)
    {
        var obj = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        return obj.AddComponent(new NamedRenderer { SortingLayerName = layer, SortingOrder = order });
    }

    private sealed class NamedRenderer : Renderer
    {
        public override void Draw(ICanvas canvas) => canvas.DrawText(Name, default, 10, Color.White);
    }
}
