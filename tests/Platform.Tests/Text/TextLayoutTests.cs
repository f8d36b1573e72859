/*
 * Exercises text layout, measuring, kerning and the glyph atlas against the bundled default font,
 * at a size of 32 unless a test says otherwise. Expected widths are not written down as numbers: a
 * test measures a sample string with the same font and uses that as its wrap width, so the checks
 * follow the font's own metrics. Tests of line breaking go through the Lines helper, which builds
 * a TextLayout and cuts the source text at its line starts. The atlas test loads its own copy of
 * the font, because atlas pages fill up as glyphs are requested.
 */
using Quillbrook.Platform.Text;

namespace Quillbrook.Tests.Text;

public sealed class TextLayoutTests
{
    private const int Size = 32;
    private static readonly Font Font = Font.Default!;

    [Theory]
    [InlineData("A")]
    [InlineData("가")]
    [InlineData("あ")]
    [InlineData("猫")]
    [InlineData("ア")]
    public void TheBundledFontHasLatinHangulKanaAndKanji(string text)
    {
        // Glyph 0 is a font's "missing character" slot, so any other index means the character is
        // really there.
        Assert.NotEqual(0, Font.GlyphIndex(char.ConvertToUtf32(text, 0)));
        Assert.True(Font.MeasureString(text, Size).X > 10);
    }

    /// <summary>The font keeps these pairs' kerning in GPOS Extension lookups; read, they close up.</summary>
    [Theory]
    [InlineData("To")]
    [InlineData("AV")]
    [InlineData("Tr")]
    [InlineData("Wa")]
    public void LatinPairsCloseUpByTheFontsKerning(string pair)
    {
        // Each letter is measured alone, where no pair exists to kern. The pair must come out
        // narrower by more than 0.05 × 32 = 1.6 units, so rounding alone cannot pass.
        var apart = Font.MeasureString(pair[..1], Size).X + Font.MeasureString(pair[1..], Size).X;
        Assert.True(Font.MeasureString(pair, Size).X < apart - (0.05f * Size), $"\"{pair}\" is {Font.MeasureString(pair, Size).X:0.0} wide, its letters {apart:0.0} apart");
        Assert.Equal(0, Font.KerningUnits(Font.GlyphIndex('o'), Font.GlyphIndex('o')));
    }

    [Fact]
    public void LatinWrapsBetweenWordsAndTrailingSpacesTakeNoRoom()
    {
        var width = Font.MeasureString("hello world", Size).X;
        // Two units of slack hold "hello world" but not " again", so the break falls after the
        // second word.
        var lines = Lines("hello world again", width + 2);
        Assert.Equal(new[] { "hello world ", "again" }, lines.Texts);
        Assert.False(lines.Layout.BrokeWord);
        // The line's text ends in a space, yet its width equals that of "hello world" without one.
        Assert.Equal(width, lines.Layout.LineWidth(0), 2);
    }

    [Fact]
    public void AWordLongerThanTheLineBreaksAnywhere()
    {
        const string text = "abcdefghijklmnopqrstuvwxyz";
        // One unit over ten letters is too little for an eleventh, so the first line must end at
        // "j".
        var wrap = Font.MeasureString("abcdefghij", Size).X + 1;
        var lines = Lines(text, wrap);
        Assert.Equal("abcdefghij", lines.Texts[0]);
        Assert.True(lines.Layout.BrokeWord);
        Assert.Equal(text, string.Concat(lines.Texts));
        Assert.All(lines.Texts, t => Assert.True(Font.MeasureString(t, Size).X <= wrap));
        // Adding the third line's first letter to the second would overflow, which shows the lines
        // after a broken word are filled too. It needs at least three lines to index.
        Assert.True(Font.MeasureString(lines.Texts[1] + lines.Texts[2][0], Size).X > wrap);
    }

    [Fact]
    public void JapaneseFillsEachLineCharacterByCharacter()
    {
        const string text = "猫がパズルの上で昼寝をしています行があふれると文字ごとに折り返します";
        // Seven Hangul syllables only serve as a ruler here; the wrapped text itself is Japanese.
        var wrap = Font.MeasureString("가나다라마바사", Size).X;
        var lines = Lines(text, wrap);
        Assert.True(lines.Texts.Length >= 3);
        Assert.Equal(text, string.Concat(lines.Texts));
        // A break between two kana or kanji is an ordinary one, so it must not count as a broken
        // word.
        Assert.False(lines.Layout.BrokeWord);
        for (var i = 0; i < lines.Texts.Length - 1; i++)
        {
            Assert.True(lines.Layout.LineWidth(i) <= wrap + 0.01f);
            // Full: the next character would not have fitted.
            var next = lines.Texts[i + 1][0].ToString();
            Assert.True(lines.Layout.LineWidth(i) + Font.MeasureString(next, Size).X > wrap);
        }
    }

