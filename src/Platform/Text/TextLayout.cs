namespace Quillbrook.Platform.Text;

/// <summary>
/// Lines and glyph positions of a text in a box, in pixels at one em size. Latin and Korean text
/// wrap at spaces, as their readers expect (a word longer than the line breaks anywhere); Japanese
/// and Chinese wrap between any two characters, except before closing punctuation and small kana or
/// after opening brackets. Buffers are reused, so laying out again allocates nothing once they have grown.
/// </summary>
public sealed class TextLayout
{
    private Item[] items = new Item[64];
    private PlacedGlyph[] placed = new PlacedGlyph[64];
    private float[] lineWidths = new float[8];
    private int[] lineStarts = new int[8];
    private int itemCount;

    public int GlyphCount { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>True when a word was longer than the line and had to be broken inside.</summary>
    public bool BrokeWord { get; private set; }

    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    public ReadOnlySpan<PlacedGlyph> Glyphs => placed.AsSpan(0, GlyphCount);

    public float LineWidth(int line) => lineWidths[line];

    /// <summary>Index (in code points, line breaks counted, carriage returns not) of the first character of a line.</summary>
    public int LineStart(int line) => lineStarts[line];

    /// <summary>
    /// Lays out <paramref name="text"/>. <paramref name="wrapWidth"/> of 0 or less means no wrapping.
    /// <paramref name="alignX"/> and <paramref name="alignY"/> are 0 (left/top) to 1 (right/bottom) in a box of
    /// <paramref name="boxWidth"/> x <paramref name="boxHeight"/>. With <paramref name="rasterise"/> the glyphs are
    /// fetched from the atlas for drawing; without, only sizes are computed.
    /// </summary>
    public void Build(string text, Font font, int pixelSize, float lineSpacing, float wrapWidth, float alignX, float alignY, float boxWidth, float boxHeight, bool rasterise)
    {
        var scale = font.Scale(pixelSize);
        var lineAdvance = font.LineHeight(pixelSize) * lineSpacing;
        BreakLines(text, font, scale, wrapWidth);
        Width = 0;
        for (var l = 0; l < LineCount; l++)
        {
            Width = MathF.Max(Width, lineWidths[l]);
        }

        var fontHeight = (font.Ascent - font.Descent) * scale;
        Height = LineCount == 0 ? 0 : ((LineCount - 1) * lineAdvance) + fontHeight;
        GlyphCount = 0;
        if (!rasterise)
        {
            return;
        }

        var top = MathF.Round((boxHeight - Height) * alignY);
        var ascent = font.Ascent * scale;
        for (var l = 0; l < LineCount; l++)
        {
            var end = l + 1 < LineCount ? lineStarts[l + 1] : itemCount;
            var left = MathF.Round((boxWidth - lineWidths[l]) * alignX);
            var baseline = -MathF.Round(top + ascent + (l * lineAdvance));
            for (var i = lineStarts[l]; i < end; i++)
            {
                ref var item = ref items[i];
                if (item.Codepoint == '\n')
                {
                    continue;
                }

                var g = font.Atlas.Get(item.Glyph, pixelSize);
                if (g.Page == null)
                {
                    continue;
                }

                if (GlyphCount == placed.Length)
                {
                    Array.Resize(ref placed, placed.Length * 2);
                }

                var x = MathF.Round(left + item.X) + g.OffsetX;
                var y = baseline + g.OffsetY;
                placed[GlyphCount++] = new PlacedGlyph
                {
                    Page = g.Page,
                    Box = new Rect(x, y, g.Width, g.Height),
                    Source = new Rect(g.X, g.Y, g.Width, g.Height),
                };
            }
        }
    }

    private void BreakLines(string text, Font font, float scale, float wrapWidth)
    {
        itemCount = 0;
        LineCount = 0;
        BrokeWord = false;
        StartLine(0);
        var pen = 0f;
        var previousGlyph = -1;
        var previousRune = 0;
        var breakAt = -1; // first item of the next line when breaking at the last opportunity
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\r')
            {
                continue;
            }

            if (cp == '\n')
            {
                Add(cp, 0, pen, 0);
                EndLine(itemCount);
                StartLine(itemCount);
                pen = 0;
                previousGlyph = -1;
                previousRune = 0;
                breakAt = -1;
                continue;
            }

            var glyph = font.GlyphIndex(cp);
            var kern = previousGlyph >= 0 ? font.KerningUnits(previousGlyph, glyph) * scale : 0f;
            var advance = font.AdvanceUnits(glyph) * scale;
            var lineStart = lineStarts[LineCount];
            if (itemCount > lineStart && CanBreakBetween(previousRune, cp))
            {
                breakAt = itemCount;
            }

            if (wrapWidth > 0 && cp != ' ' && itemCount > lineStart && pen + kern + advance > wrapWidth + 0.01f)
            {
                var next = breakAt > lineStart ? breakAt : itemCount;
                BrokeWord |= next == itemCount && !CanBreakBetween(previousRune, cp);
                EndLine(next);
                StartLine(next);
                pen = Reflow(next);
                kern = next == itemCount ? 0 : kern;
                breakAt = -1;
            }

            Add(cp, glyph, pen + kern, advance);
            pen += kern + advance;
            previousGlyph = glyph;
            previousRune = cp;
        }

        EndLine(itemCount);
        if (itemCount == 0)
        {
            LineCount = 0;
        }
    }

