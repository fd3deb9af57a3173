/// <summary>One secondary-attribute line of the item popup: the stored value times its multiplier as floats; percentages with exactly one decimal.</summary>
public class SubAttrPref : AttrLinePref
{
    public const string BundleName = "Entity/SubAttrPref";
    public const string AssetName = "SubAttrPref";

    public static string ValueText(int attrIdx, int attr)
    {
        float n = FightAttrMultiplier.GetAttrMultiplierByAttrIdx(attrIdx) * attr;
        string number = FightAttrMultiplier.CheckOnePoint(attrIdx) ? n.ToString("0.0", CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
        return number + TextConverter.GetAttrValueSignByAttrIdx(attrIdx);
    }

    protected override string _ValueText(int attrIdx, int attr) => ValueText(attrIdx, attr);
}
