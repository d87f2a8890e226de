using Hearthforge.Engine.Rendering;

namespace Hearthforge.Game.Upgrade;

/// <summary>How one kind of stat line looks: its name and its icon.</summary>
public sealed class StatVisualData
{
    public string Name = string.Empty;

    public Sprite? Icon;
}
