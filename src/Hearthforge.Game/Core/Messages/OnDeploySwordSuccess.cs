using Hearthforge.Game.Battle;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Core.Messages;

/// <summary>The battle's answer to a tapped sword: the accepting hero and the sword with its damage, or a refusal (no hero).</summary>
public readonly record struct OnDeploySwordSuccess(bool isSuccess, int slot, SwordItem? swordItem, HeroController? EnemyController);
