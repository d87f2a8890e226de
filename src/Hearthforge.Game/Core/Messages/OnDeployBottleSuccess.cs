using Hearthforge.Game.Battle;

namespace Hearthforge.Game.Core.Messages;

/// <summary>The battle's answer to a thrown potion: the accepting hero and the potion damage, or a refusal (no hero, 0).</summary>
public readonly record struct OnDeployBottleSuccess(bool isSuccess, HeroController? TargetEnemy, int Damage);
