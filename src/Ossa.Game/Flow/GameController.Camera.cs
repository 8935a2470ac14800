using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Game.Flow;

/// <summary>
/// The follow camera's part in the level loop. The follow camera itself is not in the game yet;
/// these are the points where the controller drives it.
/// </summary>
public sealed partial class GameController
{
    /// <summary>Aims the follow camera at the new character, looking along the run.</summary>
    private static void CameraSetTarget(Node target, Vector3 angles)
    {
        _ = target;
        _ = angles;
    }

    /// <summary>The camera's pull-back at the finish.</summary>
    private static void CameraFinishAnim()
    {
    }

    /// <summary>Back to the start framing before a level.</summary>
    private static void CameraReset()
    {
    }
}
