/*
 * Draws a nonogram board's grid as pooled images. Init makes the hidden template and the pool on
 * its first call only, then lays out the whole grid on each call, so it can run again for another
 * board size. Lines exposes the current grid, vertical lines first.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Nonogram;

/// <summary>Lays out the grid lines centred on the cell borders, every fifth one thicker, from a pool of line images.</summary>
public sealed class GridGenerator : Component
{
    public const float THICKNESS = 1f;
    private const float EdgeThickness = 2f;
    private const int InitialLines = 4;

    public Color lineColor = Color.Black;
    public Color edgeLineColor = Color.Black;

    private readonly List<Image> lines = new();
    private MonoObjPool<Image>? linePool;
    private Image? lineTemplate;

    public IReadOnlyList<Image> Lines => lines;

    public void Init(int width, int height, float cellSize)
    {
        if (linePool == null)
        {
            // The template stays outside the board, hidden; the pool makes its copies under this node.
            var template = SceneObject.CreateUI("Line", null);
            template.SetActive(false);
            lineTemplate = template.AddComponent<Image>();
            lineTemplate.RaycastTarget = false;
            linePool = new MonoObjPool<Image>(new InstantiateObjectFactory<Image>(lineTemplate, Transform), new ObjPoolData(Transform, InitialLines));
        }

        CreateLine(width, height, cellSize);
    }

    private void CreateLine(int width, int height, float cellSize)
    {
        // Both steps go together: without the clear, Lines would still list the previous grid's
        // images.
        linePool!.PushUsingItems();
        lines.Clear();
        // The bound is inclusive because 10 columns have 11 borders.
        for (var i = 0; i <= width; i++)
        {
            AddLine(i, new Vector2(0.5f, 0f), new Vector2(Thickness(i), height * cellSize), new Vector2(i * cellSize, 0f));
        }

        for (var i = 0; i <= height; i++)
        {
            AddLine(i, new Vector2(0f, 0.5f), new Vector2(width * cellSize, Thickness(i)), new Vector2(0f, i * cellSize));
        }
    }

    private void AddLine(int i, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var line = linePool!.Pop();
        // Set on every pop, since a reused line may have had another index.
        line.Color = i % 5 == 0 ? edgeLineColor : lineColor;
        var rt = line.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        lines.Add(line);
    }

    /// <summary>
    /// Border 0 is thick, but the last only when the size divides by five: 12 columns end thin.
    /// </summary>
    private static float Thickness(int i) => i % 5 == 0 ? EdgeThickness : THICKNESS;
}
