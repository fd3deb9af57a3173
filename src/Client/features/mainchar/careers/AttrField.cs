namespace MainCharEquipUIModule;

/// <summary>One attribute line of the rebirth screen: its label, its value now and after the rebirth.</summary>
public class AttrField
{
    public Label? Name;
    public Label? Now;
    public Label? After;
}
