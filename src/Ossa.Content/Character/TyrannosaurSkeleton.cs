/*
 * Describes the tyrannosaur purely as data: Create lays out left-side limbs and ribs in model
 * space, mirrors them, and adds the centre-line parts from Frame. SkeletonBuilder later turns
 * joint positions into parent-relative offsets, and SkeletonGait moves the joints that carry a
 * role. Names tie the pieces together: a parent must be an earlier bone, names must be unique in
 * the form, and Follows and MainBone must name bones that exist.
 */
using System.Numerics;
using static Ossa.Content.Character.Anatomy;

namespace Ossa.Content.Character;

/// <summary>
/// The largest form: a tyrannosaur, 2.6 m snout to tail tip, on two legs. Its tells, made large:
/// a huge boxy skull with a deep jaw carried high on a short neck, tiny arms, thick legs set wide
/// on clawed feet, and a thick tail held level behind.
/// </summary>
public static class TyrannosaurSkeleton
{
    /// <summary>The head is drawn at life proportions, then enlarged about the neck joint: the big skull says T-rex.</summary>
    private static readonly Vector3 HeadJoint = new(0f, 1.45f, 1.02f);
    /// <summary>
    /// Skull, eye shapes, teeth and jaw must all use this factor and HeadJoint, or the head comes
    /// apart. The jaw hinge at (0, 1.38, 1.06) lies (0, -0.07, 0.04) from the joint, so it moves to
    /// (0, 1.3275, 1.09).
    /// </summary>
    private const float HeadSize = 1.75f;

