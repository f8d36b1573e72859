using Quillbrook.StageBuilder.Imaging;

namespace Quillbrook.StageBuilder.Content;

/// <summary>One chosen normal stage before it is placed in the atlas.</summary>
public sealed record NormalStage(string Key, string Korean, string Japanese, string English, RgbaImage Picture, Puzzle Puzzle);
