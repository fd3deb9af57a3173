namespace NoticeSystem;

/// <summary>The pet can rank up: not at its cap (only equality stops it) and its fragments and stones are in the bag (argument: the pet).</summary>
public class NoticeAbleToRankUpMob(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        if (data is not MobItem pet) return false;
        int cap = NoticeRequirement.Table("pet_base").SelectToken<int>(pet.gid, "MAX_QUALITY");
        if (pet.rank == cap) return false;
        var breakthrough = NoticeRequirement.Table("pet_breakthrough");
        if (breakthrough is null) return false;
        string row = pet.gid + NoticeRead.Text(pet.rank);
        var req = new NoticeRequirement();
        req.AddItemAlways(pet.chipId, breakthrough.SelectToken<int>(row, "PET_AMOUNT"));
        for (int i = 1; i <= 3; i++)
        {
            req.AddItem(breakthrough.SelectToken<string>(row, NoticeRead.Column("ELM_STONE_{0}", i)),
                breakthrough.SelectToken<int>(row, NoticeRead.Column("STONE_AMOUNT_{0}", i)));
        }
        return req.IsMet();
    }
}
