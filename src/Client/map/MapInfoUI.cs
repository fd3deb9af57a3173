/// <summary>
/// The developer overlay of the map: the own character's last walk target cell and the number
/// of actors on the map, written by the map code into the two texts, which outlive the overlay.
/// </summary>
public class MapInfoUI : UIBase
{
    public const string GridInfoPrefix = "網格座標: ", NumOfPeoplePrefix = "地圖人數: ";

    /// <summary>The own character's walk target cell, written as it walks (developer mode).</summary>
    public static string gridInfoTxt { get => Held.gridInfoTxt; set => Held.gridInfoTxt = value; }

    /// <summary>The map's actor count, written when the map opens the overlay.</summary>
    public static string numOfPeopleTxt { get => Held.numOfPeopleTxt; set => Held.numOfPeopleTxt = value; }

    public Label? gridInfo, numOfPeople;

    public override void InitOnceComponents() => _InitComponents();

    public override void OnUpdate(float dt) => _RefreshInfo();

    private void _InitComponents()
    {
        gridInfo = this.Bound<Label>("GridInfo");
        numOfPeople = this.Bound<Label>("NumOfPeople");
    }

    private void _RefreshInfo()
    {
        if (gridInfo is not null) gridInfo.Text = StringTool.Literal(GridInfoPrefix) + gridInfoTxt;
        if (numOfPeople is not null) numOfPeople.Text = StringTool.Literal(NumOfPeoplePrefix) + numOfPeopleTxt;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of MapInfoUI, one for each root.</summary>
    private sealed class RootHeld
    {
        public string gridInfoTxt = "";
        public string numOfPeopleTxt = "";
    }
}
