namespace Hearthforge.Game.Core.Messages;

/// <summary>A scene finished loading.</summary>
public readonly record struct OnSceneLoadedEvent(SceneNames Names);
