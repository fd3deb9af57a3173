/// <summary>
/// The right-hand controls of field maps: the automatic-wander toggle and the leave-area button,
/// as "area_base" offers them for the current map. Outside field maps, and in areas offering
/// neither, the screen closes itself.
/// </summary>
public class MapRightUI : UIBase
{
    public JObject? areaBaseDataDB;
    public PartyData? partyData;
    public MapManager? mapManager;
    public RectTransform? autoVFXContent, autoMoveContent;
    public Toggle? autoMoveTog;
    public ButtonPlus? leaveMapBtn;

    public override void InitOnceComponents()
    {
        var core = CoreSystem.GetInstance();
        areaBaseDataDB = DataTable.Get("area_base");
        partyData = core.playerData.partyData;
        mapManager = core.mapManager;
        autoVFXContent = this.Bound<RectTransform>("AutoBtnOn");
        autoMoveContent = this.Bound<RectTransform>("AutoMove");
        // The toggle is not bound itself; it is looked for at "group" under the AutoMove node and
        // stays null if either is missing.
        autoMoveTog = autoMoveContent?.Node.Find("group")?.GetComponent<Toggle>();
        leaveMapBtn = this.Bound<ButtonPlus>("LeaveMap");
    }

    public override void InitOnceEvents()
    {
        autoMoveTog.On(_OnAutoMove, ToggleClickSoundType.Common, ToggleClickSoundType.None);
        leaveMapBtn.On(_OnLeave);
    }

    /// <summary>
    /// Read from the map manager on each use, so the area lookups follow a change of map without
    /// any refresh of this screen.
    /// </summary>
    private string _MapId => CoreSystem.GetInstance().mapManager.nowMapId;

    private int _AreaAuto() => areaBaseDataDB.SelectToken<int>(_MapId, "AREA_AUTO");

    private string? _AreaLeave() => areaBaseDataDB.SelectToken<string>(_MapId, "AREA_LEAVE");

    public override void OnShow(object? obj)
    {
        var stage = GSM.GetInstance().GetGameStage<MapStage>(GSM.mapStage);
        // The pattern also fails when there is no map stage or no mode procedure, so those cases
        // close the screen just as another map type does.
        if (stage?.mapModeProcedure is not { modeType: (int)MapManager.Type.NORMAL })
        {
            CloseSelf();
            return;
        }
        int auto = _AreaAuto();
        bool leave = !_AreaLeave().IsNullOrZeroEmpty();
        if (auto <= 0 && !leave)
        {
            CloseSelf();
            return;
        }
        // Set without notifying, because a normal change would run _OnAutoMove, which writes the
        // wander state back or shows the refusal message.
        if (auto > 0 && mapManager is not null) autoMoveTog?.SetIsOnWithoutNotify(mapManager.randomAutoMove);
        NodeKit.SetActive(autoVFXContent, auto > 0 && mapManager?.randomAutoMove == true);
        NodeKit.SetActive(leaveMapBtn, leave);
        NodeKit.SetActive(autoMoveContent, auto > 0);
    }

    public override void OnClose()
    {
        // Switching wandering on turns sendable off, so closing turns it on again. randomAutoMove
        // is kept, and the next OnShow reads it back into the toggle.
        if (mapManager is not null) mapManager.sendable = true;
    }

    /// <summary>Only the player without a team, or its leader, may wander or leave.</summary>
    private bool _Allowed() => partyData is null || !partyData.HasTeam() || partyData.IsLeaderMe();

    private void _OnAutoMove(bool ison)
    {
        if (!_Allowed() || mapManager is null)
        {
            Ask.Popup("410242");
            return;
        }
        mapManager.randomAutoMove = ison;
        // sendable is the opposite of wandering: switching the toggle on sets it to false,
        // switching it off sets it to true.
        mapManager.sendable = !ison;
        NodeKit.SetActive(autoVFXContent, ison);
    }

    private void _OnLeave()
    {
        string? destination = _AreaLeave();
        // The destination is read again at the tap and must be exactly five characters long; null
        // or any other length gets the same message as a team member who may not leave.
        if (!_Allowed() || destination is not { Length: 5 })
        {
            Ask.Popup("410242");
            return;
        }
        // The question's answer uses the destination captured above, so a map change while it is
        // open does not alter where the request leads.
        Ask.YesNo(StringTool.GetStrByCode("410243"),
            () => MapRequests.channel.Send(m => m.SEnterArea, s => s.SendData(destination)));
    }

    /// <summary>"10010" while the current map is a sky-walker map, else empty.</summary>
    public string _GetDlcMainMap() => CoreSystem.GetInstance().mapManager.IsInSkywalkerMap() ? "10010" : "";
}
