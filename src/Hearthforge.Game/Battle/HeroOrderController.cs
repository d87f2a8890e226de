using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Battle;

/// <summary>
/// The order panel over a hero: the wanted items, and a gauge of the time left before the hero attacks
/// (yellow, then red and flashing under a quarter; always red in Lightning levels, where it runs twice as long).
/// It also decides whether an offered sword or potion fits the order.
/// </summary>
public sealed class HeroOrderController : Component
{
    /// <summary>The overlay's flash: opacity down to this and back, every half second.</summary>
    public const float AngryFlashAlpha = 0.2f;
    public const float AngryFlashSeconds = 0.5f;

    public Sprite? _angerGaugeYellowImage;
    public Sprite? _angerGaugeRedImage;
    public UiImage? orderTimeProgressBar;
    public UiImage? _angryEffectImage;
    public List<HeroOrderItemSlot> listHeroOrderItemSlot = [];

    /// <summary>Where the item views sit for an order of n items (entry n - 1), set in the template; none keeps them where they are.</summary>
    public Vector2[][] itemLayouts = [];

    public float orderTime;
    public float orderTimeTracking;

    private List<EnemyWeakness> _listEnemyWeakness = [];
    private int _totalOrder;
    private int _orderFinishCount;
    private GameMode _gameMode;
    private int _flag;
    // A recycled fade, so an order turning angry makes no garbage; the handle goes dead once the tween is reused.
    private TweenHandle _angryEffectTweener;

    /// <summary>Strikes received on this order (a hero is stunned or killed once it reaches the item count).</summary>
    public int OrderFinishCount
    {
        get => _orderFinishCount;
        set => _orderFinishCount = value;
    }

    public int TotalOrder => _totalOrder;

    /// <summary>0: more than half the time left; 1: less than half; 2: less than a quarter (red).</summary>
    public int Flag => _flag;

    public bool IsAngryFlashing => _angryEffectTweener.IsRunning;

    public bool IsShown => GameObject.ActiveSelf;

    public IReadOnlyList<EnemyWeakness> Items => _listEnemyWeakness;

