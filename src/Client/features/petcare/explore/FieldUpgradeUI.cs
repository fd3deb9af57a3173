
/// <summary>
/// The field upgrade screen: the four field levels of the battle parties, the selected field's
/// level, next level and the value currencies the next level costs, and the upgrade request. The
/// world raises the field; the screen redraws when the new levels arrive (the parties' level callback).
/// </summary>
public class FieldUpgradeUI : UIBase
{
    /// <summary>
    /// upgradeItemCount sets both how many cost rows are cloned and how many MAT_/COUNT_ column
    /// pairs are read, so the two stay in step.
    /// </summary>
    public const int upgradeItemCount = 3, AmountPixels = 281;
    public const string White = "#FFFFFF", TitleCode = "375010", UpgradeCode = "260183", LevelFormat = "Lv {0}";

    public TransMobs? mobs;
    /// <summary>
    /// Filled by _CloneAmounts while the screen may already be in use, so it can be empty or short;
    /// RefreshUpgradeInfo checks the index before taking a row.
    /// </summary>
    public List<AmountPref> amounts = [];
    [Bind("Title")] public Label? titleText;
    [Bind("FieldText")] public Label? fieldText;
    [Bind("LevelText")] public Label? levelText;
    [Bind("LevelUpText")] public Label? levelUpText;
    [Bind("Upgrade/Text")] public Label? upgradeText;
    public List<FieldSlot> fieldSlots = [];
    [Bind("LevelUp")] public Node? levelUp;
    [Bind("LevelUpImage")] public Node? levelUpImage;
    [Bind("RequireItem")] public Node? requireItem;
    [Bind("Upgrade")] public ButtonPlus? upgradeButton;
    [Bind("Close")] public ButtonPlus? closeButton;
    [Bind("Fields")] private Node? _fields = null;

    /// <summary>The cost rows' clone task (for the tests).</summary>
    public Task loading { get; private set; } = Task.CompletedTask;

    private static TransMobs? _Mobs => CoreSystem.GetInstance().playerData?.packetData.mainChar?.regTransMobs;

    public override void BeginInit()
    {
        mobs = _Mobs;
        amounts = [];
    }

    public override Task OpenSub() => Task.CompletedTask;

    public override void InitOnceComponents()
    {
        // Looks again only when BeginInit found no parties; if there are still none, the refresh
        // methods return without drawing.
        mobs ??= _Mobs;
        // nowField counts from 1, so this selects the first field.
        if (mobs is not null) mobs.nowField = 1;
        fieldSlots = [.. (_fields?.Children ?? []).Select(c => c.GetComponent<FieldSlot>()).OfType<FieldSlot>()];
        titleText?.TMPNormal(StringTool.GetStrByCode(TitleCode), White);
        upgradeText?.TMPNormal(StringTool.GetStrByCode(UpgradeCode), White);
        levelUp?.SetActive(false);
        // Not awaited: setup goes on while the rows load, and _CloneAmounts ends with a full
        // redraw once they exist.
        loading = _CloneAmounts();
    }

    private async Task _CloneAmounts()
    {
        for (int i = 0; i < upgradeItemCount; i++)
        {
            var row = await EPManager.GetInstance().LoadWithClone<AmountPref>(AmountPref.BundleName, AmountPref.AssetName, requireItem, null);
            // A failed clone leaves no gap, and rows match costs by position: with two rows, MAT_1
            // and MAT_2 are drawn while MAT_3 still counts towards the button.
            if (row is not null) amounts.Add(row);
        }
        RefreshLevel();
    }

