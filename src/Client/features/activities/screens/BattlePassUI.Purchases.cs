/*
 * Runs the three purchase panels of the battle pass: the special pass, further levels, and the exp
 * of one cycle at the last level. The fixed texts and the handlers are set once when the screen is
 * created; opening a panel, or a server message while the level or cycle panel is open, runs its
 * refresh. A refresh of those two stores the paid balance and the price in fields, and the buy
 * handlers decide by these stored values, so a refresh must come before a purchase. After the
 * player confirms, requests are sent through Pass, and the new state comes back by the screen's
 * message refresh.
 */
using VemtoFramework.AssetLoader.Cacher;

public partial class BattlePassUI
{
    public const string PremiumItem = "IT00001";
    /// <summary>
    /// Keys of the args table: the first gives the price of the special pass, the second the price
    /// of a single exp point, which is multiplied by the missing exp.
    /// </summary>
    public const string PassPriceArg = "VA00052", ExpPriceArg = "VA00053";
    public const string PanelInk = "#4C2110";
    public const string PanelMaterial = "NotoSansCJKtc-Bold SDF_n_01";
    /// <summary>
    /// The width also serves as the icon size and as the cell width when the grid is fitted, so the
    /// three change together.
    /// </summary>
    public static readonly System.Numerics.Vector2 RewardCellSize = new(210, 210);

    [Bind("SpecialPassPurchasing/main/BtnLayout/buttonMobi")] public ButtonPlus? _buttonMobi;
    [Bind("BuyLevelIncre")] public ButtonPlus? _buttonIncreasing;
    [Bind("BuyLevelDecre")] public ButtonPlus? _buttonDecreasing;
    [Bind("BuyLevelMax")] public ButtonPlus? _buttonBuyMax;
    [Bind("BuyLevelSlider")] public Slider? _buyLevelSlider;
    [Bind("LevelPurchasing/main/rewardContent/reward/scrollrect")] public RecycleView? _buyLevelRewardScroll;
    /// <summary>
    /// Cloned into their holders by OpenSub and null before that, hence the null checks in the
    /// refreshes.
    /// </summary>
    public RequireAmountButton? _buttonBuyLevel, _buttonBuyCycle;

    [Bind("SpecialPassPurchasing/block")] private ButtonPlus? _sbpBlock = null;
    [Bind("SpecialPassPurchasing/main/close")] public ButtonPlus? _sbpClose;
    [Bind("LevelPurchasing/main/close")] public ButtonPlus? _lvClose;
    [Bind("CyclePurchasing/main/close")] public ButtonPlus? _cycleClose;
    [Bind("SpecialPassPurchasing/main/BtnLayout/buttonMobi/icon")] private Engine.UI.Widgets.Image? _mobiIcon = null;
    [Bind("SpecialPassPurchasing/main/title")] private Label? _sbpTitle = null;
    [Bind("SpecialPassPurchasing/main/descBg/desc")] private Label? _sbpDesc = null;
    [Bind("SpecialPassPurchasing/main/BtnLayout/buttonMobi/text")] private Label? _mobiPrice = null;
    [Bind("SpecialPassPurchasing/main/BtnLayout/buttonMobi/icon/itemDesc")] private Label? _mobiDesc = null;
    [Bind("LevelPurchasing/block")] private ButtonPlus? _lvBlock = null;
    [Bind("LevelPurchasing/main/title")] private Label? _lvTitle = null;
    [Bind("LevelPurchasing/main/rewardContent/title")] private Label? _lvRewardTitle = null;
    [Bind("LevelPurchasing/main/amountContent/title")] private Label? _lvAmountTitle = null;
    [Bind("LevelPurchasing/main/amountContent/levelBg/levelText")] private Label? _lvLevelText = null;
    [Bind("LevelPurchasing/main/buttonContent")] private Node? _lvButtonHolder = null;
    [Bind("CyclePurchasing/block")] private ButtonPlus? _cycleBlock = null;
    [Bind("CyclePurchasing/main/title")] private Label? _cycleTitle = null;
    [Bind("CyclePurchasing/main/rewardContent/title")] private Label? _cycleRewardTitle = null;
    [Bind("CyclePurchasing/main/rewardContent/reward/content")] private Node? _cycleRewards = null;
    [Bind("CyclePurchasing/main/desc")] private Label? _cycleDesc = null;
    [Bind("CyclePurchasing/main/buttonContent")] private Node? _cycleButtonHolder = null;

    /// <summary>The level purchase: the target, lowest and highest level.</summary>
    public int _currentBuyLevel, _minBuyLevel, _maxBuyLevel;

