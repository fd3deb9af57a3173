/// <summary>On a toggle that chooses the current field of the hero's beast team: switched on, it makes its field the current one.</summary>
public class FieldSlot : Component
{
    /// <summary>The field number this toggle chooses.</summary>
    public int field;

    /// <summary>The level text beside the toggle (placed by the screen's template).</summary>
    public Label? levelText;

    /// <summary>Only the field number changes; turning off changes nothing.</summary>
    public void OnValueChanged(bool isOn)
    {
        if (!isOn) return;
        if (Player.Hero() is { } hero) hero.regTransMobs.nowField = field;
    }
}
