namespace MobEquipUIModule;

/// <summary>One entry of the tag panel: the no-tag mark or the tag's icon, its toggle and check mark.</summary>
public class Item_Tag : Component
{
    public Node? mPic_Remove, mPic_checkMark;
    public Image? mPic_Image;
    public Toggle? mToggle;
    public ITagClickListener? listener;
    private bool _listening;

    private void _Find()
    {
        mPic_Remove ??= Node.Find("Pic_Remove");
        mPic_checkMark ??= Node.Find("Pic_CheckMark");
        mPic_Image ??= Node.Find("Pic_Image")?.GetComponent<Image>();
        mToggle ??= Node.GetComponent<Toggle>();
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
