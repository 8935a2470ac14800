/*
 * Checks who receives a pointer press and what follows it: an interface layer, a canvas image or a
 * collider in the world. The layer is asked first, and the world hears a press only if the layer
 * declines it. Whoever takes the press gets its drags and its release, wherever the pointer goes.
 * Setup builds the scene with a recorder on the character, and the tests move the host's pointer,
 * step frames and compare the recorded phases.
 */
using System.Numerics;
using Ossa.Engine.Input;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Physics;
using Ossa.Engine.Tests.Physics;
using Ossa.Engine.UI;

namespace Ossa.Engine.Tests.Input;

public class PointerRouterTests
{
    /// <summary>An interface layer that takes presses inside a screen rectangle.</summary>
    private sealed class FakeLayer(float maxY) : IPointerLayer
    {
        /// <summary>
        /// Holds the calls in order; "missed" marks a press that was offered and declined.
        /// </summary>
        public List<string> Events { get; } = [];

        public bool TryPress(Vector2 screenPosition)
        {
            // Takes the press at or below maxY, so maxY 0 declines a press higher on the screen.
            bool taken = screenPosition.Y <= maxY;
            Events.Add(taken ? "press" : "missed");
            return taken;
        }

        /// <summary>
        /// The layer never gives up a press it took, so the router has no cause to start it again
        /// in the world.
        /// </summary>
        public bool HoldsPress => true;

        public void Drag(Vector2 screenPosition) => Events.Add("drag");

        public void Release(Vector2 screenPosition) => Events.Add("release");
    }

    /// <summary>
    /// Returns the scene, the recorder and the screen point that lies over the character's press
    /// volume.
    /// </summary>
    private static (PhysicsScene Scene, ContactRecorder Character, Vector2 OnCharacter) Setup()
    {
        var scene = new PhysicsScene();
        var camera = scene.MainCamera();

        // The character: a mover with a generous press volume on a child, and a bone trigger in front.
        var character = scene.Mover(Vector3.Zero);
        // The collider sits on a child while the recorder is on the parent, so a press has to
        // travel up the tree to be heard.
        var press = scene.Runtime.CreateObject("press", character.Node);
        press.Node.LocalPosition = new Vector3(0f, 0.6f, 0f);
        press.AddComponent<SphereCollider>(s =>
        {
            s.IsTrigger = true;
            s.Radius = 1f;
        });
        var recorder = character.SceneObject.AddComponent<ContactRecorder>();
        scene.Sphere(new Vector3(6f, 0.3f, 0f), 0.3f, trigger: true, tag: "Bone");
        Vector3 s = camera.WorldToScreenPoint(new Vector3(0f, 0.6f, 0f));
        return (scene, recorder, new Vector2(s.X, s.Y));
    }

    [Fact]
    public void A_press_on_the_character_drags_every_frame_until_released_even_off_it()
    {
        var (scene, character, onCharacter) = Setup();

        scene.Host.PointerDown(onCharacter);
        scene.Host.Step();
        // The pointer rests during these two frames, yet each gives a drag.
        scene.Host.Step(2);
        scene.Host.PointerMove(new Vector2(500f, 900f));
        scene.Host.Step();
        scene.Host.PointerUp();
        // Two frames after the release give a single Up and no more drags.
        scene.Host.Step(2);

        Assert.Equal([PointerPhase.Down, PointerPhase.Drag, PointerPhase.Drag, PointerPhase.Drag, PointerPhase.Up],
            character.Pointer.Select(p => p.Phase));
        // The entry before the Up is the last drag. Its delta is measured from the previous
        // frame's position, which here equals the press position.
        var last = character.Pointer[^2].Data;
        Assert.Equal(new Vector2(500f, 900f), last.Position);
        Assert.Equal(onCharacter, last.PressPosition);
        Assert.Equal(new Vector2(500f, 900f) - onCharacter, last.Delta);
    }

