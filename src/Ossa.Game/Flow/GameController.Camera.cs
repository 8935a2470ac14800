using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Game.Flow;

/// <summary>The follow camera's part in the level loop.</summary>
public sealed partial class GameController
{
    /// <summary>Aims the follow camera at the new character, looking along the run.</summary>
    private void CameraSetTarget(Node target, Vector3 angles) => camController?.SetTarget(target, angles);

    /// <summary>The camera's pull-back at the finish.</summary>
    private void CameraFinishAnim() => camController?.FinishAnim();

    /// <summary>Back to the start framing before a level.</summary>
    private void CameraReset() => camController?.Reset();
}