    /// <summary>What the level and the cycle panel took at their last refresh: paid Dara, its price, and the cycle's missing exp.</summary>
    public int levelPaidMobi, levelRequiredPaidMobis, cyclePaidMobi, cycleRequiredPaidMobis, cycleTotalExp;

    private static int _Arg(string key) => DataTable.Int("args", key, "ARGS_VALUE");

    /// <summary>
    /// mobi is the whole balance and bonus the part of it that wasn't paid for, so the paid part is
    /// mobi - bonus: 500 with a bonus of 120 leaves 380.
    /// </summary>
    private static MainData Wallet => CoreSystem.GetInstance().playerData.mainData;

    /// <summary>The exp still missing to reach <paramref name="target"/>: the rest of the current level, then every level up to the target.</summary>
    public static int MissingExp(BattlePassData pass, int target)
    {
        ArgumentNullException.ThrowIfNull(pass);
        // A target already reached costs nothing; without this the rest of the current level would
        // still be counted.
        if (pass.battlePassLv >= target) return 0;
        int missing = pass.GetLevelUpExp(pass.battlePassLv) - pass.battlePassExp;
        // Starts after the current level, whose rest is already in, and stops before the target.
        // At level 3 with 40 of 100 exp, and 120 and 150 needed for levels 4 and 5, target 6 gives
        // 60 + 120 + 150 = 330.
        for (int level = pass.battlePassLv + 1; level < target; level++) missing += pass.GetLevelUpExp(level);
        return missing;
    }

    private static void _Write(Label? label, string code, string colour = White, string material = TextMaterial) =>
        label?.TMPMaterial(Code(code), colour, material);

    private static void _Confirm(string text, Action confirm) =>
        Ask.YesNoTitled(Code("410012"), text, confirm);

    // --- the special pass panel ---

    private void _InitSBPPurchasingUI()
    {
        _Write(_sbpTitle, "410012", White, TitleMaterial);
        _Write(_sbpDesc, "400215", PanelInk, PanelMaterial);
        if (_mobiPrice is not null) _mobiPrice.Text = _Arg(PassPriceArg).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _mobiDesc?.TMPNormal(Code("410107"), PanelInk);
        if (_mobiIcon is not null) _mobiIcon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(DataTable.Str("item_data", PremiumItem, "IT_ICON"));
    }

    /// <summary>
    /// Only shows the panel: its texts, price and icon were filled once by _InitSBPPurchasingUI.
    /// </summary>
    private void _RefreshSBPPurchasing() => _sbpPurchasingContent?.SetActive(true);

    /// <summary>The whole balance must reach the price to ask; the paid part must on confirming.</summary>
    private void _OnBuyPass()
    {
        // Read once and kept by the confirm callback, so the price checked on confirming is the
        // one named in the question.
        int price = _Arg(PassPriceArg);
        if (Wallet.mobi < price)
        {
            _Popup("410049");
            return;
        }
        _Confirm(StringTool.ReplaceSystemTagWithValue_Order("400216", null, [price.ToString(System.Globalization.CultureInfo.InvariantCulture)]), () =>
        {
            // The wallet is read again because it may have changed while the question was open,
            // and now only the paid part counts: 1000 with a bonus of 300 passes the first check
            // for a price of 800, but 700 fails here.
            if (Wallet.mobi - Wallet.bonus < price)
            {
                _Popup("410049");
                return;
            }
            // The panel closes without waiting for an answer. The middle part is drawn from what
            // Pass holds now and again when the property messages arrive.
            Pass.SBuyPass();
            _Popup("410092");
            _sbpPurchasingContent?.SetActive(false);
            _RefreshMiddleContent();
        });
    }

    // --- the level panel ---

    private void _InitLevelPurchasePanelUI()
    {
        var pass = Pass;
        // The last entry is taken as the highest level, so the list must rise by level; an empty
        // list gives 0.
        _maxBuyLevel = pass.listBattlePass.Count > 0 ? pass.listBattlePass[^1].level : 0;
        _minBuyLevel = _currentBuyLevel = pass.battlePassLv + 1;
        _Write(_lvTitle, "400220", White, TitleMaterial);
        _Write(_lvRewardTitle, "410016", PanelInk);
        _Write(_lvAmountTitle, "400220", PanelInk, PanelMaterial);
    }

