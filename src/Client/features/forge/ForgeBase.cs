using Args;
using FamilySystem;

namespace ForgeSystem;

/// <summary>
/// What every forge model shares: its forge function, the category tabs with their items and names,
/// the title, the character whose craft levels and family it reads, the family forge facility and the
/// forge tables. A model reads the tables once and answers its screen locally; <see cref="Parsing"/>
/// rebuilds everything from the tables and the card.
/// </summary>
public abstract class ForgeBase
{
    public const string ForgingLvTable = "forging_lv", ForgingDataTable = "forging_data",
        FamilyForgeStoreTable = "family_forge_store_lv", GemAttributeTable = "gem_attribute_data",
        EquipBaseTable = "equip_base";

    public ForgeSystemType forgeType;
    public List<List<ItemBase>> itemList = [];
    public string titleCode = "";
    public string[] itemListNameCode = [];
    public CardBase mainCharacter;
    public BlackSmith blackSmith = new();
    public ArgsSystem argsSystem;

    /// <summary>
    /// The forge's requests to the world (crafting, salvage, level-ups, holes and gems), each a message of its own
    /// fields; their results come as bag and property messages.
    /// </summary>
    protected static ServiceChannel channel => ServiceChannel.OfRoot(typeof(ForgeBase), null);

    protected readonly JObject? forgingLvDB, forgingDataDB, familyForgeStoreDB, equipBaseDB, itemDB;

    protected ForgeBase()
    {
        argsSystem = new ArgsSystem();
        var db = CoreSystem.GetInstance().gameDB;
        forgingLvDB = db.GetDB<JObject>(ForgingLvTable);
        forgingDataDB = db.GetDB<JObject>(ForgingDataTable);
        familyForgeStoreDB = db.GetDB<JObject>(FamilyForgeStoreTable);
        equipBaseDB = db.GetDB<JObject>(EquipBaseTable);
        itemDB = db.GetDB<JObject>(ItemBase.itemTable);
        mainCharacter = CoreSystem.GetInstance().playerData.cardData.MainCharCard;
    }

    public virtual void Parsing() { }

    /// <summary>The catalogue order: negative puts <paramref name="e1"/> first.</summary>
    public virtual int ItemSort(ItemBase e1, ItemBase e2) => string.CompareOrdinal(e1.gid, e2.gid);

    protected virtual void _LoadItems() { }

    protected void _ResetList()
    {
        itemList = new List<List<ItemBase>>(itemListNameCode.Length);
        for (int i = 0; i < itemListNameCode.Length; i++) itemList.Add([]);
    }

    /// <summary>A gem model's parsing: its forge function and the three gem tabs, then its items.</summary>
    protected void _ParseGemTabs(ForgeSystemType type)
    {
        forgeType = type;
        itemListNameCode = GemRequests.GemTabCodes;
        _LoadItems();
    }

    /// <summary>A gem model's items: the bag's gems in the three gem tabs, under that title.</summary>
    protected void _LoadGemTabs(string title)
    {
        _ResetList();
        titleCode = title;
        GemRequests.LoadGems(this);
    }

    public List<ItemBase> GetAllItems() => itemList.SelectMany(tab => tab).ToList();

    /// <summary>A percentage column of the family forge's row as a fraction; 0 without a family.</summary>
    protected float _FamilyStoreFraction(string column)
    {
        if (!mainCharacter.HasFamily()) return 0;
        string row = GetFamilyForgeLv().ToString(System.Globalization.CultureInfo.InvariantCulture);
        return UtilityTools.MathTool.Multiply(familyForgeStoreDB.SelectToken<float>(row, column), 0.01f);
    }

    /// <summary>The family's forge level; 0 without a family.</summary>
    public int GetFamilyForgeLv()
    {
        if (!mainCharacter.HasFamily()) return 0;
        blackSmith.Parsing(mainCharacter.family);
        return blackSmith.lv;
    }
}
