using Engine.Threading;
using Engine.Backends;
using Engine.Tweens;
using Engine.UI.Drawing;
using Engine.UI.Layout;
using VemtoFramework.AssetLoader.Bundle;
using Color = Engine.Graphics.Color;
using UIImage = Engine.UI.Widgets.Image;

namespace VemtoFramework.AssetLoader;

/// <summary>
/// Shows the big pictures the patch places as plain image files in the save folder
/// (backgrounds, banners, descriptions): reads the file, makes a texture and a picture of
/// it, and hands it to a callback or fades it in on an image widget. Nothing is cached.
/// </summary>
public static class PicLoader
{
    /// <summary>Gives the language code (the root object sets its own at start).</summary>
    public static Func<string> GetLanguageFunc { get => Held.GetLanguageFunc; set => Held.GetLanguageFunc = value; }

    /// <summary>Decodes PNG and JPG files: the platform services' picture codec.</summary>
    public static IMediaCodec? Codec { get => Client.Core.PlatformServices.Current.PictureCodec; set => Client.Core.PlatformServices.Current.PictureCodec = value; }

    public static void Init() { }

    /// <summary>The local path of a downloaded picture: the file name lower-cased, the folder part as written; null for a name that leaves the folder.</summary>
    public static string? GetFilePathFromSavePath(string fileName)
    {
        if (string.IsNullOrEmpty(fileName)) return null;
        int slash = fileName.LastIndexOf('/');
        string relative = slash < 0 ? fileName.ToLowerInvariant() : fileName[..slash] + "/" + fileName[(slash + 1)..].ToLowerInvariant();
        // the names come from the tables and the server: no "..", no root, no separator inside a segment
        if (relative.Contains('\\') || relative.StartsWith('/')) return null;
        foreach (var segment in relative.Split('/'))
            if (segment.Length == 0 || segment == "." || segment == "..") return null;
        return SafePaths.Resolve(BundleConfig.GetLocalDlFileSaveDirectory(), relative);
    }

    public static async Task LoadPic(string file_path, Action<Sprite>? iCallBack)
    {
        string? path = GetFilePathFromSavePath(file_path);
        if (path is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=Red>Load {0} error:{1}</color>", file_path, "InvalidPath"));
            return;
        }
        // never hands the picture over inside the caller's own call, even when the read is quick
        await Task.Yield();
        byte[] bytes;
        try
        {
            bytes = await BackgroundWork.Track(File.ReadAllBytesAsync(path));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=Red>Load {0} error:{1}</color>", file_path, "ConnectionError"));
            return;
        }
        Engine.Graphics.Image pixels;
        try
        {
            pixels = (Codec ?? throw new InvalidOperationException("no picture codec is set")).DecodeImage(bytes);
        }
        catch (Exception error) when (error is InvalidDataException or InvalidOperationException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=Red>Load {0} error:{1}</color>", file_path, "DataProcessingError"));
            // a picture the patch wrote that does not decode is fetched again at the next check
            if (error is InvalidDataException) DamagedFiles.Mark(path, error.Message);
            return;
        }
        // pictures whose sides are multiples of 4 may be block-compressed by the drawing
        // backend; the others stay as they are
        if (pixels.Width % 4 != 0 || pixels.Height % 4 != 0)
            Log.Debug("<color=white>Load " + file_path + " error:圖片長寬不是4的倍數 不壓縮</color>");
        var texture = new PixelTexture(pixels.Width, pixels.Height, pixels.Rgba) { Name = file_path };
        texture.MarkChanged();
        var sprite = new Sprite(file_path, texture, new Rect(0, 0, pixels.Width, pixels.Height), default, new System.Numerics.Vector2(0, 0));
        iCallBack?.Invoke(sprite);
    }

    /// <summary>
    /// Fades a picture in over 0.1 s on its loop. A picture out of every scene (its screen gone while it loaded) has no loop
    /// to step a tween: it is made opaque at once, as a tween left with no loop would hold it and its screen for good.
    /// </summary>
    public static void FadeIn(UIImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.Loop?.Tweens is { } tweens) image.TweenFade(1f, 0.1f, tweens);
        else image.Color = image.Color with { A = 1f };
    }

    public static Task LoadPic(string file_path, UIImage iImage)
    {
        iImage.Color = new Color(1, 1, 1, 0);
        return LoadPic(file_path, sprite =>
        {
            if (!iImage.Node.ActiveSelf) iImage.Node.SetActive(true);
            iImage.Sprite = sprite;
            FadeIn(iImage);
        });
    }

    public static Task LoadPicDark(string file_path, UIImage iImage)
    {
        iImage.Color = new Color(0, 0, 0, 1);
        return LoadPic(file_path, sprite =>
        {
            if (!iImage.Node.ActiveSelf) iImage.Node.SetActive(true);
            iImage.Sprite = sprite;
            if (iImage.Loop?.Tweens is { } tweens) iImage.TweenColor(new Color(1, 1, 1, 1), 0.05f, tweens);
            else iImage.Color = new Color(1, 1, 1, 1);
        });
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of PicLoader, one for each root.</summary>
    private sealed class RootHeld
    {
        public Func<string> GetLanguageFunc = static () => "TW";
    }
}
