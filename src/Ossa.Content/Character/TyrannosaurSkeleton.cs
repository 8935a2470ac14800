using System.Numerics;
using static Ossa.Content.Character.Anatomy;

namespace Ossa.Content.Character;

/// <summary>The largest form: a tyrannosaur, 2.6 m snout to tail tip, on two legs, huge skull, tiny arms.</summary>
public static class TyrannosaurSkeleton
{
    /// <summary>The head is drawn at life proportions, then enlarged about the neck joint: the big skull says T-rex.</summary>
    private static readonly Vector3 HeadJoint = new(0f, 1.27f, 1.0f);
    private const float HeadSize = 1.35f;

    public static SkeletonFormDef Create()
    {
        var leg = new PartDef("Leg.L", 1, V(0.14f, 1.0f, 0f),
        [
            Segment("Femur.L", null, V(0.14f, 1.0f, 0f), V(0.16f, 0.58f, 0.14f), 0.055f, JointRole.UpperLeg),
            Segment("Tibia.L", "Femur.L", V(0.16f, 0.58f, 0.14f), V(0.15f, 0.22f, -0.02f), 0.04f, JointRole.LowerLeg),
            Segment("Metatarsus.L", "Tibia.L", V(0.15f, 0.22f, -0.02f), V(0.15f, 0.05f, 0.06f), 0.03f, JointRole.Foot),
            Toe("Toe2.L", V(0.15f, 0.05f, 0.06f), V(0.15f, 0.016f, 0.21f), 0.021f),
            Toe("Toe3.L", V(0.165f, 0.05f, 0.06f), V(0.215f, 0.016f, 0.18f), 0.017f),
            Toe("Toe1.L", V(0.135f, 0.05f, 0.06f), V(0.09f, 0.016f, 0.18f), 0.017f),
        ]);

        var ribs = new Vector4[9];
        for (int i = 0; i < ribs.Length; i++)
        {
            float t = i / (ribs.Length - 1f);
            float z = 0.70f - 0.62f * t;
            ribs[i] = new Vector4(z, 1.13f + 0.06f * t, 0.10f + 0.11f * MathF.Sin(MathF.PI * (0.2f + 0.8f * t)), 0.22f + 0.24f * MathF.Sin(MathF.PI * (0.3f + 0.6f * t)));
        }

        var ribsLeft = RibRow("Ribs", 3, ribs, 1, 0.14f, 0.016f);

        var tail = Chain("Tail", 4,
            Spline([V(0f, 1.19f, -0.26f), V(0f, 1.14f, -0.62f), V(0f, 1.03f, -0.96f), V(0f, 0.9f, -1.2f), V(0f, 0.8f, -1.36f)], 15),
            2, 0.045f, 0.012f, 0.06f, JointRole.Tail);

        var upperTeeth = new List<BoneDef>();
        var lowerTeeth = new List<BoneDef> { new("Mandible", null, V(0f, 1.2f, 1.04f), JawShapes(), JointRole.Jaw) };
        for (int i = 0; i < 4; i++)
        {
            float z = 1.13f + 0.075f * i;
            float x = 0.075f - 0.008f * i;
            ShapeDef top = ShapeDef.Spike(V(x, 1.205f, z), V(x, 1.135f, z + 0.01f), 0.016f);
            upperTeeth.Add(new BoneDef($"UpperTooth{i + 1}", null, V(x, 1.205f, z), [top, top.Mirrored()]));
            if (i < 3)
            {
                ShapeDef bottom = ShapeDef.Spike(V(x - 0.008f, 1.17f, z + 0.04f), V(x - 0.008f, 1.225f, z + 0.035f), 0.013f);
                lowerTeeth.Add(new BoneDef($"LowerTooth{i + 1}", "Mandible", V(x, 1.17f, z + 0.04f), [bottom, bottom.Mirrored()]));
            }
        }

        var arm = new PartDef("Arm.L", 7, V(0.15f, 0.98f, 0.72f),
        [
            Segment("Humerus.L", null, V(0.15f, 0.98f, 0.72f), V(0.16f, 0.87f, 0.80f), 0.022f, JointRole.Arm),
            Segment("Forearm.L", "Humerus.L", V(0.16f, 0.87f, 0.80f), V(0.155f, 0.82f, 0.89f), 0.017f),
            new BoneDef("Claw1.L", "Forearm.L", V(0.16f, 0.82f, 0.89f),
                [ShapeDef.Curve([V(0.16f, 0.82f, 0.89f), V(0.165f, 0.79f, 0.945f), V(0.165f, 0.76f, 0.955f)], 0.011f, 0.003f)]),
            new BoneDef("Claw2.L", "Forearm.L", V(0.148f, 0.82f, 0.89f),
                [ShapeDef.Curve([V(0.148f, 0.82f, 0.89f), V(0.142f, 0.795f, 0.935f), V(0.142f, 0.77f, 0.94f)], 0.01f, 0.003f)]),
        ]);

        return new SkeletonFormDef
        {
            Name = "Tyrannosaur",
            Description = "T-REX",
            StartScale = 1.25f,
            MaxScale = 1.45f,
            CamRot = V(26f, 90f, 0f),
            CamOffset = V(-7.5f, 5.2f, 0f),
            BodyPivot = V(0f, 1.0f, 0f),
            EffectPoint = V(0f, 1.1f, 0.2f),
            MainBone = "Thorax",
            SensorSize = V(1.6f, 2.0f, 2.8f),
            Gait = new GaitDef { Stride = 2.4f, MaxCadence = 2.6f, LegSwing = 30f, KneeBend = 50f, FootFlick = 35f, Bob = 0.04f, Pitch = 2.5f, Nod = 5f, TailSway = 6f, TailLift = 3f, JawOpen = 10f, ArmPump = 18f },
            Parts =
            [
                Frame(),
                leg,
                leg.Mirrored(0.5f) with { Priority = 2 },
                .. BothSides(ribsLeft),
                tail,
                new PartDef("Teeth", 5, V(0f, 1.2f, 1.04f), upperTeeth, Follows: "Skull").Scaled(HeadJoint, HeadSize),
                new PartDef("Jaw", 6, V(0f, 1.2f, 1.04f), lowerTeeth, Follows: "Skull").Scaled(HeadJoint, HeadSize),
                arm,
                arm.Mirrored(0.5f),
            ],
        };
    }