    public override void InitOnceEvents()
    {
        foreach (var slot in fieldSlots)
        {
            var toggle = slot.Node.GetComponent<Toggle>();
            toggle?.OnValueChanged.AddListener(slot.OnValueChanged);
            // Added after the slot's own listener; this handler only reads mobs.nowField and does
            // not set it from the toggle.
            toggle?.OnValueChanged.AddListener(OnValueChanged);
        }
        upgradeButton.On(Upgrade, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        closeButton.On(Close, ButtonClickSoundType.Close, null, 1f, 0.1f);
    }

    public override void OnShow(object? obj)
    {
        if (mobs is null) return;
        // Removing first keeps a single subscription however often the screen is shown; removing a
        // handler that is not there does nothing.
        mobs.levelCallback -= RefreshLevel;
        mobs.levelCallback += RefreshLevel;
    }

    public override void OnClose()
    {
        // Without this the parties would keep calling, and keep alive, a closed screen.
        if (mobs is not null) mobs.levelCallback -= RefreshLevel;
    }

    /// <summary>The four slots' levels, then the selected field.</summary>
    public void RefreshLevel()
    {
        if (mobs is null) return;
        for (int i = 0; i < fieldSlots.Count && i < mobs.fieldLevels.Length; i++)
            fieldSlots[i].levelText?.TMPNormal(string.Format(CultureInfo.InvariantCulture, LevelFormat, mobs.fieldLevels[i]), White);
        RefreshUpgradeInfo();
    }

    /// <summary>The selected field's name, level, next level and cost; the button only when every cost is met.</summary>
    public void RefreshUpgradeInfo()
    {
        if (mobs is null) return;
        int f = mobs.nowField;
        // Field 2 reads fieldLevels[1]; a field number outside the array counts as level 0.
        int level = f >= 1 && f <= mobs.fieldLevels.Length ? mobs.fieldLevels[f - 1] : 0;
        // The cost row is keyed by the level the field has now, not the one it will reach: at
        // level 4 the costs come from row "4" while the next level reads 5.
        string row = level.ToString(CultureInfo.InvariantCulture);
        // Field names follow the title's code: field 2 uses 375012.
        fieldText?.TMPNormal(StringTool.GetStrByCode((375010 + f).ToString(CultureInfo.InvariantCulture)), White);
        levelText?.TMPNormal(row, White);
        levelUpText?.TMPNormal((level + 1).ToString(CultureInfo.InvariantCulture), White);
        bool interactable = true;
        var costs = new PacketData();
        var main = CoreSystem.GetInstance().playerData.mainData;
        for (int k = 1; k <= upgradeItemCount; k++)
        {
            string gid = DataTable.Str("pet_party_level_exp", row, "MAT_" + k) ?? "";
            int required = DataTable.Int("pet_party_level_exp", row, "COUNT_" + k);
            int owned = main.GetValueByGid(gid);
            var amount = k - 1 < amounts.Count ? amounts[k - 1] : null;
            if (required != 0)
            {
                amount?.Node.SetActive(true);
                int before = costs.allItemList.Count;
                costs.AddReqInvByGid(gid, owned, required, 0);
                // The last entry is this cost only if the list has just grown; without the check,
                // a cost that added nothing would draw the previous one in its row.
                if (costs.allItemList.Count > before) amount?.ParsingAmountPrefWithRequireAmountSync(costs.allItemList[^1], AmountPixels);
                // Checked apart from the drawing, so a missing row still blocks the button when
                // the player owns too little.
                if (owned < required) interactable = false;
            }
            else
            {
                amount?.Node.SetActive(false);
            }
            // When all three counts are 0 nothing is added to costs, so the next level is hidden
            // and the button stays off.
            bool anyCost = costs.allItemList.Count > 0;
            levelUpImage?.SetActive(anyCost);
            levelUpText?.Node.SetActive(anyCost);
            if (!anyCost) interactable = false;
        }
        if (upgradeButton is not null) upgradeButton.Interactable = interactable;
    }

    /// <summary>Switched on, the selected field's cost, and the effect moves over its slot.</summary>
    public void OnValueChanged(bool isOn)
    {
        // A toggle going off is ignored; only the one switched on redraws the cost.
        if (!isOn || mobs is null) return;
        RefreshUpgradeInfo();
        var slot = fieldSlots.FirstOrDefault(s => s.field == mobs.nowField);
        // The effect is moved even while hidden, so it is already over the selected slot when
        // Upgrade shows it.
        if (slot?.Node.GetComponent<RectTransform>() is { } from && levelUp?.GetComponent<RectTransform>() is { } to)
            to.AnchoredPosition = from.AnchoredPosition;
    }

    public void Upgrade()
    {
        if (mobs is null) return;
        // Only the field number is sent; the effect then starts at once, without waiting for the
        // answer, and the shown level stays until levelCallback fires.
        PetRequests.channel.Send(m => m.SPetPartyLevelUp, s => s.SendData((byte)mobs.nowField));
        levelUp?.SetActive(true);
    }

    public void Close() => CloseSelf();
}
