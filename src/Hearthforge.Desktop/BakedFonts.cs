namespace Hearthforge.Desktop;

/// <summary>Every size of the face at <see cref="Path"/>, baked on a worker and uploaded once the window is open.</summary>
internal sealed record BakedFonts(string Path, BakedFace[] Faces)
{
    /// <summary>Read from the cache of an earlier run rather than baked now.</summary>
    public bool FromCache { get; init; }
}