    private static BoneDef Toe(string name, Vector3 from, Vector3 to, float radius)
    {
        Vector3 dir = Vector3.Normalize(to - from);
        Vector3 clawTip = to + dir * 0.05f + V(0f, -0.01f, 0f);
        return Segment(name, "Metatarsus.L", from, to, radius, JointRole.None, 0f, ShapeDef.Spike(to, clawTip, radius * 0.8f));
    }

    private static ShapeDef[] JawShapes()
    {
        ShapeDef side = ShapeDef.Curve([V(0.10f, 1.2f, 1.04f), V(0.095f, 1.145f, 1.14f), V(0.07f, 1.15f, 1.28f), V(0.035f, 1.165f, 1.37f)], 0.03f, 0.02f);
        return [side, side.Mirrored(), ShapeDef.Blob(V(0f, 1.165f, 1.36f), V(0.04f, 0.025f, 0.03f))];
    }

    private static PartDef Frame()
    {
        ShapeDef ilium = ShapeDef.Blob(V(0.085f, 1.12f, 0f), V(0.018f, 0.085f, 0.3f));
        ShapeDef pubis = ShapeDef.Curve([V(0.07f, 1.0f, 0.06f), V(0.06f, 0.8f, 0.2f), V(0.035f, 0.6f, 0.28f)], 0.035f, 0.03f);
        ShapeDef ischium = ShapeDef.Curve([V(0.07f, 1.0f, -0.06f), V(0.06f, 0.86f, -0.2f), V(0.035f, 0.77f, -0.3f)], 0.026f, 0.02f);
        ShapeDef socket = ShapeDef.Blob(V(0.13f, 1.0f, 0f), V(0.05f));
        ShapeDef horn = ShapeDef.Spike(V(0.07f, 1.36f, 1.12f), V(0.08f, 1.41f, 1.135f), 0.022f);
        ShapeDef eye = ShapeDef.Blob(V(0.09f, 1.33f, 1.13f), V(0.03f, 0.04f, 0.032f));
        ShapeDef window = ShapeDef.Blob(V(0.085f, 1.27f, 1.25f), V(0.02f, 0.04f, 0.065f));
        ShapeDef temple = ShapeDef.Blob(V(0.105f, 1.29f, 1.05f), V(0.02f, 0.05f, 0.03f));

        return new PartDef("Frame", 0, V(0f, 1.08f, 0f),
        [
            new BoneDef("Pelvis", null, V(0f, 1.08f, 0f),
            [
                .. Vertebrae(V(0f, 1.2f, 0.26f), V(0f, 1.19f, -0.26f), 5, 0.04f, 0.07f),
                .. BothSides(ilium, pubis, ischium, socket),
                ShapeDef.Blob(V(0f, 0.58f, 0.27f), V(0.06f, 0.04f, 0.15f)),
            ]),
            new BoneDef("Thorax", "Pelvis", V(0f, 1.2f, 0.26f),
                Vertebrae(V(0f, 1.2f, 0.26f), V(0f, 1.12f, 0.78f), 8, 0.04f, 0.12f).ToArray()),
            new BoneDef("Neck", "Thorax", V(0f, 1.12f, 0.78f),
            [
                .. Vertebrae(V(0f, 1.12f, 0.78f), V(0f, 1.22f, 0.90f), 3, 0.045f, 0.05f),
                .. Vertebrae(V(0f, 1.22f, 0.90f), V(0f, 1.27f, 1.0f), 2, 0.045f, 0.04f),
            ], JointRole.Neck),
            new BoneDef("Skull", "Neck", HeadJoint,
            [
                ShapeDef.Block(V(0f, 1.3f, 1.08f), V(0.2f, 0.2f, 0.16f)),
                ShapeDef.Blob(V(0f, 1.28f, 1.2f), V(0.095f, 0.105f, 0.21f), V(5f, 0f, 0f)),
                ShapeDef.Block(V(0f, 1.25f, 1.25f), V(0.15f, 0.12f, 0.26f), V(6f, 0f, 0f)),
                ShapeDef.Blob(V(0f, 1.23f, 1.37f), V(0.06f, 0.06f, 0.05f)),
                horn, horn.Mirrored(),
            ]).Scaled(HeadJoint, HeadSize),
            new BoneDef("Skull.Eyes", "Skull", V(0f, 1.3f, 1.13f),
                [eye, eye.Mirrored(), window, window.Mirrored(), temple, temple.Mirrored()], Material: BoneMaterial.Socket).Scaled(HeadJoint, HeadSize),
        ]);
    }
}
