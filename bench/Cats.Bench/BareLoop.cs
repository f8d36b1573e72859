using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillbrook.Bench;

/// <summary>
/// The yardstick: a bare MonoGame window of the game's size that clears and draws one moving quad
/// every frame at 60 frames a second, with nothing of the game in it.
/// </summary>
internal sealed class BareLoop : Game
{
    private readonly GraphicsDeviceManager graphics;
    private SpriteBatch? batch;
    private Texture2D? pixel;

    public BareLoop()
    {
        graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            PreferredBackBufferWidth = 576,
            PreferredBackBufferHeight = 1024,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1 / 60.0);
        Window.Title = "bare MonoGame loop";
    }

    /// <summary>Raised after each frame drawn.</summary>
    public event Action? FrameDrawn;

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        pixel = new Texture2D(GraphicsDevice, 1, 1);
        pixel.SetData([Color.White]);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(207, 227, 180));
        var x = (int)(gameTime.TotalGameTime.TotalSeconds * 120 % 500);
        batch!.Begin();
        batch.Draw(pixel, new Rectangle(x, 500, 76, 50), Color.Orange);
        batch.End();
        base.Draw(gameTime);
        FrameDrawn?.Invoke();
    }

    protected override void UnloadContent()
    {
        batch?.Dispose();
        pixel?.Dispose();
        graphics.Dispose();
    }
}
