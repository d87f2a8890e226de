using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Tutorial;

/// <summary>
/// A small "Skip" button while a tutorial step runs, above the tutorial's cover, and its confirmation: a player who
/// knows the game leaves the tutorial as a finished one leaves it.
/// </summary>
public sealed class TutorialSkipPanel : Component
{
    public const string SkipButtonName = "TutorialSkipButton";
    public const string ConfirmButtonName = "TutorialSkipConfirmButton";
    public const string CancelButtonName = "TutorialSkipCancelButton";

    // High on the left, clear of the battle's health bar and combo and of the popups' titles.
    public static readonly Vector2 SkipButtonPosition = new(-300, 420);

    // Set by the builder, as an editor would.
    internal SceneObject? _skipButton;
    internal SceneObject? _confirm;
    internal TutViewController? _controller;

    private TutManager? _tutManager;

    public bool IsConfirmOpen => _confirm is { ActiveSelf: true };

    public bool IsSkipShown => _skipButton is { ActiveSelf: true };

    public static TutorialSkipPanel Build(Transform canvas, TutViewController controller)
    {
        var panel = canvas.GameObject.AddComponent<TutorialSkipPanel>();
        panel._controller = controller;

        var skip = UiFactory.Panel(canvas, SkipButtonName, SkipButtonPosition, new Vector2(104, 46), Palette.Charcoal.WithAlpha(0.85f), 16);
        UiFactory.Button(skip).AddListener(panel.OpenConfirm);
        var skipText = UiFactory.Label(skip.Transform, "Text", Vector2.Zero, new Vector2(104, 46), GameTexts.Skip, 0, Color.White);
        TextStyles.Caption.Apply(skipText);
        skipText.FontSize = 26;
        panel._skipButton = skip.GameObject;
        skip.GameObject.SetActive(false);

        var confirm = UiFactory.Stretch(canvas, "TutorialSkipConfirm").GameObject;
        var backdrop = confirm.AddComponent<InputBlocker>();
        backdrop.Color = Palette.Backdrop;
        var box = UiFactory.Panel(confirm.Transform, "Box", new Vector2(0, 40), new Vector2(560, 360), Palette.Walnut, 28);
        var title = UiFactory.Label(box.Transform, "Title", new Vector2(0, 110), new Vector2(520, 60), GameTexts.SkipTutorialTitle, 0, Color.White);
        TextStyles.Heading.Apply(title);
        var body = UiFactory.Label(box.Transform, "Body", new Vector2(0, 20), new Vector2(500, 100), GameTexts.SkipTutorialBody, 0, Color.White);
        TextStyles.Body.Apply(body);
        body.FontSize = 28;
        Choice(box.Transform, ConfirmButtonName, new Vector2(-130, -110), GameTexts.Skip, Palette.Ember, panel.ConfirmSkip);
        Choice(box.Transform, CancelButtonName, new Vector2(130, -110), GameTexts.KeepGoing, Palette.Oak, panel.CloseConfirm);
        panel._confirm = confirm;
        confirm.SetActive(false);
        return panel;
    }

    public void OpenConfirm()
    {
        _confirm?.SetActive(true);
        _confirm?.Transform.SetAsLastSibling();
        _skipButton?.SetActive(false);
    }

    public void CloseConfirm() => _confirm?.SetActive(false);

    public void ConfirmSkip()
    {
        _confirm?.SetActive(false);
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

        var show = running && !IsConfirmOpen;
        if (_skipButton is { } button && button.ActiveSelf != show)
        {
            button.SetActive(show);
            button.Transform.SetAsLastSibling();
        }
    }

    private static void Choice(Transform parent, string name, Vector2 at, string text, Color color, Action onTap)
    {
        var face = UiFactory.Panel(parent, name, at, new Vector2(220, 76), color, 22);
        UiFactory.Button(face).AddListener(onTap);
        var label = UiFactory.Label(face.Transform, "Text", Vector2.Zero, new Vector2(220, 76), text, 0, Color.White);
        TextStyles.Button.Apply(label);
    }
}
