using Quillbrook.StageBuilder.Imaging;

namespace Quillbrook.StageBuilder.Content;

/// <summary>One chosen normal stage before it is placed in the atlas, with the picture set's group of its subject.</summary>
public sealed record NormalStage(string Key, string Group, string Korean, string Japanese, string English, RgbaImage Picture, Puzzle Puzzle)
{
    public string Theme { get; } = StageTheme.Of(Group);

    public bool IsRound { get; } = Silhouette.IsRound(Puzzle.Mask);
}
