namespace Ossa.Engine.Resources;

/// <summary>A resource was asked for by a name that is not registered (or holds another type).</summary>
public sealed class ResourceNotFoundException : Exception
{
    public ResourceNotFoundException()
    {
        ResourceName = string.Empty;
    }

    public ResourceNotFoundException(string message)
        : base(message)
    {
        ResourceName = string.Empty;
    }

    public ResourceNotFoundException(string message, Exception innerException)
        : base(message, innerException)
    {
        ResourceName = string.Empty;
    }

    public ResourceNotFoundException(string resourceName, string message)
        : base(message)
    {
        ResourceName = resourceName;
    }

    public string ResourceName { get; }
}
