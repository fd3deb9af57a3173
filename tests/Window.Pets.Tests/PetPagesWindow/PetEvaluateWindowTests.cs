using static WorldWindow.Tests.PetRoster;
using static WorldWindow.Tests.WindowSteps;

namespace WorldWindow.Tests;

/// <summary>The pet evaluation popup opened by taps from the pet detail screen's evaluation button, against the world's record of evaluations.</summary>
public sealed class PetEvaluateWindowTests() : WindowTest("pet-evaluate-")
{
    private const string Popup = "PetEvaluateUI";
    [WindowFact]
    public async Task The_evaluation_button_opens_the_popup_whose_attribute_the_world_records_and_takes_a_try_for()
    {
        await using var guest = await GuestWindow.Start("Evaler");
        var (_, client, guid, world, control) = guest;
        string blaze = world.Store.Read(s => HeroPetsModule.Pets(s, guid)[0].Guid);

        await OpenRosterAsync(client);
        await client.Send("tap", "MobListUI/Group/Tabs/_Node@BeastsToggle");
        await client.Send("run", 1.0);
        await OpenFirstPetAsync(client);
        await client.Send("waitnode", Detail + "/_Node@MobEvaluate", 10);
        WorldReads.Settle(world, guid);
        await client.Send("run", 1.0);
        Assert.Equal("2/5", await Text(client, Detail + "/_Node@Evaluate/_Node@EvaluateTime"));

        int before = control.Requests(guid).Count;
        await client.Send("tap", Detail + "/_Node@MobEvaluate");
        await client.Send("wait", Popup, 10);
        await Until(() => Task.FromResult(control.Requests(guid).Skip(before).Any(r => r.Name == "SPetCmd")), "SPetCmd 98");
        var sent = control.Requests(guid).Skip(before).Single(r => r.Name == "SPetCmd");
        Assert.Equal((98, blaze), (sent.Int("cmd"), sent.Str("petGuid")));
        int attr = sent.Json("mixedData").Single().ToObject<int>();
        Assert.InRange(attr, 1, 4);
        // the world records that attribute (HP the highest of four bits) and takes one of the two tries
        await Until(() => Task.FromResult(world.Control.Stored(guid, s => HeroPetsModule.EvalFlagsOf(s, blaze)) == 1 << (4 - attr)), "the recorded attribute");
        Assert.Equal(1, world.Control.Stored(guid, s => PetServicesModule.EvalTimes(s, guid)));
        Assert.False(string.IsNullOrEmpty(await Text(client, Popup + "/Body/_Node@Title")));
        Assert.False(string.IsNullOrEmpty(await Text(client, Popup + "/Body/_Node@Text")));
        await client.ShotAsync(1.0, Path.Combine(Shots, "pets-20-evaluation.png"));
        // the grade's badge is drawn from its atlas, not left a blank plate
        Assert.True(await Colours(client, Popup + "/Body/_Node@RankPanel/_Node@RankIcon", Path.Combine(Shots, "pets-20-evaluation.png")) > 4, "the badge's colours");
        await Until(async () => await Text(client, Detail + "/_Node@Evaluate/_Node@EvaluateTime") == "1/5", "one try left on the counter");
    }
}
