/*
 * Checks PicLoader, which reads a JPG below the save folder, puts it on a UI image and fades it
 * in. A test saves small pictures, starts a load, looks at the colour the image has at once, then
 * runs the load and some frames to see the end of the fade. The codec has to be set before any
 * load, so each test does that right after making its rig. Failures are read from the captured
 * log, because the loader reports them there and does not throw.
 */
using Engine.Backends.Raylib;
using Engine.Diagnostics;
using Engine.UI.Drawing;
using VemtoFramework.AssetLoader;
using UIImage = Engine.UI.Widgets.Image;

namespace Client.Tests.Caches;

public sealed class PicLoaderTests
{
    /// <summary>An 8 by 4 JPG of one colour (200, 60, 30).</summary>
    private const string BannerJpg = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAIBAQEBAQIBAQECAgICAgQDAgICAgUEBAMEBgUGBgYFBgYGBwkIBgcJBwYGCAsICQoKCgoKBggLDAsKDAkKCgr/2wBDAQICAgICAgUDAwUKBwYHCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgr/wAARCAAEAAgDASIAAhEBAxEB/8QAHwAAAQUBAQEBAQEAAAAAAAAAAAECAwQFBgcICQoL/8QAtRAAAgEDAwIEAwUFBAQAAAF9AQIDAAQRBRIhMUEGE1FhByJxFDKBkaEII0KxwRVS0fAkM2JyggkKFhcYGRolJicoKSo0NTY3ODk6Q0RFRkdISUpTVFVWV1hZWmNkZWZnaGlqc3R1dnd4eXqDhIWGh4iJipKTlJWWl5iZmqKjpKWmp6ipqrKztLW2t7i5usLDxMXGx8jJytLT1NXW19jZ2uHi4+Tl5ufo6erx8vP09fb3+Pn6/8QAHwEAAwEBAQEBAQEBAQAAAAAAAAECAwQFBgcICQoL/8QAtREAAgECBAQDBAcFBAQAAQJ3AAECAxEEBSExBhJBUQdhcRMiMoEIFEKRobHBCSMzUvAVYnLRChYkNOEl8RcYGRomJygpKjU2Nzg5OkNERUZHSElKU1RVVldYWVpjZGVmZ2hpanN0dXZ3eHl6goOEhYaHiImKkpOUlZaXmJmaoqOkpaanqKmqsrO0tba3uLm6wsPExcbHyMnK0tPU1dbX2Nna4uPk5ebn6Onq8vP09fb3+Pn6/9oADAMBAAIRAxEAPwDweiiiv5jP9ID/2Q==";

    /// <summary>A 6 by 4 JPG of one colour (30, 200, 60).</summary>
    private const string OddJpg = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAIBAQEBAQIBAQECAgICAgQDAgICAgUEBAMEBgUGBgYFBgYGBwkIBgcJBwYGCAsICQoKCgoKBggLDAsKDAkKCgr/2wBDAQICAgICAgUDAwUKBwYHCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgr/wAARCAAEAAYDASIAAhEBAxEB/8QAHwAAAQUBAQEBAQEAAAAAAAAAAAECAwQFBgcICQoL/8QAtRAAAgEDAwIEAwUFBAQAAAF9AQIDAAQRBRIhMUEGE1FhByJxFDKBkaEII0KxwRVS0fAkM2JyggkKFhcYGRolJicoKSo0NTY3ODk6Q0RFRkdISUpTVFVWV1hZWmNkZWZnaGlqc3R1dnd4eXqDhIWGh4iJipKTlJWWl5iZmqKjpKWmp6ipqrKztLW2t7i5usLDxMXGx8jJytLT1NXW19jZ2uHi4+Tl5ufo6erx8vP09fb3+Pn6/8QAHwEAAwEBAQEBAQEBAQAAAAAAAAECAwQFBgcICQoL/8QAtREAAgECBAQDBAcFBAQAAQJ3AAECAxEEBSExBhJBUQdhcRMiMoEIFEKRobHBCSMzUvAVYnLRChYkNOEl8RcYGRomJygpKjU2Nzg5OkNERUZHSElKU1RVVldYWVpjZGVmZ2hpanN0dXZ3eHl6goOEhYaHiImKkpOUlZaXmJmaoqOkpaanqKmqsrO0tba3uLm6wsPExcbHyMnK0tPU1dbX2Nna4uPk5ebn6Onq8vP09fb3+Pn6/9oADAMBAAIRAxEAPwDUooor+Wz/ADXP/9k=";

    /// <summary>
    /// Writes below the save folder and creates the folders in the very case given, which the tests
    /// on upper and lower case depend on.
    /// </summary>
    private static void Save(CacheRig rig, string relative, string base64)
    {
        string path = Path.Combine(rig.SaveDir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Convert.FromBase64String(base64));
    }

