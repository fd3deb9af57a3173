using Client.Core;
using Client.Tests.Core;
using Client.Tests.Data;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Pets;

/// <summary>The starter realm choice's pets: each realm of the sample yields a pet of its own element; a realm without a fixed monster, or a fixed monster without a pet, shows none.</summary>
public sealed class StarterRealmTests : IDisposable
{
    private readonly DataScope _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(SimpleCampaignUI._sgIdWaterSecret, '1')]
    [InlineData(SimpleCampaignUI._sgIdFireSecret, '2')]
    [InlineData(SimpleCampaignUI._sgIdWindSecret, '3')]
    public void Each_sample_realm_yields_a_pet_of_its_own_element(string stage, char element)
    {
        foreach (var table in new[] { "landmine_group_data", "catching_pet_data", "pet_base" })
            CoreSystem.GetInstance().gameDB.SetDBData(table, JObject.Parse(ContentTables.Text(table)));
        string? pet = SimpleCampaignUI.RealmPet(stage);
        Assert.NotNull(pet);
        Assert.Equal(element, DataTable.Str("pet_base", pet!, "PT_TYPE")![0]);
    }

    [Theory]
    [InlineData("SCX1")]   // no fixed monster
    [InlineData("SCX2")]   // a fixed monster of "0"
    [InlineData("SCX3")]   // a fixed monster the catch table lacks
    [InlineData("SCX4")]   // a fixed monster yielding no pet
    [InlineData("SCX9")]   // no such realm
    public void A_realm_without_a_pet_to_catch_shows_none(string stage)
    {
        _data.Rows("landmine_group_data", JObject.Parse("""
            {"SCX1": {"SCENES_NAME": "776000"}, "SCX2": {"MONSTER_FIXED_ID": "0"}, "SCX3": {"MONSTER_FIXED_ID": "MFX3"}, "SCX4": {"MONSTER_FIXED_ID": "MFX4"}}
            """));
        _data.Rows("catching_pet_data", JObject.Parse("""{"MFX4": {"MOB_BASE_ID": "0"}}"""));
        Assert.Null(SimpleCampaignUI.RealmPet(stage));
    }
}
