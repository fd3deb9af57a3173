/// <summary>One buff icon over a fighter: the buff's picture, its stack count and a cooldown mask.</summary>
public class BuffIconPref : EPBase
{
    public const string BundleName = "Entity/BuffIconPref";
    public const string AssetName = "BuffIconPref";
    public const string StackMaterial = "NotoSansCJKtc-Bold SDF_o_04";

    public string gid { get; set; } = "";

    [Bind("Icon")] private Image? icon { get; set; }
    [Bind("Stack")] private Label? stack { get; set; }
    [Bind("Mask")] private Image? mask { get; set; }

    public void SetBuffIcon(string gid, string? cid, int stack, float tickRatio)
    {
        this.gid = gid ?? "";
        if (icon is not null) icon.Sprite = cid is null ? null : CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(cid);
        this.stack?.TMPMaterial(stack.ToString(CultureInfo.InvariantCulture), "#FFFFFF", StackMaterial);
        if (mask is not null) mask.FillAmount = tickRatio > 0 ? 1 - tickRatio : 0;
    }

    // read by the tests
    internal Image? Icon => icon;
    internal Label? Stack => stack;
    internal Image? Mask => mask;
}
