/*
 * Checks the bar at the top of the screen once it has slid in: caption, position and look of the
 * current mark, and number of filled marks. The stored level and, for bonus cases, replaced level
 * assets are set up before the scene is built, because start-up reads both.
 */
using System.Numerics;
using Ossa.Content.Levels.StandIn;
using Ossa.Engine.Core;
using Ossa.Engine.UI;
using Ossa.Game.Tests.Fakes;

namespace Ossa.Game.Tests.Flow;

public class LevelsBarTests
{
    private readonly GameFixture _game = new();

    /// <summary>
    /// Level 9 is shown as 10 and has place 9 % 5 = 4, so the mark stands at 220 with four marks
    /// filled before it. The sprite follows the place, the caption and the mark's size follow the
    /// level's content: level 7 is a bonus level yet keeps the normal sprite.
    /// </summary>
    [Theory]
    [InlineData(0, false, "LEVEL 1", -218f, false, 0)]
    [InlineData(2, false, "LEVEL 3", 0f, false, 2)]
    [InlineData(4, false, "LEVEL 5", 220f, true, 4)]
    [InlineData(9, true, "LVL 10 - BONUS", 220f, true, 4)]
    [InlineData(7, true, "LVL 8 - BONUS", 0f, false, 2)]
    [InlineData(int.MaxValue, false, "LEVEL 2147483648", 220f, true, 4)]
    [InlineData(int.MaxValue, true, "LVL 2147483648 - BONUS", 220f, true, 4)]
    [InlineData(int.MinValue, false, "LEVEL 1", -218f, false, 0)] // a stored level below 0 plays as the first
    public void The_bar_shows_the_level_and_its_place(int level, bool bonus, string caption, float markX, bool bonusSprite, int completed)
    {
        _game.Store.SetInt("LEVEL", level);
        var game = _game.Start(beforeScene: runtime =>
        {
            if (bonus)
            {
                MakeEveryLevelBonus(runtime);
            }
        });

        _game.Host.RunFor(1.2f);
        var mark = game.levelsBarCurrentLevelIndicator!;
        Assert.Equal(caption, game.levelsBarLevelText!.Text);
        Assert.Equal(new Vector2(markX, 0f), mark.AnchoredPosition);
        Assert.Same(bonusSprite ? game.levelsBarIndicatorBonusSprite : game.levelsBarIndicatorNormalSprite, mark.GetComponent<Image>()!.Sprite);
        Assert.Equal(bonus ? new Vector2(100f, 62f) : new Vector2(100f, 100f), mark.SizeDelta);
        Assert.Equal(completed, game.completedIndicators.Count(c => c.Node.LocalScale.X == 0.22f));
        Assert.Equal(-93f, game.levelsBarRoot!.AnchoredPosition.Y, 3);
        Assert.Equal(70f, game.settingsButton.AnchoredPosition.X, 3);
    }

    // Bonus levels are marked by their content.
    internal static void MakeEveryLevelBonus(Runtime runtime)
    {
        for (int i = 0; i < StandInLevels.Count; i++)
        {
            var plain = StandInLevels.Create(i);
            // Built directly by index, not loaded by name, since the name is about to point to the
            // wrapper. Every instance is then marked as bonus after it is made, leaving the plain
            // prefab as it was.
            runtime.Resources.Register(StandInLevels.ResourceName(i), new Prefab(plain.Name, rt =>
            {
                var root = rt.Instantiate(plain);
                root.GetComponent<Ossa.Game.World.Level>()!.SetBonus();
                return root;
            }));
        }
    }
}
