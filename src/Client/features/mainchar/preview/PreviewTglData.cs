using Engine.UI.Drawing;

/// <summary>The tab of one page of a growth preview: its icon and its caption.</summary>
public class PreviewTglData
{
    public Sprite? tglIcon { get; set; }
    public string? tglText { get; set; }

    public void SetPreviewTglData(Sprite? tglIcon, string? tglText)
    {
        this.tglIcon = tglIcon;
        this.tglText = tglText;
    }
}
