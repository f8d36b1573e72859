using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Quillbrook.Platform;

namespace Quillbrook.Nonogram;

/// <summary>
/// Keeps one snapshot per unfinished stage, keyed by the stage's unique key, in progress.dat in the
/// player's data directory, so a puzzle left through the stop popup resumes after a restart.
/// </summary>
public sealed class NonogramProgressSaveController : Singleton<NonogramProgressSaveController>
{
    public const string FILE_NAME = "progress.dat";

    /// <summary>The widest and tallest puzzle there is.</summary>
    public const int MAX_SIDE = 20;

    // A revival gives two lives whatever the puzzle's width, so a snapshot may hold that many.
    private const int REVIVAL_LIVES = 2;

    private static readonly int[] Widths = [5, 10, 15, MAX_SIDE];
    private static readonly int MostLives = Math.Max(REVIVAL_LIVES, Widths.Max(w => GameController.AllowanceFor(w).lives));
    private static readonly int MostHints = Widths.Max(w => GameController.AllowanceFor(w).hints);

    private static readonly JsonSerializerOptions JsonOptions = CipherFile.JsonOptions(new CellGridJsonConverter());

    /// <summary>Stage key to snapshot; absent until <see cref="LoadSaveData"/>.</summary>
    public Dictionary<string, Progress>? saveData;

    private readonly string? dataDirectory;

    private NonogramProgressSaveController()
    {
    }

    /// <summary>A store on a fixed directory instead of the running device's.</summary>
    internal NonogramProgressSaveController(string dataDirectory) => this.dataDirectory = dataDirectory;

    private string FilePath => CipherFile.PathIn(dataDirectory, FILE_NAME);

    /// <summary>
    /// Reads progress.dat, or starts an empty store when there is none. A file that cannot be read
    /// is kept aside and the store starts empty, so snapshots can still be saved this run.
    /// </summary>
    public void LoadSaveData() => saveData = CipherFile.Load(FilePath, Parse) ?? [];

    /// <summary>Writes progress.dat; false (logged) when there is no store or the file could not be written.</summary>
    public bool SaveSaveData() => saveData != null && CipherFile.Save(FilePath, ToJson(saveData));

    public bool GetProgress(string key, [NotNullWhen(true)] out Progress? progess)
    {
        progess = null;
        return saveData != null && saveData.TryGetValue(key, out progess);
    }

    public bool HasProgress(string key) => saveData != null && saveData.ContainsKey(key);

    /// <summary>Stores <paramref name="progress"/> under <paramref name="key"/>, replacing any; does not write the file.</summary>
    public void SetProgress(string key, Progress? progress)
    {
        if (progress != null && saveData != null)
        {
            saveData[key] = progress;
        }
    }

    /// <summary>Removes the snapshot of <paramref name="key"/>; does not write the file.</summary>
    public void DeleteProgress(string key) => saveData?.Remove(key);

    private static string ToJson(Dictionary<string, Progress> store) => JsonSerializer.Serialize(store, JsonOptions);

    /// <summary>
    /// Reads each snapshot on its own: a damaged one is dropped alone, with a warning naming its stage,
    /// and the others are kept. Only text that is no JSON object at all fails the whole file.
    /// </summary>
    internal static Dictionary<string, Progress> Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"the snapshot store is {document.RootElement.ValueKind}, not an object");
        }

        var store = new Dictionary<string, Progress>(StringComparer.Ordinal);
        var dropped = new List<string>();
        foreach (var member in document.RootElement.EnumerateObject())
        {
            string key;
            try
            {
                key = member.Name;
            }
            catch (InvalidOperationException)
            {
                dropped.Add("one under a key that is no valid text");
                continue;
            }

            try
            {
                var progress = member.Value.Deserialize<Progress>(JsonOptions) ?? throw new JsonException("it is null");
                progress.CheckCounts(key);
                store[key] = progress;
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
            {
                dropped.Add($"'{key}' ({e.Message})");
            }
        }

        // One line however many there are: a file of a million bad snapshots is one warning, not a million.
        if (dropped.Count > 0)
        {
            var some = string.Join(", ", dropped.Take(3)) + (dropped.Count > 3 ? ", ..." : string.Empty);
            Log.Warning($"{FILE_NAME}: {dropped.Count} damaged snapshots were dropped: {some}; the others are kept");
        }

        return store;
    }

    /// <summary>One unfinished puzzle: its marks, the lives and hints left, and the life-mode option then.</summary>
    public sealed class Progress
    {
        /// <summary>
        /// The cell states (None 0, Color 1, Cross 2, Wrong 3), height rows by width columns,
        /// indexed [y, x] with row 0 at the bottom. The board's live grid, not a copy.
        /// </summary>
        public required int[,] cellStates;

        public int lifeCount;

        public int hintCount;

        public bool isLifeMode;

        /// <summary>
        /// Holds the snapshot to the rules' ranges: a grid of 1 to <see cref="MAX_SIDE"/> cells a side (else
        /// it is refused), lives from 1 to the most any puzzle can have, hints from 0 to the most any
        /// puzzle is given. A count out of range takes the rule's default for the width, with a warning.
        /// </summary>
        internal void CheckCounts(string key)
        {
            var height = cellStates.GetLength(0);
            var width = cellStates.GetLength(1);
            if (height is < 1 or > MAX_SIDE || width is < 1 or > MAX_SIDE)
            {
                throw new JsonException($"its grid is {width} x {height} cells, not 1 to {MAX_SIDE} a side");
            }

            var (lives, hints) = GameController.AllowanceFor(width);
            if (lifeCount < 1 || lifeCount > MostLives)
            {
                Log.Warning($"{FILE_NAME}: the snapshot of stage '{key}' holds {lifeCount} lives, which no puzzle can have; it gets {lives}");
                lifeCount = lives;
            }

            if (hintCount < 0 || hintCount > MostHints)
            {
                Log.Warning($"{FILE_NAME}: the snapshot of stage '{key}' holds {hintCount} hints, which no puzzle is given; it gets {hints}");
                hintCount = hints;
            }
        }
    }
}
