/*
 * Draws a round progress dial whose colour is a one-way state. Create stacks a green and a red pie
 * on the dial, and UpdateClock gives both the same fill, so changing colour means only switching
 * which one is active. _flag moves from 0 through 1 to 2 as fills come in, and Init takes it back
 * to 0 for another round with its own threshold.
 */
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;

namespace Hearthforge.Game.Forge;

/// <summary>
/// A little progress clock: a pie that fills from 0 to 1, green while working and red (with one "ding")
/// from the moment the fill first reaches its threshold.
/// </summary>
public sealed class ClockVisual : Component
{
    public static readonly Engine.Rendering.Color Green = new(96, 200, 90);
    public static readonly Engine.Rendering.Color Red = new(226, 60, 48);

    internal UiImage? _greenClock;
    internal UiImage? _redClock;
    internal float _threshold = 1f;
    internal int _flag;

    /// <summary>The fill last shown.</summary>
    public float Fill { get; private set; }

    /// <summary>0 not yet shown, 1 green, 2 red.</summary>
    public int Flag => _flag;

    public bool IsRed => _flag == 2;

    public static ClockVisual Create(Transform parent, string name, Vector2 position, float size)
    {
        var root = UiFactory.Node(parent, name, position, new Vector2(size, size));
        var face = UiFactory.Image(root, "Face", Vector2.Zero, new Vector2(size, size), null, Palette.Outline);
        face.CornerRadius = size / 2;
        var dial = UiFactory.Image(root, "Dial", Vector2.Zero, new Vector2(size * 0.86f, size * 0.86f), null, Palette.Parchment);
        dial.CornerRadius = size * 0.43f;
        var clock = root.GameObject.AddComponent<ClockVisual>();
        clock._greenClock = Pie(root, "Green", size, Green);
        clock._redClock = Pie(root, "Red", size, Red);
        clock._redClock.GameObject.SetActive(false);
        UiFactory.Image(root, "Hub", Vector2.Zero, new Vector2(size * 0.18f, size * 0.18f), null, Palette.Outline).CornerRadius = size * 0.09f;
        return clock;
    }

    /// <summary>
    /// The zero fill shows green at once, even if the clock was red. With a threshold of 0 or less
    /// the same call goes on to red and plays the sound.
    /// </summary>
    public void Init(float threshold)
    {
        _threshold = threshold;
        _flag = 0;
        UpdateClock(0);
    }

    public void UpdateClock(float fill)
    {
        Fill = fill;
        // Create sets both pies; a component added without it would fail here on null.
        _greenClock!.FillAmount = fill;
        _redClock!.FillAmount = fill;
        if (_flag == 0)
        {
            _greenClock.GameObject.SetActive(true);
            _redClock.GameObject.SetActive(false);
            _flag = 1;
        }

        // Not an else: the first fill may already be at the threshold. With threshold 1, fills
        // 0.5, 1 and 0.3 give green, red with the sound, and still red.
        if (fill >= _threshold && _flag == 1)
        {
            GameEngine.Current.Sound.PlaySound("ding");
            _redClock.GameObject.SetActive(true);
            _greenClock.GameObject.SetActive(false);
            _flag = 2;
        }
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    private static UiImage Pie(RectTransform root, string name, float size, Engine.Rendering.Color color)
    {
        var pie = UiFactory.Image(root, name, Vector2.Zero, new Vector2(size * 0.78f, size * 0.78f), null, color);
        pie.FillMethod = FillMethod.Radial360;
        return pie;
    }
}
