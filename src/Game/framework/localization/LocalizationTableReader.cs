using System.Text;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;

namespace Quillbrook.Localization;

/// <summary>
/// Reads the text table, UTF-8 files of tab-separated rows "key, English, Korean, Japanese" under
/// a header row. Blank lines and lines starting with '#' are skipped; in a cell, "\n" is a line
/// break and "\\" a backslash. A damaged row (wrong number of cells, empty key, a key already
/// given in any file of the table) is left out with a warning naming its file and line, so one
/// bad row never costs the whole table.
/// </summary>
public static class LocalizationTableReader
{
    public const string Header = "key\tenglish\tkorean\tjapanese";

    /// <summary>
    /// The files of the game's one text table, in order: the shared texts, the names of the big
    /// pictures that the stage builder writes beside them, and the texts of the stage selection and
    /// of the play flow. A key lives in one file only; the reader warns of a repeat.
    /// </summary>
    public static readonly string[] TableFiles =
    [
        "text/texts.tsv",
        "text/bigstages.tsv",
        "text/stageselect.tsv",
        "text/playflow.tsv",
        "text/ads.tsv",
        "text/collection.tsv",
        "text/credits.tsv",
        "text/home.tsv",
        "text/photos.tsv",
        "text/help.tsv",
        "text/store.tsv",
    ];

    private const int CellCount = 4;

    /// <summary>The game's text table from its asset files; a missing file is logged and leaves its rows out.</summary>
    public static Localization LoadShipped()
    {
        var rows = new List<LocalizationData>();
        var firstLineOfKey = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in TableFiles)
        {
            var text = Assets.ReadAllText(file);
            if (text != null)
            {
                ReadInto(rows, firstLineOfKey, text, file);
            }
        }

        return new Localization { SheetName = "texts", WorksheetName = string.Join(", ", TableFiles), dataArray = rows.ToArray() };
    }

    public static Localization Read(string text, string sheetName)
    {
        var rows = new List<LocalizationData>();
        ReadInto(rows, new Dictionary<string, string>(StringComparer.Ordinal), text, sheetName);
        return new Localization { SheetName = sheetName, WorksheetName = sheetName, dataArray = rows.ToArray() };
    }

    /// <param name="firstLineOfKey">Where each key was first given ("file line N"), across the files of one table.</param>
    private static void ReadInto(List<LocalizationData> rows, Dictionary<string, string> firstLineOfKey, string text, string sheetName)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (i == 0)
            {
                line = line.TrimStart('\uFEFF');
            }

            if (line.Length == 0 || line.StartsWith('#') || string.Equals(line, Header, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            var row = ReadRow(line, sheetName, i + 1, firstLineOfKey);
            if (row != null)
            {
                rows.Add(row);
            }
        }
    }

    private static LocalizationData? ReadRow(string line, string sheetName, int lineNumber, Dictionary<string, string> firstLineOfKey)
    {
        var cells = line.Split('\t');
        if (cells.Length != CellCount)
        {
            Log.Warning($"text table {sheetName} line {lineNumber}: {cells.Length} cells instead of {CellCount} (key, English, Korean, Japanese); row skipped");
            return null;
        }

        var key = cells[0].Trim();
        if (key.Length == 0)
        {
            Log.Warning($"text table {sheetName} line {lineNumber}: the key is empty; row skipped");
            return null;
        }

        if (firstLineOfKey.TryGetValue(key, out var first))
        {
            Log.Warning($"text table {sheetName} line {lineNumber}: key \"{key}\" was already given in {first}; row skipped");
            return null;
        }

        firstLineOfKey[key] = $"{sheetName} line {lineNumber}";
        return new LocalizationData { Key = key, English = Unescape(cells[1]), Korean = Unescape(cells[2]), Japanese = Unescape(cells[3]) };
    }

    private static string Unescape(string cell)
    {
        if (!cell.Contains('\\'))
        {
            return cell;
        }

        var text = new StringBuilder(cell.Length);
        for (var i = 0; i < cell.Length; i++)
        {
            var c = cell[i];
            if (c == '\\' && i + 1 < cell.Length && cell[i + 1] is 'n' or '\\')
            {
                text.Append(cell[i + 1] == 'n' ? '\n' : '\\');
                i++;
            }
            else
            {
                text.Append(c);
            }
        }

        return text.ToString();
    }
}
