using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Daily;

/// <summary>
/// The bubble over the home screen's restaurant button: a dish to collect, or else something that can be
/// cooked. It looks once a minute; once shown it stays until the restaurant button is tapped.
/// </summary>
public sealed class RestNotiManager : Component
{
    public const float FirstCheckSeconds = 1.5f;
    public const float CheckInterval = 60f;

    // Set by the scene builder, as an editor would.
    internal SceneObject? _bubble;
    internal SceneObject? _exclamation;
    internal UiImage? _foodPicture;

    private float _countdown = FirstCheckSeconds;
    private RestaurantManager? _kitchen;
    private WarehouseManager? _warehouse;

    public bool IsShown => _bubble?.ActiveSelf == true;

    public RestNotiEnum Shown { get; private set; }

    public void ShowNoti(RestNotiEnum kind)
    {
        Shown = kind;
        _bubble?.SetActive(true);
        _exclamation?.SetActive(kind == RestNotiEnum.exclaimationCookMore);
        _foodPicture?.GameObject.SetActive(kind == RestNotiEnum.collectFood);
    }

    /// <summary>Bound to the restaurant button: the player has looked, so the bubble rests for two intervals.</summary>
    public void OnRestaurantClicked()
    {
        _bubble?.SetActive(false);
        _countdown = 2 * CheckInterval;
    }

    protected override void Start()
    {
        _bubble?.SetActive(false);
        _countdown = FirstCheckSeconds;
        var registry = PersistentSingleton<GameSingleton>.Instance;
        _kitchen = registry.GetService<RestaurantManager>();
        _warehouse = registry.GetService<WarehouseManager>();
    }

    protected override void Update()
    {
        _countdown -= GameTime.DeltaTime;
        if (_countdown > 0)
        {
            return;
        }

        _countdown = CheckInterval;
        if (IsShown || _kitchen is null || _warehouse is null)
        {
            return;
        }

        foreach (var item in _kitchen.GetData())
        {
            if (item.State == CookingItemState.WaitToClaim)
            {
                if (_foodPicture is not null)
                {
                    _foodPicture.Sprite = PersistentSingleton<GameSingleton>.Instance.GetService<VisualManager>().GetIcon((FoodEnum)item.ItemId) ?? _foodPicture.Sprite;
                }

                ShowNoti(RestNotiEnum.collectFood);
                return;
            }
        }

        // Indexed rather than enumerated: the recipes are a read-only list, whose enumerator would allocate.
        var recipes = _kitchen.FoodRecipes;
        for (var i = 0; i < recipes.Count; i++)
        {
            if (_warehouse.Checkrecipe(recipes[i]))
            {
                ShowNoti(RestNotiEnum.exclaimationCookMore);
                return;
            }
        }
    }
}
