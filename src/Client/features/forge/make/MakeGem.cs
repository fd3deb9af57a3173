namespace ForgeSystem;

/// <summary>The gem recipes: three tabs (item categories 803 to 805), each with the attribute tags its gems can carry.</summary>
public sealed class MakeGem : MakeItemBase
{
    /// <summary>The attribute tag codes of each gem tab.</summary>
    public List<List<string>> gemAtts = [];

    public JObject? gemAttributeDB;

    protected override string TitleCode => "290061";

    public override void Parsing()
    {
        gemAttributeDB = CoreSystem.GetInstance().gameDB.GetDB<JObject>(GemAttributeTable);
        ParseAs(false, ForgeSystemType.CraftStone, ["290099", "290100", "290101"]);
        _LoadGemAtts();
    }

    protected override int TabOfCategory(int category) => category is >= 803 and <= 805 ? category - 803 : -1;

    public void _LoadGemAtts()
    {
        gemAtts = [];
        foreach (var row in gemAttributeDB?.Properties() ?? [])
        {
            var tags = new List<string>();
            for (int i = 1; i <= 4; i++)
            {
                string? code = (row.Value as JObject)?["ATTR_0" + i]?.ToString();
                if (!code.IsNullOrZeroEmpty()) tags.Add(code!);
            }
            gemAtts.Add(tags);
        }
    }
}
