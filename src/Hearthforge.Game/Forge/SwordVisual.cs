using System.Numerics;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Forge;

/// <summary>
/// A sword drawn from its gems: a hand guard gem recolours the blade and puts its guard on, a grip gem
/// swaps the grip's wrap. The shelf, the flights and the heroes' order panels all draw swords with it.
/// </summary>
public sealed class SwordVisual : Component
{
    /// <summary>Height of the sword at scale 1; <see cref="Create"/> scales the parts from it.</summary>
    public const float ReferenceHeight = 130f;

    internal SwordSpriteData _swordSpriteData = ArtKit.Sword;
    internal UiImage? _handgripImage;
    internal UiImage? _handguardImage;
    internal UiImage? _bladeImage;
    internal RectTransform? _waterHandGuardPosition;
    internal RectTransform? _fireHandGuardPosition;

    public UiImage BladeImage => _bladeImage ?? throw NotBuilt();

    public UiImage HandgripImage => _handgripImage ?? throw NotBuilt();

    public UiImage HandguardImage => _handguardImage ?? throw NotBuilt();

    /// <summary>Builds a sword view, blade up, <paramref name="height"/> tall, centred at <paramref name="position"/> in <paramref name="parent"/>.</summary>
    public static SwordVisual Create(Transform parent, string name, Vector2 position, float height)
    {
        var k = height / ReferenceHeight;
        var root = UiFactory.Node(parent, name, position, new Vector2(60 * k, ReferenceHeight * k));
        return BuildOn(root.GameObject, height);
    }

    /// <summary>Puts a sword view <paramref name="height"/> tall on <paramref name="owner"/> (a pooled effect's root, say).</summary>
    public static SwordVisual BuildOn(SceneObject owner, float height)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var view = owner.AddComponent<SwordVisual>();
        view.Build(owner.Transform, height / ReferenceHeight);
        return view;
    }

    /// <summary>
    /// Draws the sword for <paramref name="gemTypes"/>; with <paramref name="showEffect"/> asks the effects to
    /// make the gems glow on the picture <paramref name="swordId"/> (a bare sword never glows).
    /// </summary>
    public void SetData(int swordId, GemType[] gemTypes, bool showEffect)
    {
        ArgumentNullException.ThrowIfNull(gemTypes);
        var data = _swordSpriteData;
        var blade = BladeImage;
        var grip = HandgripImage;
        var guard = HandguardImage;
        if (gemTypes[0] == GemType.None && gemTypes[1] == GemType.None)
        {
            grip.Sprite = data.BaseHandGripSprite;
            guard.GameObject.SetActive(false);
            blade.Sprite = data.BaseBladeSprite;
            return;
        }

        for (var i = 0; i < gemTypes.Length; i++)
        {
            switch (gemTypes[i])
            {
                case GemType.FireHandguard:
                    PutGuard(data.FireHandGuardSprite, _fireHandGuardPosition!);
                    blade.Sprite = data.FireBladeSprite;
                    break;
                case GemType.WaterHandguard:
                    PutGuard(data.WaterHandGuardSprite, _waterHandGuardPosition!);
                    blade.Sprite = data.WaterBladeSprite;
                    break;
                case GemType.ThunderGripWrap:
                    grip.Sprite = data.RedHandGripSprite;
                    break;
                case GemType.IceGripWrap:
                    grip.Sprite = data.BlueHandGripSprite;
                    break;
                case GemType.None when i == 0:
                    blade.Sprite = data.BaseBladeSprite;
                    guard.GameObject.SetActive(false);
                    break;
                case GemType.None:
                    grip.Sprite = data.BaseHandGripSprite;
                    break;
            }
        }

        if (showEffect)
        {
            MessageBus.Publish(new SwordStillFxEvent(gemTypes.GetGemId(), swordId, blade.Transform, grip.Transform));
        }
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void SetScale(Vector3 scale) => Transform.LocalScale = scale;

    private static InvalidOperationException NotBuilt() => new("The sword view has no parts; build it with SwordVisual.Create.");

    private void Build(Transform root, float k)
    {
        _bladeImage = UiFactory.Image(root, "Blade", new Vector2(0, 18 * k), new Vector2(26 * k, 94 * k), _swordSpriteData.BaseBladeSprite);
        _handgripImage = UiFactory.Image(root, "Grip", new Vector2(0, -48 * k), new Vector2(20 * k, 44 * k), _swordSpriteData.BaseHandGripSprite);

        // The two hand guards sit at the same spot; water's guard rides a little lower, on the wider drop.
        _fireHandGuardPosition = UiFactory.Node(root, "FireHandGuardPosition", new Vector2(0, -29 * k), new Vector2(64 * k, 28 * k));
        _waterHandGuardPosition = UiFactory.Node(root, "WaterHandGuardPosition", new Vector2(0, -30 * k), new Vector2(64 * k, 28 * k));
        _handguardImage = UiFactory.Image(_fireHandGuardPosition, "Guard", Vector2.Zero, new Vector2(64 * k, 28 * k), _swordSpriteData.FireHandGuardSprite);
        _handguardImage.GameObject.SetActive(false);
    }

    private void PutGuard(Engine.Rendering.Sprite sprite, RectTransform anchor)
    {
        var guard = HandguardImage;
        guard.Sprite = sprite;
        guard.GameObject.SetActive(true);
        guard.Transform.SetParent(anchor, worldPositionStays: false);
        guard.RectTransform!.AnchoredPosition = Vector2.Zero;
    }
}
