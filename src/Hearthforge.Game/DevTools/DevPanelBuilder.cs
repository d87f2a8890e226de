/*
 * Builds the developer panel as one tree of UI objects and wires it to the components that do the
 * work. Install makes a canvas that outlives scene loads, puts the level, warehouse, tutorial and
 * animation components on objects inside the panel body, and connects them to what Field and
 * Button create. The same input fields and components are then handed to DevPanelController, so a
 * tap on a button and Enter in its field end in the same method. A repeated Install returns the
 * existing controller.
 */
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;

namespace Hearthforge.Game.DevTools;

/// <summary>Lays out the developer panel on its own canvas, above everything, kept across scene loads.</summary>
public static class DevPanelBuilder
{
    /// <summary>
    /// DevPanelController.Type compares its argument with the Name of its level and group fields,
    /// which are built under LevelField and GroupField.
    /// </summary>
    public const string LevelField = "DevLevelField";
    public const string LevelButton = "DevLevelGoButton";
    public const string FillButton = "DevFillWarehouseButton";
    public const string GroupField = "DevTutGroupField";
    public const string GroupButton = "DevTutGroupButton";
    public const string NotificationButton = "DevNotificationButton";
    public const string AnimationButton = "DevAnimationButton";

    private static readonly Vector2 FieldSize = new(200, 72);
    private static readonly Vector2 ButtonSize = new(300, 72);

    /// <summary>Builds the panel (hidden) in the scene kept across loads; once per run.</summary>
    public static DevPanelController Install(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Inactive objects are searched too, so the panel is found whatever its state and a second
        // call adds no second canvas.
        if (engine.Scenes.FindObjectOfType<DevPanelController>(includeInactive: true) is { } existing)
        {
            return existing;
        }

        var root = UiFactory.Canvas("DevPanelCanvas", order: 5000);
        engine.Scenes.DontDestroyOnLoad(root);
        // The controller sits on the canvas root, not on the body that SetOpen switches off, so
        // closing the panel leaves the controller's own object active to catch F12.
        var controller = root.AddComponent<DevPanelController>();

        var body = UiFactory.Panel(root.Transform, "DevPanel", new Vector2(0, 120), new Vector2(660, 760), Palette.Charcoal, 28);
        body.RaycastTarget = true;
        UiFactory.Panel(body.Transform, "Rim", Vector2.Zero, new Vector2(640, 740), Palette.Walnut, 24);
        var title = UiFactory.Label(body.Transform, "Title", new Vector2(0, 320), new Vector2(600, 70), "Developer panel", 0, Color.White);
        TextStyles.Heading.Apply(title);
        var hint = UiFactory.Label(body.Transform, "Hint", new Vector2(0, 268), new Vector2(600, 40), "F12 closes. Tap a field, type, Enter.", 0, Color.White);
        TextStyles.Caption.Apply(hint);

        var testTool = body.GameObject.AddComponent<TestTool>();
        var levels = body.GameObject.AddComponent<TestToolController>();
        var script = body.GameObject.AddComponent<TestScript>();

        levels.levelInput = Field(body.Transform, controller, LevelField, "Level", new Vector2(0, 180));
        Button(body.Transform, LevelButton, "Play level", new Vector2(0, 100), levels.OnButtonEnterClick);
        Button(body.Transform, FillButton, "Fill warehouse", new Vector2(0, 10), testTool.AddFullResource);
        script._tutGroup = Field(body.Transform, controller, GroupField, "Tutorial group", new Vector2(0, -80));
        Button(body.Transform, GroupButton, "Start group", new Vector2(0, -160), script.StartGroup);
        Button(body.Transform, NotificationButton, "Try notification", new Vector2(0, -250), script.ShowNotification);

        // The test animation: a blade flies back and then up to the target, from the bottom corner.
        var stage = UiFactory.Node(body.Transform, "AnimationStage", new Vector2(0, 0), new Vector2(600, 600));
        var sword = UiFactory.Image(stage, "TestSword", new Vector2(-250, -290), new Vector2(36, 128), ArtKit.Sword.BaseBladeSprite);
        var test = stage.GameObject.AddComponent<Test>();
        test.sword = sword.Transform;
        // The start is the sword's position at build time, and the other two points are offsets
        // from it: 20 left and 40 down, then 60 right and 560 up. Test.UpTowards turns that last
        // direction into about -6 degrees, as atan2(560, 60) is about 84 and 90 is taken off.
        var start = sword.Transform.Position;
        test.startPos = start;
        test.backPos = start + new Vector3(-20, -40, 0);
        test.targetPos = start + new Vector3(60, 560, 0);
        Button(body.Transform, AnimationButton, "Play test animation", new Vector2(0, -340), test.PlayAnimation);

        controller._body = body.GameObject;
        // Submit compares the focused field with these references, so they must be the very
        // instances the buttons' components read.
        controller._levelField = levels.levelInput;
        controller._groupField = script._tutGroup;
        controller._testToolController = levels;
        controller._testScript = script;
        // Needs _body set above: SetOpen skips a null body, and the panel would stay visible.
        controller.SetOpen(false);
        return controller;
    }

    private static DevInputField Field(Transform parent, DevPanelController panel, string name, string caption, Vector2 at)
    {
        var label = UiFactory.Label(parent, name + "Caption", at + new Vector2(-170, 0), new Vector2(260, 60), caption, 0, Color.White, TextAlign.Right);
        TextStyles.Body.Apply(label);
        label.Alignment = TextAlign.Right;
        var box = UiFactory.Panel(parent, name, at + new Vector2(130, 0), FieldSize + new Vector2(120, 0), Palette.Parchment, 14);
        var text = UiFactory.Label(box.Transform, "Text", Vector2.Zero, FieldSize + new Vector2(100, -8), string.Empty, 0, Color.White, TextAlign.Left);
        TextStyles.Dark.Apply(text);
        text.FontSize = 26;
        text.Alignment = TextAlign.Left;
        var field = box.GameObject.AddComponent<DevInputField>();
        // Without the label the field would still store typed text but show none of it, nor a
        // refusal.
        field._label = text;
        UiFactory.Button(box).AddListener(() => panel.Focus(field));
        return field;
    }

    private static void Button(Transform parent, string name, string caption, Vector2 at, Action onTap)
    {
        var face = UiFactory.Panel(parent, name, at, ButtonSize, Palette.Ember, 20);
        var label = UiFactory.Label(face.Transform, "Label", Vector2.Zero, ButtonSize - new Vector2(20, 10), caption, 0, Color.White);
        TextStyles.Button.Apply(label);
        label.FontSize = 30;
        var button = UiFactory.Button(face, name);
        button.ClickSound = "click";
        button.AddListener(onTap);
    }
}
