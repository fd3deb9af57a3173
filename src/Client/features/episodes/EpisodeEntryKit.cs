using VemtoFramework.AssetLoader;

/// <summary>
/// What the episode lists of the adventure book share: the banner of an entry (its picture and
/// lock veil), the note that names the stages a locked episode waits for, and the back step
/// through the screens that may lie over a full-page list.
/// </summary>
public static class EpisodeEntryKit
{
    public const string BannerFolder = "coreframe/res/banner/";

    /// <summary>The banner picture of an episode in the player's picture language.</summary>
    public static string BannerPath(EpisodeData episode) =>
        BannerFolder + PlayerSetting.GetLocalizationLanguageForLoadPic() + episode.iconId + ".png";

    /// <summary>
    /// Hides "Img" and its "Lock", starts loading the episode's banner (not awaited) and puts it on
    /// both when it arrives, showing "Img"; "Lock" is on for an episode that is still locked.
    /// </summary>
    public static void FillBanner(EpisodeEntry entry, EpisodeData episode)
    {
        var img = entry.img;
        var veil = entry.veil;
        img.Node.SetActive(false);
        veil.Node.SetActive(false);
        (PicLoader.LoadPic(BannerPath(episode), sprite =>
        {
            if (img.Node.IsDestroyed) return;
            img.Sprite = sprite;
            veil.Sprite = sprite;
            img.Node.SetActive(true);
        })).Forget(nameof(EpisodeEntryKit));
        veil.Node.SetActive(episode.unlock == 0);
    }

    /// <summary>
    /// Clones one banner per episode under the content, one a frame, each pressing to scale and
    /// running the action on a tap; stops when <paramref name="current"/> says a newer build runs.
    /// </summary>
    public static async Task BuildBanners(UIBase screen, Node content, Node pref, IEnumerable<EpisodeData> episodes, Action<EpisodeData> action, Func<bool> current)
    {
        foreach (var episode in episodes.ToList())
        {
            var banner = Node.Instantiate(pref, content);
            banner.SetActive(true);
            FillBanner(Binder.Fill(new EpisodeEntry(), banner), episode);
            if (NodeKit.ButtonIn(banner) is { } button)
            {
                button.extdTransition = ExtdTransition.Scale;
                var shown = episode;
                button.On(() => action(shown), ButtonClickSoundType.Common, null, 1f, 0.1f);
            }
            if (screen.Loop is { } loop) await loop.Tasks.NextFrame();
            if (!current() || screen.IsDestroyed) return;
        }
    }

    /// <summary>
    /// A locked episode names, one popup each, the known stages that its first stage waits for, in
    /// their listed order; returns those stages.
    /// </summary>
    public static List<StageData> PopupPrerequisites(EpisodeData episode)
    {
        var named = Prerequisites(episode);
        foreach (var earlier in named) Ask.PopupText(StringTool.ReplaceSystemTagWithValue_Order("210040", null, [earlier.name]));
        return named;
    }

    /// <summary>The known stages that an episode's first stage waits for, in their listed order.</summary>
    public static List<StageData> Prerequisites(EpisodeData episode)
    {
        var first = episode.dictStageData.Values.FirstOrDefault();
        if (first?.preSgId is null) return [];
        var level = CoreSystem.GetInstance().playerData.levelData;
        return [.. first.preSgId.Select(level.GetStageFromAllBySgId).OfType<StageData>()];
    }

    /// <summary>Opens an episode's stage list with [episode], not awaited.</summary>
    public static void OpenStageList(EpisodeData episode) => ScreenDoor.Open(UIProperty.SgNormalUI, new object[] { episode }, loading: true);

    /// <summary>
    /// Opens a full-page screen over the hub: the currency bar comes up with <paramref name="back"/>
    /// as its back step and the bottom bar goes; <see cref="LeavePage"/> undoes both.
    /// </summary>
    public static async Task EnterPage(Action back)
    {
        await ValueInfoUI.Show(back, false);
        HudKit.Close(UIProperty.MainBottomUI);
    }

    /// <summary>Closes the currency bar and brings the bottom bar back.</summary>
    public static void LeavePage()
    {
        ValueInfoUI.Close(false);
        ScreenDoor.Open(UIProperty.MainBottomUI, loading: true);
    }

    /// <summary>
    /// The back step of a full-page list: the hero's and the pet's screens step back by their own
    /// status, else the first showing screen of <paramref name="over"/> closes, else the list itself
    /// (while it shows as <paramref name="selfName"/>, its own asset name unless given).
    /// </summary>
    public static void CloseTopmost(UIBase self, IEnumerable<string> over, string? selfName = null)
    {
        var screens = UIManager.GetInstance();
        if (screens.CheckIsShowing(UIProperty.MainCharEquipUI))
        {
            screens.GetFrameComponent<MainCharEquipUI>(UIProperty.MainCharEquipUI)?.CloseUIFormByStatus();
            return;
        }
        if (MobEquipUI.Showing() is { } detail)
        {
            detail.CloseUIFormByStatus();
            screens.Reveal(UIProperty.MobListUI);
            return;
        }
        foreach (string name in over)
        {
            if (!screens.CheckIsShowing(name)) continue;
            screens.Close(name, false, false);
            return;
        }
        if (screens.CheckIsShowing(selfName ?? self.assetName)) self.CloseSelf();
    }
}
