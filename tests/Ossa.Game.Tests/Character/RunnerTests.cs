/*
 * Plays whole runs with a simulated finger and checks steering, pickups, gates, hits, form changes
 * and the finish. Each test begins with PressOnCharacter, which leaves the game waiting for input
 * with the finger down; objects are then placed on the current level, and a PointerMove to a point
 * from Across starts the run. SteerUntil and GrantUntil step the host themselves, while Grant and
 * Place only change state and need steps after them. Progress is read from the player, from the
 * recorded log, where "Lose Bones" marks a loss, and from the recorded analytics events.
 */
using System.Numerics;
using Ossa.Content.Character;
using Ossa.Engine.Animation;
using Ossa.Engine.Core;
using Ossa.Engine.Physics;
using Ossa.Game.Character;
using Ossa.Game.Flow;
using Ossa.Game.Tests.Fakes;
using Ossa.Game.World;

namespace Ossa.Game.Tests.Character;

/// <summary>The real character in the game scene, on the straight 40-unit course.</summary>
public class RunnerTests
{
    private readonly GameFixture _game = new();

    private Player Player => (Player)_game.Game.Player!;

    /// <summary>Waits for input with one physics step per frame, and presses on the character.</summary>
    private Vector2 PressOnCharacter()
    {
        var game = _game.Start();
        _game.Host.FrameSeconds = 0.02f;
        Assert.True(_game.Host.RunUntil(() => game.gameState == GameState.WaitingForInput, 3f));
        Vector2 at = RunnerDrag.CharacterOnScreen(game);
        _game.Host.PointerDown(at);
        _game.Host.Step();
        return at;
    }

