/*
 * Keeps a list of heroes with their clips, starts each clip when it is added, and from Update
 * restarts the attack and hit clips on a shared timer.
 */
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Battle.Animation;

namespace Hearthforge.Game.Scenes;

/// <summary>Keeps the showcase's live heroes moving: their one-shot clips replay on a beat.</summary>
internal sealed class HeroShowcaseDirector : Component
{
    private const float ReplaySeconds = 1.2f;

    private readonly List<(BaseHeroAnimation Hero, string Clip)> _fixed = [];
    private float _time;
    /// <summary>
    /// Starts at zero, so the first Update already replays; later beats count from the frame that
    /// fired, at least 1.2 seconds apart.
    /// </summary>
    private float _nextReplay;

    public void AddFixed(BaseHeroAnimation hero, string clip)
    {
        _fixed.Add((hero, clip));
        hero.PlayAnimation(clip);
    }

    protected override void Update()
    {
        _time += GameTime.DeltaTime;
        if (_time >= _nextReplay)
        {
            _nextReplay = _time + ReplaySeconds;
            foreach (var (hero, clip) in _fixed)
            {
                if (clip is BaseHeroAnimation.AttackClip or BaseHeroAnimation.BehitClip)
                {
                    hero.PlayAnimation(clip);
                }
            }
        }
    }
}