    /// <summary>Moves the items from <paramref name="first"/> on to the start of a new line; returns the pen after them.</summary>
    private float Reflow(int first)
    {
        if (first >= itemCount)
        {
            return 0;
        }

        var shift = items[first].X;
        var pen = 0f;
        for (var i = first; i < itemCount; i++)
        {
            items[i].X -= shift;
            pen = items[i].X + items[i].Advance;
        }

        return pen;
    }

    private void StartLine(int first)
    {
        if (LineCount == lineStarts.Length)
        {
            Array.Resize(ref lineStarts, lineStarts.Length * 2);
            Array.Resize(ref lineWidths, lineWidths.Length * 2);
        }

        lineStarts[LineCount] = first;
        lineWidths[LineCount] = 0;
    }

    private void EndLine(int end)
    {
        // Trailing spaces take no room at the end of a line.
        var width = 0f;
        for (var i = end - 1; i >= lineStarts[LineCount]; i--)
        {
            if (items[i].Codepoint is not (' ' or '\n'))
            {
                width = items[i].X + items[i].Advance;
                break;
            }
        }

        lineWidths[LineCount] = width;
        LineCount++;
    }

    private void Add(int codepoint, int glyph, float x, float advance)
    {
        if (itemCount == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[itemCount++] = new Item { Codepoint = codepoint, Glyph = glyph, X = x, Advance = advance };
    }

    private static bool CanBreakBetween(int before, int after)
    {
        if (before == ' ')
        {
            return after != ' ';
        }

        if (IsNoLineStart(after) || IsNoLineEnd(before))
        {
            return false;
        }

        return IsWideScript(before) || IsWideScript(after);
    }

    /// <summary>
    /// Kana, CJK ideographs and full-width forms: a line may break beside any of them. Hangul is not among
    /// them: Korean is written with spaces between words and breaks there.
    /// </summary>
    private static bool IsWideScript(int cp) =>
        cp is (>= 0x2E80 and <= 0x312F) or (>= 0x3190 and <= 0x9FFF)
            or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFF9F) or (>= 0xFFE0 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    private static bool IsNoLineStart(int cp) =>
        cp is '、' or '。' or '，' or '．' or '！' or '？' or '）' or '」' or '』' or '】' or '〉' or '》' or 'ー' or '々'
            or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ'
            or 'ッ' or 'ャ' or 'ュ' or 'ョ' or '!' or '?' or ',' or '.' or ')' or ':' or ';' or '…' or '~' or '～';

    private static bool IsNoLineEnd(int cp) => cp is '（' or '「' or '『' or '【' or '〈' or '《' or '(';

    private struct Item
    {
        public int Codepoint;
        public int Glyph;
        public float X;
        public float Advance;
    }
}
