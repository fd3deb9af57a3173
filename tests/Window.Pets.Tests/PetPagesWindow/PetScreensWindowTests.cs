using static WorldWindow.Tests.PetRoster;
using static WorldWindow.Tests.WindowSteps;

namespace WorldWindow.Tests;

/// <summary>The pet roster and the pet detail screen in the window, against the world's pet modules.</summary>
public sealed class PetScreensWindowTests(ITestOutputHelper output) : WindowTest("pet-screens-")
{
    [WindowFact]
    public async Task The_pet_button_opens_the_roster_a_pet_opens_its_detail_and_its_level_up_reaches_the_server()
    {
        await using var guest = await GuestWindow.Start("Petter");
        var (_, client, guid, world, control) = guest;
        // a hero of level 20 lets the pets grow to 30
        world.Apply(guid, store => CareerModule.SetHero(store, guid, 1, 1, 20));

        // the bottom menu's pet button: the roster, the first pet in roster order (Blaze, the weapon transformation)
        await client.TapUntilOpenAsync("MainBottomUI/_Node@Pet/btn", Roster, 2.0, Path.Combine(Shots, "pets-01-roster.png"));
        string? count = await Text(client, Roster + "/Group/Pages/_Node@BeastsPage/CountBar/_Node@CountText");
        Assert.Matches(@"^\d+/50$", count);

        // a tap on the pet: the roster and the bottom bar go, the detail screen opens on the level-up page with the model
        await OpenFirstPetAsync(client);
        await client.Send("waitnode", Detail + "/_Node@LevelUp/Mats/AmountPref(Clone)", 10);
        await client.Send("waitnode", Detail + "/_Node@Model/_Node@ModelImageRootCenter/_Node@ModelImage", 10);
        await client.Send("run", 1.5);
        Assert.False((bool)(await client.Send("showing", Roster))!);
        Assert.False((bool)(await client.Send("showing", "MainBottomUI"))!);
        await client.Send("shot", Path.Combine(Shots, "pets-02-detail-level-up.png"));
        Assert.Equal("12", await Text(client, Detail + "/_Node@LevelBoard/Bg/Lv"));
        Assert.Equal("Blaze", await Text(client, Detail + "/_Node@MobNameInfo/Name"));

        // the level-up button: the server gets SPetLevelUp (guid, 1) and the level board shows 13
        int before = control.Requests(guid).Count;
        await client.Send("tap", Detail + "/_Node@LevelUp/Btn");
        await Until(() => Task.FromResult(control.Requests(guid).Skip(before).Any(r => r.Name == "SPetLevelUp")), "SPetLevelUp");
        var sent = control.Requests(guid).Skip(before).First(r => r.Name == "SPetLevelUp");
        string petGuid = sent.Str("s_petGuid");
        Assert.Equal(1, sent.Int("s_type"));
        Assert.Equal("PT0001", world.Control.Stored(guid, s => HeroPetsModule.Pets(s, guid).Single(p => p.Guid == petGuid).Id));
        await Until(async () => await Text(client, Detail + "/_Node@LevelBoard/Bg/Lv") == "13", "the new level on the board");
        Assert.Equal(13, world.Control.Stored(guid, s => HeroPetsModule.Pets(s, guid).Single(p => p.Guid == petGuid).Level));
        await client.ShotAsync(1.0, Path.Combine(Shots, "pets-03-levelled-up.png"));

        // the rank-up tab: the fragments and the stone of rank 2
        await client.TapUntilShownAsync(Detail + "/_Node@ToggleRoot/_Node@RankUpTgl", Detail + "/_Node@RankUp/Mats/AmountPref(Clone)", 1.5, Path.Combine(Shots, "pets-04-rank-up.png"));

        // the fitting tab: the unlocked summer skin and the locked winter one
        await client.TapUntilShownAsync(Detail + "/_Node@ToggleRoot/_Node@FittingTgl", Detail + "/_Node@Fitting/_Node@FittingContent/MobAvatarPref(Clone)", 1.5, Path.Combine(Shots, "pets-05-fitting.png"));

        // the back button returns to the roster with the bottom bar
        await client.Send("tap", "ValueInfoUI/_Node@Back/btn");
        await client.Send("waitgone", Detail, 10);
        await client.Send("wait", Roster, 10);
        await client.Send("wait", "MainBottomUI", 10);
        output.WriteLine($"levelled {petGuid} of {guid}");
    }
}