    public void Init(List<EnemyWeakness> listHeroOrderItemData, float delayAttack, GameMode gameMode)
    {
        _listEnemyWeakness = listHeroOrderItemData;
        orderTime = orderTimeTracking = delayAttack;
        _orderFinishCount = 0;
        _totalOrder = listHeroOrderItemData.Count;
        var layout = _totalOrder > 0 && itemLayouts.Length > 0 ? itemLayouts[Math.Min(_totalOrder, itemLayouts.Length) - 1] : [];
        for (var i = 0; i < listHeroOrderItemSlot.Count; i++)
        {
            if (i < _totalOrder)
            {
                listHeroOrderItemSlot[i].Init(listHeroOrderItemData[i]);
            }

            if (i < layout.Length && listHeroOrderItemSlot[i].RectTransform is { } place)
            {
                place.AnchoredPosition = layout[i];
            }

            listHeroOrderItemSlot[i].SetActive(i < _totalOrder);
        }

        StopAngryEffect();
        _flag = 0;
        _gameMode = gameMode;
        if (gameMode == GameMode.Lightning)
        {
            SetGauge(_angerGaugeRedImage);
            orderTime *= 2;
            PLayAngryEffect();
        }
        else
        {
            SetGauge(_angerGaugeYellowImage);
        }

        DrawFill();
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void ResetTime()
    {
        _flag = 0;
        StopAngryEffect();
        if (_gameMode == GameMode.Lightning)
        {
            SetGauge(_angerGaugeRedImage);
            orderTimeTracking = 0.5f * orderTime;
            PLayAngryEffect();
        }
        else
        {
            SetGauge(_angerGaugeYellowImage);
            orderTimeTracking = orderTime;
        }

        DrawFill();
    }

    /// <summary>Every item back to undelivered, a fresh timer (after a stun).</summary>
    public void ResetOrder()
    {
        for (var i = 0; i < _listEnemyWeakness.Count; i++)
        {
            _listEnemyWeakness[i].IsFinish = false;
        }

        _orderFinishCount = 0;
        ResetTime();
        for (var i = 0; i < listHeroOrderItemSlot.Count; i++)
        {
            var view = listHeroOrderItemSlot[i];
            view.Reset();
            view.SetActive(i < _totalOrder);
        }
    }

    /// <summary>
    /// Ticks off the first undelivered item that the offer fits and gives time back; refuses once the time is
    /// up. Every sword item compared leaves its wanted gems in <see cref="CacheTool.decorOrderBitCode"/>.
    /// </summary>
    public bool CompareClickItemWithOrderItem(OrderType orderType, SwordItem? swordItem)
    {
        if (orderTimeTracking <= 0)
        {
            return false;
        }

        for (var i = 0; i < _listEnemyWeakness.Count; i++)
        {
            var item = _listEnemyWeakness[i];
            if (item.IsFinish || item.Type != orderType)
            {
                continue;
            }

            if (item.Type == OrderType.Potion)
            {
                Accept(item);
                LogMessage.Log($"Pppppppppppppppppppppoition!!!!!!!!! {_totalOrder}");
                return true;
            }

            if (item is SwordTypeEnemyWeakness sword && swordItem is not null)
            {
                CacheTool.decorOrderBitCode |= sword.GetBitCodeDecor();
                if (swordItem.GetHashCode() == sword.GetHashCode())
                {
                    Accept(item);
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Item codes of the undelivered items (potion 1; sword 0 and gem + 2 per gem), sorted.</summary>
    public List<int> GetMissingItems()
    {
        var codes = new List<int>();
        GetMissingItems(codes);
        return codes;
    }

    /// <summary>The item codes still missing, sorted, into <paramref name="codes"/> (cleared first).</summary>
    public void GetMissingItems(List<int> codes)
    {
        ArgumentNullException.ThrowIfNull(codes);
        codes.Clear();
        for (var i = 0; i < _listEnemyWeakness.Count; i++)
        {
            if (!_listEnemyWeakness[i].IsFinish)
            {
                HeroController.AppendItemCodes(_listEnemyWeakness[i], codes);
            }
        }

        codes.Sort();
    }

    public int GetMissingQuantity()
    {
        var missing = 0;
        for (var i = 0; i < _listEnemyWeakness.Count; i++)
        {
            if (!_listEnemyWeakness[i].IsFinish)
            {
                missing++;
            }
        }

        return missing;
    }

    public void RefreshUi()
    {
        for (var i = 0; i < _totalOrder && i < listHeroOrderItemSlot.Count; i++)
        {
            listHeroOrderItemSlot[i].RefreshUi(_listEnemyWeakness[i].IsFinish);
        }
    }

    public void PLayAngryEffect()
    {
        if (_angryEffectImage is null)
        {
            return;
        }

        _angryEffectImage.GameObject.SetActive(true);
        _angryEffectImage.Color = _angryEffectImage.Color with { A = 255 };
        _angryEffectTweener.Kill();
        if (GameEngine.Current.Tweens.ReducedMotion)
        {
            // A steady tint instead of a pulse: the hero still reads as angry.
            _angryEffectImage.Color = _angryEffectImage.Color.WithAlpha(AngryFlashAlpha);
            return;
        }

        _angryEffectTweener = new TweenHandle(_angryEffectImage.TweenFade(AngryFlashAlpha, AngryFlashSeconds)
            .SetEase(Ease.InQuad)
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(GameObject)
            .SetRecyclable());
    }

    protected override void Update()
    {
        if (orderTimeTracking <= 0)
        {
            return;
        }

        orderTimeTracking -= GameTime.DeltaTime;
        DrawFill();
        if (_gameMode == GameMode.Lightning)
        {
            return;
        }

        if (orderTimeTracking < 0.25f * orderTime && _flag <= 1)
        {
            _flag = 2;
            SetGauge(_angerGaugeRedImage);
            PLayAngryEffect();
        }
        else if (orderTimeTracking < 0.5f * orderTime && _flag <= 0)
        {
            _flag = 1;
        }
    }

    protected override void OnDestroy() => StopAngryEffect();

    private void Accept(EnemyWeakness item)
    {
        item.IsFinish = true;
        orderTimeTracking = Math.Clamp(orderTimeTracking + CacheTool.timeAddDeploySuccess, 0, orderTime);
        DrawFill();
        RefreshUi();
    }

    private void StopAngryEffect()
    {
        _angryEffectTweener.Kill();
        _angryEffectTweener = default;
        _angryEffectImage?.GameObject.SetActive(false);
    }

    private void SetGauge(Sprite? sprite)
    {
        if (orderTimeProgressBar is not null)
        {
            orderTimeProgressBar.Sprite = sprite;
        }
    }

    private void DrawFill()
    {
        if (orderTimeProgressBar is not null)
        {
            orderTimeProgressBar.FillAmount = orderTime > 0 ? orderTimeTracking / orderTime : 0;
        }
    }
}
