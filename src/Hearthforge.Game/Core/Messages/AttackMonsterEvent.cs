using Hearthforge.Game.Battle;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Core.Messages;

/// <summary>A hero accepted an item; <paramref name="GemTypes"/> is none for a potion.</summary>
public readonly record struct AttackMonsterEvent(OrderType Type, GemType[]? GemTypes);
