namespace Hearthforge.Game.Battle;

public enum GameMode
{
    Normal = 0,
    Poison = 1,
    Lightning = 2,
}
