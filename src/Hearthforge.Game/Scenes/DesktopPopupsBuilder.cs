/*
 * Builds the desktop popups in code and hands them to a PopupLayer. Register ties each popup name
 * to a builder, and a builder starts from Frame, adds its rows and buttons, and returns the
 * finished Popup. Positions are offsets from the body's centre with y growing upwards, so size.Y /
 * 2 is the top edge and rows are stacked by lowering y. Popups with changing content attach a
 * component, fill its label fields while building, and refresh it through popup.Showing. Button
 * makes controls the popup itself knows about, while Plain makes controls that only run their own
 * action.
 */
using Hearthforge.Engine;
using System.Numerics;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Core;
using Hearthforge.Game.Replays;

namespace Hearthforge.Game.Scenes;

/// <summary>Lays out the desktop's popups: the key overlay, the pause panel, the settings and the reset confirmation.</summary>
public static class DesktopPopupsBuilder
{
    /// <summary>
    /// Row pitch of the settings popup. The 64-high row buttons leave a gap of 20 between rows.
    /// </summary>
    private const float RowHeight = 84f;
    /// <summary>
    /// Row pitch of the keys page. The caps are 4 lower than this, so neighbouring caps stay 4
    /// apart.
    /// </summary>
    private const float KeyRowHeight = 36f;

    /// <summary>
    /// The names registered here are the ones a caller later passes to Show, as DesktopStager does,
    /// so a popup needs the same constant here and in its builder. The builders are passed as
    /// methods, and the layer supplies the parent. A null layer throws before anything is
    /// registered.
    /// </summary>
    public static void Register(PopupLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        layer.Register(KeyOverlay.PopupName, BuildKeyOverlay);
        layer.Register(PauseController.PopupName, BuildPausePanel);
        layer.Register(SettingsPopup.PopupName, BuildSettings);
        layer.Register(SettingsPopup.ConfirmResetPopupName, BuildConfirmReset);
        layer.Register(KeysPage.PopupName, BuildKeysPage);
        layer.Register(KeyboardControls.QuitPopupName, BuildQuit);
    }

    /// <summary>
    /// The title sits 70 below the top edge and is 80 high, so it ends 110 below that edge and
    /// content has to start lower. Its width is 160 less than the popup's, which leaves 80 free on
    /// either side, enough for the close cross in the corner.
    /// </summary>
    private static (Popup Popup, Transform Body) Frame(Transform parent, string name, Vector2 size, string title)
    {
        var (popup, body) = PopupCatalogue.WoodenFrame(parent, name, size);
        var heading = UiFactory.Label(body, "Title", new Vector2(0, (size.Y / 2) - 70), new Vector2(size.X - 160, 80), title, 0, Color.White);
        TextStyles.Heading.Apply(heading);
        return (popup, body);
    }

    /// <summary>
    /// The button is registered with the popup through AddButton, and closes says whether a tap
    /// also closes it. No listener is added here: a popup that needs an action passes it to
    /// SetButtonCallbacks, so the order of calls to this method matters there.
    /// </summary>
    private static UiButton Button(Popup popup, Transform parent, string name, string text, Vector2 at, Vector2 size, Color color, bool closes = true)
    {
        var face = UiFactory.Panel(parent, name, at, size, color, 24);
        var label = UiFactory.Label(face.Transform, "Label", new Vector2(0, 2), size - new Vector2(16, 8), text, 0, Color.White);
        TextStyles.Button.Apply(label);
        var button = UiFactory.Button(face, name);
        button.ClickSound = "click";
        popup.AddButton(button, label, closes);
        return button;
    }

    /// <summary>
    /// The popup is not told of this button, so a tap runs onTap and leaves the popup open unless
    /// onTap hides it. The label must stay the face's first child: BuildKeysPage, ChoiceRow and
    /// SwitchRow fetch it with GetChild(0).
    /// </summary>
    private static UiButton Plain(Transform parent, string name, string text, Vector2 at, Vector2 size, Color color, Action onTap)
    {
        var face = UiFactory.Panel(parent, name, at, size, color, 22);
        var label = UiFactory.Label(face.Transform, "Label", new Vector2(0, 2), size - new Vector2(12, 8), text, 0, Color.White);
        TextStyles.Button.Apply(label);
        var button = UiFactory.Button(face, name);
        button.ClickSound = "click";
        button.AddListener(onTap);
        return button;
    }

