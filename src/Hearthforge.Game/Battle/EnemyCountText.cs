/*
 * Keeps two numbers and redraws the label after each change. Init has to come first: it sets the
 * total and puts the count back to zero, and IncreaseEnemyCount then adds to that count without
 * capping it.
 */
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Battle;

/// <summary>Heroes arrived so far out of the level's total, as "arrived/total".</summary>
public sealed class EnemyCountText : Component
{
    public UiLabel? _messageText;

    private int _maxEnemy;
    private int _currentEnemySpawned;

    public int MaxEnemy => _maxEnemy;

    public int CurrentEnemySpawned => _currentEnemySpawned;

    public void Init(int enemyCount)
    {
        _maxEnemy = enemyCount;
        _currentEnemySpawned = 0;
        Draw();
    }

    public void IncreaseEnemyCount(int numberEnemy)
    {
        _currentEnemySpawned += numberEnemy;
        Draw();
    }

    private void Draw()
    {
        // Without a label the numbers are still kept.
        if (_messageText is not null)
        {
            _messageText.Text = FractionTexts.Current.Of(_currentEnemySpawned, _maxEnemy);
        }
    }
}
