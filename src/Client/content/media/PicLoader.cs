using Engine;
using Engine.UI.Drawing;
using Color = Engine.Graphics.Color;
using UIImage = Engine.UI.Widgets.Image;

namespace VemtoFramework.AssetLoader;

/// <summary>
/// Shows the big pictures of the downloaded content on image widgets: the image turns
/// transparent at once and shows the picture when it arrives. This stand-in asks a source for
/// the picture (none by default) and records every path asked for.
/// </summary>
[Placeholder("the picture loader PicLoader (loading a picture onto an image only)")]
public static class PicLoader
{
    /// <summary>Gives the picture of a path of the downloaded content, or none.</summary>
    public static Func<string, Task<Sprite?>> Source { get; set; } = static _ => Task.FromResult<Sprite?>(null);

    /// <summary>Every path asked for, in order.</summary>
    public static List<string> requested { get; } = [];

    public static async Task LoadPic(string file_path, UIImage iImage)
    {
        requested.Add(file_path);
        iImage.Color = iImage.Color with { A = 0f };
        var sprite = await Source(file_path);
        if (sprite is null || iImage.IsDestroyed) return;
        iImage.Node.SetActive(true);
        iImage.Sprite = sprite;
        iImage.Color = iImage.Color with { A = 1f };
    }
}
