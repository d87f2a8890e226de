using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Art;
using Hearthforge.Game.Core;
using Hearthforge.Game.Daily;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// Lays out the first scene: the loading screen (title, forge glow, a bar filling while the services start), the
/// persistent registry object with its references set, and the persistent popup canvas with the game's popups,
/// as the editor would. The screen is built on its own first (<see cref="BuildLook"/>), so a window can show it
/// before the rest (<see cref="BuildServices"/>) is done.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "LoadingScene";

    /// <summary>The popup canvas sorts above every screen.</summary>
    public const int PopupCanvasOrder = 1000;

    private static readonly Sprite Background = new("LoadingBackground", static (c, r, tint) =>
    {
        c.FillVerticalGradient(r, new Color(34, 20, 18).Multiply(tint), new Color(92, 40, 20).Multiply(tint));
    });

    public static void Build(GameScene scene, IAnalyticsBackend? analyticsBackend, INotificationService? notifications = null)
    {
        BuildLook(scene);
        BuildServices(analyticsBackend, notifications);
    }

    /// <summary>The loading screen as the player first sees it: all its first frame needs, and no service.</summary>
    public static void BuildLook(GameScene scene)
    {
        _ = scene;
        ArtKit.RegisterRichTextSprites();
        BuildPresentation();
    }

    /// <summary>
    /// The rest of the first scene, into the loaded loading screen: the registry, which builds and initialises every
    /// service as it wakes, and the popup canvas with the game's popups and the tutorial's layer.
    /// </summary>
    public static void BuildServices(IAnalyticsBackend? analyticsBackend, INotificationService? notifications = null)
    {
        // Built inactive so every reference is in place before the registry wakes and builds the services.
        var registryObject = new SceneObject(nameof(GameSingleton));
        registryObject.SetActive(false);
        var registry = registryObject.AddComponent<GameSingleton>();
        var visualManager = registryObject.AddComponent<VisualManager>();
        visualManager._visualData = VisualCatalogue.Build();
        registry._visualManager = visualManager;
        registry._gameSceneManager = registryObject.AddComponent<GameSceneManager>();
        registry._timing = GameEngine.Current.Timing;
        registry._analyticsBackend = analyticsBackend;
        registry._notificationService = notifications;
        registryObject.SetActive(true);

        BuildPopupCanvas();
        Tutorial.TutorialTemplates.BuildCanvas();
        if (GameEngine.Current.Scenes.FindObjectOfType<LoadingPresentation>() is { } presentation)
        {
            presentation.Services = GameSingleton.Instance.GetService<GameServiceManager>();
        }
    }

    /// <summary>The popup layer lives on its own canvas that survives every scene load; a second loading scene reuses it.</summary>
    public static PopupLayer BuildPopupCanvas()
    {
        if (GameEngine.Current.Ui.Popups is { IsDestroyed: false } existing)
        {
            return existing;
        }

        var canvas = UiFactory.Canvas("PopupCanvas", order: PopupCanvasOrder);
        GameEngine.Current.Scenes.DontDestroyOnLoad(canvas);
        var layer = canvas.AddComponent<PopupLayer>();
        canvas.AddComponent<KeyboardControls>();
        PopupCatalogue.RegisterAll(layer);
        return layer;
    }

    private static void BuildPresentation()
    {
        var canvas = UiFactory.Canvas("LoadingCanvas").Transform;
        var background = UiFactory.Stretch(canvas, "Background").GameObject.AddComponent<UiImage>();
        background.Sprite = Background;
        background.PreserveAspect = false;

        var glow = UiFactory.Node(canvas, "ForgeGlow", new Vector2(0, -40), new Vector2(640, 640)).GameObject.AddComponent<ForgeGlow>();
        _ = glow;

        var title = UiFactory.Label(canvas, "Title", new Vector2(0, 400), new Vector2(700, 130), GameTexts.GameTitle, 0, Color.White);
        TextStyles.Title.Apply(title);
        var tagline = UiFactory.Label(canvas, "Tagline", new Vector2(0, 320), new Vector2(700, 50), GameTexts.LoadingTagline, 0, Color.White);
        TextStyles.Body.Apply(tagline);
        tagline.Color = Palette.Parchment.WithAlpha(0.85f);

        var bar = UiFactory.Node(canvas, "LoadingBar", new Vector2(0, -420), new Vector2(520, 44)).GameObject.AddComponent<UiProgressBar>();
        bar.FillColor = Palette.Ember;
        bar.FillColorEnd = Palette.EmberGlow;
        bar.CornerRadius = 22;
        var status = UiFactory.Label(canvas, "Status", new Vector2(0, -480), new Vector2(600, 50), string.Empty, 0, Color.White);
        TextStyles.Caption.Apply(status);
        status.FontSize = 30;

        var presentation = canvas.GameObject.AddComponent<LoadingPresentation>();
        presentation.Bar = bar;
        presentation.Status = status;
        presentation.Controller = canvas.GameObject.AddComponent<LoadingSceneController>();
    }
}
