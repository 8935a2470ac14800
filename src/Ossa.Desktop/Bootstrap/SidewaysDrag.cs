using System.Globalization;
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Input;

namespace Ossa.Desktop.Bootstrap;

/// <summary>Moves its object sideways with the pointer, as the character is steered.</summary>
internal sealed class SidewaysDrag : Behaviour
{
    public TextWriter Output { get; set; } = TextWriter.Null;

    protected override void OnPointerDown(PointerEventData pointer) => Output.WriteLine("Block pressed.");

    protected override void OnPointerDrag(PointerEventData pointer)
    {
        var camera = Runtime.Rendering.MainCamera;
        if (camera is null)
        {
            return;
        }

        // Screen pixels to world units at the object's depth, along the camera's right.
        float depth = camera.WorldToScreenPoint(Node.Position).Z;
        var a = camera.ScreenToWorldPoint(new Vector3(0f, 0f, depth));
        var b = camera.ScreenToWorldPoint(new Vector3(1f, 0f, depth));
        float unitsPerPixel = Vector3.Distance(a, b);
        Node.Position += camera.Node.Right * pointer.Delta.X * unitsPerPixel;
    }

    protected override void OnPointerUp(PointerEventData pointer) =>
        Output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Block released at z={Node.Position.Z:0.00}."));
}
