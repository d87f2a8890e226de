using Hearthforge.Game.Battle;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Core.Messages;

/// <summary>The tutorial asks which hero wants such an item (<paramref name="GemId"/> 29 for any sword); the battle answers through the callback, or not at all.</summary>
public readonly record struct GetMonsterWeaknessForTut(OrderType OrderType, int GemId, Action<TutorialElementId> ActionCallback);
