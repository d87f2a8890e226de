/*
 * Shows short toasts through the popup layer of a started game and checks their heights, their
 * time on screen and the handling of unknown popup names. A toast is fetched with Find, given its
 * text and duration by Init, and only then passed to Show. RunSeconds moves the game on, so each
 * popup state is read at a chosen moment.
 */
using Hearthforge.Engine.Popups;
using Hearthforge.Game.Core;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

public sealed class ShortToastTests
{
    [Fact]
    public void Toasts_in_a_row_stack_0_100_200_and_then_start_again()
    {
        using var game = GameHarness.Start();
        var layer = game.Engine.Ui.Popups!;

        // The count is process-wide and never reset, so the stack continues from wherever it stands.
        var skip = (3 - (ShortToast.toastCount % 3)) % 3;
        // Init alone moves the count on, without a Show. With the count at 4, skip is (3 - 1) % 3
        // = 2, which brings it to 6; at 3 the outer remainder turns 3 into 0, so no warm-up is
        // made.
        for (var i = 0; i < skip; i++)
        {
            layer.Find(ShortToast.PopupName)!.GetComponent<ShortToast>()!.Init("warm-up", 0.1f);
        }

        var heights = new List<float>();
        var popups = new List<Popup>();
        for (var i = 0; i < 4; i++)
        {
            // Earlier toasts are still up when the next is fetched, so Find has to give a
            // different popup each time; the count of four distinct ones below depends on it.
            var popup = layer.Find(ShortToast.PopupName)!;
            var toast = popup.GetComponent<ShortToast>()!;
            toast.Init($"toast {i}", 1.5f);
            layer.Show(popup, addToQueue: false, instant: false);
            heights.Add(toast.toastObj!.LocalPosition.Y);
            popups.Add(popup);
        }

        Assert.Equal([0f, 100f, 200f, 0f], heights);
        Assert.Equal(4, popups.Distinct().Count());
    }

    [Fact]
    public void A_toast_of_one_and_a_half_seconds_hides_two_seconds_after_init()
    {
        using var game = GameHarness.Start();
        var layer = game.Engine.Ui.Popups!;
        var popup = layer.Find(ShortToast.PopupName)!;
        popup.GetComponent<ShortToast>()!.Init("Coming soon!", 1.5f);
        layer.Show(popup, addToQueue: false, instant: false);

        // Hiding starts half a second after the 1.5 seconds given. The checks at 1.95 and 2.05
        // seconds bracket that moment, and by 2.55 seconds the hide has finished.
        game.RunSeconds(1.95f);
        Assert.True(popup.IsVisible);
        game.RunSeconds(0.1f);
        Assert.Equal(PopupState.Hiding, popup.State);
        game.RunSeconds(0.5f);
        Assert.Equal(PopupState.Hidden, popup.State);
    }

    [Fact]
    public void While_the_game_is_slowed_a_toast_pops_in_at_full_speed_but_counts_its_time_in_game_seconds()
    {
        using var game = GameHarness.Start();

        // Slowed only once the start-up scenes are in: a scene load restores normal speed.
        game.RunUntilScene(SceneNames.HomeScene);
        var layer = game.Engine.Ui.Popups!;
        var popup = layer.Find(ShortToast.PopupName)!;
        popup.GetComponent<ShortToast>()!.Init("Slowly now", 0.2f);
        game.Engine.TimeState.TimeScale = 0.1f;
        layer.Show(popup, addToQueue: false, instant: false);

        game.RunSeconds(0.3f);
        Assert.Equal(PopupState.Shown, popup.State);
        // The toast lasts 0.2 + 0.5 = 0.7 game seconds, which is 7 real seconds at a tenth of the
        // speed. At 6.8 it is still up; at 7.25 it is already hidden, so the hide, like the
        // pop-in, is not slowed.
        game.RunSeconds(6.5f);
        Assert.True(popup.IsVisible);
        game.RunSeconds(0.45f);
        Assert.Equal(PopupState.Hidden, popup.State);
    }

    [Fact]
    public void The_warning_toast_takes_its_title_and_message_and_unknown_popup_names_show_nothing()
    {
        using var game = GameHarness.Start();
        var layer = game.Engine.Ui.Popups!;
        var manager = new Hearthforge.Engine.Scene.SceneObject("Buttons").AddComponent<PopupManager>();
        var show = manager.GameObject.AddComponent<ShowPopup>();

        manager.OnShowPopupClick("NoSuchPopup");
        show.OnClick();
        var toast = layer.Show(PopupCatalogue.Toast, addToQueue: false, instant: true)!;
        toast.SetLabels("Warning!", "Khong du gem");

        Assert.Null(manager.m_popup);
        Assert.Null(show.Popup);
        Assert.Equal(["Warning!", "Khong du gem"], toast.Labels.Select(l => l.Text));
        // Asking for an unknown name must not add that name to the layer either.
        Assert.DoesNotContain(layer.Names, n => n == "NoSuchPopup");
    }
}