    /// <summary>
    /// The cross's centre is 62 in from the top and right edges; with a half size of 38 that leaves
    /// a margin of 24. The size must be the one given to Frame, or the cross leaves the corner.
    /// </summary>
    private static void CloseCross(Popup popup, Transform body, Vector2 size)
    {
        var close = UiFactory.Panel(body, popup.PopupName + "Close", new Vector2((size.X / 2) - 62, (size.Y / 2) - 62), new Vector2(76, 76), Palette.Wine, 38);
        var cross = UiFactory.Label(close.Transform, "X", new Vector2(0, 2), new Vector2(70, 70), GameTexts.Close, 0, Color.White);
        TextStyles.Button.Apply(cross);
        var button = UiFactory.Button(close, popup.PopupName + "Close");
        button.ClickSound = "click";
        button.AddListener(() => GameEngineHide(popup));
    }

    /// <summary>
    /// Looks the popup layer up at the moment of the tap instead of capturing one while building.
    /// With no layer, the tap does nothing.
    /// </summary>
    private static void GameEngineHide(Popup popup) => Hearthforge.Engine.GameEngine.Current.Ui.Popups?.Hide(popup);

    private static Popup BuildKeyOverlay(Transform parent)
    {
        const float KeyRow = 33f;
        const float PadRow = 32f;
        const float PadHeading = 42f;
        var padRows = KeyOverlay.PadRows().Count;
        // One row more than the two lists hold together, so the view gets that many key and action
        // labels to fill.
        var rows = KeyboardControls.Workshop.Count + KeyboardControls.General.Count + 1;
        // The height follows the row counts, so added bindings enlarge the panel. The 170 covers
        // the margins: rows start 130 below the top, and after the last one y stands 40 above the
        // bottom edge. A change to a row height must go into both this sum and the loops.
        var size = new Vector2(690, 170 + (rows * KeyRow) + PadHeading + (padRows * PadRow));
        var (popup, body) = Frame(parent, KeyOverlay.PopupName, size, GameTexts.KeysTitle);
        var view = popup.GameObject.AddComponent<KeyOverlay>();
        // Refreshed at each showing, because the keys can have been changed on the keys page since
        // the popup was built.
        popup.Showing += _ => view.Refresh();
        CloseCross(popup, body, size);
        var y = (size.Y / 2) - 130;
        for (var i = 0; i < rows; i++)
        {
            var (cap, action) = OverlayRow(body, "Key" + i, y, KeyRow);
            // The two lists are filled in step, so one index names the cap and the action of the
            // same row. The pad lists below follow the same rule.
            view.keyTexts.Add(cap);
            view.actionTexts.Add(action);
            y -= KeyRow;
        }

        var heading = UiFactory.Label(body, "PadHeading", new Vector2(0, y - 6), new Vector2(600, PadHeading), GameTexts.PadTitle, 0, Color.White);
        TextStyles.Body.Apply(heading);
        heading.FontSize = 26;
        y -= PadHeading;
        for (var i = 0; i < padRows; i++)
        {
            var (cap, action) = OverlayRow(body, "Pad" + i, y, PadRow);
            view.padTexts.Add(cap);
            view.padActionTexts.Add(action);
            y -= PadRow;
        }

        // Runs only after all four lists are filled, since the labels are created empty and get
        // their text from the view.
        view.Refresh();
        return popup;
    }

    /// <summary>
    /// The cap spans x from -320 to -170 and the action text from -161 to 325, inside the overlay's
    /// half width of 345. The cap is 5 lower than the row, which keeps neighbouring caps apart.
    /// Both labels are returned empty for the caller to store.
    /// </summary>
    private static (UiLabel Cap, UiLabel Action) OverlayRow(Transform body, string name, float y, float height)
    {
        var key = UiFactory.Panel(body, name, new Vector2(-245, y), new Vector2(150, height - 5), Palette.Parchment, 8);
        var keyText = UiFactory.Label(key.Transform, "Label", Vector2.Zero, new Vector2(144, height - 6), string.Empty, 0, Color.White);
        TextStyles.Dark.Apply(keyText);
        keyText.FontSize = 20;
        var action = UiFactory.Label(body, name + "Action", new Vector2(82, y), new Vector2(486, height), string.Empty, 0, Color.White, TextAlign.Left);
        TextStyles.Caption.Apply(action);
        action.FontSize = 20;

        // The rows are one line each: a long language shrinks its text rather than run into the next row.
        keyText.MinFontSize = 12;
        action.MinFontSize = 12;
        return (keyText, action);
    }

