/*
 * Drives the developer panel inside a running game with key presses and taps, then checks what the
 * game did: the level number, messages sent, warehouse stock, a scheduled notification and the
 * sword's flight. xUnit creates the class anew for each test, so every test starts its own game at
 * home and disposes it afterwards. Message listeners are set up before the tap or key whose
 * messages they count.
 */
using System.Numerics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Restaurant;
using Hearthforge.Tests.Core;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.DevTools;

/// <summary>The developer panel, opened with F12 in a --dev run and used by typing and tapping.</summary>
public sealed class DevPanelTests : IDisposable
{
    private readonly GameHarness _game;

    public DevPanelTests() => _game = SceneFlowTests.StartAtHome(flags: new GameFlags { DevPanel = true });

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up afresh on each use, with inactive objects included so that a closed panel is found
    /// too.
    /// </summary>
    private DevPanelController Panel => _game.Engine.Scenes.FindObjectOfType<DevPanelController>(includeInactive: true)!;

    [Fact]
    public void Only_a_dev_run_has_the_panel_and_F12_opens_and_closes_it()
    {
        Assert.False(Panel.IsOpen);
        Press("F12");
        Assert.True(Panel.IsOpen);
        Press("F12");
        Assert.False(Panel.IsOpen);

        // A second game without the flag. Its own engine is searched, inactive objects included,
        // so a panel that was built but left closed would fail here as well.
        using var plain = SceneFlowTests.StartAtHome();
        Assert.Null(plain.Engine.Scenes.FindObjectOfType<DevPanelController>(includeInactive: true));
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData("0", 0)]
    [InlineData("abc", null)]
    [InlineData("1.5", null)]
    [InlineData("", null)]
    [InlineData("-1", null)]
    [InlineData("999", null)]
    public void A_typed_level_is_played_only_when_it_is_a_decimal_integer_naming_a_level(string typed, int? level)
    {
        using var loads = new Heard<LoadSceneEvent>();
        // A starting level that none of the cases type, so an accepted entry visibly changes it
        // and a refused one visibly leaves it alone.
        CacheTool.levelNum = 3;
        Type(DevPanelBuilder.LevelField, typed);
        _game.Tap(DevPanelBuilder.LevelButton);

        var field = _game.Engine.Scenes.FindObjectsOfType<DevInputField>(includeInactive: true).Single(f => f.Name == DevPanelBuilder.LevelField);
        // The pattern tests for null, not for zero, so typed level 0 takes the accepted branch.
        if (level is { } expected)
        {
            Assert.Equal(expected, CacheTool.levelNum);
            Assert.Equal(SceneNames.GamePlayNew, Assert.Single(loads.Messages).sceneName);
            Assert.False(field.IsRefused);
        }
        else
        {
            Assert.Equal(3, CacheTool.levelNum);
            Assert.Empty(loads.Messages);
            Assert.True(field.IsRefused);
            Assert.EndsWith(DevInputField.RefusedText, field._label!.Text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_typed_group_is_forced_on_Enter_and_a_wrong_one_starts_nothing()
    {
        using var starts = new Heard<StartTutGroupEvent>();
        Type(DevPanelBuilder.GroupField, "2x");
        Press("Enter");
        Assert.Empty(starts.Messages);

        // Removes the x and leaves "2", which shows that a refused entry keeps its text and the
        // field still takes keys.
        Press("Backspace");
        Press("Enter");
        var start = Assert.Single(starts.Messages);
        Assert.Equal((2, true), (start.TutGroupId, start.IsForceStart));
    }

    [Fact]
    public void Fill_warehouse_adds_9999_of_every_food_and_the_notification_fires_in_ten_seconds()
    {
        var warehouse = _game.Service<WarehouseManager>();
        // Copied into an array before the tap; a lazy query would read the stock after filling and
        // add the full amount a second time.
        var before = Enum.GetValues<FoodEnum>().Select(f => warehouse.GetItemValue(f)).ToArray();
        using var notes = new Heard<ScheduleNotificationEvent>();
        Press("F12");

        _game.Tap(DevPanelBuilder.FillButton);
        _game.Tap(DevPanelBuilder.NotificationButton);

        Assert.Equal(before.Select(v => v + TestTool.FullAmount), Enum.GetValues<FoodEnum>().Select(f => warehouse.GetItemValue(f)));
        var note = Assert.Single(notes.Messages).Data;
        Assert.Equal(("Heheheh", "sssss0", "icon_1", "icon_0"), (note.Title, note.Content, note.LargeIcon, note.SmallIcon));
        // The second of tolerance allows for the clock moving on between scheduling and this
        // check.
        Assert.Equal(_game.Clock.GetLocalNow().DateTime.AddSeconds(10), note.FireTime, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void The_test_animation_points_the_sword_at_its_target_and_lands_there()
    {
        Press("F12");
        var test = _game.Engine.Scenes.FindObjectOfType<Test>()!;
        _game.Tap(DevPanelBuilder.AnimationButton);

        // It left its start on the first frame, heading back before the flight up.
        Assert.True(test.sword!.Position.Y < test.startPos.Y);
        var d = test.targetPos - test.startPos;
        // Turns the sword's rotation from degrees into the direction its upper end points, which
        // must match the way to the target. At 0 degrees that is (0, 1), straight up; at 90
        // degrees it is (-1, 0), to the left.
        var up = Vector2.Transform(Vector2.UnitY, Matrix3x2.CreateRotation(test.sword.Rotation * MathF.PI / 180f));
        Assert.Equal(Vector2.Normalize(new Vector2(d.X, d.Y)).X, up.X, 3);
        // Runs slightly past the duration so that the last frame of the flight is over before the
        // landing is checked.
        _game.RunSeconds(test.duration + 0.1f);
        Assert.Equal(test.targetPos.X, test.sword.Position.X, 1);
        Assert.Equal(test.targetPos.Y, test.sword.Position.Y, 1);
    }

    /// <summary>
    /// The key is only queued until a frame runs, so each press is followed by one step.
    /// </summary>
    private void Press(string key)
    {
        _game.Engine.Input.PressKey(key);
        _game.Step();
    }

    /// <summary>
    /// F12 toggles the panel, so it is pressed only when the panel is closed. The tap gives the
    /// field focus, then each character gets its own frame; an empty text leaves the field focused
    /// and unchanged.
    /// </summary>
    private void Type(string field, string text)
    {
        if (!Panel.IsOpen)
        {
            Press("F12");
        }

        _game.Tap(field);
        foreach (var c in text)
        {
            Press(c.ToString());
        }
    }
}
