using System.Globalization;
using Hearthforge.Game.Core;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Restaurant;

/// <summary>
/// An icon with a text beside it (ingredient rows, stock rows, the resource bar). <see cref="SetValue"/> counts
/// the text up or down from the number last shown, so a change of the stock reads as a change.
/// </summary>
public class BaseItemUIWithImageAndText : Component
{
    public const float CountSeconds = 0.5f;

    public UiImage? icon;
    public UiLabel? text;

    private Tween? _count;
    private int _shown;

    /// <summary>The number the text shows at present (while counting, the number it has reached).</summary>
    public int ShownValue => _shown;

    /// <summary>The number the last <see cref="SetValue"/> counts to.</summary>
    public int TargetValue { get; private set; }

    public void SetIcon(Sprite? sprite, bool setNativeSize)
    {
        // Pictures are drawn in code and keep their aspect inside the frame, so "native size" is the frame itself.
        _ = setNativeSize;
        if (icon is not null)
        {
            icon.Sprite = sprite;
        }
    }

    public void SetText(string value)
    {
        StopCount();
        if (text is not null)
        {
            text.Text = value;
        }
    }

    /// <summary>Counts the text from the number last shown to <paramref name="value"/> in half a second, whole numbers only.</summary>
    public void SetValue(int value)
    {
        StopCount();
        TargetValue = value;
        if (value == _shown || !GameObject.ActiveInHierarchy)
        {
            Show(value);
            return;
        }

        _count = Tween.To(() => _shown, Show, value, CountSeconds)
            .SetEase(Ease.Linear)
            .SetTimeScaleIndependent()
            .SetLink(GameObject);
    }

    public virtual void SetActive(bool isActive) => GameObject.SetActive(isActive);

    protected override void OnDisable()
    {
        // A hidden row lands on its number rather than finish counting behind the screen.
        if (_count is { IsActive: true })
        {
            StopCount();
            Show(TargetValue);
        }
    }

    private void StopCount()
    {
        _count?.Kill();
        _count = null;
    }

    // Thousands grouped as the running language writes money ("1,250", "1.250"), formatted in place so counting makes no garbage.
    private void Show(int value)
    {
        _shown = value;
        if (text is null)
        {
            return;
        }

        Span<char> digits = stackalloc char[24];
        NumberFormat.TryGroup(value, digits, out var written, GameLanguage.OfThisThread);
        text.SetText(digits[..written]);
    }
}