    /// <summary>The screen point whose steering target lies <paramref name="dz"/> across from the character.</summary>
    private Vector2 Across(float dz)
    {
        // The point holds only for the camera and character positions of this moment. Once the run
        // is going both move on, so tests that keep steering ask for it anew each frame.
        var cam = _game.Game.camController!.MainCam;
        var p = cam.WorldToScreenPoint(Player.Node.Position + new Vector3(0f, 0f, dz));
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_drag_within_two_hundredths_never_starts_the_run()
    {
        PressOnCharacter();
        // 0.015 lies under the 0.02 threshold, and two seconds of holding must not add up to a
        // start.
        _game.Host.PointerMove(Across(0.015f));
        _game.Host.RunFor(2f);
        Assert.Equal(GameState.WaitingForInput, _game.Game.gameState);
        Assert.Equal(0f, Player.Node.Position.X, 3);
    }

    [Fact]
    public void The_run_starts_on_the_step_after_the_one_that_measured_the_drag()
    {
        PressOnCharacter();
        // 0.03 is over the threshold. The first step only measures the drag, with the state and
        // the position unchanged, and the second one begins the run.
        _game.Host.PointerMove(Across(0.03f));
        _game.Host.Step();
        Assert.Equal(GameState.WaitingForInput, _game.Game.gameState);
        Assert.Equal(0f, Player.Node.Position.Z, 3);
        _game.Host.Step();
        Assert.Equal(GameState.Playing, _game.Game.gameState);
    }

    [Theory]
    [InlineData(3f, 0.8f)]
    [InlineData(-3f, -0.8f)]
    public void Steering_stays_inside_the_band(float dragTo, float settlesAt)
    {
        PressOnCharacter();
        _game.Host.PointerMove(Across(dragTo));
        _game.Host.RunFor(0.1f);
        Assert.Equal(GameState.Playing, _game.Game.gameState);
        // The target is recomputed from the character's present place, so it stays 3 units away
        // and keeps pulling outward; only the clamp at 0.8 can stop the character. The range
        // leaves 0.0001 for rounding.
        for (int i = 0; i < 50; i++)
        {
            _game.Host.PointerMove(Across(dragTo));
            _game.Host.Step();
            Assert.InRange(Player.Node.Position.Z, -0.8001f, 0.8001f);
        }

        Assert.Equal(settlesAt, Player.Node.Position.Z, 2);
    }

    [Fact]
    public void At_the_finish_the_marker_stands_at_482_and_the_character_turns_to_the_camera()
    {
        PressOnCharacter();
        _game.Host.PointerMove(Across(0.1f));
        Assert.True(_game.Host.RunUntil(() => Player.RaceFinished, 12f));
        _game.Host.PointerUp();
        _game.Host.RunFor(1f);
        Assert.Equal(482f, _game.Game.playerIndicator.AnchoredPosition.X);
        float endX = _game.Game.CurrentLevel!.levelEnd.Position.X;
        Assert.Equal(endX + 0.5f, Player.Node.Position.X, 2);
        // UnitZ.X is 0, so this asks that the character no longer faces along the course.
        Assert.Equal(Vector3.UnitZ.X, Player.Node.Forward.X, 2);
        Assert.Empty(Player.bodyParts);
        Assert.Contains("progression Complete Level 001", _game.Analytics.Events);
    }

    [Fact]
    public void Down_the_course_it_collects_bones_loses_ten_to_an_obstacle_and_finishes()
    {
        PressOnCharacter();
        var level = _game.Game.CurrentLevel!;
        for (int i = 0; i < 6; i++)
        {
            // The bones lie one unit apart from X 6 to 11, well before the obstacle at 20, so all
            // six can be on the body before the hit.
            Place(level, "Bone", new Vector3(6f + i, 0.4f, 0f), isBone: true);
        }

        Place(level, "Obstacle", new Vector3(20f, 0.6f, 0f), isBone: false);
        _game.Host.PointerMove(Across(0.05f));
        _game.Host.Step(2);
        _game.Host.PointerUp();
        // Each leg fills on a level of its own: six bones make three legs.
        Assert.True(_game.Host.RunUntil(() => Player.bodyParts.Sum(p => p.priority > 0 ? p.GetActiveBones() : 0) == 6, 4f));
        Assert.True(_game.Log.Contains("Bones to add are: 15 Cat.Model"));
        // The six bones filled three levels, two to each, so the order has risen from 0 to 3.
        Assert.Equal(3, Player.CurrentOrder);

        Assert.True(_game.Host.RunUntil(() => _game.Log.Contains("Lose Bones"), 4f));
        // A hit costs ten and only six are held, so the loss stops at zero bones and order 0, with
        // the first form still on.
        Assert.Equal(0, Player.CurrentOrder);
        // Parts of priority 0 are the frame that is always shown, so they are left out of the
        // count.
        Assert.Equal(0, Player.bodyParts.Sum(p => p.priority > 0 ? p.GetActiveBones() : 0));
        Assert.True(_game.Runtime.Pools.GetCounts(BodyPart.DebrisPool, BodyPart.DebrisKind).Spawned > 0);

        // The obstacle is solid now: steer round it.
        _game.Host.PointerDown(RunnerDrag.CharacterOnScreen(_game.Game));
        _game.Host.Step();
        // The obstacle reaches 0.4 to each side of the middle, and a target one unit across takes
        // the character to the edge of the band, past it.
        _game.Host.PointerMove(Across(1f));
        Assert.True(_game.Host.RunUntil(() => Player.RaceFinished, 10f));
        _game.Host.RunFor(1f);
        Assert.Contains("progression Complete Level 001", _game.Analytics.Events);
    }

    [Fact]
    public void A_large_adding_gate_changes_form_twice_in_one_contact()
    {
        PressOnCharacter();
        var gate = _game.Runtime.CreateObject("Gate", _game.Game.CurrentLevel!.Node);
        gate.Tag = WorldTags.Gate;
        gate.Node.Position = new Vector3(5f, 1f, 0f);
        gate.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(0.3f, 2f, 1.2f);
        });
        gate.AddComponent<Gate>(g =>
        {
            g.add = true;
            // The CAT takes 15 and the WOLF 25, which makes 40. The 20 left over do not fill the
            // HORSE's 40, so one contact passes two forms and ends on index 2.
            g.value = 60;
        });
        _game.Host.PointerMove(Across(0.05f));
        _game.Host.Step(2);
        _game.Host.PointerUp();
        Assert.True(_game.Host.RunUntil(() => !gate.ActiveSelf, 4f));
        Assert.Equal(2, Player.SkeletonOrder);
        Assert.True(_game.Log.Contains("Bones to add are: 40 Horse.Model"));

