using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Window.Bench;

/// <summary>A hidden game whose only use is its graphics device; frames render into a render target.</summary>
internal sealed class OffscreenDevice : Game
{
    private readonly GraphicsDeviceManager _gdm;

    public OffscreenDevice()
    {
        _gdm = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredBackBufferWidth = 360,
            PreferredBackBufferHeight = 640,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    /// <summary>Creates the device without entering the game loop.</summary>
    public GraphicsDevice Open()
    {
        RunOneFrame();
        return GraphicsDevice;
    }
}
