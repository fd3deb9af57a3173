using WorldWindow.Tests;
using static WorldWindow.Tests.PetRoster;
using static WorldWindow.Tests.WindowSteps;

namespace PetSkillsWindow.Tests;

/// <summary>The pet detail screen's skill pages and the skill popup in the window, against the world's pet skills module.</summary>
public sealed class PetSkillsWindowTests(ITestOutputHelper output) : WindowTest("pet-skills-")
{
    private const string Slots = Detail + "/_Node@Skills/Layout";
    [WindowFact]
    public async Task A_skill_learned_through_the_slots_page_reaches_the_server_and_is_drawn_and_the_ultimate_opens_its_popup()
    {
        await using var guest = await GuestWindow.Start("Tamer");
        var (_, client, guid, world, control) = guest;

        // the pet button, the first pet (Blaze, stage 0: one active and one passive slot open), its skill tab
        await OpenRosterAsync(client);
        await client.Send("run", 1.0);
        await OpenFirstPetAsync(client);
        await client.Send("tap", Detail + "/_Node@ToggleRoot/_Node@SkillTgl");
        await client.Send("waitnode", Slots + "/Passive/Content/Slot5", 10);
        await client.Send("waitnode", Slots + "/Active/Content/Ultimate", 10);
        await client.ShotAsync(1.5, Path.Combine(Shots, "pet-skills-01-slots.png"));

        // the open empty active slot: the learn list; the rarity-1 fire skill, its learn card, the double check
        await client.Send("tap", Slots + "/Active/Content/Slot6");
        string list = Detail + "/_Node@SkillLearn/ScrollView/Viewport/Content";
        await client.Send("waitnode", list + "/SK300002", 10);
        await client.ShotAsync(0.5, Path.Combine(Shots, "pet-skills-02-learn-list.png"));
        await client.Send("tap", list + "/SK300002");
        string learn = Detail + "/_Node@SkillLearnCompareLayer/ItemPopupPref(Clone)/~Node@SkillItemLearnType/Bottom/Btns/Green";
        await client.Send("waitnode", learn, 10);
        await client.ShotAsync(0.5, Path.Combine(Shots, "pet-skills-03-learn-card.png"));
        int before = control.Requests(guid).Count;
        await client.Send("tap", learn);
        await client.Send("wait", "DoubleCheckUI", 10);
        await client.Send("tap", "DoubleCheckUI/_Node@BtnConfirm");
        await Until(() => Task.FromResult(control.Requests(guid).Skip(before).Any(r => r.Name == "SPetTrainSkill")), "SPetTrainSkill");
        var sent = control.Requests(guid).Skip(before).Single(r => r.Name == "SPetTrainSkill");
        string petGuid = sent.Str("s_guid");
        Assert.Equal(("PT0001", 7, "SK300002", 1), (world.Control.Stored(guid, s => HeroPetsModule.Pets(s, guid).Single(p => p.Guid == petGuid).Id),
            sent.Int("s_skIdx"), sent.Str("s_skId"), sent.Int("s_skLv")));

        // the reply brings the slots page back with the learned skill in the slot
        await client.Send("waitnode", Slots + "/Active/Content/Slot6", 10);
        await Until(async () => await Active(client, Detail + "/_Node@Skills") && !await Active(client, Detail + "/_Node@SkillLearn"), "the slots page again");
        await client.ShotAsync(1.5, Path.Combine(Shots, "pet-skills-04-learned.png"));
        Assert.True(await Active(client, Slots + "/Active/Content/Slot6/_Node@MainIcon"));
        Assert.False(await Active(client, Slots + "/Active/Content/Slot6/_Node@Add"));

        // the learned skill's icon: its level-up page, the next level beside it and the cost
        await client.TapUntilShownAsync(Slots + "/Active/Content/Slot6", Detail + "/_Node@SkillLevelUp/LevelUpGroup/ScrollView/Viewport/Content/AmountPref(Clone)", 1.0, Path.Combine(Shots, "pet-skills-05-level-up.png"));
        Assert.True(await Active(client, Detail + "/_Node@SkillLevelUp/LevelUpGroup/LevelUp"));
        await client.Send("tap", "ValueInfoUI/_Node@Back/btn");
        await client.Send("waitnode", Slots + "/Active/Content/Ultimate", 10);
        await Until(async () => !await Active(client, Detail + "/_Node@SkillLevelUp"), "the slots page after the back button");

        // the ultimate's icon: the skill popup with its name
        await client.TapUntilOpenAsync(Slots + "/Active/Content/Ultimate", "SkillPopupUI", 1.0, Path.Combine(Shots, "pet-skills-06-ultimate-popup.png"));
        Assert.Equal("Blaze Roar", await Text(client, "SkillPopupUI/_Node@UITween/_Node@SkillName"));
        output.WriteLine($"learned SK300002 for {petGuid} of {guid}");
    }
}
