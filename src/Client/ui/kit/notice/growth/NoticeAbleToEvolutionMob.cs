/*
 * Checks a pet's stage and level against its "pet_growth" row, then lets NoticeRequirement judge
 * the two costs listed there.
 */
namespace NoticeSystem;

/// <summary>The pet can evolve (argument: the pet).</summary>
public class NoticeAbleToEvolutionMob(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        if (data is not MobItem pet) return false;
        if (pet.evo > 5) return false;
        var growth = NoticeRequirement.Table("pet_growth");
        if (growth is null) return false;
        // The present stage is the row key, so the level and costs read below belong to the stage
        // being left, not the one being reached.
        string row = NoticeRead.Text(pet.evo);
        if (pet.lv < growth.SelectToken<int>(row, "LEVEL")) return false;
        var req = new NoticeRequirement();
        for (int i = 1; i <= 2; i++)
        {
            req.AddValue(growth.SelectToken<string>(row, NoticeRead.Column("COST_IV_{0}", i)),
                growth.SelectToken<int>(row, NoticeRead.Column("COST_V_{0}", i)));
        }
        return req.IsMet();
    }
}