    /// <summary>The reward grid measures its viewport, so it is made ready once its panel shows.</summary>
    private async Task _InitRewardGrid()
    {
        var grid = _buyLevelRewardScroll;
        // The refresh calls this each time, but the grid is set up only once; later calls end
        // here.
        if (grid is null || grid.IsInitialized) return;
        NodeKit.FitGrid(grid, RewardCellSize.X, 1);
        grid.CellTemplate ??= await CacheBundle.GetInstance().Load<Node>(BackpackUI.CellBundle, nameof(SharedIconCell));
        await grid.Init();
    }

    /// <summary>
    /// Called once from InitOnceEvents. The slider and the three amount buttons change only
    /// _currentBuyLevel and leave the slider, text, rewards and price to the refresh, so these
    /// can't drift apart.
    /// </summary>
    private void _InitPanelEvents()
    {
        _buttonMobi.On(_OnBuyPass, ButtonClickSoundType.Confirm);
        _buyLevelSlider.On(value =>
        {
            _currentBuyLevel = (int)Math.Clamp(value, _minBuyLevel, _maxBuyLevel);
            _RefreshLVPurchasingContent();
        });
        _buttonIncreasing.On(() =>
        {
            // At the bound the target stays, and the tap merely draws the panel again.
            if (_currentBuyLevel < _maxBuyLevel) _currentBuyLevel++;
            _RefreshLVPurchasingContent();
        });
        _buttonDecreasing.On(() =>
        {
            if (_currentBuyLevel > _minBuyLevel) _currentBuyLevel--;
            _RefreshLVPurchasingContent();
        });
        _buttonBuyMax.On(() =>
        {
            _currentBuyLevel = _maxBuyLevel;
            _RefreshLVPurchasingContent();
        });
        // each panel closes by its close button as by a tap beside it
        foreach (var close in new[] { _sbpBlock, _sbpClose }) close.On(() => _sbpPurchasingContent?.SetActive(false), ButtonClickSoundType.Close);
        foreach (var close in new[] { _lvBlock, _lvClose })
            close.On(() =>
            {
                // Puts the target back to the next level, so the panel doesn't reopen on an
                // abandoned choice. The upper bound is applied last: at level 7 of 50 this gives
                // 8, at level 50 it gives 50 rather than 51.
                _currentBuyLevel = Math.Min(Math.Max(Pass.battlePassLv + 1, _minBuyLevel), _maxBuyLevel);
                _lvPurchasingContent?.SetActive(false);
            }, ButtonClickSoundType.Close);
        foreach (var close in new[] { _cycleBlock, _cycleClose }) close.On(() => _cyclePurchasingContent?.SetActive(false), ButtonClickSoundType.Close);
    }

    /// <summary>The bounds, the slider, the target text, the rewards up to the target and the price of the missing exp.</summary>
    private void _RefreshLVPurchasingContent()
    {
        var pass = Pass;
        // The bounds are taken anew on each refresh, since the pass level can rise while the panel
        // is open.
        _maxBuyLevel = pass.listBattlePass.Count > 0 ? pass.listBattlePass[^1].level : 0;
        _minBuyLevel = pass.battlePassLv + 1;
        if (_buyLevelSlider is not null)
        {
            _buyLevelSlider.MaxValue = _maxBuyLevel;
            // Written without notifying, because the slider's handler calls this method again. The
            // maximum is set first so that the target lies within the range.
            _buyLevelSlider.SetValueWithoutNotify(_currentBuyLevel);
        }
        float shown = _buyLevelSlider?.Value ?? _currentBuyLevel, max = _buyLevelSlider?.MaxValue ?? _maxBuyLevel;
        _lvLevelText?.TMPMaterial(ExpText(shown, max), White, TextMaterial);
        // The rewards fill in on their own while the price below is set at once.
        _Run(_RefreshLVPurchasingReward((int)shown));
        levelPaidMobi = Wallet.mobi - Wallet.bonus;
        // The price follows the exp, not the number of levels: 330 missing exp at 2 each cost 660.
        levelRequiredPaidMobis = MissingExp(pass, _currentBuyLevel) * _Arg(ExpPriceArg);
        _buttonBuyLevel?.ParseRequireAmountButton(PremiumItem, levelPaidMobi, levelRequiredPaidMobis, "", _OnBuyLevels, Code("410107"));
        _buttonBuyLevel?.itemDesc?.TMPNormal(Code("410107"), PanelInk); // the caption under the button lies on the light panel
        _lvPurchasingContent?.SetActive(true);
    }

