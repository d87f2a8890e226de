using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Battle;

/// <summary>
/// A health bar with its "value/maximum" text: the player's at the top of the battle (with a poison look in
/// poison levels) and each hero's own.
/// </summary>
public sealed class HpView : Component
{
    public static readonly Color colorHeartPoison = new(109, 255, 119);
    public static readonly Color colorBarPoison = new(255, 183, 119);

    /// <summary>The heart is drawn in white and the bar's fill takes a colour; these are their everyday colours.</summary>
    public static readonly Color colorHeartNormal = new(236, 60, 72);
    public static readonly Color colorBarNormal = new(226, 52, 52);

    /// <summary>The bar; its fill is the bar picture that the poison look recolours.</summary>
    public UiProgressBar? progressBar;
    public UiLabel? valueText;
    public UiImage? heartImage;
    public SceneObject? poisonFx;
    public SceneObject? poisonTitle;

    private int _maxHpValue;
    private float _currentHpValue;
    private int _shownValue = -1;

    public int MaxHp => _maxHpValue;

    public float CurrentHp => _currentHpValue;

    /// <summary>A hero's own bar.</summary>
    public void Init(int maxHp)
    {
        _maxHpValue = maxHp;
        _currentHpValue = maxHp;
        progressBar?.SetMaxValue(maxHp);
        _shownValue = -1;
        Draw();
    }

    /// <summary>The player's bar, coloured for the level's mode.</summary>
    public void Init(int maxHp, GameMode gameMode)
    {
        var poison = gameMode == GameMode.Poison;
        if (heartImage is not null)
        {
            heartImage.Color = poison ? colorHeartPoison : colorHeartNormal;
        }

        if (progressBar is not null)
        {
            progressBar.FillColor = poison ? colorBarPoison : colorBarNormal;
            progressBar.FillColorEnd = Color.Lerp(poison ? colorBarPoison : colorBarNormal, Color.White, 0.35f);
        }

        poisonFx?.SetActive(poison);
        poisonTitle?.SetActive(poison);
        Init(maxHp);
    }

    /// <summary>Adds a (usually negative) change; the value stays between 0 and the maximum.</summary>
    public void OnChangeHpEvent(float hpValueChanged)
    {
        _currentHpValue = Math.Clamp(_currentHpValue + hpValueChanged, 0, Math.Max(0, _maxHpValue));
        Draw();
    }

    private void Draw()
    {
        if (progressBar is not null)
        {
            progressBar.SetValue(_currentHpValue);
        }

        var whole = (int)_currentHpValue;
        if (valueText is not null && whole != _shownValue)
        {
            _shownValue = whole;
            // Shared by every bar of this maximum and built once for all its values, so a draining bar never builds a string.
            valueText.Text = FractionTexts.Current.Of(whole, _maxHpValue);
        }
    }
}
