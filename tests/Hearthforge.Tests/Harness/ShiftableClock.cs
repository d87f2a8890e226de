using Microsoft.Extensions.Time.Testing;

namespace Hearthforge.Tests.Harness;

/// <summary>A fake clock a player can set forward and back, as the device's clock settings allow.</summary>
public sealed class ShiftableClock : FakeTimeProvider
{
    public ShiftableClock(DateTimeOffset start)
        : base(start)
    {
    }

    /// <summary>How far the clock is set from the true time; negative is behind.</summary>
    public TimeSpan Shift { get; set; }

    public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + Shift;
}
