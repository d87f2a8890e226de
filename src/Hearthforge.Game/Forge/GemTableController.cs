using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Forge;

/// <summary>The table of gem buttons in the workshop; the buttons do the work.</summary>
public sealed class GemTableController : Component
{
    internal List<LRGemUI> listGemUI = [];

    public IReadOnlyList<LRGemUI> ListGemUI => listGemUI;
}
