using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Input;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Scenes;

namespace Hearthforge.Game.Core;

/// <summary>
/// Play without a pointer: the arrow keys, Tab, the D-pad or the stick move a focus between what can be pressed
/// now (the top popup's buttons; in a battle the stations of the workshop; elsewhere the screen's buttons), the
/// confirm key or A presses it through the taps' own path, B goes back, Start pauses, and the shoulder buttons and
/// triggers fit the four gems. Using the pointer hides the ring until the focus moves again.
/// </summary>
public sealed class FocusNavigator : Component
{
    /// <summary>The gems on the pad's shoulder buttons and triggers, in the order of the gem table.</summary>
    public static readonly (PadButton Button, GemType Gem)[] PadGems =
    [
        (PadButton.LeftShoulder, GemType.FireHandguard),
        (PadButton.RightShoulder, GemType.ThunderGripWrap),
        (PadButton.LeftTrigger, GemType.WaterHandguard),
        (PadButton.RightTrigger, GemType.IceGripWrap),
    ];

    private readonly List<SceneObject> _candidates = [];
    private FocusState _focus = new();
    private Popup? _context;

    /// <summary>The ring that shows the focus; kept in front of every popup.</summary>
    public FocusRing? ring;

    /// <summary>What can take the focus now, in reading order (top to bottom, left to right).</summary>
    public IReadOnlyList<SceneObject> Candidates()
    {
        Collect(GameEngine.Current);
        return _candidates;
    }

    protected override void Awake() => _focus = GameEngine.Current.Local<FocusState>();

    protected override void Update()
    {
        var engine = GameEngine.Current;
        var input = engine.Input;
        if (input.PressedThisFrame)
        {
            _focus.Shown = false;
        }

        if (engine.Ui.KeysCaptured)
        {
            return;
        }

        var top = engine.Ui.Popups?.TopPopup();
        if (!ReferenceEquals(top, _context))
        {
            // A popup opened or closed: the focus starts again on its main button, or where the screen begins (shown
            // at once to a player on the pad, who has nothing else to point with).
            _context = top;
            if (_focus.Shown || input.PadInUse)
            {
                _focus.Target = null;
                FocusDefault(engine);
            }
        }

        var keys = input.KeysPressed;
        if (keys.Count > 0)
        {
            Navigate(engine, keys.Contains(KeyNames.Up), keys.Contains(KeyNames.Down), keys.Contains(KeyNames.Left), keys.Contains(KeyNames.Right), keys.Contains(KeyNames.Tab));
        }

        ReadPad(engine, input);
        if (_focus.Shown && ring is not null && ring.Transform.Parent is { } parent && ring.Transform.GetSiblingIndex() != parent.ChildCount - 1)
        {
            ring.Transform.SetAsLastSibling();
        }
    }

    private void ReadPad(GameEngine engine, InputState input)
    {
        if (!input.PadInUse)
        {
            return;
        }

        Navigate(engine, input.PadPressed(PadButton.Up), input.PadPressed(PadButton.Down), input.PadPressed(PadButton.Left), input.PadPressed(PadButton.Right), tab: false);
        if (input.PadPressed(PadButton.A))
        {
            // The first A shows where the focus is, unless a popup waits on its main button.
            if (!_focus.Shown && engine.Ui.Popups?.TopPopup()?.MainButton() is null)
            {
                FocusDefault(engine);
            }
            else
            {
                KeyboardControls.Confirm(engine);
            }
        }

        if (input.PadPressed(PadButton.B) && !engine.Ui.EscapeTaken)
        {
            KeyboardControls.Back(engine);
        }

        var pause = engine.Scenes.FindObjectOfType<PauseController>();

        if (input.PadPressed(PadButton.Start) && pause is not null)
        {
            if (pause.IsPaused)
            {
                pause.Resume();
            }
            else
            {
                pause.Pause();
            }
        }

        if (input.PadPressed(PadButton.X) && KeyboardControls.Target(engine, WorkshopBuilder.FurnaceName) is { } furnace)
        {
            KeyboardControls.Press(engine, furnace);
        }

        foreach (var (button, gem) in PadGems)
        {
            if (input.PadPressed(button) && KeyboardControls.Target(engine, WorkshopBuilder.GemButtonPrefix + gem) is { } target)
            {
                KeyboardControls.Press(engine, target);
            }
        }
    }