    [Fact]
    public void A_driven_pointer_set_each_frame_presses_drags_and_lifts_where_it_is_put()
    {
        var (scene, character, onCharacter) = Setup();
        // Away from the press point, to show that each phase carries the position set for its own
        // frame.
        var aside = onCharacter + new Vector2(120f, 0f);

        scene.Host.SetPointer(true, onCharacter);
        scene.Host.Step();
        scene.Host.SetPointer(true, aside);
        scene.Host.Step();
        scene.Host.SetPointer(false, aside + new Vector2(30f, 0f));
        scene.Host.Step();

        Assert.Equal([PointerPhase.Down, PointerPhase.Drag, PointerPhase.Up], character.Pointer.Select(p => p.Phase));
        Assert.Equal(aside, character.Pointer[1].Data.Position);
        Assert.Equal(aside + new Vector2(30f, 0f), character.Pointer[2].Data.Position);
    }

    [Fact]
    public void A_press_that_began_elsewhere_never_drags_the_character()
    {
        var (scene, character, onCharacter) = Setup();

        // Starts away from the character. Moving onto it with the press held must not count as a
        // press on it.
        scene.Host.PointerDown(new Vector2(10f, 950f));
        scene.Host.Step();
        scene.Host.PointerMove(onCharacter);
        scene.Host.Step(3);
        scene.Host.PointerUp();
        scene.Host.Step();

        Assert.Empty(character.Pointer);
    }

