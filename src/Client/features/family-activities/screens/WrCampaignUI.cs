
namespace FamilySystem;

/// <summary>The world-raid campaign's bare screen: it binds its title and keeps the progress data when shown; no screen name opens it.</summary>
public class WrCampaignUI : UIBase
{
    [Bind("Title")] private Label? _titleText = null;
    public Label? _title;
    public LevelData? _levelData;

    public override void InitOnceComponents() => _title = _titleText;

    public override void OnShow(object? obj) => _levelData = Client.Core.CoreSystem.GetInstance().playerData.levelData;

    public override void OnUpdateOnceAfterProtocol(int funcId) { }

    public override void OnUpdate(float dt) { }
}
