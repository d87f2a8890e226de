using System.Globalization;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Daily;

/// <summary>One day's tile of the daily reward: the day, the gold, a coin, and a highlight on the day on offer.</summary>
public sealed class DailyRewardElement : Component
{
    public const float ClaimedCoinAlpha = 0.4f;
    public const float ClaimedGoldAlpha = 0.2f;

    // Set by the scene builder, as an editor would.
    internal UiLabel? _dayText;
    internal UiLabel? _goldText;
    internal UiImage? _coin;
    internal SceneObject? _highlight;

    public int Day { get; private set; }

    public DailyRewardState State { get; private set; }

    public void Init(int dayFrom1, int gold, DailyRewardState rewardState)
    {
        Day = dayFrom1;
        State = rewardState;
        if (_dayText is not null)
        {
            _dayText.Text = GameTexts.Format(GameTexts.DailyDay, dayFrom1);
        }

        var claimed = rewardState == DailyRewardState.Claimed;
        if (_goldText is not null)
        {
            _goldText.Text = GameTexts.Number(gold);
            _goldText.Color = Opaque(_goldText.Color, claimed ? ClaimedGoldAlpha : 1f);
        }

        if (_coin is not null)
        {
            _coin.Color = Opaque(_coin.Color, claimed ? ClaimedCoinAlpha : 1f);
        }

        _highlight?.SetActive(rewardState == DailyRewardState.Today);
    }

    // Set outright rather than multiplied, so a tile drawn again does not fade further.
    private static Color Opaque(Color color, float alpha) => color with { A = (byte)MathF.Round(alpha * 255) };
}
