using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Core.Messages;

/// <summary>Play the breaking effect of a blank at <paramref name="Parent"/>.</summary>
public readonly record struct SwordBrokenEvent(Transform Parent);
