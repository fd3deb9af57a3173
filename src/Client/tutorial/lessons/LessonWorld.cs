/// <summary>
/// What the newbie lessons after the first reach of the live game, beyond what lesson 1 does:
/// the bag's amounts, the hero's worn equipment and the idle popup's collect button. One
/// instance serves the game; headless tests put their own in its place.
/// </summary>
public class LessonWorld : LessonOneWorld
{
    /// <summary>The amount of the last bag entry of that gid, or none when the bag holds none.</summary>
    public virtual int? ItemAmount(string gid) => CoreSystem.GetInstance().playerData.packetData?.GetAllItemByGid(gid)?.amount;

    /// <summary>Whether the hero's worn-equipment record exists and holds that gid.</summary>
    public virtual bool HeroWears(string gid) =>
        CoreSystem.GetInstance().playerData.packetData?.mainChar?.regEquips is { } worn && worn.HasEquipItemByGid(gid);

    /// <summary>
    /// Presses the collect button of the idle popup the screen manager holds, shown or closed;
    /// false, pressing nothing, when it holds none.
    /// </summary>
    public virtual bool PressIdleReceive()
    {
        if (UIManager.TryGetInstance()?.GetFrameComponent<IdleRewardPopupUI>(UIProperty.IdleRewardPopupUI) is not { } popup) return false;
        popup.InvokeReceiveRewardEvent();
        return true;
    }
}
