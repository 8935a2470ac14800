/*
 * Describes the cat as plain data: bones with their joints, the shapes hung on them, and camera,
 * sensor and gait settings. X runs to the side, Y up and Z towards the nose, and paired pieces are
 * written once, at positive X. Create lays out legs, ribs and tail, takes pelvis, spine and head
 * from Frame, and joins the parts into one SkeletonFormDef. Bones link by name and meet at
 * repeated coordinates, so a joint that moves must be changed wherever it appears.
 */
using System.Numerics;
using static Ossa.Content.Character.Anatomy;

namespace Ossa.Content.Character;

/// <summary>
/// The smallest form: a cat, 0.7 m nose to rump. Drawn as a chunky toy: a round oversized skull
/// with a short muzzle and pointed ears, a wide ribcage, splayed legs with round paws and a tail
/// held up with a hook at its tip.
/// </summary>
public static class CatSkeleton
{
    public static SkeletonFormDef Create()
    {
        // The forearm names the humerus as its parent and starts where that ends, at (0.088, 0.15,
        // 0.10); changing one copy alone would pull the leg apart.
        var frontLeg = new PartDef("FrontLeg.L", 1, V(0.07f, 0.27f, 0.13f),
        [
            Segment("Humerus.L", null, V(0.07f, 0.27f, 0.13f), V(0.088f, 0.15f, 0.10f), 0.023f, JointRole.UpperLeg),
            Segment("Forearm.L", "Humerus.L", V(0.088f, 0.15f, 0.10f), V(0.105f, 0.035f, 0.115f), 0.019f, JointRole.LowerLeg, 0f,
                Paw(V(0.107f, 0.022f, 0.135f), 0.036f)),
        ], Side: 1f);
        // The hip point (0.078, 0.27, -0.235) is also the centre of the socket in Frame, so the
        // femur leaves from inside that knob.
        var hindLeg = new PartDef("HindLeg.L", 1, V(0.078f, 0.27f, -0.235f),
        [
            Segment("Femur.L", null, V(0.078f, 0.27f, -0.235f), V(0.094f, 0.16f, -0.18f), 0.025f, JointRole.UpperLeg, 0.5f),
            Segment("Shank.L", "Femur.L", V(0.094f, 0.16f, -0.18f), V(0.104f, 0.07f, -0.25f), 0.019f, JointRole.LowerLeg, 0.5f,
                ShapeDef.Rod(V(0.104f, 0.07f, -0.25f), V(0.108f, 0.025f, -0.225f), 0.015f),
                ShapeDef.Spike(V(0.104f, 0.075f, -0.25f), V(0.104f, 0.085f, -0.285f), 0.012f),
                Paw(V(0.11f, 0.022f, -0.205f), 0.036f)),
        ], Side: 1f);

        // One entry for each rib, front to back. The loop takes its count from widths, so depths
        // needs at least as many entries.
        float[] widths = [0.075f, 0.09f, 0.1f, 0.102f, 0.096f, 0.085f];
        float[] depths = [0.11f, 0.13f, 0.14f, 0.135f, 0.12f, 0.1f];
        var ribs = new Vector4[widths.Length];
        for (int i = 0; i < ribs.Length; i++)
        {
            // Six ribs run from z 0.12 back to -0.03, within the thorax vertebrae, and climb 0.003
            // each to follow the spine's rise towards the back.
            float z = 0.12f - 0.03f * i;
            ribs[i] = new Vector4(z, 0.31f + 0.003f * i, widths[i], depths[i]);
        }

        var ribsLeft = RibRow("Ribs", 5, ribs, 3, 0.05f, 0.012f);

        // Starts 0.01 behind the pelvis rod at the same height. The last point turns forward and
        // sideways, z -0.40 to -0.37 and x 0.01 to 0.06, which makes the hook.
        var tail = Chain("Tail", 6,
            Spline([V(0f, 0.305f, -0.285f), V(0f, 0.36f, -0.37f), V(0.01f, 0.45f, -0.40f), V(0.06f, 0.50f, -0.37f)], 4),
            3, 0.021f, 0.015f, 0.006f, JointRole.Tail);

        // MainBone names a bone made in Frame, so the two must be renamed together.
        return new SkeletonFormDef
        {
            Name = "Cat",
            Description = "CAT",
            StartScale = 2.0f,
            MaxScale = 2.4f,
            CamRot = V(20f, 90f, 0f),
            CamOffset = V(-4.2f, 2.15f, 0f),
            BodyPivot = V(0f, 0.28f, 0f),
            EffectPoint = V(0f, 0.32f, 0f),
            MainBone = "Thorax",
            SensorSize = V(0.9f, 1.2f, 1.1f),
            Gait = new GaitDef { Stride = 1.4f, MaxCadence = 4.2f, LegSwing = 34f, KneeBend = 45f, FootFlick = 30f, LegSplay = 14f, Roll = 4f, Bob = 0.014f, Nod = 5f, TailSway = 14f },
            Parts =
            [
                Frame(),
                .. FourLegs(frontLeg, hindLeg),
                .. BothSides(ribsLeft),
                tail,
            ],
        };
    }

