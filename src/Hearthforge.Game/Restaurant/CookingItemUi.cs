using System.Numerics;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Restaurant;

/// <summary>
/// One slot of the cooking queue: a waiting dish shows faded, the dish on the fire shows its progress and time
/// left, a finished dish shows bright and is collected with a tap.
/// </summary>
public sealed class CookingItemUi : Component
{
    public List<UiImage> backgroundImages = [];
    public UiImage? dishIcon;
    public UiImage? smallDishIcon;
    public UiProgressBar? progressBar;
    public UiLabel? statusText;
    public CookingItem? item;
    public Color normalColor = Color.White;
    public Color fadeColor = Color.White.WithAlpha(0.5f);

    /// <summary>The glow behind a finished dish that invites the tap.</summary>
    public SceneObject? readyMark;

    /// <summary>What shows in the slot's place while it holds no dish.</summary>
    public SceneObject? emptyMark;

    private readonly List<Color> _baseColors = [];
    private Action<CookingItemUi>? _onClick;
    private long _shownSecondsLeft = -1;

    /// <summary>Shows <paramref name="entry"/>; a tap calls <paramref name="onClick"/>.</summary>
    public void SetData(CookingItem entry, Action<CookingItemUi>? onClick)
    {
        item = entry;
        _onClick = onClick;
        GameObject.SetActive(true);
        emptyMark?.SetActive(false);
        Draw();
    }

    /// <summary>Empties the slot.</summary>
    public void Clear()
    {
        item = null;
        _onClick = null;
        GameObject.SetActive(false);
        emptyMark?.SetActive(true);
    }

    public void Draw()
    {
        if (item is null)
        {
            return;
        }

        var icon = GameSingleton.Instance.GetService<VisualManager>().GetIcon((FoodEnum)item.ItemId);
        SetSprite(dishIcon, icon);
        SetSprite(smallDishIcon, icon);
        _shownSecondsLeft = -1;
        if (progressBar is not null)
        {
            progressBar.SetMaxValue(item.timeToCook / RestaurantManager.TicksPerSecond);
            progressBar.ResetToMin();
            progressBar.GameObject.SetActive(false);
        }

        readyMark?.SetActive(item.State == CookingItemState.WaitToClaim);
        switch (item.State)
        {
            case CookingItemState.WaitToCook:
                SetBackgrounds(visible: true, fadeColor, firstScale: 1f);
                dishIcon?.GameObject.SetActive(false);
                SetStatus(KitchenTexts.Waiting);
                break;
            case CookingItemState.Cooking:
                SetBackgrounds(visible: true, normalColor, firstScale: 1.2f);
                dishIcon?.GameObject.SetActive(false);
                progressBar?.GameObject.SetActive(true);
                UpdateProgress();
                break;
            case CookingItemState.WaitToClaim:
                SetBackgrounds(visible: false, normalColor, firstScale: 1f);
                if (dishIcon is not null)
                {
                    dishIcon.GameObject.SetActive(true);
                    dishIcon.Color = Color.White;
                }

                SetStatus(KitchenTexts.TapToCollect);
                break;
        }
    }

    /// <summary>Moves the bar to the whole seconds the dish has cooked and writes the time left.</summary>
    public void UpdateProgress()
    {
        if (item is not { State: CookingItemState.Cooking })
        {
            return;
        }

        var now = GameTime.Clock.GetUtcNow().UtcTicks;

        // A clock set back puts now before the start: the dish has cooked 0 s, never less.
        var cooked = Math.Clamp((now - item.startTime) / RestaurantManager.TicksPerSecond, 0, item.timeToCook / RestaurantManager.TicksPerSecond);
        progressBar?.SetValue(cooked);
        var left = Math.Clamp(item.startTime + item.timeToCook - now, 0, item.timeToCook);
        var secondsLeft = (left + RestaurantManager.TicksPerSecond - 1) / RestaurantManager.TicksPerSecond;
        if (secondsLeft != _shownSecondsLeft && statusText is not null)
        {
            // Rewritten once a second at most, not on every tick.
            _shownSecondsLeft = secondsLeft;
            statusText.GameObject.SetActive(true);
            Span<char> buffer = stackalloc char[24];
            statusText.SetText(buffer[..WriteTimeLeft(buffer, secondsLeft)]);
        }
    }

    /// <summary>
    /// The time left as the recipe cards write durations ("2m 32s", "1h 5m", "9s"), into a buffer, so the
    /// label changing every second makes no garbage.
    /// </summary>
    public static int WriteTimeLeft(Span<char> buffer, long seconds)
    {
        seconds = Math.Max(0, seconds);
        var hours = seconds / 3600 % 24;
        var minutes = seconds / 60 % 60;
        var rest = seconds % 60;
        var n = 0;
        if (hours > 0)
        {
            n += Part(buffer, hours, 'h');
            if (minutes > 0)
            {
                buffer[n++] = ' ';
                n += Part(buffer[n..], minutes, 'm');
            }

            return n;
        }

        if (minutes > 0)
        {
            n += Part(buffer, minutes, 'm');
            if (rest > 0)
            {
                buffer[n++] = ' ';
                n += Part(buffer[n..], rest, 's');
            }

            return n;
        }

        if (rest == 0)
        {
            buffer[0] = '0';
            return 1;
        }

        return Part(buffer, rest, 's');
    }

    private static int Part(Span<char> buffer, long value, char unit)
    {
        value.TryFormat(buffer, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        buffer[written] = unit;
        return written + 1;
    }

    /// <summary>The slot's tap: only a finished dish answers, flying to the barn and into the warehouse.</summary>
    public void OnClick()
    {
        if (item is not { State: CookingItemState.WaitToClaim } entry)
        {
            return;
        }

        _onClick?.Invoke(this);
        var sprite = dishIcon?.Sprite;
        var at = Transform.Position;
        MessageBus.Publish(new BarnCollectEvent(new Vector3(at.X, at.Y, 0), true, sprite is null ? [] : [sprite]));
        MessageBus.Publish(new ClaimCookedItemEvent(entry.Id, entry.ItemId, 1));
    }

    private static void SetSprite(UiImage? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }

    private void SetStatus(string text)
    {
        if (statusText is not null)
        {
            statusText.GameObject.SetActive(true);
            statusText.Text = text;
        }
    }

    private void SetBackgrounds(bool visible, Color tint, float firstScale)
    {
        // The tints shade each picture's own colour, as a tint does, rather than replace it.
        while (_baseColors.Count < backgroundImages.Count)
        {
            _baseColors.Add(backgroundImages[_baseColors.Count].Color);
        }

        for (var i = 0; i < backgroundImages.Count; i++)
        {
            var image = backgroundImages[i];
            image.GameObject.SetActive(visible);
            image.Color = _baseColors[i].Multiply(tint);
            if (i == 0)
            {
                image.Transform.LocalScale = new Vector3(firstScale, firstScale, 1);
            }
        }

        if (smallDishIcon is not null)
        {
            // A finished dish shows big on its own; the small one marks what waits or cooks.
            smallDishIcon.GameObject.SetActive(visible);
            smallDishIcon.Color = tint;
        }
    }
}
