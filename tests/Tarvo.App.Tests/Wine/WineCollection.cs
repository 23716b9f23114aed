using Tarvo.App.Tests.Window;

namespace Tarvo.App.Tests.Wine;

/// <summary>Tests of the Windows build share its one publish, one Wine prefix and an X server for its window.</summary>
[CollectionDefinition(Name)]
public sealed class WineCollection : ICollectionFixture<WineBuild>, ICollectionFixture<XvfbFixture>
{
    public const string Name = "Wine";
}
