/// <summary>The layout opened from the activity list: a title, a close button and a help button.</summary>
public class EightDayClickNormal : EightDayClickBase
{
    public const int eightDayClickNormalUseType = 0;

    [Bind("close")] public ButtonPlus? closeBtn;
    [Bind("info/Group")] public ButtonPlus? infoBtn;
    [Bind("title/bg/text")] public Label? titleText;

    public override void Init()
    {
        base.Init();
        titleText?.TMPNormal(StringTool.GetStrByCode("431000"), White);
    }

    public override void InitEvent()
    {
        closeBtn.On(() => HudKit.Close(EightDayClickUI.assetName), ButtonClickSoundType.Close);
        infoBtn.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode("400105")),
            ButtonClickSoundType.Common);
    }
}
