using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Quillbrook.Nonogram;

/// <summary>
/// Keeps one snapshot per unfinished stage, keyed by the stage's unique key, in progress.dat in the
/// player's data directory, so a puzzle left through the stop popup resumes after a restart.
/// </summary>
public sealed class NonogramProgressSaveController : Singleton<NonogramProgressSaveController>
{
    public const string FILE_NAME = "progress.dat";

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

    public void SaveSaveData()
    {
        if (saveData != null)
        {
            CipherFile.Save(FilePath, ToJson(saveData));
        }
    }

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

    private static Dictionary<string, Progress> Parse(string json)
    {
        var store = JsonSerializer.Deserialize<Dictionary<string, Progress>>(json, JsonOptions);
        if (store == null || store.ContainsValue(null!))
        {
            throw new JsonException("the JSON holds no whole snapshot store");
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
    }
}
