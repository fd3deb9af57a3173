using Engine.Graphics;
using Image = Engine.UI.Widgets.Image;

/// <summary>
/// The carousel demo's button: shows its entry's caption, is fully opaque at the front and in
/// range and half faded out of range, and logs each change with its name and place.
/// </summary>
public sealed class CoronaButtonDemo : CoronaButton<CoronaButtonDemoData>
{
    /// <summary>The opacity of a button out of range (125 of 255).</summary>
    public const float OutOfRangeAlpha = 0.49019608f;

    private Image? image;
    private Label? text;

    protected override void _InitComponents()
    {
        image = GetComponentInChildren<Image>();
        text = GetComponentInChildren<Label>();
    }

    protected override void _InitEvents()
    {
        SetSelectedCallback(() => _Show(1f, "【OnSelect】{0} index : {1}"));
        SetInRangeCallback(() => _Show(1f, "【OnInRange】{0} index : {1}"));
        SetOutRangeCallback(() => _Show(OutOfRangeAlpha, "【OutRange】{0} index : {1}"));
    }

    protected override void _UpdateData(CoronaButtonDemoData data)
    {
        if (text is not null) text.Text = data.text;
        SetClickCallback(data.clickEvt);
    }

    private void _Show(float alpha, string line)
    {
        if (image is not null) image.Color = new Color(1, 1, 1, alpha);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, line, Node.Name, index));
    }
}
