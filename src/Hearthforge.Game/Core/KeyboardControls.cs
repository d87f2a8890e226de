using System.Text;
using Hearthforge.Engine;
using Hearthforge.Engine.Input;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Scenes;

namespace Hearthforge.Game.Core;

/// <summary>
/// Keyboard play. Each workshop key presses the tap target it names, through the same hit test a tap takes, so a
/// popup in front stops the key as it stops the pointer and the rules stay with the buttons. The confirm key presses
/// the focused button or else the top popup's main button; the back key, when no popup took it, pauses a battle;
/// the overlay key shows and hides the key overlay. Which key does what is the player's (<see cref="KeyBindings"/>).
/// Full screen and mute are the window's: it applies them before the frame runs, so a sound of that frame is muted whole.
/// </summary>
public sealed class KeyboardControls : Component
{
    public const string EnterKey = "Enter";
    public const string EscapeKey = "Escape";
    public const string QuitPopupName = "QuitPopup";
    public const string QuitConfirmButton = "QuitConfirmButton";
    public const string QuitCancelButton = "QuitCancelButton";
    public const string OverlayKey = "F1";

    /// <summary>The workshop's keys in force: the forge row, the shelf and its bins, the gems and the furnace.</summary>
    public static IReadOnlyList<KeyBinding> Workshop => Tables.Workshop;

    /// <summary>The keys in force that act anywhere, for the overlay and the help.</summary>
    public static IReadOnlyList<KeyBinding> General => Tables.General;

    /// <summary>The keys in force in the running world (the defaults outside one).</summary>
    public static KeyBindings Keys => GameEngine.CurrentOrNull is null ? KeyBindings.Defaults : GameSettingsStore.Current.Keys;

    // The key tables in the running language, made once a world and again when its language or its keys change.
    private static KeyTables Tables => (GameEngine.CurrentOrNull?.Local<KeyTables>() ?? new KeyTables()).Of(GameLanguage.OfThisThread, Keys);

    /// <summary>How many key presses reached a target (tests and the overlay read it).</summary>
    public int Presses { get; private set; }

    /// <summary>Every key the host polls, by name: each key that can be bound and the ones that move the focus.</summary>
    public static IEnumerable<string> KeyNames() => Core.KeyNames.Bindable.Concat(Core.KeyNames.Focus);

    /// <summary>The key table of <paramref name="keys"/> as lines of text, for --help.</summary>
    public static string HelpText(KeyBindings? keys = null)
    {
        var tables = new KeyTables().Of(GameLanguage.OfThisThread, keys ?? Keys);
        var text = new StringBuilder();
        foreach (var b in tables.Workshop.Concat(tables.General))
        {
            text.Append("  ").Append(b.Label.PadRight(7)).AppendLine(b.Action);
        }

        text.Append("  ").Append(GameTexts.KeyArrowsLabel.PadRight(7)).AppendLine(GameTexts.KeyFocusAction);
        return text.ToString();
    }

    /// <summary>
    /// Presses <paramref name="target"/> as a tap at its centre would: only when the engine's hit test finds it there
    /// (nothing in front of it), and then through the handler that a tap would reach. False when it could not be pressed.
    /// </summary>
    public static bool Press(GameEngine engine, SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(target);
        if (!target.ActiveInHierarchy)
        {
            return false;
        }

        var at = UiSystem.TapPointOf(target);
        var handler = UiSystem.HandlerAt(engine, at);
        if (handler is not Component c || !(IsAtOrBelow(c.GameObject, target) || IsAtOrBelow(target, c.GameObject)))
        {
            return false;
        }

        handler.OnPointerDown(at);
        handler.OnPointerUp(at, isOver: true);
        return true;
    }

    protected override void Update()
    {
        var engine = GameEngine.Current;
        var keys = engine.Input.KeysPressed;
        if (keys.Count == 0 || engine.Ui.KeysCaptured)
        {
            return;
        }

        var bound = Keys;
        if (keys.Contains(bound.KeyOf(KeyAction.Overlay)))
        {
            KeyOverlay.Toggle();
        }

        if (keys.Contains(bound.KeyOf(KeyAction.Back)) && !engine.Ui.EscapeTaken)
        {
            Back(engine);
        }

        if (keys.Contains(bound.KeyOf(KeyAction.Confirm)) && Confirm(engine))
        {
            Presses++;
        }

        var workshop = Workshop;
        for (var i = 0; i < workshop.Count; i++)
        {
            var binding = workshop[i];
            if (keys.Contains(binding.Key) && Find(engine, binding.Target) is { } target && Press(engine, target))
            {
                Presses++;
            }
        }
    }

    /// <summary>The back key and the pad's B when no popup took them: a battle pauses; the home screen asks whether to quit.</summary>
    internal static void Back(GameEngine engine)
    {
        if (engine.Scenes.FindObjectOfType<PauseController>() is { } pause)
        {
            pause.Pause();
        }
        else if (engine.Scenes.ActiveScene.Name == nameof(SceneNames.HomeScene))
        {
            // Back on the home screen, with nothing open: the way out, behind a question.
            engine.Ui.Popups?.Show(QuitPopupName, addToQueue: false, instant: false);
        }
    }

