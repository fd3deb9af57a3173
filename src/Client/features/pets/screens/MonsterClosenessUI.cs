/*
 * Fills a pet's closeness window from the intimacy table, which BeginInit loads once and OnShow
 * searches by level. OnShow writes the current level's values, then compares them with the row one
 * level higher and lets SetNextReward show a line for each attribute that differs. mNeedShowAttr
 * counts those lines; it picks the place of the next one and finally sets the frame's height.
 * Without a higher row the window switches to its shorter top-level form.
 */
using Engine.UI.Layout;

namespace MobEquipUIModule;

/// <summary>
/// The closeness window of a pet: its closeness level and progress, the attribute bonus of the
/// level and, below a level's row, what the next level adds (one row per changed attribute, and
/// the renaming row when the next level changes <c>NAMED</c>); the frame grows with the rows.
/// </summary>
public class MonsterClosenessUI : UIBase
{
    /// <summary>
    /// BaseHeight is the frame's height with exactly two reward rows; OnShow adds or takes away one
    /// row height plus spacing for each row more or less.
    /// </summary>
    public const float RowHeight = 48, BaseHeight = 865, TopLevelHeight = 673;
    public const string TopLevelCode = "372013";

    [Bind("./pic_Frame")] public Node? mPic_Frame;
    [Bind("./pic_Frame/lab_Heart")] public Label? mLab_Heart;
    [Bind("./pic_Frame/sdr_Progress")] public Slider? mSdr_Progress;
    [Bind("./pic_Frame/lab_Progress")] public Label? mLab_Progress;
    [Bind("./pic_Frame/pal_Attr/Hp/lab_Value")] public Label? mLab_HpValue;
    [Bind("./pic_Frame/pal_Attr/Atk/lab_Value")] public Label? mLab_AtkValue;
    [Bind("./pic_Frame/pal_Attr/Def/lab_Value")] public Label? mLab_DefValue;
    [Bind("./pic_Frame/pal_Attr/Spd/lab_Value")] public Label? mLab_SpdValue;
    [Bind("./pic_Frame/lab_NextReward")] public Label? mLab_NextReward;
    [Bind("./pic_Frame/pal_NextReward")] public Node? mPal_NextReward;
    [Bind("./pic_Frame/pal_NextReward")] public VerticalLayoutGroup? mNextRewardLayoutGroup;
    [Bind("./pic_Frame/pal_NextReward/pic_ChangeName")] public Node? mPic_ChangeName;
    [Bind("./pic_Frame/btn_Quit")] private ButtonPlus? _quit = null;
    [Bind("./pic_Frame/btn_Document")] private ButtonPlus? _document = null;
    [Bind("./pic_Frame")] private ClosenessTexts _texts = null!;

    /// <summary>The window's fixed texts.</summary>
    private sealed class ClosenessTexts
    {
        [Bind("lab_Title")] public Label? title = null;
        [Bind("lab_Closeness")] public Label? closeness = null;
        [Bind("pal_Attr/Hp/Bg/Text")] public Label? hp = null;
        [Bind("pal_Attr/Atk/Bg/Text")] public Label? atk = null;
        [Bind("pal_Attr/Def/Bg/Text")] public Label? def = null;
        [Bind("pal_Attr/Spd/Bg/Text")] public Label? spd = null;
        [Bind("pal_NextReward/pic_ChangeName/lab_ChangeName")] public Label? changeName = null;
    }
    /// <summary>
    /// Empty until BeginInit loads it; with no rows, OnShow stops after the level and progress
    /// texts.
    /// </summary>
    public Pet_Intimacy[] mPetIntimacyDB = [];
    /// <summary>
    /// Rows shown so far in this OnShow, the renaming row included. It must be back at 0 before the
    /// first SetNextReward, which derives the row's place from it.
    /// </summary>
    public int mNeedShowAttr;

    private static void _Text(Label? label, string code)
    {
        if (label is not null) label.Text = StringTool.GetStrByCode(code);
    }

