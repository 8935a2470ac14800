namespace Ossa.Engine.Core;

/// <summary>Builds a named scene into the runtime (creates its objects).</summary>
public interface ISceneBuilder
{
    void Build(Runtime runtime);
}
