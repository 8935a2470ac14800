/*
 * Plays the real game scene in a test host until the runner touches a barrel or a gate, then
 * checks the shake, the edge tint, the sounds and the objects thrown off. Each test calls
 * StartRunning first, because the place helpers hang their object on the current level and the
 * tests put it four units ahead of the running player. The host is then stepped until the contact
 * shows. Values that fade, such as the tint and the trauma, are read straight after that, before
 * further steps let them decay. Both tests read everything through the one _game fixture.
 */
using System.Numerics;
using Ossa.Engine.Audio;
using Ossa.Engine.Core;
using Ossa.Engine.Physics;
using Ossa.Engine.Rendering;
using Ossa.Game.Audio;
using Ossa.Game.Character;
using Ossa.Game.Flow;
using Ossa.Game.Tests.Fakes;
using Ossa.Game.World;

namespace Ossa.Game.Tests.Character;

/// <summary>What a hit and a gate show and sound like, in the game scene on the straight stand-in course.</summary>
public class EventFeedbackTests
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so each case has a game of its
    /// own and no barrel, gate or recorded sound carries over.
    /// </summary>
    private readonly GameFixture _game = new();

    private Player Player => (Player)_game.Game.Player!;

    private ScreenFeedback Feedback => _game.Runtime.Rendering.Feedback;

    private RecordingAudioBackend Sounds => (RecordingAudioBackend)_game.Runtime.Services.Audio;

    private AudioController Audio => AudioController.InstanceOf(_game.Runtime)!;

    [Fact]
    public void A_hit_shakes_flashes_red_rocks_the_obstacle_and_throws_the_bones_back_clear_of_it()
    {
        StartRunning();
        for (int i = 0; i < 8; i++)
        {
            // Gives the hit bones to knock off; the debris checks further down need at least one.
            Player.BoneCollected(null, true);
        }

        var (barrel, body) = PlaceBarrel(new Vector3(Player.Node.Position.X + 4f, 0f, Player.Node.Position.Z));
        // Child 1 is the contact volume, because PlaceBarrel creates "Body" first and "Hit"
        // second. The bounds are taken before the hit so that the last comparison has the
        // untouched box to go by.
        var hitBox = barrel.Node.GetChild(1).SceneObject.GetComponent<BoxCollider>()!.Bounds;
        // The edges lighting up is the sign of contact; the run has 3 seconds to cover the four
        // units.
        Assert.True(_game.Host.RunUntil(() => Feedback.Edges.IsActive, 3f));

        Assert.InRange(Feedback.Shake.Trauma, 0.4f, 0.6f);
        var red = Feedback.Edges.Current;
        Assert.True(red.R > 0.9f && red.B < 0.1f, $"the edges flash {red}");
        Assert.Contains(Sounds.Played, p => p.ClipName == Audio.bodyThudSfx!.Name);

        _game.Host.Step(2);
        var debris = Active<BoneLost>();
        // Assert.All passes on an empty list, so this check is what gives the ones on the debris
        // their force.
        Assert.NotEmpty(debris);
        // The run goes toward +X, so a negative X velocity means the bone flies back from the
        // barrel.
        Assert.All(debris, d => Assert.True(d.GetComponent<Rigidbody>()!.Velocity.X < 0f, "a lost bone flies on toward the obstacle"));

        // A unit up vector tilted by an angle has the sine of that angle as its sideways part, so
        // the check below asks for more than 8 degrees, an X above about 0.139.
        _game.Host.RunFor(0.1f);
        // The barrel tips away from the runner (its top toward +X)...
        Assert.True(Vector3.Transform(Vector3.UnitY, body.Rotation).X > MathF.Sin(8f * MathF.PI / 180f));
        _game.Host.RunFor(0.5f);
        // The saved box is enlarged before the test, so a bone lying just outside its face fails
        // as well as one within it.
        Assert.All(debris, d => Assert.False(hitBox.Expand(0.1f).Contains(d.Node.Position), "a lost bone ended up inside the obstacle"));

        // ...and comes to rest leaning a little, while its contact volume never moved.
        _game.Host.RunFor(2f);
        var rock = barrel.GetComponent<ObstacleRock>()!;
        Assert.False(rock.IsRocking);
        // Compared to one decimal place with the 7 degrees that PlaceBarrel sets.
        Assert.Equal(rock.settleDegrees, rock.TiltDegrees, 1);
        Assert.Equal(hitBox, barrel.Node.GetChild(1).SceneObject.GetComponent<BoxCollider>()!.Bounds);
        Assert.Equal(0f, Feedback.Shake.Trauma);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gate_bursts_in_its_colour_tints_the_edges_and_flies_its_number_to_the_count(bool add)
    {
        StartRunning();
        var gate = PlaceGate(add, 3, new Vector3(Player.Node.Position.X + 4f, 0f, Player.Node.Position.Z));
        // Read while the gate still stands, to be compared with the shards of its burst; that
        // comparison sets alpha to 0 on both sides, so only the colour itself counts.
        var panel = gate.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
        // The gate switches its object off when it is passed, which serves here as the sign of
        // contact.
        Assert.True(_game.Host.RunUntil(() => !gate.SceneObject.ActiveSelf, 3f));

        var tint = Feedback.Edges.Current;
        // An adding gate must tint the edges blue, a subtracting one red.
        Assert.True(add ? tint.B > 0.9f && tint.R < 0.1f : tint.R > 0.9f && tint.B < 0.3f, $"the edges tint {tint}");
        // A "-" is a loss: a small shake and a dull sound; a "+" does not shake.
        if (add)
        {
            Assert.Equal(0f, Feedback.Shake.Trauma);
        }
        else
        {
            Assert.InRange(Feedback.Shake.Trauma, 0.2f, 0.35f);
        }

        // Checks both directions at once: the clip must have been played for a "-" and must be
        // missing for a "+".
        Assert.Equal(!add, Sounds.Played.Any(p => p.ClipName == Audio.wrongChoice!.Name));

        Assert.Equal(1, _game.Runtime.Pools.GetCounts(ParticlePools.Pool, GatePassEffect.Kind).Spawned);
        var effect = Assert.Single(Active<GatePassEffect>());
        Assert.Equal(panel with { A = 0f }, effect.shards!.StartColors[0] with { A = 0f });
        Assert.Equal(add ? "+3" : "-3", effect.number!.Text);
        Assert.True(effect.IsFlying);
        // The starting distance from number to counter. Five frames, 0.1 s, must make it smaller,
        // and the flight must end within its own length plus a tenth of a second.
        float start = Vector3.Distance(effect.number.Node.Position, Player.textEffect!.Node.Position);

        _game.Host.Step(5);
        Assert.True(Vector3.Distance(effect.number.Node.Position, Player.textEffect.Node.Position) < start);
        Assert.True(_game.Host.RunUntil(() => !effect.IsFlying, GatePassEffect.FlightSeconds + 0.1f));
        Assert.False(effect.number.SceneObject.ActiveSelf);

        // Once the last shard has fallen the effect goes back to its pool.
        Assert.True(_game.Host.RunUntil(() => _game.Runtime.Pools.GetCounts(ParticlePools.Pool, GatePassEffect.Kind).Spawned == 0, 2f));
    }

    /// <summary>Starts the run and lets go: the runner goes straight down the course.</summary>
    private void StartRunning()
    {
        var game = _game.Start();
        _game.Host.FrameSeconds = 0.02f;
        Assert.True(_game.Host.RunUntil(() => game.gameState == GameState.WaitingForInput, 3f));
        RunnerDrag.PressAndDrag(_game.Host, game, 8f, frames: 2);
        _game.Host.PointerUp();
        // The state does not change in the frame of the drag itself, so the run is waited for even
        // after the finger is up.
        Assert.True(_game.Host.RunUntil(() => game.gameState == GameState.Playing, 0.5f));
    }

    /// <summary>A barrel as the course builds one: a body that rocks and a contact volume beside it.</summary>
    private (SceneObject Barrel, Node Body) PlaceBarrel(Vector3 at)
    {
        var barrel = _game.Runtime.CreateObject("Barrel", _game.Game.CurrentLevel!.Node);
        barrel.Node.Position = at;
        var body = _game.Runtime.CreateObject("Body", barrel.Node);
        // Must stay the second child: the hit test finds this volume by its index.
        var hit = _game.Runtime.CreateObject("Hit", barrel.Node);
        hit.Tag = WorldTags.Enemy;
        hit.Node.LocalPosition = new Vector3(0f, 0.6f, 0f);
        hit.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // Centred at 0.6 and 1.2 tall, the box reaches from the barrel's foot at 0 up to 1.2.
            c.Size = new Vector3(0.6f, 1.2f, 0.6f);
        });
        barrel.AddComponent<ObstacleRock>(r =>
        {
            r.body = body.Node;
            r.kickDegrees = 22f;
            r.settleDegrees = 7f;
        });
        barrel.AddComponent<Obstacle>();
        return (barrel, body.Node);
    }

    private Gate PlaceGate(bool add, int value, Vector3 at)
    {
        var obj = _game.Runtime.CreateObject("Gate", _game.Game.CurrentLevel!.Node);
        obj.Tag = WorldTags.Gate;
        obj.Node.Position = at;
        obj.AddComponent<MeshRenderer>(r => r.Mesh = Engine.Rendering.Mesh.Cube);
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, 0.9f, 0f);
            c.Size = new Vector3(0.3f, 1.8f, 1.2f);
        });
        // The label comes before the gate because the gate's setup callback hands it over.
        var label = _game.Runtime.CreateObject("Label", obj.Node).AddComponent<Text3D>();
        label.Node.LocalPosition = new Vector3(0f, 0.9f, 0f);
        return obj.AddComponent<Gate>(g =>
        {
            g.add = add;
            g.value = value;
            g.myText = label;
        });
    }

    /// <summary>
    /// Walks down from each root of the runtime, since pooled debris and effects need not sit under
    /// the level or the player.
    /// </summary>
    private List<T> Active<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var root in _game.Runtime.Roots)
        {
            found.AddRange(root.GetComponentsInChildren<T>());
        }

        return found;
    }
}
