using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Resources;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;

namespace Hearthforge.Game.Tutorial;

/// <summary>
/// The step templates "Tut/Ver1/Step1" to "Tut/Ver1/Step8" (no step 6) and the weakness-hint sub-step, and the
/// tutorial's own canvas: on the tutorial's screen layer, above every screen and under every popup, with the steps,
/// the hints and the skip button.
/// </summary>
public static class TutorialTemplates
{
    public const string SubStepPath = "Tut/Ver1/ShowWeaknessOfHero";
    public const string CanvasName = "TutorialCanvas";

    /// <summary>The cover's canvas order on "TutLayer"; a lifted hero draws at order 2, above it.</summary>
    public const int CanvasOrder = 1;

    public static readonly Vector2 HandPictureSize = new(96, 96);

    public static void RegisterAll(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        SortingLayers.Define(HeroElement.CharactersLayer, "Default");
        Register<Step1_OpenGame>(resources, 1, withCover: false);
        Register<Step2_RenKiem>(resources, 2, withCover: true);
        Register<Step3_ClickVaoKiemDaRenXong>(resources, 3, withCover: true);
        Register<Step4>(resources, 4, withCover: true);
        Register<Step5>(resources, 5, withCover: true);
        Register<Step7>(resources, 7, withCover: true);
        Register<Step8>(resources, 8, withCover: true);
        resources.RegisterTemplate(SubStepPath, static root => root.AddComponent<ShowWeaknessOfHero>());
    }

    /// <summary>
    /// The tutorial's canvas, which lives from the loading scene on: on its own screen layer, so a popup opened during
    /// a step (the pause panel, the skip dialog) is drawn over the cover and takes the taps; a second call finds it.
    /// </summary>
    public static TutViewController BuildCanvas()
    {
        if (GameEngine.Current.Scenes.FindObjectOfType<TutViewController>(includeInactive: true) is { IsDestroyed: false } existing)
        {
            return existing;
        }

        var canvas = UiFactory.Canvas(CanvasName, ScreenLayers.Tutorial, CanvasOrder);
        canvas.SetActive(false);
        GameEngine.Current.Scenes.DontDestroyOnLoad(canvas);
        var steps = UiFactory.Stretch(canvas.Transform, "Steps");
        var hints = UiFactory.Stretch(canvas.Transform, "Hints");
        var controller = canvas.AddComponent<TutViewController>();
        controller._normalStepContainer = steps;
        controller._extrastepContainer = hints;
        controller._extraStepTemplate = GameEngine.Current.Resources.LoadTemplate(SubStepPath);
        TutorialSkipPanel.Build(canvas.Transform, controller);
        canvas.SetActive(true);
        return controller;
    }

    private static void Register<T>(ResourceStore resources, int stepId, bool withCover)
        where T : BaseStep, new() =>
        resources.RegisterTemplate(TutManager.TemplatePath(stepId), root =>
        {
            var step = root.AddComponent<T>();
            // Without a cover there is no hand either: step 1 gets just its component, and _cover
            // and _hand are not assigned here.
            if (!withCover)
            {
                return;
            }

            var cover = new SceneObject("Cover", root.Transform, isUi: true);
            ((RectTransform)cover.Transform).SizeDelta = new Vector2(ScreenSpace.Width, ScreenSpace.Height);
            step._cover = cover.AddComponent<TutorialCover>();
            cover.SetActive(false);

            // Added after the cover so that it draws over it; both start hidden.
            var hand = new SceneObject("Hand", root.Transform, isUi: true);
            ((RectTransform)hand.Transform).SizeDelta = new Vector2(10, 10);
            step._hand = hand.AddComponent<TutorialHand>();
            var picture = UiFactory.Image(hand.Transform, "Picture", TutorialHand.RestOffset, HandPictureSize, ArtKit.PointingHandSprite);
            // The picture lies over the spot it points at, so it must let taps through.
            picture.RaycastTarget = false;
            step._hand._picture = picture;
            hand.SetActive(false);
        });
}
