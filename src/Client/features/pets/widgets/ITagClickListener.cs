namespace MobEquipUIModule;

/// <summary>What a tag entry tells its panel when it is turned on: the entry object's name, its tag key in decimal.</summary>
public interface ITagClickListener
{
    void OnItemClick(string itemName);
}
