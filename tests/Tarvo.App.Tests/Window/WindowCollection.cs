namespace Tarvo.App.Tests.Window;

/// <summary>Tests that open the real window share one X server and run one after the other.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbFixture>
{
    public const string Name = "Window";
}
