/*
 * Describes the horse as pure data: shapes make up bones, bones make up parts, and the parts go
 * into one SkeletonFormDef with its camera, sensor and gait settings. Create lays out the legs,
 * ribs, tail, shoulder and jaw, and takes the spine, pelvis and skull from Frame. Paired pieces
 * are drawn on the +x side and mirrored. Coordinates are shared by hand between the two methods,
 * so a joint moved in one must be moved in the other.
 */
using System.Numerics;
using static Ossa.Content.Character.Anatomy;

namespace Ossa.Content.Character;

/// <summary>
/// The third form: a horse, 1.8 m nose to rump and 1.6 m tall. Its tells, made large: a long
/// head hanging from a high arched neck with a crest, a barrel of a ribcage and long legs on
/// block hooves, splayed wide.
/// </summary>
public static class HorseSkeleton
{
    /// <summary>The head is drawn at life size, then enlarged about the neck joint so it reads from behind.</summary>
    private static readonly Vector3 HeadJoint = new(0f, 1.62f, 0.74f);
    /// <summary>
    /// The skull, the eyes and the jaw part must all be scaled by this factor about the same
    /// HeadJoint, or the jaw comes away from the skull. The jaw's pivot, for example, goes from y
    /// 1.6, z 0.8 to y 1.595, z 0.815.
    /// </summary>
    private const float HeadSize = 1.25f;

