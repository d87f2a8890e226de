namespace Hearthforge.Game.Core.Messages;

/// <summary>Remove the shine attached to the sword picture with this instance id.</summary>
public readonly record struct ClearSwordStillFx(int SwordObjectId);
