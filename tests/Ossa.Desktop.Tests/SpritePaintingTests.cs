using Ossa.Desktop.Rendering;
using Ossa.Engine.UI;

namespace Ossa.Desktop.Tests;

public class SpritePaintingTests
{
    private static readonly Sprite[] Sprites =
    [
        Sprite.RoundedBox(56f), new RoundedBoxSprite("Border", 40f) { BorderWidth = 12f }, Sprite.Pill(), Sprite.Circle(),
        Sprite.Ring(0.28f), Sprite.Star(), Sprite.Rays(), Sprite.Arrow(), Sprite.Hand(), Sprite.Coin(),
        .. Enum.GetValues<EmojiExpression>().Select(e => (Sprite)Sprite.Emoji(e)),
    ];

    [Fact]
    public async Task SpritesPaintedAheadOnWorkersMatchThosePaintedOnDemand()
    {
        // All at once on the thread pool, as a level's hidden panels are: a painter that shared
        // anything between threads would show here as a pixel that differs.
        var ahead = await Task.WhenAll(Sprites.Select(s => Task.Run(() => SpriteCache.Paint(s, 150, 90, 0.5f))));
        try
        {
            for (int i = 0; i < Sprites.Length; i++)
            {
                using var onDemand = SpriteCache.Paint(Sprites[i], 150, 90, 0.5f);
                Assert.True(ahead[i].Bytes.SequenceEqual(onDemand.Bytes), Sprites[i].Name);

                // The largest level is the rasteriser's own painting, and the smaller ones follow it.
                byte[] painted = SpriteRasterizer.Rasterize(Sprites[i], 150, 90, 0.5f);
                Assert.True(ahead[i].Bytes[..painted.Length].SequenceEqual(painted), Sprites[i].Name);
                Assert.Equal(8, ahead[i].Image.Mipmaps);
            }
        }
        finally
        {
            foreach (var painting in ahead)
            {
                painting.Dispose();
            }
        }
    }
}
