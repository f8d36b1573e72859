/*
 * Turns the registered cameras, world renderers and canvases into one ordered list of quads.
 * Renderers join and leave through the Add and Remove overloads, and the three lists are sorted in
 * place just before use, so between uses their order may be stale. Build is the main path: it
 * settles layout, lets AddCameraView append each camera's part, then walks the overlay canvases
 * through DrawNode. Layout must come before drawing, because the quads are made from the
 * rectangles it sets. ReadPixels works from the frame already stored in the runtime and builds
 * nothing.
 */
using System.Numerics;
using Quillbrook.Platform.UI;

namespace Quillbrook.Platform.Rendering;

/// <summary>
/// Collects the quads of a frame: the screen cleared to black; each camera by depth with its
/// background and its world sprites by sorting order (and the canvases drawn with it); then the
/// overlay canvases by sorting order, each element in sibling order, clipped by its masks. Layout
/// runs first. Once warm, building a frame allocates nothing.
/// </summary>
public sealed class FrameBuilder
{
    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<Camera> cameras = new();
    private readonly List<IWorldRenderer> sprites = new();
    private readonly QuadWriter writer = new();
    /// <summary>
    /// Kept between ReadPixels calls and replaced only when its size differs from the screen's.
    /// </summary>
    private Texture? readBack;

    internal FrameBuilder(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Running canvases in drawing order (lowest sorting order first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            // Callers get the live list, so a canvas added or reordered later shows up unsorted
            // until the next sort.
            SortCanvases();
            return canvases;
        }
    }

    internal Camera? MainCamera
    {
        get
        {
            SortCameras();
            // The lowest depth wins; cameras of equal depth keep the order they already had in the
            // list.
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Number of running layout groups and fitters; layout passes are skipped when there are none.</summary>
    internal int LayoutControllers { get; set; }

    public void Build(DrawList list)
    {
        list.Clear();
        var device = runtime.Device;
        list.AddRect(new Rect(0, 0, device.ScreenWidth, device.ScreenHeight), Color.Black);
        // Also sorts the canvases, which the overlay loop below relies on when there is no camera.
        UpdateLayout();
        SortCameras();
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            AddCameraView(cam, list, cam.PixelRect, true);
        }

        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // DrawNode descends into every active child, nested canvases included, so starting
            // only at roots keeps their elements from being drawn twice.
            if (canvas.DrawsAsOverlay && canvas.IsRootCanvas)
            {
                DrawCanvas(canvas, list);
            }
        }
    }

    /// <summary>Sizes every canvas to the screen and runs the layout groups and fitters under it.</summary>
    public void UpdateLayout()
    {
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas)
            {
                continue;
            }

