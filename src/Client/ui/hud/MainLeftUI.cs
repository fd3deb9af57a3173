using Engine;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>The main screen's left column, as far as the guide-quest message reaches it.</summary>
[Placeholder("the main screen's left column MainLeftUI (its quest-following panel only)")]
public class MainLeftUI : UIBase
{
    /// <summary>Whether the quest-following panel shows.</summary>
    public bool questFollowingActive = true;

    /// <summary>How often the panel's text was rebuilt.</summary>
    public int questFollowingRefreshCount;

    public void _SetQuestFollowingActive(bool active) => questFollowingActive = active;

    public void _UpdatQuestFollowingDataCount() => questFollowingRefreshCount++;
}
