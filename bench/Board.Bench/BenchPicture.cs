using Quillbrook.Nonogram;
using Quillbrook.Platform;

namespace Quillbrook.Bench;

/// <summary>Square puzzle pictures for the benchmarks, in normal mode with auto-cross on.</summary>
internal static class BenchPicture
{
    /// <summary>Colours [y][x]: black where <paramref name="filled"/> says so, clear elsewhere.</summary>
    public static Color[][] Make(int size, Func<int, int, bool> filled)
    {
        NonogramSetting.LifeMode = false;
        NonogramSetting.AutoCross = true;
        var colors = new Color[size][];
        for (var y = 0; y < size; y++)
        {
            colors[y] = new Color[size];
            for (var x = 0; x < size; x++)
            {
                colors[y][x] = filled(x, y) ? Color.Black : Color.Clear;
            }
        }

        return colors;
    }
}
