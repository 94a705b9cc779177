using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Whiskertown.Desktop.Bench;

/// <summary>
/// The yardstick the game's start-up and frame rate are measured against (--bare): an empty MonoGame
/// window of the same size that clears and presents, flat out, and reports like the game does.
/// </summary>
public sealed class BareGame : Microsoft.Xna.Framework.Game
{
    private readonly HostOptions options;
    private readonly FrameTimer timer = new();
    private int frames;

    public BareGame(HostOptions options)
    {
        this.options = options;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.width,
            PreferredBackBufferHeight = options.height,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    protected override void Update(GameTime gameTime)
    {
        if (frames == 0) timer.Restart("bare");
        timer.NextFrame();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (frames++ == 0) StartupClock.FirstFrameShown();
        if (options.frames is int n && frames >= n)
        {
            Console.WriteLine(timer.Summary() + "; " + StartupClock.Report());
            Exit();
        }
    }
}