    [Fact]
    public void A_jpg_from_the_save_folder_fades_in_and_only_its_file_name_is_lower_cased()
    {
        using var rig = new CacheRig();
        PicLoader.Codec = RaylibMediaCodec.Instance;
        Save(rig, "CoreFrame/Res/BG/banner.jpg", BannerJpg);
        // Where the file system is case sensitive, this makes a lower-case folder that has no
        // banner.jpg. A loader that lower-cased the whole path would look there and find nothing.
        Save(rig, "coreframe/res/bg/banner_other.jpg", OddJpg);
        var node = rig.Loop.CreateNode("Background");
        var image = node.AddComponent<UIImage>();
        // Switched off first, so that being active at the end can only be the loader's work.
        node.SetActive(false);

        var load = rig.Start(() => PicLoader.LoadPic("CoreFrame/Res/BG/Banner.JPG", image));
        // The image is made transparent before the start returns, so whatever it showed before
        // does not flash up while the file is read.
        Assert.Equal(0f, image.Color.A);
        // the node shows only with its picture (a small file may be read before the start returns)
        Assert.Equal(image.Sprite is not null, node.ActiveSelf);
        rig.Run(load);

        Assert.True(node.ActiveSelf);
        var texture = Assert.IsType<PixelTexture>(image.Sprite!.Texture);
        // The size tells the two pictures apart: the banner is 8 by 4, the other 6 by 4.
        Assert.Equal((8, 4), (texture.Width, texture.Height));
        Assert.Equal("CoreFrame/Res/BG/Banner.JPG", texture.Name);
        // JPG is lossy, so the red 200 and the green 60 of the first pixel are allowed to be off
        // by 10.
        Assert.InRange(texture.Pixels[0], 190, 210);
        Assert.InRange(texture.Pixels[1], 50, 70);
        Assert.Equal(System.Numerics.Vector2.Zero, image.Sprite.Pivot);
        rig.Loop.RunFrames(5);
        Assert.Equal(1f, image.Color.A);
        // Full red along with full alpha shows that the fade ends on the picture's own colours and
        // not on a tint.
        Assert.Equal(1f, image.Color.R);
    }

    [Fact]
    public void The_dark_load_starts_black_and_an_odd_sized_picture_loads_uncompressed_with_its_line()
    {
        using var rig = new CacheRig();
        PicLoader.Codec = RaylibMediaCodec.Instance;
        Save(rig, "coreframe/res/desc/TW/odd.jpg", OddJpg);
        var image = rig.Loop.CreateNode("Desc").AddComponent<UIImage>();
        using var log = Log.Capture();

        var load = rig.Start(() => PicLoader.LoadPicDark("coreframe/res/desc/TW/Odd.jpg", image));
        // Unlike LoadPic, which starts with alpha 0, the dark load starts opaque and black and
        // brightens to white.
        Assert.Equal(new Engine.Graphics.Color(0, 0, 0, 1), image.Color);
        rig.Run(load);
        rig.Loop.RunFrames(3);

        Assert.NotNull(image.Sprite);
        Assert.Equal(new Engine.Graphics.Color(1, 1, 1, 1), image.Color);
        // A width of 6 is no multiple of 4. The line says "error", but it only notes that the
        // picture stays uncompressed; the sprite above was set all the same.
        Assert.Contains(log.Entries, e => e.Text.Contains("Load coreframe/res/desc/TW/Odd.jpg error:圖片長寬不是4的倍數 不壓縮", StringComparison.Ordinal));
    }

    // an image out of every scene, as one whose screen was closed for good while its picture loaded: no loop steps a tween
    // there, and one left in the application's manager would hold the image and its screen for good
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_that_comes_after_its_screen_went_shows_at_once_and_no_tween_holds_it(bool dark)
    {
        using var rig = new CacheRig();
        PicLoader.Codec = RaylibMediaCodec.Instance;
        Save(rig, "coreframe/res/bg/banner.jpg", BannerJpg);
        // The node is built directly and not through the rig's loop, which keeps it out of every
        // scene.
        var image = new Engine.Scene.Node("Gone").AddComponent<UIImage>();
        // The manager is shared by the whole process and may already hold tweens, so the test
        // compares with this number and not with zero.
        int held = Engine.Tweens.TweenManager.Main.Count;

        rig.Run(rig.Start(() => dark ? PicLoader.LoadPicDark("coreframe/res/bg/banner.jpg", image) : PicLoader.LoadPic("coreframe/res/bg/banner.jpg", image)));

        Assert.NotNull(image.Sprite);
        // No frames are run for a fade here, so the final white must have been set directly.
        Assert.Equal(new Engine.Graphics.Color(1, 1, 1, 1), image.Color);
        Assert.Equal(held, Engine.Tweens.TweenManager.Main.Count);
    }

    [Theory]
    [InlineData("coreframe/res/bg/missing.jpg", "ConnectionError")]
    [InlineData("coreframe/../../outside.jpg", "InvalidPath")]
    [InlineData("/coreframe/res/bg/a.jpg", "InvalidPath")]
    public void A_missing_or_escaping_picture_logs_and_calls_nothing(string name, string kind)
    {
        using var rig = new CacheRig();
        PicLoader.Codec = RaylibMediaCodec.Instance;
        // A valid picture stands outside the save folder, so the escaping path is refused for its
        // form and not because the file is missing or broken.
        File.WriteAllBytes(Path.Combine(rig.Sandbox, "outside.jpg"), Convert.FromBase64String(BannerJpg));
        using var log = Log.Capture();
        bool called = false;

        // This overload hands the result to a callback; on failure the callback is not called at
        // all, not even with null.
        rig.Run(rig.Start(() => PicLoader.LoadPic(name, _ => called = true)));

        Assert.False(called);
        // The whole line is compared, so the name has to appear exactly as the caller gave it.
        Assert.Contains(log.Entries, e => e.Text == "<color=Red>Load " + name + " error:" + kind + "</color>");
    }
}
