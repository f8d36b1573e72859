/*
 * Opens a plain window, draws the same 400 rectangles and one text texture each frame, and reduces
 * its measurements to a single report line. The framework's loop drives it: LoadContent builds the
 * textures once, then Update stamps the frame's start, Draw paints, and EndDraw presents, counts
 * the frame and decides by mode whether the run is over. When it is, EndDraw fills Report before
 * calling Exit, so the caller should read Report after Run returns. The frame counter and the
 * running clock are shared by these steps.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using StbTrueTypeSharp;

namespace Quillbrook.Bench.Bare;

/// <summary>The anchor's window: a plain MonoGame game with the framework's own loop and vertical sync.</summary>
internal sealed class BareGame : Game
{
    public const int Width = 576;
    public const int Height = 1024;
    private const int Columns = 20;
    private const int Rows = 20;
    private const string Line = "Purrlock bare anchor: 400 rectangles and a line of text";

    private readonly string mode;
    private readonly double amount;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<double> frameMs = new();
    private SpriteBatch? batch;
    private Texture2D? white;
    private Texture2D? text;
    private TimeSpan frameStart;
    private TimeSpan idleStart;
    private TimeSpan cpuAtIdleStart;
    private int frames;
    private double firstFrameMs;

    public BareGame(string mode, double amount)
    {
        this.mode = mode;
        this.amount = amount;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
            SynchronizeWithVerticalRetrace = true,
        };
        Window.Title = "bare anchor";
    }

    /// <summary>
    /// Stays empty until the mode's end condition is met, so closing the window early leaves
    /// nothing to report.
    /// </summary>
    public string Report { get; private set; } = string.Empty;

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        white = new Texture2D(GraphicsDevice, 1, 1);
        white.SetData(new[] { Color.White });
        text = RenderLine(GraphicsDevice, Line, 22);
    }

    protected override void Update(GameTime gameTime)
    {
        frameStart = clock.Elapsed;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(250, 244, 230));
        // The count of finished frames gives a shift of 0 to 23 pixels that then wraps to 0; the
        // other modes keep a still picture.
        var shift = mode == "frames" ? frames % 24 : 0;
        batch!.Begin(samplerState: SamplerState.PointClamp);
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Columns; x++)
            {
                var colour = new Color(100 + (x * 7), 120 + (y * 6), 200 - (x * 4), 255);
                batch.Draw(white, new Rectangle(8 + (x * 28) + shift, 160 + (y * 28), 24, 24), colour);
            }
        }

        // Black turns the white texels' colour to zero and keeps their alpha, which fits the
        // premultiplied default blend; a lighter tint would also show outside the glyphs.
        batch.Draw(text, new Vector2(16, 80), Color.Black);
        batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        frames++;
        // Taken after base.EndDraw, so the span from the latest Update includes presenting, with
        // any wait for vertical sync.
        var work = (clock.Elapsed - frameStart).TotalMilliseconds;
        if (frames == 1)
        {
            firstFrameMs = SinceProcessStart();
        }

        switch (mode)
        {
            case "start" when frames == 2:
                Report = Pairs(("first-frame-ms", firstFrameMs), ("rss-mb", ResidentMegabytes()));
                Exit();
                break;
            case "frames":
                // The first second warms the JIT and the GL driver's caches, as in the game's benchmark.
                if (frames > 60)
                {
                    frameMs.Add(work);
                }

                if (frameMs.Count >= amount)
                {
                    var sorted = frameMs.Order().ToArray();
                    // The indexes truncate: 250 samples give the median at 125 and the 99th
                    // percentile at 247. Two batches follow from the drawing order, since the
                    // texture changes once, from white to text.
                    Report = Pairs(("frame-median-ms", sorted[sorted.Length / 2]), ("frame-p99-ms", sorted[(int)(sorted.Length * 0.99)]), ("batches", 2), ("rss-mb", ResidentMegabytes()));
                    Exit();
                }

                break;
            case "idle":
                if (frames == 60)
                {
                    // Wall time and processor time are sampled together at frame 60, so start-up
                    // cost stays out of the share.
                    idleStart = clock.Elapsed;
                    cpuAtIdleStart = Process.GetCurrentProcess().TotalProcessorTime;
                }
                else if (frames > 60 && (clock.Elapsed - idleStart).TotalSeconds >= amount)
                {
                    var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuAtIdleStart;
                    // Processor time sums the process's threads, so 100 means one full core: 0.5 s
                    // used over 10 s gives 5.
                    Report = Pairs(("cpu-percent", 100 * cpu.TotalSeconds / (clock.Elapsed - idleStart).TotalSeconds), ("rss-mb", ResidentMegabytes()));
                    Exit();
                }

                break;
        }
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static double ResidentMegabytes()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }

    private static string Pairs(params (string Key, double Value)[] pairs) =>
        string.Join(' ', pairs.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value:F3}")));

    /// <summary>The line of text as a white-on-clear texture, as a game would bake its font once.</summary>
    private static unsafe Texture2D RenderLine(GraphicsDevice device, string line, float pixels)
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "PretendardJP-Regular.ttf"));
        var font = new StbTrueType.stbtt_fontinfo();
        // The font structure keeps a raw pointer into these bytes, so the stbtt calls have to stay
        // inside this block.
        fixed (byte* data = bytes)
        {
            StbTrueType.stbtt_InitFont(font, data, 0);
            var scale = StbTrueType.stbtt_ScaleForPixelHeight(font, pixels);
            int ascent, descent, gap;
            StbTrueType.stbtt_GetFontVMetrics(font, &ascent, &descent, &gap);
            var baseline = (int)(ascent * scale);
            var h = (int)((ascent - descent) * scale) + 2;
            var w = Width - 32;
            var coverage = new byte[w * h];
            var penX = 0f;
            foreach (var ch in line)
            {
                int advance, bearing, x0, y0, x1, y1;
                StbTrueType.stbtt_GetCodepointHMetrics(font, ch, &advance, &bearing);
                StbTrueType.stbtt_GetCodepointBitmapBox(font, ch, scale, scale, &x0, &y0, &x1, &y1);
                var x = (int)penX + x0;
                var y = baseline + y0;
                // A glyph whose box would leave the bitmap is skipped, which keeps the unmanaged
                // writes in bounds; the pen still advances.
                if (x >= 0 && x + (x1 - x0) < w && y >= 0 && y + (y1 - y0) < h)
                {
                    fixed (byte* at = &coverage[(y * w) + x])
                    {
                        StbTrueType.stbtt_MakeCodepointBitmap(font, at, x1 - x0, y1 - y0, w, scale, scale, ch);
                    }
                }

                // The pen stays a float so that fractions add up along the line and are cut only
                // when a glyph is placed.
                penX += advance * scale;
            }

            var texture = new Texture2D(device, w, h);
            texture.SetData(coverage.Select(a => new Color((byte)255, (byte)255, (byte)255, a)).ToArray());
            return texture;
        }
    }
}
