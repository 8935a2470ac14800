using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Particles;
using Ossa.Engine.Physics;
using Ossa.Engine.Rendering;
using Ossa.Engine.UI;
using Ossa.Game.Character;

namespace Ossa.Content.Character;

/// <summary>
/// The runner character: a capsule mover with a generous press box, the four skeleton forms,
/// and on the effect anchor (which glides to the active form's body) the fill bar on a small
/// world-space canvas, the form's name, the floating count and the two form-change effects.
/// </summary>
public static class CharacterPrefab
{
    private const float CapsuleHeight = 2f;
    public const float CapsuleRadius = 0.35f;

    /// <summary>Wide across the lane and as tall as the biggest form, so any form is easy to grab.</summary>
    private static readonly Vector3 PressBox = new(2.2f, CapsuleHeight, 1.6f);

    /// <summary>Just above the feet (the ground under a settled capsule), where a form change's shockwave runs out.</summary>
    private const float ShockwaveHeight = 0.03f - SkeletonBuilder.FootDepth;

    private static readonly Color BarBack = Color.FromHex("#2B2540").WithAlpha(0.7f);
    private static readonly Color BarFill = Color.FromHex("#7CF2B0");

    /// <summary>Anchors for text with local +Z pointing up, as the count and the name expect.</summary>
    private static readonly Quaternion ZUp = Euler.ToQuaternion(-90f, 0f, 0f);

    public static Prefab Create(IReadOnlyList<SkeletonFormDef> forms) => new("Player", runtime => Build(runtime, forms));

    private static SceneObject Build(Runtime runtime, IReadOnlyList<SkeletonFormDef> forms)
    {
        var root = runtime.CreateObject("Player");
        root.AddComponent<CharacterController>(c =>
        {
            c.Height = CapsuleHeight;
            c.Radius = CapsuleRadius;
            c.StepOffset = 0.3f;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = PressBox;
        });

        var skeletons = forms.Select(def => SkeletonFormObject.Build(runtime, def, root.Node).Root.Node).ToList();

        var flight = runtime.CreateObject("BoneFlight", root.Node);
        root.AddComponent<BoneFlightEffects>(f =>
        {
            f.Trail = runtime.CreateObject("Trail", flight.Node).AddComponent<ParticleEffect>(CharacterEffects.BoneTrail);
            f.Pop = runtime.CreateObject("Pop", flight.Node).AddComponent<ParticleEffect>(CharacterEffects.BonePop);
        });

        var effectT = runtime.CreateObject("EffectAnchor", root.Node);
        var ue = CharacterEffects.FormChange(runtime, "UpgradeEffect", effectT.Node, upgrade: true).AddComponent<UpgradeEffect>();
        var de = CharacterEffects.FormChange(runtime, "DowngradeEffect", effectT.Node, upgrade: false).AddComponent<UpgradeEffect>();

        var countAnchor = runtime.CreateObject("CountAnchor", effectT.Node);
        countAnchor.Node.LocalPosition = Vector3.Zero;
        countAnchor.Node.LocalRotation = ZUp;
        var count = runtime.CreateObject("BoneCount", countAnchor.Node);
        count.Node.LocalScale = new Vector3(0f, 0f, 1f);
        count.AddComponent<Text3D>(t => Label(t, 0.38f));
        var textEffect = count.AddComponent<TextEffect>();

        var (canvas, fill) = FillBar(runtime, effectT.Node);

        // The name pops up above the bar, or over the body while the bar is hidden.
        var nameAnchor = runtime.CreateObject("DescriptionAnchor", effectT.Node);
        nameAnchor.Node.LocalPosition = new Vector3(0f, 0.8f, 0f);
        nameAnchor.Node.LocalRotation = ZUp;
        nameAnchor.Node.LocalScale = new Vector3(0.45f);
        var name = runtime.CreateObject("Description", nameAnchor.Node);
        var description = name.AddComponent<Text3D>(t =>
        {
            Label(t, 0.42f);
            t.Color = Game.Flow.Constants.WhiteTransparent;
        });

        root.AddComponent<Player>(p =>
        {
            p.skeletons = skeletons;
            p.dragForce = new Vector3(1f, 0.5f, 1f);
            p.dragSpeed = 10f;
            p.transformationCanvas = canvas;
            p.transformationFill = fill;
            p.effectT = effectT.Node;
            p.textEffect = textEffect;
            p.descriptionText = description;
            p.ue = ue;
            p.de = de;
            p.boneMaterial = CharacterLook.IvoryMaterial;
        });

        var shockwave = runtime.CreateObject("Shockwave", root.Node);
        shockwave.Node.LocalPosition = new Vector3(0f, ShockwaveHeight, 0f);
        var shockwaveMaterial = new Material("Shockwave", Color.White.WithAlpha(0f)) { Unlit = true };
        shockwave.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = World.Meshes.WorldMeshes.GlowRing;
            r.SharedMaterial = shockwaveMaterial;
            r.CastShadows = false;
        });
        shockwave.SetActive(false);
        root.AddComponent<FormChangeMoment>(m =>
        {
            m.Shockwave = shockwave.Node;
            m.ShockwaveMaterial = shockwaveMaterial;
        });
        return root;
    }

    private static void Label(Text3D text, float size)
    {
        text.FontSize = size;
        text.Bold = true;
        text.FaceCamera = true;
        text.OverScene = true;
        text.OutlineWidth = 0.06f;
        text.OutlineColor = Scenes.GameUiBuilder.Ink;
    }

    /// <summary>The form-progress bar: a dark rounded track and a fill growing from the left.</summary>
    private static (Canvas Canvas, Image Fill) FillBar(Runtime runtime, Node parent)
    {
        var bar = runtime.CreateObject("TransformationCanvas", parent);
        bar.Node.LocalPosition = new Vector3(0f, 0.7f, 0f);
        var canvas = bar.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.WorldUnitsPerUnit = 0.01f;
            c.FaceCamera = true;
            c.OverScene = true;
        });
        canvas.Rect.SizeDelta = new Vector2(100f, 16f);

        var track = runtime.CreateObject("Track", bar.Node);
        track.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.RoundedBox(8f);
            i.Color = BarBack;
            i.RaycastTarget = false;
        }).Rect.SizeDelta = new Vector2(100f, 16f);

        var fillObject = runtime.CreateObject("Fill", bar.Node);
        var fill = fillObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.RoundedBox(5f);
            i.Color = BarFill;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        fill.Rect.SizeDelta = new Vector2(94f, 10f);
        return (canvas, fill);
    }
}
