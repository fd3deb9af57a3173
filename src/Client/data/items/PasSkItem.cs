/// <summary>A passive skill.</summary>
public class PasSkItem : TalentSkItem
{
    public PasSkItem()
    {
        // Makes skEquipTypeDesc use text code 410037 for this record.
        skEquipType = (int)SkEquipType.PASSIVE;
        use = 0;
        unlock = 0;
    }
}
