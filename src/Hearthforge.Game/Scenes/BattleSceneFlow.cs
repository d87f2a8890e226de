using System.Numerics;
using Hearthforge.Engine.Resources;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// The battle scene's pieces of the scene flow, for the battle scene's builder: the set-up object that must
/// wake first, and the reward spawner with its input cover, laid over everything else in the battle canvas.
/// </summary>
public static class BattleSceneFlow
{
    public const float RewardPictureSize = 64f;

    /// <summary>The picture one earned ingredient flies as; the spawner sets its icon.</summary>
    public static readonly Template RewardPicture = new("EndGame/RewardPicture", obj =>
    {
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = new Vector2(RewardPictureSize, RewardPictureSize);
        obj.AddComponent<UiImage>();
    }, isUi: true);

    /// <summary>Call first in the battle scene: the forge, shelf and furnace read what it sets.</summary>
    public static FirstLoadGameplayScene AddSetUp() =>
        new SceneObject(nameof(FirstLoadGameplayScene)).AddComponent<FirstLoadGameplayScene>();

    /// <summary>Call last in the battle canvas, so the cover and the flying rewards sit on top of the battle.</summary>
    public static EndgameRewardSpawner AddRewardSpawner(Transform canvas)
    {
        var cover = UiFactory.Stretch(canvas, "TransparentCover").GameObject;
        cover.AddComponent<InputBlocker>();
        var spawner = UiFactory.Node(canvas, nameof(EndgameRewardSpawner), Vector2.Zero, Vector2.Zero).GameObject.AddComponent<EndgameRewardSpawner>();
        spawner.rewardTemplate = RewardPicture;
        spawner.transparentCover = cover;
        return spawner;
    }
}
