namespace Ossa.Engine.Services;

/// <summary>A service that finishes work at the end of every frame (callbacks due on a later frame).</summary>
public interface IEndOfFrameService
{
    void EndOfFrame();
}
