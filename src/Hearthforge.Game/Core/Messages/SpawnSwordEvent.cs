using System.Numerics;
using Hearthforge.Game.Battle;

namespace Hearthforge.Game.Core.Messages;

/// <summary>Fly an accepted sword of kind <paramref name="Id"/> to its hero and strike it.</summary>
public readonly record struct SpawnSwordEvent(int Id, Vector3 StartPosition, HeroController DestinationEnemy, int Damage);
