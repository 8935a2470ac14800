/*
 * Fills a scene with a fixed, repeatable load for measuring drawing. Build places the still parts
 * first, then the moving ones: SkeletonSway gets the list of joints, and CourseRunner moves the
 * camera and the skeleton along the course each frame. BuildInterface then adds a canvas whose
 * contents this code leaves unchanged. The counts and the random seed decide what a measurement
 * means, so results from before and after a change to them can't be compared.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Particles;
using Ossa.Engine.Rendering;
using Ossa.Engine.UI;

namespace Ossa.Desktop.Bootstrap;

/// <summary>
/// The render benchmark's scene: a full course in view (300 props, 600 loose bones, ten gates
/// with numbers), a 60-bone skeleton that moves every frame, 200 particles and a whole interface,
/// with the camera running down the course.
/// </summary>
public sealed class HeavySceneBootstrap() : SceneBootstrap(Bootstraps.Heavy, frameRate: 0)
{
    private static readonly string[] PropColors = ["#F2994A", "#3D3D4E", "#EB5757", "#F4D03F", "#8E44AD"];

    public override string Level => "heavy";

    protected override void Build(Runtime runtime, StartupContext context)
    {
        // The fixed seed gives the same layout on every run. Props draw from it before bones, one
        // number each, so changing the number of props moves the bones too.
        var random = new Random(7);
        var camera = SceneKit.CourseCamera(runtime);
        SceneKit.Sun(runtime);
        SceneKit.Sky(runtime, "#6EC6FF", "#D8F3FF");
        SceneKit.Shape(runtime, "Ground", PrimitiveType.Cube, new Vector3(75f, -0.25f, 0f), new Vector3(170f, 0.5f, 2.6f), Color.FromHex("#F4D9A6"));
        for (int i = 0; i < 300; i++)
        {
            var color = Color.FromHex(PropColors[i % PropColors.Length]);
            float x = 4f + i * 0.5f;
            SceneKit.Shape(runtime, "Prop", PrimitiveType.Cube, new Vector3(x, 0.3f, (float)(random.NextDouble() * 2.4 - 1.2)), new Vector3(0.4f, 0.6f, 0.4f), color);
        }

        var bone = Color.FromHex("#F3EBDD");
        for (int i = 0; i < 600; i++)
        {
            var b = SceneKit.Shape(runtime, "Bone", PrimitiveType.Capsule, new Vector3(3f + i * 0.25f, 0.12f, (float)(random.NextDouble() * 1.6 - 0.8)), new Vector3(0.08f, 0.16f, 0.08f), bone);
            b.Node.Rotation = Euler.ToQuaternion(90f, i * 37f, 0f);
        }

        for (int g = 0; g < 10; g++)
        {
            foreach (int side in new[] { -1, 1 })
            {
                // Values grow with g: pair 0 shows +5 and -2, pair 9 shows +50 and -11.
                SceneKit.Gate(runtime, new Vector3(12f + g * 14f, 1f, side * 0.65f), side > 0 ? $"+{5 * (g + 1)}" : $"-{g + 2}",
                    Color.FromHex(side > 0 ? "#2F80ED" : "#EB5757").WithAlpha(0.6f));
            }
        }

        var skeleton = runtime.CreateObject("Skeleton");
        skeleton.Node.Position = new Vector3(0f, 0.6f, 0f);
        var joints = new List<Node>();
        for (int i = 0; i < 60; i++)
        {
            // Every sixth joint starts a new chain at the skeleton's root and the others hang from
            // the joint before, giving ten chains of six: joint 6 starts one and joint 7 hangs
            // from it.
            var parent = i % 6 == 0 ? skeleton.Node : joints[^1];
            var b = SceneKit.Shape(runtime, "Bone " + i, i % 5 == 0 ? PrimitiveType.Sphere : PrimitiveType.Capsule, Vector3.Zero, new Vector3(0.07f, 0.12f, 0.07f), bone, parent);
            // Shape placed the joint in world space; this overwrites that with an offset from its
            // parent. Chain roots stand side by side from x = -0.5 to 0.4, 0.1 apart.
            b.Node.LocalPosition = parent == skeleton.Node ? new Vector3(0.1f * (i / 6) - 0.5f, 0.2f, 0f) : new Vector3(0f, 0.22f, 0f);
            joints.Add(b.Node);
        }

        skeleton.AddComponent<SkeletonSway>(s => s.Joints = joints);
        // The runner belongs on the camera's object because it moves its own node, keeping it 4.5
        // behind Target. At 8 units a second over 120 units, a lap takes 15 seconds and then jumps
        // back to the start.
        camera.SceneObject.AddComponent<CourseRunner>(r => r.Target = skeleton.Node);

        var effect = runtime.CreateObject("Confetti", skeleton.Node);
        effect.AddComponent<ParticleEffect>(p =>
        {
            // 200 a second living 1 second each makes 200 alive, just this maximum, so showing
            // more takes a higher cap as well as a higher rate.
            p.MaxParticles = 200;
            p.Looping = true;
            p.PlayOnAwake = true;
            p.RateOverTime = 200f;
            p.StartLifetime = 1f;
            p.StartSpeed = new FloatRange(1f, 3f);
            p.StartSize = new FloatRange(0.05f, 0.12f);
            p.StartColors = [Color.FromHex("#FF6FB5"), Color.FromHex("#FFD23F"), Color.FromHex("#2EC4B6")];
            p.RenderMode = ParticleRenderMode.Mesh;
            p.AngularVelocity = new FloatRange(90f, 360f);
            p.GravityModifier = 0.5f;
        });

        BuildInterface(runtime);
    }

    private static void BuildInterface(Runtime runtime)
    {
        var canvas = SceneKit.ScreenCanvas(runtime, "Interface");
        SceneKit.LevelBar(runtime, canvas.Node, Color.FromHex("#2B1B3F"), 0.4f);
        for (int i = 0; i < 5; i++)
        {
            var dot = SceneKit.Element(runtime, "Stage", canvas.Node, new Vector2(0.5f, 1f), new Vector2(-300f + i * 150f, -180f), new Vector2(90f, 90f));
            SceneKit.Image(dot, Color.White, i == 2 ? Sprite.Star() : Sprite.Circle());
        }

        var count = SceneKit.Element(runtime, "Count", canvas.Node, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(900f, 120f));
        var label = SceneKit.Label(count, "<b>42</b> <color=#FFD23F>bones</color>", 90f, Color.White);
        label.OutlineWidth = 6f;
        var face = SceneKit.Element(runtime, "Face", canvas.Node, new Vector2(0f, 0f), new Vector2(150f, 150f), new Vector2(160f, 160f));
        SceneKit.Image(face, Color.White, Sprite.Emoji(EmojiExpression.Laughing));
        // The buttons are there to be drawn, so their handlers do nothing.
        SceneKit.Button(runtime, "Settings", canvas.Node, new Vector2(1f, 1f), new Vector2(-110f, -220f), new Vector2(140f, 140f), "II", Color.FromHex("#5E60CE"), () => { });
        SceneKit.Button(runtime, "Next", canvas.Node, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(520f, 150f), "NEXT", Color.FromHex("#27AE60"), () => { });
    }
}
