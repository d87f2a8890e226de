using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Daily;

namespace Hearthforge.Game.Core;

/// <summary>
/// The home scene's own component: writes the player's level on the screen and on the battle button, and
/// answers the buttons of features that are not in the game yet.
/// </summary>
public sealed class HomeManager : Component
{
    public static string ComingSoonText => GameTexts.ComingSoon;
    public const float ComingSoonSeconds = 1.5f;

    public UiLabel? battleButtonText;
    public UiLabel? playerLevelText;
    public DailyPopupManager? dailyPopup;

    /// <summary>The battle button's text for the level shown to the player (battles won + 1).</summary>
    public static string BattleButtonText(int shownLevel) =>
        GameTexts.Format(GameTexts.BattleButton, shownLevel);

    /// <summary>Bound to the buttons of features that do not exist yet: a short "Coming soon!" toast.</summary>
    public void OnUpcomingFeatureClicked()
    {
        var layer = GameEngine.Current.Ui.Popups;
        var popup = layer?.Find(ShortToast.PopupName);
        if (popup?.GetComponent<ShortToast>() is not { } toast)
        {
            return;
        }

        toast.Init(ComingSoonText, ComingSoonSeconds);
        layer!.Show(popup, addToQueue: false, instant: false);
    }

    protected override void Start()
    {
        GameEngine.Current.Sound.PlayMusic(nameof(SceneNames.HomeScene));
        var shownLevel = CacheTool.levelNumFake + 1;
        if (battleButtonText is not null)
        {
            battleButtonText.Text = BattleButtonText(shownLevel);
        }

        if (playerLevelText is not null)
        {
            playerLevelText.Text = shownLevel.ToString(CultureInfo.InvariantCulture);
        }

        DailyPopup?.Init();
    }

    /// <summary>The daily button: the six days, collectable when today's reward is due.</summary>
    public void OnDailyButtonClicked() => DailyPopup?.OnDailyButtonClicked();

    // The daily reward's popup lives on the popup layer; looked up once the layer exists.
    private DailyPopupManager? DailyPopup => dailyPopup ??= GameEngine.Current.Ui.Popups?.Find(DailyPopupManager.PopupName)?.GetComponent<DailyPopupManager>();
}
