/*
 * Plays the real game headlessly from its start to a win, with the showcase standing in as the
 * first level. The fixture swaps the level before the scene loads, the test checks how the objects
 * are dressed, then a simulated finger starts the run and weaves until the game stops taking
 * input. What was counted before the run is compared with what is left after it.
 */
using System.Numerics;
using Ossa.Content.World;
using Ossa.Engine.Core;
using Ossa.Engine.Rendering;
using Ossa.Game.Flow;
using Ossa.Game.Tests.Fakes;
using Ossa.Game.World;

namespace Ossa.Game.Tests.Levels;

/// <summary>The whole game on the showcase course: a run past one of every object to the finish.</summary>
public class ShowcaseRunTests
{
    [Fact]
    public void A_weaving_run_over_the_showcase_takes_bones_meets_every_kind_of_object_and_wins()
    {
        var fixture = new GameFixture();
        // The swap has to happen before the scene loads, since the game then asks for
        // Levels/Level0 by name.
        var game = fixture.Start(beforeScene: runtime =>
            runtime.Resources.Register("Levels/Level0", runtime.Resources.Load<Prefab>("Levels/Showcase")));
        Assert.True(fixture.Host.RunUntil(() => game.gameState == GameState.WaitingForInput, 3f));
        var level = game.CurrentLevel!;
        // Counted before the run; bones in piles are left out, here and in the count afterwards.
        int bones = level.SceneObject.GetComponentsInChildren<Bone>().Count(b => !b.bonePile);
        var gates = level.SceneObject.GetComponentsInChildren<Gate>();
        Assert.All(gates, g =>
        {
            Assert.Same(g.add ? WorldMaterials.GateAdd : WorldMaterials.GateRemove, g.GetComponent<MeshRenderer>()!.SharedMaterial);
            Assert.Same(g.add ? WorldMaterials.GateAddText : WorldMaterials.GateRemoveText, g.myText!.FontMaterial);
        });
        Assert.All(level.SceneObject.GetComponentsInChildren<SeaAnimal>(), a =>
            Assert.Contains(a.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!, WorldMaterials.Dolphins));

        RunnerDrag.PressAndDrag(fixture.Host, game, 40f);
        var start = RunnerDrag.CharacterOnScreen(game);
        float t = 0f;
        // The condition also steers: each check adds one frame of time and moves the finger up to
        // 120 to either side, one full weave in about 7 seconds.
        bool won = fixture.Host.RunUntil(() =>
        {
            // Keep the finger down and weave, as a player would.
            t += fixture.Host.FrameSeconds;
            fixture.Host.PointerMove(start + new Vector2(MathF.Sin(t * 0.9f) * 120f, 0f));
            return !game.CanInteract;
        }, 40f);

        Assert.True(won);
        Assert.Contains("progression Complete Level 001", fixture.Analytics.Events);
        Assert.True(level.SceneObject.GetComponentsInChildren<Bone>().Count(b => !b.bonePile) < bones, "some bones were taken");
        Assert.Contains(gates, g => !g.SceneObject.ActiveSelf);
        Assert.Equal(2.45f, level.flag.LocalPosition.Y, 2);
        // Catches exceptions that the runtime counts instead of letting them end the test.
        Assert.Equal(0, fixture.Runtime.ExceptionCount);
    }
}
