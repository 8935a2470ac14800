using Ossa.Engine.Core;

namespace Ossa.Engine.UI;

/// <summary>The canvases of the interface.</summary>
public sealed class UiWorld
{
    private readonly Runtime _runtime;

    internal UiWorld(Runtime runtime) => _runtime = runtime;

    public Runtime Runtime => _runtime;
}
