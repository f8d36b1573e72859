using System.Text;
using Quillbrook.Platform;

namespace Quillbrook.Localization;

/// <summary>
/// Reads the text table, a UTF-8 file of tab-separated rows "key, English, Korean, Japanese" under
/// a header row. Blank lines and lines starting with '#' are skipped; in a cell, "\n" is a line
/// break and "\\" a backslash. A damaged row (wrong number of cells, empty key, a key already
/// given) is left out with a warning naming its line, so one bad row never costs the whole table.
/// </summary>
public static class LocalizationTableReader
{
    public const string Header = "key\tenglish\tkorean\tjapanese";

    private const int CellCount = 4;

    /// <summary>Reads a table file; a missing or unreadable file gives an empty table and an error line.</summary>
    public static Localization Load(string path)
    {
        var name = Path.GetFileName(path);
        try
        {
            return Read(File.ReadAllText(path, Encoding.UTF8), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"text table {name} could not be read ({e.Message}); texts show their keys");
            return new Localization { SheetName = name };
        }
    }

    public static Localization Read(string text, string sheetName)
    {
        var rows = new List<LocalizationData>();
        var firstLineOfKey = new Dictionary<string, int>(StringComparer.Ordinal);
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

        return new Localization { SheetName = sheetName, WorksheetName = Path.GetFileNameWithoutExtension(sheetName), dataArray = rows.ToArray() };
    }

    private static LocalizationData? ReadRow(string line, string sheetName, int lineNumber, Dictionary<string, int> firstLineOfKey)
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
            Log.Warning($"text table {sheetName} line {lineNumber}: key \"{key}\" was already given on line {first}; row skipped");
            return null;
        }

        firstLineOfKey[key] = lineNumber;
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
