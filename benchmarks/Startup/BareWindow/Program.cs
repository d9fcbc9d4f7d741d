using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// Opens a portrait window like the game's, clears it and presents, and quits after --frames N (default 1).
int frames = 1;
for (int i = 0; i + 1 < args.Length; i++)
    if (args[i] == "--frames" && int.TryParse(args[i + 1], out int n) && n > 0) frames = n;

using var game = new BareWindow(frames);
game.Run();

internal sealed class BareWindow : Game
{
    private readonly int frames;
    private int drawn;

    public BareWindow(int frames)
    {
        this.frames = frames;
        var graphics = new GraphicsDeviceManager(this) { GraphicsProfile = GraphicsProfile.HiDef };
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        double scale = Math.Min(display.Width * 0.9 / 1080, display.Height * 0.9 / 1920);
        graphics.PreferredBackBufferWidth = (int)Math.Round(1080 * scale);
        graphics.PreferredBackBufferHeight = (int)Math.Round(1920 * scale);
        IsFixedTimeStep = false;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
        if (++drawn >= frames) Exit();
    }
}
