using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Resources;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Core;

/// <summary>
/// Icons by id and hero templates by hero id. It sits on the registry's object, so it lives for the run
/// and is looked up as a service like the others.
/// </summary>
public sealed class VisualManager : Component, IManager
{
    private const string HeroTemplatePrefix = "Heroes/Hero";

    // Set by the loading scene builder before the registry wakes, as an editor would.
    internal VisualData? _visualData;

    // A missing template is cached as null too, so asking again never goes back to the resources.
    private Dictionary<string, Template?>? _cache;

    public void OnInit() => _cache = [];

    // Explicit: the component's own OnDestroy is the engine's lifecycle call, a different thing.
    void IManager.OnDestroy()
    {
    }

    public void OnSaveData()
    {
    }

    public Sprite? GetIcon(FoodEnum id) => FindIcon(_visualData?.FoodVisualItems, id);

    public Sprite? GetIcon(UserPropertyEnum id) => FindIcon(_visualData?.UserPropertyVisualItems, id);

    public Sprite? GetIcon(GameplayItemEnum id) => FindIcon(_visualData?.GameplayItemVisualItems, id);

    /// <summary>The hero component of the template "Heroes/Hero" + <paramref name="heroID"/>, or null when there is none.</summary>
    public HeroController? GetHeroControllerByID(int heroID)
    {
        var path = HeroTemplatePrefix + heroID.ToString(CultureInfo.InvariantCulture);
        _cache ??= [];
        if (!_cache.TryGetValue(path, out var template))
        {
            template = GameEngine.Current.Resources.LoadTemplate(path);
            _cache[path] = template;
        }

        return template?.Prototype.GetComponent<HeroController>();
    }

    private static Sprite? FindIcon<TId>(List<VisualItem<TId>>? items, TId id)
        where TId : struct, Enum
    {
        if (items is null)
        {
            return null;
        }

        foreach (var item in items)
        {
            if (EqualityComparer<TId>.Default.Equals(item.Id, id))
            {
                return item.Icon;
            }
        }

        return null;
    }
}
