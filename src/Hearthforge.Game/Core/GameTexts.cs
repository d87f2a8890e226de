/*
 * Resolves the strings the player reads by looking a name up in an index of rows and letting the
 * row choose the language. A property passes its own name to Text, which takes the language from
 * GameLanguage.OfThisThread and goes through In to ByName; Data takes the other path, from an
 * English word through ByEnglish. The two paths fail differently: an unknown name throws, while an
 * unknown English word comes back unchanged. Format, Number and Provider read the same thread's
 * language, so digits follow the words around them. The shared state is the pair of dictionaries
 * in Index, built from Rows and DataRows at the first look-up.
 */
namespace Hearthforge.Game.Core;

/// <summary>
/// Every text the player reads, in one place, in the language of the running world (English outside one).
/// Formats keep their rich-text tags and their {0} places; analytics wire names, scene and popup names and
/// log lines are not texts and stay where they are. The words live in the table (GameTexts.Table.cs).
/// </summary>
public static partial class GameTexts
{
    // Shared words.
    public static string GameTitle => Text(nameof(GameTitle));
    /// <summary>
    /// The property's name is the key, so this asks for the row called exactly "WarningTitle",
    /// capitals included. Renaming the property alone still compiles, because nameof follows it,
    /// but the first read then throws KeyNotFoundException; the row in the table has to be renamed
    /// with it. The same holds for the other properties built on nameof.
    /// </summary>
    public static string WarningTitle => Text(nameof(WarningTitle));
    public static string NotEnoughGems => Text(nameof(NotEnoughGems));
    public static string Ok => Text(nameof(Ok));
    public static string Close => Text(nameof(Close));
    public static string Attention => Text(nameof(Attention));
    public static string Collect => Text(nameof(Collect));
    public static string GemPrice => Text(nameof(GemPrice));
    public static string GoldPrice => Text(nameof(GoldPrice));

    // Loading screen.
    public static string LoadingTagline => Text(nameof(LoadingTagline));
    /// <summary>
    /// The body runs again on each read and nothing is cached here, so a change of language shows
    /// at the next read. A caller that keeps the returned string goes on showing the old language
    /// until it asks again.
    /// </summary>
    public static string LoadingLighting => Text(nameof(LoadingLighting));
    public static string LoadingReady => Text(nameof(LoadingReady));

    // Home screen.
    public static string ComingSoon => Text(nameof(ComingSoon));
    public static string BattleButton => Text(nameof(BattleButton));
    public static string PlayerLevelCaption => Text(nameof(PlayerLevelCaption));
    public static string KitchenButton => Text(nameof(KitchenButton));
    public static string OrdersButton => Text(nameof(OrdersButton));
    public static string UpgradesButton => Text(nameof(UpgradesButton));
    public static string DailyButton => Text(nameof(DailyButton));
    public static string WarehouseButton => Text(nameof(WarehouseButton));
    public static string BestReplaysButton => Text(nameof(BestReplaysButton));

    // The best battles: each level's fastest win, to watch again.
    public static string BestReplaysTitle => Text(nameof(BestReplaysTitle));
    public static string BestReplaysSubtitle => Text(nameof(BestReplaysSubtitle));
    public static string BestReplaysEmpty => Text(nameof(BestReplaysEmpty));
    public static string Watch => Text(nameof(Watch));
    public static string OtherVersion => Text(nameof(OtherVersion));
    public static string HealthPercent => Text(nameof(HealthPercent));
    public static string BattleTime => Text(nameof(BattleTime));

    // Battle screen and its end.
    public static string PoisonedTitle => Text(nameof(PoisonedTitle));
    public static string HeroesCaption => Text(nameof(HeroesCaption));
    public static string BattleLevel => Text(nameof(BattleLevel));
    public static string Combo => Text(nameof(Combo));
    public static string Fraction => Text(nameof(Fraction));
    public static string YouWin => Text(nameof(YouWin));
    public static string YouLose => Text(nameof(YouLose));
    public static string EndLevel => Text(nameof(EndLevel));
    public static string RewardsCaption => Text(nameof(RewardsCaption));
    public static string NoRewards => Text(nameof(NoRewards));
    public static string RecommendedUpgrade => Text(nameof(RecommendedUpgrade));
    public static string Home => Text(nameof(Home));
    public static string Retry => Text(nameof(Retry));
    public static string WatchReplay => Text(nameof(WatchReplay));
    public static string NextLevel => Text(nameof(NextLevel));
    public static string WorkshopTitle => Text(nameof(WorkshopTitle));

