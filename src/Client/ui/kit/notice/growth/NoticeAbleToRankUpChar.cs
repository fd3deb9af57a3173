/*
 * Reads the hero's career row to learn whether a rank cap applies, then gathers the four materials
 * of the current rank and lets NoticeRequirement judge them.
 */
namespace NoticeSystem;

/// <summary>The hero can rank up: below the rank cap where the career line has one, with every breakthrough material in the bag.</summary>
public class NoticeAbleToRankUpChar(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        var hero = NoticeRead.Hero();
        int raiseType = NoticeRequirement.Table("user_career_growth").SelectToken<int>(NoticeRead.Text(hero.career) + NoticeRead.Text(hero.prom), "RAISE_TYPE");
        if (raiseType == 0) return false;
        // Types 1 to 3 are capped by the MAX_QUALITY of race plus career; another non-zero type
        // skips the cap and goes straight to the materials.
        if (raiseType is 1 or 2 or 3)
        {
            int cap = NoticeRequirement.Table("user_career_base").SelectToken<int>(NoticeRead.Text(hero.race) + NoticeRead.Text(hero.career), "MAX_QUALITY");
            if (hero.rank >= cap) return false;
        }
        var breakthrough = NoticeRequirement.Table("user_breakthrough");
        if (breakthrough is null) return false;
        // The two texts are joined, not added, so base type and rank together pick the row.
        string row = NoticeRead.Text(hero.careerBaseType) + NoticeRead.Text(hero.rank);
        var req = new NoticeRequirement();
        for (int i = 1; i <= 4; i++)
        {
            req.AddItem(breakthrough.SelectToken<string>(row, NoticeRead.Column("MAT_{0}", i)),
                breakthrough.SelectToken<int>(row, NoticeRead.Column("MAT_AMOUNT_{0}", i)));
        }
        return req.IsMet();
    }
}
