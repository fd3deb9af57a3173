namespace MainCharEquipUIModule;

/// <summary>One attribute line of the rebirth screen: its label, its value now and after the rebirth.</summary>
public class AttrField
{
    [Bind("txt_Name")] public Label? Name;
    [Bind("txt_Now")] public Label? Now;
    [Bind("txt_After")] public Label? After;
}
