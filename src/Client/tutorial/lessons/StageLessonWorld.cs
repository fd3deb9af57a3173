/// <summary>
/// What the stage lessons (7 to 10) reach of the live game beyond lesson 1's reach: the
/// adventure book's carousel, the NPC's dialogue, the story quest, the after-login notices
/// and the tutorial-complete event. One instance serves the game; headless tests put their
/// own in its place.
/// </summary>
public class StageLessonWorld : LessonWorld
{
    private static PlayerData Player => CoreSystem.GetInstance().playerData;

    // --- the adventure book

    /// <summary>Whether the book's page view holds a live cell.</summary>
    public virtual bool AdventurePageReady() =>
        Screen(UIProperty.AdventureUI) is AdventureUI { coronaScrollerPageView: { } view } && view.LiveCells.Count > 0;

    public virtual void SwitchAdventurePage(int pageIndex) => (Screen(UIProperty.AdventureUI) as AdventureUI)?.SwitchAdventurePage(pageIndex);

    /// <summary>The first button of the carousel of the page view's first live cell, or none.</summary>
    public virtual Node? FirstAdventureButton()
    {
        if (Screen(UIProperty.AdventureUI) is not AdventureUI { coronaScrollerPageView: { } view }) return null;
        var cell = view.LiveCells.OfType<CoronaScrollerCell>().FirstOrDefault();
        return cell?.coronaScroller?.coronaButtons is [var first, ..] ? first.Node : null;
    }

    /// <summary>The screen's collected node of that name, else its first descendant of that name (a node the layout does not collect), or none.</summary>
    public virtual Node? ScreenNodeOrDescendant(string screen, string node) => ScreenNode(screen, node) ?? Screen(screen)?.Node.FindDescendant(node);

    /// <summary>The child at the index of the screen node, or none.</summary>
    public virtual Node? NodeChild(string screen, string node, int index) =>
        ScreenNode(screen, node) is { } parent && index < parent.Children.Count ? parent.Children[index] : null;

    public virtual int NodeChildCount(string screen, string node) => ScreenNode(screen, node)?.Children.Count ?? 0;

    /// <summary>How many rows the recycling list on the screen's bound node holds.</summary>
    public virtual int BoundListCount(string screen, string node) => ScreenNode(screen, node)?.GetComponent<RecycleView>()?.CellCount ?? 0;

    /// <summary>The cell of the row at the index of the recycling list on the screen's bound node, or none.</summary>
    public virtual Node? BoundListCell(string screen, string node, int index) =>
        ScreenNode(screen, node)?.GetComponent<RecycleView>() is { } list && index < list.CellCount ? list.GetCell(index)?.Node : null;

    // --- the hero screen

    /// <summary>Whether the hero's transformations hold a weapon-transformed pet.</summary>
    public virtual bool HasWeaponTransformedPet() => Player.packetData?.mainChar?.regTransMobs?.HasWeapon() == true;

    /// <summary>Whether the hero screen is loaded and holds back input while it changes.</summary>
    public virtual bool IsHeroScreenFrozen() => Screen(UIProperty.MainCharEquipUI) is EquipBaseUI { freezing: true };

    /// <summary>The states of the hero screen's pets, in the screen's sorted order.</summary>
    public virtual IReadOnlyList<int> SortedPetStates() =>
        Screen(UIProperty.MainCharEquipUI) is MainCharEquipUI screen ? [.. screen.GetSortedMobItemList().Select(p => p.status)] : [];

    /// <summary>Whether the hero screen's compare layer holds a child.</summary>
    public virtual bool CompareLayerHasChild() => ScreenNode(UIProperty.MainCharEquipUI, "CompareLayer")?.ChildCount > 0;

    /// <summary>Whether the compare layer's first child carries the item popup.</summary>
    public virtual bool ComparePopupReady() =>
        ScreenNode(UIProperty.MainCharEquipUI, "CompareLayer") is { ChildCount: > 0 } layer && layer.GetChild(0).GetComponent<ItemPopupPref>() is not null;

    /// <summary>A node on the path under the pet comparison part of the compare layer's popup, or none.</summary>
    public virtual Node? ComparePopupPetNode(string path) =>
        ScreenNode(UIProperty.MainCharEquipUI, "CompareLayer") is { ChildCount: > 0 } layer
            ? layer.GetChild(0).GetComponent<ItemPopupPref>()?.mobItemCompareType?.Find(path)
            : null;

    /// <summary>The guid and name of the hero's weapon-transformation pet, or none.</summary>
    public virtual (string Guid, string? Name)? WeaponTransformPet() =>
        Player.packetData?.mainChar?.regTransMobs is { } trans && trans.HasWeapon() && trans.weapon is { } pet ? (pet.guid, pet.name) : null;

    /// <summary>Sends the pet command for the pet, with no further data.</summary>
    public virtual void SendPetCommand(int cmd, string petGuid) => PetRequests.channel.Send(m => m.SPetCmd, s => s.SendData(cmd, petGuid, null));

    /// <summary>Sends a text command to the world.</summary>
    public virtual void SendInput(string text) => TutorialDataFunc.channel.SendLine(text);

    public virtual bool DeveloperMode() => Config.bDeveloperMode;

    /// <summary>Shows a popup message.</summary>
    public virtual void PopupMessage(string text) => Ask.PopupText(text);

    public virtual int Coins() => Player.mainData.coin;

    // --- the idle income

    /// <summary>The idle income group of the newest cleared stage of the linear episode of the type, or none.</summary>
    public virtual string? NewestClearedIdleGroup(int episodeType)
    {
        var levels = Player.levelData;
        return levels.GetStageFromAllBySgId(levels.GetLinearEpisodeInfoByEpisodeType(episodeType)?.newestClearSgId)?.idleIncomeGroupId;
    }

    // --- the fight

    /// <summary>Asks the world for the stage's fight, with no further data.</summary>
    public virtual void StartStageFight(string sgId) => CoreSystem.GetInstance().fightMgr.channel.Send(m => m.SFight, s => s.SendData(sgId, null));

    // --- the NPC's dialogue

    /// <summary>The cell "NPC_DIALOGS" of the NPC's row of "NPC_data", or none.</summary>
    public virtual string? NpcDialogue(string npcGid) =>
        CoreSystem.GetInstance().gameDB.GetDB<JObject>(Config.GameDB.keyNpcDataDB)?.SelectToken(npcGid)?.Value<string>("NPC_DIALOGS");

    public virtual void StartDialogue(string dialogueId) => DialogueManager.GetInstance().StartDialogue(dialogueId, null, false, false).Forget(nameof(StageLessonWorld));

    // --- the story quest

    public virtual bool HasStoryQuests() => Player.questData.story.Count > 0;

    public virtual QuestItem? CurrentStoryQuest() => Player.questData.GetCurrentStoryQuest();

    public virtual void ClaimQuest(string groupId) => Player.questData.SQuestReward(groupId);

    // --- the end of the course

    public virtual void UploadTutorialComplete(string? name) => FirebaseManager.UploadTutorialComplete(name);

    public virtual void ShowLoginNotices() => Player.loginNotificationData?.FirstRunEvent();
}
