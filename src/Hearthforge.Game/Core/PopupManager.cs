using Hearthforge.Engine;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Core;

/// <summary>Scene helper bound to buttons: opens a popup by name with its own queue setting, or loads a scene directly.</summary>
public sealed class PopupManager : Component
{
    public string? PopupName;
    public Popup? m_popup;

    /// <summary>Shows <paramref name="popupName"/> with its own add-to-queue setting, animated; an unknown name does nothing.</summary>
    public void OnShowPopupClick(string popupName)
    {
        PopupName = popupName;
        var layer = GameEngine.Current.Ui.Popups;
        m_popup = layer?.Find(popupName);
        if (m_popup is null)
        {
            return;
        }

        layer!.Show(m_popup, m_popup.AddToQueue, instant: false);
    }

    /// <summary>Loads the scene straight through the engine, replacing the current one (no scene-flow messages).</summary>
    public void OnButtonLoadSceneClick(string sceneName) => GameEngine.Current.Scenes.LoadScene(sceneName);

    /// <summary>Asks the scene service for <paramref name="names"/>, so the tutorial and analytics hear of it.</summary>
    public void LoadScene(SceneNames names) => MessageBus.Publish(new LoadSceneEvent(names, ActionAfterLoadScene.None));
}
