namespace Ossa.Desktop.Tests.Support;

/// <summary>Window tests share one virtual screen and run one after another on it.</summary>
[CollectionDefinition(Name)]
public sealed class VirtualScreenCollection : ICollectionFixture<VirtualScreenFixture>
{
    public const string Name = "virtual screen";
}
