using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Xml;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Device;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Storage;

namespace Quillbrook.Purrlock;

/// <summary>
/// The stage catalogue: the normal stages in their chapters, the big pictures' pieces, the
/// tutorial picture and the list of solved stages, plus the stage chosen for the next puzzle.
/// </summary>
public sealed class NonogramMgr : MonoSingleton<NonogramMgr>
{
    public const string COMPLETE_FILE_NAME = "complete.json";

    public static readonly string[] CHAPTER_KEYS = ["m1", "m2", "m3", "m4", "m5", "m6", "m7", "m8", "m9", "m10", "m11", "m12"];

    public Texture? normalTotalTexture;
    public BigStageInfo[] bigStageInfos = [];
    public string? normalStageXml;
    public Texture? howToTexture;
    public readonly Dictionary<string, StageInfo> dictionaryOfstageInfo = [];
    public readonly Dictionary<string, Chapter> chapters = [];
    public readonly Dictionary<string, Sprite> stageSprites = [];
    public HashSet<string> completeData = [];
    public StageInfo? activeStageInfo;
    public Chapter? activeChapter;
    public bool playBigStage;
    public bool playHowTo;

    private readonly HashSet<string> foreignCompleteKeys = new(StringComparer.Ordinal);

    // The big picture of each piece, by key.
    private readonly Dictionary<string, int> bigPiecePictures = new(StringComparer.Ordinal);

    private static DeviceInfo Device => Runtime.Current?.Device ?? new DeviceInfo();

    private static string CompletePath => Path.Combine(Device.DataDirectory, COMPLETE_FILE_NAME);

