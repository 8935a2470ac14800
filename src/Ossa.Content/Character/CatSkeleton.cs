using System.Numerics;
using static Ossa.Content.Character.Anatomy;

namespace Ossa.Content.Character;

/// <summary>The smallest form: a cat, 0.7 m nose to rump, tail curling up.</summary>
public static class CatSkeleton
{
    public static SkeletonFormDef Create()
    {
        var frontLeg = new PartDef("FrontLeg.L", 1, V(0.045f, 0.255f, 0.13f),
        [
            Segment("Humerus.L", null, V(0.045f, 0.255f, 0.13f), V(0.045f, 0.15f, 0.10f), 0.011f, JointRole.UpperLeg),
            Segment("Forearm.L", "Humerus.L", V(0.045f, 0.15f, 0.10f), V(0.042f, 0.03f, 0.115f), 0.009f, JointRole.LowerLeg, 0f,
                ShapeDef.Blob(V(0.042f, 0.013f, 0.135f), V(0.016f, 0.011f, 0.026f))),
        ]);
        var hindLeg = new PartDef("HindLeg.L", 1, V(0.047f, 0.262f, -0.235f),
        [
            Segment("Femur.L", null, V(0.047f, 0.262f, -0.235f), V(0.05f, 0.16f, -0.18f), 0.012f, JointRole.UpperLeg, 0.5f),
            Segment("Shank.L", "Femur.L", V(0.05f, 0.16f, -0.18f), V(0.046f, 0.075f, -0.25f), 0.009f, JointRole.LowerLeg, 0.5f,
                ShapeDef.Rod(V(0.046f, 0.075f, -0.25f), V(0.045f, 0.016f, -0.225f), 0.007f),
                ShapeDef.Spike(V(0.046f, 0.08f, -0.248f), V(0.046f, 0.088f, -0.272f), 0.006f),
                ShapeDef.Blob(V(0.045f, 0.012f, -0.205f), V(0.016f, 0.011f, 0.026f))),
        ]);

        Vector4[] ribs =
        [
            new(0.12f, 0.298f, 0.040f, 0.10f),
            new(0.09f, 0.301f, 0.050f, 0.12f),
            new(0.06f, 0.304f, 0.055f, 0.13f),
            new(0.03f, 0.307f, 0.058f, 0.125f),
            new(0.00f, 0.310f, 0.056f, 0.11f),
            new(-0.03f, 0.313f, 0.050f, 0.09f),
        ];
        var ribsLeft = RibRow("Ribs", 5, ribs, 3, 0.05f, 0.0055f);

        var tail = Chain("Tail", 6,
            Spline([V(0f, 0.30f, -0.265f), V(0f, 0.30f, -0.36f), V(0f, 0.335f, -0.46f), V(0f, 0.41f, -0.53f)], 4),
            3, 0.010f, 0.006f, 0.004f, JointRole.Tail);

        return new SkeletonFormDef
        {
            Name = "Cat",
            Description = "CAT",
            StartScale = 2.0f,
            MaxScale = 2.4f,
            CamRot = V(20f, 90f, 0f),
            CamOffset = V(-4.5f, 3.1f, 0f),
            BodyPivot = V(0f, 0.28f, 0f),
            EffectPoint = V(0f, 0.32f, 0f),
            MainBone = "Thorax",
            SensorSize = V(0.9f, 1.2f, 1.1f),
            Gait = new GaitDef { Stride = 1.4f, MaxCadence = 4.2f, LegSwing = 34f, KneeBend = 45f, FootFlick = 30f, Bob = 0.012f, Nod = 5f, TailSway = 9f },
            Parts =
            [
                Frame(),
                .. FourLegs(frontLeg, hindLeg),
                .. BothSides(ribsLeft),
                tail,
            ],
        };
    }

    private static PartDef Frame()
    {
        ShapeDef ilium = ShapeDef.Curve([V(0.012f, 0.305f, -0.16f), V(0.035f, 0.285f, -0.20f), V(0.045f, 0.265f, -0.235f)], 0.011f, 0.009f);
        ShapeDef ischium = ShapeDef.Curve([V(0.045f, 0.265f, -0.235f), V(0.04f, 0.25f, -0.27f), V(0.02f, 0.255f, -0.30f)], 0.009f, 0.008f);
        ShapeDef socket = ShapeDef.Blob(V(0.047f, 0.262f, -0.235f), V(0.013f));
        ShapeDef arch = ShapeDef.Curve([V(0.028f, 0.36f, 0.25f), V(0.042f, 0.352f, 0.28f), V(0.03f, 0.345f, 0.31f)], 0.006f, 0.005f);
        ShapeDef jaw = ShapeDef.Curve([V(0.024f, 0.346f, 0.252f), V(0.02f, 0.335f, 0.29f), V(0.007f, 0.334f, 0.326f)], 0.0055f, 0.0045f);
        ShapeDef eye = ShapeDef.Blob(V(0.022f, 0.372f, 0.29f), V(0.014f, 0.014f, 0.012f));

        return new PartDef("Frame", 0, V(0f, 0.30f, -0.22f),
        [
            new BoneDef("Pelvis", null, V(0f, 0.30f, -0.22f),
            [
                ShapeDef.Rod(V(0f, 0.305f, -0.18f), V(0f, 0.30f, -0.265f), 0.012f),
                .. BothSides(ilium, ischium, socket),
            ]),
            new BoneDef("Lumbar", "Pelvis", V(0f, 0.305f, -0.19f),
                Vertebrae(V(0f, 0.305f, -0.19f), V(0f, 0.318f, -0.03f), 6, 0.012f, 0.012f).ToArray()),
            new BoneDef("Thorax", "Lumbar", V(0f, 0.318f, -0.03f),
                Vertebrae(V(0f, 0.318f, -0.03f), V(0f, 0.30f, 0.15f), 8, 0.011f, 0.02f).ToArray()),
            new BoneDef("Neck", "Thorax", V(0f, 0.30f, 0.15f),
                Vertebrae(V(0f, 0.30f, 0.15f), V(0f, 0.345f, 0.225f), 4, 0.011f, 0.004f).ToArray(), JointRole.Neck),
            new BoneDef("Skull", "Neck", V(0f, 0.345f, 0.225f),
            [
                ShapeDef.Blob(V(0f, 0.37f, 0.265f), V(0.038f, 0.035f, 0.045f)),
                ShapeDef.Blob(V(0f, 0.352f, 0.318f), V(0.024f, 0.02f, 0.026f)),
                arch, arch.Mirrored(),
                ShapeDef.Spike(V(0.012f, 0.342f, 0.325f), V(0.012f, 0.325f, 0.327f), 0.004f),
                ShapeDef.Spike(V(-0.012f, 0.342f, 0.325f), V(-0.012f, 0.325f, 0.327f), 0.004f),
            ]),
            new BoneDef("Jaw", "Skull", V(0f, 0.346f, 0.252f), [jaw, jaw.Mirrored()], JointRole.Jaw),
            new BoneDef("Skull.Eyes", "Skull", V(0f, 0.37f, 0.29f), [eye, eye.Mirrored()], Material: BoneMaterial.Socket),
        ]);
    }
}
