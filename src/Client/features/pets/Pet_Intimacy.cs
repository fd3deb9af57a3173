namespace MobEquipUIModule;

/// <summary>One closeness level of the "pet_intimacy" table: the experience to the next level and the attribute bonus at this one.</summary>
public sealed class Pet_Intimacy
{
    public int ID { get; set; }
    public int REQ_EXP { get; set; }
    public int NAMED { get; set; }
    public int ADD_HP { get; set; }
    public int ADD_ATK { get; set; }
    public int ADD_DEF { get; set; }
    public int ADD_SPD { get; set; }
}
