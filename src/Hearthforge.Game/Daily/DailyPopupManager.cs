using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Resources;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Daily;

/// <summary>
/// The daily reward: once per calendar day the next of six gold rewards, collected with one tap. Days are
/// whole local dates, so the same day number a year later is a new day, and a date earlier than the last
/// collection (the clock was moved back) gives nothing.
/// </summary>
public sealed class DailyPopupManager : Component
{
    public const string PopupName = "DailyPopup";
    public const int FirstDayLevel = 7;
    public const float CollectDelaySeconds = 1f;
    public static string ComeBackText => GameTexts.DailyComeBack;
    public static string AllCollectedText => GameTexts.DailyAllCollected;
    public static string CollectText => GameTexts.DailyCollect;

    /// <summary>Gold of reward days 1 to 6: about what two orders pay, so coming back helps without outweighing play.</summary>
    public static readonly int[] Rewards = [185, 200, 220, 240, 260, 300];

    // Set by the scene builder, as an editor would.
    internal Template? _tileTemplate;
    internal Transform? _tileParent;
    internal Vector2[] _tilePositions = [];
    internal UiButton? _collectButton;
    internal UiLabel? _captionText;
    internal GoldBarCollectCoin? _goldBar;
    internal Popup? _popup;

    private readonly List<DailyRewardElement> _tiles = [];
    private DailyRewardSaveData? _data;
    private int _dayCount;
    private bool _isSpawned;

    public DailyRewardSaveData? Data => _data;

    public IReadOnlyList<DailyRewardElement> Tiles => _tiles;

    /// <summary>The reward day on offer in the popup now.</summary>
    public int DayCount => _dayCount;

    public static int GetTodayOfYear() => GameTime.LocalNow.DayOfYear;

    /// <summary>Called when the home scene starts: shows the popup when today's reward is due.</summary>
    public void Init()
    {
        var data = LoadData();
        var today = Today;
        if (LastClaimDate(data, today) is { } last && today <= last)
        {
            // Collected today, or the clock now reads earlier than the last collection: nothing to give.
            return;
        }

        if (today <= DailyRewardRecord.DateOf(data.firstDay, data.firstYear, today) && CacheTool.levelNum < FirstDayLevel)
        {
            return;
        }

        Show(collectable: true);
    }

    /// <summary>The home screen's daily button: the six days, with the collect button live only when a reward is due.</summary>
    public void OnDailyButtonClicked()
    {
        var data = LoadData();
        var today = Today;
        var due = data.dayCountFrom1 <= Rewards.Length && (LastClaimDate(data, today) is not { } last || today > last);
        Show(due, forceShow: true);
    }

    public void OnCollectBtnClicked()
    {
        if (_data is null || _collectButton is not { Interactable: true } || _dayCount < 1 || _dayCount > Rewards.Length)
        {
            return;
        }

        _collectButton.Interactable = false;
        var day = _dayCount;
        var reward = Rewards[day - 1];
        var gold = Warehouse.GetItemValue(UserPropertyEnum.Gold);
        _goldBar?.PlayCollectCoin(_tiles[day - 1].Transform.Position, gold, gold + reward, hideAfterPlay: false);
        MessageBus.Publish(new CollectDailyRewardEvent(day));

        // Owned by the popup, which lives for the run: closing it within the second still pays. Booked on the day
        // Collect was pressed, not the day the pay-out comes a second later.
        var pressedOn = Today;
        MessageBus.AfterSeconds(CollectDelaySeconds, () => FinishCollect(day, reward, pressedOn), GameObject);
    }

    private DateTime Today => GameTime.LocalNow.Date;

    private static DateTime? LastClaimDate(DailyRewardSaveData data, DateTime today) =>
        data.lastDayOfYearClaim < 1 ? null : DailyRewardRecord.DateOf(data.lastDayOfYearClaim, data.lastYearClaim, today);

    private void Show(bool collectable, bool forceShow = false)
    {
        var data = _data!;
        BuildTiles();
        var layer = GameEngine.Current.Ui.Popups;
        _dayCount = data.dayCountFrom1;
        if (_dayCount > Rewards.Length && !forceShow)
        {
            if (_popup is not null && _popup.IsVisible)
            {
                layer?.Hide(_popup);
            }

            return;
        }

        if (_popup is not null)
        {
            layer?.Show(_popup, _popup.AddToQueue, instant: false);
        }

        var canCollect = collectable && _dayCount <= Rewards.Length;
        if (_collectButton is not null)
        {
            _collectButton.Interactable = canCollect;
        }

        if (_captionText is not null)
        {
            _captionText.Text = canCollect ? CollectText : _dayCount > Rewards.Length ? AllCollectedText : ComeBackText;
        }

        _goldBar?.SetGold(Warehouse.GetItemValue(UserPropertyEnum.Gold));
        for (var d = 1; d <= _tiles.Count; d++)
        {
            var state = d < _dayCount ? DailyRewardState.Claimed : d == _dayCount ? DailyRewardState.Today : DailyRewardState.Future;
            _tiles[d - 1].Init(d, Rewards[d - 1], state);
        }
    }

    private void FinishCollect(int day, int reward, DateTime today)
    {
        var data = _data!;

        // A second collection of the same day cannot happen: the record moves on before the gold is paid.
        if (data.dayCountFrom1 != day)
        {
            return;
        }

        data.lastDayOfYearClaim = today.DayOfYear;
        data.lastYearClaim = today.Year;
        data.dayCountFrom1++;
        Save();
        Warehouse.UpdateItem(UserPropertyEnum.Gold, reward, UpdateUserPropertyLocation.dailyRewardGold);
        if (_popup is not null)
        {
            GameEngine.Current.Ui.Popups?.Hide(_popup);
        }
    }

    private void BuildTiles()
    {
        if (_isSpawned || _tileTemplate is null || _tileParent is null)
        {
            return;
        }

        _isSpawned = true;
        for (var i = 0; i < Rewards.Length; i++)
        {
            var tile = GameEngine.Current.Pool.Spawn(_tileTemplate, _tileParent);
            tile.Name = "DailyTile" + (i + 1);
            if (i < _tilePositions.Length)
            {
                tile.Transform.LocalPosition = new Vector3(_tilePositions[i], 0);
            }

            _tiles.Add(tile.GetComponent<DailyRewardElement>()!);
        }
    }

    private DailyRewardSaveData LoadData()
    {
        if (_data is not null)
        {
            return _data;
        }

        _data = DailyRewardRecord.Load(GameEngine.Current.Saves, Today, out var created);
        if (created)
        {
            MessageBus.Publish(new ScheduleNotificationEvent(new NotificationData
            {
                Title = GameTexts.DailyNotificationTitle,
                Content = GameTexts.DailyNotificationContent,
                LargeIcon = "icon_1",
                SmallIcon = "icon_0",
                FireTime = GameTime.LocalNow.AddHours(24),
            }));
        }

        return _data;
    }

    private void Save()
    {
        if (_data is not null)
        {
            GameEngine.Current.Saves.SaveAsync(DailyRewardRecord.FileName, _data);
        }
    }

    private static WarehouseManager Warehouse => PersistentSingleton<GameSingleton>.Instance.GetService<WarehouseManager>();
}
