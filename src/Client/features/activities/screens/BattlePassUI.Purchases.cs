using VemtoFramework.AssetLoader.Cacher;

public partial class BattlePassUI
{
    public const string PremiumItem = "IT00001";
    public const string PassPriceArg = "VA00052", ExpPriceArg = "VA00053";
    public const string PanelInk = "#4C2110";
    public const string PanelMaterial = "NotoSansCJKtc-Bold SDF_n_01";
    public static readonly System.Numerics.Vector2 RewardCellSize = new(210, 210);

    public ButtonPlus? _buttonMobi, _buttonIncreasing, _buttonDecreasing, _buttonBuyMax;
    [Bind("BuyLevelSlider")] public Slider? _buyLevelSlider;
    public RecycleView? _buyLevelRewardScroll;
    public RequireAmountButton? _buttonBuyLevel, _buttonBuyCycle;

    /// <summary>The level purchase: the target, lowest and highest level.</summary>
    public int _currentBuyLevel, _minBuyLevel, _maxBuyLevel;

    /// <summary>What the level and the cycle panel took at their last refresh: paid Dara, its price, and the cycle's missing exp.</summary>
    public int levelPaidMobi, levelRequiredPaidMobis, cyclePaidMobi, cycleRequiredPaidMobis, cycleTotalExp;

    private static int _Arg(string key) => DataTable.Int("args", key, "ARGS_VALUE");

    private static MainData Wallet => CoreSystem.GetInstance().playerData.mainData;

    /// <summary>The exp still missing to reach <paramref name="target"/>: the rest of the current level, then every level up to the target.</summary>
    public static int MissingExp(BattlePassData pass, int target)
    {
        ArgumentNullException.ThrowIfNull(pass);
        if (pass.battlePassLv >= target) return 0;
        int missing = pass.GetLevelUpExp(pass.battlePassLv) - pass.battlePassExp;
        for (int level = pass.battlePassLv + 1; level < target; level++) missing += pass.GetLevelUpExp(level);
        return missing;
    }

    private static void _Write(Node? root, string path, string code, string colour = White, string material = TextMaterial) =>
        root?.Find(path)?.GetComponent<Label>()?.TMPMaterial(Code(code), colour, material);

    private static void _Confirm(string text, Action confirm) =>
        Ask.YesNoTitled(Code("410012"), text, confirm);

    // --- the special pass panel ---

    private void _InitSBPPurchasingUI()
    {
        var panel = _sbpPurchasingContent;
        _Write(panel, "main/title", "410012", White, TitleMaterial);
        _Write(panel, "main/descBg/desc", "400215", PanelInk, PanelMaterial);
        _buttonMobi = panel.At<ButtonPlus>("main/BtnLayout/buttonMobi");
        var price = _buttonMobi?.Node.Find("text")?.GetComponent<Label>();
        if (price is not null) price.Text = _Arg(PassPriceArg).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _Write(_buttonMobi?.Node, "icon/itemDesc", "410107");
    }

    private void _RefreshSBPPurchasing() => _sbpPurchasingContent?.SetActive(true);

    /// <summary>The whole balance must reach the price to ask; the paid part must on confirming.</summary>
    private void _OnBuyPass()
    {
        int price = _Arg(PassPriceArg);
        if (Wallet.mobi < price)
        {
            _Popup("410049");
            return;
        }
        _Confirm(StringTool.ReplaceSystemTagWithValue_Order("400216", null, [price.ToString(System.Globalization.CultureInfo.InvariantCulture)]), () =>
        {
            if (Wallet.mobi - Wallet.bonus < price)
            {
                _Popup("410049");
                return;
            }
            Pass.SBuyPass();
            _Popup("410092");
            _sbpPurchasingContent?.SetActive(false);
            _RefreshMiddleContent();
        });
    }

    // --- the level panel ---

    private void _InitLevelPurchasePanelUI()
    {
        var panel = _lvPurchasingContent;
        _buttonIncreasing = _Button("BuyLevelIncre");
        _buttonDecreasing = _Button("BuyLevelDecre");
        _buttonBuyMax = _Button("BuyLevelMax");
        _buyLevelRewardScroll = panel.At<RecycleView>("main/rewardContent/reward/scrollrect");
        var pass = Pass;
        _maxBuyLevel = pass.listBattlePass.Count > 0 ? pass.listBattlePass[^1].level : 0;
        _minBuyLevel = _currentBuyLevel = pass.battlePassLv + 1;
        _Write(panel, "main/title", "400220", White, TitleMaterial);
        _Write(panel, "main/rewardContent/title", "410016", PanelInk);
        _Write(panel, "main/amountContent/title", "400220", PanelInk, PanelMaterial);
    }

    private ButtonPlus? _Button(string bindName)
    {
        var node = collector.GetNode(bindName);
        return node?.GetComponent<ButtonPlus>() ?? node?.GetComponentInChildren<ButtonPlus>(includeInactive: true);
    }

