using Engine.UI.Drawing;

/// <summary>
/// One page of a growth preview: the two stage icons, the attribute table (now and after the
/// step), text lines, the unlocked and the still locked skills, bonus attributes, a model
/// picture and an unlocked effect. The value setters append, so a builder calls each once.
/// </summary>
public class PreviewData
{
    public int[] listAttrDescIndex { get; set; } = [1, 2, 3, 4];
    public Sprite? curPromIcon { get; set; }
    public Sprite? nextPromIcon { get; set; }
    public List<int> listCurAttrValue { get; set; } = [];
    public List<int> listNextAttrValue { get; set; } = [];
    public List<string?> listTextInfo { get; set; } = [];
    public List<SkItem> listUnlockSkItem { get; set; } = [];
    public string? unlockSkillInfoDesc { get; set; }
    public List<SkItem> listLockSkItem { get; set; } = [];
    public string? lockSkillInfoDesc { get; set; }

    /// <summary>The step itself; the popup never calls it, an opener's button handler does after its checks.</summary>
    public Action? promEvt { get; set; }

    public string? promDesc;
    public Action? bonusAttrEvt { get; set; }
    public FtAttrs bonusAttrs;

    /// <summary>Renders a model into the popup's model picture; the popup waits for it.</summary>
    public Func<PromPreviewPopupUI, RawImage?, Task>? promModelPreviewCb;

    public string? effectTitle { get; set; }
    public string? effectDesc { get; set; }

    public void SetListAttrDescIndex(int[] valueIndexes) => listAttrDescIndex = valueIndexes;

    public void SetPromIcon(Sprite? curPromIcon, Sprite? nextPromIcon)
    {
        this.curPromIcon = curPromIcon;
        this.nextPromIcon = nextPromIcon;
    }

    public void SetUnlockSkillInfoDesc(string? desc) => unlockSkillInfoDesc = desc;

    public void SetLockSkillInfoDesc(string? desc) => lockSkillInfoDesc = desc;

    public void SetPromEvt(Action? action) => promEvt = action;

    public void SetBonusAttrEvt(Action? action) => bonusAttrEvt = action;

    public void AddUnlockSkItem(SkItem skItem) => listUnlockSkItem.Add(skItem);

    public void AddLockSkItem(SkItem skItem) => listLockSkItem.Add(skItem);

    public void AddTextInfo(string?[] textInfos) => listTextInfo.AddRange(textInfos);

    public void AddTextInfo(string? textInfo) => listTextInfo.Add(textInfo);

    public void SetCurAttrValues(int hp, int atk, int def, int spd) => listCurAttrValue.AddRange([hp, atk, def, spd]);

    public void SetCurAttrValues(IEnumerable<int> value) => listCurAttrValue.AddRange(value);

    public void SetNextAttrValues(int hp, int atk, int def, int spd) => listNextAttrValue.AddRange([hp, atk, def, spd]);

    public void SetNextAttrValues(IEnumerable<int> value) => listNextAttrValue.AddRange(value);

    public void SetBonusAttrs(FtAttrs ftAttrs) => bonusAttrs = ftAttrs;

    public void SetEffectTitle(string? title) => effectTitle = title;

    public void SetEffectDesc(string? desc) => effectDesc = desc;
}