            canvas.FitToScreen();
            if (LayoutControllers > 0)
            {
                var root = canvas.Transform;
                // Each axis is measured from the leaves up, then placed from the root down. Widths
                // are finished before heights are measured, so a height may depend on the final
                // width, as with wrapped text.
                Calculate(root, 0);
                SetLayout(root, 0);
                Calculate(root, 1);
                SetLayout(root, 1);
            }
        }
    }

    /// <summary>
    /// Copies the pixels of the frame last built inside <paramref name="screenRect"/> into
    /// <paramref name="into"/> at (<paramref name="x"/>, <paramref name="y"/>), drawn on the CPU.
    /// </summary>
    public void ReadPixels(Rect screenRect, Texture into, int x, int y)
    {
        var device = runtime.Device;
        if (readBack == null || readBack.Width != device.ScreenWidth || readBack.Height != device.ScreenHeight)
        {
            readBack = new Texture(Math.Max(1, device.ScreenWidth), Math.Max(1, device.ScreenHeight), "frame");
        }

        // The texture still holds the previous call's pixels and the renderer blends over them, so
        // it must be reset first.
        readBack.Fill(new Color32(0, 0, 0, 255));
        SoftwareRenderer.Render(runtime.Frame, readBack);
        // Position and size are floored separately: XMin 10.6 with width 5.8 gives columns 10 to
        // 14, although the right edge lies at 16.4. A negative size copies nothing.
        var x0 = (int)MathF.Floor(screenRect.XMin);
        var y0 = (int)MathF.Floor(screenRect.YMin);
        var w = (int)MathF.Floor(screenRect.Width);
        var h = (int)MathF.Floor(screenRect.Height);
        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                int sx = x0 + i, sy = y0 + j, dx = x + i, dy = y + j;
                // As uint a negative index becomes huge (-1 is 4294967295), so one comparison
                // checks both ends. Pixels outside either texture are skipped, leaving the
                // target's pixels there as they were.
                if ((uint)sx < (uint)readBack.Width && (uint)sy < (uint)readBack.Height && (uint)dx < (uint)into.Width && (uint)dy < (uint)into.Height)
                {
                    into.SetPixel32(dx, dy, readBack.GetPixel32(sx, sy));
                }
            }
        }

        into.Apply();
    }

    internal void Add(Canvas c) => AddOnce(canvases, c);

    internal void Remove(Canvas c) => canvases.Remove(c);

    internal void Add(Camera c) => AddOnce(cameras, c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(IWorldRenderer r) => AddOnce(sprites, r);

    internal void Remove(IWorldRenderer r) => sprites.Remove(r);

    /// <summary>The camera's background, its world sprites and (on screen) the canvases it draws, into <paramref name="viewport"/>.</summary>
    internal void AddCameraView(Camera cam, DrawList list, Rect viewport, bool withCanvases)
    {
        list.AddRect(viewport, cam.BackgroundColor);
        SortSprites();
        for (var s = 0; s < sprites.Count; s++)
        {
            var sprite = sprites[s];
            // A renderer that is not a Component counts as not ambient. Each ambient sprite opens
            // and closes a range of its own.
            var ambient = sprite is Component { SceneObject.IsAmbient: true };
            if (ambient)
            {
                list.BeginAmbient();
            }

            sprite.Draw(cam, viewport, list);
            if (ambient)
            {
                list.EndAmbient();
            }
        }

        if (!withCanvases)
        {
            return;
        }

        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.DrawsWithCamera(cam) && canvas.IsRootCanvas)
            {
                DrawCanvas(canvas, list);
            }
        }
    }

    private void DrawCanvas(Canvas canvas, DrawList list) => DrawNode(canvas.Transform, list, 1f, false, default);

    /// <summary>
    /// Alpha and clip are passed by value, so what a group or mask changes reaches this object and
    /// its descendants but not its siblings.
    /// </summary>
    private void DrawNode(Transform t, DrawList list, float alpha, bool hasClip, Rect clip)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        var components = o.Components;
        // Groups and masks are all gathered before anything is drawn, so they also affect graphics
        // listed earlier on the same object. Alphas multiply: 0.5 inside 0.5 gives 0.25.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } group:
                    alpha *= group.Alpha;
                    break;
                case RectMask2D { Enabled: true } mask:
                    clip = hasClip ? clip.Intersect(mask.ScreenRect) : mask.ScreenRect;
                    hasClip = true;
                    break;
            }
        }

        // Children only multiply this value further, so at zero the whole subtree can be left out.
        if (alpha <= 0f)
        {
            return;
        }

        // Ranges are not counted: one EndAmbient closes whatever is open. Only the outermost
        // ambient object may therefore open and close it; an ambient child doing so would cut its
        // later siblings out of the parent's range.
        var opensAmbient = o.Ambient && !list.InAmbient;
        if (opensAmbient)
        {
            list.BeginAmbient();
        }

        Matrix4x4 matrix = default;
        var haveMatrix = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true, IsDestroyed: false } g)
            {
                continue;
            }

            // The matrix is fetched once per object, and only if it has a graphic to draw.
            if (!haveMatrix)
            {
                matrix = t.LocalToWorld;
                haveMatrix = true;
            }

            // The one writer serves every graphic, so Begin must give it this graphic's state
            // before anything is written.
            writer.Begin(list, matrix, g.StateTint, alpha, hasClip, clip);
            // A graphic that throws is logged and the walk goes on, so siblings are still drawn
            // and EndAmbient is still reached.
            try
            {
                // Drawn first, so the outline lies behind its graphic.
                var outline = o.GetComponent<Outline>();
                if (outline is { Enabled: true })
                {
                    outline.Draw(g, writer);
                }

                g.OnPopulate(writer);
            }
            catch (Exception e)
            {
                Log.Error($"'{o.Name}' ({g.GetType().Name}) could not be drawn: {e}");
            }
        }

        // Children follow their parent's graphics and so cover them.
        for (var i = 0; i < t.ChildCount; i++)
        {
            DrawNode(t.GetChild(i), list, alpha, hasClip, clip);
        }

        if (opensAmbient)
        {
            list.EndAmbient();
        }
    }

    private static void Calculate(Transform t, int axis)
    {
        if (!t.SceneObject.ActiveSelf)
        {
            return;
        }

        // Children go first, so a parent can measure itself from sizes already calculated.
        // Inactive subtrees take no part.
        for (var i = 0; i < t.ChildCount; i++)
        {
            Calculate(t.GetChild(i), axis);
        }

        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement e && components[i].Enabled)
            {
                if (axis == 0)
                {
                    e.CalculateLayoutInputHorizontal();
                }
                else
                {
                    e.CalculateLayoutInputVertical();
                }
            }
        }
    }

    private static void SetLayout(Transform t, int axis)
    {
        if (!t.SceneObject.ActiveSelf)
        {
            return;
        }

        // A fitter sizes its own rectangle before a group on the same object places the children in it.
        var components = t.SceneObject.Components;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                // Pass 0 accepts only fitters and pass 1 only the other controllers, so a fitter
                // listed after a group still runs before it.
                if (components[i] is ILayoutController c && components[i].Enabled && (components[i] is ContentSizeFitter) == (pass == 0))
                {
                    if (axis == 0)
                    {
                        c.SetLayoutHorizontal();
                    }
                    else
                    {
                        c.SetLayoutVertical();
                    }
                }
            }
        }

        // Parents go first, because a child arranges its own children within the rectangle it was
        // just given.
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetLayout(t.GetChild(i), axis);
        }
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        // A duplicate entry would be drawn twice, and Remove takes out only one.
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    /// <summary>
    /// Equal sorting orders keep their place from the sort before. The static lambda captures
    /// nothing, so its delegate is reused instead of allocated each frame.
    /// </summary>
    private void SortCanvases() => Changes.StableSort(canvases, static c => c.SortingOrder);

    private void SortCameras() => Changes.StableSort(cameras, static c => c.Depth);

    private void SortSprites() => Changes.StableSort(sprites, static s => s.SortingOrder);
}
