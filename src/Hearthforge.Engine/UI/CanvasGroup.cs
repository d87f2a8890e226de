using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.UI;

/// <summary>Fades a whole subtree (popups fade in and out as one) and can stop it taking the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool BlocksRaycasts { get; set; } = true;
}
