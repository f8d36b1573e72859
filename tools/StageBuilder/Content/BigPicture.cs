using Quillbrook.StageBuilder.Imaging;

namespace Quillbrook.StageBuilder.Content;

/// <summary>One big picture: the whole picture, its grid of pieces, its name and description, and how its played pieces solve.</summary>
public sealed record BigPicture(
    RgbaImage Picture,
    int XCount,
    int YCount,
    int PieceSize,
    (string Korean, string Japanese, string English) Name,
    (string Korean, string Japanese, string English) Description,
    IReadOnlyList<PlayedPiece> PlayedPieces)
{
    public int Pieces => XCount * YCount;
}
