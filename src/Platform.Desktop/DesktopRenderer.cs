using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Quillbrook.Platform.Rendering;
using Texture = Quillbrook.Platform.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Quillbrook.Platform.Desktop;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> on the GPU: textured quads with point filtering and
/// alpha blending, batched while the GPU texture and the clip stay the same. Small pictures and
/// plain colours share one <see cref="GpuAtlas"/>, so most screens draw in a handful of batches;
/// large pictures have GPU textures of their own. Textures are uploaded from their CPU pixels
/// when first drawn and again whenever their version changes.
/// </summary>
internal sealed class DesktopRenderer : IDisposable
{
    private const int MaxQuadsPerBatch = 16384;

    // A GPU copy unused for this many drawn frames is released.
    private const int UnusedFramesBeforeRelease = 600;

    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private readonly GpuAtlas atlas;
    private readonly OpaqueCover cover = new();
    // Held weakly: a picture of a scene that is gone must not live on for its GPU copy; the copy
    // is released once its picture has been collected, or has gone long undrawn.
    private readonly ConditionalWeakTable<Texture, GpuTexture> cache = new();
    private readonly List<GpuTexture> uploaded = new();
    private int collectionsSeen;
    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxQuadsPerBatch * 4];
    private readonly short[] indices = new short[MaxQuadsPerBatch * 6];
    private Color32[] staging = Array.Empty<Color32>();
    private long frame;
    private Texture? lastTexture;
    private int lastVersion;
    private (Texture2D Gpu, UvMap Map) lastResolved;

    /// <summary>Draw calls made for the last frame.</summary>
    public int Batches { get; private set; }

    public DesktopRenderer(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        atlas = new GpuAtlas(device);
        for (var q = 0; q < MaxQuadsPerBatch; q++)
        {
            var v = (short)(q * 4);
            var i = q * 6;
            indices[i] = v;
            indices[i + 1] = (short)(v + 1);
            indices[i + 2] = (short)(v + 2);
            indices[i + 3] = v;
            indices[i + 4] = (short)(v + 2);
            indices[i + 5] = (short)(v + 3);
        }
    }

    /// <summary>Clears the window black and draws <paramref name="list"/> into <paramref name="area"/>.</summary>
    public void Draw(DrawList list, GameArea area)
    {
        frame++;
        var full = device.PresentationParameters;
        device.Viewport = new Viewport(0, 0, full.BackBufferWidth, full.BackBufferHeight);
        device.Clear(XnaColor.Black);
        device.Viewport = new Viewport(area.X, area.Y, area.Width, area.Height);
        device.BlendState = BlendState.NonPremultiplied;
        device.SamplerStates[0] = SamplerState.PointClamp;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = Scissored;
        effect.World = XnaMatrix.Identity;
        effect.View = XnaMatrix.Identity;
        effect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, area.Width, 0, area.Height, 0, 1);

        var commands = list.Commands[cover.FirstVisible(list.Commands, area.Width, area.Height)..];
        Batches = 0;
        lastTexture = null;
        Texture2D? batchTexture = null;
        var count = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var (gpu, map) = Resolve(c.Texture);
            if (count > 0 && (!ReferenceEquals(gpu, batchTexture) || count == MaxQuadsPerBatch || !SameClip(commands[i - 1], c)))
            {
                Flush(batchTexture!, commands[i - 1], count, area);
                count = 0;
            }

            batchTexture = gpu;
            Write(count++, c, map);
        }

        if (count > 0)
        {
            Flush(batchTexture!, commands[^1], count, area);
        }

        atlas.EndFrame();
        if (frame % UnusedFramesBeforeRelease == 0 || GC.CollectionCount(GC.MaxGeneration) != collectionsSeen)
        {
            collectionsSeen = GC.CollectionCount(GC.MaxGeneration);
            ReleaseUnused();
        }
    }

    public void Dispose()
    {
        foreach (var entry in uploaded)
        {
            entry.Gpu.Dispose();
        }

        uploaded.Clear();
        cache.Clear();
        atlas.Dispose();
        effect.Dispose();
    }

    private static bool SameClip(in DrawCommand a, in DrawCommand b) =>
        a.HasClip == b.HasClip && (!a.HasClip || a.Clip == b.Clip);

    /// <summary>The GPU texture a command samples and where its texture coordinates land in it.</summary>
    private (Texture2D Gpu, UvMap Map) Resolve(Texture? texture)
    {
        if (texture == null)
        {
            return (atlas.Gpu, atlas.White);
        }

        if (ReferenceEquals(texture, lastTexture) && texture.Version == lastVersion)
        {
            return lastResolved;
        }

        lastResolved = atlas.TryMap(texture, frame, out var map) ? (atlas.Gpu, map) : (Upload(texture), UvMap.Whole);
        lastTexture = texture;
        lastVersion = texture.Version;
        return lastResolved;
    }

    private void Write(int quad, in DrawCommand c, UvMap map)
    {
        var color = new XnaColor(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
        var v = quad * 4;
        vertices[v] = new VertexPositionColorTexture(new XnaVector3(c.P0.X, c.P0.Y, 0), color, Map(map, c.Uv0));
        vertices[v + 1] = new VertexPositionColorTexture(new XnaVector3(c.P1.X, c.P1.Y, 0), color, Map(map, c.Uv1));
        vertices[v + 2] = new VertexPositionColorTexture(new XnaVector3(c.P2.X, c.P2.Y, 0), color, Map(map, c.Uv2));
        vertices[v + 3] = new VertexPositionColorTexture(new XnaVector3(c.P3.X, c.P3.Y, 0), color, Map(map, c.Uv3));
    }

    private static XnaVector2 Map(UvMap map, System.Numerics.Vector2 uv) =>
        new(map.OffsetU + (uv.X * map.ScaleU), map.OffsetV + (uv.Y * map.ScaleV));

    /// <summary>Draws the quads written so far from one texture, under the clip of <paramref name="last"/>.</summary>
    private void Flush(Texture2D texture, in DrawCommand last, int quads, GameArea area)
    {
        device.ScissorRectangle = ScissorFor(last, area);
        effect.Texture = texture;
        device.SamplerStates[0] = last.Texture is { Smooth: true } ? SamplerState.LinearClamp : SamplerState.PointClamp;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quads * 4, indices, 0, quads * 2);
        }

        Batches++;
    }

    /// <summary>The clip rectangle (y up, game pixels) as a scissor box in back-buffer pixels, never outside the game area.</summary>
    private static XnaRectangle ScissorFor(in DrawCommand c, GameArea area)
    {
        var box = new XnaRectangle(area.X, area.Y, area.Width, area.Height);
        if (!c.HasClip)
        {
            return box;
        }

        var left = area.X + (int)MathF.Floor(c.Clip.XMin);
        var right = area.X + (int)MathF.Ceiling(c.Clip.XMax);
        var top = area.Y + area.Height - (int)MathF.Ceiling(c.Clip.YMax);
        var bottom = area.Y + area.Height - (int)MathF.Floor(c.Clip.YMin);
        return XnaRectangle.Intersect(box, new XnaRectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top)));
    }

    // Row 0 of a Texture is its bottom row and v = 0 samples it; uploading the rows as they are
    // puts row 0 at texture coordinate 0 on the GPU too, so coordinates pass through unchanged.
    private Texture2D Upload(Texture texture)
    {
        if (!cache.TryGetValue(texture, out var entry) || entry.Gpu.Width != texture.Width || entry.Gpu.Height != texture.Height || entry.Smooth != texture.Smooth)
        {
            if (entry != null)
            {
                entry.Gpu.Dispose();
                uploaded.Remove(entry);
            }

            entry = new GpuTexture(new Texture2D(device, texture.Width, texture.Height, texture.Smooth, SurfaceFormat.Color), texture.Version - 1, texture) { Smooth = texture.Smooth };
            cache.AddOrUpdate(texture, entry);
            uploaded.Add(entry);
        }

        if (entry.Version != texture.Version)
        {
            var pixels = texture.Pixels;
            if (staging.Length < pixels.Length)
            {
                staging = new Color32[pixels.Length];
            }

            pixels.CopyTo(staging);
            entry.Gpu.SetData(staging, 0, pixels.Length);
            if (texture.Smooth)
            {
                UploadMipLevels(entry.Gpu, texture.Width, texture.Height);
            }

            entry.Version = texture.Version;
        }

        entry.LastUsed = frame;
        return entry.Gpu;
    }

    /// <summary>
    /// Fills the smaller levels of a smooth texture from the one in <see cref="staging"/>, each the
    /// alpha-weighted mean of four texels of the level above, so a cat drawn small keeps its outlines.
    /// </summary>
    private void UploadMipLevels(Texture2D gpu, int width, int height)
    {
        for (var level = 1; level < gpu.LevelCount; level++)
        {
            int w = Math.Max(1, width >> 1), h = Math.Max(1, height >> 1);
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    int r = 0, g = 0, b = 0, a = 0;
                    for (var k = 0; k < 4; k++)
                    {
                        var p = staging[(Math.Min(height - 1, (2 * y) + (k >> 1)) * width) + Math.Min(width - 1, (2 * x) + (k & 1))];
                        r += p.R * p.A;
                        g += p.G * p.A;
                        b += p.B * p.A;
                        a += p.A;
                    }

                    staging[(y * w) + x] = a == 0 ? default : new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / 4));
                }
            }

            gpu.SetData(level, null, staging, 0, w * h);
            width = w;
            height = h;
        }
    }

    private void ReleaseUnused()
    {
        uploaded.RemoveAll(entry =>
        {
            var gone = !entry.Owner.TryGetTarget(out var owner);
            if (!gone && frame - entry.LastUsed <= UnusedFramesBeforeRelease)
            {
                return false;
            }

            entry.Gpu.Dispose();
            if (owner != null)
            {
                cache.Remove(owner);
            }

            return true;
        });
    }

    private sealed class GpuTexture
    {
        public GpuTexture(Texture2D gpu, int version, Texture owner)
        {
            Gpu = gpu;
            Version = version;
            Owner = new WeakReference<Texture>(owner);
        }

        public Texture2D Gpu { get; }

        public WeakReference<Texture> Owner { get; }

        public int Version { get; set; }

        public long LastUsed { get; set; }

        /// <summary>Made with mip levels: a texture that turns smooth (or stops being) is made anew.</summary>
        public bool Smooth { get; init; }
    }
}
