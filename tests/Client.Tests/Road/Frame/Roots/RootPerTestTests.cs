using Engine.Hosting;
using Engine.Time;
using VemtoFramework.Utility.Timer;

namespace Client.Tests.Frame.Roots;

/// <summary>
/// Every test of the client's suites runs on a root of its own: entered before the test's class is made (its field
/// initializers see it), current in the test and in the class's disposal, dropped after the test, and the next test
/// starts on a new one that sees nothing the first one set.
/// </summary>
public sealed class RootPerTestTests : IDisposable
{
    private static readonly List<AppRoot> _seen = [];

    private readonly AppRoot _atFieldInitializer = AppRoot.Current;
    private readonly bool _enteredAtFieldInitializer = AppRoot.IsEntered;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task Each_test_runs_on_a_root_of_its_own_that_sees_nothing_an_earlier_one_set(int run)
    {
        Assert.True(_enteredAtFieldInitializer, "run " + run + ": no root was entered when the class was made");
        Assert.Same(_atFieldInitializer, AppRoot.Current);
        Assert.NotSame(AppRoot.Default, AppRoot.Current);
        lock (_seen)
        {
            Assert.All(_seen, earlier => Assert.True(earlier.IsDisposed, "an earlier test's root was not dropped"));
            Assert.DoesNotContain(AppRoot.Current, _seen);
            _seen.Add(AppRoot.Current);
        }
        // what an earlier test set is not here; what this one sets stays for the next ones to not see
        Assert.Same(SystemClock.Instance, RealTime.Clock);
        Assert.Null(RealTime.startupTime);
        RealTime.Clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
        RealTime.InitStartupTime();
        Assert.NotNull(RealTime.startupTime);
        // the root follows the test's flow into awaited work on other threads
        var onPool = await Task.Run(() => AppRoot.Current);
        Assert.Same(_atFieldInitializer, onPool);
    }

    public void Dispose()
    {
        Assert.Same(_atFieldInitializer, AppRoot.Current);
        Assert.False(AppRoot.Current.IsDisposed);
    }
}

/// <summary>The client a class fixture makes is the one its class's tests see: the class has one root, made before the fixture.</summary>
public sealed class ClassFixtureRootTests(ClassFixtureRootTests.Fixture fixture) : IClassFixture<ClassFixtureRootTests.Fixture>
{
    public sealed class Fixture
    {
        public AppRoot Root { get; } = AppRoot.Current;

        public IClock Clock { get; } = RealTime.Clock = new ManualClock();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_tests_of_a_class_with_a_fixture_share_the_root_the_fixture_was_made_on(int run)
    {
        Assert.True(AppRoot.IsEntered, "run " + run);
        Assert.NotSame(AppRoot.Default, fixture.Root);
        Assert.Same(fixture.Root, AppRoot.Current);
        Assert.Same(fixture.Clock, RealTime.Clock);
    }
}
