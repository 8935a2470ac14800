using Ossa.Desktop.Hosting;
using Ossa.Engine.Core;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>Draws one frame of the game into the game view: sky, world, interface.</summary>
public sealed class GameRenderer(FontLibrary fonts) : IDisposable
{
    public void Draw(Runtime runtime, GameViewport view)
    {
        _ = runtime;
        _ = fonts;
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        Raylib.DrawRectangleGradientV(view.X, view.Y, view.Width, view.Height, new Color(110, 198, 255, 255), new Color(216, 243, 255, 255));
        Raylib.EndScissorMode();
    }

    public void Dispose()
    {
    }
}
