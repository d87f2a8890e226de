using Hearthforge.Game.Core;

namespace Hearthforge.Game.DevTools;

/// <summary>The developer panel's switch: on only in a run started with --dev.</summary>
public static class DevPanel
{
    public static bool Enabled
    {
        get => GameFlags.Current.DevPanel;
        set => GameFlags.Current.DevPanel = value;
    }
}
