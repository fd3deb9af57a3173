/*
 * Checks how a PlatformServices set is installed, read through the game's static entry points and
 * taken out again. Install makes a set current and returns a handle whose disposal restores the
 * previous one. The current set is shared by the whole process, so a test has to leave behind the
 * set it found, either through a using or by installing it again.
 */
using Client.Core;
using Engine.Services.Ads;
using Engine.Services.Analytics;
using Engine.Services.SignIn;
using VemtoFramework.AssetLoader;
using VemtoFramework.AssetLoader.Bundle;

namespace Client.Tests.Core;

/// <summary>
/// The platform services are one object the app installs: the game's static entry points read and write the
/// installed set, and ending an installation puts back the set it replaced, unless a newer one is installed.
/// </summary>
public sealed class PlatformServicesTests
{
    /// <summary>
    /// Each property of the set is read back through a different static entry point, and
    /// Assert.Same shows that the very object is handed out and not a wrapper.
    /// </summary>
    [Fact]
    public void The_static_entry_points_are_the_installed_sets_services()
    {
        var ads = new ScriptedAdsProvider();
        var sink = new MemoryAnalyticsSink();
        var apple = new UnsupportedAppleSignInProvider();
        var set = new PlatformServices
        {
            Ads = ads,
            Analytics = sink,
            AppleSignIn = apple,
            BuiltInFilesPath = "/built-in",
            WritableDataPath = "/data",
            LoginServerUrl = "ws://127.0.0.1:1/login",
            DeveloperMode = true,
            TextSettingsBundle = "Fonts",
        };
        var before = PlatformServices.Current;

        using (PlatformServices.Install(set))
        {
            Assert.Same(ads, GAdMob.provider);
            Assert.Same(sink, FirebaseManager.sink);
            Assert.Same(apple, Native.AppleLogin.AppleLogin.Platform);
            Assert.Equal("/built-in", BundleConfig.BuiltInFilesPath);
            Assert.Equal("/data", BundleConfig.WritableDataPath);
            Assert.Equal("ws://127.0.0.1:1/login", Config.Build.websocketURL);
            Assert.True(Config.bDeveloperMode);
            Assert.Equal("Fonts", Client.UI.TextSettingsLoader.BundleName);

            // a write through a static entry point changes the installed set, not a copy of its own
            BundleConfig.TemporaryCachePath = "/cache";
            PicLoader.Codec = null;
            Assert.Equal("/cache", set.TemporaryCachePath);
        }

        // Leaving the using block has ended the installation, so the entry points answer from the
        // earlier set again.
        Assert.Same(before, PlatformServices.Current);
        Assert.NotSame(ads, GAdMob.provider);
        ads.Dispose();
    }

    [Fact]
    public void Ending_an_older_installation_leaves_a_newer_one_in_place()
    {
        var before = PlatformServices.Current;
        var olderSet = PlatformServices.Headless();
        var older = PlatformServices.Install(olderSet);
        // The with expression makes a changed copy, so the path "/newer" marks this installation
        // and the older set stays as it was.
        var newer = PlatformServices.Install(PlatformServices.Headless() with { WritableDataPath = "/newer" });

        // The handles are ended in the wrong order on purpose. The older one is no longer current,
        // so ending it must change nothing.
        older.Dispose();
        Assert.Equal("/newer", BundleConfig.WritableDataPath);
        newer.Dispose();

        // the newer one puts back what it replaced
        Assert.Same(olderSet, PlatformServices.Current);
        // Ending the newer installation brought back olderSet, whose own handle is already used
        // up, so the first set has to be installed by hand for the tests that follow.
        PlatformServices.Install(before);
    }

    /// <summary>
    /// Null marks a service that is absent, so callers have to check for it. Apple sign-in is the
    /// exception: it gets a provider object of the unsupported kind.
    /// </summary>
    [Fact]
    public void The_headless_set_lends_nothing_of_a_platform()
    {
        var set = PlatformServices.Headless();

        Assert.Null(set.PictureCodec);
        Assert.Null(set.Http);
        Assert.Null(set.Ads);
        Assert.Null(set.Analytics);
        Assert.Null(set.GoogleSignIn);
        Assert.IsType<UnsupportedAppleSignInProvider>(set.AppleSignIn);
        Assert.Null(set.Quit);
        Assert.False(set.DeveloperMode);
        Assert.Equal(PlatformServices.DefaultLoginServerUrl, set.LoginServerUrl);
    }

    [Fact]
    public void Without_a_quit_of_the_platforms_the_game_notes_the_request()
    {
        using var _ = PlatformServices.Install(PlatformServices.Headless());
        // The flag is static and could still be set from earlier, which would let the first
        // assertion pass without a request; it is cleared again at the end for the same reason.
        CoreSystem.quitRequested = false;

        CoreSystem.QuitApplication();

        Assert.True(CoreSystem.quitRequested);
        bool closed = false;
        // Once a handler is assigned, the same call runs it, which the local variable shows.
        CoreSystem.QuitApplication = () => closed = true;
        CoreSystem.QuitApplication();
        Assert.True(closed);
        CoreSystem.quitRequested = false;
    }
}
