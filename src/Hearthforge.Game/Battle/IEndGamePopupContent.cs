namespace Hearthforge.Game.Battle;

/// <summary>
/// What the battle needs of the end-of-battle popup's controller: filled right before the popup "EndGamePopup"
/// is shown. The battle fills it on a loss; after a win the reward animation does.
/// </summary>
public interface IEndGamePopupContent
{
    void Init(bool isWin, float playerHpPercent, int comboCount, int deployWeaponCount, int levelNum);
}
