namespace Ossa.Engine.Resources;

/// <summary>Named resources (levels, materials, texts) registered by content and loaded by name.</summary>
public sealed class ResourceRegistry
{
}
