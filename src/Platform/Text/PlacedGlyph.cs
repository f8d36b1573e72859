using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.Text;

/// <summary>One glyph of a laid-out text: its bitmap's box in layout pixels (origin at the box's top-left, y up) and its page region.</summary>
public struct PlacedGlyph
{
    public Texture? Page;
    public Rect Box;
    public Rect Source;
}
