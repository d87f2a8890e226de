using System.Numerics;

namespace Hearthforge.Game.Core.Messages;

/// <summary>The battle was won; <paramref name="PlayerHpPercent"/> is the health left as a fraction 0..1.</summary>
public readonly record struct WinBattleEvent(int Level, int ComboCount, int DeployWeaponCount, float PlayerHpPercent, Vector3 PositionOfLastMonster);
