using System.Numerics;
using System.Runtime.InteropServices;
using Hearthforge.Engine.Saving;
using Raylib_cs;

namespace Hearthforge.Desktop;

/// <summary>
/// Baked font sizes kept between runs: asking fontconfig and rasterising every size costs a worker about a tenth of
/// a second while the window opens, and that work slowed the window's own start. The build bakes one into the game
/// itself (<see cref="OpenShipped"/>) and a start that bakes keeps its own on disk. Either holds what it was baked
/// from (the face's path, length and a checksum of its bytes, the sizes, the padding and the characters) and ends
/// with a checksum of the atlases; one that does not match, does not read whole or fails its checksum is not used.
/// The face is matched by its bytes rather than its time: a build machine's copy of a packaged face is the player's.
/// </summary>
internal static partial class FontCache
{
    // "HFFFONT3": the last digit goes up whenever the bake or the file's layout changes, so an older file reads as stale.
    private const long Magic = 0x33544E4F46464648;

    /// <summary>The name the build gives the cache it bakes into the game.</summary>
    public const string ShippedName = "Hearthforge.fonts.cache";

    // Guards against a damaged file asking for absurd allocations.
    private const int MaxSide = 8192;

    /// <summary>Where the cache lives: $XDG_CACHE_HOME/Hearthforge (by default ~/.cache/Hearthforge); null without a home.</summary>
    public static string? DefaultFile()
    {
        var root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrWhiteSpace(root) || !Path.IsPathRooted(root))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home))
            {
                return null;
            }

            root = Path.Combine(home, ".cache");
        }

        return Path.Combine(root, "Hearthforge", "fonts.cache");
    }

    /// <summary>The cache the build baked into the game; null in a build without one (a build machine with no face).</summary>
    public static Stream? OpenShipped()
    {
        var stream = typeof(FontCache).Assembly.GetManifestResourceStream(ShippedName);
        if (stream is { Length: 0 })
        {
            stream.Dispose();
            return null;
        }

        return stream;
    }

    /// <summary>The faces in <paramref name="file"/> when they were baked just as asked from a face still unchanged on disk; else null.</summary>
    public static BakedFonts? Read(string file, int[] sizes, int padding, int[] codepoints)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            return Read(stream, sizes, padding, codepoints);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// The faces in <paramref name="stream"/> (read to its end) when they were baked just as asked from a face on this
    /// machine; else null. With <paramref name="inPlace"/> a stream over memory that lasts as long as the process (a
    /// resource of the game's own file) keeps the coverage where it is.
    /// </summary>
    public static BakedFonts? Read(Stream stream, int[] sizes, int padding, int[] codepoints, bool inPlace = false)
    {
        try
        {
            using var reader = new BinaryReader(stream, System.Text.Encoding.UTF8, leaveOpen: true);
            if (reader.ReadInt64() != Magic)
            {
                return null;
            }

            var fontPath = reader.ReadString();
            var length = reader.ReadInt64();
            var sum = reader.ReadUInt32();
            if (!File.Exists(fontPath) || new FileInfo(fontPath).Length != length || FaceChecksum(fontPath) != sum
                || reader.ReadInt32() != padding || !ReadInts(reader, sizes.Length).AsSpan().SequenceEqual(sizes)
                || !ReadInts(reader, codepoints.Length).AsSpan().SequenceEqual(codepoints))
            {
                return null;
            }

            var faces = new BakedFace[sizes.Length];
            for (var i = 0; i < faces.Length; i++)
            {
                var width = reader.ReadInt32();
                var height = reader.ReadInt32();
                if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
                {
                    return null;
                }

                var metrics = ReadInts(reader, codepoints.Length * 4);
                var recs = new Rectangle[codepoints.Length];
                stream.ReadExactly(MemoryMarshal.AsBytes(recs.AsSpan()));
                var coverage = ReadCoverage(stream, width * height, inPlace);
                faces[i] = new BakedFace(sizes[i], padding, width, height, metrics, recs, coverage);
            }

            return reader.ReadUInt32() == Checksum(faces) && stream.Position == stream.Length ? new BakedFonts(fontPath, faces) { FromCache = true } : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or FormatException or OverflowException)
        {
            // Any damage past the header (a string whose length prefix is garbage among it) means a new bake.
            return null;
        }
    }

    /// <summary>Keeps <paramref name="baked"/> in <paramref name="file"/> (through a temporary file, so a reader sees the old file or the new); false when it could not, which only costs the next start a bake.</summary>
    public static bool Write(string file, BakedFonts baked, int[] sizes, int padding, int[] codepoints)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            var length = new FileInfo(baked.Path).Length;
            var sum = FaceChecksum(baked.Path);
            SideFiles.Write(file, stream =>
            {
                using var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
                writer.Write(Magic);
                writer.Write(baked.Path);
                writer.Write(length);
                writer.Write(sum);
                writer.Write(padding);
                writer.Write(MemoryMarshal.AsBytes(sizes.AsSpan()));
                writer.Write(MemoryMarshal.AsBytes(codepoints.AsSpan()));
                foreach (var face in baked.Faces)
                {
                    writer.Write(face.Width);
                    writer.Write(face.Height);
                    writer.Write(MemoryMarshal.AsBytes(face.Metrics.AsSpan()));
                    writer.Write(MemoryMarshal.AsBytes(face.Recs.AsSpan()));
                    writer.Write(face.Coverage.Span);
                }

                writer.Write(Checksum(baked.Faces));
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the next start's bake is lost.
            return false;
        }
    }

    /// <summary>CRC-32C of the face file's bytes (a face is well under a megabyte: a fraction of a millisecond).</summary>
    private static uint FaceChecksum(string path) => Crc(0, File.ReadAllBytes(path));

    /// <summary>CRC-32C over every face's metrics, rectangles and coverage: a file damaged on disk does not draw garbage.</summary>
    private static uint Checksum(BakedFace[] faces)
    {
        var crc = 0u;
        foreach (var face in faces)
        {
            crc = Crc(crc, MemoryMarshal.AsBytes(face.Metrics.AsSpan()));
            crc = Crc(crc, MemoryMarshal.AsBytes(face.Recs.AsSpan()));
            crc = Crc(crc, face.Coverage.Span);
        }

        return crc;
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (var word in words)
        {
            crc = BitOperations.Crc32C(crc, word);
        }

        foreach (var b in data[(words.Length * sizeof(ulong))..])
        {
            crc = BitOperations.Crc32C(crc, b);
        }

        return crc;
    }

    /// <summary>
    /// The next <paramref name="length"/> bytes of <paramref name="stream"/>: where the stream is memory (the game's
    /// own file, mapped), the coverage stays there rather than being copied to the heap.
    /// </summary>
    private static unsafe ReadOnlyMemory<byte> ReadCoverage(Stream stream, int length, bool inPlace)
    {
        if (inPlace && stream is UnmanagedMemoryStream mapped && mapped.Length - mapped.Position >= length)
        {
            var at = mapped.PositionPointer;
            mapped.Seek(length, SeekOrigin.Current);
            return new MappedBytes(at, length).Memory;
        }

        var coverage = new byte[length];
        stream.ReadExactly(coverage);
        return coverage;
    }

    /// <summary>
    /// Lets the system take back the memory <paramref name="coverage"/> occupies when it is the game's own file mapped
    /// (on Linux): the pages come back from the file when read again, as a rim made later does. Once on the GPU, each
    /// atlas would otherwise count twice in the process's memory.
    /// </summary>
    public static void DropResident(ReadOnlyMemory<byte> coverage)
    {
        if (OperatingSystem.IsLinux() && System.Runtime.InteropServices.MemoryMarshal.TryGetMemoryManager(coverage, out MappedBytes? mapped))
        {
            mapped.DropResident();
        }
    }

    /// <summary>Bytes of a mapping that lives as long as the process (the game's own file): nothing to pin or free.</summary>
    private sealed unsafe partial class MappedBytes(byte* at, int length) : System.Buffers.MemoryManager<byte>
    {
        // MADV_PAGEOUT (Linux 5.4 on): reclaim the pages keeping their contents. Not MADV_DONTNEED, which would zero
        // them if the runtime had copied the file's image into memory of its own rather than mapping it.
        private const int PageOut = 21;

        public override Span<byte> GetSpan() => new(at, length);

        /// <summary>Asks for the whole pages inside the bytes to leave the process's resident set; their contents stay.</summary>
        public void DropResident()
        {
            var page = (nint)Environment.SystemPageSize;
            var start = ((nint)at + page - 1) & ~(page - 1);
            var end = ((nint)at + length) & ~(page - 1);
            if (end > start)
            {
                // An older kernel refuses the advice, and the pages simply stay.
                _ = Madvise(start, end - start, PageOut);
            }
        }

        [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "madvise")]
        private static partial int Madvise(nint address, nint length, int advice);

        public override System.Buffers.MemoryHandle Pin(int elementIndex = 0) => new(at + elementIndex);

        public override void Unpin()
        {
        }

        protected override void Dispose(bool disposing)
        {
        }
    }

    private static int[] ReadInts(BinaryReader reader, int count)
    {
        var values = new int[count];
        reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(values.AsSpan()));
        return values;
    }
}
