using System.Numerics;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Core.Messages;

/// <summary>Fly a blank from the forge into <paramref name="Parent"/> to the shelf place, then run the action.</summary>
public readonly record struct DeploySwordFxEvent(RectTransform Parent, Vector2 DestinationPosition, Action? ActionOnComplete);
