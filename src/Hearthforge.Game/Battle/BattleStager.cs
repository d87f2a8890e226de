using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Battle;

/// <summary>
/// A developer's still of a battle in full swing, for looking at the screen: once the first heroes stand and
/// order, the first gets its whole order (accepted by the order and struck, as a delivery is) and is stunned, the
/// second has its patience nearly run out (red, flashing gauge), the third has one item ticked; a moment
/// later the game time stops so the picture holds.
/// </summary>
public sealed class BattleStager : Component
{
    /// <summary>Seconds between staging and holding the picture.</summary>
    public const float HoldAfterSeconds = 0.3f;

    public LevelController? level;

    private bool _staged;
    private float _holdIn = -1;

    public bool IsHolding { get; private set; }

    protected override void Update()
    {
        if (level is null || IsHolding)
        {
            return;
        }

        if (_staged)
        {
            _holdIn -= GameTime.DeltaTime;
            if (_holdIn <= 0)
            {
                GameTime.TimeScale = 0;
                IsHolding = true;
            }

            return;
        }

        var heroes = level.listHeroController;
        if (heroes.Count == 0 || level.heroCountTracking < Math.Min(level.heroCount, 2))
        {
            return;
        }

        foreach (var hero in heroes)
        {
            if (!hero.IsOrdering)
            {
                return;
            }
        }

        Stage(heroes);
        _staged = true;
        _holdIn = HoldAfterSeconds;
    }

    private void Stage(List<HeroController> heroes)
    {
        // Each hero gets its items directly, so no delivery lands on a hero earlier in the line.
        if (heroes.Count > 2 && heroes[2].HeroOrderController.Items.Count > 1)
        {
            Deliver(heroes[2], heroes[2].HeroOrderController.Items[0]);
        }

        var stunned = heroes[0];
        var items = stunned.HeroOrderController.Items;
        for (var i = 0; i < items.Count; i++)
        {
            Deliver(stunned, items[i]);
        }

        if (heroes.Count > 1)
        {
            var order = heroes[1].HeroOrderController;
            order.orderTimeTracking = 0.2f * order.orderTime;
        }
    }

    private void Deliver(HeroController hero, EnemyWeakness item)
    {
        var sword = item is SwordTypeEnemyWeakness wanted ? new SwordItem { IsActive = true, Gems = [wanted.GemTypes[0], wanted.GemTypes[1]] } : null;
        if (!hero.CompareClickItemWithOrderItem(item.Type, sword))
        {
            return;
        }

        level?._comboController?.OnHitEnemy();
        hero.BeHit();
        hero.TakeDamage(Math.Min(1, Math.Max(0, hero.EnemyData.Health - 1)));
    }
}
