using Quillbrook.Platform;

namespace Quillbrook;

/// <summary>Opacity shortcuts on colours.</summary>
public static class UIExtension
{
    public static void SetAlpha(ref Color color, float a) => color.A = a;

    public static Color NewAlpha(this Color color, float a) => color.WithAlpha(a);
}
