using Engine;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>The online-bonus screen, as far as the online-reward property updates it.</summary>
[Placeholder("the online-bonus screen OnlineBonusUI (its reward time only)")]
public class OnlineBonusUI : UIBase
{
    /// <summary>The reward time last given, Unix seconds.</summary>
    public int onlineRewardTime;

    public void _UpdateOnlineRewardTime(int timeStamp) => onlineRewardTime = timeStamp;
}
