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
/// popup in front stops the key as it stops the pointer and the rules stay with the buttons. Enter presses the top
/// popup's main button; Esc, when no popup took it, pauses a battle; F1 shows and hides the key overlay.
/// </summary>
public sealed class KeyboardControls : Component
{
    public const string EnterKey = "Enter";
    public const string EscapeKey = "Escape";
    public const string QuitPopupName = "QuitPopup";
    public const string QuitConfirmButton = "QuitConfirmButton";
    public const string QuitCancelButton = "QuitCancelButton";
    public const string OverlayKey = "F1";

    /// <summary>The workshop's keys: the forge row on the number keys, the shelf and its bins on the rows below, the gems on the home row.</summary>
    public static IReadOnlyList<KeyBinding> Workshop => Tables.Of(GameLanguage.OfThisThread).Workshop;

    /// <summary>The keys that act anywhere, for the overlay and the help.</summary>
    public static IReadOnlyList<KeyBinding> General => Tables.Of(GameLanguage.OfThisThread).General;

    // The key tables in the running language, made once a world and again when its language changes.
    private static KeyTables Tables => GameEngine.CurrentOrNull?.Local<KeyTables>() ?? new KeyTables();

    /// <summary>How many key presses reached a target (tests and the overlay read it).</summary>
    public int Presses { get; private set; }

    /// <summary>Every key the host polls, by name: the workshop keys and the general ones.</summary>
    public static IEnumerable<string> KeyNames()
    {
        foreach (var b in Workshop)
        {
            yield return b.Key;
        }

        foreach (var b in General)
        {
            yield return b.Key;
        }
    }

    /// <summary>The key table as lines of text, for --help.</summary>
    public static string HelpText()
    {
        var text = new StringBuilder();
        foreach (var b in Workshop)
        {
            text.Append("  ").Append(b.Label.PadRight(7)).AppendLine(b.Action);
        }

        foreach (var b in General)
        {
            text.Append("  ").Append(b.Label.PadRight(7)).AppendLine(b.Action);
        }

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
        if (keys.Count == 0)
        {
            return;
        }

        if (keys.Contains(OverlayKey))
        {
            KeyOverlay.Toggle();
        }

        if (keys.Contains(EscapeKey) && !engine.Ui.EscapeTaken)
        {
            if (engine.Scenes.FindObjectOfType<PauseController>() is { } pause)
            {
                pause.Pause();
            }
            else if (engine.Scenes.ActiveScene.Name == nameof(SceneNames.HomeScene))
            {
                // Esc on the home screen, with nothing open: the way out, behind a question.
                engine.Ui.Popups?.Show(QuitPopupName, addToQueue: false, instant: false);
            }
        }

        if (keys.Contains(EnterKey) && engine.Ui.Popups?.TopPopup()?.MainButton() is { } main && Press(engine, main.GameObject))
        {
            Presses++;
        }

        for (var i = 0; i < Workshop.Count; i++)
        {
            var binding = Workshop[i];
            if (keys.Contains(binding.Key) && Find(engine, binding.Target) is { } target && Press(engine, target))
            {
                Presses++;
            }
        }
    }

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

    private static KeyBinding[] BuildGeneral() =>
    [
        new(EnterKey, GameTexts.KeyEnter, string.Empty, GameTexts.KeyEnterAction),
        new(EscapeKey, GameTexts.KeyEscape, string.Empty, GameTexts.KeyEscapeAction),
        new(OverlayKey, "F1", string.Empty, GameTexts.KeyOverlayAction),
        new("F11", "F11", string.Empty, GameTexts.KeyFullScreenAction),
        new("M", "M", string.Empty, GameTexts.KeyMuteAction),
    ];

    private static KeyBinding[] BuildWorkshop()
    {
        string[] forge = ["1", "2", "3", "4"];
        string[] shelf = ["Q", "W", "E", "R"];
        string[] bins = ["Z", "X", "C", "V"];
        (string Key, GemType Gem, string Name)[] gems =
        [
            ("A", GemType.FireHandguard, GameTexts.KeyFireGem),
            ("S", GemType.ThunderGripWrap, GameTexts.KeyThunderGem),
            ("D", GemType.WaterHandguard, GameTexts.KeyWaterGem),
            ("F", GemType.IceGripWrap, GameTexts.KeyIceGem),
        ];
        var list = new List<KeyBinding> { new("Grave", "`", WorkshopBuilder.IronPileName, GameTexts.KeyForgeFirstAction) };
        for (var i = 0; i < forge.Length; i++)
        {
            list.Add(new(forge[i], forge[i], WorkshopBuilder.ForgeSlotPrefix + i, GameTexts.Format(GameTexts.KeyForgeSlotAction, i + 1)));
        }

        for (var i = 0; i < shelf.Length; i++)
        {
            list.Add(new(shelf[i], shelf[i], WorkshopBuilder.ShelfPlacePrefix + i, GameTexts.Format(GameTexts.KeyShelfAction, i + 1)));
        }

        for (var i = 0; i < bins.Length; i++)
        {
            list.Add(new(bins[i], bins[i], WorkshopBuilder.RemoveSwordPrefix + i, GameTexts.Format(GameTexts.KeyBinAction, i + 1)));
        }

        foreach (var (key, gem, name) in gems)
        {
            list.Add(new(key, key, WorkshopBuilder.GemButtonPrefix + gem, name));
        }

        list.Add(new("Space", GameTexts.KeySpace, WorkshopBuilder.FurnaceName, GameTexts.KeyPotionAction));
        return [.. list];
    }

    private sealed class KeyTables
    {
        private TextLanguage? _language;

        public KeyBinding[] Workshop { get; private set; } = [];

        public KeyBinding[] General { get; private set; } = [];

        public KeyTables Of(TextLanguage language)
        {
            if (_language != language)
            {
                _language = language;
                Workshop = BuildWorkshop();
                General = BuildGeneral();
            }

            return this;
        }
    }
}
