/// <summary>A row of the level-reward list (695 by 210): its reward icons, claim button and marks, written by the fill.</summary>
public class LevelRewardCell : RecycleCell
{
    public Node? content;
    public ButtonPlus? receiveBtn;
    public Node? receiveMark;
    public Label? title;
    public Node? mask;

    public override void OnUpdate()
    {
        if (Row?.Data is LevelRewardCellData { action: { } action }) action(this);
    }
}
