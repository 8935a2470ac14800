/*
 * Checks a gate's label, its single use and the bobbing of its text. The Gate helper builds a gate
 * with a trigger box and a label, and a small contact counter on a moving runner records when the
 * runner enters it. Collect is what retires a gate: it turns off the collider, hides gate and
 * label and ends the label's tween. The tests call it directly, since touching the gate only
 * raises the counter here.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Physics;
using Ossa.Engine.Rendering;
using Ossa.Game.World;

namespace Ossa.Game.Tests.WorldObjects;

public class GateTests
{
    [Theory]
    [InlineData(true, 0, "+0")]
    [InlineData(false, 0, "-0")]
    [InlineData(false, 5, "-5")]
    [InlineData(true, 40, "+40")]
    public void The_label_shows_the_sign_and_the_plain_count(bool add, int value, string label)
    {
        var world = new WorldFixture();
        var gate = Gate(world, add, value, out var text);

        Assert.Equal(label, text.Text);
        // The full name is needed because the helper method Gate in this class hides the type of
        // the same name. The sign comes from add and not from the value, which is why zero can
        // read "+0" or "-0".
        Assert.Equal(label, Game.World.Gate.LabelFor(gate.add, gate.value));
    }

    [Fact]
    public void After_collect_the_gate_takes_no_second_contact()
    {
        var world = new WorldFixture();
        var gate = Gate(world, add: false, value: 0, out var text);
        // The runner starts at x = -3, clear of the gate, which is only 0.2 thick, so moving to x
        // = 0 is a real entry.
        var runner = world.Object("Runner", new Vector3(-3f, 0.5f, 0f));
        runner.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        runner.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        var contacts = runner.AddComponent<GateContacts>();
        world.Step();

        runner.Node.Position = new Vector3(0f, 0.5f, 0f);
        world.Step(2);
        Assert.Equal(1, contacts.Count);
        gate.Collect();

        // Leaving and coming back is essential: a runner that stayed inside would cause no second
        // entry even with an active gate.
        runner.Node.Position = new Vector3(-3f, 0.5f, 0f);
        world.Step(2);
        runner.Node.Position = new Vector3(0f, 0.5f, 0f);
        world.Step(2);

        Assert.Equal(1, contacts.Count);
        Assert.False(gate.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(gate.SceneObject.ActiveSelf);
        Assert.False(text.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_label_bobs_while_the_gate_is_active_and_no_tween_outlives_it()
    {
        var world = new WorldFixture();
        var gate = Gate(world, add: true, value: 10, out var text);
        float rest = text.Node.LocalPosition.Y;

        world.RunFor(0.5f);
        Assert.NotEqual(rest, text.Node.LocalPosition.Y);
        // After more than ten seconds the bobbing still runs, so it repeats until Collect ends it.
        world.RunFor(10f);
        Assert.True(world.Runtime.Tweens.IsTweening(text.Node));

        gate.Collect();
        Assert.False(world.Runtime.Tweens.IsTweening(text.Node));
    }

    /// <summary>
    /// Returns a gate with its label already wired up. The label is made before the Gate component,
    /// whose callback assigns it to myText.
    /// </summary>
    private static Gate Gate(WorldFixture world, bool add, int value, out Text3D text)
    {
        world.Runtime.BeginBuild();
        var obj = world.Object("Gate");
        obj.Tag = WorldTags.Gate;
        world.Renderer(obj, Ossa.Content.World.WorldMaterials.GateAdd);
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.2f, 2f, 1.3f);
            c.IsTrigger = true;
        });
        var label = world.Object("Label", new Vector3(0f, 0.06f, 0f), obj.Node).AddComponent<Text3D>();
        var gate = obj.AddComponent<Gate>(g =>
        {
            g.add = add;
            g.value = value;
            g.myText = label;
        });
        world.Runtime.EndBuild();
        // The label is held in a local until here because a lambda cannot capture an out
        // parameter.
        text = label;
        return gate;
    }

    /// <summary>
    /// Counts entries into objects tagged as gates. It sits on the runner, so it sees contacts from
    /// the side of the one who touches.
    /// </summary>
    private sealed class GateContacts : Behaviour
    {
        public int Count { get; private set; }

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.Tag == WorldTags.Gate)
            {
                Count++;
            }
        }
    }
}
