/*
 * Builds a lit stretch of course with gates and particles, and an interface over it whose button
 * counts taps. SceneBootstrap.Start registers the scene and loads it, which leads to Build; Build
 * places the world through SceneKit, then hands over to BuildPanel for the canvas. After that the
 * code here runs again only in the button's handler, which raises _taps, rewrites the panel text
 * and writes a line to the start-up context's output.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Particles;
using Ossa.Engine.Rendering;
using Ossa.Engine.UI;

namespace Ossa.Desktop.Bootstrap;

/// <summary>A small lit scene with a panel and a button, shown until the game's own scene runs.</summary>
public sealed class DemoBootstrap() : SceneBootstrap("demo")
{
    private static readonly Color Bone = Color.FromHex("#F3EBDD");
    /// <summary>
    /// Held by this object and not by the scene, so building again from the same instance keeps the
    /// count.
    /// </summary>
    private int _taps;

    protected override void Build(Runtime runtime, StartupContext context)
    {
        var output = context.Output;
        SceneKit.CourseCamera(runtime);
        SceneKit.Sun(runtime);
        SceneKit.Sky(runtime, "#6EC6FF", "#D8F3FF");

        // The course: sand ground with grass edges and water beyond.
        SceneKit.Shape(runtime, "Water", PrimitiveType.Cube, new Vector3(30f, -0.6f, 0f), new Vector3(120f, 0.2f, 60f), Color.FromHex("#4FC3D9"));
        SceneKit.Shape(runtime, "Ground", PrimitiveType.Cube, new Vector3(30f, -0.25f, 0f), new Vector3(80f, 0.5f, 2.6f), Color.FromHex("#F4D9A6"));
        foreach (float z in new[] { -1.4f, 1.4f })
        {
            // The edges share the ground's 0.5 height but sit 0.1 higher, so they stand 0.1 above
            // it on both sides.
            SceneKit.Shape(runtime, "Edge", PrimitiveType.Cube, new Vector3(30f, -0.15f, z), new Vector3(80f, 0.5f, 0.25f), Color.FromHex("#8BD17C"));
        }

        // A few lit shapes and a row of bones to pick up.
        SceneKit.Shape(runtime, "Barrel", PrimitiveType.Cylinder, new Vector3(9f, 0.5f, 0.6f), new Vector3(0.7f, 0.5f, 0.7f), Color.FromHex("#F2994A"));
        SceneKit.Shape(runtime, "Block", PrimitiveType.Cube, new Vector3(12f, 0.5f, -0.6f), new Vector3(1f, 1f, 1f), Color.FromHex("#3D3D4E"));
        SceneKit.Shape(runtime, "Ball", PrimitiveType.Sphere, new Vector3(6f, 0.4f, -0.5f), new Vector3(0.8f), Color.FromHex("#EB5757"));
        for (int i = 0; i < 8; i++)
        {
            // The bones run from x = 3 to 11.4, 1.2 apart, while the sine weaves them at most 0.5
            // to either side of the middle: bone 2 is at x = 5.4, z about 0.5.
            var bone = SceneKit.Shape(runtime, "Bone", PrimitiveType.Capsule, new Vector3(3f + i * 1.2f, 0.25f, MathF.Sin(i * 0.8f) * 0.5f), new Vector3(0.12f, 0.22f, 0.12f), Bone);
            bone.Node.Rotation = Euler.ToQuaternion(90f, 30f * i, 0f);
        }

        // Both gates share x = 15 and differ in the sign of z, one on each half of the course.
        Gate(runtime, new Vector3(15f, 1f, 0.65f), "+10", Color.FromHex("#2F80ED").WithAlpha(0.6f));
        Gate(runtime, new Vector3(15f, 1f, -0.65f), "-5", Color.FromHex("#EB5757").WithAlpha(0.6f));

        var sparkle = runtime.CreateObject("Sparkle");
        sparkle.Node.Position = new Vector3(4f, 0.6f, 0f);
        sparkle.AddComponent<ParticleEffect>(p =>
        {
            p.Looping = true;
            p.PlayOnAwake = true;
            // At 30 a second and lifetimes of 0.6 to 1.2 seconds, 18 to 36 particles are alive
            // once the effect has settled.
            p.RateOverTime = 30f;
            p.StartLifetime = new FloatRange(0.6f, 1.2f);
            p.StartSpeed = new FloatRange(0.8f, 1.6f);
            p.StartSize = new FloatRange(0.08f, 0.16f);
            p.StartColor = Color.FromHex("#FFE066");
            p.ColorOverLifetime = ColorGradient.FadeOut();
            p.Shape = ParticleShape.Cone(30f, 0.2f);
            p.Additive = true;
        });

        BuildPanel(runtime, output);
    }

    // Larger, outlined numbers, closer to the game's own gates.
    private static void Gate(Runtime runtime, Vector3 at, string text, Color color)
    {
        var label = SceneKit.Gate(runtime, at, text, color);
        label.FontSize = 0.55f;
        label.OutlineWidth = 0.04f;
    }

    private void BuildPanel(Runtime runtime, TextWriter output)
    {
        var canvas = SceneKit.ScreenCanvas(runtime, "Interface");
        SceneKit.LevelBar(runtime, canvas.Node, Color.FromHex("#2B1B3F").WithAlpha(0.85f), 0.62f);

        var title = SceneKit.Element(runtime, "Title", canvas.Node, new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(1000f, 140f));
        var titleText = SceneKit.Label(title, "OSSA <color=#FFD23F>demo</color>", 110f, Color.White);
        titleText.OutlineWidth = 7f;
        titleText.ShadowOffset = new Vector2(0f, -8f);

        var panel = SceneKit.Element(runtime, "Panel", canvas.Node, new Vector2(0.5f, 0f), new Vector2(0f, 480f), new Vector2(880f, 460f));
        var panelImage = SceneKit.Image(panel, Color.White.WithAlpha(0.92f), Sprite.RoundedBox(60f));
        panelImage.ShadowOffset = new Vector2(0f, -14f);
        // Face, star, text and button are children of the panel, so their anchors are points of
        // the panel and not of the screen: (0, 1) is its top left corner.
        var face = SceneKit.Element(runtime, "Face", panel.Node, new Vector2(0f, 1f), new Vector2(140f, -40f), new Vector2(170f, 170f));
        SceneKit.Image(face, Color.White, Sprite.Emoji(EmojiExpression.StarEyes));
        var star = SceneKit.Element(runtime, "Star", panel.Node, new Vector2(1f, 1f), new Vector2(-140f, -50f), new Vector2(150f, 150f));
        SceneKit.Image(star, Color.FromHex("#FFD23F"), Sprite.Star());
        var text = SceneKit.Element(runtime, "Panel Text", panel.Node, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(460f, 160f));
        var label = SceneKit.Label(text, "Drag to steer.\nCollect <b>bones</b>!", 50f, Color.FromHex("#3A2E4F"));
        label.WordWrap = true;

        // The handler captures label and output, so the label has to be made before the button.
        SceneKit.Button(runtime, "Tap Button", panel.Node, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(520f, 130f), "TAP ME", Color.FromHex("#27AE60"), () =>
        {
            _taps++;
            // Replaces the opening hint from the first tap on. The colour tag relies on
            // SceneKit.Label turning RichText on; only a count of 1 drops the "s".
            label.Text = $"Tapped <color=#27AE60>{_taps}</color> time{(_taps == 1 ? "" : "s")}";
            output.WriteLine($"Button tapped ({_taps}).");
        });
    }
}