    [Fact]
    public void KoreanBreaksBetweenWordsOnly()
    {
        const string text = "고양이가 퍼즐 위에서 낮잠을 잡니다 한 줄이 넘치면 낱말 사이에서 줄을 바꿉니다";
        var wrap = Font.MeasureString("가나다라마바사아", Size).X;
        var lines = Lines(text, wrap);
        Assert.True(lines.Texts.Length >= 3);
        // Spaces at a break stay at the end of the line before it, so joining the lines gives back
        // the whole text.
        Assert.Equal(text, string.Concat(lines.Texts));
        Assert.False(lines.Layout.BrokeWord);
        var words = text.Split(' ');
        foreach (var line in lines.Texts)
        {
            Assert.All(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), w => Assert.Contains(w, words));
            // The kept trailing space may hang past the wrap width, so it is trimmed before
            // measuring.
            Assert.True(Font.MeasureString(line.TrimEnd(), Size).X <= wrap + 0.01f);
        }
    }

    [Fact]
    public void ClosingPunctuationNeverStartsALine()
    {
        // Room for five kana: the sixth character, "。", does not fit and must take "お" down with
        // it.
        var wrap = Font.MeasureString("あいうえお", Size).X + 1;
        var lines = Lines("あいうえお。かきくけこ", wrap);
        // "お" would end the first line, but then "。" would start the second.
        Assert.Equal("あいうえ", lines.Texts[0]);
        Assert.StartsWith("お。", lines.Texts[1]);
    }

    [Fact]
    public void LineBreaksAlwaysStartALineAndNoWrapKeepsLinesWhole()
    {
        // A wrap width of 0 turns wrapping off, leaving only the line feed to break; it stays in
        // the text of the line it ends.
        var lines = Lines("one two three\nfour", 0);
        Assert.Equal(new[] { "one two three\n", "four" }, lines.Texts);
        var layout = new TextLayout();
        layout.Build("a\nb\nc", Font, Size, 1.5f, 0, 0, 0, 0, 0, false);
        // Three lines have two steps between them, so spacing of 1.5 scales two line heights,
        // while the ascent-to-descent extent is counted once and unscaled.
        var height = ((Font.Ascent - Font.Descent) * Font.Scale(Size)) + (2 * Font.LineHeight(Size) * 1.5f);
        Assert.Equal(height, layout.Height, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void GlyphsSitInTheBoxByAlignment(float alignX, float alignY)
    {
        var layout = new TextLayout();
        layout.Build("Hi", Font, Size, 1, 0, alignX, alignY, 300, 200, true);
        var left = layout.Glyphs.ToArray().Min(g => g.Box.XMin);
        var right = layout.Glyphs.ToArray().Max(g => g.Box.XMax);
        Assert.Equal(2, layout.GlyphCount);
        // The free width is shared out by alignX: at 0.5 half of it lies to the left. The
        // tolerance allows for ink that starts slightly off the layout's edge.
        Assert.InRange(left - ((300 - layout.Width) * alignX), -2f, 4f);
        Assert.InRange(right, 0, 300);
        var top = layout.Glyphs.ToArray().Max(g => g.Box.YMax);
        // Glyph boxes have y growing upwards from the top of the area, so the highest YMax is
        // negated to give a distance downwards.
        Assert.InRange(-top - ((200 - layout.Height) * alignY), 0f, Font.Scale(Size) * Font.Ascent);
    }

    [Fact]
    public void GlyphsAreRasterisedOnceAndPagesAreAddedWhenFull()
    {
        // A font of its own starts with its own atlas, so the page count below does not depend on
        // glyphs other tests requested.
        var font = Font.FromBytes(File.ReadAllBytes(Path.Combine(Platform.Content.Assets.Root, Font.DefaultPath)), "fresh")!;
        var a = font.Atlas.Get(font.GlyphIndex('A'), 40);
        Assert.Equal(a, font.Atlas.Get(font.GlyphIndex('A'), 40));
        // Size is part of what identifies an atlas entry: 40 and 41 give separate ones.
        Assert.NotEqual(a, font.Atlas.Get(font.GlyphIndex('A'), 41));
        var coverage = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                coverage += a.Page!.GetPixel32(a.X + x, a.Y + y).A > 128 ? 1 : 0;
            }
        }

        // Between an eighth and three quarters of the cell must be more than half opaque, which
        // rules out both an empty and a solid bitmap.
        Assert.InRange(coverage, a.Width * a.Height / 8, a.Width * a.Height * 3 / 4);
        // Walks the Hangul syllables from the first, U+AC00. Each is a new glyph at a large size,
        // so the first page fills and the loop ends when a second appears.
        for (var cp = 0xAC00; font.Atlas.Pages.Count < 2; cp++)
        {
            font.Atlas.Get(font.GlyphIndex(cp), 120);
        }

        Assert.Equal(2, font.Atlas.Pages.Count);
    }

    [Fact]
    public void BytesThatAreNoFontAreRefusedWithALogLine()
    {
        var lines = new List<string>();
        void Listen(Platform.LogLevel level, string text) => lines.Add(text);
        // The event is static and outlives the test, so the handler is taken off in the finally
        // block even when the assertion fails.
        Platform.Log.LineWritten += Listen;
        try
        {
            Assert.Null(Font.FromBytes(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, "junk.ttf"));
        }
        finally
        {
            Platform.Log.LineWritten -= Listen;
        }

        Assert.Contains(lines, l => l.Contains("junk.ttf"));
    }

    /// <summary>
    /// Line starts are counted in runes, not chars, so the text is split into runes before slicing;
    /// a surrogate pair would otherwise shift the later lines. The last line has no successor and
    /// runs to the end of the text.
    /// </summary>
    private static (string[] Texts, TextLayout Layout) Lines(string text, float wrap)
    {
        var layout = new TextLayout();
        layout.Build(text, Font, Size, 1, wrap, 0, 0, 0, 0, false);
        var texts = new string[layout.LineCount];
        var runes = text.EnumerateRunes().Select(r => r.ToString()).ToArray();
        for (var i = 0; i < layout.LineCount; i++)
        {
            var end = i + 1 < layout.LineCount ? layout.LineStart(i + 1) : runes.Length;
            texts[i] = string.Concat(runes[layout.LineStart(i)..end]);
        }

        return (texts, layout);
    }
}
