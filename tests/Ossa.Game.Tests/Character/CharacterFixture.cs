using System.Numerics;
using Ossa.Content.Character;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Mathematics;
using Ossa.Engine.UI;
using Ossa.Game.Character;
using Ossa.Game.World;
using FormMesh = Ossa.Game.Character.Mesh;

namespace Ossa.Game.Tests.Character;

/// <summary>
/// A bare character for bone-count tests: a <see cref="Player"/> with small forms made of named
/// parts, a fill bar, and the debris pool. No game controller, so the physics step stays out of it.
/// </summary>
public sealed class CharacterFixture
{
    public CharacterFixture(params PartLayout[][] forms)
    {
        Host = HeadlessHost.CreateForTests();
        var runtime = Host.Runtime;
        runtime.Log.AddSink(Log);
        runtime.Pools.Register(BodyPart.DebrisPool, BodyPart.DebrisKind, DebrisPrefab.Create());

        runtime.BeginBuild();
        var root = runtime.CreateObject("Player");
        var skeletons = new List<Node>();
        for (int f = 0; f < forms.Length; f++)
        {
            var form = runtime.CreateObject($"Form{f}", root.Node);
            var main = runtime.CreateObject("Main", form.Node);
            form.AddComponent<FormMesh>(m =>
            {
                m.description = $"FORM{f}";
                m.startScale = 1f;
                m.maxScale = 1.5f;
                m.mainBone = main.Node;
                m.effectPlaceholder = main.Node;
            });
            foreach (var part in forms[f])
            {
                var holder = runtime.CreateObject($"{part.Name}{f}", form.Node);
                Parts[$"{part.Name}{f}"] = holder.AddComponent<BodyPart>(p =>
                {
                    p.priority = part.Priority;
                    p.singleBone = part.SingleBone;
                    p.rootBone = part.RootBone;
                });
                for (int b = 0; b < part.Bones; b++)
                {
                    runtime.CreateObject($"{part.Name}{f}.{b}", holder.Node);
                }
            }

            skeletons.Add(form.Node);
        }

        var bar = runtime.CreateObject("Bar", root.Node);
        var canvas = bar.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace);
        var fill = runtime.CreateObject("Fill", bar.Node).AddComponent<Image>();
        Player = root.AddComponent<Player>(p =>
        {
            p.skeletons = skeletons;
            p.transformationCanvas = canvas;
            p.transformationFill = fill;
        });

        var levelObject = runtime.CreateObject("Level");
        var end = runtime.CreateObject("End", levelObject.Node);
        end.Node.Position = new Vector3(50f, 0f, 0f);
        Level = levelObject.AddComponent<Level>(l =>
        {
            l.levelEnd = end.Node;
            l.levelStart = levelObject.Node;
            l.flag = end.Node;
            l.tut = end.Node;
        });
        var indicator = runtime.CreateObject("Indicator").AddComponent<RectTransform>();
        runtime.EndBuild();
        root.Node.Position = new Vector3(0f, 1.094f, 0f);
        root.Node.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
        Player.Spawned(Level, indicator);
        Host.Step();
    }

    /// <summary>A character with a single form (which is then also its last).</summary>
    public static CharacterFixture OneForm(params PartLayout[] parts) => new([parts]);

    public HeadlessHost Host { get; }

    public RecordingLogSink Log { get; } = new();

    public Runtime Runtime => Host.Runtime;

    public Player Player { get; }

    public Level Level { get; }

    /// <summary>Parts by name plus form index ("B1" is part B of form 1).</summary>
    public Dictionary<string, BodyPart> Parts { get; } = [];

    public float Fill => Player.transformationFill!.FillAmount;

    public int Shown(string part) => Parts[part].GetActiveBones();

    /// <summary>Grants bones as an adding gate does, all within one contact, then lets a frame pass.</summary>
    public void Grant(int bones)
    {
        for (int i = 0; i < bones; i++)
        {
            Player.BoneCollected(null, true);
        }

        Host.Step();
    }

    /// <summary>A collectible bone lying in the level, as the form's sensor hands it over.</summary>
    public Bone NewBone(string name = "Bone") => Runtime.CreateObject(name).AddComponent<Bone>();

    public int Debris => Runtime.Pools.GetCounts(BodyPart.DebrisPool, BodyPart.DebrisKind).Spawned;

    public bool FormActive(int index) => Player.skeletons[index].SceneObject.ActiveSelf;
}
