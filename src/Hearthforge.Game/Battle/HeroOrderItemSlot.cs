using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Scheduling;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Battle;

/// <summary>One item of a hero's order on its panel: a sword drawn with the wanted gems, or a potion, and a tick once delivered.</summary>
public sealed class HeroOrderItemSlot : Component
{
    /// <summary>Seconds a delivered item shows its tick before it leaves the panel.</summary>
    public const float TickSeconds = 0.5f;

    public SwordVisual? _swordVisual;
    public UiImage? _bottleImage;
    public UiImage? _tickImage;

    private EnemyWeakness? _enemyWeakness;
    // A pooled call: a tick makes no garbage.
    private DelayedCall _hideCall;

    public EnemyWeakness? EnemyWeakness => _enemyWeakness;

    /// <summary>The tick is showing.</summary>
    public bool IsTicked => _tickImage is not null && _tickImage.GameObject.ActiveSelf;

    public void Init(EnemyWeakness enemyWeakness)
    {
        _enemyWeakness = enemyWeakness;
        var isSword = enemyWeakness.Type == OrderType.Sword;
        _bottleImage?.GameObject.SetActive(!isSword);
        _swordVisual?.SetActive(isSword);
        Reset();
    }

    /// <summary>
    /// A hide left over from the last delivery would remove the renewed item, so it is cancelled
    /// before the sword is redrawn.
    /// </summary>
    public void Reset()
    {
        CancelHide();
        _tickImage?.GameObject.SetActive(false);
        if (_enemyWeakness is SwordTypeEnemyWeakness sword)
        {
            MessageBus.Publish(new ClearSwordStillFx(GameObject.InstanceId));
            _swordVisual?.SetData(GameObject.InstanceId, sword.GemTypes, false);
        }
    }

    public void SetActive(bool isActive)
    {
        if (!isActive)
        {
            CancelHide();
            MessageBus.Publish(new ClearSwordStillFx(GameObject.InstanceId));
        }

        GameObject.SetActive(isActive);
    }

    public void RefreshUi(bool isFinish)
    {
        if (!isFinish || IsTicked)
        {
            return;
        }

        _tickImage?.GameObject.SetActive(true);
        CancelHide();
        _hideCall = GameEngine.Current.Delays.AfterSeconds(TickSeconds, static slot => slot.Hide(), this, GameObject);
    }

    protected override void OnDestroy() => CancelHide();

    private void Hide()
    {
        _hideCall = default;
        SetActive(false);
    }

    private void CancelHide()
    {
        _hideCall.Cancel();
        _hideCall = default;
    }
}
