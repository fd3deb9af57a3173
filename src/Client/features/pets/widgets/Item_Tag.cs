namespace MobEquipUIModule;

/// <summary>One entry of the tag panel: the no-tag mark or the tag's icon, its toggle and check mark.</summary>
public class Item_Tag : Component
{
    public Node? mPic_Remove, mPic_checkMark;
    public Image? mPic_Image;
    public Toggle? mToggle;
    public ITagClickListener? listener;
    private bool _listening;

    /// <summary>The entry's parts, bound under its node where the layout names none.</summary>
    private void _Find()
    {
        mToggle ??= Node.GetComponent<Toggle>();
        if (mPic_Remove is not null && mPic_checkMark is not null && mPic_Image is not null) return;
        var parts = Binder.Fill(new Parts(), Node);
        mPic_Remove ??= parts.remove;
        mPic_checkMark ??= parts.checkMark;
        mPic_Image ??= parts.image;
    }

    /// <summary>The entry's layout: the no-tag mark, the check mark and the tag's icon.</summary>
    private sealed class Parts
    {
        [Bind("Pic_Remove")] public Node remove = null!;
        [Bind("Pic_CheckMark")] public Node checkMark = null!;
        [Bind("Pic_Image")] public Image image = null!;
    }

    public void Initialized(ITagClickListener? iListener)
    {
        _Find();
        listener = iListener;
        if (_listening || mToggle is null) return;
        mToggle.OnValueChanged.AddListener(OnToggleValueChanged);
        _listening = true;
    }

    public void SetActive()
    {
        if (mToggle is not null) mToggle.IsOn = true;
    }

    public void SetTag(byte key, string? pic)
    {
        _Find();
        mPic_Remove?.SetActive(key == 0);
        mPic_Image?.Node.SetActive(key != 0);
        if (key != 0 && mPic_Image is not null) mPic_Image.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(pic);
    }

    public void OnToggleValueChanged(bool isOn)
    {
        mPic_checkMark?.SetActive(isOn);
        if (isOn) listener?.OnItemClick(Node.Name);
    }
}
