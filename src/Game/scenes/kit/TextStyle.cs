using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>How a label looks: a step of the type scale, a colour, the weight and the alignment.</summary>
public readonly record struct TextStyle(int Size, Color Color, bool Bold = false, TextAnchor Alignment = TextAnchor.MiddleCenter)
{
    public TextStyle Aligned(TextAnchor alignment) => this with { Alignment = alignment };
}
