using System.Numerics;

namespace Quillbrook.Platform.Rendering;

/// <summary>The quads of one frame in painter's order. Reused from frame to frame without allocating.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public ref DrawCommand this[int index] => ref items[index];

    public void Clear() => Count = 0;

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

    public void CopyFrom(DrawList other)
    {
        if (items.Length < other.Count)
        {
            items = new DrawCommand[other.items.Length];
        }

        Array.Copy(other.items, items, other.Count);
        Count = other.Count;
    }
}
