using System.Numerics;
using Hearthforge.Engine.Rendering;

namespace Hearthforge.Game.Core.Messages;

/// <summary>
/// Icons fly between <see cref="position"/> and the warehouse icon, one per picture: toward the warehouse
/// when <see cref="isMovingTowardBarn"/>, else out of it. Sent by reference.
/// </summary>
public sealed class BarnCollectEvent(Vector3 position, bool isMovingTowardBarn, List<Sprite> sprites)
{
    public Vector3 position { get; set; } = position;

    public bool isMovingTowardBarn { get; set; } = isMovingTowardBarn;

    public List<Sprite> sprites { get; set; } = sprites;
}
