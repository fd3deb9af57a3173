using static WorldWindow.Tests.PetRoster;
using static WorldWindow.Tests.WindowSteps;

namespace WorldWindow.Tests;

/// <summary>The pet detail screen's rename flow, evaluation ad and equipment page in the window, against the world's pet modules.</summary>
public sealed class PetHeaderWindowTests(ITestOutputHelper output) : WindowTest("pet-header-")
{
    [WindowFact]
    public async Task A_typed_name_comes_back_on_the_name_line_a_watched_ad_gives_a_try_and_quick_wear_puts_the_bag_accessories_on()
    {
        await using var guest = await GuestWindow.Start("Namer");
        var (_, client, guid, world, control) = guest;

        // the team tabs draw their pets' faces
        await OpenRosterAsync(client);
        await client.Send("tap", "MobListUI/Group/Tabs/TeamsTab");
        await client.ShotAsync(1.0, Path.Combine(Shots, "pets-10-teams.png"));
        await client.Send("tap", "MobListUI/Group/Tabs/_Node@BeastsToggle");
        await client.Send("run", 1.0);

        // Blaze, closeness 2, may be renamed: the drawn button opens the input with its name
        await OpenFirstPetAsync(client);
        await client.Send("waitnode", Detail + "/_Node@NameChange", 10);
        await client.ShotAsync(1.0, Path.Combine(Shots, "pets-11-header.png"));
        await client.Send("tap", Detail + "/_Node@NameChange");
        await client.Send("wait", "TextSetupUI", 10);
        await client.Send("tap", "TextSetupUI/Panel/_Node@Input");
        // the input takes seven characters: "Blaze" and two of the three typed
        await client.Send("type", "K9X");
        await client.ShotAsync(0.5, Path.Combine(Shots, "pets-12-rename-input.png"));
        int before = control.Requests(guid).Count;
        await client.Send("tap", "TextSetupUI/Panel/_Node@Confirm");
        await Until(() => Task.FromResult(control.Requests(guid).Skip(before).Any(r => r.Name == "SPetCmd")), "SPetCmd 99");
        var sent = control.Requests(guid).Skip(before).First(r => r.Name == "SPetCmd");
        Assert.Equal((99, "[\"BlazeK9\"]"), (sent.Int("cmd"), sent.Json("mixedData").ToString(Newtonsoft.Json.Formatting.None)));
        await client.Send("waitgone", "TextSetupUI", 10);
        await Until(async () => await Text(client, Detail + "/_Node@MobNameInfo/Name") == "BlazeK9", "the new name on the name line");
        await client.ShotAsync(1.0, Path.Combine(Shots, "pets-13-renamed.png"));

        // the closeness badge opens the closeness window: level 2 of Blaze and what level 3 adds
        await client.TapUntilOpenAsync(Detail + "/_Node@IntimacyLevel", "MonsterClosenessUI", 1.0, Path.Combine(Shots, "pets-17-closeness.png"));
        Assert.Equal("150/400", await Text(client, "MonsterClosenessUI/pic_Frame/lab_Progress"));
        await client.Send("tap", "MonsterClosenessUI/pic_Frame/btn_Quit");
        await client.Send("run", 0.5);

        // the tag button opens the tag panel; saving a tag reaches the server and its answer the icon
        await client.Send("tap", Detail + "/_Node@Btn_Tag");
        await client.Send("waitnode", Detail + "/_Node@pal_Tag", 10);
        await client.Send("tap", Detail + "/_Node@pal_Tag/Content/1");
        await client.ShotAsync(0.5, Path.Combine(Shots, "pets-18-tag-panel.png"));
        before = control.Requests(guid).Count;
        await client.Send("tap", Detail + "/_Node@pal_Tag/Btn_Save");
        await Until(() => Task.FromResult(control.Requests(guid).Skip(before).Any(r => r.Name == "SPetSetTag")), "SPetSetTag");
        Assert.Equal(1, control.Requests(guid).Skip(before).First(r => r.Name == "SPetSetTag").Int("s_tag_idx"));
        await Until(() => Task.FromResult(world.Control.Stored(guid, s => PetServicesModule.TagOf(s, HeroPetsModule.Pets(s, guid)[0].Guid)) == 1), "the stored tag");

        // one pet evaluation ad to watch: its button shows; the scripted ad plays, closes and claims once,
        // the cover goes and the counter shows the try the server gave
        var ads = world.Module<AdsModule>();
        ads.SetViews(guid, AdsModule.PetEvaluation, 1);
        string adButton = Detail + "/_Node@Evaluate/_Node@EvaluateAdvertisement";
        await Until(() => Active(client, adButton), "the ad button");
        Assert.Equal("2/5", await Text(client, Detail + "/_Node@Evaluate/_Node@EvaluateTime"));
        before = control.Requests(guid).Count;
        await client.Send("tap", adButton);
        await Until(() => Task.FromResult(ads.Claims.Any(c => c.CharGuid == guid && c.Kind == AdsModule.PetEvaluation)), "the claim");
        await client.Send("waitgone", "AdvertisementUI", 20);
        await Until(async () => await Text(client, Detail + "/_Node@Evaluate/_Node@EvaluateTime") == "3/5", "the new try on the counter");
        Assert.Single(control.Requests(guid).Skip(before), r => r.Name == "SWatchAD");
        Assert.True(ads.Claims.Single(c => c.CharGuid == guid).Granted);
        await client.ShotAsync(0.5, Path.Combine(Shots, "pets-16-after-the-ad.png"));

        // the equipment tab: quick wear puts the bag's collar (part 7) and bell (part 8) on
        await client.TapUntilShownAsync(Detail + "/_Node@ToggleRoot/_Node@EquipTgl", Detail + "/_Node@Equips", 1.0, Path.Combine(Shots, "pets-14-equipment.png"));
        before = control.Requests(guid).Count;
        await client.Send("tap", Detail + "/_Node@QuickWear/btn");
        await Until(() => Task.FromResult(control.Requests(guid).Skip(before).Count(r => r.Name == "SPetWear") == 2), "two SPetWear");
        Assert.Equal([7, 8], control.Requests(guid).Skip(before).Where(r => r.Name == "SPetWear").Select(r => r.Int("s_idx")));
        await client.Send("waitnode", Detail + "/_Node@Equips/0/Group/Container/EquipSlotPref(Clone)", 10);
        await client.ShotAsync(1.0, Path.Combine(Shots, "pets-15-worn.png"));
        string blaze = world.Store.Read(s => HeroPetsModule.Pets(s, guid)[0].Guid);
        Assert.Equal(2, world.Control.Stored(guid, s => PetServicesModule.Accessories(s, guid).Count(a => a.Pet == blaze)));
        output.WriteLine($"renamed and dressed {blaze} of {guid}");
    }
}
