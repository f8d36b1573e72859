using System.Buffers.Binary;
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

    // The font file, pinned: stb reads it in place for as long as the font is used.
    private readonly byte[] file;
    private readonly Dictionary<int, int> glyphOfCodepoint = new();
    private readonly Dictionary<int, int> advanceOfGlyph = new();
    private readonly Dictionary<long, int> kerning = new();
    private readonly GposKerning? gpos;
    private readonly float unitsPerEm;

    private Font(stbtt_fontinfo info, byte[] file, string name, GposKerning? gpos)
    {
        this.file = file;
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
                var bytes = Assets.ReadAllBytes(assetPath, pinned: true);
                font = bytes == null ? null : FromPinned(bytes, assetPath);
                Loaded[key] = font;
            }

            return font;
        }
    }

    /// <summary>A font from TrueType bytes; null (logged) when they are not a font.</summary>
    public static Font? FromBytes(byte[] data, string name)
    {
        var pinned = GC.AllocateUninitializedArray<byte>(data.Length, pinned: true);
        data.CopyTo(pinned, 0);
        return FromPinned(pinned, name);
    }

    /// <summary>
    /// A font read in place by stb through a pointer into <paramref name="pinned"/> (kept for the
    /// font's life), rather than from an unmanaged copy of its own beside the managed one: a font
    /// file is megabytes. Only a file whose tables all lie inside it is handed to stb.
    /// </summary>
    private static Font? FromPinned(byte[] pinned, string name)
    {
        try
        {
            if (TablesInside(pinned))
            {
                var info = new stbtt_fontinfo();
                fixed (byte* at = pinned)
                {
                    if (stbtt_InitFont(info, at, 0) != 0)
                    {
                        return new Font(info, pinned, name, GposKerning.Read(pinned));
                    }
                }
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

    /// <summary>True for an sfnt file (TrueType or OpenType) whose table directory and tables all lie within it.</summary>
    private static bool TablesInside(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            return false;
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F))
        {
            return false;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (12 + (16L * tables) > file.Length)
        {
            return false;
        }

        for (var t = 0; t < tables; t++)
        {
            var entry = file.Slice(12 + (16 * t), 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if ((long)offset + length > file.Length)
            {
                return false;
            }
        }

        return true;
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
