using System.Numerics;
using static Ossa.Content.Character.Anatomy;

namespace Ossa.Content.Character;

/// <summary>The third form: a horse, 1.8 m nose to rump and 1.6 m tall, long neck, hooves.</summary>
public static class HorseSkeleton
{
    public static SkeletonFormDef Create()
    {
        var frontLeg = new PartDef("FrontLeg.L", 1, V(0.13f, 0.98f, 0.42f),
        [
            Segment("Humerus.L", null, V(0.13f, 0.98f, 0.42f), V(0.13f, 0.78f, 0.34f), 0.034f, JointRole.UpperLeg),
            Segment("Radius.L", "Humerus.L", V(0.13f, 0.78f, 0.34f), V(0.12f, 0.44f, 0.37f), 0.026f),
            Segment("Cannon.L", "Radius.L", V(0.12f, 0.44f, 0.37f), V(0.12f, 0.13f, 0.37f), 0.019f, JointRole.LowerLeg),
            Segment("Hoof.L", "Cannon.L", V(0.12f, 0.13f, 0.37f), V(0.12f, 0.05f, 0.41f), 0.016f, JointRole.Foot, 0f,
                ShapeDef.Block(V(0.12f, 0.035f, 0.425f), V(0.075f, 0.07f, 0.095f), V(-12f, 0f, 0f))),
        ]);
        var hindLeg = new PartDef("HindLeg.L", 1, V(0.14f, 1.0f, -0.50f),
        [
            Segment("Femur.L", null, V(0.14f, 1.0f, -0.50f), V(0.15f, 0.72f, -0.37f), 0.038f, JointRole.UpperLeg, 0.5f),
            Segment("Tibia.L", "Femur.L", V(0.15f, 0.72f, -0.37f), V(0.14f, 0.47f, -0.57f), 0.028f, JointRole.None, 0.5f,
                ShapeDef.Spike(V(0.14f, 0.48f, -0.57f), V(0.14f, 0.51f, -0.63f), 0.02f)),
            Segment("HindCannon.L", "Tibia.L", V(0.14f, 0.47f, -0.57f), V(0.13f, 0.13f, -0.53f), 0.02f, JointRole.LowerLeg, 0.5f),
            Segment("HindHoof.L", "HindCannon.L", V(0.13f, 0.13f, -0.53f), V(0.13f, 0.05f, -0.49f), 0.016f, JointRole.Foot, 0.5f,
                ShapeDef.Block(V(0.13f, 0.035f, -0.475f), V(0.075f, 0.07f, 0.095f), V(-12f, 0f, 0f))),
        ]);

        var ribs = new Vector4[14];
        for (int i = 0; i < ribs.Length; i++)
        {
            float t = i / (ribs.Length - 1f);
            float z = 0.40f - 0.50f * t;
            float bulge = MathF.Sin(MathF.PI * (0.25f + 0.75f * t));
            ribs[i] = new Vector4(z, 1.235f - 0.015f * t, 0.12f + 0.11f * bulge, 0.30f + 0.22f * MathF.Sin(MathF.PI * (0.35f + 0.6f * t)));
        }

        var ribsLeft = RibRow("Ribs", 5, ribs, 2, 0.12f, 0.013f);

        var tail = Chain("Tail", 6,
            Spline([V(0f, 1.24f, -0.60f), V(0f, 1.17f, -0.71f), V(0f, 1.04f, -0.79f), V(0f, 0.88f, -0.83f), V(0f, 0.74f, -0.84f), V(0f, 0.62f, -0.84f)], 6),
            2, 0.03f, 0.012f, 0.012f, JointRole.Tail);

        var scapula = new PartDef("Shoulder.L", 7, V(0.15f, 0.98f, 0.42f),
        [
            new BoneDef("Scapula.L", null, V(0.15f, 0.98f, 0.42f),
            [
                ShapeDef.Blob(V(0.155f, 1.13f, 0.35f), V(0.018f, 0.17f, 0.075f), V(-25f, 0f, 0f)),
                ShapeDef.Rod(V(0.16f, 1.02f, 0.40f), V(0.16f, 1.26f, 0.29f), 0.012f),
            ]),
        ]);

        ShapeDef ramus = ShapeDef.Curve([V(0.07f, 1.47f, 0.80f), V(0.075f, 1.33f, 0.80f), V(0.05f, 1.24f, 0.90f), V(0.02f, 1.14f, 1.01f)], 0.03f, 0.018f);
        ShapeDef lowerIncisor = ShapeDef.Spike(V(0.015f, 1.13f, 1.02f), V(0.015f, 1.155f, 1.05f), 0.012f);
        ShapeDef upperIncisor = ShapeDef.Spike(V(0.015f, 1.175f, 1.04f), V(0.015f, 1.15f, 1.065f), 0.012f);
        var jaw = new PartDef("Jaw", 8, V(0f, 1.47f, 0.80f),
        [
            new BoneDef("Mandible", null, V(0f, 1.47f, 0.80f), [ramus, ramus.Mirrored()], JointRole.Jaw),
            new BoneDef("LowerIncisors", "Mandible", V(0f, 1.13f, 1.02f), [lowerIncisor, lowerIncisor.Mirrored()]),
            new BoneDef("UpperIncisors", null, V(0f, 1.175f, 1.04f), [upperIncisor, upperIncisor.Mirrored()]),
        ], Follows: "Skull");

        return new SkeletonFormDef
        {
            Name = "Horse",
            Description = "HORSE",
            StartScale = 1.2f,
            MaxScale = 1.45f,
            CamRot = V(24f, 90f, 0f),
            CamOffset = V(-6.2f, 4.2f, 0f),
            BodyPivot = V(0f, 1.1f, 0f),
            EffectPoint = V(0f, 1.15f, 0f),
            MainBone = "Thorax",
            SensorSize = V(1.4f, 1.8f, 2.0f),
            Gait = new GaitDef { Stride = 2.6f, MaxCadence = 2.8f, LegSwing = 26f, KneeBend = 55f, FootFlick = 30f, Bob = 0.035f, Pitch = 2f, Nod = 6f, TailSway = 8f, TailLift = 8f },
            Parts =
            [
                Frame(),
                .. FourLegs(frontLeg, hindLeg),
                .. BothSides(ribsLeft),
                tail,
                .. BothSides(scapula),
                jaw,
            ],
        };
    }

