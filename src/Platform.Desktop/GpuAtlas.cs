using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Texture = Quillbrook.Platform.Rendering.Texture;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Quillbrook.Platform.Desktop;

/// <summary>
/// One GPU texture holding the small point-sampled pictures a screen draws (icons, faces, glyph
/// pages) and a block of white for plain colours (smooth pictures need mip levels of their own), so a screen draws in a few batches instead of one per change
/// of picture. Each picture sits in its own region with a one-texel border copied from its edge,
/// so point sampling at its edge reads what a picture of its own, clamped, would read. The atlas
/// grows once; when it is full at its largest it starts over and packs what is drawn next.
/// </summary>
internal sealed class GpuAtlas : IDisposable
{
    /// <summary>Pictures larger than this on either side keep a GPU texture of their own.</summary>
    public const int MaxSide = 256;

    private const int FirstSize = 1024;
    private const int LargestSize = 2048;
    private const int Border = 1;
    private const int WhiteSide = 4;

    private readonly GraphicsDevice device;
    // Weak, so a picture of a scene that is gone is not kept alive by its place here.
    private readonly ConditionalWeakTable<Texture, Region> regions = new();
    private readonly List<Texture2D> retired = new();
    private Color32[] staging = new Color32[WhiteSide * WhiteSide];
    private int shelfX;
    private int shelfY;
    private int shelfHeight;
    private long lastStartOver = -1;

    public GpuAtlas(GraphicsDevice device)
    {
        this.device = device;
        Gpu = Create(FirstSize);
        StartOver();
    }

    public Texture2D Gpu { get; private set; }

    /// <summary>Where a texture coordinate of plain colour samples: the middle of the white block.</summary>
    public UvMap White { get; private set; }

    /// <summary>Finds (placing and uploading when needed) <paramref name="texture"/>'s region; false when it must be drawn on its own.</summary>
    public bool TryMap(Texture texture, long frame, out UvMap map)
    {
        map = default;
        if (texture.Width > MaxSide || texture.Height > MaxSide || texture.Smooth)
        {
            return false;
        }

        if (!regions.TryGetValue(texture, out var region))
        {
            if (!TryPlace(texture.Width, texture.Height, frame, out var x, out var y))
            {
                return false;
            }

            region = new Region(x, y, texture.Version - 1);
            regions.AddOrUpdate(texture, region);
        }

        if (region.Version != texture.Version)
        {
            Upload(texture, region.X, region.Y);
            region.Version = texture.Version;
        }

        float size = Gpu.Width;
        map = new UvMap(region.X / size, region.Y / size, texture.Width / size, texture.Height / size);
        return true;
    }

    /// <summary>Releases the textures of an atlas that grew, once the frame that drew from them is over.</summary>
    public void EndFrame()
    {
        foreach (var t in retired)
        {
            t.Dispose();
        }

        retired.Clear();
    }

    public void Dispose()
    {
        EndFrame();
        Gpu.Dispose();
    }

    private Texture2D Create(int size) => new(device, size, size, false, SurfaceFormat.Color);

    private bool TryPlace(int width, int height, long frame, out int x, out int y)
    {
        if (Allocate(width, height, out x, out y))
        {
            return true;
        }

        // Full: grow once, else start over, but never twice in a frame (a frame that needs more
        // than the atlas draws the rest from textures of their own).
        if (lastStartOver == frame)
        {
            return false;
        }

        lastStartOver = frame;
        if (Gpu.Width < LargestSize)
        {
            retired.Add(Gpu);
            Gpu = Create(LargestSize);
        }

        StartOver();
        return Allocate(width, height, out x, out y);
    }

    private void StartOver()
    {
        regions.Clear();
        shelfX = 0;
        shelfY = 0;
        shelfHeight = 0;
        Allocate(WhiteSide - (2 * Border), WhiteSide - (2 * Border), out var x, out var y);
        Array.Fill(staging, new Color32(255, 255, 255, 255), 0, WhiteSide * WhiteSide);
        Gpu.SetData(0, new XnaRectangle(x - Border, y - Border, WhiteSide, WhiteSide), staging, 0, WhiteSide * WhiteSide);
        float size = Gpu.Width;
        White = new UvMap((x + 0.5f) / size, (y + 0.5f) / size, 0f, 0f);
    }

    /// <summary>A region of the asked size inside its border, on shelves filled left to right.</summary>
    private bool Allocate(int width, int height, out int x, out int y)
    {
        var w = width + (2 * Border);
        var h = height + (2 * Border);
        if (shelfX + w > Gpu.Width)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }

        x = shelfX + Border;
        y = shelfY + Border;
        if (shelfY + h > Gpu.Height)
        {
            return false;
        }

        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    // Rows go up as they are (row 0 at v = 0), as a texture of its own would, with the border round them.
    private void Upload(Texture texture, int x, int y)
    {
        var w = texture.Width;
        var h = texture.Height;
        var bw = w + (2 * Border);
        var bh = h + (2 * Border);
        if (staging.Length < bw * bh)
        {
            staging = new Color32[bw * bh];
        }

        var pixels = texture.Pixels;
        for (var row = 0; row < bh; row++)
        {
            var from = Math.Clamp(row - Border, 0, h - 1) * w;
            var to = row * bw;
            staging[to] = pixels[from];
            pixels.Slice(from, w).CopyTo(staging.AsSpan(to + Border, w));
            staging[to + bw - 1] = pixels[from + w - 1];
        }

        Gpu.SetData(0, new XnaRectangle(x - Border, y - Border, bw, bh), staging, 0, bw * bh);
    }

    private sealed class Region
    {
        public Region(int x, int y, int version)
        {
            X = x;
            Y = y;
            Version = version;
        }

        public int X { get; }

        public int Y { get; }

        public int Version { get; set; }
    }
}
