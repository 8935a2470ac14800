namespace Ossa.Engine.Core;

/// <summary>A scene built by a plain method, for small scenes and tests.</summary>
public sealed class DelegateSceneBuilder(Action<Runtime> build) : ISceneBuilder
{
    public void Build(Runtime runtime) => build(runtime);
}
