using System.Text.Json;
using System.Text.Json.Serialization;
using CellState = Quillbrook.Nonogram.LogicChecker.CellState;

namespace Quillbrook.Nonogram;

/// <summary>
/// A board grid [y][x] as JSON: an array of rows, row 0 first, each an array of cell states as the
/// integers 0 to 3. Ragged rows and unknown states are refused, so a damaged file never reaches the board.
/// </summary>
internal sealed class CellGridJsonConverter : JsonConverter<CellState[][]>
{
    public override CellState[][] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var rows = new List<CellState[]>();
        Expect(ref reader, JsonTokenType.StartArray, "an array of rows");
        var row = new List<CellState>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            Expect(ref reader, JsonTokenType.StartArray, "a row array");
            row.Clear();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                row.Add(ReadState(ref reader));
            }

            if (rows.Count > 0 && row.Count != rows[0].Length)
            {
                throw new JsonException($"row {rows.Count} has {row.Count} cells where row 0 has {rows[0].Length}");
            }

            rows.Add([.. row]);
        }

        return [.. rows];
    }

    public override void Write(Utf8JsonWriter writer, CellState[][] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var row in value)
        {
            writer.WriteStartArray();
            foreach (var state in row)
            {
                writer.WriteNumberValue((int)state);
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

    private static CellState ReadState(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var state) && Enum.IsDefined((CellState)state))
        {
            return (CellState)state;
        }

        throw new JsonException("cellStates holds a value that is not a cell state 0 to 3");
    }
}