    /// <summary>
    /// The legs have priority 0, so they are always shown and add nothing to the form's capacity,
    /// while the shoulder (3) and the jaw (4) fill in later and count bone by bone.
    /// </summary>
    public static SkeletonFormDef Create()
    {
        // The fold sits on the cannon bone, so the radius stays rigid with the humerus. Splaying
        // shifts nothing at y = 0.98, where the leg meets the shoulder, and more toward the
        // ground: at y = 0.06 the shift is 0.18 * 0.92 / 0.98, about 0.17, which takes x from 0.2
        // to 0.37. Thicknesses stay as drawn.
        var frontLeg = new PartDef("FrontLeg.L", 0, V(0.15f, 0.98f, 0.42f),
        [
            Segment("Humerus.L", null, V(0.15f, 0.98f, 0.42f), V(0.17f, 0.78f, 0.34f), 0.05f, JointRole.UpperLeg),
            Segment("Radius.L", "Humerus.L", V(0.17f, 0.78f, 0.34f), V(0.19f, 0.44f, 0.37f), 0.04f),
            Segment("Cannon.L", "Radius.L", V(0.19f, 0.44f, 0.37f), V(0.2f, 0.13f, 0.37f), 0.031f, JointRole.LowerLeg),
            Segment("Hoof.L", "Cannon.L", V(0.2f, 0.13f, 0.37f), V(0.2f, 0.06f, 0.41f), 0.027f, JointRole.Foot, 0f,
                ShapeDef.Block(V(0.2f, 0.04f, 0.425f), V(0.12f, 0.08f, 0.14f), V(-12f, 0f, 0f))),
        ], Side: 1f).Splayed(0.98f, 0.18f);
        // Each segment carries phase 0.5, half a stride away from the front leg's, and the joints
        // of one leg must share it to swing together. The splay starts at y = 1.0, the hip's own
        // height, so the femur stays in the pelvis socket.
        var hindLeg = new PartDef("HindLeg.L", 0, V(0.18f, 1.0f, -0.50f),
        [
            Segment("Femur.L", null, V(0.18f, 1.0f, -0.50f), V(0.2f, 0.72f, -0.37f), 0.056f, JointRole.UpperLeg, 0.5f),
            Segment("Tibia.L", "Femur.L", V(0.2f, 0.72f, -0.37f), V(0.21f, 0.47f, -0.57f), 0.042f, JointRole.None, 0.5f,
                ShapeDef.Spike(V(0.21f, 0.48f, -0.57f), V(0.21f, 0.51f, -0.64f), 0.03f)),
            Segment("HindCannon.L", "Tibia.L", V(0.21f, 0.47f, -0.57f), V(0.21f, 0.13f, -0.53f), 0.031f, JointRole.LowerLeg, 0.5f),
            Segment("HindHoof.L", "HindCannon.L", V(0.21f, 0.13f, -0.53f), V(0.21f, 0.06f, -0.49f), 0.027f, JointRole.Foot, 0.5f,
                ShapeDef.Block(V(0.21f, 0.04f, -0.475f), V(0.12f, 0.08f, 0.14f), V(-12f, 0f, 0f))),
        ], Side: 1f).Splayed(1.0f, 0.18f);

        // Fourteen rows from the front (z = 0.40) to the back (z = -0.10), with t running from 0
        // to 1. The third value starts near 0.35, peaks at about 0.40 around i = 4 and ends at
        // 0.22, because the sine reaches zero at t = 1. The fourth peaks at 0.54 a quarter of the
        // way along and falls to about 0.35.
        var ribs = new Vector4[14];
        for (int i = 0; i < ribs.Length; i++)
        {
            float t = i / (ribs.Length - 1f);
            float z = 0.40f - 0.50f * t;
            float bulge = MathF.Sin(MathF.PI * (0.25f + 0.75f * t));
            ribs[i] = new Vector4(z, 1.235f - 0.015f * t, 0.22f + 0.18f * bulge, 0.32f + 0.22f * MathF.Sin(MathF.PI * (0.35f + 0.6f * t)));
        }

        var ribsLeft = RibRow("Ribs", 1, ribs, 1, 0.12f, 0.022f);

        // The first point lies 0.02 behind the end of the pelvic vertebrae (z = -0.58) at the same
        // height, so the tail carries on the line of the spine.
        var tail = Chain("Tail", 2,
            Spline([V(0f, 1.25f, -0.60f), V(0f, 1.24f, -0.73f), V(0f, 1.14f, -0.84f), V(0f, 0.98f, -0.9f), V(0f, 0.82f, -0.92f), V(0f, 0.66f, -0.91f)], 8),
            2, 0.05f, 0.03f, 0.018f, JointRole.Tail);

        // This part is not splayed and needs no matching shift: its pivot is at y = 0.98, where
        // the front leg's splay is still zero.
        var scapula = new PartDef("Shoulder.L", 3, V(0.17f, 0.98f, 0.42f),
        [
            new BoneDef("Scapula.L", null, V(0.17f, 0.98f, 0.42f),
            [
                ShapeDef.Blob(V(0.19f, 1.13f, 0.35f), V(0.03f, 0.2f, 0.1f), V(-25f, 0f, 0f)),
                ShapeDef.Rod(V(0.195f, 1.0f, 0.41f), V(0.195f, 1.28f, 0.28f), 0.02f),
            ]),
        ]);

        ShapeDef ramus = ShapeDef.Curve([V(0.085f, 1.6f, 0.8f), V(0.09f, 1.45f, 0.82f), V(0.06f, 1.32f, 0.95f), V(0.025f, 1.19f, 1.08f)], 0.04f, 0.026f);
        ShapeDef lowerIncisor = ShapeDef.Spike(V(0.02f, 1.18f, 1.09f), V(0.02f, 1.21f, 1.125f), 0.018f);
        ShapeDef upperIncisor = ShapeDef.Spike(V(0.02f, 1.23f, 1.115f), V(0.02f, 1.2f, 1.145f), 0.018f);
        // The lower incisors hang from the mandible and open with it. The upper ones have no
        // parent bone and no role, so they stay still against the skull that the part follows.
        var jaw = new PartDef("Jaw", 4, V(0f, 1.6f, 0.8f),
        [
            new BoneDef("Mandible", null, V(0f, 1.6f, 0.8f), [ramus, ramus.Mirrored()], JointRole.Jaw),
            new BoneDef("LowerIncisors", "Mandible", V(0f, 1.18f, 1.09f), [lowerIncisor, lowerIncisor.Mirrored()]),
            new BoneDef("UpperIncisors", null, V(0f, 1.23f, 1.115f), [upperIncisor, upperIncisor.Mirrored()]),
        ], Follows: "Skull");

        // MainBone and the jaw's Follows refer to bones of Frame by name, so renaming Thorax or
        // Skull there means changing the string here too.
        return new SkeletonFormDef
        {
            Name = "Horse",
            Description = "HORSE",
            StartScale = 1.2f,
            MaxScale = 1.45f,
            CamRot = V(18f, 90f, 0f),
            CamOffset = V(-4.6f, 2.45f, 0f),
            BodyPivot = V(0f, 1.1f, 0f),
            EffectPoint = V(0f, 1.15f, 0f),
            MainBone = "Thorax",
            SensorSize = V(1.4f, 1.8f, 2.0f),
            Gait = new GaitDef { Stride = 2.6f, MaxCadence = 2.8f, LegSwing = 26f, KneeBend = 55f, FootFlick = 30f, LegSplay = 10f, Roll = 3f, Bob = 0.035f, Pitch = 2f, Nod = 7f, TailSway = 12f, TailLift = 8f },
            Parts =
            [
                Frame(),
                .. FourLegsShown(frontLeg, hindLeg),
                RibCage(ribsLeft),
                tail,
                .. BothSides(scapula),
                jaw.Scaled(HeadJoint, HeadSize),
            ],
        };
    }

