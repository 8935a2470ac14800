/*
 * Describes the wolf as data for SkeletonBuilder and SkeletonGait. Create defines the left-side
 * legs, ribs and shoulder blade in model space and passes them to helpers that complete the other
 * side, while Frame supplies the spine, pelvis and skull along the centre line. Bones are listed
 * parent first, as the builder requires, and only those given a joint role swing by themselves;
 * the rest ride on their parents.
 */
using System.Numerics;
using static Ossa.Content.Character.Anatomy;

namespace Ossa.Content.Character;

/// <summary>
/// The second form: a wolf, 1.1 m nose to rump. Its tells, made large: a long box muzzle with
/// fangs, tall ears, a deep wide chest on long splayed legs and a thick tail carried high.
/// </summary>
public static class WolfSkeleton
{
    /// <summary>The head is drawn at life size, then enlarged about the neck joint so it reads from behind.</summary>
    private static readonly Vector3 HeadJoint = new(0f, 0.74f, 0.42f);
    /// <summary>
    /// Skull, eyes and jaw must share this factor and HeadJoint to stay fitted together. The jaw
    /// pivot is (0, -0.015, 0.05) from the joint, so it lands at (0, 0.71975, 0.4875).
    /// </summary>
    private const float HeadSize = 1.35f;

    public static SkeletonFormDef Create()
    {
        var frontLeg = new PartDef("FrontLeg.L", 0, V(0.1f, 0.57f, 0.22f),
        [
            Segment("Humerus.L", null, V(0.1f, 0.57f, 0.22f), V(0.125f, 0.36f, 0.17f), 0.034f, JointRole.UpperLeg),
            Segment("Radius.L", "Humerus.L", V(0.125f, 0.36f, 0.17f), V(0.145f, 0.085f, 0.19f), 0.027f, JointRole.LowerLeg),
            Segment("Paw.L", "Radius.L", V(0.145f, 0.085f, 0.19f), V(0.15f, 0.03f, 0.215f), 0.022f, JointRole.Foot, 0f,
                Paw(V(0.152f, 0.026f, 0.245f), 0.046f)),
        ], Side: 1f).Splayed(0.57f, 0.07f);
        // The phase of 0.5 puts this leg half a stride away from the front leg on the same side,
        // whose phase is 0: when one swings forward the other swings back. All three joints need
        // the same phase, or knee and foot would bend at the wrong moment of the swing.
        var hindLeg = new PartDef("HindLeg.L", 0, V(0.115f, 0.565f, -0.41f),
        [
            Segment("Femur.L", null, V(0.115f, 0.565f, -0.41f), V(0.135f, 0.36f, -0.31f), 0.038f, JointRole.UpperLeg, 0.5f),
            Segment("Tibia.L", "Femur.L", V(0.135f, 0.36f, -0.31f), V(0.145f, 0.17f, -0.43f), 0.028f, JointRole.LowerLeg, 0.5f,
                ShapeDef.Spike(V(0.145f, 0.18f, -0.43f), V(0.145f, 0.195f, -0.475f), 0.018f)),
            Segment("Foot.L", "Tibia.L", V(0.145f, 0.17f, -0.43f), V(0.15f, 0.03f, -0.39f), 0.022f, JointRole.Foot, 0.5f,
                Paw(V(0.152f, 0.026f, -0.36f), 0.046f)),
        ], Side: 1f).Splayed(0.565f, 0.07f);

        // Widths and depths are read by the same index, front rib first, so both need an entry for
        // each rib; a shorter depths array would throw.
        float[] widths = [0.12f, 0.16f, 0.18f, 0.19f, 0.19f, 0.18f, 0.165f, 0.145f];
        float[] depths = [0.18f, 0.23f, 0.26f, 0.27f, 0.26f, 0.23f, 0.2f, 0.16f];
        var ribs = new Vector4[widths.Length];
        for (int i = 0; i < ribs.Length; i++)
        {
            // Eight ribs go from z = 0.24 back to -0.04, within the thorax's run of -0.08 to 0.28,
            // while their tops drop from 0.655 to 0.613.
            float z = 0.24f - 0.04f * i;
            ribs[i] = new Vector4(z, 0.655f - 0.006f * i, widths[i], depths[i]);
        }

        var ribsLeft = RibRow("Ribs", 1, ribs, 1, 0.07f, 0.017f);

        var tail = Chain("Tail", 2,
            Spline([V(0f, 0.63f, -0.47f), V(0f, 0.72f, -0.58f), V(0f, 0.8f, -0.7f), V(0f, 0.84f, -0.82f), V(0f, 0.82f, -0.93f), V(0f, 0.76f, -1.01f)], 7),
            2, 0.036f, 0.026f, 0.014f, JointRole.Tail);

        // The blade has no joint role, so it stays fixed to the body while the humerus swings
        // beneath it.
        var scapula = new PartDef("Shoulder.L", 3, V(0.1f, 0.61f, 0.21f),
        [
            new BoneDef("Scapula.L", null, V(0.1f, 0.61f, 0.21f), [ShapeDef.Blob(V(0.1f, 0.62f, 0.21f), V(0.024f, 0.11f, 0.07f), V(-25f, 0f, 0f))]),
        ]);

        // The holder follows the skull, so the jaw keeps its place as the neck nods, and the
        // mandible's own role opens it. The lower fangs are shapes of that bone and move with it.
        ShapeDef jawSide = ShapeDef.Curve([V(0.06f, 0.725f, 0.47f), V(0.05f, 0.69f, 0.58f), V(0.02f, 0.69f, 0.72f)], 0.022f, 0.016f);
        ShapeDef lowerFang = ShapeDef.Spike(V(0.028f, 0.695f, 0.69f), V(0.028f, 0.735f, 0.685f), 0.012f);
        var jaw = new PartDef("Jaw", 4, V(0f, 0.725f, 0.47f),
        [
            new BoneDef("Mandible", null, V(0f, 0.725f, 0.47f), [jawSide, jawSide.Mirrored(), lowerFang, lowerFang.Mirrored()], JointRole.Jaw),
        ], Follows: "Skull");

        // A stride is 1.9 * 1.6 = 3.04 units, about 0.405 s at the nominal 7.5 units per second.
        // That is longer than the cadence limit's 1 / 3.6, about 0.278 s, so the feet match the
        // ground at that speed.
        return new SkeletonFormDef
        {
            Name = "Wolf",
            Description = "WOLF",
            StartScale = 1.6f,
            MaxScale = 1.9f,
            CamRot = V(19f, 90f, 0f),
            CamOffset = V(-4.8f, 2.45f, 0f),
            BodyPivot = V(0f, 0.58f, 0f),
            EffectPoint = V(0f, 0.62f, 0f),
            MainBone = "Thorax",
            SensorSize = V(1.1f, 1.4f, 1.5f),
            Gait = new GaitDef { Stride = 1.9f, MaxCadence = 3.6f, LegSwing = 32f, KneeBend = 50f, FootFlick = 35f, LegSplay = 12f, Roll = 3.5f, Bob = 0.022f, Nod = 5f, TailSway = 12f, TailLift = 6f },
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

    private static PartDef Frame()
    {
        // Arches from beside the spine out to the hip, ending just above the socket, which shares
        // its centre with the hind leg's pivot. Shifting the hip means changing all of them.
        ShapeDef ilium = ShapeDef.Curve([V(0.03f, 0.645f, -0.30f), V(0.1f, 0.63f, -0.35f), V(0.13f, 0.6f, -0.38f), V(0.115f, 0.575f, -0.41f)], 0.032f, 0.026f);
        ShapeDef ischium = ShapeDef.Curve([V(0.115f, 0.565f, -0.41f), V(0.092f, 0.545f, -0.48f), V(0.04f, 0.555f, -0.53f)], 0.022f, 0.02f);
        ShapeDef socket = ShapeDef.Blob(V(0.115f, 0.565f, -0.41f), V(0.038f));
        ShapeDef arch = ShapeDef.Curve([V(0.07f, 0.77f, 0.46f), V(0.11f, 0.76f, 0.52f), V(0.06f, 0.745f, 0.58f)], 0.018f, 0.015f);
        ShapeDef ear = ShapeDef.Spike(V(0.055f, 0.83f, 0.45f), V(0.085f, 0.965f, 0.415f), 0.04f);
        // The upper fangs belong to the skull bone and sit at z = 0.725, ahead of the lower pair
        // at 0.69, so the two pass each other when the jaw closes.
        ShapeDef fang = ShapeDef.Spike(V(0.032f, 0.715f, 0.725f), V(0.032f, 0.67f, 0.73f), 0.013f);
        ShapeDef eye = ShapeDef.Blob(V(0.058f, 0.792f, 0.535f), V(0.03f, 0.032f, 0.025f));

        // Each spine run starts where the previous one ends, apart from a small overlap at the
        // pelvis. Neck is the one bone here with a role, so its nod carries the skull and eyes
        // while the spine stays rigid.
        return new PartDef("Frame", 0, V(0f, 0.62f, -0.40f),
        [
            new BoneDef("Pelvis", null, V(0f, 0.62f, -0.40f),
            [
                ShapeDef.Rod(V(0f, 0.64f, -0.32f), V(0f, 0.625f, -0.47f), 0.032f),
                .. BothSides(ilium, ischium, socket),
            ]),
            new BoneDef("Lumbar", "Pelvis", V(0f, 0.64f, -0.34f),
                Vertebrae(V(0f, 0.64f, -0.34f), V(0f, 0.665f, -0.08f), 6, 0.032f, 0.03f).ToArray()),
            new BoneDef("Thorax", "Lumbar", V(0f, 0.665f, -0.08f),
                Vertebrae(V(0f, 0.665f, -0.08f), V(0f, 0.645f, 0.28f), 8, 0.03f, 0.055f).ToArray()),
            new BoneDef("Neck", "Thorax", V(0f, 0.645f, 0.28f),
                Vertebrae(V(0f, 0.645f, 0.28f), V(0f, 0.74f, 0.42f), 4, 0.033f, 0.012f).ToArray(), JointRole.Neck),
            new BoneDef("Skull", "Neck", V(0f, 0.74f, 0.42f),
            [
                ShapeDef.Blob(V(0f, 0.78f, 0.48f), V(0.085f, 0.08f, 0.09f)),
                ShapeDef.Block(V(0f, 0.745f, 0.62f), V(0.1f, 0.085f, 0.24f), V(6f, 0f, 0f)),
                ShapeDef.Blob(V(0f, 0.735f, 0.745f), V(0.045f, 0.04f, 0.03f)),
                ShapeDef.Taper(V(0f, 0.855f, 0.44f), V(0f, 0.835f, 0.56f), 0.016f, 0.01f),
                .. BothSides(arch, ear, fang),
            ]).Scaled(HeadJoint, HeadSize),
            new BoneDef("Skull.Eyes", "Skull", V(0f, 0.792f, 0.535f), [eye, eye.Mirrored()], Material: BoneMaterial.Socket).Scaled(HeadJoint, HeadSize),
        ]);
    }
}
