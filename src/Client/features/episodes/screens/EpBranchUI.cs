/// <summary>
/// The branch episodes of the adventure book, one entry each: an unlocked one opens its stage
/// list, a locked one names the stages to clear first (switched off when none is known). Rebuilt at once on every episode clear
/// or unlock.
/// </summary>
public class EpBranchUI : EpisodeListScreen
{

    public List<EpisodeData> epBranchList => CoreSystem.GetInstance().playerData.levelData.epBranchList;

    protected override string TitleCode => "210003";

    public override void OnShow(object? obj) => _RefreshStageContent();

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == CEpisodeClear.funcId || funcId == CEpisodeUnlock.funcId) _RefreshStageContent();
    }

    public void _UpdateUIAfterProtocol() => _RefreshStageContent();

    private void _RefreshStageContent()
    {
        NodeKit.DestroyChildren(content);
        buildCount++;
        var list = epBranchList;
        if (list is null || content is null || epResPref is null) return;
        foreach (var episode in list)
        {
            var entry = _GetParsedEpResPref(episode, content);
            if (entry is null) continue;
            var shown = episode;
            if (NodeKit.ButtonIn(entry) is not { } button) continue;
            button.On(() => _EntryAction(shown), ButtonClickSoundType.Common, null, 1f, 0.1f);
            // a locked episode whose waited-for stages are not known has nothing to say on a tap: it shows as switched off
            button.Interactable = episode.unlock != 0 || EpisodeEntryKit.Prerequisites(episode).Count > 0;
        }
    }

    private Node? _GetParsedEpResPref(EpisodeData? epData, Node parent)
    {
        var clone = Node.Instantiate(epResPref!, parent);
        clone.SetActive(true);
        if (_ParsingEpResPref(clone, epData)) return clone;
        Destruction.DestroyImmediate(clone);
        return null;
    }

    private static bool _ParsingEpResPref(Node instPref, EpisodeData? epData)
    {
        if (epData is null) return false;
        Binder.Fill(new EpisodeEntry(), instPref).title.Text = epData.name ?? "";
        return true;
    }

    private static void _EntryAction(EpisodeData episode)
    {
        if (episode.unlock != 0)
        {
            EpisodeEntryKit.OpenStageList(episode);
            return;
        }
        foreach (var stage in EpisodeEntryKit.PopupPrerequisites(episode)) Log.Warning("epName : " + stage.name);
    }
}
