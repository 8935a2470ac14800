using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;

namespace Ossa.Desktop.Bootstrap;

/// <summary>Turns every joint a little each frame, as a gait would.</summary>
internal sealed class SkeletonSway : Behaviour
{
    public List<Node> Joints { get; set; } = [];

    protected override void Update()
    {
        float t = (float)Runtime.Time.Time;
        for (int i = 0; i < Joints.Count; i++)
        {
            Joints[i].LocalRotation = Euler.ToQuaternion(MathF.Sin(t * 6f + i) * 20f, 0f, MathF.Cos(t * 5f + i) * 10f);
        }
    }
}