    private static Popup BuildKeysPage(Transform parent)
    {
        var actions = KeyBindings.All;
        // The height is fixed here, unlike the key overlay's, so the number of actions is limited.
        // Rows start at y = 475 and step by 36, and the message ends 60 below the last y. With 25
        // actions that is -485, just above the buttons' top at -493; a 26th would run into them.
        var size = new Vector2(680, 1220);
        var (popup, body) = Frame(parent, KeysPage.PopupName, size, GameTexts.KeysTitle);
        var page = popup.GameObject.AddComponent<KeysPage>();
        popup.Showing += _ => page.Opening();
        CloseCross(popup, body, size);
        var y = (size.Y / 2) - 135;
        foreach (var action in actions)
        {
            var caption = UiFactory.Label(body, "Action" + action, new Vector2(-65, y), new Vector2(490, KeyRowHeight), KeyboardControls.ActionText(action), 0, Color.White, TextAlign.Left);
            TextStyles.Caption.Apply(caption);
            caption.FontSize = 20;
            caption.MinFontSize = 12;
            var chosen = action;
            // Each lambda holds its own row's action, so a tap makes the page listen for that
            // action alone. The cap is created empty, and page.Refresh writes the key's name.
            var cap = Plain(body, KeysPage.RowPrefix + action, string.Empty, new Vector2(255, y), new Vector2(124, KeyRowHeight - 4), Palette.Parchment, () => page.Listen(chosen));
            var capText = cap.GameObject.Transform.GetChild(0).GameObject.GetComponent<UiLabel>()!;
            // Plain has already applied the button style, so the dark style and the size have to
            // follow it to take effect on the light cap.
            TextStyles.Dark.Apply(capText);
            capText.FontSize = 21;
            // Added in the order of KeyBindings.All, so the index of a label is the index of its
            // action.
            page.keyTexts.Add(capText);
            y -= KeyRowHeight;
        }

        page.message = UiFactory.Label(body, "Message", new Vector2(0, y - 28), new Vector2(600, 64), GameTexts.KeysHint, 0, Color.White);
        TextStyles.Caption.Apply(page.message);
        page.message.FontSize = 24;
        // Made with Plain so that the page stays open and shows the restored keys; Done beside it
        // is made with Button and closes the page.
        Plain(body, KeysPage.DefaultsButton, GameTexts.KeysDefaults, new Vector2(-150, -(size.Y / 2) + 75), new Vector2(270, 84), Palette.SteelDark, page.Defaults);
        var done = Button(popup, body, KeysPage.DoneButton, GameTexts.Done, new Vector2(150, -(size.Y / 2) + 75), new Vector2(270, 84), Palette.Leaf);
        popup.MainButtons.Add(done);
        page.Refresh();
        return popup;
    }

    private static Popup BuildPausePanel(Transform parent)
    {
        // Five buttons of height 88 step down by 104 from y = 92 to -324, where the last ends at
        // -368. The hint is centred at -386 with height 36, so its top is also -368: another
        // button needs a taller panel.
        var size = new Vector2(520, 864);
        var (popup, body) = Frame(parent, PauseController.PopupName, size, GameTexts.PausedTitle);
        UiFactory.Image(body, "PauseSign", new Vector2(0, 222), new Vector2(96, 96), DesktopArt.PauseSprite);
        var buttonSize = new Vector2(340, 88);
        var resume = Button(popup, body, PauseController.ResumeButton, GameTexts.Resume, new Vector2(0, 92), buttonSize, Palette.Leaf);
        Button(popup, body, PauseController.RetryButton, GameTexts.Retry, new Vector2(0, -12), buttonSize, Palette.Ember);
        // With closes set to false the pause panel stays open while the settings are up, so the
        // player comes back to it.
        Button(popup, body, PauseController.SettingsButton, GameTexts.Settings, new Vector2(0, -116), buttonSize, Palette.SteelDark, closes: false);
        Button(popup, body, PauseController.HomeButton, GameTexts.Home, new Vector2(0, -220), buttonSize, Palette.KitchenBlue);

        // The battle so far, shown by the window in a world of its own; this one stays paused meanwhile.
        Plain(body, PauseController.WatchReplayButton, GameTexts.WatchReplay, new Vector2(0, -324), buttonSize, Palette.Wine, () => ReplayRecorder.Of(GameEngine.Current).RequestWatch());
        popup.MainButtons.Add(resume);
        var hint = UiFactory.Label(body, "Hint", new Vector2(0, -(size.Y / 2) + 46), new Vector2(460, 36), string.Empty, 0, Color.White);
        TextStyles.Caption.Apply(hint);
        // Reads the bindings afresh on each call. It runs once while building and again at each
        // showing, so the hint names the current keys after a rebind.
        void ShowKeys()
        {
            var keys = KeyboardControls.Keys;
            hint.Text = GameTexts.Format(GameTexts.PauseHint, KeyNames.Label(keys.KeyOf(KeyAction.Back)), KeyNames.Label(keys.KeyOf(KeyAction.Overlay)));
        }

        ShowKeys();
        popup.Showing += _ => ShowKeys();
        return popup;
    }

