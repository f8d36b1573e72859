using Quillbrook.StageBuilder.Imaging;

namespace Quillbrook.StageBuilder.Content;

/// <summary>One big picture: the whole picture, its grid of pieces and its name and description.</summary>
public sealed record BigPicture(
    RgbaImage Picture,
    int XCount,
    int YCount,
    int PieceSize,
    (string Korean, string Japanese, string English) Name,
    (string Korean, string Japanese, string English) Description)
{
    public int Pieces => XCount * YCount;
}
