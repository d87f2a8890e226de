namespace Hearthforge.Game.Core.Messages;

/// <summary>A hero left its slot for good.</summary>
public readonly record struct OnHeroLeftBattle(int heroSlotID, int InstanceId);
