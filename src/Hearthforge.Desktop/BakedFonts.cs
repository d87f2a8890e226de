namespace Hearthforge.Desktop;

/// <summary>Every size of the face at <see cref="Path"/>, baked on a worker and uploaded once the window is open.</summary>
internal sealed record BakedFonts(string Path, BakedFace[] Faces)
{
    /// <summary>Read from a cache (an earlier run's, or the one the game ships with) rather than baked now.</summary>
    public bool FromCache { get; init; }

    /// <summary>Read from the cache the build baked into the game.</summary>
    public bool Shipped { get; init; }
}
