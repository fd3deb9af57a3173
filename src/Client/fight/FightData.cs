using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The fight's units, as far as the wave and party messages fill them.</summary>
[Placeholder("the fight data FightData (enemy waves and party units only)")]
public sealed class FightData
{
    /// <summary>The enemies of each wave: [id, position, level] rows.</summary>
    public List<List<JArray>> waves = [];

    /// <summary>The units by position.</summary>
    public Dictionary<int, Unit> party = [];

    public sealed record Unit(string guid, string id, int lv, JArray? data);

    public void CFightMob(JArray? mobWaves)
    {
        waves = [];
        foreach (var wave in mobWaves ?? [])
            waves.Add(wave is JArray rows ? rows.OfType<JArray>().ToList() : []);
    }

    public void CFightParty(int posIdx, string guid, string id, int lv, JArray? mixedData) =>
        party[posIdx] = new Unit(guid, id, lv, mixedData);
}
