using Hearthforge.Game.Battle;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Core.Messages;

/// <summary>Show which hero wants such an item, from <paramref name="StartEvent"/> to <paramref name="EndEvent"/>; <paramref name="GemTypes"/> holds the two gem positions.</summary>
public readonly record struct ShowWeaknessEvent(GameEventId StartEvent, GameEventId EndEvent, OrderType Order, GemType[] GemTypes, bool IsAutoStart);
