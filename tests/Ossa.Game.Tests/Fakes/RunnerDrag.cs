using System.Numerics;
using Ossa.Engine.Hosting;
using Ossa.Game.Flow;

namespace Ossa.Game.Tests.Fakes;

/// <summary>The player's finger on the character: press on it, then drag sideways.</summary>
public static class RunnerDrag
{
    /// <summary>Where the character is on screen, in pixels from the bottom left.</summary>
    public static Vector2 CharacterOnScreen(GameController game)
    {
        var cam = game.camController!.MainCam;
        var player = game.Player as Ossa.Engine.Core.Component ?? throw new InvalidOperationException("No character.");
        var p = cam.WorldToScreenPoint(player.Node.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on the character and drags <paramref name="pixels"/> sideways over a few frames; the press stays down.</summary>
    public static void PressAndDrag(HeadlessHost host, GameController game, float pixels, int frames = 6)
    {
        Vector2 start = CharacterOnScreen(game);
        host.PointerDown(start);
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            host.PointerMove(start + new Vector2(pixels * i / frames, 0f));
            host.Step();
        }
    }
}
