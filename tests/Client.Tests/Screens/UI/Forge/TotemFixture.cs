using Client.Tests.UI.Events;
using Client.Tests.UI.Items;
using Client.UI;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Forge;

/// <summary>
/// The totem level-up and job levels screens from their templates over the loopback game connection,
/// with the sample forge tables and a rank-up table of the tests' own: "IT81032" rises to "IT81033" for
/// ore (place 1), cloth (place 3) and a category-850 stone (place 4, never a cost), 500 coins;
/// "IT81033" rises to "IT81034" for 1000 coins and nothing else; "IT81035" names an ore as its next
/// level and has no "COST"; "IT81068" costs as "IT81032" does and unowned stones in place 5.
/// </summary>
public sealed class TotemFixture() : ForgeFixture([UIProperty.TotemLevelUpUI, UIProperty.JobLevelUI],
    [UIProperty.ItemCraftUI, UIProperty.LevelUpEquipUI, UIProperty.SalvageEquipUI, UIProperty.SocketableEquipUI, UIProperty.MakeEquipUI, UIProperty.CraftEquipResultUI]), IAsyncLifetime
{
    public static JObject Step(string rankup, int? cost, params (string Gid, int Count)[] materials)
    {
        var row = new JObject { ["RANKUP"] = rankup };
        for (int n = 1; n <= 5; n++)
        {
            var (gid, count) = n <= materials.Length ? materials[n - 1] : ("0", 0);
            row["MAT" + n] = gid;
            row["COUNT" + n] = count;
        }
        if (cost is { } c) row["COST"] = c;
        return row;
    }

    public static JObject Upgrades => new()
    {
        ["IT81032"] = Step("IT81033", 500, ("IT54062", 3), ("", 0), ("IT55200", 2), ("IT85001", 1)),
        ["IT81033"] = Step("IT81034", 1000),
        ["IT81035"] = Step("IT54062", null),
        ["IT81068"] = Step("IT81032", 10, ("IT54062", 3), ("0", 0), ("IT55200", 2), ("IT85001", 1), ("IT55070", 4)),
    };

    async Task IAsyncLifetime.InitializeAsync()
    {
        await InitializeAsync();
        EventFixture.SetTable("forging_upgrade_totem", Upgrades);
        EventFixture.SetTable("effect_totem_info", ItemScreensFixture.Rows("effect_totem_info"));
    }

    Task IAsyncLifetime.DisposeAsync() => DisposeAsync();
}
