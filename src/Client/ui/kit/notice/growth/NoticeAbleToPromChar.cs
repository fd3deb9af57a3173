namespace NoticeSystem;

/// <summary>The hero can be promoted: the line's level is reached and the costs are in the bag.</summary>
public class NoticeAbleToPromChar(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data) => IsAbleToPromote();

    /// <summary>The promotion test; the career transfer asks the same.</summary>
    public static bool IsAbleToPromote()
    {
        var growth = NoticeRequirement.Table("user_career_growth");
        if (growth is null) return false;
        var hero = NoticeRead.Hero();
        string row = NoticeRead.Text(hero.career) + NoticeRead.Text(hero.prom);
        int raiseType = growth.SelectToken<int>(row, "RAISE_TYPE");
        int level = growth.SelectToken<int>(row, "LEVEL");
        if (raiseType == 3 || hero.lv < level) return false;
        var items = new NoticeRequirement();
        for (int i = 1; i <= 3; i++)
        {
            items.AddItem(growth.SelectToken<string>(row, NoticeRead.Column("COST_ITEM_{0}", i)),
                growth.SelectToken<int>(row, NoticeRead.Column("COST_AMOUNT_{0}", i)));
        }
        if (!items.IsMet()) return false;
        var values = new NoticeRequirement();
        values.AddValue(growth.SelectToken<string>(row, "COST_IV_1"), growth.SelectToken<int>(row, "COST_V_1"));
        return values.IsMet();
    }
}
