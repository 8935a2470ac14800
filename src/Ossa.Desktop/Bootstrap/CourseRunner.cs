using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Bootstrap;

/// <summary>Runs the skeleton and the camera down the course and back.</summary>
internal sealed class CourseRunner : Behaviour
{
    public Node? Target { get; set; }

    protected override void Update()
    {
        float x = (float)(Runtime.Time.Time * 8.0 % 120.0);
        if (Target is not null)
        {
            Target.Position = new Vector3(x, 0.6f, 0f);
        }

        Node.Position = new Vector3(x - 4.5f, 4.2f, 0f);
    }
}
