namespace MobEquipUIModule;

/// <summary>
/// The tag panel of the pet detail screen: the no-tag entry and one entry per "pet_tag" row, one
/// of them on; saving sends the chosen key for the pet (the pet's tag changes when the server's
/// answer comes) and hides the panel. A row keyed 0 in the table is the no-tag entry itself, not a second one.
/// </summary>
public class pal_Tag : Component, ITagClickListener
{
    public const int SortingOrder = 2000;

    public Node? mContent;
    public ButtonPlus? mBtn_Save;
    public Canvas? mCanvas;
    public List<Item_Tag> mItem = [];
    public MobItem? mMobItem;
    public Dictionary<byte, string> mTagDB = [];
    public byte mChoiceTag;

    public void Initialized(Dictionary<byte, string> tags)
    {
        ArgumentNullException.ThrowIfNull(tags);
        var parts = Binder.Fill(new Parts(), Node);
        mContent = parts.content;
        mBtn_Save = parts.save;
        mCanvas = Node.GetComponent<Canvas>();
        mTagDB = tags;
        UpdateData(tags);
        mBtn_Save.On(OnSaveClick);
        if (NodeKit.LabelIn(parts.saveTitle) is { } title) title.Text = StringTool.GetStrByCode("410000");
    }

    /// <summary>The panel's layout: the entries' holder and the save button with its caption.</summary>
    private sealed class Parts
    {
        [Bind("Content")] public Node content = null!;
        [Bind("Btn_Save")] public ButtonPlus save = null!;
        [Bind("Btn_Save/lab_Title")] public Node saveTitle = null!;
    }

    public void UpdateData(Dictionary<byte, string> iData)
    {
        ArgumentNullException.ThrowIfNull(iData);
        if (mContent is null || mContent.ChildCount == 0) return;
        var entries = new List<(byte Key, string Sprite)> { (0, "0") };
        entries.AddRange(iData.Where(p => p.Key != 0).Select(p => (p.Key, p.Value)));
        mItem.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            Node entry = i < mContent.ChildCount ? mContent.GetChild(i) : Node.Instantiate(mContent.GetChild(0), mContent);
            if (entry.GetComponent<Item_Tag>() is not { } item) continue;
            mItem.Add(item);
            item.Initialized(this);
            entry.SetActive(true);
            entry.Name = entries[i].Key.ToString(CultureInfo.InvariantCulture);
            item.SetTag(entries[i].Key, entries[i].Sprite);
        }
    }

    public void Show(MobItem iMob)
    {
        ArgumentNullException.ThrowIfNull(iMob);
        Node.SetActive(true);
        if (mCanvas is not null)
        {
            mCanvas.PixelPerfect = true;
            mCanvas.OverrideSorting = true;
            mCanvas.SortingLayerName = "UI";
            mCanvas.SortingOrder = SortingOrder;
        }
        mMobItem = iMob;
        int position = iMob.tag == 0 ? 0 : mTagDB.Keys.Where(k => k != 0).ToList().IndexOf(iMob.tag) + 1;
        mChoiceTag = 0;
        if (position < mItem.Count) mItem[position].SetActive();
    }

    public void OnItemClick(string itemName) =>
        mChoiceTag = byte.TryParse(itemName, NumberStyles.None, CultureInfo.InvariantCulture, out byte tag) ? tag : (byte)0;

    public void OnSaveClick()
    {
        if (mMobItem is { } pet) PetRequests.channel.Send(m => m.SPetSetTag, s => s.SendData(pet.guid, mChoiceTag));
        Node.SetActive(false);
    }
}
