/// <summary>The long-press button's demo: a short press logs the click line, a hold of 1.5 s logs the long-press line every 0.25 s.</summary>
public sealed class ButtonPlusDemo : Component
{
    public ButtonPlus? btnPlus;

    protected override void Start() =>
        btnPlus.On(() => Log.Debug("Test Button Plus Click By Register"), "",
            () => Log.Debug("Test Button Plus Long Press By Register"), 1.5f, 0.25f);

    public void OnBtnPlusClick() => Log.Debug("Test Button Plus Click And Long Press By Drag Add");
}