    /// <summary>The reward grid measures its viewport, so it is made ready once its panel shows.</summary>
    private async Task _InitRewardGrid()
    {
        var grid = _buyLevelRewardScroll;
        if (grid is null || grid.IsInitialized) return;
        grid.Layout = RecycleLayout.Grid;
        grid.CellsPerLine = Math.Max(1, (int)((grid.Node.GetComponent<RectTransform>()?.Rect.Width ?? RewardCellSize.X) / RewardCellSize.X));
        grid.CellTemplate ??= await CacheBundle.GetInstance().Load<Node>(BackpackUI.CellBundle, nameof(SharedIconCell));
        await grid.Init();
    }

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
        _sbpPurchasingContent.At<ButtonPlus>("block").On(() => _sbpPurchasingContent?.SetActive(false), ButtonClickSoundType.Close);
        _lvPurchasingContent.At<ButtonPlus>("block").On(() =>
        {
            _currentBuyLevel = Math.Min(Math.Max(Pass.battlePassLv + 1, _minBuyLevel), _maxBuyLevel);
            _lvPurchasingContent?.SetActive(false);
        }, ButtonClickSoundType.Close);
        _cyclePurchasingContent.At<ButtonPlus>("block").On(() => _cyclePurchasingContent?.SetActive(false), ButtonClickSoundType.Close);
    }

    /// <summary>The bounds, the slider, the target text, the rewards up to the target and the price of the missing exp.</summary>
    private void _RefreshLVPurchasingContent()
    {
        var pass = Pass;
        _maxBuyLevel = pass.listBattlePass.Count > 0 ? pass.listBattlePass[^1].level : 0;
        _minBuyLevel = pass.battlePassLv + 1;
        if (_buyLevelSlider is not null)
        {
            _buyLevelSlider.MaxValue = _maxBuyLevel;
            _buyLevelSlider.SetValueWithoutNotify(_currentBuyLevel);
        }
        float shown = _buyLevelSlider?.Value ?? _currentBuyLevel, max = _buyLevelSlider?.MaxValue ?? _maxBuyLevel;
        var levelText = _lvPurchasingContent?.Find("main/amountContent/levelBg/levelText")?.GetComponent<Label>();
        levelText?.TMPMaterial(ExpText(shown, max), White, TextMaterial);
        _Run(_RefreshLVPurchasingReward((int)shown));
        levelPaidMobi = Wallet.mobi - Wallet.bonus;
        levelRequiredPaidMobis = MissingExp(pass, _currentBuyLevel) * _Arg(ExpPriceArg);
        _buttonBuyLevel?.ParseRequireAmountButton(PremiumItem, levelPaidMobi, levelRequiredPaidMobis, "", _OnBuyLevels, Code("410107"));
        _lvPurchasingContent?.SetActive(true);
    }

    private void _OnBuyLevels()
    {
        if (levelPaidMobi < levelRequiredPaidMobis)
        {
            _Popup("410049");
            return;
        }
        string text = StringTool.ReplaceSystemTagWithValue_Order("400222", null,
            [levelRequiredPaidMobis.ToString(System.Globalization.CultureInfo.InvariantCulture), _currentBuyLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        _Confirm(text, () =>
        {
            int level = Pass.battlePassLv;
            for (int i = level; i < _currentBuyLevel; i++) Pass.SBuyLevel();
        });
    }

    private int _rewardRun;

    /// <summary>The unclaimed rewards of levels 1 to the target, one tile an item.</summary>
    private async Task _RefreshLVPurchasingReward(int target)
    {
        int run = ++_rewardRun;
        await GameTask.NextFrame();
        await _InitRewardGrid();
        var grid = _buyLevelRewardScroll;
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
        var panel = _cyclePurchasingContent;
        panel?.Find("main/title")?.GetComponent<Label>()?.TMPNormal(Code("400220"), White);
        _Write(panel, "main/rewardContent/title", "410016", PanelInk);
        _Write(panel, "main/desc", "400308", PanelInk);
    }

    private async Task _RefreshCyclePurchasingContent()
    {
        var pass = Pass;
        var holder = _cyclePurchasingContent?.Find("main/rewardContent/reward/content");
        NodeKit.DestroyChildren(holder);
        foreach (var reward in new[] { pass.cycleSbpItemBase, pass.cycleBpItemBase })
        {
            if (reward is null) continue;
            var icon = await SharedIcon.GetParsedItemIcon(reward, false, (int)RewardCellSize.X, reward.amount, holder);
            if (icon is null) continue;
            var button = icon.Node.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
            if (icon.Node.GetComponent<Engine.UI.Widgets.Image>() is { } hit) hit.RaycastTarget = true;
            button.On(() => _ItemPopup(reward));
        }
        cycleTotalExp = pass.GetLevelUpExp(pass.battlePassLv) - pass.battlePassExp;
        cyclePaidMobi = Wallet.mobi - Wallet.bonus;
        cycleRequiredPaidMobis = _Arg(ExpPriceArg) * cycleTotalExp;
        _buttonBuyCycle?.ParseRequireAmountButton(PremiumItem, cyclePaidMobi, cycleRequiredPaidMobis, "", _OnBuyCycle, Code("410107"));
        _cyclePurchasingContent?.SetActive(true);
    }

    private void _OnBuyCycle()
    {
        if (cyclePaidMobi < cycleRequiredPaidMobis) _Popup("410049");
        else if (cycleTotalExp <= 0) _Popup("410358");
        else _Confirm(Code("410359"), () => Pass.SBuyLevel());
    }
}
