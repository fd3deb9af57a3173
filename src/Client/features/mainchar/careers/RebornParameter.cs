namespace MainCharEquipUIModule;

/// <summary>The rebirth screen's argument: the slot to be reborn and the hero.</summary>
public class RebornParameter
{
    public MainChar.CareerSlots.CareerSlot? CareerSlot;
    public MainChar? MainChar;
}
