/// <summary>
/// One fight attribute of the item popup. The stored value is multiplied in decimal arithmetic
/// and written in its shortest form, so 1234 tenths show 123.4% and 1230 tenths 123%.
/// </summary>
public class MainAttrPref : AttrLinePref
{
    public const string BundleName = "Entity/MainAttrPref";
    public const string AssetName = "MainAttrPref";

    public static string ValueText(int attrIdx, int attr)
    {
        float n = MathTool.Multiply(attr, FightAttrMultiplier.GetAttrMultiplierByAttrIdx(attrIdx));
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}", n, TextConverter.GetAttrValueSignByAttrIdx(attrIdx));
    }

    protected override string _ValueText(int attrIdx, int attr) => ValueText(attrIdx, attr);
}
