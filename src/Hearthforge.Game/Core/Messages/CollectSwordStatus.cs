using System.Numerics;

namespace Hearthforge.Game.Core.Messages;

/// <summary>The shelf's answer to a collected blank: whether it took it, where it flies, and what runs when it lands (none on refusal).</summary>
public readonly record struct CollectSwordStatus(bool Status, int Slot, Vector3 displayStandPos, Action? actionOnComplete);
