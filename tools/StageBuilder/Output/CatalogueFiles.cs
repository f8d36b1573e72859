/*
 * Encodes one finished catalogue in memory as a map from relative path to bytes, which the caller
 * then writes to disk. Render drives the work: the normal stages share one atlas image and an XML
 * list that locates each of them in it, while a big picture gets its own PNG, an entry in a JSON
 * list and a row in a text table. Position in the catalogue decides chapters, file numbers and
 * text keys, so reordering it changes all three. The bundle list is made last, from the paths
 * gathered by then.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Xml;
using Quillbrook.StageBuilder.Imaging;

namespace Quillbrook.StageBuilder.Output;

/// <summary>
/// Turns a catalogue into the game's asset files, by path relative to the assets folder. The same
/// catalogue always gives the same bytes.
/// </summary>
public static class CatalogueFiles
{
    public const string NormalStageList = "stages/normal_stages.xml";
    public const string NormalAtlas = "stages/normal_atlas.png";
    public const string BigPictureList = "stages/big_stages.json";
    public const string TutorialPicture = "stages/howto.png";
    public const string BigPictureTexts = "text/bigstages.tsv";
    public const string MapDataBundle = "bundles/mapdata.json";
    public const string BuildReport = "stages/build_report.txt";

    /// <summary>Slot side in the atlas: every stage sits at the top-left of a slot of the largest width.</summary>
    private const int Slot = 20;
    private const int SlotsPerRow = 20;

    public static SortedDictionary<string, byte[]> Render(Catalogue catalogue, int stagesPerChapter)
    {
        // Ordinal order fixes the sequence of paths whatever the machine's culture, and the bundle
        // list inherits that sequence.
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var (xml, atlas) = NormalStages(catalogue, stagesPerChapter);
        files[NormalStageList] = xml;
        files[NormalAtlas] = atlas;
        files[TutorialPicture] = catalogue.Tutorial.Picture.EncodePng();

        var big = new List<(string File, int XCount, int YCount)>();
        for (var i = 0; i < catalogue.BigPictures.Count; i++)
        {
            var picture = catalogue.BigPictures[i];
            // Numbering starts at 1, so index 0 becomes stages/big/001.png. The zero padding makes
            // ordinal path order match picture order up to 999.
            var file = $"stages/big/{i + 1:D3}.png";
            files[file] = picture.Picture.EncodePng();
            big.Add((file, picture.XCount, picture.YCount));
        }

        files[BigPictureList] = BigList(big);
        files[BigPictureTexts] = BigTexts(catalogue);
        files[BuildReport] = Encoding.UTF8.GetBytes(catalogue.Report);
        // Must follow every other entry under stages/, since a path added later would be missing
        // from the bundle. The prefix test leaves out the text table, and the build report is
        // excluded by name.
        files[MapDataBundle] = Bundle(files.Keys.Where(k => k.StartsWith("stages/", StringComparison.Ordinal) && k != BuildReport));
        return files;
    }

    private static (byte[] Xml, byte[] Atlas) NormalStages(Catalogue catalogue, int stagesPerChapter)
    {
        var stages = catalogue.NormalStages;
        // Rounds up so a part-filled last row still gets its height: 45 stages give (45 + 19) / 20
        // = 3 rows, an atlas of 400 by 60. With fewer than 20 stages the width shrinks to the
        // slots in use, so 7 stages give 140.
        var rows = (stages.Count + SlotsPerRow - 1) / SlotsPerRow;
        var atlas = new RgbaImage(Slot * Math.Min(SlotsPerRow, stages.Count), Slot * rows);
        using var text = new MemoryStream();
        // No byte order mark and a fixed newline, so the XML bytes do not vary with the platform.
        var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false), NewLineChars = "\n" };
        // The inner block disposes the writer, which flushes its buffer into the stream; the
        // closing newline and ToArray have to wait for that.
        using (var xml = XmlWriter.Create(text, settings))
        {
            xml.WriteStartElement("stages");
            for (var i = 0; i < stages.Count; i++)
            {
                var s = stages[i];
                // Slots fill left to right, then down: stage 23 lands at x = 3 * 20 = 60, y = 1 *
                // 20 = 20.
                int x = i % SlotsPerRow * Slot, y = i / SlotsPerRow * Slot;
                atlas.Blit(s.Picture, x, y);
                xml.WriteStartElement("stage");
                xml.WriteAttributeString("key", s.Key);
                // Integer division groups consecutive stages, so with 10 per chapter indexes 0 to
                // 9 are m1 and index 25 is m3. stagesPerChapter must not be zero.
                xml.WriteAttributeString("chapter", "m" + ((i / stagesPerChapter) + 1).ToString(CultureInfo.InvariantCulture));
                // Gives the picture's own size, not the slot's, so a 15 by 15 stage excludes the
                // unused margin to its right and below.
                xml.WriteAttributeString("rect", string.Create(CultureInfo.InvariantCulture, $"{x},{y},{s.Picture.Width},{s.Picture.Height}"));
                xml.WriteAttributeString("names", $"{s.Korean},{s.Japanese},{s.English}");
                xml.WriteEndElement();
            }

            xml.WriteEndElement();
        }

        text.WriteByte((byte)'\n');
        return (text.ToArray(), atlas.EncodePng());
    }

    private static byte[] BigList(List<(string File, int XCount, int YCount)> pictures)
    {
        using var stream = new MemoryStream();
        // As with the XML, the writer must be disposed before the final newline is added, or its
        // buffered text would not be in the stream yet.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartArray();
            foreach (var (file, x, y) in pictures)
            {
                json.WriteStartObject();
                json.WriteString("picture", file);
                json.WriteNumber("xCount", x);
                json.WriteNumber("yCount", y);
                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    private static byte[] BigTexts(Catalogue catalogue)
    {
        var text = new StringBuilder("key\tenglish\tkorean\tjapanese\n");
        for (var i = 0; i < catalogue.BigPictures.Count; i++)
        {
            var (name, info) = (catalogue.BigPictures[i].Name, catalogue.BigPictures[i].Description);
            // Cell order must match the header row. The key counts from 1 without padding, so
            // bigStage_1 belongs to 001.png.
            text.Append(CultureInfo.InvariantCulture, $"bigStage_{i + 1}\t{Cell(name.English, info.English)}\t{Cell(name.Korean, info.Korean)}\t{Cell(name.Japanese, info.Japanese)}\n");
        }

        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>"name:description"; the text table reads a backslash as the start of an escape.</summary>
    private static string Cell(string name, string description) => $"{name}:{description}".Replace("\\", "\\\\", StringComparison.Ordinal);

    private static byte[] Bundle(IEnumerable<string> assets)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("bundle", "mapdata");
            json.WriteStartArray("assets");
            foreach (var a in assets)
            {
                json.WriteStringValue(a);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