    /// <summary>The confirm key and the pad's A: the focused button while the focus shows, else the top popup's main button.</summary>
    internal static bool Confirm(GameEngine engine)
    {
        if (engine.FindLocal<FocusState>() is { Shown: true, Target: { } focused } && Press(engine, focused))
        {
            return true;
        }

        return engine.Ui.Popups?.TopPopup()?.MainButton() is { } main && Press(engine, main.GameObject);
    }

    /// <summary>The button or tappable area called <paramref name="name"/> in the running scenes.</summary>
    internal static SceneObject? Target(GameEngine engine, string name) => Find(engine, name);

    private static SceneObject? Find(GameEngine engine, string name)
    {
        foreach (var b in engine.Scenes.FindObjectsOfType<UiButton>())
        {
            if (b.GameObject.Name == name)
            {
                return b.GameObject;
            }
        }

        foreach (var t in engine.Scenes.FindObjectsOfType<Tappable>())
        {
            if (t.GameObject.Name == name)
            {
                return t.GameObject;
            }
        }

        return null;
    }

    private static bool IsAtOrBelow(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, root))
            {
                return true;
            }
        }

        return false;
    }

    private static KeyBinding[] BuildGeneral(KeyBindings keys) =>
    [
        Bound(keys, KeyAction.Confirm, string.Empty, GameTexts.KeyEnterAction),
        Bound(keys, KeyAction.Back, string.Empty, GameTexts.KeyEscapeAction),
        Bound(keys, KeyAction.Overlay, string.Empty, GameTexts.KeyOverlayAction),
        Bound(keys, KeyAction.FullScreen, string.Empty, GameTexts.KeyFullScreenAction),
        Bound(keys, KeyAction.Mute, string.Empty, GameTexts.KeyMuteAction),
    ];

    private static KeyBinding Bound(KeyBindings keys, KeyAction action, string target, string text)
    {
        var key = keys.KeyOf(action);
        return new(action, key, Core.KeyNames.Label(key), target, text);
    }

    private static KeyBinding[] BuildWorkshop(KeyBindings keys)
    {
        (KeyAction Action, GemType Gem, string Name)[] gems =
        [
            (KeyAction.FireGem, GemType.FireHandguard, GameTexts.KeyFireGem),
            (KeyAction.ThunderGem, GemType.ThunderGripWrap, GameTexts.KeyThunderGem),
            (KeyAction.WaterGem, GemType.WaterHandguard, GameTexts.KeyWaterGem),
            (KeyAction.IceGem, GemType.IceGripWrap, GameTexts.KeyIceGem),
        ];
        var list = new List<KeyBinding> { Bound(keys, KeyAction.IronPile, WorkshopBuilder.IronPileName, GameTexts.KeyForgeFirstAction) };
        for (var i = 0; i < 4; i++)
        {
            list.Add(Bound(keys, KeyAction.Forge1 + i, WorkshopBuilder.ForgeSlotPrefix + i, GameTexts.Format(GameTexts.KeyForgeSlotAction, i + 1)));
        }

        for (var i = 0; i < 4; i++)
        {
            list.Add(Bound(keys, KeyAction.Shelf1 + i, WorkshopBuilder.ShelfPlacePrefix + i, GameTexts.Format(GameTexts.KeyShelfAction, i + 1)));
        }

        for (var i = 0; i < 4; i++)
        {
            list.Add(Bound(keys, KeyAction.Bin1 + i, WorkshopBuilder.RemoveSwordPrefix + i, GameTexts.Format(GameTexts.KeyBinAction, i + 1)));
        }

        foreach (var (action, gem, name) in gems)
        {
            list.Add(Bound(keys, action, WorkshopBuilder.GemButtonPrefix + gem, name));
        }

        list.Add(Bound(keys, KeyAction.Potion, WorkshopBuilder.FurnaceName, GameTexts.KeyPotionAction));
        return [.. list];
    }

    /// <summary>What <paramref name="action"/> does, in the running language, for the Keys page.</summary>
    public static string ActionText(KeyAction action)
    {
        foreach (var b in Workshop)
        {
            if (b.Id == action)
            {
                return b.Action;
            }
        }

        foreach (var b in General)
        {
            if (b.Id == action)
            {
                return b.Action;
            }
        }

        return action.ToString();
    }

    private sealed class KeyTables
    {
        private TextLanguage? _language;
        private KeyBindings? _keys;

        public KeyBinding[] Workshop { get; private set; } = [];

        public KeyBinding[] General { get; private set; } = [];

        public KeyTables Of(TextLanguage language, KeyBindings keys)
        {
            if (_language != language || !ReferenceEquals(_keys, keys))
            {
                _language = language;
                _keys = keys;
                Workshop = BuildWorkshop(keys);
                General = BuildGeneral(keys);
            }

            return this;
        }
    }
}