    private static PartDef Frame()
    {
        ShapeDef wing = ShapeDef.Curve([V(0.03f, 1.27f, -0.30f), V(0.14f, 1.24f, -0.30f), V(0.21f, 1.19f, -0.27f)], 0.03f, 0.035f);
        ShapeDef ilium = ShapeDef.Curve([V(0.12f, 1.22f, -0.31f), V(0.14f, 1.09f, -0.43f), V(0.14f, 1.0f, -0.50f)], 0.035f, 0.03f);
        ShapeDef ischium = ShapeDef.Curve([V(0.14f, 1.0f, -0.50f), V(0.12f, 1.03f, -0.60f), V(0.07f, 1.07f, -0.66f)], 0.03f, 0.028f);
        ShapeDef socket = ShapeDef.Blob(V(0.145f, 1.0f, -0.50f), V(0.045f));
        ShapeDef orbit = ShapeDef.Blob(V(0.072f, 1.49f, 0.86f), V(0.034f));
        ShapeDef eye = ShapeDef.Blob(V(0.085f, 1.49f, 0.87f), V(0.026f, 0.028f, 0.024f));
        ShapeDef nostril = ShapeDef.Blob(V(0.025f, 1.23f, 1.02f), V(0.012f, 0.02f, 0.025f), V(60f, 0f, 0f));

        return new PartDef("Frame", 0, V(0f, 1.26f, -0.30f),
        [
            new BoneDef("Pelvis", null, V(0f, 1.26f, -0.30f),
            [
                .. Vertebrae(V(0f, 1.28f, -0.28f), V(0f, 1.245f, -0.58f), 5, 0.035f, 0.03f),
                .. BothSides(wing, ilium, ischium, socket),
            ]),
            new BoneDef("Lumbar", "Pelvis", V(0f, 1.275f, -0.28f),
                Vertebrae(V(0f, 1.275f, -0.28f), V(0f, 1.245f, -0.02f), 6, 0.035f, 0.05f).ToArray()),
            new BoneDef("Thorax", "Lumbar", V(0f, 1.245f, -0.02f),
            [
                .. Vertebrae(V(0f, 1.245f, -0.02f), V(0f, 1.235f, 0.20f), 5, 0.033f, 0.07f),
                .. Vertebrae(V(0f, 1.235f, 0.20f), V(0f, 1.22f, 0.46f), 6, 0.033f, 0.16f),
            ]),
            new BoneDef("Neck", "Thorax", V(0f, 1.22f, 0.46f),
            [
                .. Vertebrae(V(0f, 1.22f, 0.46f), V(0f, 1.40f, 0.60f), 4, 0.042f, 0.02f),
                .. Vertebrae(V(0f, 1.40f, 0.60f), V(0f, 1.52f, 0.75f), 3, 0.04f, 0.015f),
            ], JointRole.Neck),
            new BoneDef("Skull", "Neck", V(0f, 1.52f, 0.75f),
            [
                ShapeDef.Blob(V(0f, 1.535f, 0.80f), V(0.075f, 0.065f, 0.085f), V(40f, 0f, 0f)),
                ShapeDef.Block(V(0f, 1.37f, 0.915f), V(0.11f, 0.085f, 0.34f), V(60f, 0f, 0f)),
                ShapeDef.Blob(V(0f, 1.2f, 1.025f), V(0.05f, 0.045f, 0.05f)),
                .. BothSides(orbit),
            ]),
            new BoneDef("Skull.Eyes", "Skull", V(0f, 1.49f, 0.87f), [eye, eye.Mirrored(), nostril, nostril.Mirrored()], Material: BoneMaterial.Socket),
        ]);
    }
}
