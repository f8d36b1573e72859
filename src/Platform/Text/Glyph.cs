using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.Text;

/// <summary>
/// A rasterised glyph in an atlas page: where its bitmap sits relative to the pen on the baseline
/// (pixels, y up) and which page region holds it. An empty glyph (a space) has no page.
/// </summary>
public readonly record struct Glyph(Texture? Page, int X, int Y, int Width, int Height, int OffsetX, int OffsetY);
