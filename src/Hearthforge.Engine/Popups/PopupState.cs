namespace Hearthforge.Engine.Popups;

/// <summary>Where a popup is in its life: hidden, animating in, on screen, animating out.</summary>
public enum PopupState
{
    Hidden,
    Showing,
    Shown,
    Hiding,
}
