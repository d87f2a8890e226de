namespace Hearthforge.Engine.Rendering;

/// <summary>
/// The engine's fixed order of the screen, back to front, for drawing and for taps alike: the world (the layers a
/// game defines, "Default" among them), the HUD, the tutorial's cover and hand, popups, then toasts. A game's
/// <see cref="SortingLayers.Define"/> only orders the world; these four always follow it in this order, so no
/// world object, HUD or tutorial can be drawn over a popup, and while a popup is open nothing under it takes a tap
/// (<see cref="UI.UiSystem.HitTest"/>).
/// </summary>
public static class ScreenLayers
{
    public const string Hud = "Hud";

    /// <summary>The tutorial's cover, hand and what a step lifts; a popup a step guides into is drawn here too, under the cover.</summary>
    public const string Tutorial = "TutLayer";

    public const string Popups = "Popups";

    public const string Toasts = "Toasts";

    /// <summary>The fixed layers above the world, back to front.</summary>
    public static IReadOnlyList<string> AboveWorld { get; } = [Hud, Tutorial, Popups, Toasts];

    internal static bool IsFixed(string name) => name is Hud or Tutorial or Popups or Toasts;
}
