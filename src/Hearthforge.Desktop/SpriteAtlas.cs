using Hearthforge.Engine.Rendering;
using Raylib_cs;
using Color = Hearthforge.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Hearthforge.Desktop;

/// <summary>
/// Where the canvas keeps pictures it has painted: render-texture pages packed along a skyline with one entry
/// per picture, pixel size and tint. An entry is painted at twice its size (the texture has no multisampling,
/// so the halving blit smooths its edges as the window's multisampling smooths shapes) with a small margin.
/// When every page is full the page used longest ago is cleared and its pictures are painted again on demand.
/// </summary>
internal sealed unsafe class SpriteAtlas : IDisposable
{
    /// <summary>Texels per pixel.</summary>
    public const int Supersample = 2;

    /// <summary>Pixels of margin around each picture, for strokes laid on its edge.</summary>
    public const int Margin = 2;

    /// <summary>The largest picture, in pixels a side, worth a place; bigger ones are painted from their shapes.</summary>
    public const int MaxPixels = 480;

    // Pages come small and as needed: a new page is cleared on the GPU, and the first frame should not wait on a big one.
    private const int PageTexels = 1024;
    private const int MaxPages = 12;
    private const int Gap = 2;

    private readonly Page?[] _pages = new Page?[MaxPages];
    // Room for the pictures of a few screens from the start: growing in play would leave its old table as garbage.
    private readonly Dictionary<SpriteKey, Entry> _entries = new(1024);
    private readonly List<SpriteKey> _evicted = new(1024);

    public int Count => _entries.Count;

    /// <summary>Pictures painted since start (a steady scene stops adding to this).</summary>
    public int Painted { get; private set; }

    /// <summary>Pages cleared to make room since start (each one's pictures are painted again as they are asked for).</summary>
    public int Evictions { get; private set; }

    /// <summary>Pages made so far.</summary>
    public int Pages => _pages.Count(p => p is not null);

    public bool TryGet(in SpriteKey key, long frame, out Entry entry)
    {
        if (_entries.TryGetValue(key, out entry))
        {
            _pages[entry.Page]!.LastUsed = frame;
            return true;
        }

        return false;
    }

    /// <summary>Finds room for a picture of <paramref name="width"/> × <paramref name="height"/> pixels (margins added here).</summary>
    public Entry Reserve(in SpriteKey key, int width, int height, long frame)
    {
        var w = (width + (2 * Margin)) * Supersample;
        var h = (height + (2 * Margin)) * Supersample;
        for (var attempt = 0; attempt < 2; attempt++)
        {
            for (var p = 0; p < MaxPages; p++)
            {
                var page = _pages[p] ??= NewPage();
                if (page.TryPlace(w, h, out var x, out var y))
                {
                    var entry = new Entry(p, page.Target.Texture, x, y, w, h);
                    page.LastUsed = frame;
                    _entries[key] = entry;
                    Painted++;
                    return entry;
                }
            }

            Evict(OldestPage());
        }

        throw new InvalidOperationException($"A {width}x{height} picture does not fit an empty atlas page.");
    }

    public RenderTexture2D Target(int page) => _pages[page]!.Target;

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            if (page is not null)
            {
                Raylib.UnloadRenderTexture(page.Target);
            }
        }
    }

    private static Page NewPage()
    {
        var target = LoadColorTarget(PageTexels, PageTexels);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var page = new Page(target);
        page.Clear();
        return page;
    }

    /// <summary>
    /// A render texture with a colour buffer only. Raylib's own gives each one a depth buffer as big as its colour,
    /// which flat pictures never test against: with a software GL both live in the process's memory.
    /// </summary>
    private static RenderTexture2D LoadColorTarget(int width, int height)
    {
        var id = Rlgl.LoadFramebuffer();
        if (id == 0)
        {
            return Raylib.LoadRenderTexture(width, height);
        }

        Rlgl.EnableFramebuffer(id);
        var color = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(id, color.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            // A driver that wants a depth buffer after all gets Raylib's render texture.
            Rlgl.UnloadFramebuffer(id);
            Rlgl.UnloadTexture(color.Id);
            return Raylib.LoadRenderTexture(width, height);
        }

        return new RenderTexture2D { Id = id, Texture = color, Depth = default };
    }

    private int OldestPage()
    {
        var oldest = 0;
        for (var p = 1; p < MaxPages; p++)
        {
            if (_pages[p] is { } page && page.LastUsed < _pages[oldest]!.LastUsed)
            {
                oldest = p;
            }
        }

        return oldest;
    }

    private void Evict(int page)
    {
        _evicted.Clear();
        foreach (var (key, entry) in _entries)
        {
            if (entry.Page == page)
            {
                _evicted.Add(key);
            }
        }

        foreach (var key in _evicted)
        {
            _entries.Remove(key);
        }

        _pages[page]!.Clear();
        Evictions++;
    }

    /// <summary>What a cached picture is keyed by: the picture, its size in pixels, and its tint with full alpha (alpha is applied as it is drawn).</summary>
    public readonly record struct SpriteKey(Sprite Sprite, int Width, int Height, Color Tint);

    /// <summary>A picture's place: its page texture and its texel rectangle (margins included) in the page's drawing coordinates.</summary>
    public readonly record struct Entry(int Page, Texture2D Texture, int X, int Y, int Width, int Height);

    private sealed class Page(RenderTexture2D target)
    {
        // The gap is kept to the right of and below each picture: the last column and row need none.
        private readonly SkylinePacker _packer = new(PageTexels + Gap);

        public RenderTexture2D Target { get; } = target;

        public long LastUsed { get; set; }

        public bool TryPlace(int w, int h, out int x, out int y) => _packer.TryPlace(w + Gap, h + Gap, out x, out y);

        public void Clear()
        {
            _packer.Clear();
            Raylib.BeginTextureMode(Target);
            Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
            Raylib.EndTextureMode();
        }
    }
}
