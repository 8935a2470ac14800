using System.Numerics;
using static Ossa.Content.Character.Anatomy;

namespace Ossa.Content.Character;

/// <summary>The second form: a wolf, 1.1 m nose to rump, long legs, long snout, tail hanging low.</summary>
public static class WolfSkeleton
{
    public static SkeletonFormDef Create()
    {
        var frontLeg = new PartDef("FrontLeg.L", 1, V(0.07f, 0.55f, 0.22f),
        [
            Segment("Humerus.L", null, V(0.07f, 0.55f, 0.22f), V(0.07f, 0.36f, 0.17f), 0.017f, JointRole.UpperLeg),
            Segment("Radius.L", "Humerus.L", V(0.07f, 0.36f, 0.17f), V(0.066f, 0.08f, 0.19f), 0.013f, JointRole.LowerLeg),
            Segment("Paw.L", "Radius.L", V(0.066f, 0.08f, 0.19f), V(0.065f, 0.02f, 0.215f), 0.01f, JointRole.Foot, 0f,
                ShapeDef.Blob(V(0.065f, 0.016f, 0.235f), V(0.024f, 0.014f, 0.036f))),
        ]);
        var hindLeg = new PartDef("HindLeg.L", 1, V(0.072f, 0.562f, -0.41f),
        [
            Segment("Femur.L", null, V(0.072f, 0.562f, -0.41f), V(0.076f, 0.36f, -0.31f), 0.019f, JointRole.UpperLeg, 0.5f),
            Segment("Tibia.L", "Femur.L", V(0.076f, 0.36f, -0.31f), V(0.07f, 0.17f, -0.43f), 0.014f, JointRole.LowerLeg, 0.5f,
                ShapeDef.Spike(V(0.07f, 0.18f, -0.43f), V(0.07f, 0.19f, -0.465f), 0.01f)),
            Segment("Foot.L", "Tibia.L", V(0.07f, 0.17f, -0.43f), V(0.068f, 0.025f, -0.39f), 0.011f, JointRole.Foot, 0.5f,
                ShapeDef.Blob(V(0.068f, 0.016f, -0.36f), V(0.024f, 0.014f, 0.036f))),
        ]);

        var ribs = new Vector4[8];
        float[] widths = [0.06f, 0.08f, 0.09f, 0.095f, 0.095f, 0.09f, 0.085f, 0.075f];
        float[] depths = [0.17f, 0.22f, 0.25f, 0.26f, 0.25f, 0.22f, 0.19f, 0.15f];
        for (int i = 0; i < ribs.Length; i++)
        {
            float z = 0.24f - 0.04f * i;
            ribs[i] = new Vector4(z, 0.655f - 0.025f * (z + 0.08f) / 0.36f - 0.01f, widths[i], depths[i]);
        }

        var ribsLeft = RibRow("Ribs", 5, ribs, 2, 0.07f, 0.008f);

        var tail = Chain("Tail", 6,
            Spline([V(0f, 0.615f, -0.46f), V(0f, 0.585f, -0.60f), V(0f, 0.50f, -0.75f), V(0f, 0.42f, -0.86f), V(0f, 0.36f, -0.93f)], 5),
            3, 0.017f, 0.009f, 0.008f, JointRole.Tail);

        ShapeDef jawSide = ShapeDef.Curve([V(0.036f, 0.70f, 0.47f), V(0.03f, 0.672f, 0.55f), V(0.012f, 0.672f, 0.65f)], 0.012f, 0.009f);
        ShapeDef lowerFang = ShapeDef.Spike(V(0.018f, 0.676f, 0.62f), V(0.018f, 0.70f, 0.615f), 0.006f);
        var jaw = new PartDef("Jaw", 7, V(0f, 0.70f, 0.47f),
        [
            new BoneDef("Mandible", null, V(0f, 0.70f, 0.47f), [jawSide, jawSide.Mirrored(), lowerFang, lowerFang.Mirrored()], JointRole.Jaw),
        ], Follows: "Skull");

        return new SkeletonFormDef
        {
            Name = "Wolf",
            Description = "WOLF",
            StartScale = 1.6f,
            MaxScale = 1.9f,
            CamRot = V(22f, 90f, 0f),
            CamOffset = V(-5.2f, 3.5f, 0f),
            BodyPivot = V(0f, 0.58f, 0f),
            EffectPoint = V(0f, 0.62f, 0f),
            MainBone = "Thorax",
            SensorSize = V(1.1f, 1.4f, 1.5f),
            Gait = new GaitDef { Stride = 1.9f, MaxCadence = 3.6f, LegSwing = 32f, KneeBend = 50f, FootFlick = 35f, Bob = 0.02f, Nod = 5f, TailSway = 8f },
            Parts =
            [
                Frame(),
                .. FourLegs(frontLeg, hindLeg),
                .. BothSides(ribsLeft),
                tail,
                jaw,
            ],
        };
    }

