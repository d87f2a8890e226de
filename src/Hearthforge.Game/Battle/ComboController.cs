using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Battle;

/// <summary>
/// Counts accepted deliveries in a row and keeps the best run of the battle. The run is lost about
/// <see cref="resetComboTime"/> seconds after the last accepted item, checked every <see cref="timePerUpdate"/> seconds.
/// </summary>
public sealed class ComboController : Component
{
    /// <summary>Seconds after the last accepted item before the run is lost (the scene sets it).</summary>
    public float resetComboTime;

    /// <summary>Seconds between two checks of the run (the scene sets it).</summary>
    public float timePerUpdate;


    public UiLabel? comboText;

    // The labels of the runs seen so far: a run that repeats a count draws without building its text again.
    private const int PreparedCombos = 100;

    private readonly List<string> _labels = [string.Empty];
    private int _comboCount;
    private int _maxComboCount;
    private float _resetComboTimeTracking;
    private float _timePerUpdateTracking;

    public int ComboCount => _comboCount;

    /// <summary>The best run of this battle.</summary>
    public int MaxComboCount => _maxComboCount;

    public void OnHitEnemy()
    {
        _comboCount++;
        if (_comboCount > _maxComboCount)
        {
            _maxComboCount = _comboCount;
        }

        _resetComboTimeTracking = resetComboTime;
        _timePerUpdateTracking = timePerUpdate;
        Draw();
    }

    protected override void Start()
    {
        // The texts of the combos a battle reaches, made now rather than at the hit that first reaches each.
        while (_labels.Count <= PreparedCombos)
        {
            _labels.Add(GameTexts.Format(GameTexts.Combo, _labels.Count));
        }

        Draw();
    }

    protected override void Update()
    {
        _timePerUpdateTracking -= GameTime.DeltaTime;
        if (_timePerUpdateTracking > 0)
        {
            return;
        }

        _timePerUpdateTracking = timePerUpdate;
        _resetComboTimeTracking -= timePerUpdate;
        if (_resetComboTimeTracking <= 0 && _comboCount > 0)
        {
            _resetComboTimeTracking = 0;
            _comboCount = 0;
            Draw();
        }
    }

    private void Draw()
    {
        if (comboText is null)
        {
            return;
        }

        while (_labels.Count <= _comboCount)
        {
            _labels.Add(GameTexts.Format(GameTexts.Combo, _labels.Count));
        }

        comboText.Text = _labels[_comboCount];
    }
}
