/*
 * Gives the bench a baseline: its printed line contains the phrase FrameBench waits for, and
 * exiting after one draw ends the output FrameBench reads.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PocketTricks.EmptyGame;

/// <summary>Opens a window, clears it once, says so and exits.</summary>
public sealed class EmptyGame : Game
{
    /// <summary>
    /// Starts with this object, so the printed time leaves out process start.
    /// </summary>
    private readonly Stopwatch _sinceLaunch = Stopwatch.StartNew();

    public EmptyGame()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720 };
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
        Console.WriteLine($"EmptyGame: first frame drawn {_sinceLaunch.Elapsed.TotalMilliseconds:0} ms after launch");
        Exit();
    }
}