    /// <summary>
    /// Judges by the amounts of the last refresh, which are also those shown on the button.
    /// </summary>
    private void _OnBuyLevels()
    {
        if (levelPaidMobi < levelRequiredPaidMobis)
        {
            _Popup("410049");
            return;
        }
        // The order of the values matters: the price fills the first place in the text, the target
        // level the second.
        string text = StringTool.ReplaceSystemTagWithValue_Order("400222", null,
            [levelRequiredPaidMobis.ToString(System.Globalization.CultureInfo.InvariantCulture), _currentBuyLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        _Confirm(text, () =>
        {
            int level = Pass.battlePassLv;
            // Sends one request for each missing level: from level 3 to target 6 that is three.
            // The start is read on confirming, so if the target has been reached meanwhile nothing
            // is sent.
            for (int i = level; i < _currentBuyLevel; i++) Pass.SBuyLevel();
        });
    }

    /// <summary>
    /// Number of the newest reward refresh. Dragging the slider can start many, and the older ones
    /// give up when they see a higher number.
    /// </summary>
    private int _rewardRun;

    /// <summary>The unclaimed rewards of levels 1 to the target, one tile an item.</summary>
    private async Task _RefreshLVPurchasingReward(int target)
    {
        int run = ++_rewardRun;
        // The caller shows the panel only after starting this method, so the wait lets it become
        // active before the grid measures its viewport.
        await GameTask.NextFrame();
        await _InitRewardGrid();
        var grid = _buyLevelRewardScroll;
        // Checked after both waits. From here to the final Refresh nothing waits, so clearing and
        // filling can't mix with another run.
        if (grid is null || run != _rewardRun) return;
        grid.Clear();
        foreach (var item in Pass.GetAllRewardByLevel(target).allItemList)
            grid.Add(new RecycleRow(RewardCellSize, new SharedIconCellData
            {
                action = cell =>
                {
                    cell.sharedIcon?.GetParsedItemIcon(item, false, (int)RewardCellSize.X, item.amount);
                    cell.SetClickEvent(() => _ItemPopup(item));
                    cell.SetLongClickEvent(() => { }, 0.5f, 0.1f);
                },
            }));
        await grid.Refresh();
    }

    // --- the cycle panel ---

    private void _InitCyclePurchasePanelUI()
    {
        _cycleTitle?.TMPNormal(Code("400220"), White);
        _Write(_cycleRewardTitle, "410016", PanelInk);
        _Write(_cycleDesc, "400308", PanelInk);
    }

    /// <summary>
    /// Builds the reward icons, special track first, then the price, and shows the panel last, so a
    /// first opening appears with its icons in place.
    /// </summary>
    private async Task _RefreshCyclePurchasingContent()
    {
        var pass = Pass;
        var holder = _cycleRewards;
        NodeKit.DestroyChildren(holder);
        foreach (var reward in new[] { pass.cycleSbpItemBase, pass.cycleBpItemBase })
        {
            if (reward is null) continue;
            var icon = await SharedIcon.GetParsedItemIcon(reward, false, (int)RewardCellSize.X, reward.amount, holder);
            if (icon is null) continue;
            // The button is added only if the icon has none, and its image must accept raycasts
            // for the tap to arrive.
            var button = icon.Node.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
            if (icon.Node.GetComponent<Engine.UI.Widgets.Image>() is { } hit) hit.RaycastTarget = true;
            button.On(() => _ItemPopup(reward));
        }
        // The rest of one round of the cycle, zero or less once the bar is full: 1000 needed with
        // 400 held leaves 600, which at a price of 2 costs 1200.
        cycleTotalExp = pass.GetLevelUpExp(pass.battlePassLv) - pass.battlePassExp;
        cyclePaidMobi = Wallet.mobi - Wallet.bonus;
        cycleRequiredPaidMobis = _Arg(ExpPriceArg) * cycleTotalExp;
        _buttonBuyCycle?.ParseRequireAmountButton(PremiumItem, cyclePaidMobi, cycleRequiredPaidMobis, "", _OnBuyCycle, Code("410107"));
        _buttonBuyCycle?.itemDesc?.TMPNormal(Code("410107"), PanelInk); // the caption under the button lies on the light panel
        _cyclePurchasingContent?.SetActive(true);
    }

    private void _OnBuyCycle()
    {
        // Money is checked first. With a full bar the price is zero or less, so a balance that
        // isn't negative passes on to the second popup, which refuses the purchase. Otherwise a
        // single request buys the whole rest of the round.
        if (cyclePaidMobi < cycleRequiredPaidMobis) _Popup("410049");
        else if (cycleTotalExp <= 0) _Popup("410358");
        else _Confirm(Code("410359"), () => Pass.SBuyLevel());
    }
}
