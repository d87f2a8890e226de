namespace Hearthforge.Bench;

/// <summary>A small value message, the shape most of the game's events have.</summary>
public readonly record struct HammerStruck(int Slot, float Power);
