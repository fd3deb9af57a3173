using Engine.Hosting;
using Engine.Time;
using VemtoFramework.Utility.Timer;

namespace Client.Tests.Frame.Roots;

/// <summary>
/// The client a collection fixture makes is the one the tests of every class of the collection see: the collection has one
/// root, made before its fixture and dropped after its last class (the window tests' client on the map is such a fixture).
/// </summary>
[CollectionDefinition(Name)]
public sealed class CollectionFixtureRootTests : ICollectionFixture<CollectionFixtureRootTests.Fixture>
{
    public const string Name = "one client for two classes";

    public sealed class Fixture
    {
        public AppRoot Root { get; } = AppRoot.Current;

        public IClock Clock { get; } = RealTime.Clock = new ManualClock();
    }

    /// <summary>What each class of the collection asserts of the root it runs on.</summary>
    public static void AssertSharedRoot(Fixture fixture)
    {
        ArgumentNullException.ThrowIfNull(fixture);
        Assert.True(AppRoot.IsEntered);
        Assert.NotSame(AppRoot.Default, fixture.Root);
        Assert.False(fixture.Root.IsDisposed);
        Assert.Same(fixture.Root, AppRoot.Current);
        Assert.Same(fixture.Clock, RealTime.Clock);
    }
}

[Collection(CollectionFixtureRootTests.Name)]
public sealed class FirstClassOfTheCollectionTests(CollectionFixtureRootTests.Fixture fixture)
{
    [Fact]
    public void Runs_on_the_root_its_collection_fixture_was_made_on() => CollectionFixtureRootTests.AssertSharedRoot(fixture);
}

[Collection(CollectionFixtureRootTests.Name)]
public sealed class SecondClassOfTheCollectionTests(CollectionFixtureRootTests.Fixture fixture)
{
    [Fact]
    public void Runs_on_the_same_root_as_the_first_class() => CollectionFixtureRootTests.AssertSharedRoot(fixture);
}
