using System.Numerics;
using Hearthforge.Game.Battle;

namespace Hearthforge.Game.Core.Messages;

/// <summary>Fly an accepted potion to its hero and strike it.</summary>
public readonly record struct SpawnBottleEvent(Vector3 StartPosition, HeroController TargetEnemy, int Damage);
