using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Tutorial;

/// <summary>
/// A small "Skip" button on the battle's tutorial layer while a tutorial step runs there, and its confirmation, a
/// popup like any other (above the cover and the lifted hero, closed by Esc): a player who knows the game leaves the
/// tutorial as a finished one leaves it.
/// </summary>
public sealed class TutorialSkipPanel : Component
{
    public const string SkipButtonName = "TutorialSkipButton";
    public const string ConfirmButtonName = "TutorialSkipConfirmButton";
    public const string CancelButtonName = "TutorialSkipCancelButton";
    public const string ConfirmPopupName = "TutorialSkipConfirm";

    // High on the left, clear of the battle's health bar and combo.
    public static readonly Vector2 SkipButtonPosition = new(-300, 420);

    // Set by the builder, as an editor would.
    internal SceneObject? _skipButton;
    internal TutViewController? _controller;

    private TutManager? _tutManager;

    // Still open while it fades out, so the Skip button comes back only once the dialog has gone.
    public bool IsConfirmOpen => ConfirmPopup() is { State: not PopupState.Hidden };

    public bool IsSkipShown => _skipButton is { ActiveSelf: true };

    public static TutorialSkipPanel Build(Transform canvas, TutViewController controller)
    {
        var panel = canvas.GameObject.AddComponent<TutorialSkipPanel>();
        panel._controller = controller;

        var skip = UiFactory.Panel(canvas, SkipButtonName, SkipButtonPosition, new Vector2(104, 46), Palette.Charcoal.WithAlpha(0.85f), 16);
        UiFactory.Button(skip).AddListener(panel.OpenConfirm);
        var skipText = UiFactory.Label(skip.Transform, "Text", Vector2.Zero, new Vector2(96, 42), GameTexts.Skip, 0, Color.White);
        TextStyles.Caption.Apply(skipText);
        skipText.FontSize = 26;
        panel._skipButton = skip.GameObject;
        skip.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>The confirmation popup, registered with the popup layer.</summary>
    public static Popup BuildConfirm(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = UiFactory.Stretch(parent, ConfirmPopupName);
        var popup = rect.GameObject.AddComponent<Popup>();
        popup.AddBackdrop(Palette.Backdrop);
        var box = UiFactory.Panel(popup.Transform, "Box", new Vector2(0, 40), new Vector2(560, 380), Palette.Walnut, 28);
        box.RaycastTarget = true;
        popup.Body = box.RectTransform;
        var title = UiFactory.Label(box.Transform, "Title", new Vector2(0, 120), new Vector2(500, 64), GameTexts.SkipTutorialTitle, 0, Color.White);
        TextStyles.Heading.Apply(title);
        var body = UiFactory.Label(box.Transform, "Body", new Vector2(0, 20), new Vector2(480, 120), GameTexts.SkipTutorialBody, 0, Color.White);
        TextStyles.Body.Apply(body);
        body.FontSize = 28;
        Choice(popup, box.Transform, ConfirmButtonName, new Vector2(-130, -120), GameTexts.Skip, Palette.Ember);
        var keep = Choice(popup, box.Transform, CancelButtonName, new Vector2(130, -120), GameTexts.KeepGoing, Palette.Oak);

        // Enter keeps going: the safe answer.
        popup.MainButtons.Add(keep);
        return popup;
    }

    public void OpenConfirm()
    {
        if (ConfirmPopup() is not { } popup)
        {
            return;
        }

        popup.SetButtonCallbacks(ConfirmSkip, null);
        GameEngine.Current.Ui.Popups!.Show(popup, addToQueue: false, instant: false);
        _skipButton?.SetActive(false);
    }

    public void CloseConfirm()
    {
        if (ConfirmPopup() is { IsVisible: true } popup)
        {
            GameEngine.Current.Ui.Popups!.Hide(popup);
        }
    }

    public void ConfirmSkip()
    {
        CloseConfirm();
        _controller?.SkipTutorial();
    }

    // Found, never made: a part of the game run on its own (a test of the views) has no registry or no tutorial.
    protected override void Start() =>
        _tutManager = GameEngine.Current.Scenes.FindObjectOfType<GameSingleton>()?.Services.OfType<TutManager>().FirstOrDefault();

    protected override void Update()
    {
        var running = _tutManager is { ActiveStep: not null } tut && !tut.IsTutOver();
        if (!running && IsConfirmOpen)
        {
            CloseConfirm();
        }

        // Part of the battle's tutorial only: never over the home screen, its popups or a battle's end.
        var popups = GameEngine.Current.Ui.Popups;
        var show = running && InBattle() && !IsConfirmOpen && (popups is not { IsDestroyed: false } || !popups.HasModalOpen());
        if (_skipButton is { } button && button.ActiveSelf != show)
        {
            button.SetActive(show);
            button.Transform.SetAsLastSibling();
        }
    }

    private static bool InBattle() => GameEngine.Current.Scenes.ActiveScene.Name == nameof(SceneNames.GamePlayNew);

    private static Popup? ConfirmPopup() => GameEngine.Current.Ui.Popups is { IsDestroyed: false } layer ? layer.Find(ConfirmPopupName) : null;

    private static UiButton Choice(Popup popup, Transform parent, string name, Vector2 at, string text, Color color)
    {
        var face = UiFactory.Panel(parent, name, at, new Vector2(220, 76), color, 22);
        var button = UiFactory.Button(face, name);
        button.ClickSound = "click";
        var label = UiFactory.Label(face.Transform, "Text", Vector2.Zero, new Vector2(204, 68), text, 0, Color.White);
        TextStyles.Button.Apply(label);
        popup.AddButton(button, label);
        return button;
    }
}
