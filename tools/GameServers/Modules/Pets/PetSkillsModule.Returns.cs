using GameServers.World;

namespace GameServers.Modules;

public sealed partial class PetSkillsModule
{
    public const int ForgetShare = 30;
    public const string Coin = "IT00002";

    /// <summary>Gives back 30 % (floored), plus the family pet store's "FORGET_MATERIAL", of each material the skill's levels 1 to its level cost, coins left out.</summary>
    private static void _ReturnForgotten(WorldRequest r, string owner, Skill skill)
    {
        var totals = new List<(string Gid, int Count)>();
        for (int lv = 1; lv <= skill.Lv; lv++)
            foreach (var cost in _Costs(skill.Gid + _Dec(lv)))
                if (cost.Gid != Coin) totals.Add(cost);
        var bag = r.World.Module<BagModule>();
        int share = ForgetShare + FamilyModule.PetStoreBonus(r.Store, owner, "FORGET_MATERIAL");
        foreach (var group in totals.GroupBy(t => t.Gid))
        {
            int amount = (int)MathF.Floor((float)group.Sum(t => t.Count) * share / 100f);
            if (amount > 0) r.Reply([.. bag.Add(r.Store, owner, group.Key, amount).Frames]);
        }
    }
}
