using Hearthforge.Engine.Resources;

namespace Hearthforge.Game.Forge;

/// <summary>One effect: the template it is made from and how long it stays before going back to the pool.</summary>
public sealed class FxData(Template fxTemplate, float duration)
{
    public Template FxTemplate { get; } = fxTemplate;

    public float Duration { get; } = duration;
}