    // The gallery of the game's kit.
    public static string GalleryTitle => Text(nameof(GalleryTitle));
    public static string GallerySwords => Text(nameof(GallerySwords));
    public static string GalleryRichSample => Text(nameof(GalleryRichSample));
    public static string GalleryForge => Text(nameof(GalleryForge));
    public static string GalleryBrew => Text(nameof(GalleryBrew));
    public static string GalleryInputBlocker => Text(nameof(GalleryInputBlocker));
    public static string GalleryPage => Text(nameof(GalleryPage));
    public static string GalleryDishRow => Text(nameof(GalleryDishRow));
    public static string GalleryUpgradeDone => Text(nameof(GalleryUpgradeDone));
    public static string GallerySwordPlusOne => Text(nameof(GallerySwordPlusOne));
    /// <summary>
    /// One row holds several words with '|' between them, so "A|B|C" becomes three entries. The
    /// pieces are neither trimmed nor filtered: a space beside the bar stays in the word, a doubled
    /// bar gives an empty entry, and a text without a bar gives an array of one. A translation with
    /// a different number of bars therefore changes the array's length for that language. Each read
    /// splits afresh, so changing the returned array does not touch the table.
    /// </summary>
    public static string[] GalleryDishes => Text(nameof(GalleryDishes)).Split('|');

    // Durations.
    public static string MinutesSecondsPadded => Text(nameof(MinutesSecondsPadded));
    /// <summary>
    /// A row is returned as it is stored. If it contains places such as {0}, they are still
    /// unfilled here, and the caller passes the string to Format with the values, in the order the
    /// places are numbered.
    /// </summary>
    public static string Seconds => Text(nameof(Seconds));
    public static string Minutes => Text(nameof(Minutes));
    public static string MinutesSeconds => Text(nameof(MinutesSeconds));
    public static string Hours => Text(nameof(Hours));
    public static string HoursMinutes => Text(nameof(HoursMinutes));
    public static string HoursMinutesSeconds => Text(nameof(HoursMinutesSeconds));
    public static string DaysHoursMinutes => Text(nameof(DaysHoursMinutes));
    public static string DaysHours => Text(nameof(DaysHours));
    public static string DaysHoursMinutesSeconds => Text(nameof(DaysHoursMinutesSeconds));

    // Orders.
    public static string OrdersTitle => Text(nameof(OrdersTitle));
    public static string Ship => Text(nameof(Ship));
    public static string AnotherShip => Text(nameof(AnotherShip));
    public static string ShipWaitsForRoad => Text(nameof(ShipWaitsForRoad));
    public static string ShipMissingFood => Text(nameof(ShipMissingFood));
    public static string OrderSlotEmpty => Text(nameof(OrderSlotEmpty));
    public static string RequiredCount => Text(nameof(RequiredCount));
    public static string ShipInSeconds => Text(nameof(ShipInSeconds));
    public static string ShipInHours => Text(nameof(ShipInHours));
    public static string FinishNow => Text(nameof(FinishNow));
    public static string FinishNowTitle => Text(nameof(FinishNowTitle));
    public static string FinishNowQuestion => Text(nameof(FinishNowQuestion));
    public static string Later => Text(nameof(Later));
    public static string ShippedNotificationTitle => Text(nameof(ShippedNotificationTitle));
    public static string ShippedNotificationContent => Text(nameof(ShippedNotificationContent));

    // Daily reward and its reminder.
    public static string DailyTitle => Text(nameof(DailyTitle));
    public static string DailyDay => Text(nameof(DailyDay));
    public static string DailyComeBack => Text(nameof(DailyComeBack));
    public static string DailyAllCollected => Text(nameof(DailyAllCollected));
    public static string DailyCollect => Text(nameof(DailyCollect));
    public static string DailyNotificationTitle => Text(nameof(DailyNotificationTitle));
    public static string DailyNotificationContent => Text(nameof(DailyNotificationContent));

