using Engine.UI.Layout;

namespace MobEquipUIModule;

/// <summary>
/// The closeness window of a pet: its closeness level and progress, the attribute bonus of the
/// level and, below a level's row, what the next level adds (one row per changed attribute, and
/// the renaming row when the next level changes <c>NAMED</c>); the frame grows with the rows.
/// </summary>
public class MonsterClosenessUI : UIBase
{
    public const float RowHeight = 48, BaseHeight = 865, TopLevelHeight = 673;
    public const string TopLevelCode = "372013";

    public Node? mPic_Frame, mPal_NextReward, mPic_ChangeName;
    public Label? mLab_Heart, mLab_Progress, mLab_HpValue, mLab_AtkValue, mLab_DefValue, mLab_SpdValue, mLab_NextReward;
    public Slider? mSdr_Progress;
    public VerticalLayoutGroup? mNextRewardLayoutGroup;
    public Pet_Intimacy[] mPetIntimacyDB = [];
    public int mNeedShowAttr;

    private Node? _At(string path) => Node.Find("pic_Frame/" + path);

    private Label? _Label(string path) => _At(path)?.GetComponent<Label>();

    private void _Text(string path, string code)
    {
        if (_Label(path) is { } label) label.Text = StringTool.GetStrByCode(code);
    }

    public override void BeginInit()
    {
        mPic_Frame = Node.Find("pic_Frame");
        mLab_Heart = _Label("lab_Heart");
        mSdr_Progress = _At("sdr_Progress")?.GetComponent<Slider>();
        mLab_Progress = _Label("lab_Progress");
        mLab_HpValue = _Label("pal_Attr/Hp/lab_Value");
        mLab_AtkValue = _Label("pal_Attr/Atk/lab_Value");
        mLab_DefValue = _Label("pal_Attr/Def/lab_Value");
        mLab_SpdValue = _Label("pal_Attr/Spd/lab_Value");
        mLab_NextReward = _Label("lab_NextReward");
        mPal_NextReward = _At("pal_NextReward");
        mNextRewardLayoutGroup = mPal_NextReward?.GetComponent<VerticalLayoutGroup>();
        mPic_ChangeName = _At("pal_NextReward/pic_ChangeName");
        _At("btn_Quit")?.GetComponent<ButtonPlus>().On(() => Node.SetActive(false), ButtonClickSoundType.Close);
        mPetIntimacyDB = MobEquipUI.LoadIntimacyRows();
        _At("btn_Document")?.GetComponent<ButtonPlus>().On(() =>
            PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode("380021")));
        _Text("lab_Title", "380016");
        _Text("lab_Closeness", "380017");
        _Text("pal_Attr/Hp/Bg/Text", "220009");
        _Text("pal_Attr/Atk/Bg/Text", "220010");
        _Text("pal_Attr/Def/Bg/Text", "220011");
        _Text("pal_Attr/Spd/Bg/Text", "220012");
        _Text("lab_NextReward", "380019");
        _Text("pal_NextReward/pic_ChangeName/lab_ChangeName", "380020");
    }

    private Pet_Intimacy? _Row(int level) => mPetIntimacyDB.FirstOrDefault(r => r.ID == level);

    private static string _Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    public override void OnShow(object? obj)
    {
        base.OnShow(obj);
        Node.SetActive(true);
        if (obj is not MobItem pet) return;
        if (mLab_Heart is not null) mLab_Heart.Text = _Dec(pet.intinacyLv);
        if (mLab_Progress is not null) mLab_Progress.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", pet.intinacyExp, pet.intinacyLevelUpExp);
        if (_Row(pet.intinacyLv) is not { } cur) return;
        if (mLab_HpValue is not null) mLab_HpValue.Text = _Dec(cur.ADD_HP);
        if (mLab_AtkValue is not null) mLab_AtkValue.Text = _Dec(cur.ADD_ATK);
        if (mLab_DefValue is not null) mLab_DefValue.Text = _Dec(cur.ADD_DEF);
        if (mLab_SpdValue is not null) mLab_SpdValue.Text = _Dec(cur.ADD_SPD);
        if (_Row(pet.intinacyLv + 1) is { } next)
        {
            // a level whose next one asks no experience shows an empty bar
            if (mSdr_Progress is not null) mSdr_Progress.Value = pet.intinacyLevelUpExp == 0 ? 0f : (float)pet.intinacyExp / pet.intinacyLevelUpExp;
            mLab_NextReward?.Node.SetActive(true);
            mPal_NextReward?.SetActive(true);
            if (mPal_NextReward is null || mPal_NextReward.ChildCount == 0) return;
            var template = mPal_NextReward.GetChild(0);
            for (int i = 0; i < mPal_NextReward.ChildCount; i++) mPal_NextReward.GetChild(i).SetActive(false);
            mNeedShowAttr = 0;
            SetNextReward(template, "220009", cur.ADD_HP, next.ADD_HP);
            SetNextReward(template, "220010", cur.ADD_ATK, next.ADD_ATK);
            SetNextReward(template, "220011", cur.ADD_DEF, next.ADD_DEF);
            SetNextReward(template, "220012", cur.ADD_SPD, next.ADD_SPD);
            if (cur.NAMED != next.NAMED && mPic_ChangeName is not null)
            {
                mPic_ChangeName.SetActive(true);
                mNeedShowAttr++;
                mPic_ChangeName.SetAsLastSibling();
            }
            _SetFrameHeight(((mNextRewardLayoutGroup?.Spacing ?? 0) + RowHeight) * (mNeedShowAttr - 2) + BaseHeight);
            return;
        }
        if (mLab_Progress is not null) mLab_Progress.Text = StringTool.GetStrByCode(TopLevelCode);
        if (mSdr_Progress is not null) mSdr_Progress.Value = 1f;
        mLab_NextReward?.Node.SetActive(false);
        mPal_NextReward?.SetActive(false);
        _SetFrameHeight(TopLevelHeight);
    }

    private void _SetFrameHeight(float height)
    {
        if (mPic_Frame?.GetComponent<RectTransform>() is { } rect) rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
    }

    /// <summary>One next-level row, when the value changes: a row made before is reused, else the template is cloned.</summary>
    public void SetNextReward(Node template, string attrName, int currentValue, int nextValue)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (currentValue == nextValue || mPal_NextReward is null) return;
        mNeedShowAttr++;
        int n = mNeedShowAttr;
        Node row;
        if (mPal_NextReward.ChildCount > n + 1) row = mPal_NextReward.GetChild(n - 1);
        else
        {
            row = Node.Instantiate(template, mPal_NextReward);
            row.Name = _Dec(n);
        }
        row.SetActive(true);
        if (row.Find("lab_Attr")?.GetComponent<Label>() is { } name) name.Text = StringTool.GetStrByCode(attrName);
        if (row.Find("lab_currentValue")?.GetComponent<Label>() is { } now) now.Text = _Dec(currentValue);
        if (row.Find("lab_nextValue")?.GetComponent<Label>() is { } then) then.Text = _Dec(nextValue);
    }
}
