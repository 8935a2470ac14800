using System.Numerics;
using Ossa.Content.Character;
using Ossa.Content.World;
using Ossa.Desktop.Bootstrap;
using Ossa.Engine.Animation;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using Ossa.Game.Character;
using Ossa.Game.Flow;

namespace Ossa.Desktop.Diagnostics;

/// <summary>
/// The stage of the form sheet: a stretch of course under the game's sky and sun, the character's
/// forms standing where a level spawns it, and the camera where each form puts it.
/// </summary>
public sealed class FormSheet
{
    /// <summary>Where a level puts the character, and how it turns it (the forms face world +X).</summary>
    private static readonly Vector3 SpawnPosition = new(0f, 1.094f, 0f);

    private static readonly Vector3 SpawnAngles = new(0f, 180f, 0f);
    private static readonly Vector3 FormAngles = new(0f, -90f, 0f);

    private readonly List<SceneObject> _forms = [];
    private Camera? _camera;
    private Light? _sun;

    public FormSheet(Runtime runtime, IReadOnlyList<SkeletonFormDef> forms)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Forms = forms;
        runtime.RegisterScene("form-sheet", new DelegateSceneBuilder(Build));
        runtime.LoadSceneNow("form-sheet");
    }

    public IReadOnlyList<SkeletonFormDef> Forms { get; }

    /// <summary>Shows form <paramref name="index"/> alone, as an upgrade enters it or full, and frames it with its camera.</summary>
    public void Pose(int index, bool full)
    {
        for (int i = 0; i < _forms.Count; i++)
        {
            _forms[i].SetActive(i == index);
        }

        var form = _forms[index];
        foreach (var part in form.GetComponentsInChildren<BodyPart>())
        {
            part.InitSetup(0f);
            if (full)
            {
                foreach (var bone in part.myBones)
                {
                    bone.LocalScale = Vector3.One;
                }
            }
        }

        var def = Forms[index];
        _camera!.Node.Position = SpawnPosition + def.CamOffset;
        _camera.Node.Rotation = Euler.ToQuaternion(def.CamRot);
    }

    /// <summary>Sets the posed form running, as the game does when a run starts.</summary>
    public void StartRunning(int index) => _forms[index].GetComponentInChildren<Animator>()?.SetTrigger(Player.Run);

    /// <summary>Hides or shows the posed form, keeping its bones as they are.</summary>
    public void ShowForm(int index, bool shown) => _forms[index].SetActive(shown);

    /// <summary>Soft shadows on the ground: on for the pictures, off while measuring.</summary>
    public bool Shadows
    {
        set => _sun!.Shadows = value;
    }

    private void Build(Runtime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        _camera = camera.AddComponent<Camera>(c => c.FieldOfView = Content.Scenes.GameScene.CameraFieldOfView);
        _sun = SceneKit.Sun(runtime);
        _sun.Intensity = 1.1f;
        SceneKit.Sky(runtime, "#6EC6FF", "#D8F3FF");
        // The first level's palette: its edge colour beside the course, its ground on it.
        var edge = PaletteMaterials.Get(Palette.Palette1, PaletteMaterials.Edge).Color;
        var ground = PaletteMaterials.Get(Palette.Palette1, PaletteMaterials.Ground).Color;
        SceneKit.Shape(runtime, "Grass", PrimitiveType.Cube, new Vector3(20f, -0.55f, 0f), new Vector3(80f, 1f, 40f), edge);
        SceneKit.Shape(runtime, "Course", PrimitiveType.Cube, new Vector3(20f, -0.5f, 0f), new Vector3(80f, 1f, 2.6f), ground);

        var root = runtime.CreateObject("Player");
        root.Node.Position = SpawnPosition;
        root.Node.Rotation = Euler.ToQuaternion(SpawnAngles);
        foreach (var def in Forms)
        {
            var rig = SkeletonFormObject.Build(runtime, def, root.Node);
            rig.Root.Node.LocalRotation = Euler.ToQuaternion(FormAngles);
            _forms.Add(rig.Root);
        }
    }
}