    // Kitchen, warehouse and the away summary.
    public static string NoFreeCookingSlot => Text(nameof(NoFreeCookingSlot));
    public static string QueueLimitPrefix => Text(nameof(QueueLimitPrefix));
    public static string CookNowTitle => Text(nameof(CookNowTitle));
    public static string CookNowQuestion => Text(nameof(CookNowQuestion));
    public static string QuitTitle => Text(nameof(QuitTitle));
    public static string QuitMessage => Text(nameof(QuitMessage));
    public static string Quit => Text(nameof(Quit));
    public static string Stay => Text(nameof(Stay));

    /// <summary>The ask-to-cook popup's line: what is missing, each <see cref="MissingIngredient"/> joined by <see cref="MissingSeparator"/>.</summary>
    public static string MissingIngredients => Text(nameof(MissingIngredients));
    public static string MissingIngredient => Text(nameof(MissingIngredient));
    public static string MissingSeparator => Text(nameof(MissingSeparator));
    public static string Stock => Text(nameof(Stock));
    public static string ShortStock => Text(nameof(ShortStock));
    public static string Cook => Text(nameof(Cook));
    public static string KitchenTitle => Text(nameof(KitchenTitle));
    public static string QueueTitle => Text(nameof(QueueTitle));
    public static string EmptySlot => Text(nameof(EmptySlot));
    public static string Waiting => Text(nameof(Waiting));
    public static string TapToCollect => Text(nameof(TapToCollect));
    public static string WarehouseTitle => Text(nameof(WarehouseTitle));
    public static string WarehouseEmpty => Text(nameof(WarehouseEmpty));
    public static string AwayTitle => Text(nameof(AwayTitle));
    public static string AwayDishes => Text(nameof(AwayDishes));
    public static string AwayDish => Text(nameof(AwayDish));
    public static string AwayShipment => Text(nameof(AwayShipment));
    public static string AwayShipments => Text(nameof(AwayShipments));
    public static string ToKitchen => Text(nameof(ToKitchen));

    // Keys, pause and settings.
    public static string KeysTitle => Text(nameof(KeysTitle));
    public static string KeyEnter => Text(nameof(KeyEnter));
    public static string KeyEscape => Text(nameof(KeyEscape));
    public static string KeySpace => Text(nameof(KeySpace));
    public static string KeyEnterAction => Text(nameof(KeyEnterAction));
    public static string KeyEscapeAction => Text(nameof(KeyEscapeAction));
    public static string KeyOverlayAction => Text(nameof(KeyOverlayAction));
    public static string KeyFullScreenAction => Text(nameof(KeyFullScreenAction));
    public static string KeyMuteAction => Text(nameof(KeyMuteAction));
    public static string KeyForgeFirstAction => Text(nameof(KeyForgeFirstAction));
    public static string KeyForgeSlotAction => Text(nameof(KeyForgeSlotAction));
    public static string KeyShelfAction => Text(nameof(KeyShelfAction));
    public static string KeyBinAction => Text(nameof(KeyBinAction));
    public static string KeyFireGem => Text(nameof(KeyFireGem));
    public static string KeyThunderGem => Text(nameof(KeyThunderGem));
    public static string KeyWaterGem => Text(nameof(KeyWaterGem));
    public static string KeyIceGem => Text(nameof(KeyIceGem));
    public static string KeyPotionAction => Text(nameof(KeyPotionAction));
    public static string KeyBackspace => Text(nameof(KeyBackspace));
    public static string KeyDelete => Text(nameof(KeyDelete));
    public static string KeyInsert => Text(nameof(KeyInsert));
    public static string KeyHome => Text(nameof(KeyHome));
    public static string KeyEnd => Text(nameof(KeyEnd));
    public static string KeyPageUp => Text(nameof(KeyPageUp));
    public static string KeyPageDown => Text(nameof(KeyPageDown));
    public static string KeyArrowsLabel => Text(nameof(KeyArrowsLabel));
    public static string KeyFocusAction => Text(nameof(KeyFocusAction));
    public static string KeysChange => Text(nameof(KeysChange));
    public static string KeysHint => Text(nameof(KeysHint));
    public static string KeysPrompt => Text(nameof(KeysPrompt));
    public static string KeysWaiting => Text(nameof(KeysWaiting));
    public static string KeysTaken => Text(nameof(KeysTaken));
    public static string KeysReserved => Text(nameof(KeysReserved));
    public static string KeysNotBindable => Text(nameof(KeysNotBindable));
    public static string KeysBound => Text(nameof(KeysBound));
    public static string KeysDefaults => Text(nameof(KeysDefaults));
    public static string KeysDefaultsDone => Text(nameof(KeysDefaultsDone));
    public static string PadTitle => Text(nameof(PadTitle));
    public static string PadDpad => Text(nameof(PadDpad));
    public static string PadMoveAction => Text(nameof(PadMoveAction));
    public static string PadPressAction => Text(nameof(PadPressAction));
    public static string PadBackAction => Text(nameof(PadBackAction));
    public static string PadPauseAction => Text(nameof(PadPauseAction));
    public static string PadGemsAction => Text(nameof(PadGemsAction));
    public static string PadPotionAction => Text(nameof(PadPotionAction));
    /// <summary>
    /// This is a word to show, not the setting: GameSettings.TextSize holds the percentage.
    /// ReducedMotion, HighContrast, FullScreen and Language likewise exist in both classes, as a
    /// string here and as the stored value there.
    /// </summary>
    public static string TextSize => Text(nameof(TextSize));
    public static string ReducedMotion => Text(nameof(ReducedMotion));