    /// <summary>
    /// Each row method returns the label or switch that SettingsPopup must update, and it is stored
    /// on the controller here. The fields have to be set before the first showing, when Refresh
    /// runs.
    /// </summary>
    private static Popup BuildSettings(Transform parent)
    {
        var size = new Vector2(640, 1200);
        var (popup, body) = Frame(parent, SettingsPopup.PopupName, size, GameTexts.Settings);
        var controller = popup.GameObject.AddComponent<SettingsPopup>();
        popup.Showing += _ => controller.Refresh();
        CloseCross(popup, body, size);

        // Ten rows run from y = 430 down to -326, and the reset button at -420 ends at -462, 14
        // above the top of Done. A further row needs RowHeight more in size.Y: half of it raises
        // the first row and half lowers Done.
        var y = (size.Y / 2) - 170;
        controller.musicText = VolumeRow(body, GameTexts.Music, y, SettingsPopup.MusicDownButton, SettingsPopup.MusicUpButton, controller.MusicDown, controller.MusicUp);
        y -= RowHeight;
        controller.effectsText = VolumeRow(body, GameTexts.Effects, y, SettingsPopup.EffectsDownButton, SettingsPopup.EffectsUpButton, controller.EffectsDown, controller.EffectsUp);
        y -= RowHeight;
        controller.soundSwitch = SwitchRow(body, GameTexts.Sound, y, SettingsPopup.SoundButton, controller.ToggleSound);
        y -= RowHeight;
        controller.fullScreenSwitch = SwitchRow(body, GameTexts.FullScreen, y, SettingsPopup.FullScreenButton, controller.ToggleFullScreen);
        y -= RowHeight;
        controller.analyticsSwitch = SwitchRow(body, GameTexts.AnalyticsFile, y, SettingsPopup.AnalyticsButton, controller.ToggleAnalytics);
        y -= RowHeight;
        controller.languageText = ChoiceRow(body, GameTexts.Language, y, SettingsPopup.LanguageButton, controller.NextLanguage);
        y -= RowHeight;
        controller.textSizeText = ChoiceRow(body, GameTexts.TextSize, y, SettingsPopup.TextSizeButton, controller.NextTextSize);
        y -= RowHeight;
        controller.motionSwitch = SwitchRow(body, GameTexts.ReducedMotion, y, SettingsPopup.MotionButton, controller.ToggleReducedMotion);
        y -= RowHeight;
        controller.contrastSwitch = SwitchRow(body, GameTexts.HighContrast, y, SettingsPopup.ContrastButton, controller.ToggleHighContrast);
        y -= RowHeight;
        // This row opens the keys page instead of stepping through values, so its label gets a
        // fixed text and is not kept on the controller.
        ChoiceRow(body, GameTexts.KeysTitle, y, SettingsPopup.KeysButton, SettingsPopup.OpenKeys).Text = GameTexts.KeysChange;
        y -= RowHeight + 10;
        Plain(body, SettingsPopup.ResetButton, GameTexts.ResetProgress, new Vector2(0, y), new Vector2(400, 84), Palette.Wine, SettingsPopup.AskToReset);

        var done = Button(popup, body, SettingsPopup.DoneButton, GameTexts.Done, new Vector2(0, -(size.Y / 2) + 80), new Vector2(300, 88), Palette.Leaf);
        popup.MainButtons.Add(done);
        return popup;
    }

    private static UiLabel RowCaption(Transform body, string caption, float y)
    {
        var label = UiFactory.Label(body, caption + "Caption", new Vector2(-130, y), new Vector2(300, 60), caption, 0, Color.White, TextAlign.Left);
        TextStyles.Body.Apply(label);
        return label;
    }

    /// <summary>
    /// The minus button, value and plus button stand at x = 90, 180 and 270, with gaps of 3 between
    /// them. The value starts empty and is returned so that the controller can write the level.
    /// </summary>
    private static UiLabel VolumeRow(Transform body, string caption, float y, string down, string up, Action onDown, Action onUp)
    {
        RowCaption(body, caption, y);
        Plain(body, down, "-", new Vector2(90, y), new Vector2(64, 64), Palette.Oak, onDown);
        var value = UiFactory.Label(body, caption + "Value", new Vector2(180, y), new Vector2(110, 60), string.Empty, 0, Color.White);
        TextStyles.Body.Apply(value);
        Plain(body, up, "+", new Vector2(270, y), new Vector2(64, 64), Palette.Oak, onUp);
        return value;
    }

