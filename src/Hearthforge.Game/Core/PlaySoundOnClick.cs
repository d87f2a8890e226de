using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;

namespace Hearthforge.Game.Core;

/// <summary>Plays a click sound; taps closer together than <see cref="delayBtwPlay"/> stay quiet so a burst does not stack.</summary>
public class PlaySoundOnClick : Component
{
    /// <summary>Name of the sound to play.</summary>
    public string clip = string.Empty;

    /// <summary>Seconds of engine time between two plays.</summary>
    public float delayBtwPlay = 0.1f;

    protected float lastTimePlay = -1f;

    public void OnClick()
    {
        var now = GameTime.Time;
        if (now - lastTimePlay < delayBtwPlay)
        {
            return;
        }

        lastTimePlay = now;
        if (clip.Length > 0)
        {
            GameEngine.Current.Sound.PlaySound(clip);
        }
    }
}
