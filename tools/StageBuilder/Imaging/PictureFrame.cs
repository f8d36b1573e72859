namespace Quillbrook.StageBuilder.Imaging;

/// <summary>
/// A frame round a big picture: a line along the edge and, on pieces of 15 cells and more, a
/// second line one cell inside it. It gives the corner pieces, which a lone subject leaves nearly
/// empty, something to solve, and reads as a frame in black and white as in colour. Alone it
/// fills less than a third of a corner piece, so a corner the subject does not reach stays a
/// one-tap piece rather than a twin of every other picture's corner.
/// </summary>
public static class PictureFrame
{
    /// <summary>Cells from the edge the frame takes.</summary>
    public static int Depth(int piece) => piece >= 15 ? 3 : 1;

    public static void Draw(RgbaImage picture, int piece, Rgba colour)
    {
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var fromEdge = Math.Min(Math.Min(x, y), Math.Min(picture.Width - 1 - x, picture.Height - 1 - y));
                if (fromEdge == 0 || (fromEdge == 2 && piece >= 15))
                {
                    picture[x, y] = colour;
                }
            }
        }
    }
}
