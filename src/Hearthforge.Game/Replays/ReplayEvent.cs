namespace Hearthforge.Game.Replays;

/// <summary>
/// One input event fed before battle frame <see cref="Frame"/> (0 is the frame the battle scene is built in). Pointer
/// positions are in world units of the 720 × 1280 reference screen (origin at its centre, y up), exactly as fed.
/// </summary>
public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, float X = 0, float Y = 0, string? Key = null);