    public static SkeletonFormDef Create()
    {
        // Each segment starts exactly where its parent ends, so the limb stays joined when it
        // bends. The toes come after the metatarsus because the builder only accepts a parent it
        // has already created.
        var leg = new PartDef("Leg.L", 0, V(0.17f, 1.0f, 0f),
        [
            Segment("Femur.L", null, V(0.17f, 1.0f, 0f), V(0.22f, 0.58f, 0.14f), 0.078f, JointRole.UpperLeg),
            Segment("Tibia.L", "Femur.L", V(0.22f, 0.58f, 0.14f), V(0.24f, 0.22f, -0.02f), 0.057f, JointRole.LowerLeg),
            Segment("Metatarsus.L", "Tibia.L", V(0.24f, 0.22f, -0.02f), V(0.25f, 0.05f, 0.06f), 0.042f, JointRole.Foot),
            Toe("Toe2.L", V(0.25f, 0.05f, 0.06f), V(0.25f, 0.02f, 0.23f), 0.032f),
            Toe("Toe3.L", V(0.27f, 0.05f, 0.06f), V(0.33f, 0.02f, 0.2f), 0.027f),
            Toe("Toe1.L", V(0.23f, 0.05f, 0.06f), V(0.17f, 0.02f, 0.2f), 0.027f),
        ], Side: 1f).Splayed(1.0f, 0.13f);

        var ribs = new Vector4[9];
        for (int i = 0; i < ribs.Length; i++)
        {
            // Runs from 0 at the chest to 1 at the last rib; the 1f keeps the division from
            // truncating. Each entry holds z, height, width and depth. Width goes from 0.27 to a
            // peak of 0.34 at i = 3, then 0.17 at the end, where the sine reaches zero; depth
            // swells and shrinks likewise, from about 0.47 to 0.34.
            float t = i / (ribs.Length - 1f);
            float z = 0.72f - 0.62f * t;
            ribs[i] = new Vector4(z, 1.16f + 0.05f * t, 0.17f + 0.17f * MathF.Sin(MathF.PI * (0.2f + 0.8f * t)), 0.26f + 0.26f * MathF.Sin(MathF.PI * (0.3f + 0.6f * t)));
        }

        var ribsLeft = RibRow("Ribs", 1, ribs, 1, 0.14f, 0.024f);

        // Belly ribs: a row of chevrons under the body, from the chest to the pubic boot.
        var belly = new List<BoneDef>();
        for (int i = 0; i < 6; i++)
        {
            float z = 0.66f - 0.1f * i;
            float y = 0.74f + 0.02f * i;
            // The curve starts at x = 0, so it meets its mirror image there and one bone holds the
            // whole chevron.
            ShapeDef half = ShapeDef.Curve([V(0f, y - 0.02f, z), V(0.12f, y + 0.02f, z - 0.02f), V(0.2f, y + 0.12f, z - 0.04f)], 0.02f, 0.014f);
            belly.Add(new BoneDef($"Gastralia{i + 1}", null, V(0f, y, z), [half, half.Mirrored()]));
        }

        var tail = Chain("Tail", 3,
            Spline([V(0f, 1.21f, -0.26f), V(0f, 1.2f, -0.62f), V(0f, 1.17f, -0.96f), V(0f, 1.13f, -1.24f), V(0f, 1.1f, -1.46f)], 21),
            1, 0.075f, 0.022f, 0.08f, JointRole.Tail);

        var upperTeeth = new List<BoneDef>();
        // The mandible goes first because the lower teeth name it as their parent; that is also
        // what makes them swing with the jaw. The upper teeth have no parent bone and hang from
        // their part's holder, which follows the skull.
        var lowerTeeth = new List<BoneDef> { new("Mandible", null, V(0f, 1.38f, 1.06f), JawShapes(), JointRole.Jaw) };
        for (int i = 0; i < 4; i++)
        {
            // Teeth step forward by 0.075 and inward by 0.009 as the snout narrows. Lower teeth
            // sit 0.04 further forward, about halfway between two upper ones, so there are three
            // of them to four uppers.
            float z = 1.16f + 0.075f * i;
            float x = 0.08f - 0.009f * i;
            ShapeDef top = ShapeDef.Spike(V(x, 1.385f, z), V(x, 1.315f, z + 0.01f), 0.02f);
            upperTeeth.Add(new BoneDef($"UpperTooth{i + 1}", null, V(x, 1.385f, z), [top, top.Mirrored()]));
            if (i < 3)
            {
                ShapeDef bottom = ShapeDef.Spike(V(x - 0.008f, 1.33f, z + 0.04f), V(x - 0.008f, 1.39f, z + 0.035f), 0.016f);
                lowerTeeth.Add(new BoneDef($"LowerTooth{i + 1}", "Mandible", V(x, 1.33f, z + 0.04f), [bottom, bottom.Mirrored()]));
            }
        }

        var arm = new PartDef("Arm.L", 6, V(0.17f, 1.0f, 0.72f),
        [
            Segment("Humerus.L", null, V(0.17f, 1.0f, 0.72f), V(0.19f, 0.89f, 0.80f), 0.03f, JointRole.Arm),
            Segment("Forearm.L", "Humerus.L", V(0.19f, 0.89f, 0.80f), V(0.19f, 0.84f, 0.89f), 0.024f),
            new BoneDef("Claw1.L", "Forearm.L", V(0.195f, 0.84f, 0.89f),
                [ShapeDef.Curve([V(0.195f, 0.84f, 0.89f), V(0.2f, 0.81f, 0.945f), V(0.2f, 0.78f, 0.955f)], 0.016f, 0.005f)]),
            new BoneDef("Claw2.L", "Forearm.L", V(0.183f, 0.84f, 0.89f),
                [ShapeDef.Curve([V(0.183f, 0.84f, 0.89f), V(0.177f, 0.815f, 0.935f), V(0.177f, 0.79f, 0.94f)], 0.015f, 0.005f)]),
        ], Side: 1f);

        // At the start scale a stride covers 2.4 * 1.25 = 3 units, or 0.4 s at the nominal 7.5
        // units per second. The cadence limit allows 1 / 2.6, about 0.385 s, so the stride
        // decides; below a Stride of about 2.31 the limit would take over.
        return new SkeletonFormDef
        {
            Name = "Tyrannosaur",
            Description = "T-REX",
            StartScale = 1.25f,
            MaxScale = 1.45f,
            CamRot = V(18f, 90f, 0f),
            CamOffset = V(-3.6f, 2.0f, 0f),
            BodyPivot = V(0f, 1.0f, 0f),
            EffectPoint = V(0f, 1.1f, 0.2f),
            MainBone = "Thorax",
            // Turned past side-on, so the whole animal, head to tail, stays in the close finish view.
            EndRot = V(0f, 220f, 0f),
            SensorSize = V(1.6f, 2.0f, 2.8f),
            Gait = new GaitDef { Stride = 2.4f, MaxCadence = 2.6f, LegSwing = 30f, KneeBend = 50f, FootFlick = 35f, LegSplay = 8f, Roll = 5f, Bob = 0.045f, Pitch = 2.5f, Nod = 6f, TailSway = 10f, TailLift = 3f, JawOpen = 12f, ArmPump = 22f },
            Parts =
            [
                Frame(),
                leg,
                leg.Mirrored(0.5f),
                .. BothSides(ribsLeft),
                new PartDef("Belly", 2, V(0f, 0.8f, 0.4f), belly),
                tail,
                new PartDef("Teeth", 4, V(0f, 1.38f, 1.06f), upperTeeth, Follows: "Skull").Scaled(HeadJoint, HeadSize),
                new PartDef("Jaw", 5, V(0f, 1.38f, 1.06f), lowerTeeth, Follows: "Skull").Scaled(HeadJoint, HeadSize),
                arm,
                arm.Mirrored(0.5f),
            ],
        };
    }

