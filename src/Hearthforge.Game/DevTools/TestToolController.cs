using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;

namespace Hearthforge.Game.DevTools;

/// <summary>Jumps to a level: the next battle plays the level typed in.</summary>
public sealed class TestToolController : Component
{
    internal DevInputField? levelInput;

    /// <summary>Only a decimal integer naming a level is taken; anything else changes nothing and the field says so.</summary>
    public void OnButtonEnterClick()
    {
        if (levelInput is null || !levelInput.TryReadInt(0, GameTables.LastLevel, out var level))
        {
            return;
        }

        CacheTool.levelNum = level;
        MessageBus.Publish(new LoadSceneEvent(SceneNames.GamePlayNew));
    }
}
