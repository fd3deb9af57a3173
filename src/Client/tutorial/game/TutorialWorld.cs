using Engine.Media.Cameras;
using MapFrame;
using TutorialSystem;

/// <summary>
/// What the step builders reach of the live game: the map's hero, fairy and NPCs, the freeze
/// screen, the dialogue, the tutorial screen and its blocker. One instance serves the game;
/// headless tests put their own in its place.
/// </summary>
public partial class TutorialWorld
{
    private static MapManager Map => CoreSystem.GetInstance().mapManager;

    // --- tables

    /// <summary>Whether "dialogue_data" has the id as a key.</summary>
    public virtual bool HasDialogue(string dialogueId) =>
        CoreSystem.GetInstance().gameDB.GetDB<JObject>(Config.GameDB.keyDialogueDataDB)?[dialogueId] is JObject;

    /// <summary>The "NPC_DIALOGS" cell of every row of "NPC_data", read once when a walk step is built.</summary>
    public virtual IReadOnlyDictionary<string, string> NpcDialogues()
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (CoreSystem.GetInstance().gameDB.GetDB<JObject>(Config.GameDB.keyNpcDataDB) is not { } table) return result;
        foreach (var (id, row) in table)
            if (row is JObject cells && cells.Value<string>("NPC_DIALOGS") is { } dialogue) result[id] = dialogue;
        return result;
    }

    // --- the dialogue and the tutorial screen

    public virtual Task StartDialogue(string dialogueId, Action? endCb) =>
        DialogueManager.GetInstance().StartDialogue(dialogueId, endCb, false, false);

    public virtual bool IsRunningDialogue() => DialogueManager.GetInstance().IsRunningDialogue("");

    public virtual Task ShowTutorialScreen() => TutorialUI.Show();

    public virtual void CloseTutorialScreen() => TutorialUI.Close();

    /// <summary>Lifts the tutorial screen's blocker over the dialogue screen.</summary>
    public virtual void BlockOverDialogue()
    {
        if (TutorialUI.Instance()?.blocker is { } blocker && UIManager.TryGetInstance()?.GetFrameComponent<UIBase>(UIProperty.DialogueUI) is { } dialogue)
            blocker.SetBlocker(dialogue);
    }

    /// <summary>Parks the blocker again, when the tutorial screen exists.</summary>
    public virtual void RecycleBlocker() => TutorialUI.Instance()?.blocker?.RecycleBlocker();

    // --- the freeze screen

    public virtual Task ShowFreeze(string text) => FreezeUI.Show(text, 0);

    public virtual bool IsFreezeShowing() => UIManager.TryGetInstance()?.CheckIsShowing(UIProperty.FreezeUI) == true;

    public virtual void CloseFreeze() => FreezeUI.Close();

    // --- the map

    /// <summary>While false the hero does not ask the server to teleport.</summary>
    public virtual bool sendable
    {
        get => Map.sendable;
        set => Map.sendable = value;
    }

    public virtual Camera? MainCamera() => Map.MainCamera;

    public virtual bool HasHero() => Map.GetMainCharGdActor() is not null;

    /// <summary>The NPC's first position on the map, as the map data's NPC records hold it; null without a record.</summary>
    public virtual List<string>? NpcPositions(string npcGid) =>
        Map.mapData?.npcs.TryGetValue(npcGid, out var record) == true && record is not null ? record.pos : null;

    public virtual RoadNode? RoadNode(string position) => Map.nodeList.GetValueOrDefault(position);

    /// <summary>The walkable node nearest to the target that the hero can reach.</summary>
    public virtual RoadNode? NearestNode(RoadNode target) => Map.GetMainCharGdActor()?.FindNearestNode(target);

    public virtual void MoveHero(int x, int y) => Map.GetMainCharGdActor()?.AutoMove((x, y), true, null);

    public virtual bool IsHeroMoving() => Map.GetMainCharGdActor()?.isMoving == true;

    /// <summary>The grid cell the hero stands on, or none.</summary>
    public virtual (int X, int Y)? HeroCell() =>
        Map.GetMainCharGdActor()?.moveInfo.nowNode is { } node ? (node.data.dx, node.data.dy) : null;

    /// <summary>The model of the first actor with that NPC id, once it has one.</summary>
    public virtual Node? NpcModel(string npcGid) => Map.GetGdActorByGid(npcGid) is { HasModel: true } actor ? actor.model : null;

    /// <summary>Sends a look at the first actor with that NPC id; nothing without one.</summary>
    public virtual void LookAtNpc(string npcGid)
    {
        if (Map.GetGdActorByGid(npcGid) is { } actor) MapRequests.channel.Send(m => m.SLook, s => s.SendData(actor.guid));
    }

    // --- the fairy

    public virtual bool HasFairy() => Map.GetGdActorFR() is not null;

    public virtual Node? FairyModel() => Map.GetGdActorFR()?.model;

    public virtual void OpenFairyMenu() => Map.GetGdActorFR()?.OpenHelperFunction(1);

    public virtual void CloseFairyMenu() => Map.GetGdActorFR()?.CloseHelperFunction();

    /// <summary>Whether the fairy's button holds its menu and the menu screen shows.</summary>
    public virtual bool IsFairyMenuReady() =>
        Map.GetGdActorFR()?.helperFunctionPref?.helperFunctionUI is not null && UIManager.TryGetInstance()?.CheckIsShowing(UIProperty.HelperFunctionUI) == true;

    /// <summary>The button at the index among the menu's function buttons.</summary>
    public virtual Node? FairyMenuButton(int index) => Map.GetGdActorFR()?.helperFunctionPref?.helperFunctionUI?.GetFuncBtn(index);

    public virtual void CloseFairyMenuScreen() => UIManager.TryGetInstance()?.Close(UIProperty.HelperFunctionUI, false, false);

    // --- measuring

    /// <summary>The camera canvas the tutorial overlay lies on, or none.</summary>
    public virtual Canvas? UICanvas() => UIManager.TryGetInstance()?.GetUICanvas(CanvasType.CanvasCamera)?.canvas;

    /// <summary>A scene object's rectangle on the screen, its centre taken into the overlay's target-mask space.</summary>
    public virtual TutorialRect MeasureSceneObject(Node target, Camera? camera, Canvas? canvas)
    {
        var rect = camera is null ? default : TutorialUtility.GetTargetGUIRect(target, camera, canvas);
        var overlay = TutorialManager.GetInstance().GetITutorialUI() as TutorialUIComponent;
        var holder = overlay?.targetMask.mask?.Node.Parent?.GetComponent<RectTransform>();
        if (holder is not null && holder.ScreenPointToLocalPoint(new Vector2(rect.x, rect.y), canvas?.WorldCamera, out var local))
            rect = rect with { x = local.X, y = local.Y };
        return rect;
    }
}