    private void Navigate(GameEngine engine, bool up, bool down, bool left, bool right, bool tab)
    {
        if (!(up || down || left || right || tab))
        {
            return;
        }

        Collect(engine);
        if (_candidates.Count == 0)
        {
            return;
        }

        var at = _candidates.IndexOf(_focus.Target!);
        if (!_focus.Shown || at < 0)
        {
            // The first move shows the focus where it is (or where it starts) rather than moving it.
            _focus.Shown = true;
            if (at < 0)
            {
                FocusDefault(engine);
            }

            return;
        }

        if (tab)
        {
            _focus.Target = _candidates[(at + 1) % _candidates.Count];
            return;
        }

        var direction = up ? new Vector2(0, -1) : down ? new Vector2(0, 1) : left ? new Vector2(-1, 0) : new Vector2(1, 0);
        _focus.Target = Nearest(_focus.Target!, direction) ?? _focus.Target;
    }

    private void FocusDefault(GameEngine engine)
    {
        Collect(engine);
        _focus.Shown = true;
        var main = engine.Ui.Popups?.TopPopup()?.MainButton()?.GameObject;
        _focus.Target = main is not null && _candidates.Contains(main) ? main : _candidates.Count > 0 ? _candidates[0] : null;
    }

    /// <summary>
    /// The candidate nearest in <paramref name="direction"/> (canvas, y down): the closest one within a cone of 60° either
    /// side, a step sideways costing as much again as its distance; failing that, the closest one on that side at all.
    /// </summary>
    private SceneObject? Nearest(SceneObject from, Vector2 direction)
    {
        var origin = Centre(from);
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        var bestInCone = false;
        foreach (var c in _candidates)
        {
            if (ReferenceEquals(c, from))
            {
                continue;
            }

            var d = Centre(c) - origin;
            var ahead = Vector2.Dot(d, direction);
            if (ahead < 1f)
            {
                continue;
            }

            var aside = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var inCone = aside <= ahead * 1.732f;
            var score = d.Length() + aside;
            if ((inCone && !bestInCone) || (inCone == bestInCone && score < bestScore))
            {
                bestScore = score;
                best = c;
                bestInCone = inCone;
            }
        }

        return best;
    }

    private static Vector2 Centre(SceneObject obj) => FocusRing.CanvasRectOf(obj) is { } r ? new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2)) : Vector2.Zero;

    private void Collect(GameEngine engine)
    {
        _candidates.Clear();
        var layer = engine.Ui.Popups;
        var top = layer?.TopPopup();
        if (top is not null)
        {
            foreach (var button in top.GameObject.GetComponentsInChildren<UiButton>())
            {
                Add(engine, button.GameObject, button.Interactable);
            }
        }
        else if (engine.Scenes.FindObjectOfType<ForgeManager>() is not null)
        {
            foreach (var binding in KeyboardControls.Workshop)
            {
                if (KeyboardControls.Target(engine, binding.Target) is { } station)
                {
                    Add(engine, station, interactable: true);
                }
            }
        }
        else
        {
            foreach (var button in engine.Scenes.FindObjectsOfType<UiButton>())
            {
                if (layer is null || !IsUnder(button.Transform, layer.Transform))
                {
                    Add(engine, button.GameObject, button.Interactable);
                }
            }
        }

        _candidates.Sort(static (a, b) =>
        {
            var pa = Centre(a);
            var pb = Centre(b);
            var row = MathF.Round(pa.Y / 24f).CompareTo(MathF.Round(pb.Y / 24f));
            return row != 0 ? row : pa.X.CompareTo(pb.X);
        });
    }

    // Only what a tap at its centre would reach: on the screen, and with nothing in front of it.
    private void Add(GameEngine engine, SceneObject obj, bool interactable)
    {
        if (!interactable || !obj.ActiveInHierarchy || FocusRing.CanvasRectOf(obj) is not { } rect)
        {
            return;
        }

        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        if (centre.X < 0 || centre.Y < 0 || centre.X > Engine.Rendering.ScreenSpace.Width || centre.Y > Engine.Rendering.ScreenSpace.Height)
        {
            return;
        }

        if (UiSystem.HandlerAt(engine, UiSystem.TapPointOf(obj)) is Component c && (IsUnder(c.Transform, obj.Transform) || IsUnder(obj.Transform, c.Transform)))
        {
            _candidates.Add(obj);
        }
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, root))
            {
                return true;
            }
        }

        return false;
    }
}
