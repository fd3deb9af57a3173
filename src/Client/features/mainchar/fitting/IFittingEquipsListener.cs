namespace MainCharEquipUIModule;

/// <summary>Who hears the fitting slots: a slot's click, and which worn part each slot shows.</summary>
public interface IFittingEquipsListener
{
    /// <summary>Slot <paramref name="index"/> (its position in the panel, from 0) was clicked.</summary>
    void OnClickFittingEquip(int index);

    /// <summary>The index of the worn part (in the hero's six worn parts) that slot <paramref name="index"/> shows.</summary>
    int GetAvatarUIIndex(int index);
}
