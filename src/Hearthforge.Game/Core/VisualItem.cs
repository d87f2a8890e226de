using Hearthforge.Engine.Rendering;

namespace Hearthforge.Game.Core;

/// <summary>One icon of <see cref="VisualData"/>: the picture shown for an id.</summary>
public sealed class VisualItem<TId>
    where TId : struct, Enum
{
    public TId Id;

    public Sprite? Icon;
}
