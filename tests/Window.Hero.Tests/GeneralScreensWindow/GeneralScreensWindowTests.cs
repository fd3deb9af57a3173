using System.Numerics;
using Engine.UI;
using Engine.UI.Widgets;
using VemtoFramework.AssetLoader.Bundle;

namespace GeneralScreensWindow.Tests;

/// <summary>
/// The settings popup, the backpack page and the benefits list in the window, reached by taps from
/// the map page's bars, against the loopback world; the volumes set by drags and taps are back in a
/// second client on the same device folder.
/// </summary>
public sealed class GeneralScreensWindowTests(ITestOutputHelper output) : WindowTest("general-screens-")
{
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository above " + AppContext.BaseDirectory);
    }

    private static T? Node<T>(string path) where T : Engine.Scene.Component =>
        ClientDriver.FindByPath(path)?.GetComponent<T>();

    private static string Text(string path) => Node<Label>(path)?.Text ?? throw new InvalidOperationException("no text at " + path);

    /// <summary>The share of a picture's pixels in a colour (within a small distance).</summary>
    private static double Share(Engine.Graphics.Image image, (int R, int G, int B) colour)
    {
        int hits = 0, all = 0;
        for (int y = 0; y < image.Height; y += 3)
            for (int x = 0; x < image.Width; x += 3)
            {
                var p = image.GetPixel(x, y);
                all++;
                if (Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) < 30) hits++;
            }
        return hits / (double)all;
    }

    [WindowFact]
    public async Task Settings_backpack_and_benefits_answer_the_players_taps_and_the_volumes_outlive_the_client()
    {
        string appDir = LocalPlay.Program.ClientAppDir;
        await using var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(Root, "servers"));
        var world = servers.Road.World;
        // the festival's dated banner is not part of this walk through the benefits list
        world.Module<WishingPoolModule>().FestivalAtLogin = false;
        string device = Path.Combine(Root, "device");
        string guid;
        int general;
        await using (var ann = GuestOnMap.StartStored(servers, Root, Shots, "Ann"))
        {
            var (_, road, _, channel) = ann;
            void Run(params object[] command) => GuestRoad.Run(channel, command);
            guid = ann.Guid;

            // --- settings, from the bubble menu: the Account tab with the server's guid, copied to the clipboard
            var score = world.Control.SentTo(guid).Last(m => m.Name == "CCharScore");
            Assert.Equal(guid, ((JArray)score[0]!)[0]!.ToString());
            Run("tap", "MainBottomUI/_Node@Menu/btn");
            Run("wait", "BubbleMenuUI", 10);
            Run("tap", "BubbleMenuUI/_Node@Setting/btn");
            Run("waitnode", "GameSettingUI/Account", 20);
            road.RunFor(0.5);
            Assert.Equal(guid, Node<InputField>("GameSettingUI/Account/accountId/id")!.Text);
            Run("tap", "GameSettingUI/Account/accountId/copy/Group");
            Assert.Equal(guid, road.Client.Host.Backend.Clipboard.GetText());
            // a guest: the bind button opens the binding screen
            Assert.Equal(StringTool.GetStrByCode("410261"), Text("GameSettingUI/Account/bind/button/Text"));
            var shot = road.Shot("20-settings-account");
            Assert.True(Share(shot, (0xE9, 0xD8, 0xB4)) > 0.05, "the account rows draw");
            // the rows' buttons stay inside their rows
            foreach (var row in new[] { "bind", "vertify" })
            {
                var box = Node<RectTransform>($"GameSettingUI/Account/{row}")!.WorldRect;
                var button = Node<RectTransform>($"GameSettingUI/Account/{row}/button")!.WorldRect;
                Assert.True(button.X >= box.X && button.Max.X <= box.Max.X, $"the {row} button {button} runs past its row {box}");
            }
            Run("tap", "GameSettingUI/Account/bind/button");
            Run("wait", "BindButtonsUI", 20);
            // its Google button binds through the desktop's Google sign-in stand-in: the stand-in's id digest and an auth code go to
            // the world (whose answer is held back, so the guest stays a guest for the rest of the walk)
            world.Control.DropAnswer("SBind", guid, int.MaxValue);
            Run("tap", "BindButtonsUI/Panel/Google");
            var bind = Assert.Single(ann.WaitSent("SBind"));
            string digest = GoogleSignInManager._MakeMd5ForString(new Engine.Services.SignIn.ScriptedGoogleSignInProvider().UserId, false);
            Assert.Equal(((int)ILoginUser.LoginType.GOOGLE, digest), (bind.Int("s_bindType"), bind.Str("s_bindUUID")));
            Assert.StartsWith("desktop-code-", bind.Str("s_authCode"), StringComparison.Ordinal);
            UIManager.GetInstance().Close(UIProperty.BindButtonsUI, false, false);
            road.RunFor(0.3);

            // the web buttons: wiki and verification here, the service pages on the Service tab; the social page asks first
            var pages = new List<string>();
            void Page(string path)
            {
                Run("tap", path);
                road.RunUntil(() => road.Screen<WebViewerUI>(UIProperty.WebViewerUI)?.opened is not null, 20, "the web page of " + path);
                pages.Add(road.Screen<WebViewerUI>(UIProperty.WebViewerUI)!.opened![^6..]);
                UIManager.GetInstance().Close(UIProperty.WebViewerUI, false, false);
                road.RunUntil(() => !road.IsShowing(UIProperty.WebViewerUI), 10, "the web page to close");
            }
            Page("GameSettingUI/Account/dictionary/btn/Group");
            Page("GameSettingUI/Account/vertify/button");
            Run("tap", "GameSettingUI/TogSelect/service");
            Run("waitnode", "GameSettingUI/Service", 10);
            foreach (var row in new[] { "customerService", "agreememt", "announcement" }) Page($"GameSettingUI/Service/{row}/Group");
            Run("tap", "GameSettingUI/Service/socialCommunity/Group");
            Run("wait", "DoubleCheckUI", 10);
            pages.Add("asked");
            UIManager.GetInstance().Close(UIProperty.DoubleCheckUI, false, false);
            road.RunFor(0.3);

            // the language panel: a row across the middle of the panel for each language, drawn opaque over the tab; OK on the language in use closes it, asking nothing
            Run("tap", "GameSettingUI/Service/language/Group");
            var rows = ClientDriver.FindByPath("GameSettingUI/LanguageSetting/main/scroll")!.GetComponent<ScrollRect>()!.Content!.Node;
            road.RunUntil(() => rows.Children.Count(r => r.GetComponentInChildren<Toggle>() is { Node.ActiveInHierarchy: true }) == 2, 10, "the two language rows");
            road.RunFor(0.5);
            var languageShot = road.Shot("20b-settings-language");
            var panelRect = Node<RectTransform>("GameSettingUI/LanguageSetting/main")!.WorldRect;
            foreach (var toggle in rows.GetComponentsInChildren<Toggle>())
            {
                var rowRect = toggle.Node.GetComponent<RectTransform>()!.WorldRect;
                Assert.True(rowRect.Width > panelRect.Width / 2, $"a language row {rowRect} is a chip in the panel {panelRect}");
                Assert.True(Math.Abs(rowRect.Center.X - panelRect.Center.X) < 4, $"a language row {rowRect} stands off the middle of the panel {panelRect}");
                Pixels.AssertText(languageShot, toggle.Node.FindDescendant("Text")!);
            }
            Assert.Equal(1f, Node<Engine.UI.Widgets.Image>("GameSettingUI/LanguageSetting/main")!.Color.A);
            Run("tap", "GameSettingUI/LanguageSetting/main/confirm/Group");
            road.RunUntil(() => ClientDriver.FindByPath("GameSettingUI/LanguageSetting") is { ActiveSelf: false }, 10, "the language panel to close");
            Assert.False(road.IsShowing(UIProperty.DoubleCheckUI), "OK on the language in use asks to restart");
            Assert.Equal(["type=5", "type=9", "type=4", "type=6", "type=3", "asked"], pages);

            // --- volumes by drags and taps: the left end stores silence and shows -30, minus there stores nothing, plus one step stores -29
            Run("tap", "GameSettingUI/TogSelect/music");
            Run("waitnode", "GameSettingUI/Music", 10);
            road.RunFor(0.3);
            var music = Node<Slider>("GameSettingUI/MusicSlider")!;
            Assert.Equal(-10f, music.Value);
            var handle = ClientDriver.WindowPointOf(music.Node.Find("Handle")!);
            var left = ClientDriver.ToWindow(music.Node, music.RectTransform.WorldRect.Min);
            road.Driver.Drag(handle, new Vector2(left.X - 40, handle.Y));
            Assert.Equal((-30f, -80), (music.Value, PlayerSetting.Volume.bgmVolume));
            Run("tap", "GameSettingUI/MusicDecre");
            Assert.Equal((-30f, -80), (music.Value, PlayerSetting.Volume.bgmVolume));
            Run("tap", "GameSettingUI/MusicIncre");
            Assert.Equal((-29f, -29), (music.Value, PlayerSetting.Volume.bgmVolume));
            var sound = Node<Slider>("GameSettingUI/SoundSlider")!;
            var soundHandle = ClientDriver.WindowPointOf(sound.Node.Find("Handle")!);
            var middle = ClientDriver.ToWindow(sound.Node, sound.RectTransform.WorldRect.Center);
            road.Driver.Drag(soundHandle, middle);
            general = PlayerSetting.Volume.generalVolume;
            Assert.InRange(general, -12, -8);
            Assert.Equal(general, PlayerSetting.Volume.fightVolume);
            road.Shot("21-settings-music");

            // the display tab: the stored counts show as their toggles; a tap stores the toggle's value
            Run("tap", "GameSettingUI/TogSelect/display");
            Run("waitnode", "GameSettingUI/Display", 10);
            Assert.True(Node<Toggle>("GameSettingUI/Display/Content/character/Toggle3")!.IsOn);
            Run("tap", "GameSettingUI/Display/Content/character/Toggle2");
            Assert.Equal(10, PlayerSetting.Display.characterViewCount);
            Run("tap", "GameSettingUI/Display/Content/FairyMenu/Toggle2");
            Assert.Equal(2, PlayerSetting.Display.FairyClick);
            road.Shot("21b-settings-display");

            // account deletion after the double check; a gift code reaches the server and the input is cleared
            var settings = world.Module<SettingsModule>();
            Run("tap", "GameSettingUI/TogSelect/account");
            Run("tap", "GameSettingUI/Account/DeleteAccount");
            Run("wait", "DoubleCheckUI", 10);
            Run("tap", "DoubleCheckUI/_Node@BtnConfirm");
            road.RunUntil(() => settings.Deletions.Contains((guid, 0)), 10, "the deletion request");
            Run("tap", "GameSettingUI/TogSelect/service");
            Run("tap", "GameSettingUI/Service/giftCode/Group");
            Run("waitnode", "GameSettingUI/RedeemSetting", 10);
            Run("tap", "GameSettingUI/RedeemSetting/main/inputField");
            Run("type", "ABC123");
            Run("tap", "GameSettingUI/RedeemSetting/main/confirm/Group");
            road.RunUntil(() => settings.GiftCodes.Contains((guid, "ABC123")), 10, "the gift code");
            Assert.Equal("", Node<InputField>("GameSettingUI/RedeemSetting/main/inputField")!.Text);
            road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Any(t => t.Contains("ABC123", StringComparison.Ordinal)), 10, "the server's answer");
            road.Shot("21c-settings-gift-code");
            // a tap beside the panel closes it
            var main = ClientDriver.FindByPath("GameSettingUI/RedeemSetting/main")!.GetComponent<RectTransform>()!;
            var beside = ClientDriver.ToWindow(main.Node, new Vector2(main.WorldRect.Center.X, main.WorldRect.Min.Y));
            road.Tap(beside + new Vector2(0, 60));
            road.RunUntil(() => !ClientDriver.FindByPath("GameSettingUI/RedeemSetting")!.ActiveSelf, 10, "the gift-code panel to close");
            Run("tap", "GameSettingUI/Main/Close");
            Run("waitgone", "GameSettingUI", 10);
            // the bubble menu stays under the popup: the player closes it
            Run("tap", "BubbleMenuUI/_Node@Close");
            Run("waitgone", "BubbleMenuUI", 10);

            // --- the backpack from the bottom bar, after the server's item signal
            Run("tap", "MainBottomUI/_Node@Backpack/btn");
            Run("wait", "BackpackUI", 20);
            var bag = road.Screen<BackpackUI>(UIProperty.BackpackUI)!;
            road.RunUntil(() => bag.verticalGridInfiniteScrollView is { CellCount: 12 }, 20, "the equipment");
            road.RunFor(1);
            Assert.Equal("12/50", Text("BackpackUI/Capacity"));
            // the bag's three pieces and the hero's nine loose ones, higher rank first whatever the category
            var listed = bag.GetItemListByContainerType(ContainerType.EQUIP_BAG).ToList();
            Assert.Equal(["IT20001", "IT20002", "IT20002", "IT20003", "IT20003", "IT20005", "IT20006", "IT20008", "IT20009", "IT22051", "IT22052", "IT22053"], listed.Select(i => i.gid).Order(StringComparer.Ordinal));
            Assert.Equal(listed.Select(i => i.rank).OrderDescending(), listed.Select(i => i.rank));
            road.Shot("22-backpack-equipment");
            Run("tap", "BackpackUI/AccyTab");
            Assert.Equal(("2/499", true), (Text("BackpackUI/Capacity"), bag.addCapacity!.Node.ActiveSelf));
            Run("tap", "BackpackUI/GemTab");
            // a gem and a totem of the bag, the hero's three totems and twelve gems
            Assert.Equal(("17/500", false), (Text("BackpackUI/Capacity"), bag.addCapacity.Node.ActiveSelf));
            Run("tap", "BackpackUI/MobFragTab");
            Assert.Equal("1/100", Text("BackpackUI/Capacity"));

            // too little mobi: the popup, and the server still asked (it buys nothing)
            world.Control.SetCurrency(guid, CurrencyModule.Mobi, 10);
            road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.mobi == 10, 10, "the mobi");
            Run("tap", "BackpackUI/EquipTab");
            Run("tap", "BackpackUI/AddCapacity");
            Run("wait", "DoubleCheckUI", 10);
            Run("tap", "DoubleCheckUI/_Node@BtnConfirm");
            road.RunUntil(() => world.Control.Requests(guid).Any(r => r.Name == "SSet" && r.Int("s_cmd") == 4), 10, "the purchase request");
            Assert.Contains(CoreSystem.GetInstance().cfManager.popupTexts, t => t == StringTool.ReplaceSystemTagWithValue_Order("410161", null, [StringTool.GetStrByCode("1")]));
            road.RunFor(0.5);
            Assert.Equal("12/50", Text("BackpackUI/Capacity"));
            // enough mobi: the server's capacity refreshes the grid
            world.Control.SetCurrency(guid, CurrencyModule.Mobi, 120);
            road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.mobi == 120, 10, "the mobi");
            Run("tap", "BackpackUI/AddCapacity");
            Run("wait", "DoubleCheckUI", 10);
            Run("tap", "DoubleCheckUI/_Node@BtnConfirm");
            road.RunUntil(() => Text("BackpackUI/Capacity") == "12/60", 10, "the new capacity");
            Assert.Equal(70, world.Control.Currency(guid, CurrencyModule.Mobi));
            Run("tap", "ValueInfoUI/_Node@Back/btn");
            Run("waitgone", "BackpackUI", 10);

            // --- the benefits list from the left column, the banners in the player's language
            string language = PlayerSetting.GetLocalizationLanguage();
            foreach (var name in new[] { "banner_scepter", "banner_avatar", "banner_wish01", "banner_wish02", "banner_first_recharge" })
            {
                string target = Path.Combine(BundleConfig.GetLocalDlFileSaveDirectory(), "coreframe", "res", "activity", language, name + ".png");
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(Path.Combine(RepoRoot(), "content", "coreframe", "res", "activity", language.ToLowerInvariant(), name + ".png"), target, true);
            }
            Run("tap", "MainLeftUI/_Node@Benefits");
            Run("wait", "BenefitsListUI", 20);
            var benefits = road.Screen<BenefitsListUI>(UIProperty.BenefitsListUI)!;
            road.RunUntil(() => road.IsShowing(UIProperty.ValueInfoUI) && !road.IsShowing(UIProperty.MainBottomUI), 10, "the value bar over the list");
            Assert.Equal([2, 3, 4, 5, 1], benefits.banners.Select(b => b.Row.BANNER_ID));
            road.RunUntil(() => benefits.banners.All(b => b.Banner.Find("Banner")!.GetComponent<Image>()!.Sprite is not null), 10, "the banner pictures");
            road.RunFor(0.5);
            static string Local(long s) => DateTimeOffset.FromUnixTimeSeconds(s).ToLocalTime().ToString("yyyy/MM/dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(Local(SettingsModule.PoolStart) + "~" + Local(SettingsModule.PoolEnd), benefits.banners[2].Banner.Find("TimeBg/Time")!.GetComponent<Label>()!.Text);
            shot = road.Shot("23-benefits");
            Assert.True(Share(shot, (0xBF, 0x36, 0x0C)) + Share(shot, (0xFF, 0x70, 0x43)) > 0.01, "the wishing pool's banner draws");

            // the pool's banner opens the pool with its activity; back closes only the pool
            road.Tap(benefits.banners[2].Banner);
            Run("wait", "WishingPoolUI", 20);
            Assert.Equal(SettingsModule.WishingPool, Assert.IsType<ActivityBase>(road.Screen<WishingPoolUI>(UIProperty.WishingPoolUI)!.shownActivity).activityId);
            Run("tap", "ValueInfoUI/_Node@Back/btn");
            Run("waitgone", "WishingPoolUI", 10);
            Assert.True(road.IsShowing(UIProperty.BenefitsListUI));
            // the server closes the pool: the dated banner goes
            world.Control.Send(guid, world.Module<SettingsModule>().ClosePool());
            road.RunUntil(() => CoreSystem.GetInstance().playerData.activityData.GetActivityById(SettingsModule.WishingPool) is null, 10, "the closed pool");
            Run("tap", "ValueInfoUI/_Node@Back/btn");
            Run("waitgone", "BenefitsListUI", 10);
            road.RunUntil(() => road.IsShowing(UIProperty.MainBottomUI), 10, "the bottom bar again");
            Run("tap", "MainLeftUI/_Node@Benefits");
            Run("wait", "BenefitsListUI", 20);
            road.RunFor(0.5);
            Assert.Equal([2, 3, 5, 1], road.Screen<BenefitsListUI>(UIProperty.BenefitsListUI)!.banners.Select(b => b.Row.BANNER_ID));
            road.Shot("24-benefits-pool-closed");
        }

        // --- a new client on the same device folder: the volumes are back
        await using var again = SecondClient.Start(servers, device, Path.Combine(Root, "deployment-2"));
        await again.ToMapAgainAsync();
        // the after-login notices end with the announcement page
        if ((bool)(await again.Send("showing", "WebViewerUI"))!)
        {
            await again.Send("tap", "WebViewerUI/Panel/_Node@Close");
            await again.Send("waitgone", "WebViewerUI", 10);
        }
        await again.Send("tap", "MainBottomUI/_Node@Menu/btn", 20);
        await again.Send("wait", "BubbleMenuUI", 10);
        await again.Send("tap", "BubbleMenuUI/_Node@Setting/btn");
        await again.Send("waitnode", "GameSettingUI/Account", 20);
        await again.Send("tap", "GameSettingUI/TogSelect/music");
        await again.Send("waitnode", "GameSettingUI/Music", 10);
        Assert.Equal(-29f, (float)(await again.Send("slider", "GameSettingUI/MusicSlider"))!);
        Assert.Equal(general, (float)(await again.Send("slider", "GameSettingUI/SoundSlider"))!);
        await again.Send("shot", Path.Combine(Shots, "25-settings-music-second-run.png"));
        await again.Send("quit");
        output.WriteLine($"{guid}: settings, backpack and benefits answered; the music volume -29 came back in a new client");
    }
}
