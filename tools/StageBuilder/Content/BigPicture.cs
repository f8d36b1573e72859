using Quillbrook.StageBuilder.Imaging;

namespace Quillbrook.StageBuilder.Content;

/// <summary>
/// One big picture: the whole picture, its grid of pieces, its name and description, how its played
/// pieces solve, and how many cells were changed to make them fair.
/// </summary>
public sealed record BigPicture(
    RgbaImage Picture,
    int XCount,
    int YCount,
    int PieceSize,
    (string Korean, string Japanese, string English) Name,
    (string Korean, string Japanese, string English) Description,
    IReadOnlyList<PlayedPiece> PlayedPieces,
    int ChangedCells)
{
    public int Pieces => XCount * YCount;
}
