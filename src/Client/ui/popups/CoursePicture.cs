using VemtoFramework.AssetLoader;
using UIImage = Engine.UI.Widgets.Image;

/// <summary>The localized course pictures: "coreframe/res/desc/" + language folder + picture id + ".png".</summary>
public static class CoursePicture
{
    public const string Folder = "coreframe/res/desc/";

    /// <summary>The picture's path, or none when the id is not one plain path segment.</summary>
    public static string? PathOf(string? pictureId) => PathIn(Folder, pictureId);

    /// <summary>A localized picture's path in a folder, or none when the id is not one plain path segment.</summary>
    public static string? PathIn(string folder, string? pictureId)
    {
        if (string.IsNullOrEmpty(pictureId) || pictureId is "." or ".."
            || pictureId.IndexOfAny(['/', '\\', ':', '\0']) >= 0 || pictureId.Contains("..", StringComparison.Ordinal))
        {
            Log.Warning("<color=#FF0000>[CoursePicture] refused the picture id: " + (pictureId ?? "(none)") + "</color>");
            return null;
        }
        return folder + PlayerSetting.GetLocalizationLanguageForLoadPic() + pictureId + ".png";
    }

    /// <summary>Loads the picture into the image; a refused id loads nothing.</summary>
    public static Task Load(string? pictureId, UIImage? image)
    {
        string? path = PathOf(pictureId);
        if (path is null || image is null) return Task.CompletedTask;
        return PicLoader.LoadPic(path, image);
    }
}
