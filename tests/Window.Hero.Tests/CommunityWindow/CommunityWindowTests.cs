using Engine.UI;
using Engine.UI.Widgets;

namespace CommunityWindow.Tests;

/// <summary>
/// The bubble menu's community hub in the window, in English and in Chinese: an opaque menu, the hub's tiles with their pictures,
/// the family tile of a player in no family leading to the family search, the locked tile saying why and when it opens; and a
/// game page opened from the game, told on a dark panel by its site.
/// </summary>
public sealed class CommunityWindowTests(ITestOutputHelper output) : WindowTest("community-window-")
{
    /// <summary>The language settings' stored value of Traditional Chinese.</summary>
    private const int StoredChinese = 41;

    private static Node At(string path) => ClientDriver.FindByPath(path) ?? throw new InvalidOperationException("no node at " + path);

    [WindowTheory]
    [InlineData("en")]
    [InlineData("zh")]
    public async Task The_hub_shows_its_tiles_leads_to_a_family_and_says_why_a_locked_one_is_locked(string language)
    {
        if (language == "zh")
        {
            Directory.CreateDirectory(Path.Combine(Root, "device", "data"));
            var settings = new Engine.Settings.SettingsStore(Path.Combine(Root, "device", "data", Engine.Hosting.AppHost.SettingsFileName));
            settings.SetInt(PlayerSetting.LOCALIZATION_LANGUAGE_KEY, StoredChinese);
            settings.Save();
        }
        await using var g = await GuestOnMap.StartAsync(Root, Shots, "Ann", stored: true);
        var road = g.Road;
        try { _Road(g, road, language); }
        catch
        {
            ClientLogs.WriteRecent(road, output);
            road.Shot($"community-{language}-failed");
            throw;
        }
    }

    private static void _Road(GuestOnMap g, RoadDriver road, string language)
    {
        var player = CoreSystem.GetInstance().playerData;
        Assert.Equal(language == "zh" ? Config.Language.STRING_TW : Config.Language.STRING_US, PlayerSetting.GetLocalizationLanguage());

        // the menu is drawn opaque over the map
        g.Run("tap", "MainBottomUI/_Node@Menu/btn");
        g.Run("wait", "BubbleMenuUI", 10);
        Assert.Equal(1f, At("BubbleMenuUI/_Node@Animation").GetComponent<Image>()!.Color.A);

        // the hub: each tile with its picture (a heart, a family's emblem), not a blank square
        g.Run("tap", "BubbleMenuUI/_Node@Community/btn");
        g.Run("wait", "SocialOptionUI", 10);
        road.RunFor(0.8);
        var hub = road.Shot($"community-{language}-01-hub");
        foreach (var tile in new[] { "FriendPage", "FamilyPage" })
        {
            var icon = At($"SocialOptionUI/_Node@Middle/_Node@{tile}/icon");
            Assert.NotNull(icon.GetComponent<Image>()!.Sprite);
            Assert.True(Pixels.Colours(hub, Pixels.WindowRect(icon)) > 8, $"the {tile} tile's picture is a plain square");
            Pixels.AssertText(hub, icon.Parent!.Find("Text")!);
        }

        // a player in no family: the family tile finds one to join or found
        Assert.False(player.familyData.HasFamily());
        g.Run("tap", "SocialOptionUI/_Node@Middle/_Node@FamilyPage");
        g.Run("wait", UIProperty.FamilySearchUI, 10);
        road.RunFor(0.5);
        road.Shot($"community-{language}-02-family-search");
        HudKit.Close(UIProperty.FamilySearchUI);
        g.Run("waitgone", UIProperty.FamilySearchUI, 10);

        // the story before the family's group: the tile shows its lock, and a tap says why and when it opens, opening nothing
        player.questData.story = [new QuestItem { groupId = UnlockData.UnlockFuncID.Family, state = 0 }];
        HudKit.Close(UIProperty.SocialOptionUI);
        g.Run("waitgone", UIProperty.SocialOptionUI, 10);
        if (!road.IsShowing(UIProperty.BubbleMenuUI)) g.Run("tap", "MainBottomUI/_Node@Menu/btn");
        g.Run("tap", "BubbleMenuUI/_Node@Community/btn");
        g.Run("wait", "SocialOptionUI", 10);
        road.RunUntil(() => ClientDriver.FindByPath("SocialOptionUI/_Node@Middle/_Node@FamilyPage/lock") is { ActiveInHierarchy: true }, 10, "the family tile's lock");
        g.Run("tap", "SocialOptionUI/_Node@Middle/_Node@FamilyPage");
        g.Run("wait", "ConfirmMessageUI", 10);
        road.RunFor(0.5);
        var info = player.unlockData.GetUnlockInfoByQuestGroupId(UnlockData.UnlockFuncID.Family)!;
        var desc = ClientDriver.FindByPath("ConfirmMessageUI/_Node@Desc") ?? At("ConfirmMessageUI").FindDescendant("_Node@Desc")!;
        string said = desc.GetComponent<Label>()!.Text;
        Assert.Contains(info.courseTitle!, said);
        Assert.Contains(info.courseUnlockConditionDesc!, said);
        Pixels.AssertText(road.Shot($"community-{language}-03-family-locked"), desc);
        Assert.False(road.IsShowing(UIProperty.FamilySearchUI));
        HudKit.Close(UIProperty.ConfirmMessageUI);
        HudKit.Close(UIProperty.SocialOptionUI);
        g.Run("waitgone", UIProperty.SocialOptionUI, 10);

        // a game page opened from the game: a dark panel says, in the game's words, that it went to the browser, naming its site
        string address = Config.WebUrl.GetEndpoint(Config.WebUrl.Type.Announcement);
        PopupKit.WebViewer!.Emit((int)Config.WebUrl.Type.Announcement);
        road.RunUntil(() => road.Screen<WebViewerUI>(UIProperty.WebViewerUI)?.opened == address, 10, "the page notice");
        road.RunFor(0.5);
        var notice = road.Shot($"community-{language}-04-page-notice");
        var text = At("WebViewerUI").FindDescendant("_Node@Address")!;
        Assert.Equal(StringTool.GetStrByCodeInPreQQ(WebViewerUI.OpenedInBrowserCode) + "\n" + new Uri(address).Host, text.GetComponent<Label>()!.Text);
        Pixels.AssertText(notice, text);
        Assert.True(At("WebViewerUI").FindDescendant("_Node@WebView")!.GetComponent<Image>()!.Color.R < 0.5f, "the notice is a white page");
        g.Run("tap", "WebViewerUI/Panel/_Node@Close");
        g.Run("waitgone", UIProperty.WebViewerUI, 10);
    }
}
