/*
 * Converts a board grid between int[,] and nested JSON arrays. Read gathers the rows in a list
 * first, since the grid's size is known only at the end, then copies them into the array; Expect
 * and ReadState check tokens on the way and throw JsonException on a mismatch. Write is the mirror
 * image, but does not check the states it is given.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillbrook.Nonogram;

/// <summary>
/// A board grid [y, x] as JSON: an array of rows, row 0 first, each an array of cell states as the
/// integers 0 to 3. Ragged rows and unknown states are refused, so a damaged file never reaches the board.
/// </summary>
internal sealed class CellGridJsonConverter : JsonConverter<int[,]>
{
    private const int HIGHEST_STATE = 3;

    public override int[,] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var rows = new List<int[]>();
        // The serializer hands over the reader already on the opening bracket, so this checks the
        // current token without advancing.
        Expect(ref reader, JsonTokenType.StartArray, "an array of rows");
        var row = new List<int>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            Expect(ref reader, JsonTokenType.StartArray, "a row array");
            row.Clear();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                row.Add(ReadState(ref reader));
            }

            // The current row is not yet added, so rows.Count is its index: [[0,1],[2]] fails with
            // "row 1 has 1 cells where row 0 has 2".
            if (rows.Count > 0 && row.Count != rows[0].Length)
            {
                throw new JsonException($"row {rows.Count} has {row.Count} cells where row 0 has {rows[0].Length}");
            }

            // Stores a copy, because the row list is cleared and reused for the next row.
            rows.Add([.. row]);
        }

        // An empty outer array has no row 0 to measure and gives a 0x0 grid.
        var grid = new int[rows.Count, rows.Count == 0 ? 0 : rows[0].Length];
        for (var y = 0; y < rows.Count; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                grid[y, x] = rows[y][x];
            }
        }

        return grid;
    }

    public override void Write(Utf8JsonWriter writer, int[,] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        for (var y = 0; y < value.GetLength(0); y++)
        {
            writer.WriteStartArray();
            for (var x = 0; x < value.GetLength(1); x++)
            {
                writer.WriteNumberValue(value[y, x]);
            }

            writer.WriteEndArray();
        }

        writer.WriteEndArray();
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType token, string what)
    {
        if (reader.TokenType != token)
        {
            throw new JsonException($"cellStates holds {reader.TokenType} where {what} belongs");
        }
    }

    private static int ReadState(ref Utf8JsonReader reader)
    {
        // The token type is tested first because TryGetInt32 throws on a token that is not a
        // number; for a fraction such as 1.5 it returns false.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var state) && state is >= 0 and <= HIGHEST_STATE)
        {
            return state;
        }

        throw new JsonException("cellStates holds a value that is not a cell state 0 to 3");
    }
}
