using Engine.UI.Drawing;
using VemtoFramework.AssetLoader;
using VemtoFramework.CoreFrame.GSFrame;
using Image = Engine.UI.Widgets.Image;

/// <summary>What the stage screens share: the episode background, atlas sprites by name and the world map's scene control.</summary>
public static class StageKit
{
    public const string BgFolder = "coreframe/res/bg/";

    /// <summary>Starts loading an episode's background picture into the image, without waiting.</summary>
    public static void LoadBg(Image? bg, string? bgId)
    {
        if (bg is null) return;
        PicLoader.LoadPic(BgFolder + bgId + ".jpg", bg).Forget(nameof(StageKit));
    }

    public static Sprite? Sprite(string? name) => name is null ? null : CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(name);

    /// <summary>Makes a layout's hidden row the list's cell template, with a pool of the given size (nothing without either).</summary>
    public static void UseRowTemplate(RecycleView? list, Node? template, int poolSize)
    {
        if (list is null || template is null) return;
        list.CellTemplate = template;
        list.PoolSize = poolSize;
        template.SetActive(false);
    }

    public static bool IsLinear(int type) => type is EpisodeData.Type.EP_MAIN or EpisodeData.Type.EP_NORMAL or EpisodeData.Type.EP_HARD;

    /// <summary>Shows the episode world map's scene control again, without waiting (a failure is logged).</summary>
    public static void ShowEpMainSC() => _ShowEpMainSC().Forget(nameof(StageKit));

    private static async Task _ShowEpMainSC()
    {
        try
        {
            await GSManager.GetInstance().Show(0, ScProperty.BundleOf(ScProperty.EpMainSC), ScProperty.EpMainSC, null,
                UIProperty.BundleOf(UIProperty.PreloadingUI), UIProperty.PreloadingUI, null);
        }
        catch (Exception error)
        {
            Engine.Diagnostics.Log.Exception(error, "<color=#FF0000>【Stages】 EpMainSC could not be shown</color>");
        }
    }
}