    private static BoneDef Toe(string name, Vector3 from, Vector3 to, float radius)
    {
        // The claw carries on along the toe for 0.06 and dips by 0.012: Toe2, ending at z = 0.23,
        // gets its tip near z = 0.289. The two points must differ, since normalising a zero vector
        // gives NaN.
        Vector3 dir = Vector3.Normalize(to - from);
        Vector3 clawTip = to + dir * 0.06f + V(0f, -0.012f, 0f);
        return Segment(name, "Metatarsus.L", from, to, radius, JointRole.None, 0f, ShapeDef.Spike(to, clawTip, radius * 0.85f));
    }

    private static ShapeDef[] JawShapes()
    {
        // Begins level with the mandible's pivot, so the jaw turns about its back end. The blob
        // below bridges the two front ends at x = 0.04 and -0.04.
        ShapeDef side = ShapeDef.Curve([V(0.11f, 1.38f, 1.06f), V(0.105f, 1.31f, 1.16f), V(0.08f, 1.315f, 1.3f), V(0.04f, 1.33f, 1.39f)], 0.038f, 0.026f);
        return [side, side.Mirrored(), ShapeDef.Blob(V(0f, 1.33f, 1.38f), V(0.05f, 0.03f, 0.035f))];
    }

    private static PartDef Frame()
    {
        ShapeDef ilium = ShapeDef.Blob(V(0.11f, 1.13f, 0f), V(0.03f, 0.12f, 0.34f));
        ShapeDef pubis = ShapeDef.Curve([V(0.09f, 1.0f, 0.06f), V(0.08f, 0.8f, 0.2f), V(0.05f, 0.6f, 0.28f)], 0.05f, 0.042f);
        ShapeDef ischium = ShapeDef.Curve([V(0.09f, 1.0f, -0.06f), V(0.08f, 0.86f, -0.2f), V(0.05f, 0.77f, -0.3f)], 0.04f, 0.03f);
        // Centred on the leg's pivot; move both together or the femur leaves its socket.
        ShapeDef socket = ShapeDef.Blob(V(0.17f, 1.0f, 0f), V(0.07f));
        ShapeDef horn = ShapeDef.Spike(V(0.075f, 1.56f, 1.13f), V(0.085f, 1.62f, 1.15f), 0.026f);
        ShapeDef brow = ShapeDef.Blob(V(0.1f, 1.545f, 1.1f), V(0.035f, 0.03f, 0.05f));
        // Eye, window and temple form a bone of their own because a bone has a single material,
        // and these need Socket.
        ShapeDef eye = ShapeDef.Blob(V(0.1f, 1.5f, 1.15f), V(0.034f, 0.044f, 0.036f));
        ShapeDef window = ShapeDef.Blob(V(0.09f, 1.44f, 1.27f), V(0.024f, 0.044f, 0.07f));
        ShapeDef temple = ShapeDef.Blob(V(0.118f, 1.47f, 1.07f), V(0.024f, 0.055f, 0.034f));

        return new PartDef("Frame", 0, V(0f, 1.08f, 0f),
        [
            new BoneDef("Pelvis", null, V(0f, 1.08f, 0f),
            [
                .. Vertebrae(V(0f, 1.22f, 0.26f), V(0f, 1.21f, -0.26f), 5, 0.06f, 0.1f),
                .. BothSides(ilium, pubis, ischium, socket),
                ShapeDef.Blob(V(0f, 0.58f, 0.28f), V(0.09f, 0.05f, 0.18f)),
            ]),
            new BoneDef("Thorax", "Pelvis", V(0f, 1.22f, 0.26f),
                Vertebrae(V(0f, 1.22f, 0.26f), V(0f, 1.18f, 0.78f), 7, 0.06f, 0.16f).ToArray()),
            new BoneDef("Neck", "Thorax", V(0f, 1.18f, 0.78f),
            [
                .. Vertebrae(V(0f, 1.18f, 0.78f), V(0f, 1.33f, 0.92f), 3, 0.066f, 0.06f),
                .. Vertebrae(V(0f, 1.33f, 0.92f), V(0f, 1.45f, 1.02f), 2, 0.066f, 0.05f),
            ], JointRole.Neck),
            new BoneDef("Skull", "Neck", HeadJoint,
            [
                ShapeDef.Blob(V(0f, 1.48f, 1.1f), V(0.13f, 0.12f, 0.1f)),
                ShapeDef.Blob(V(0f, 1.46f, 1.22f), V(0.11f, 0.11f, 0.22f), V(5f, 0f, 0f)),
                ShapeDef.Block(V(0f, 1.42f, 1.27f), V(0.17f, 0.12f, 0.27f), V(6f, 0f, 0f)),
                ShapeDef.Blob(V(0f, 1.4f, 1.39f), V(0.07f, 0.065f, 0.055f)),
                .. BothSides(horn, brow),
            ]).Scaled(HeadJoint, HeadSize),
            new BoneDef("Skull.Eyes", "Skull", V(0f, 1.5f, 1.15f),
                [.. BothSides(eye, window, temple)], Material: BoneMaterial.Socket).Scaled(HeadJoint, HeadSize),
        ]);
    }
}