    public override void BeginInit()
    {
        // Quitting only deactivates the node, which is why OnShow activates it again.
        _quit.On(() => Node.SetActive(false), ButtonClickSoundType.Close);
        mPetIntimacyDB = MobEquipUI.LoadIntimacyRows();
        _document.On(() =>
            PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode("380021")));
        _Text(_texts.title, "380016");
        _Text(_texts.closeness, "380017");
        _Text(_texts.hp, "220009");
        _Text(_texts.atk, "220010");
        _Text(_texts.def, "220011");
        _Text(_texts.spd, "220012");
        _Text(mLab_NextReward, "380019");
        _Text(_texts.changeName, "380020");
    }

    /// <summary>
    /// Null when the table has no such level; for the level after the pet's own, that is how the
    /// top level is recognised.
    /// </summary>
    private Pet_Intimacy? _Row(int level) => mPetIntimacyDB.FirstOrDefault(r => r.ID == level);

    private static string _Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    public override void OnShow(object? obj)
    {
        base.OnShow(obj);
        Node.SetActive(true);
        // Any other argument still opens the window, with the texts it had before.
        if (obj is not MobItem pet) return;
        if (mLab_Heart is not null) mLab_Heart.Text = _Dec(pet.intinacyLv);
        if (mLab_Progress is not null) mLab_Progress.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", pet.intinacyExp, pet.intinacyLevelUpExp);
        // Without a row for the pet's level there are no bonuses to show or compare, so the rest
        // stays unchanged.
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
            // The first child serves as the template, so without children no rows can be made and
            // the frame keeps its height.
            if (mPal_NextReward is null || mPal_NextReward.ChildCount == 0) return;
            var template = mPal_NextReward.GetChild(0);
            // Rows from an earlier pet are hidden first; only those needed now are switched on
            // again.
            for (int i = 0; i < mPal_NextReward.ChildCount; i++) mPal_NextReward.GetChild(i).SetActive(false);
            mNeedShowAttr = 0;
            SetNextReward(template, "220009", cur.ADD_HP, next.ADD_HP);
            SetNextReward(template, "220010", cur.ADD_ATK, next.ADD_ATK);
            SetNextReward(template, "220011", cur.ADD_DEF, next.ADD_DEF);
            SetNextReward(template, "220012", cur.ADD_SPD, next.ADD_SPD);
            // Tells whether renaming changes between the two levels; the line counts as a row for
            // the height.
            if (cur.NAMED != next.NAMED && mPic_ChangeName is not null)
            {
                mPic_ChangeName.SetActive(true);
                mNeedShowAttr++;
                // Keeps the renaming line below the attribute rows, including any just cloned
                // behind it.
                mPic_ChangeName.SetAsLastSibling();
            }
            // With a spacing of 0, five rows give 48 * (5 - 2) + 865 = 1009, and a single row
            // gives 48 * (1 - 2) + 865 = 817.
            _SetFrameHeight(((mNextRewardLayoutGroup?.Spacing ?? 0) + RowHeight) * (mNeedShowAttr - 2) + BaseHeight);
            return;
        }
        // Replaces the experience numbers written above, since there is no further level to reach.
        if (mLab_Progress is not null) mLab_Progress.Text = StringTool.GetStrByCode(TopLevelCode);
        if (mSdr_Progress is not null) mSdr_Progress.Value = 1f;
        mLab_NextReward?.Node.SetActive(false);
        mPal_NextReward?.SetActive(false);
        _SetFrameHeight(TopLevelHeight);
    }

    private void _SetFrameHeight(float height)
    {
        // Only the height changes; the width is carried over.
        if (mPic_Frame?.GetComponent<RectTransform>() is { } rect) rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
    }

    /// <summary>One next-level row, when the value changes: a row made before is reused, else the template is cloned.</summary>
    public void SetNextReward(Node template, string attrName, int currentValue, int nextValue)
    {
        ArgumentNullException.ThrowIfNull(template);
        // An unchanged attribute leaves the counter alone, so the shown rows stay consecutive.
        if (currentValue == nextValue || mPal_NextReward is null) return;
        mNeedShowAttr++;
        int n = mNeedShowAttr;
        Node row;
        // Row n reuses child n - 1 only while at least n + 2 children exist, so the last two are
        // not reused by place. With 2 children the first row is cloned; with 6, rows 1 to 4 take
        // children 0 to 3.
        if (mPal_NextReward.ChildCount > n + 1) row = mPal_NextReward.GetChild(n - 1);
        else
        {
            row = Node.Instantiate(template, mPal_NextReward);
            row.Name = _Dec(n);
        }
        // Needed for both paths: a reused row was hidden by OnShow, and a clone takes over the
        // template's active state.
        row.SetActive(true);
        var line = Binder.Fill(new RewardRow(), row);
        // A label the row lacks is simply skipped, as the bindings are optional.
        if (line.name is { } name) name.Text = StringTool.GetStrByCode(attrName);
        if (line.current is { } now) now.Text = _Dec(currentValue);
        if (line.next is { } then) then.Text = _Dec(nextValue);
    }

    /// <summary>One next-level row: the attribute, its value now and at the next level.</summary>
    private sealed class RewardRow
    {
        // the rows reused by place may include the change-name line, which has no attribute texts
        [Bind("lab_Attr", Optional = true)] public Label? name = null;
        [Bind("lab_currentValue", Optional = true)] public Label? current = null;
        [Bind("lab_nextValue", Optional = true)] public Label? next = null;
    }
}
