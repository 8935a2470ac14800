using System.Globalization;
using System.Numerics;
using Ossa.Desktop.Input;
using Ossa.Engine.Audio;
using Ossa.Engine.Core;
using Ossa.Engine.Input;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Physics;
using Ossa.Engine.Rendering;
using Ossa.Engine.UI;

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

        var block = SceneKit.Shape(runtime, "Block", PrimitiveType.Cube, new Vector3(2f, 0.4f, 0f), new Vector3(0.6f, 0.8f, 0.6f), Color.FromHex(BlockColor));
        block.GetComponent<MeshRenderer>()!.SharedMaterial!.Unlit = true;
        block.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        block.AddComponent<SidewaysDrag>(d => d.Output = output);

        var canvas = SceneKit.ScreenCanvas(runtime, "Interface");
        var button = SceneKit.Button(runtime, "Test Button", canvas.Node, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(500f, 160f), "TAP", Color.FromHex("#E07A5F"), () => output.WriteLine("Button tapped."));
        _shortcuts = new TestPatternShortcuts(block.Node, button);

        runtime.CreateObject("Sound Check").AddComponent<SoundCheck>(c => c.Output = output);
        runtime.CreateObject("Reporter").AddComponent<Reporter>(r =>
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

    /// <summary>Prints the layout once the first frames are on screen.</summary>
    private sealed class Reporter : Behaviour
    {
        private int _frames;

        public TextWriter Output { get; set; } = TextWriter.Null;

        public Func<string> Report { get; set; } = () => "";

        protected override void OnApplicationPause(bool paused) => Output.WriteLine($"Application paused: {paused}.");

        protected override void OnApplicationQuit() => Output.WriteLine("Application quit.");

        protected override void Update()
        {
            if (++_frames == 3)
            {
                Output.WriteLine($"Ready: {Report()}");
                Output.Flush();
            }
        }
    }

    /// <summary>
    /// Works the audio backend as the game does: overlapping one-shots at changing pitch (more than
    /// a clip has voices), a looping voice, music started, turned down and stopped.
    /// </summary>
    private sealed class SoundCheck : Behaviour
    {
        private AudioSource? _effects;
        private AudioSource? _loop;
        private AudioSource? _music;
        private AudioClip? _blip;
        private int _frames;

        public TextWriter Output { get; set; } = TextWriter.Null;

        protected override void Start()
        {
            _blip = Tone("blip", 1200f, 0.15f);
            _effects = SceneObject.AddComponent<AudioSource>();
            _loop = SceneObject.AddComponent<AudioSource>(s =>
            {
                s.Clip = Tone("hum", 220f, 0.5f);
                s.Loop = true;
                s.Volume = 0.3f;
            });
            _music = SceneObject.AddComponent<AudioSource>(s =>
            {
                s.Clip = Tone("music", 330f, 1f);
                s.IsMusic = true;
            });
            Output.WriteLine($"Audio backend: {Runtime.Services.Audio.GetType().Name}.");
        }

        protected override void Update()
        {
            _frames++;
            if (_frames <= 12)
            {
                _effects!.Pitch = 0.8f + _frames * 0.05f;
                _effects.PlayOneShot(_blip, 0.5f);
            }

            switch (_frames)
            {
                case 2:
                    _loop!.Play();
                    _music!.Play();
                    break;
                case 8:
                    _music!.Volume = 0.2f;
                    _loop!.Volume = 0.1f;
                    break;
                case 14:
                    _loop!.Stop();
                    _music!.Stop();
                    Output.WriteLine("Sound check done.");
                    break;
            }
        }

        private static AudioClip Tone(string name, float hertz, float seconds)
        {
            var samples = new float[(int)(44100 * seconds)];
            for (int i = 0; i < samples.Length; i++)
            {
                float fade = Math.Min(1f, Math.Min(i, samples.Length - i) / 400f);
                samples[i] = MathF.Sin(i * hertz * MathF.Tau / 44100f) * 0.4f * fade;
            }

            return new AudioClip(name, samples);
        }
    }

    /// <summary>Moves its object sideways with the pointer, as the character is steered.</summary>
    private sealed class SidewaysDrag : Behaviour
    {
        public TextWriter Output { get; set; } = TextWriter.Null;

        protected override void OnPointerDown(PointerEventData pointer) => Output.WriteLine("Block pressed.");

        protected override void OnPointerDrag(PointerEventData pointer)
        {
            var camera = Runtime.Rendering.MainCamera;
            if (camera is null)
            {
                return;
            }

            // Screen pixels to world units at the object's depth, along the camera's right.
            float depth = camera.WorldToScreenPoint(Node.Position).Z;
            var a = camera.ScreenToWorldPoint(new Vector3(0f, 0f, depth));
            var b = camera.ScreenToWorldPoint(new Vector3(1f, 0f, depth));
            float unitsPerPixel = Vector3.Distance(a, b);
            Node.Position += camera.Node.Right * pointer.Delta.X * unitsPerPixel;
        }

        protected override void OnPointerUp(PointerEventData pointer) =>
            Output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Block released at z={Node.Position.Z:0.00}."));
    }

    /// <summary>Keyboard targets: the block to steer, the button for Enter.</summary>
    private sealed class TestPatternShortcuts(Node block, Button button) : IKeyboardShortcuts
    {
        public Vector2? SteerAnchor(Runtime runtime) =>
            runtime.Rendering.MainCamera is { } c ? Flat(c.WorldToScreenPoint(block.Position)) : null;

        public Vector2? SubmitTarget(Runtime runtime) => button.IsActiveAndEnabled ? button.Rect.ScreenRect.Center : null;

        public Vector2? SettingsTarget(Runtime runtime) => null;

        private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
    }
}
