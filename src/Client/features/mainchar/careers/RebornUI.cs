/*
 * Shows what one more rebirth of a career slot would cost and change, and sends the request for
 * it. InitOnceComponents sets the captions, reads the cost table and starts loading the coin
 * widget; OnShow then takes slot and hero from a RebornParameter, works out level, attributes and
 * cost, and keeps the results in fields. OnClickReborn decides from those fields, so it depends on
 * an earlier OnShow. Loading and showing may overlap: _FillCost waits for the widget that
 * _LoadCostWidget leaves in requirePref. While the screen is visible, OnUpdate renews the cooling
 * text through UpdateInterval.
 */
using Color = Engine.Graphics.Color;

namespace MainCharEquipUIModule;

/// <summary>
/// The rebirth screen of the hero's present career slot: the rebirths so far, the required
/// level, the cooling time left, the coin cost and the four basic attributes before and after,
/// compared at level 10 without equipment and passives. The server performs the rebirth.
/// </summary>
public class RebornUI : UIBase
{
    public const string CoinGid = "IT00002";
    public const int MaxRequiredLevel = 300, FirstRequiredLevel = 101;
    public const float IntervalSeconds = 30f, ButtonCoolDown = 0.3f;

    [Bind("./pic_Frame/pal_Times/txt_Times")] public Label? txt_Times;
    [Bind("./pic_Frame/pic_RequestLv/txt_RequestLv")] public Label? txt_RequestLv;
    [Bind("./pic_Frame/pic_interval/txt_Interval")] public Label? txt_Interval;
    [Bind("./pic_Frame/pal_Attr/pic_Hp")] public AttrField hp = new();
    [Bind("./pic_Frame/pal_Attr/pic_Atk")] public AttrField atk = new();
    [Bind("./pic_Frame/pal_Attr/pic_Def")] public AttrField def = new();
    [Bind("./pic_Frame/pal_Attr/pic_Spd")] public AttrField spd = new();
    [Bind("./pic_Frame/pal_Mat")] public Engine.Scene.Node? pal_Mat;
    [Bind("./pic_Frame/btn_Reborn")] public ButtonPlus? btn_Reborn;
    [Bind("./pic_Frame/btn_Help")] public ButtonPlus? btn_Help;
    [Bind("./pic_Frame/btn_Back")] public ButtonPlus? btn_Back;
    [Bind("./pic_Frame/txt_Title")] private Label? _title = null;
    [Bind("./pic_Frame/txt_Level")] private Label? _levelCaption = null;
    [Bind("./pic_Frame/pic_RequestLv/txt_Name")] private Label? _requestLvCaption = null;
    [Bind("./pic_Frame/pic_interval/txt_Name")] private Label? _intervalCaption = null;
    [Bind("./pic_Frame/btn_Reborn/Text (TMP)")] private Label? _rebornCaption = null;
    /// <summary>
    /// Null until _LoadCostWidget has finished; _FillCost polls it as the sign that the widget can
    /// be used.
    /// </summary>
    public AmountPref? requirePref;
    /// <summary>
    /// Coin cost keyed by the number of the rebirth, read through Cost.
    /// </summary>
    public Dictionary<int, int> rebirthDB = [];
    public int coinRequestAmount;
    public int coinAmount;
    public MainChar? mainChar;
    public MainChar.CareerSlots.CareerSlot? careerSlot;
    public int requestLv;

    /// <summary>Whether the cost table has the next rebirth's entry or its fallback.</summary>
    public bool hasCost;

    private float _sinceInterval;