    /// <summary>
    /// Chains pelvis, lumbar, thorax, neck and skull, each joint placed where the vertebrae before
    /// it end, or nearly so, to leave no gap in the spine.
    /// </summary>
    private static PartDef Frame()
    {
        ShapeDef wing = ShapeDef.Curve([V(0.03f, 1.29f, -0.30f), V(0.2f, 1.27f, -0.30f), V(0.32f, 1.2f, -0.27f)], 0.055f, 0.06f);
        ShapeDef ilium = ShapeDef.Curve([V(0.15f, 1.23f, -0.31f), V(0.175f, 1.09f, -0.43f), V(0.18f, 1.0f, -0.50f)], 0.05f, 0.045f);
        ShapeDef ischium = ShapeDef.Curve([V(0.18f, 1.0f, -0.50f), V(0.15f, 1.03f, -0.60f), V(0.08f, 1.07f, -0.66f)], 0.042f, 0.038f);
        // Centred on the hind leg's pivot, where the ilium and ischium also meet; move all four
        // together.
        ShapeDef socket = ShapeDef.Blob(V(0.18f, 1.0f, -0.50f), V(0.062f));
        ShapeDef ear = ShapeDef.Spike(V(0.06f, 1.72f, 0.76f), V(0.085f, 1.86f, 0.72f), 0.036f);
        ShapeDef orbit = ShapeDef.Blob(V(0.095f, 1.62f, 0.86f), V(0.046f));
        // Reaches x = 0.146, just beyond the orbit's 0.141, so the eye is not buried inside it.
        ShapeDef eye = ShapeDef.Blob(V(0.112f, 1.615f, 0.87f), V(0.034f, 0.038f, 0.03f));
        ShapeDef nostril = ShapeDef.Blob(V(0.035f, 1.27f, 1.1f), V(0.018f, 0.028f, 0.034f), V(60f, 0f, 0f));

        // The skull's joint equals HeadJoint, so enlarging the head leaves it attached to the
        // neck. Eyes and nostrils form a bone of their own because the material is set per bone.
        return new PartDef("Frame", 0, V(0f, 1.26f, -0.30f),
        [
            new BoneDef("Pelvis", null, V(0f, 1.26f, -0.30f),
            [
                .. Vertebrae(V(0f, 1.29f, -0.28f), V(0f, 1.25f, -0.58f), 4, 0.05f, 0.04f),
                .. BothSides(wing, ilium, ischium, socket),
            ]),
            new BoneDef("Lumbar", "Pelvis", V(0f, 1.285f, -0.28f),
                Vertebrae(V(0f, 1.285f, -0.28f), V(0f, 1.25f, -0.02f), 5, 0.05f, 0.06f).ToArray()),
            new BoneDef("Thorax", "Lumbar", V(0f, 1.25f, -0.02f),
            [
                .. Vertebrae(V(0f, 1.25f, -0.02f), V(0f, 1.24f, 0.20f), 4, 0.048f, 0.09f),
                .. Vertebrae(V(0f, 1.24f, 0.20f), V(0f, 1.225f, 0.46f), 5, 0.048f, 0.2f),
            ]),
            new BoneDef("Neck", "Thorax", V(0f, 1.225f, 0.46f),
            [
                .. Vertebrae(V(0f, 1.225f, 0.46f), V(0f, 1.45f, 0.6f), 4, 0.06f, 0.03f),
                .. Vertebrae(V(0f, 1.45f, 0.6f), V(0f, 1.62f, 0.74f), 3, 0.056f, 0.025f),
                ShapeDef.Curve([V(0f, 1.34f, 0.43f), V(0f, 1.56f, 0.55f), V(0f, 1.71f, 0.71f)], 0.03f, 0.022f),
            ], JointRole.Neck),
            new BoneDef("Skull", "Neck", V(0f, 1.62f, 0.74f),
            [
                ShapeDef.Blob(V(0f, 1.66f, 0.8f), V(0.1f, 0.09f, 0.11f), V(40f, 0f, 0f)),
                ShapeDef.Block(V(0f, 1.45f, 0.94f), V(0.15f, 0.12f, 0.44f), V(55f, 0f, 0f)),
                ShapeDef.Blob(V(0f, 1.25f, 1.08f), V(0.075f, 0.065f, 0.07f)),
                .. BothSides(orbit, ear),
            ]).Scaled(HeadJoint, HeadSize),
            new BoneDef("Skull.Eyes", "Skull", V(0f, 1.615f, 0.87f), [eye, eye.Mirrored(), nostril, nostril.Mirrored()], Material: BoneMaterial.Socket).Scaled(HeadJoint, HeadSize),
        ]);
    }
}