        // Gives the forms left behind time to be hidden; after that only the third of the four may
        // be active.
        _game.Host.RunFor(1.1f);
        Assert.Equal([false, false, true, false], Player.skeletons.Select(s => s.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_hit_that_changes_the_form_down_costs_ten_bones_once()
    {
        PressOnCharacter();
        // Five bones onto the T-REX: the ten of a hit take it back to the HORSE, whose sensor
        // comes up inside the obstacle.
        Assert.True(GrantUntil(() => Player.SkeletonOrder == 3, 200));
        Grant(5);
        Place(_game.Game.CurrentLevel!, "Obstacle", new Vector3(6f, 0.6f, 0f), isBone: false);
        _game.Host.PointerMove(Across(0.05f));
        _game.Host.Step(2);
        _game.Host.PointerUp();
        Assert.True(_game.Host.RunUntil(() => Losses == 1, 4f));
        // Two more seconds give the sensor of the form that has just come up its chance to report
        // the same obstacle again, which would raise the count to 2.
        _game.Host.RunFor(2f);

        Assert.Equal(1, Losses);
        Assert.Equal(2, Player.SkeletonOrder);

        // The loss's diagnostic lines are for the log file, not the console.
        Assert.All(_game.Log.Entries.Where(e => e.Message is "Lose Bones" or "loop" or "Out of loop" || e.Message.StartsWith("Bones to add are:", StringComparison.Ordinal)),
            e => Assert.Equal(LogLevel.Debug, e.Level));
    }

    [Fact]
    public void Steering_off_a_solid_obstacle_and_back_into_it_costs_nothing_more()
    {
        PressOnCharacter();
        // A long low wall down the middle of the course.
        var wall = Place(_game.Game.CurrentLevel!, "Obstacle", new Vector3(9f, 0.6f, 0f), isBone: false);
        // Replaces the box from Place. Centred on X 9 and 6 long, the wall runs from 6 to 12, and
        // it is only 0.3 across, so there is room to steer beside it.
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(6f, 1.2f, 0.3f);
        _game.Host.PointerMove(Across(0.05f));
        _game.Host.Step(2);
        // First into the wall for the one loss, then out to the side until X 8, then back toward
        // the middle. The wall goes on to 12, so up to X 11 the character is pressed against it
        // all the while.
        Assert.True(SteerUntil(0f, () => Losses == 1, 4f));
        Assert.True(SteerUntil(0.8f, () => Player.Node.Position.X > 8f, 4f));

        Assert.True(SteerUntil(0f, () => Player.Node.Position.X > 11f, 4f));
        Assert.Equal(1, Losses);
    }

    /// <summary>
    /// The side follows from the room left in the band of 0.8. An obstacle at 0.15 covers -0.25 to
    /// 0.55, leaving 0.55 on the negative side and 0.25 on the other, so the throw goes to -1. At
    /// 0.6 it covers 0.2 to 1.0, past the edge of the band, so only the negative side is open.
    /// </summary>
    [Theory]
    [InlineData(0.15f, -1)]
    [InlineData(-0.15f, 1)]
    [InlineData(0.6f, -1)]
    public void A_hit_throws_the_character_to_the_nearer_open_side_and_past_within_half_a_second(float obstacleZ, int side)
    {
        PressOnCharacter();
        Place(_game.Game.CurrentLevel!, "Obstacle", new Vector3(8f, 0.6f, obstacleZ), isBone: false);
        _game.Host.PointerMove(Across(0.05f));
        _game.Host.Step(2);
        // The finger stays on the obstacle's line all along.
        Assert.True(SteerUntil(obstacleZ, () => Losses == 1, 4f));
        // NaN stands for "not sampled yet", as 0 would be a valid position.
        float alongside = float.NaN;
        Assert.True(SteerUntil(obstacleZ, () =>
        {
            var p = Player.Node.Position;
            // Takes the Z of the first frame in which the character is level with the obstacle's
            // centre at X 8; later frames leave it alone.
            if (float.IsNaN(alongside) && p.X >= 8f)
            {
                alongside = p.Z;
            }

            return p.X > 8.6f;
        }, 0.5f), $"held at x {Player.Node.Position.X:0.00}");

        // Beside the obstacle: 0.4 across it, and the capsule's radius.
        float clear = 0.4f + CharacterPrefab.CapsuleRadius;
        // Multiplying by the side makes the distance positive only on the expected one. With the
        // obstacle at 0.15 and side -1, a Z of -0.5 gives 0.65, while a throw to the wrong side
        // gives a negative number and fails.
        Assert.True(side * (alongside - obstacleZ) >= clear, $"beside it at z {alongside:0.00}");
        Assert.InRange(alongside, -0.8001f, 0.8001f);
    }

    [Fact]
    public void A_pile_that_changes_the_form_shows_its_count_once_and_its_bones_count_once()
    {
        PressOnCharacter();
        // The CAT holds 15, so 13 leave room for two, and the pile's six must carry over into the
        // WOLF.
        Grant(13);
        var pile = Place(_game.Game.CurrentLevel!, "Pile", new Vector3(5f, 0.4f, 0f), isBone: true);
        pile.GetComponent<Bone>()!.bonePile = true;
        for (int i = 0; i < 6; i++)
        {
            // These bones have no collider of their own, so contact comes only through the pile's
            // sphere.
            _game.Runtime.CreateObject($"Bone {i}", pile.Node).AddComponent<Bone>();
        }

        _game.Host.PointerMove(Across(0.05f));
        _game.Host.Step(2);
        _game.Host.PointerUp();
        Assert.True(_game.Host.RunUntil(() => Player.SkeletonOrder == 1, 4f));
        _game.Host.RunFor(0.3f);

        // The WOLF comes up level by level: what is left of the pile lands first on its frame and
        // legs, which the fill does not count, and only the last of it shows as counted bones.
        // Taken a second time, the pile would add six more.
        Assert.Equal(6, Player.textEffect!.Counter);
        Assert.InRange(Player.bodyParts.Sum(p => p.priority > 0 ? p.GetActiveBones() : 0), 0, 5);
    }

    [Fact]
    public void A_form_that_finished_a_level_faces_the_run_in_the_next()
    {
        PressOnCharacter();
        // No bones are placed in this test, so form 0 stays on throughout and this node is the one
        // that turns at the finish.
        var model = Player.skeletons[0].SceneObject.GetComponentInChildren<Animator>()!.Node;
        Quaternion running = model.LocalRotation;
        _game.Host.PointerMove(Across(0.1f));
        Assert.True(_game.Host.RunUntil(() => Player.RaceFinished, 12f));
        _game.Host.PointerUp();
        _game.Host.RunFor(1f);
        // Shows that the finish really turned the model; without it, the equality after the next
        // level loads could hold for a model that never moved.
        Assert.NotEqual(running, model.LocalRotation);

        _game.Game.OverButtonTapped();
        Assert.True(_game.Host.RunUntil(() => _game.Game.gameState == GameState.WaitingForInput, 4f));
        Assert.Equal(running, model.LocalRotation);
        // A dot product above 0.999 allows about 2.5 degrees off the direction of the run.
        Assert.True(Vector3.Dot(model.Forward, Vector3.UnitX) > 0.999f, $"the model faces {model.Forward}");
    }

    /// <summary>
    /// Counts over the whole log of this test's game, so a hit that is charged twice shows as 2.
    /// </summary>
    private int Losses => _game.Log.Entries.Count(e => e.Message == "Lose Bones");

    /// <summary>Grants one bone a frame (so a new form's frame has grown in) until <paramref name="done"/>.</summary>
    private bool GrantUntil(Func<bool> done, int most)
    {
        // The condition is tested before each grant, so nothing is given if it already holds, and
        // once more on return, so that the last grant allowed still counts.
        for (int i = 0; i < most && !done(); i++)
        {
            Grant(1);
            _game.Host.Step();
        }

        return done();
    }

    /// <summary>
    /// Takes no step, so all the bones land within one frame.
    /// </summary>
    private void Grant(int bones)
    {
        for (int i = 0; i < bones; i++)
        {
            Player.BoneCollected(null, true);
        }
    }

    /// <summary>Holds the finger where the steering target is world Z <paramref name="z"/> until <paramref name="done"/>.</summary>
    private bool SteerUntil(float z, Func<bool> done, float seconds)
    {
        // Across expects an offset from the character, so its own Z is taken off each frame, which
        // keeps the target at a fixed world Z while the character drifts. The condition is tested
        // after each step, and running out of time gives false.
        for (float t = 0f; t < seconds; t += _game.Host.FrameSeconds)
        {
            _game.Host.PointerMove(Across(z - Player.Node.Position.Z));
            _game.Host.Step();
            if (done())
            {
                return true;
            }
        }

        return false;
    }

    private SceneObject Place(Level level, string tag, Vector3 at, bool isBone)
    {
        var obj = _game.Runtime.CreateObject(tag, level.Node);
        // The tag argument only names the object; what it counts as in a contact is decided by
        // isBone.
        obj.Tag = isBone ? WorldTags.Bone : WorldTags.Enemy;
        obj.Node.Position = at;
        if (isBone)
        {
            obj.AddComponent<SphereCollider>(c =>
            {
                c.IsTrigger = true;
                c.Radius = 0.3f;
            });
            obj.AddComponent<Bone>();
        }
        else
        {
            obj.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                // Sized along the run, up and across. Centred at a height of 0.6, as the callers
                // place it, the box reaches down to 0.
                c.Size = new Vector3(0.4f, 1.2f, 0.8f);
            });
        }

        return obj;
    }
}
