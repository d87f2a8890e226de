namespace Hearthforge.Game.Forge;

/// <summary>The procedural effect pictures of the workshop and the battle.</summary>
public enum FxKind
{
    Flames,
    Smoke,
    Bubbles,
    Glow,
    Streak,
    Hit,
    Splash,
    Shards,
    Dead,
    Claws,
    FireBreath,
    Poison,
    ScreenHit,
    Sparks,
}
