using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Core.Messages;

/// <summary>Put shine effect <paramref name="Id"/> on the sword picture <paramref name="SwordObjectId"/>.</summary>
public readonly record struct SwordStillFxEvent(int Id, int SwordObjectId, Transform BladeTransform, Transform HandGripTransform);
