using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The pet shop's services on the character's pets (the hero pets module's rows). <c>SPetSkResearch</c>
/// (a skill of "pet_skill_research" and the fragments added, pairs of a fragment id and a count)
/// takes the row's materials, its coins and the fragments, answers <c>CMsgUI</c> 9 with
/// <see cref="ResearchResult"/> and, when that reads "1", adds the row's product (<c>CInvAdd</c>).
/// <c>SPetDisassemble</c> releases a free pet at level 1 and its kind's starting rank without learned
/// skills: the pet goes (<c>CPetDel</c>) and 20 % of its fragment item's "IT_ATTR02" comes as its
/// fragments. <c>SPetReset</c> (the pet's guid) brings a free pet without learned skills back to level
/// 1, evolution 0 and its starting rank (<c>CObjPropMix</c> 13) and returns half of what its ranks,
/// evolutions and levels cost in items (coins never). <c>SPetFusion</c> and <c>STreasureLevelUp</c>:
/// see the partial files of the fusion and of the treasures. The keeper (an NPC offering "petshop") answers a look
/// with his dialogue "DG000019", whose option opens the research screen. In a family, the family pet
/// store's bonus of "family_pet_store_lv" at its level adds to the release's and the reset's shares.
/// </summary>
public sealed partial class PetShopModule : WorldModule
{
    public const int KindResearch = 9, PropPetRefresh = 13, PropFusionMutation = 15, ReleaseShare = 20, ResetShare = 50, FusionCost = 5000;
    public static readonly IReadOnlyList<string> Fragments = ["IT70001", "IT70002", "IT70003", "IT70004"];

    public const string KeeperOffer = "petshop", KeeperDialogue = "DG000019";

    public override string Name => "pet_shop";

    public override IReadOnlyList<string> Schema => [];

    /// <summary>The text of the next research results ("1" success, "0" failure).</summary>
    public string ResearchResult { get; set; } = "1";

    /// <summary>When set, the next fusion reports a mutant (byte property 15) before the new pet.</summary>
    public bool MutateNextFusion { get; set; }

    /// <summary>The skills researched, in order (for the tests): the skill and its fragment pairs as sent.</summary>
    public List<(string Skill, string Mixed)> Researches { get; } = [];

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SPetSkResearch", _Research);
        routes.OnRequest("SPetDisassemble", _Release);
        routes.OnRequest("SPetReset", _Reset);
        routes.OnRequest("SPetFusion", _Fusion);
        routes.OnRequest("STreasureLevelUp", _TreasureStep);
    }

    /// <summary>The pet-shop keeper (an NPC offering "petshop") answers a look with his dialogue.</summary>
    public override void OnStarted(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Module<MapModule>().LookAtObject += _LookAtKeeper;
    }

    private static void _LookAtKeeper(WorldRequest r)
    {
        string oid = r.Request.Str("s_guid");
        var npc = r.World.Module<MapModule>().Npcs.FirstOrDefault(n => n.Guid == oid);
        if (npc is null || !npc.Offers.Contains(KeeperOffer)) return;
        r.Send("CMsgUI", NpcModule.KindNpc, KeeperDialogue, new JArray());
    }

    private static string _Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A table cell as a number, whether the table writes it as a number or as a decimal text.</summary>
    private static int _Num(string table, string row, string column) =>
        int.TryParse(ContentTables.Str(table, row, column), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;

    private static int _Held(WorldRequest r, string owner, string gid) =>
        r.World.Module<BagModule>().Rows(r.Store, owner).Where(b => b.Item == gid && b.Slot < 0).Sum(b => b.Count);

    private void _Research(WorldRequest r)
    {
        string owner = r.RequireGuid();
        string skill = r.Request.Str("s_skId");
        var data = r.Request.Json("s_mixedData");
        string mixed = data.ToString(Newtonsoft.Json.Formatting.None);
        lock (Researches) Researches.Add((skill, mixed));
        if (!ContentTables.Has("pet_skill_research", skill))
        {
            r.Log($"SPetSkResearch: {skill} cannot be researched");
            return;
        }
        var costs = new List<(string Gid, int Count)>();
        for (int n = 1; n <= 2; n++)
        {
            string gid = ContentTables.Str("pet_skill_research", skill, "MAT" + _Dec(n));
            int count = _Num("pet_skill_research", skill, "COUNT" + _Dec(n));
            if (gid is not ("" or "0") && count > 0) costs.Add((gid, count));
        }
        if (data is not JArray pairs)
        {
            r.Log($"SPetSkResearch: the fragments {mixed} are no array");
            return;
        }
        if (pairs.Count % 2 != 0)
        {
            r.Log($"SPetSkResearch: the fragments {mixed} are no pairs");
            return;
        }
        for (int i = 0; i < pairs.Count; i += 2)
        {
            string gid = pairs[i].Type == JTokenType.String ? pairs[i].Value<string>()! : "";
            int count = pairs[i + 1].Type == JTokenType.Integer ? pairs[i + 1].Value<int>() : 0;
            if (!Fragments.Contains(gid) || count <= 0)
            {
                r.Log($"SPetSkResearch: {pairs[i]} x {pairs[i + 1]} is no fragment");
                return;
            }
            costs.Add((gid, count));
        }
        foreach (var group in costs.GroupBy(c => c.Gid))
        {
            int need = group.Sum(c => c.Count);
            if (_Held(r, owner, group.Key) < need)
            {
                r.Log($"SPetSkResearch: {owner} holds fewer than {need} of {group.Key}");
                return;
            }
        }
        var currency = r.World.Module<CurrencyModule>();
        int coins = _Num("pet_skill_research", skill, "COST");
        if (currency.Get(r.Store, owner, CurrencyModule.Coin) < coins)
        {
            r.Log($"SPetSkResearch: {owner} has fewer than {coins} coins");
            return;
        }
        var bag = r.World.Module<BagModule>();
        foreach (var (gid, count) in costs) r.Reply([.. bag.Take(r.Store, owner, gid, count)]);
        if (coins > 0) r.Reply([.. currency.Add(r.Store, owner, CurrencyModule.Coin, -coins)]);
        string result = ResearchResult;
        r.Send("CMsgUI", KindResearch, result, new JArray());
        string product = ContentTables.Str("pet_skill_research", skill, "ITEM_ID");
        if (result == "1" && product is not ("" or "0")) r.Reply([.. bag.Add(r.Store, owner, product, 1).Frames]);
    }

    private static HeroPetsModule.Pet? _Pet(WorldRequest r, string owner, string guid, string name)
    {
        var pet = HeroPetsModule.Pets(r.Store, owner).FirstOrDefault(p => p.Guid == guid);
        if (pet is null) r.Log($"{name}: {guid} is no pet of {owner}");
        else if (pet.Status != HeroPetsModule.Idle)
        {
            r.Log($"{name}: {guid} is busy ({pet.Status})");
            return null;
        }
        return pet;
    }

    private static bool _HasLearnedSkills(WorldRequest r, HeroPetsModule.Pet pet) =>
        PetSkillsModule.SkillsOf(r.Store, pet).Skip(2).Any(s => !s.Empty);

    private static int _Share(int amount, int percent) => (int)MathF.Floor((float)amount * (float)percent / 100f);

    private void _Release(WorldRequest r)
    {
        string owner = r.RequireGuid();
        if (_Pet(r, owner, r.Request.Str("s_guid"), "SPetDisassemble") is not { } pet) return;
        if (pet.Level != 1 || pet.Rank != ContentTables.Int("pet_base", pet.Id, "BASE_QUALITY") || _HasLearnedSkills(r, pet))
        {
            r.Log($"SPetDisassemble: {pet.Guid} has grown or learned skills");
            return;
        }
        _Remove(r, pet.Guid);
        string chip = ContentTables.Str("pet_base", pet.Id, "PT_CHIP");
        int amount = chip is "" or "0" ? 0 : _Share(_Num("item_data", chip, "IT_ATTR02"), ReleaseShare + FamilyModule.PetStoreBonus(r.Store, owner, "PET_RELEASE"));
        if (amount > 0) r.Reply([.. r.World.Module<BagModule>().Add(r.Store, owner, chip, amount).Frames]);
    }

    private static void _Remove(WorldRequest r, string guid)
    {
        r.Store.Execute("DELETE FROM hero_pets WHERE guid = $g", ("$g", guid));
        r.Store.Execute("DELETE FROM pet_skills WHERE guid = $g", ("$g", guid));
        r.Send("CPetDel", guid);
    }

    private void _Reset(WorldRequest r)
    {
        string owner = r.RequireGuid();
        if (_Pet(r, owner, r.Request.Str("s_gid"), "SPetReset") is not { } pet) return;
        int baseRank = ContentTables.Int("pet_base", pet.Id, "BASE_QUALITY");
        var state = PetGrowthModule.StateOf(r.Store, pet.Guid);
        if ((pet.Level <= 1 && pet.Rank <= baseRank) || _HasLearnedSkills(r, pet))
        {
            r.Log($"SPetReset: {pet.Guid} has nothing to reset or has learned skills");
            return;
        }
        if (!_PayReset(r, owner, pet.Guid)) return;
        string chip = ContentTables.Str("pet_base", pet.Id, "PT_CHIP");
        var returned = new List<(string Gid, int Count)>();
        int share = ResetShare + FamilyModule.PetStoreBonus(r.Store, owner, "PET_RESET");
        void Part(IEnumerable<(string Gid, int Count)> costs)
        {
            foreach (var g in costs.Where(c => c.Gid is not ("" or "0" or "IT00002") || c.Gid == chip).GroupBy(c => c.Gid))
                returned.Add((g.Key, _Share(g.Sum(c => c.Count), share)));
        }
        Part(Enumerable.Range(baseRank, Math.Max(0, pet.Rank - baseRank)).SelectMany(rank => _Costs("pet_breakthrough", pet.Id + _Dec(rank), ("ELM_STONE_", "STONE_AMOUNT_"), 3)
            .Prepend((chip, ContentTables.Int("pet_breakthrough", pet.Id + _Dec(rank), "PET_AMOUNT")))));
        Part(Enumerable.Range(0, state.Evo).SelectMany(e => _Costs("pet_growth", _Dec(e), ("COST_IV_", "COST_V_"), 2)));
        Part(Enumerable.Range(1, Math.Max(0, pet.Level - 1)).SelectMany(l => _Costs("pet_level_exp", _Dec(l), ("COST_IV_", "COST_V_"), 2)));
        r.Store.Execute("UPDATE hero_pets SET level = 1, rank = $r WHERE guid = $g", ("$r", baseRank), ("$g", pet.Guid));
        r.Store.Execute("UPDATE pet_growth_state SET evo = 0 WHERE guid = $g", ("$g", pet.Guid));
        r.Send("CObjPropMix", pet.Guid, PropPetRefresh, new JArray(new JArray(pet.Attrs), 1, 0, baseRank));
        var bag = r.World.Module<BagModule>();
        var currency = r.World.Module<CurrencyModule>();
        foreach (var g in returned.GroupBy(x => x.Gid))
        {
            int amount = g.Sum(x => x.Count);
            if (amount <= 0 || g.Key is "" or "0") continue;
            if (PetGrowthModule.ValueProps.TryGetValue(g.Key, out int prop)) r.Reply([.. currency.Add(r.Store, owner, prop, amount)]);
            else r.Reply([.. bag.Add(r.Store, owner, g.Key, amount).Frames]);
        }
    }

    private static IEnumerable<(string Gid, int Count)> _Costs(string table, string row, (string Gid, string Count) columns, int pairs)
    {
        for (int i = 1; i <= pairs; i++)
            yield return (ContentTables.Str(table, row, columns.Gid + _Dec(i)), ContentTables.Int(table, row, columns.Count + _Dec(i)));
    }
}