    public static string HighContrast => Text(nameof(HighContrast));
    public static string PadShoulders => Text(nameof(PadShoulders));
    public static string PadStart => Text(nameof(PadStart));
    public static string PausedTitle => Text(nameof(PausedTitle));
    public static string Resume => Text(nameof(Resume));
    public static string Settings => Text(nameof(Settings));
    public static string PauseHint => Text(nameof(PauseHint));
    public static string Music => Text(nameof(Music));
    public static string Effects => Text(nameof(Effects));
    public static string Sound => Text(nameof(Sound));
    public static string FullScreen => Text(nameof(FullScreen));
    public static string AnalyticsFile => Text(nameof(AnalyticsFile));
    public static string SwitchOn => Text(nameof(SwitchOn));
    public static string SwitchOff => Text(nameof(SwitchOff));
    public static string ResetProgress => Text(nameof(ResetProgress));
    public static string Done => Text(nameof(Done));
    public static string ResetProgressTitle => Text(nameof(ResetProgressTitle));
    public static string ResetProgressMessage => Text(nameof(ResetProgressMessage));
    public static string Cancel => Text(nameof(Cancel));
    public static string Reset => Text(nameof(Reset));

    // The error popup.
    public static string FaultTitle => Text(nameof(FaultTitle));
    public static string FaultReported => Text(nameof(FaultReported));
    public static string FaultNotReported => Text(nameof(FaultNotReported));
    public static string GoOn => Text(nameof(GoOn));

    // Tutorial.
    public static string Skip => Text(nameof(Skip));
    public static string SkipTutorialTitle => Text(nameof(SkipTutorialTitle));
    public static string KeepGoing => Text(nameof(KeepGoing));
    public static string SkipTutorialBody => Text(nameof(SkipTutorialBody));

    // Upgrade screen.
    public static string UpgradeTitle => Text(nameof(UpgradeTitle));
    public static string UpgradeButton => Text(nameof(UpgradeButton));
    public static string StatValueWithNext => Text(nameof(StatValueWithNext));
    public static string StatValueAtTop => Text(nameof(StatValueAtTop));
    public static string PanelPrice => Text(nameof(PanelPrice));
    public static string RowPrice => Text(nameof(RowPrice));
    public static string RowPriceAtTop => Text(nameof(RowPriceAtTop));
    public static string UpgradeToastPiece => Text(nameof(UpgradeToastPiece));
    public static string UpgradeToastSeparator => Text(nameof(UpgradeToastSeparator));
    public static string Locked => Text(nameof(Locked));
    public static string MaxLevel => Text(nameof(MaxLevel));
    public static string ItemLevel => Text(nameof(ItemLevel));
    public static string UnlocksAtLevel => Text(nameof(UnlocksAtLevel));
    public static string Recommended => Text(nameof(Recommended));
    public static string DamageStat => Text(nameof(DamageStat));
    public static string SwordSlotStat => Text(nameof(SwordSlotStat));
    public static string BottleSlotStat => Text(nameof(BottleSlotStat));
    public static string MoldSlotStat => Text(nameof(MoldSlotStat));
    public static string ReduceTimeProcessStat => Text(nameof(ReduceTimeProcessStat));
    public static string HpStat => Text(nameof(HpStat));

