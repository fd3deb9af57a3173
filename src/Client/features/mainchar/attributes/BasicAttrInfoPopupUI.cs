/// <summary>The attributes handed to it (a character's, without its base crit damage and parry reduction).</summary>
public class BasicAttrInfoPopupUI : AttrInfoPopup
{
    protected override string titleCode => "220013";

    public override void OnShow(object? obj)
    {
        base.OnShow(obj);
        if (obj is FtAttrs attrs) BuildRows(attrs);
        else Log.Error("BasicAttrInfoPopupUI: shown with " + (obj?.GetType().Name ?? "nothing") + ", not with attributes; the rows stay");
    }
}