    /// <summary>A row whose button steps through choices (the language, the text size) or opens a page, its label the current one.</summary>
    private static UiLabel ChoiceRow(Transform body, string caption, float y, string name, Action onTap)
    {
        RowCaption(body, caption, y);
        var button = Plain(body, name, string.Empty, new Vector2(180, y), new Vector2(180, 64), Palette.Ember, onTap);
        // Child 0 is the label Plain created; the caller keeps it to show the current choice.
        return button.GameObject.Transform.GetChild(0).GameObject.GetComponent<UiLabel>()!;
    }

    /// <summary>
    /// The switch is a Plain button with a knob on top. SettingsSwitch receives the face, label and
    /// knob, which start in a neutral state with no text and the knob centred.
    /// </summary>
    private static SettingsSwitch SwitchRow(Transform body, string caption, float y, string name, Action onTap)
    {
        RowCaption(body, caption, y);
        var button = Plain(body, name, string.Empty, new Vector2(180, y), new Vector2(180, 64), Palette.SteelDark, onTap);
        var look = button.GameObject.AddComponent<SettingsSwitch>();
        look.face = button.GameObject.GetComponent<UiImage>();
        look.label = button.GameObject.Transform.GetChild(0).GameObject.GetComponent<UiLabel>();
        if (look.label?.RectTransform is { } text)
        {
            // Narrowed from 168 to 110, which leaves 70 of the button's 180 for the 52-wide knob.
            text.SizeDelta = new Vector2(110, 56);
        }

        // Added after the label, so the label remains child 0.
        var knob = UiFactory.Panel(button.Transform, "Knob", Vector2.Zero, new Vector2(52, 52), Palette.Parchment, 26);
        UiFactory.Panel(knob.Transform, "Rim", Vector2.Zero, new Vector2(40, 40), Color.White, 20);
        look.knob = knob.RectTransform;
        return look;
    }

    /// <summary>"Quit?": Enter quits (the question was asked by Esc, so the answer is one more key); Esc or Stay keeps playing.</summary>
    private static Popup BuildQuit(Transform parent)
    {
        var size = new Vector2(560, 400);
        var (popup, body) = Frame(parent, KeyboardControls.QuitPopupName, size, GameTexts.QuitTitle);
        var text = UiFactory.Label(body, "Message", new Vector2(0, 20), new Vector2(480, 100), GameTexts.QuitMessage, 0, Color.White);
        TextStyles.Body.Apply(text);
        Button(popup, body, KeyboardControls.QuitCancelButton, GameTexts.Stay, new Vector2(-130, -110), new Vector2(220, 84), Palette.SteelDark);
        var quit = Button(popup, body, KeyboardControls.QuitConfirmButton, GameTexts.Quit, new Vector2(130, -110), new Vector2(220, 84), Palette.Wine);
        // The arguments follow the order of the Button calls above: nothing for Stay, the quit
        // request for Quit. Reordering the buttons means reordering these too.
        popup.SetButtonCallbacks(null, () => GameSettingsStore.Current.RequestQuit());
        popup.MainButtons.Add(quit);
        return popup;
    }

    /// <summary>
    /// Cancel is created first and Reset second, matching the null and ConfirmReset callbacks
    /// below. If one order changes without the other, the wrong button would erase the progress.
    /// </summary>
    private static Popup BuildConfirmReset(Transform parent)
    {
        var size = new Vector2(600, 520);
        var (popup, body) = Frame(parent, SettingsPopup.ConfirmResetPopupName, size, GameTexts.ResetProgressTitle);
        var text = UiFactory.Label(
            body,
            "Message",
            new Vector2(0, 40),
            new Vector2(520, 220),
            GameTexts.ResetProgressMessage,
            0,
            Color.White);
        TextStyles.Body.Apply(text);
        text.FontSize = 30;
        var cancel = Button(popup, body, SettingsPopup.CancelResetButton, GameTexts.Cancel, new Vector2(-140, -170), new Vector2(240, 88), Palette.SteelDark);
        Button(popup, body, SettingsPopup.ConfirmResetButton, GameTexts.Reset, new Vector2(140, -170), new Vector2(240, 88), Palette.Wine);
        popup.SetButtonCallbacks(null, SettingsPopup.ConfirmReset);

        // Enter keeps the progress: a reset takes a deliberate tap.
        popup.MainButtons.Add(cancel);
        return popup;
    }
}
