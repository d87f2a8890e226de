namespace Hearthforge.Game.Core;

/// <summary>
/// The services a service reads from the registry. <see cref="Built"/> are looked up while it starts, so the
/// registry's table must build them before it; <see cref="Later"/> only once the game runs (in a message handler, a
/// screen's request), so they may come later in the table. The registry refuses a look-up a service did not declare.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class UsesAttribute(params Type[] built) : Attribute
{
    public IReadOnlyList<Type> Built { get; } = built;

    public Type[] Later { get; init; } = [];

    /// <summary>What <paramref name="service"/> declares; nothing when it has no attribute.</summary>
    public static (IReadOnlyList<Type> Built, IReadOnlyList<Type> Later) Of(Type service)
    {
        ArgumentNullException.ThrowIfNull(service);
        var uses = (UsesAttribute?)Attribute.GetCustomAttribute(service, typeof(UsesAttribute), inherit: false);
        return uses is null ? ([], []) : (uses.Built, uses.Later);
    }
}
