using System.Numerics;

namespace Quillbrook.Platform.Rendering;

/// <summary>The quads of one frame in painter's order. Reused from frame to frame without allocating.</summary>
public sealed class DrawList
{
    private readonly List<(int Start, int End)> ambient = new();
    private DrawCommand[] items = new DrawCommand[256];
    private int ambientStart = -1;

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public ref DrawCommand this[int index] => ref items[index];

    public void Clear()
    {
        Count = 0;
        ambient.Clear();
        ambientStart = -1;
    }

    /// <summary>The quads added from now until <see cref="EndAmbient"/> are ambient life (see <see cref="SceneObject.Ambient"/>).</summary>
    public bool InAmbient => ambientStart >= 0;

    public void BeginAmbient()
    {
        if (ambientStart < 0)
        {
            ambientStart = Count;
        }
    }

    public void EndAmbient()
    {
        if (ambientStart >= 0 && Count > ambientStart)
        {
            ambient.Add((ambientStart, Count));
        }

        ambientStart = -1;
    }

    public void Add(in DrawCommand c)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = c;
    }

    /// <summary>Adds an axis-aligned rectangle of one colour.</summary>
    public void AddRect(Rect r, Color color)
    {
        var c = new DrawCommand
        {
            P0 = new Vector2(r.XMin, r.YMin),
            P1 = new Vector2(r.XMin, r.YMax),
            P2 = new Vector2(r.XMax, r.YMax),
            P3 = new Vector2(r.XMax, r.YMin),
            Color = color,
        };
        Add(c);
    }

    /// <summary>True when both lists hold the same quads in the same order.</summary>
    public bool SameAs(DrawList other)
    {
        if (Count != other.Count)
        {
            return false;
        }

        for (var i = 0; i < Count; i++)
        {
            if (!items[i].SameAs(other.items[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when both lists hold the same quads in the same order once their ambient quads are left out.</summary>
    public bool SameOutsideAmbient(DrawList other)
    {
        int i = 0, j = 0, a = 0, b = 0;
        while (true)
        {
            i = SkipAmbient(i, ref a);
            j = other.SkipAmbient(j, ref b);
            if (i == Count || j == other.Count)
            {
                return i == Count && j == other.Count;
            }

            if (!items[i].SameAs(other.items[j]))
            {
                return false;
            }

            i++;
            j++;
        }
    }

    public void CopyFrom(DrawList other)
    {
        ambient.Clear();
        ambient.AddRange(other.ambient);
        ambientStart = -1;
        if (items.Length < other.Count)
        {
            items = new DrawCommand[other.items.Length];
        }

        Array.Copy(other.items, items, other.Count);
        Count = other.Count;
    }

    /// <summary>The first index from <paramref name="i"/> on that is not ambient; <paramref name="range"/> walks the ambient ranges alongside.</summary>
    private int SkipAmbient(int i, ref int range)
    {
        while (range < ambient.Count && ambient[range].Start <= i)
        {
            i = Math.Max(i, ambient[range].End);
            range++;
        }

        return i;
    }
}
