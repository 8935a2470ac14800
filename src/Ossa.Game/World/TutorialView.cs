using Ossa.Engine.Core;

namespace Ossa.Game.World;

/// <summary>The tutorial view: the first child node of the main camera.</summary>
public static class TutorialView
{
    public static Node? Find(Runtime runtime)
    {
        var camera = runtime.Rendering.MainCamera;
        return camera is not null && camera.Node.ChildCount > 0 ? camera.Node.GetChild(0) : null;
    }
}
