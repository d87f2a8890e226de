using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Scenes;

namespace Hearthforge.Balance;

/// <summary>
/// What a player does at home between battles when no tutorial hand points: collects what the orders brought,
/// then closes what is open, so the battle button can be reached again. Taps as a finger does: a press for one
/// frame, the release where it pressed, a short look before the next tap.
/// </summary>
internal sealed class HomeChores(GameEngine engine)
{
    private const float LookSeconds = 0.4f;

    private static readonly string[] Closers =
    [
        OrderPopupBuilder.CloseButton, KitchenPopupsBuilder.RestaurantBackButton, KitchenPopupsBuilder.BarnCloseButton,
        KitchenPopupsBuilder.AskToCookCloseButton, DailyPopupBuilder.CloseButton, UpgradePopupBuilder.DeclineGemsButton, UpgradePopupBuilder.CloseButton,
    ];

    private float _wait;
    private bool _pressed;
    private System.Numerics.Vector2 _at;

    /// <summary>Whether there was something to do this frame; while there is, the bot stands back.</summary>
    public bool Frame()
    {
        if (_pressed)
        {
            engine.Input.SetPointer(_at, down: false);
            _pressed = false;
            return true;
        }

        if (engine.Scenes.ActiveScene?.Name != HomeSceneBuilder.SceneName || engine.Scenes.IsLoading)
        {
            return false;
        }

        var target = Next();
        if (target is null)
        {
            return false;
        }

        _wait -= engine.TimeState.DeltaTime;
        if (_wait > 0)
        {
            engine.Input.LiftPointer();
            return true;
        }

        _at = UiSystem.TapPointOf(target);
        engine.Input.SetPointer(_at, down: true);
        _pressed = true;
        _wait = LookSeconds;
        return true;
    }

    private SceneObject? Next()
    {
        SceneObject? close = null;
        foreach (var button in engine.Scenes.FindObjectsOfType<UiButton>())
        {
            var obj = button.GameObject;
            if (!button.Interactable || !Reachable(obj))
            {
                continue;
            }

            if (obj.Name.StartsWith("ClaimButton", StringComparison.Ordinal))
            {
                return obj;
            }

            if (close is null && Array.IndexOf(Closers, obj.Name) >= 0)
            {
                close = obj;
            }
        }

        return close;
    }

    private bool Reachable(SceneObject target) =>
        target.ActiveInHierarchy && UiSystem.HandlerAt(engine, UiSystem.TapPointOf(target)) is Component c && IsAtOrBelow(c.GameObject, target);

    private static bool IsAtOrBelow(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, root))
            {
                return true;
            }
        }

        return false;
    }
}