    public override void InitOnceComponents()
    {
        _LoadCostWidget().Forget();
        foreach (var (caption, code) in new[] { (_title, "374000"), (_levelCaption, "374007"), (hp.Name, "95400"),
                     (atk.Name, "95200"), (def.Name, "95301"), (spd.Name, "95401"),
                     (_requestLvCaption, "374001"), (_intervalCaption, "374003"), (_rebornCaption, "374008") })
            if (caption is { } label) label.Text = StringTool.GetStrByCode(code);
        // A missing table becomes an empty one, so Cost finds nothing and the click is refused
        // instead of failing on null.
        rebirthDB = CoreSystem.GetInstance().gameDB.GetDB<Dictionary<int, int>>("user_career_rebirth") ?? [];
        btn_Back?.OnClick.AddListener(() => Node.SetActive(false));
        btn_Reborn?.OnClick.AddListener(OnClickReborn);
        btn_Help?.OnClick.AddListener(() => PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode("374011")));
    }

    private async Task _LoadCostWidget()
    {
        var widget = await EPManager.GetInstance().LoadWithClone<AmountPref>(AmountPref.BundleName, AmountPref.AssetName, pal_Mat, null);
        if (widget is null) return;
        var bag = new PacketData();
        bag.AddReqInvByGid(CoinGid, 0, 0, 0);
        await widget.ParsingAmountPrefWithRequireAmount(bag.GetAllItemByGid(CoinGid), 281);
        // Assigned only after the first parse has ended, so _FillCost cannot start a second parse
        // on the widget while this one is still running.
        requirePref = widget;
    }

    /// <summary>101 for the first rebirth, else the last rebirth's level + 5, at most 300.</summary>
    public static int RequiredLevel(int rebirthLevel) => rebirthLevel == 0 ? FirstRequiredLevel : Math.Min(rebirthLevel + 5, MaxRequiredLevel);

    /// <summary>The next rebirth's cost, or its fallback two below; none when the table has neither.</summary>
    public static int? Cost(IReadOnlyDictionary<int, int> costs, int rebirthCount)
    {
        // With 5 rebirths done the key is 6, and if that is absent the fallback key is 4.
        if (costs.TryGetValue(rebirthCount + 1, out int cost)) return cost;
        if (costs.TryGetValue(rebirthCount - 1, out cost)) return cost;
        return null;
    }

    public override void OnShow(object? obj)
    {
        // Both members must be set; otherwise the method leaves before the node is activated or a
        // field is changed.
        if (obj is not RebornParameter { CareerSlot: { } slot, MainChar: { } hero }) return;
        careerSlot = slot;
        mainChar = hero;
        Node.SetActive(true);
        if (txt_Times is not null) txt_Times.Text = StringTool.GetStrByCode("374002") + slot.rebirth_count.ToString(CultureInfo.InvariantCulture);
        // A last rebirth at level 120 asks for 125; one at 298 would give 303 and is capped to
        // 300.
        requestLv = RequiredLevel(slot.rebirth_level);
        if (txt_RequestLv is not null)
        {
            txt_RequestLv.Text = requestLv.ToString(CultureInfo.InvariantCulture);
            txt_RequestLv.Color = hero.lv < requestLv ? new Color(1, 0, 0, 1) : Color.FromBytes(0x31, 0xE4, 0x1B);
        }
        // Each rebirth takes 100 off the summed levels, so only the levels above 100 count:
        // rebirths at 101 and 106 give 207 - 200 = 7.
        var now = hero.GetCalculatedAttrValuesByPromLvAndRankLv(hero.prom, hero.rank, slot.rebirth_count, slot.rebirth_levelSum - 100 * slot.rebirth_count, 10, true, true);
        // A hero still below the required level is previewed as if he had just reached it. For a
        // first rebirth at level 90 this takes 101, which adds 101 - 100 = 1 to the sum below.
        int level = Math.Max(hero.lv, requestLv);
        var after = hero.GetCalculatedAttrValuesByPromLvAndRankLv(hero.prom, hero.rank, slot.rebirth_count + 1,
            slot.rebirth_levelSum + level - 100 * slot.rebirth_count - 100, 10, true, true);
        // The order must match indices 0 to 3 of the two calculated value arrays.
        var fields = new[] { hp, atk, def, spd };
        for (int i = 0; i < 4; i++)
        {
            if (fields[i].Now is { } n) n.Text = now[i].ToString(CultureInfo.InvariantCulture);
            if (fields[i].After is { } a) a.Text = after[i].ToString(CultureInfo.InvariantCulture);
        }
        var cost = Cost(rebirthDB, slot.rebirth_count);
        // Set before _FillCost starts, which reads it to choose what the coin line shows.
        hasCost = cost is not null;
        if (!hasCost) Log.Error("user_career_rebirth: no cost for rebirth " + (slot.rebirth_count + 1).ToString(CultureInfo.InvariantCulture) + " nor its fallback");
        coinRequestAmount = cost ?? 0;
        coinAmount = CoreSystem.GetInstance().playerData.mainData.GetValueByGid(CoinGid);
        var bag = new PacketData();
        bag.AddReqInvByGid(CoinGid, coinAmount, coinRequestAmount, 0);
        _FillCost(bag.GetAllItemByGid(CoinGid)).Forget();
        // Restarted here because UpdateInterval runs right away; the next refresh is then a full
        // interval later.
        _sinceInterval = 0;
        UpdateInterval();
    }

    private async Task _FillCost(ItemBase? coin)
    {
        // The screen can be shown before the widget has loaded, so this looks again each frame and
        // gives up once the screen is destroyed.
        while (requirePref is null)
        {
            await GameTask.DelayFrame(1);
            if (IsDestroyed) return;
        }
        if (!hasCost) coin!.reqAmount = 0;
        await requirePref.ParsingAmountPrefWithRequireAmount(coin, 281);
        // with no cost known the line shows the owned coins alone
        if (!hasCost && requirePref.text is { } line) line.Text = coinAmount.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnUpdate(float dt)
    {
        // Time does not add up while the screen is hidden or before a slot has been given.
        if (!Node.ActiveInHierarchy || careerSlot is null) return;
        _sinceInterval += dt;
        if (_sinceInterval < IntervalSeconds) return;
        _sinceInterval = 0;
        UpdateInterval();
    }

    public void UpdateInterval()
    {
        if (careerSlot is null || txt_Interval is null) return;
        // rebirth_coolingTime is a point in time, not a duration; it is compared with the same
        // local clock as in OnClickReborn.
        txt_Interval.Text = IntervalText(careerSlot.rebirth_coolingTime - DateTool.Clock.LocalNow, out bool over);
        txt_Interval.Color = over ? new Color(1, 1, 1, 1) : new Color(1, 235f / 255, 4f / 255, 1);
    }

    /// <summary>"374006" when the time is over; else the whole hours (at least 1), with the whole days before them from one day on.</summary>
    public static string IntervalText(TimeSpan left, out bool over)
    {
        // Exactly zero counts as over, which agrees with OnClickReborn refusing only a cooling
        // time later than now.
        over = left <= TimeSpan.Zero;
        if (over) return StringTool.GetStrByCode("374006");
        string Hours(int h) => StringTool.ReplaceSystemTagWithValue_Order("374005", null, [h.ToString(CultureInfo.InvariantCulture)]);
        // 20 minutes left is cut to 0 hours and raised to 1; 5 h 50 min shows 5.
        if (left < TimeSpan.FromDays(1)) return Hours(Math.Max(1, (int)left.TotalHours));
        // Hours is the part left after whole days, from 0 to 23: 50 hours give 2 days and 2 hours.
        // The minimum of 1 does not apply here.
        return StringTool.ReplaceSystemTagWithValue_Order("374004", null, [((int)left.TotalDays).ToString(CultureInfo.InvariantCulture)]) + Hours(left.Hours);
    }

    public void OnClickReborn()
    {
        // The button is blocked before the checks, so a refused press also has to wait out the
        // cool-down.
        if (btn_Reborn is not null)
        {
            btn_Reborn.Interactable = false;
            _Reenable(btn_Reborn).Forget();
        }
        if (careerSlot is null || mainChar is null) return;
        // Level and cooling time are read at the press, while coins, cost and required level are
        // the values OnShow stored. A cost of 0 from the table passes; a missing cost does not.
        if (!hasCost || mainChar.lv < requestLv || careerSlot.rebirth_coolingTime > DateTool.Clock.LocalNow || coinAmount < coinRequestAmount)
        {
            if (!hasCost) Log.Error("rebirth refused: user_career_rebirth has no cost for it");
            CareerRules.Popup(StringTool.GetStrByCode("374010"));
            return;
        }
        HeroRequests.channel.Send(m => m.SLevelUp, s => s.SendData((int)DedAzizo.SProtocol.eSLevelUpAction.Reborn, careerSlot.career));
        Node.SetActive(false);
    }

    private static async Task _Reenable(ButtonPlus button)
    {
        // Runs on unscaled time, so a paused or slowed game does not keep the button blocked.
        await GameTask.DelaySeconds(ButtonCoolDown, ignoreTimeScale: true);
        // The button may have been destroyed during the delay.
        if (!button.IsDestroyed) button.Interactable = true;
    }
}
