using System.Numerics;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Forge;

/// <summary>
/// The real registry with a scene holding only the workshop, built by the workshop builder at the
/// bottom of the screen, with the forge, shelf and furnace values a battle's set-up would leave in the cache.
/// </summary>
public sealed class WorkshopWorld : IDisposable
{
    public const string SceneName = "WorkshopTest";

    private WorkshopWorld(GameHarness game, Workshop workshop)
    {
        Game = game;
        Workshop = workshop;
    }

    public GameHarness Game { get; }

    public Workshop Workshop { get; }

    public static WorkshopWorld Start(
        int level = 12,
        int forgeSlots = 4,
        int shelfPlaces = 4,
        int bottles = 4,
        int forgeSeconds = 5,
        int overloadSeconds = 10,
        int brewSeconds = 4)
    {
        var game = GameHarness.Start();
        game.RunUntilScene(SceneNames.HomeScene);
        CacheTool.levelNum = level;
        CacheTool.swordMoldSlot = forgeSlots;
        CacheTool.displayStandSlot = shelfPlaces;
        CacheTool.potionPotSlot = bottles;
        CacheTool._timeToCreateSword = forgeSeconds;
        CacheTool._overLoadTimeSword = overloadSeconds;
        CacheTool._timeToCreatePotion = brewSeconds;
        Workshop? workshop = null;
        game.Engine.Scenes.Register(SceneName, _ =>
        {
            var canvas = UiFactory.Canvas("Canvas").Transform;
            var spot = UiFactory.Node(canvas, "WorkshopSpot", new Vector2(0.5f, 0f), new Vector2(0, 220), WorkshopBuilder.DesignSize);
            workshop = WorkshopBuilder.Build(spot);
        });
        game.Engine.Scenes.LoadScene(SceneName);
        game.RunUntil("the workshop scene to open", () => workshop is not null && game.ActiveScene == SceneName && !game.Engine.Scenes.IsLoading, 2f);

        // One frame for every component to start and one for the first per-frame work.
        game.Step();
        game.Step();
        return new WorkshopWorld(game, workshop!);
    }

    public void Tap(string name) => Game.Tap(name);

    public void Step() => Game.Step();

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    public void RunUntil(string description, Func<bool> condition, float maxSeconds = 10f) => Game.RunUntil(description, condition, maxSeconds);

    public int Played(string sound) => Game.Sound.Played.Count(p => p.Name == sound);

    /// <summary>A hero stand-in for messages that name one; it never wakes, so it does nothing by itself.</summary>
    public static HeroController SleepingHero()
    {
        var obj = new SceneObject("Hero");
        obj.SetActive(false);
        return obj.AddComponent<HeroController>();
    }

    /// <summary>Answers every offered sword as the battle would, accepting it for <paramref name="hero"/> when <paramref name="accept"/> says so.</summary>
    public static IDisposable AnswerSwords(Func<OnDeploySword, bool> accept, HeroController? hero = null) =>
        MessageBus.Subscribe<OnDeploySword>(m =>
        {
            var ok = accept(m);
            MessageBus.Publish(new OnDeploySwordSuccess(ok, m.slot, ok ? m.swordItem : null, ok ? hero ?? SleepingHero() : null));
        });

    /// <summary>Forges a blank in slot <paramref name="slot"/> and takes it to the shelf, waiting until it has landed.</summary>
    public void ForgeAndShelve(int slot)
    {
        Tap(WorkshopBuilder.ForgeSlotPrefix + slot);
        var forge = Workshop.Forge;
        RunUntil($"slot {slot} to be ready", () => forge.Slot(slot).PhoiKiemState == PhoiKiemState.ReadyToUse);
        var before = Workshop.Shelf.PlaceViews.Count(v => v.HoldsVisibleSword);
        Tap(WorkshopBuilder.ForgeSlotPrefix + slot);
        RunUntil("the blank to land on the shelf", () => Workshop.Shelf.PlaceViews.Count(v => v.HoldsVisibleSword) > before, 2f);
    }

    public void Dispose() => Game.Dispose();
}
