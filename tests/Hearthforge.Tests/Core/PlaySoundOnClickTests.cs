/*
 * Checks two components that play a named clip, one when clicked and one when its object becomes
 * active. The engine's sound record lists what was played, and the tests compare the clip names in
 * it.
 */
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

public sealed class PlaySoundOnClickTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Clicks_closer_than_the_delay_play_once()
    {
        var click = new SceneObject("Button").AddComponent<PlaySoundOnClick>();
        click.clip = "click";

        click.OnClick();
        click.OnClick();
        _engine.RunFrames(3, 0.03f); // 0.09 s: still inside the delay
        click.OnClick();
        // Now 0.11 s after the first click. The ignored clicks must not restart the delay, or this
        // last one would be silent too.
        _engine.Step(0.02f);
        click.OnClick();

        Assert.Equal(["click", "click"], _engine.Sound.Played.Select(p => p.Name));
    }

    [Fact]
    public void A_sound_on_enable_plays_each_time_its_object_shows()
    {
        var panel = new SceneObject("Panel");
        // Hidden before the component is added, so only the two later activations can play.
        panel.SetActive(false);
        var sound = panel.AddComponent<PlaySoundOnEnable>();
        sound.clip = "swoosh";

        panel.SetActive(true);
        _engine.Step(0.5f);
        panel.SetActive(false);
        panel.SetActive(true);

        Assert.Equal(["swoosh", "swoosh"], _engine.Sound.Played.Select(p => p.Name));
    }
}
