/// <summary>The layout opened from the activity list: a title, a close button and a help button.</summary>
public class EightDayClickNormal : EightDayClickBase
{
    public const int eightDayClickNormalUseType = 0;

    protected override string LeftTimeTitleColour => "#493421";

    public override void Init(Engine.Scene.Node? root)
    {
        base.Init(root);
        closeBtn = root?.Find("close")?.GetComponent<ButtonPlus>();
        infoBtn = root?.Find("info/Group")?.GetComponent<ButtonPlus>();
        titleText = root?.Find("title/bg/text")?.GetComponent<Label>();
        titleText?.TMPNormal(StringTool.GetStrByCode("431000"), White);
    }

    public override void InitEvent()
    {
        closeBtn.On(() => HudKit.Close(EightDayClickUI.assetName), ButtonClickSoundType.Close);
        infoBtn.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode("400105")),
            ButtonClickSoundType.Common);
    }
}
