using Quillbrook.Platform.Content;
using static StbTrueTypeSharp.StbTrueType;

namespace Quillbrook.Platform.Text;

/// <summary>
/// A TrueType font: metrics for measuring and laying out text with no graphics device, and glyphs
/// rasterised on demand per pixel size into the font's <see cref="GlyphAtlas"/>.
/// Sizes are em sizes in pixels.
/// </summary>
public sealed unsafe class Font
{
    public const string DefaultPath = "fonts/PretendardJP-Regular.ttf";
    public const string DefaultBoldPath = "fonts/PretendardJP-Bold.ttf";

    private static readonly Dictionary<string, Font?> Loaded = new();
    private readonly stbtt_fontinfo info;
    private readonly Dictionary<int, int> glyphOfCodepoint = new();
    private readonly Dictionary<int, int> advanceOfGlyph = new();
    private readonly Dictionary<long, int> kerning = new();
    private readonly GposKerning? gpos;
    private readonly float unitsPerEm;

    private Font(stbtt_fontinfo info, string name, GposKerning? gpos)
    {
        this.info = info;
        this.gpos = gpos;
        Name = name;
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        unitsPerEm = 1f / stbtt_ScaleForMappingEmToPixels(info, 1f);
        Atlas = new GlyphAtlas(this);
    }

    public string Name { get; }

    /// <summary>Height above the baseline in font units.</summary>
    public int Ascent { get; }

    /// <summary>Depth below the baseline in font units (negative).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    public GlyphAtlas Atlas { get; }

    /// <summary>The bundled font (Latin, Hangul, kana and kanji); null when the asset cannot be read (logged).</summary>
    public static Font? Default => Load(DefaultPath);

    public static Font? DefaultBold => Load(DefaultBoldPath);

    /// <summary>A font asset, loaded once per file; null (logged) when missing or damaged.</summary>
    public static Font? Load(string assetPath)
    {
        // Keyed by the full path, so a font missing from one assets folder is not missing from the next.
        var key = Path.Combine(Assets.Root, assetPath);
        lock (Loaded)
        {
            if (!Loaded.TryGetValue(key, out var font))
            {
                var bytes = Assets.ReadAllBytes(assetPath);
                font = bytes == null ? null : FromBytes(bytes, assetPath);
                Loaded[key] = font;
            }

            return font;
        }
    }

    /// <summary>A font from TrueType bytes; null (logged) when they are not a font.</summary>
    public static Font? FromBytes(byte[] data, string name)
    {
        try
        {
            var info = CreateFont(data, 0);
            if (info != null)
            {
                return new Font(info, name, GposKerning.Read(data));
            }
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException or NullReferenceException)
        {
            Log.Error($"font '{name}' is damaged: {e.Message}");
            return null;
        }

        Log.Error($"font '{name}' is damaged: not a TrueType font");
        return null;
    }

    /// <summary>Pixels per font unit at an em size.</summary>
    public float Scale(float pixelSize) => pixelSize / unitsPerEm;

    /// <summary>Distance between baselines at an em size.</summary>
    public float LineHeight(float pixelSize) => (Ascent - Descent + LineGap) * Scale(pixelSize);

    public int GlyphIndex(int codepoint)
    {
        if (!glyphOfCodepoint.TryGetValue(codepoint, out var g))
        {
            g = stbtt_FindGlyphIndex(info, codepoint);
            glyphOfCodepoint[codepoint] = g;
        }

        return g;
    }

    /// <summary>Advance of a glyph in font units.</summary>
    public int AdvanceUnits(int glyph)
    {
        if (!advanceOfGlyph.TryGetValue(glyph, out var a))
        {
            int advance, bearing;
            stbtt_GetGlyphHMetrics(info, glyph, &advance, &bearing);
            a = advance;
            advanceOfGlyph[glyph] = a;
        }

        return a;
    }

    /// <summary>
    /// Kerning between two glyphs in font units: from the GPOS pair adjustments when the font has them
    /// (read in full, Extension lookups included), else from its old kern table.
    /// </summary>
    public int KerningUnits(int left, int right)
    {
        var key = ((long)left << 32) | (uint)right;
        if (!kerning.TryGetValue(key, out var k))
        {
            k = gpos?.Kerning(left, right) ?? stbtt_GetGlyphKernAdvance(info, left, right);
            kerning[key] = k;
        }

        return k;
    }

    /// <summary>Width and height of text on one line per line break, without wrapping.</summary>
    public System.Numerics.Vector2 MeasureString(string text, float pixelSize)
    {
        var scale = Scale(pixelSize);
        float width = 0, line = 0;
        var lines = 1;
        var previous = -1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, line);
                line = 0;
                lines++;
                previous = -1;
                continue;
            }

            var g = GlyphIndex(rune.Value);
            line += (AdvanceUnits(g) + (previous >= 0 ? KerningUnits(previous, g) : 0)) * scale;
            previous = g;
        }

        width = MathF.Max(width, line);
        return new System.Numerics.Vector2(width, ((lines - 1) * LineHeight(pixelSize)) + ((Ascent - Descent) * scale));
    }

    /// <summary>The glyph's bitmap box at a scale: offsets from the pen on the baseline, y down.</summary>
    internal void GlyphBox(int glyph, float scale, out int x0, out int y0, out int x1, out int y1)
    {
        int a, b, c, d;
        stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &a, &b, &c, &d);
        x0 = a;
        y0 = b;
        x1 = c;
        y1 = d;
    }

    /// <summary>Renders a glyph's coverage, top row first, into <paramref name="output"/>.</summary>
    internal void Rasterise(int glyph, float scale, Span<byte> output, int width, int height)
    {
        fixed (byte* p = output)
        {
            stbtt_MakeGlyphBitmap(info, p, width, height, width, scale, scale, glyph);
        }
    }

    public override string ToString() => Name;
}
