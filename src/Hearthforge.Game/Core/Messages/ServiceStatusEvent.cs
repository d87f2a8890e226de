namespace Hearthforge.Game.Core.Messages;

/// <summary>Outcome of the analytics back-end's start-up check.</summary>
public readonly record struct ServiceStatusEvent(ServiceStatus Status);