    public void LoadNormalStages()
    {
        // The list is read as plain elements: no document type, no entities, nothing fetched.
        var document = new XmlDocument { XmlResolver = null };
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(normalStageXml ?? ""), settings);
            document.Load(reader);
        }
        catch (XmlException e)
        {
            Log.Error($"the normal stage list cannot be read ({e.Message}); no normal stages are loaded");
            return;
        }

        foreach (XmlNode node in document.DocumentElement!.ChildNodes)
        {
            if (node.Attributes != null)
            {
                AddNormalStage(node.Attributes);
            }
        }
    }

    public void LoadBigStages()
    {
        for (var p = 0; p < bigStageInfos.Length; p++)
        {
            var big = bigStageInfos[p];
            big.key = "bigStage_" + (p + 1).ToString(CultureInfo.InvariantCulture);
            var rows = Math.Max(0, big.yCount);
            var columns = Math.Max(0, big.xCount);
            big.stageInfos = new StageInfo[rows, columns];
            if (rows == 0 || columns == 0)
            {
                continue;
            }

            var pw = big.texture2D.Width / columns;
            var ph = big.texture2D.Height / rows;
            for (var r = 0; r < rows; r++)
            {
                for (var c = 0; c < columns; c++)
                {
                    var position = string.Format(CultureInfo.InvariantCulture, "({0},{1})", c + 1, r + 1);
                    var piece = new StageInfo("big_" + p.ToString(CultureInfo.InvariantCulture) + "_" + position, [position], c * pw, r * ph, pw, ph);
                    big.stageInfos[r, c] = piece;
                    if (dictionaryOfstageInfo.TryAdd(piece.uniqueKey, piece))
                    {
                        bigPiecePictures[piece.uniqueKey] = p;
                    }
                    else
                    {
                        Log.Warning($"big picture piece {piece.uniqueKey} is already in the catalogue; the second one is not listed");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Reads complete.json. Keys this catalogue does not have (stages of another version of the game)
    /// stay in the file, untouched, and are not counted; a file that cannot be read is kept aside.
    /// </summary>
    public void LoadCompleteData()
    {
        var path = CompletePath;
        var bytes = DataFile.Read(path, Device.LocalNow());
        if (bytes == null)
        {
            return;
        }

        string?[]? keys;
        try
        {
            keys = JsonSerializer.Deserialize<string?[]>(bytes);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            DataFile.KeepAside(path, e.Message, Device.LocalNow());
            return;
        }

        if (keys == null)
        {
            DataFile.KeepAside(path, "it holds no list", Device.LocalNow());
            return;
        }

        var loaded = new HashSet<string>(StringComparer.Ordinal);
        foreignCompleteKeys.Clear();
        foreach (var key in keys)
        {
            if (key != null && dictionaryOfstageInfo.TryGetValue(key, out var stage))
            {
                stage.completed = true;
                loaded.Add(key);
            }
            else if (key != null)
            {
                foreignCompleteKeys.Add(key);
            }
        }

        if (foreignCompleteKeys.Count > 0)
        {
            var some = string.Join(", ", foreignCompleteKeys.Take(3).Select(k => $"'{k}'"));
            Log.Warning($"{COMPLETE_FILE_NAME} names {foreignCompleteKeys.Count} stages this catalogue does not have (such as {some}); they stay in the file and are not counted");
        }

        completeData = loaded;
    }

    public void SetCompleteStageInfo(string key)
    {
        if (dictionaryOfstageInfo.TryGetValue(key, out var stage))
        {
            stage.completed = true;
            completeData.Add(key);
        }
    }

    /// <summary>Writes complete.json with every solved key, the catalogue's and the kept foreign ones; false when it could not be written.</summary>
    public bool SaveCompleteData() =>
        (completeData.Count == 0 && foreignCompleteKeys.Count == 0) || DataFile.WriteText(CompletePath, JsonSerializer.Serialize(completeData.Concat(foreignCompleteKeys)));

    /// <summary>
    /// Records a key that a paid clear left unrecorded: a stage of this catalogue is completed, any other
    /// key is kept as a foreign one so it reaches the file all the same.
    /// </summary>
    internal void RecordPaidKey(string key)
    {
        if (dictionaryOfstageInfo.ContainsKey(key))
        {
            SetCompleteStageInfo(key);
        }
        else
        {
            foreignCompleteKeys.Add(key);
        }
    }

    /// <summary>True when complete.json holds <paramref name="key"/>, the catalogue's or a foreign one.</summary>
    internal bool IsRecorded(string key) => completeData.Contains(key) || foreignCompleteKeys.Contains(key);

    public int GetCompletedCount() => completeData.Count;

    public Sprite? GetSprite(string uniqueKey)
    {
        if (!dictionaryOfstageInfo.TryGetValue(uniqueKey, out var stage))
        {
            Log.Error("No Contains StageInfo  [uniqueKey] : " + uniqueKey);
            return null;
        }

        if (stageSprites.TryGetValue(uniqueKey, out var cached))
        {
            return cached;
        }

        var picture = StagePicture(stage, howTo: false);
        if (picture == null)
        {
            return null;
        }

        var sprite = new Sprite(picture, Region(picture, stage), new Vector2(0.5f, 0.5f), name: uniqueKey);
        stageSprites[uniqueKey] = sprite;
        return sprite;
    }

    public Sprite? GetHowToSprite() =>
        howToTexture == null ? null : new Sprite(howToTexture, new Rect(0, 0, 5, 5), new Vector2(0.5f, 0.5f), name: "dog");

    /// <summary>The colours of the stage's region as [row][column], row 0 being the region's bottom row.</summary>
    public Color[][] GetMapColors(StageInfo stageInfo)
    {
        var picture = StagePicture(stageInfo, playHowTo);
        if (picture == null)
        {
            return [];
        }

        var region = Region(picture, stageInfo);
        if (region.X < 0 || region.Y < 0 || region.X + region.Width > picture.Width || region.Y + region.Height > picture.Height)
        {
            Log.Error($"stage {stageInfo.uniqueKey} reaches outside its picture {picture.Name}");
            return [];
        }

        var pixels = picture.GetPixels((int)region.X, (int)region.Y, stageInfo.width, stageInfo.height);
        var grid = new Color[stageInfo.height][];
        for (var r = 0; r < stageInfo.height; r++)
        {
            grid[r] = pixels.AsSpan(r * stageInfo.width, stageInfo.width).ToArray();
        }

        return grid;
    }

    /// <summary>
    /// Chooses the stage to play with its mode, all at once, so no choice of an earlier puzzle (the
    /// tutorial's above all) outlives it.
    /// </summary>
    public void ChoosePlay(StageInfo stage, bool bigStage, bool howTo)
    {
        activeStageInfo = stage;
        playBigStage = bigStage;
        playHowTo = howTo;
    }

    /// <summary>
    /// Forgets the play choice when a scene other than the play scene is entered, so no choice of the
    /// puzzle left behind (the tutorial's above all) reaches the next one. The big-picture mode follows
    /// the pages the player returns to, whose buttons read it.
    /// </summary>
    public void LeavePlay(bool bigStagePages)
    {
        activeStageInfo = null;
        playHowTo = false;
        playBigStage = bigStagePages;
    }

    public void SetActiveChapterWithIndex(int chapterIndex) => activeChapter = chapters[CHAPTER_KEYS[chapterIndex]];

    public bool GetBigStageInfo(int index, out BigStageInfo? bigStageInfo)
    {
        if (index >= 0 && index < bigStageInfos.Length)
        {
            bigStageInfo = bigStageInfos[index];
            return true;
        }

        bigStageInfo = null;
        return false;
    }

    public int BigStageCount() => bigStageInfos.Length;

    /// <summary>The shipped stage assets fill whatever the scene data left unset.</summary>
    protected override void Init()
    {
        // The big pictures are read on workers while the list and the atlas are read here.
        var bigs = bigStageInfos.Length == 0 ? Task.Run(StageAssets.LoadBigStageInfos) : null;
        normalStageXml ??= StageAssets.LoadNormalStageXml();
        normalTotalTexture ??= StageAssets.LoadNormalAtlas();
        howToTexture ??= StageAssets.LoadTutorialPicture();
        if (bigs != null)
        {
            bigStageInfos = bigs.GetAwaiter().GetResult();
        }
    }

    /// <summary>The picture's pixel rows count from the bottom while the stage's y counts from the top.</summary>
    private static Rect Region(Texture picture, StageInfo stage) =>
        new(stage.x, picture.Height - stage.y - stage.height, stage.width, stage.height);

    /// <summary>
    /// The picture a stage is cut from. A stage of the catalogue is cut from its own picture whatever
    /// the mode flags say: they can be a moment behind the player (a page clicked while the tutorial's
    /// scene change starts), and the wrong picture would be read out of its bounds. A stage outside the
    /// catalogue is the tutorial's.
    /// </summary>
    private Texture? StagePicture(StageInfo stage, bool howTo)
    {
        if (dictionaryOfstageInfo.ContainsKey(stage.uniqueKey))
        {
            return bigPiecePictures.TryGetValue(stage.uniqueKey, out var p) ? bigStageInfos[p].texture2D : normalTotalTexture;
        }

        if (howTo)
        {
            return howToTexture;
        }

        Log.Error($"stage {stage.uniqueKey} is not in the catalogue; it has no picture");
        return null;
    }

    private void AddNormalStage(XmlAttributeCollection attributes)
    {
        var key = attributes.Count > 0 ? attributes[0].Value : "(no key)";
        if (attributes.Count < 4)
        {
            Log.Warning($"normal stage '{key}' has {attributes.Count} attributes, not 4; it is skipped");
            return;
        }

        var chapterKey = attributes[1].Value;
        var region = attributes[2].Value.Split(',');
        var names = attributes[3].Value.Split(',');
        var numbers = new int[4];
        if (region.Length < 4 || !ParseRegion(region, numbers))
        {
            Log.Warning($"normal stage '{key}' has the region '{attributes[2].Value}', not four whole numbers; it is skipped");
            return;
        }

        if (names.Length < 3)
        {
            Log.Warning($"normal stage '{key}' has the names '{attributes[3].Value}', not Korean, Japanese and English; it is skipped");
            return;
        }

        if (Array.IndexOf(CHAPTER_KEYS, chapterKey) < 0)
        {
            Log.Warning($"normal stage '{key}' names the chapter '{chapterKey}', which is not one of m1 to m12; it is skipped");
            return;
        }

        if (!FitsAtlas(numbers))
        {
            Log.Warning($"normal stage '{key}' has the region '{attributes[2].Value}', which is not inside the stage atlas; it is skipped");
            return;
        }

        var stage = new StageInfo(key, names, numbers[0], numbers[1], numbers[2], numbers[3]);
        if (!dictionaryOfstageInfo.TryAdd(key, stage))
        {
            Log.Warning($"normal stage '{key}' is listed twice; the second one is skipped");
            return;
        }

        if (!chapters.TryGetValue(chapterKey, out var chapter))
        {
            chapter = new Chapter(chapterKey);
            chapters.Add(chapterKey, chapter);
        }

        chapter.normalStages.Add(stage);
    }

    private static bool ParseRegion(string[] parts, int[] numbers)
    {
        for (var i = 0; i < numbers.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return false;
            }
        }

        return true;
    }

    private bool FitsAtlas(int[] r) =>
        r[0] >= 0 && r[1] >= 0 && r[2] > 0 && r[3] > 0
        && (normalTotalTexture == null || (r[0] + r[2] <= normalTotalTexture.Width && r[1] + r[3] <= normalTotalTexture.Height));
}