    [Fact]
    public void The_interface_in_front_takes_the_press_and_the_world_hears_nothing()
    {
        var (scene, character, onCharacter) = Setup();
        var layer = new FakeLayer(maxY: onCharacter.Y + 10f);
        scene.Runtime.Pointer.Layer = layer;

        scene.Host.Tap(onCharacter);
        // The world stays silent through the whole press, not just at its start.
        Assert.Equal(["press", "drag", "release"], layer.Events);
        Assert.Empty(character.Pointer);

        // Above the interface element the world gets it.
        layer.Events.Clear();
        var layerAbove = new FakeLayer(maxY: 0f);
        scene.Runtime.Pointer.Layer = layerAbove;
        scene.Host.Tap(onCharacter);
        // Having declined the press, the layer hears no drag and no release either.
        Assert.Equal(["missed"], layerAbove.Events);
        Assert.Equal([PointerPhase.Down, PointerPhase.Drag, PointerPhase.Up], character.Pointer.Select(p => p.Phase));
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_reach_the_interface_and_the_world_in_order()
    {
        var (scene, character, onCharacter) = Setup();
        var layer = new FakeLayer(maxY: onCharacter.Y + 10f);
        scene.Runtime.Pointer.Layer = layer;

        // Both changes fall in one frame, so there is no held frame and no drag between them.
        scene.Host.QuickTap(onCharacter);
        Assert.Equal(["press", "release"], layer.Events);

        scene.Runtime.Pointer.Layer = new FakeLayer(maxY: 0f);
        scene.Host.QuickTap(onCharacter);
        Assert.Equal([PointerPhase.Down, PointerPhase.Up], character.Pointer.Select(p => p.Phase));

        // Released, pressed again and held within one frame: the second press drags from the next frame.
        character.Pointer.Clear();
        scene.Host.PointerDown(onCharacter);
        scene.Host.Step();
        // Queues a release and a new press for the same frame. Both must be handled in order;
        // keeping just the final state, still down, would lose them.
        scene.Runtime.Pointer.AddChange(false, onCharacter);
        scene.Runtime.Pointer.AddChange(true, onCharacter);
        scene.Host.Step();
        scene.Host.Step();
        // The frame with the second press gives no drag for it; the drag comes one frame later.
        Assert.Equal([PointerPhase.Down, PointerPhase.Up, PointerPhase.Down, PointerPhase.Drag], character.Pointer.Select(p => p.Phase));
    }

    [Fact]
    public void Presses_reach_the_nearest_collider_under_the_pointer()
    {
        var (scene, character, onCharacter) = Setup();
        // Stands between the camera and the character, so the ray meets it first.
        var wall = scene.Box(new Vector3(-2f, 1f, 0f), new Vector3(0.2f, 6f, 6f));
        var wallLog = wall.SceneObject.AddComponent<ContactRecorder>();

        scene.Host.Tap(onCharacter);

        Assert.Empty(character.Pointer);
        Assert.Equal(PointerPhase.Down, wallLog.Pointer[0].Phase);
    }

    /// <summary>
    /// The ways a cover can stop taking presses while one is held on it: itself, by its raycast
    /// flag, by destruction, or through its canvas.
    /// </summary>
    public enum CoverLeaves
    {
        Hidden,
        NoLongerATarget,
        Destroyed,
        CanvasHidden,
    }

    [Theory]
    [InlineData(CoverLeaves.Hidden)]
    [InlineData(CoverLeaves.NoLongerATarget)]
    [InlineData(CoverLeaves.Destroyed)]
    [InlineData(CoverLeaves.CanvasHidden)]
    public void A_press_held_on_a_cover_that_goes_away_begins_again_on_what_lies_under_it(CoverLeaves how)
    {
        var (scene, character, onCharacter) = Setup();
        var canvas = scene.Runtime.CreateObject("Canvas").AddComponent<Canvas>();
        // Fully transparent, yet it still takes the press, since being a raycast target does not
        // depend on alpha.
        var cover = scene.Runtime.CreateObject("Cover", canvas.Node).AddComponent<Image>(i => i.Color = Color.White.WithAlpha(0f));
        cover.Rect.StretchToParent();

        scene.Host.PointerDown(onCharacter);
        scene.Host.Step(3);
        // The cover holds the press, so the character has heard nothing up to now.
        Assert.Empty(character.Pointer);

        // The finger has slid a little while the cover was up; the press begins where it is now.
        var slid = onCharacter + new Vector2(4f, 0f);
        scene.Host.PointerMove(slid);
        switch (how)
        {
            case CoverLeaves.Hidden:
                cover.SceneObject.SetActive(false);
                break;
            case CoverLeaves.NoLongerATarget:
                cover.RaycastTarget = false;
                break;
            case CoverLeaves.Destroyed:
                scene.Runtime.Destroy(cover.SceneObject);
                break;
            case CoverLeaves.CanvasHidden:
                canvas.SceneObject.SetActive(false);
                break;
        }

        // The first frame begins the press on the character and the second drags it.
        scene.Host.Step(2);
        scene.Host.PointerUp();
        scene.Host.Step();

        Assert.Equal([PointerPhase.Down, PointerPhase.Drag, PointerPhase.Up], character.Pointer.Select(p => p.Phase));
        // The press counts from the slid position, not from where the finger first met the cover.
        // A drag measured from the old point would start with a jump.
        Assert.Equal(slid, character.Pointer[0].Data.PressPosition);
        // The interface must have let go, or it would go on claiming a press that the world now
        // owns.
        Assert.False(scene.Runtime.Ui.IsHoldingPress);
    }

    [Fact]
    public void A_press_on_a_cover_that_stays_never_reaches_the_world()
    {
        var (scene, character, onCharacter) = Setup();
        var canvas = scene.Runtime.CreateObject("Canvas").AddComponent<Canvas>();
        var cover = scene.Runtime.CreateObject("Cover", canvas.Node).AddComponent<Image>(i => i.Color = Color.White.WithAlpha(0f));
        cover.Rect.StretchToParent();

        scene.Host.PointerDown(onCharacter);
        scene.Host.Step(3);
        scene.Host.PointerUp();
        scene.Host.Step();
        // The cover goes only after the release. With no press held there is nothing to begin
        // again, so the character stays silent.
        cover.SceneObject.SetActive(false);
        scene.Host.Step();

        Assert.Empty(character.Pointer);
    }
}
