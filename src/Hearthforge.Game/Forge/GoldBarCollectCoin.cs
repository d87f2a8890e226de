/*
 * Animates a gold total on a label. PlayCollectCoin puts coin jumps, a sound, a count and an
 * optional hide on one timeline, while PlayTextEffectChange runs a count alone. Both write numbers
 * through Show, which keeps ShownValue and the label together, and both stop the count held in
 * _tween before starting.
 */
using Hearthforge.Game.Core;
using System.Globalization;
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Forge;

/// <summary>
/// A gold counter that coins fly into: the coins hop one after another from where the gold was earned to
/// the counter's coin, then the number counts up to the new total.
/// </summary>
public sealed class GoldBarCollectCoin : Component
{
    public const float CoinJumpSeconds = 0.6f;
    public const float CoinInterval = 0.15f;
    public const float CountSeconds = 1f;
    public const float HideAfterSeconds = 1.5f;

    internal UiLabel? _text;
    internal Transform? coinIcon;
    internal List<Transform> coins = [];
    internal SceneObject? _counter;
    internal Tween? _tween;
    internal Sequence? collectSequence;

    public int ShownValue { get; private set; }

    public bool IsShown => (_counter ?? GameObject).ActiveSelf;

    public void Hide() => (_counter ?? GameObject).SetActive(false);

    public void SetGold(int gold)
    {
        (_counter ?? GameObject).SetActive(true);
        Show(gold);
    }

    public void PlayCollectCoin(Vector3 jumpFrom, int startValue, int endValue, bool hideAfterPlay)
    {
        // The earlier run is stopped before SetGold, or its count would go on writing over the new
        // start value.
        collectSequence?.Kill();
        _tween?.Kill();
        SetGold(startValue);
        var sequence = Tween.Sequence().SetLink(GameObject);
        var landing = coinIcon?.Position ?? Transform.Position;
        for (var i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            coin.Position = jumpFrom;
            coin.GameObject.SetActive(true);
            // Jumps overlap: coin i starts at i * 0.15 s, and each callback hides its own coin,
            // since the variable is declared inside the loop.
            sequence.Insert(i * CoinInterval, coin.TweenJump(landing, 0.5f * FxSpawner.WorldUnit, 1, CoinJumpSeconds).OnComplete(() => coin.GameObject.SetActive(false)));
        }

        // The moment the last coin lands: five coins give 4 * 0.15 + 0.6 = 1.2 s, so the count
        // ends at 2.2 s and the hide comes at 3.7 s. Without coins the count starts at once.
        var landed = coins.Count == 0 ? 0 : ((coins.Count - 1) * CoinInterval) + CoinJumpSeconds;
        sequence.InsertCallback(landed, () => GameEngine.Current.Sound.PlaySound("collectGold"));
        sequence.Insert(landed, Tween.Count(startValue, endValue, CountSeconds, Show).SetEase(Ease.Linear));
        if (hideAfterPlay)
        {
            sequence.InsertCallback(landed + CountSeconds + HideAfterSeconds, Hide);
        }

        collectSequence = sequence;
    }

    public void PlayTextEffectChange(int startValue, int endValue, float duration, Ease ease)
    {
        _tween?.Kill();
        Show(startValue);
        // The final Show writes the exact end value, whatever the ease last produced.
        _tween = Tween.Count(startValue, endValue, duration, Show).SetEase(ease).SetLink(GameObject).OnComplete(() => Show(endValue));
    }

    private void Show(int value)
    {
        ShownValue = value;
        if (_text is not null)
        {
            _text.Text = GameTexts.Number(value);
        }
    }
}