    // The gem offer when the gold falls short ("NotEnoughResourceUpgradePopup").
    public static string NotEnoughGoldTitle => Text(nameof(NotEnoughGoldTitle));
    public static string NotEnoughGoldMessage => Text(nameof(NotEnoughGoldMessage));
    public static string NoThanks => Text(nameof(NoThanks));

    // Settings.
    public static string Language => Text(nameof(Language));
    public static string LanguageAfterBattle => Text(nameof(LanguageAfterBattle));

    /// <summary>Every name of the table, in its order.</summary>
    public static IEnumerable<string> Names => Rows.Select(r => r.Name);

    /// <summary>The names the upgrade screen gives the items, by item id (the table's names are code names).</summary>
    /// <summary>The name the kitchen and the warehouse give a food, by its id in the food table, in the current language; empty for none.</summary>
    public static string FoodName(int foodId) => foodId switch
    {
        0 => Data("Beef"),
        1 => Data("Dragon Meat"),
        2 => Data("Herb"),
        3 => Data("Steak"),
        4 => Data("Beef Stew"),
        5 => Data("Grilled Dragon Meat"),
        _ => string.Empty,
    };

    /// <summary>
    /// The ids 0 to 9 map to rows that have no property of their own, so the names are plain
    /// strings the compiler cannot check; a misspelt one throws KeyNotFoundException only when that
    /// id is asked for. Id 3, for example, reads the row "ItemThunderGripWrap" in the current
    /// language, while 10 or -1 gives an empty string instead of an error. A new item needs both an
    /// arm here and a row in the table. FoodName differs in going through Data, where a missing row
    /// shows the English word.
    /// </summary>
    public static string ItemName(int itemId) => itemId switch
    {
        0 => Text("ItemSword"),
        1 => Text("ItemPotion"),
        2 => Text("ItemFireHandguard"),
        3 => Text("ItemThunderGripWrap"),
        4 => Text("ItemWaterHandguard"),
        5 => Text("ItemIceGripWrap"),
        6 => Text("ItemPotionPot"),
        7 => Text("ItemDisplayStand"),
        8 => Text("ItemSwordMould"),
        9 => Text("ItemHealth"),
        _ => string.Empty,
    };

    /// <summary>The text called <paramref name="name"/> in the running world's language.</summary>
    public static string Text(string name) => In(GameLanguage.OfThisThread, name);

    /// <summary>The text called <paramref name="name"/> in <paramref name="language"/>.</summary>
    public static string In(TextLanguage language, string name) =>
        ByName.TryGetValue(name, out var row) ? row.In(language) : throw new KeyNotFoundException("No text named " + name);

    /// <summary>A word of the game's data tables (a food's or an enemy's name, an item's description) in the running language; other words as they are.</summary>
    public static string Data(string english) =>
        english is not null && ByEnglish.TryGetValue(english, out var row) ? row.In(GameLanguage.OfThisThread) : english ?? string.Empty;

    /// <summary>Every text of <paramref name="language"/>: the table's and the data words', for checks over all of them.</summary>
    public static IEnumerable<(string Name, string Text)> All(TextLanguage language) =>
        Rows.Concat(DataRows).Select(r => (r.Name, r.In(language)));

    /// <summary>A count in the running language: digits grouped as its readers write them (12,500 / 12.500).</summary>
    public static string Number(long value) => NumberFormat.Group(value, GameLanguage.OfThisThread);

    /// <summary>One form for exactly one, the other for every other count: the rule of each of the game's languages.</summary>
    public static string Plural(long count, string one, string other) => count == 1 ? one : other;

    /// <summary>Fills a format of this table; whole numbers without a format of their own are grouped as the language writes them.</summary>
    public static string Format(string format, object? arg0) => string.Format(Provider, format, arg0);

    /// <summary>
    /// The format is already in one language when it arrives, whereas Provider is read now, so
    /// fetch the text and fill it on the same thread without a language change in between;
    /// otherwise German words could carry English digit grouping. With "{0}/{1}", 3 and 5 give
    /// "3/5".
    /// </summary>
    public static string Format(string format, object? arg0, object? arg1) => string.Format(Provider, format, arg0, arg1);

