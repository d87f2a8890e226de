namespace Hearthforge.Game.Core;

/// <summary>Outcome of the analytics back-end's start-up check; <see cref="Init"/> is never published.</summary>
public enum ServiceStatus
{
    Init = 0,
    FirebaseServiceIsReady = 1,
    FirebaseServiceIsBroken = 2,
}
