using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.Text;

/// <summary>
/// The rasterised glyphs of one font, packed in shelves into pages of white pixels whose alpha is
/// the glyph's coverage. A glyph is rasterised the first time it is asked for at a pixel size; a
/// new page is added when the last one is full. Pages are small, so the memory grows with the
/// glyphs in use (a screen of one language needs a page or two) and pages share the GPU's atlas.
/// </summary>
public sealed class GlyphAtlas
{
    public const int PageSize = 256;
    private const int Padding = 1;

    private readonly Font font;
    private readonly Dictionary<long, Glyph> glyphs = new();
    private readonly List<Texture> pages = new();
    private byte[] scratch = new byte[64 * 64];
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    internal GlyphAtlas(Font font)
    {
        this.font = font;
    }

    public IReadOnlyList<Texture> Pages => pages;

    /// <summary>The glyph at an em size in pixels, rasterised on first use.</summary>
    public Glyph Get(int glyph, int pixelSize)
    {
        var key = ((long)pixelSize << 32) | (uint)glyph;
        if (!glyphs.TryGetValue(key, out var g))
        {
            g = Rasterise(glyph, pixelSize);
            glyphs[key] = g;
        }

        return g;
    }

    private Glyph Rasterise(int glyph, int pixelSize)
    {
        var scale = font.Scale(pixelSize);
        font.GlyphBox(glyph, scale, out var x0, out var y0, out var x1, out var y1);
        var w = x1 - x0;
        var h = y1 - y0;
        if (w <= 0 || h <= 0)
        {
            return default;
        }

        if (w + (2 * Padding) > PageSize || h + (2 * Padding) > PageSize)
        {
            Log.Warning($"glyph {glyph} of font '{font.Name}' at {pixelSize} px is larger than an atlas page and is not drawn");
            return default;
        }

        if (scratch.Length < w * h)
        {
            scratch = new byte[w * h * 2];
        }

        var coverage = scratch.AsSpan(0, w * h);
        coverage.Clear();
        font.Rasterise(glyph, scale, coverage, w, h);
        var page = Place(w, h, out var px, out var py);
        var pixels = page.Pixels;
        for (var row = 0; row < h; row++)
        {
            // Bitmap rows run top-down, texture rows bottom-up.
            var dst = ((py + h - 1 - row) * PageSize) + px;
            for (var col = 0; col < w; col++)
            {
                pixels[dst + col] = new Color32(255, 255, 255, coverage[(row * w) + col]);
            }
        }

        page.Apply();
        return new Glyph(page, px, py, w, h, x0, -y1);
    }

    private Texture Place(int w, int h, out int x, out int y)
    {
        if (pages.Count == 0)
        {
            AddPage();
        }

        if (shelfX + w + Padding > PageSize)
        {
            shelfY += shelfHeight + Padding;
            shelfX = Padding;
            shelfHeight = 0;
        }

        if (shelfY + h + Padding > PageSize)
        {
            AddPage();
        }

        x = shelfX;
        y = shelfY;
        shelfX += w + Padding;
        shelfHeight = Math.Max(shelfHeight, h);
        return pages[^1];
    }

    private void AddPage()
    {
        var page = new Texture(PageSize, PageSize, $"{font.Name} glyphs {pages.Count}");
        pages.Add(page);
        shelfX = Padding;
        shelfY = Padding;
        shelfHeight = 0;
    }
}