    private static PartDef Frame()
    {
        ShapeDef ilium = ShapeDef.Curve([V(0.02f, 0.63f, -0.30f), V(0.055f, 0.60f, -0.36f), V(0.07f, 0.565f, -0.41f)], 0.018f, 0.014f);
        ShapeDef ischium = ShapeDef.Curve([V(0.07f, 0.565f, -0.41f), V(0.06f, 0.54f, -0.47f), V(0.03f, 0.55f, -0.52f)], 0.013f, 0.012f);
        ShapeDef socket = ShapeDef.Blob(V(0.072f, 0.562f, -0.41f), V(0.021f));
        ShapeDef arch = ShapeDef.Curve([V(0.04f, 0.725f, 0.46f), V(0.066f, 0.72f, 0.51f), V(0.035f, 0.708f, 0.56f)], 0.009f, 0.007f);
        ShapeDef fang = ShapeDef.Spike(V(0.022f, 0.692f, 0.628f), V(0.022f, 0.662f, 0.633f), 0.007f);
        ShapeDef eye = ShapeDef.Blob(V(0.037f, 0.752f, 0.525f), V(0.018f, 0.018f, 0.015f));

        return new PartDef("Frame", 0, V(0f, 0.62f, -0.40f),
        [
            new BoneDef("Pelvis", null, V(0f, 0.62f, -0.40f),
            [
                ShapeDef.Rod(V(0f, 0.63f, -0.32f), V(0f, 0.615f, -0.46f), 0.02f),
                .. BothSides(ilium, ischium, socket),
            ]),
            new BoneDef("Lumbar", "Pelvis", V(0f, 0.63f, -0.34f),
                Vertebrae(V(0f, 0.63f, -0.34f), V(0f, 0.655f, -0.08f), 7, 0.02f, 0.022f).ToArray()),
            new BoneDef("Thorax", "Lumbar", V(0f, 0.655f, -0.08f),
                Vertebrae(V(0f, 0.655f, -0.08f), V(0f, 0.63f, 0.28f), 9, 0.019f, 0.04f).ToArray()),
            new BoneDef("Neck", "Thorax", V(0f, 0.63f, 0.28f),
                Vertebrae(V(0f, 0.63f, 0.28f), V(0f, 0.72f, 0.43f), 5, 0.02f, 0.008f).ToArray(), JointRole.Neck),
            new BoneDef("Skull", "Neck", V(0f, 0.72f, 0.43f),
            [
                ShapeDef.Blob(V(0f, 0.745f, 0.48f), V(0.05f, 0.05f, 0.07f)),
                ShapeDef.Block(V(0f, 0.716f, 0.585f), V(0.055f, 0.05f, 0.15f), V(8f, 0f, 0f)),
                ShapeDef.Blob(V(0f, 0.705f, 0.655f), V(0.028f, 0.024f, 0.02f)),
                ShapeDef.Taper(V(0f, 0.79f, 0.445f), V(0f, 0.785f, 0.52f), 0.008f, 0.005f),
                .. BothSides(arch, fang),
            ]),
            new BoneDef("Skull.Eyes", "Skull", V(0f, 0.752f, 0.525f), [eye, eye.Mirrored()], Material: BoneMaterial.Socket),
        ]);
    }
}
