using System.Globalization;
using System.Numerics;
using Ossa.Desktop.Input;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Physics;
using Ossa.Engine.Rendering;

namespace Ossa.Desktop.Bootstrap;

/// <summary>
/// A fixed scene for checking the window end to end: known sky and box colours, a marker to the
/// camera's right, a button that prints when tapped, and a block that follows a sideways drag.
/// It prints where things are on screen (engine maths, origin bottom left) once it has drawn.
/// </summary>
public sealed class TestPatternBootstrap() : SceneBootstrap("test-pattern")
{
    public const string SkyTop = "#2060E0";
    public const string BoxColor = "#20C040";
    public const string MarkerColor = "#FF00FF";
    public const string BlockColor = "#FFE000";
    public const string PostColor = "#00E0E0";
    public const string PaneColor = "#FF8000";

    private IKeyboardShortcuts _shortcuts = NoKeyboardShortcuts.Instance;

    public override IKeyboardShortcuts Shortcuts => _shortcuts;

    protected override void Build(Runtime runtime, StartupContext context)
    {
        var output = context.Output;
        var camera = SceneKit.CourseCamera(runtime);
        var sun = SceneKit.Sun(runtime);
        sun.Node.Rotation = Euler.ToQuaternion(60f, 90f, 0f);
        SceneKit.Sky(runtime, SkyTop, "#A0C0FF");
        SceneKit.Shape(runtime, "Ground", PrimitiveType.Cube, new Vector3(20f, -0.25f, 0f), new Vector3(60f, 0.5f, 2.6f), Color.FromHex("#808080"));

        var cam = camera.Node;
        var box = SceneKit.Shape(runtime, "Box", PrimitiveType.Cube, new Vector3(4f, 0.6f, 0f), new Vector3(1.2f), Color.FromHex(BoxColor));
        var marker = SceneKit.Shape(runtime, "Marker", PrimitiveType.Cube, cam.Position + cam.Forward * 9f + cam.Right * 2.2f, new Vector3(0.8f), Color.FromHex(MarkerColor));
        marker.GetComponent<MeshRenderer>()!.SharedMaterial!.Unlit = true;

        // A row of identical posts: drawn as one instanced group.
        for (int i = 0; i < 6; i++)
        {
            var post = SceneKit.Shape(runtime, "Post", PrimitiveType.Cube, new Vector3(6f + i * 1.5f, 0.5f, 1.1f), new Vector3(0.3f, 1f + i * 0.2f, 0.3f), Color.FromHex(PostColor));
            post.Node.Rotation = Euler.ToQuaternion(0f, i * 15f, 0f);
            post.GetComponent<MeshRenderer>()!.SharedMaterial!.Unlit = true;
        }

        // Across the course from them, a row of alike see-through panes: drawn back to front in one call.
        for (int i = 0; i < 5; i++)
        {
            var pane = SceneKit.Shape(runtime, "Pane", PrimitiveType.Cube, new Vector3(6f + i * 1.5f, 0.5f, -1.1f), new Vector3(0.05f, 0.9f, 0.6f), Color.FromHex(PaneColor).WithAlpha(0.9f));
            pane.GetComponent<MeshRenderer>()!.SharedMaterial!.Unlit = true;
        }

        var block = SceneKit.Shape(runtime, "Block", PrimitiveType.Cube, new Vector3(2f, 0.4f, 0f), new Vector3(0.6f, 0.8f, 0.6f), Color.FromHex(BlockColor));
        block.GetComponent<MeshRenderer>()!.SharedMaterial!.Unlit = true;
        block.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        block.AddComponent<SidewaysDrag>(d => d.Output = output);

        var canvas = SceneKit.ScreenCanvas(runtime, "Interface");
        var button = SceneKit.Button(runtime, "Test Button", canvas.Node, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(500f, 160f), "TAP", Color.FromHex("#E07A5F"), () => output.WriteLine("Button tapped."));
        _shortcuts = new TestPatternShortcuts(block.Node, button);

        runtime.CreateObject("Sound Check").AddComponent<SoundCheck>(c => c.Output = output);
        runtime.CreateObject("Reporter").AddComponent<TestPatternReporter>(r =>
        {
            r.Output = output;
            r.Report = () => string.Join(' ',
                Point("box", box.Node.Position),
                Point("marker", marker.Node.Position),
                Point("block", block.Node.Position),
                $"button={Format(button.Rect.ScreenRect.Center)}");
        });

        string Point(string name, Vector3 world) => $"{name}={Format(camera.WorldToScreenPoint(world))}";
    }

    private static string Format(Vector3 p) => Format(new Vector2(p.X, p.Y));

    private static string Format(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:0},{p.Y:0}");
}
