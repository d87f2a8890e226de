using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Core.Messages;

/// <summary>The player tapped the sword on shelf place <paramref name="slot"/>; the battle looks for a hero that wants it.</summary>
public readonly record struct OnDeploySword(int slot, SwordItem swordItem);