    /// <summary>
    /// A null argument leaves its place empty, and an argument without a place is ignored. A
    /// translator may therefore reorder or drop places without a change in the calling code.
    /// </summary>
    public static string Format(string format, object? arg0, object? arg1, object? arg2) => string.Format(Provider, format, arg0, arg1, arg2);

    /// <summary>
    /// Four values allow the places {0} to {3}. A row that uses {4} in just one language throws
    /// FormatException only when played in that language, so compare the places of all translations
    /// when changing a format.
    /// </summary>
    public static string Format(string format, object? arg0, object? arg1, object? arg2, object? arg3) => string.Format(Provider, format, arg0, arg1, arg2, arg3);

    /// <summary>
    /// Looked up for each call and not kept in a static field, because the language belongs to the
    /// calling thread and may change while the game runs. A stored provider would go on grouping
    /// digits for the language it was made for.
    /// </summary>
    private static NumberFormat Provider => NumberFormat.For(GameLanguage.OfThisThread);

    /// <summary>
    /// This has to stay a property that forwards to Index. As a static field of GameTexts it would
    /// be filled together with the class's other field initialisers, possibly while Rows is still
    /// null.
    /// </summary>
    private static Dictionary<string, TextRow> ByName => Index.ByName;

    /// <summary>
    /// Used by Data alone. It shares a class with ByName, so the first look-up in either dictionary
    /// builds both.
    /// </summary>
    private static Dictionary<string, TextRow> ByEnglish => Index.ByEnglish;

    // Built on first use, once the rows of the other file are there (the order of two files' field initialisers is not fixed).
    private static class Index
    {
        /// <summary>
        /// Two rows with the same name make ToDictionary throw. Since that happens in a static
        /// initialiser, the caller sees a TypeInitializationException, and later look-ups in the
        /// same run fail the same way, those by English word too. The look-ups only read the
        /// dictionary, so threads with different languages can use it at the same time.
        /// </summary>
        public static readonly Dictionary<string, TextRow> ByName = Rows.ToDictionary(r => r.Name, StringComparer.Ordinal);

        /// <summary>
        /// The key is the exact English spelling: "Dragon Meat" is found, "Dragon meat" is not, and
        /// Data then returns the word untranslated without any error. Changing a word in a data
        /// table therefore means changing its row as well. One English word can have only one row
        /// here, so it cannot be translated differently in two places. Words that stand only in
        /// Rows are not found this way.
        /// </summary>
        public static readonly Dictionary<string, TextRow> ByEnglish = DataRows.ToDictionary(r => r.English, StringComparer.Ordinal);
    }

    /// <summary>
    /// One text in its languages, unchanged once built. The four parameters are all strings, so
    /// swapping German and Spanish in a row compiles and shows up only on screen. Another language
    /// needs a further parameter here and an arm in the row's In method; without the arm it would
    /// be shown in English.
    /// </summary>
    private sealed class TextRow(string name, string english, string german, string spanish)
    {
        /// <summary>
        /// Made from the English text when the row is built, so this language needs no translation
        /// and choosing it costs no work later, at the price of one more string per row.
        /// GameSettings.Checked turns a saved choice of it back into null.
        /// </summary>
        private readonly string _pseudo = PseudoText.Of(english);

        /// <summary>
        /// Only the names in Rows become keys of ByName. All also lists the names of DataRows, so a
        /// name taken from there is not necessarily one that Text can find.
        /// </summary>
        public string Name { get; } = name;

        /// <summary>
        /// Exposed because it serves twice: as the key of a data word in ByEnglish and as the text
        /// shown when no other language applies.
        /// </summary>
        public string English { get; } = english;

        /// <summary>
        /// English has no arm of its own: it and any language value not listed fall to the last
        /// one, so an unexpected value shows English instead of throwing. The fallback depends on
        /// the language alone. A row whose German text is empty returns that empty text, not the
        /// English one.
        /// </summary>
        public string In(TextLanguage language) => language switch
        {
            TextLanguage.German => german,
            TextLanguage.Spanish => spanish,
            TextLanguage.Pseudo => _pseudo,
            _ => English,
        };
    }
}
