using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Battle.Animation;

namespace Hearthforge.Game.Scenes;

/// <summary>Keeps the showcase's heroes moving: one-shot clips replay on a beat, the cycling row steps through every clip.</summary>
internal sealed class HeroShowcaseDirector : Component
{
    private const float ReplaySeconds = 1.4f;
    private const float StepSeconds = 2.2f;

    private static readonly string[] Cycle =
    [
        BaseHeroAnimation.IdleClip, BaseHeroAnimation.AttackClip, BaseHeroAnimation.BehitClip,
        BaseHeroAnimation.StunClip, BaseHeroAnimation.WalkClip, BaseHeroAnimation.DeathClip,
    ];

    private readonly List<(BaseHeroAnimation Hero, string Clip)> _fixed = [];
    private readonly List<(BaseHeroAnimation Hero, float Offset, int Step)> _cycling = [];
    private float _time;
    private float _nextReplay;

    public void AddFixed(BaseHeroAnimation hero, string clip)
    {
        _fixed.Add((hero, clip));
        hero.PlayAnimation(clip);
    }

    public void AddCycling(BaseHeroAnimation hero, float offset) => _cycling.Add((hero, offset, -1));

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

        for (var i = 0; i < _cycling.Count; i++)
        {
            var (hero, offset, step) = _cycling[i];
            var now = (int)MathF.Floor((_time + offset) / StepSeconds) % Cycle.Length;
            if (now != step)
            {
                hero.PlayAnimation(Cycle[now]);
                _cycling[i] = (hero, offset, now);
            }
        }
    }
}
