using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Battle;

/// <summary>A place where one hero stands.</summary>
public sealed class HeroSlot : Component
{
    public bool hasHero;

    public void SetHeroSlot() => hasHero = true;

    public void RemoveHeroSlot() => hasHero = false;
}