    /// <summary>
    /// Chains the bones from pelvis to skull. From the thorax on, each pivot is the point where the
    /// vertebrae of the bone before end: the lumbar run stops at z -0.03, where the thorax begins.
    /// </summary>
    private static PartDef Frame()
    {
        ShapeDef ilium = ShapeDef.Curve([V(0.02f, 0.318f, -0.16f), V(0.06f, 0.31f, -0.20f), V(0.078f, 0.285f, -0.235f)], 0.022f, 0.018f);
        ShapeDef ischium = ShapeDef.Curve([V(0.078f, 0.27f, -0.235f), V(0.062f, 0.255f, -0.28f), V(0.025f, 0.262f, -0.30f)], 0.016f, 0.014f);
        // The ischium starts at this blob's centre, and its radius of 0.016 is within 0.027 * 0.9
        // = 0.0243, so BoneGeometry leaves that end uncapped.
        ShapeDef socket = ShapeDef.Blob(V(0.078f, 0.27f, -0.235f), V(0.027f));
        ShapeDef scapula = ShapeDef.Blob(V(0.068f, 0.305f, 0.12f), V(0.016f, 0.058f, 0.042f), V(-20f, 0f, 0f));
        ShapeDef arch = ShapeDef.Curve([V(0.058f, 0.39f, 0.25f), V(0.084f, 0.38f, 0.29f), V(0.048f, 0.37f, 0.33f)], 0.015f, 0.012f);
        // The base lies inside the skull blob and only the upper part stands out, so no gap shows;
        // the fang sits in the muzzle the same way.
        ShapeDef ear = ShapeDef.Spike(V(0.048f, 0.45f, 0.255f), V(0.082f, 0.545f, 0.24f), 0.032f);
        ShapeDef fang = ShapeDef.Spike(V(0.02f, 0.365f, 0.352f), V(0.02f, 0.335f, 0.355f), 0.009f);
        // The first point has the height and depth of the Jaw bone's pivot, y 0.372 and z 0.25, so
        // the jaw turns about its back end.
        ShapeDef jaw = ShapeDef.Curve([V(0.05f, 0.372f, 0.25f), V(0.04f, 0.348f, 0.30f), V(0.012f, 0.345f, 0.352f)], 0.013f, 0.011f);
        // A bone has one material, so the dark eyes are a bone of their own under the skull. The
        // skull's surface here is near z 0.335 and the eye reaches 0.342, so it stands out by
        // about 0.007.
        ShapeDef eye = ShapeDef.Blob(V(0.04f, 0.415f, 0.322f), V(0.027f, 0.03f, 0.02f));

        return new PartDef("Frame", 0, V(0f, 0.30f, -0.22f),
        [
            new BoneDef("Pelvis", null, V(0f, 0.30f, -0.22f),
            [
                ShapeDef.Rod(V(0f, 0.315f, -0.17f), V(0f, 0.305f, -0.275f), 0.022f),
                .. BothSides(ilium, ischium, socket),
            ]),
            new BoneDef("Lumbar", "Pelvis", V(0f, 0.315f, -0.19f),
                Vertebrae(V(0f, 0.315f, -0.19f), V(0f, 0.33f, -0.03f), 5, 0.022f, 0.02f).ToArray()),
            new BoneDef("Thorax", "Lumbar", V(0f, 0.33f, -0.03f),
            [
                .. Vertebrae(V(0f, 0.33f, -0.03f), V(0f, 0.315f, 0.15f), 6, 0.021f, 0.03f),
                .. BothSides(scapula),
            ]),
            new BoneDef("Neck", "Thorax", V(0f, 0.315f, 0.15f),
                Vertebrae(V(0f, 0.315f, 0.15f), V(0f, 0.36f, 0.22f), 3, 0.022f, 0.006f).ToArray(), JointRole.Neck),
            new BoneDef("Skull", "Neck", V(0f, 0.36f, 0.22f),
            [
                ShapeDef.Blob(V(0f, 0.41f, 0.27f), V(0.08f, 0.072f, 0.075f)),
                ShapeDef.Blob(V(0f, 0.38f, 0.335f), V(0.048f, 0.036f, 0.036f)),
                .. BothSides(arch, ear, fang),
            ]),
            new BoneDef("Jaw", "Skull", V(0f, 0.372f, 0.25f), [jaw, jaw.Mirrored()], JointRole.Jaw),
            new BoneDef("Skull.Eyes", "Skull", V(0f, 0.415f, 0.322f), [eye, eye.Mirrored()], Material: BoneMaterial.Socket),
        ]);
    }
}
