/*
 * Checks how the app host is set up from command-line words and what it does over a few frames
 * without a window. AppOptions.Parse turns the words into options, AppHost.Create builds a host
 * from them, Start takes the board to show, and RunFrames steps it. Disposing the host matters
 * too, since that is when its settings reach the data folder.
 */
using Engine.Assets;
using Engine.Backends.Headless;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Tweens;

namespace Engine.Tests.Hosting;

public class AppHostTests
{
    [Fact]
    public void The_command_line_gives_the_folders_size_and_frame_options()
    {
        var options = AppOptions.Parse(["--builtin", "/b", "--data", "/d", "--size", "320x200", "--headless", "--frames", "5",
            "--screenshot", "/s.png", "--deployment", "/dep"]);
        Assert.Equal(("/b", "/d", 320, 200, true, 5, "/s.png"),
            (options.BuiltinFolder, options.DataFolder, options.Window.Width, options.Window.Height, options.Headless, options.Frames, options.Screenshot));
        // without --size the window opens portrait at half the interface's reference, and resizable
        var plain = AppOptions.Parse([]).Window;
        Assert.Equal((540, 960, true), (plain.Width, plain.Height, plain.Resizable));
        // In turn: no separator, a zero width, a missing height, a negative width and a third
        // part.
        foreach (var bad in new[] { "big", "0x960", "540x", "-540x960", "540x960x2" })
            Assert.Throws<ArgumentException>(() => AppOptions.Parse(["--size", bad]));
        // An option that needs a value is refused when it is the last word.
        Assert.Throws<ArgumentException>(() => AppOptions.Parse(["--data"]));
    }

    [Fact]
    public void Without_a_window_the_app_draws_its_start_up_board_in_memory_and_keeps_its_files_in_the_data_folder()
    {
        using var data = new TempFolder();
        var options = AppOptions.Parse(["--headless", "--size", "320x240", "--data", data.Path,
            "--builtin", Path.Combine(AppContext.BaseDirectory, AppFolders.BuiltinFolderName)]);
        // The block closes the host before the settings file is looked for; inside it the file
        // need not exist yet.
        using (var host = AppHost.Create(options, shared: false))
        {
            host.Start(host.ShowTemplate("Kernel/SampleBoard"));
            host.RunFrames(3);
            var screen = ((HeadlessBackend)host.Backend).Graphics.Screen;
            Assert.Equal(new Rgba32(255, 0, 0), screen.GetPixel(60, 50));
            Assert.Equal(new Rgba32(0, 0, 255), screen.GetPixel(260, 50));
            Assert.Equal(new Rgba32(0, 0, 0), screen.GetPixel(160, 160));
            Assert.Equal(Path.Combine(data.Path, "data", AppHost.SettingsFileName), host.Settings.FilePath);
            host.Settings.SetInt("volume", 3);
        }
        Assert.True(File.Exists(Path.Combine(data.Path, "data", AppHost.SettingsFileName))); // saved on the way out
    }

    [Fact]
    public void The_app_steps_the_tweens_made_without_a_manager_and_a_test_host_keeps_its_own()
    {
        using var data = new TempFolder();
        var options = AppOptions.Parse(["--headless", "--size", "320x240", "--data", data.Path,
            "--builtin", Path.Combine(AppContext.BaseDirectory, AppFolders.BuiltinFolderName)]);
        // A root of the test's own, so that the main tween manager set up by the shared host below
        // does not leak into other tests.
        using var root = new AppRoot("app");
        using var _ = root.Enter();
        var before = TweenManager.Main;
        // Tried before the shared host exists: a host made with shared: false must leave the main
        // manager as it was.
        using (var own = AppHost.Create(options, shared: false))
            Assert.Same(before, TweenManager.Main);
        using var host = AppHost.Create(options);
        float value = 0;
        // No manager is named, so the tween goes to the main one, which the shared host steps.
        // With an end value of 1 and a duration of 0 it finishes within the three frames and is
        // then dropped from the host's list, hence the count of 0.
        Tweening.To(() => value, v => value = v, 1f, 0f);
        host.Start(host.ShowTemplate("Kernel/SampleBoard"));
        host.RunFrames(3);
        Assert.Equal(1f, value);
        Assert.Equal(0, host.Loop.Tweens.Count);
    }
}
