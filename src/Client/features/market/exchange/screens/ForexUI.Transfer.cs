/// <summary>The transfer section, the agreement page and the description button of the exchange screen.</summary>
public partial class ForexUI
{
    /// <summary>The transfer section's input: direction, currency and the amount typed (-1 while empty).</summary>
    public sealed class TransferData
    {
        public TransferType transferType { get; set; } = TransferType.MTF;
        public CurrencyType currencyType { get; set; } = CurrencyType.COIN;
        /// <summary>
        /// Starts at 0 and goes back to 0 on Reset; -1 comes only from an input that has been
        /// emptied. An int is wide enough because _OnTransferInput clamps what is typed.
        /// </summary>
        public int amount { get; set; }

        /// <summary>
        /// Clears the amount only, so the direction and currency chosen before are kept when the
        /// section is opened again.
        /// </summary>
        public void Reset() => amount = 0;

        public void SwitchTransferType() => transferType = transferType == TransferType.FTM ? TransferType.MTF : TransferType.FTM;

        public void SwitchCurrencyType() => currencyType = currencyType == CurrencyType.MOBI ? CurrencyType.COIN : CurrencyType.MOBI;

        public void SetAmount(int value) => amount = value;

        /// <summary>What the transfer's source holds of the chosen currency: the forex account for FTM, the wallet for MTF.</summary>
        public decimal GetBalance() => (transferType, currencyType) switch
        {
            (TransferType.FTM, CurrencyType.COIN) => forexData?.coin ?? 0,
            (TransferType.FTM, CurrencyType.MOBI) => forexData?.mobi ?? 0,
            (TransferType.MTF, CurrencyType.COIN) => ForexData.GetPlayerCoin(),
            (TransferType.MTF, CurrencyType.MOBI) => ForexData.GetPlayerMobi(),
            _ => 0,
        };
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same whatever the device's language.
    /// </summary>
    private static string _Format(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);

    public void _UpdateTrasferFunction()
    {
        // Hiding comes first, or it would take the transfer layout away again. The amount is reset
        // before the refresh because the button's lock is worked out from it.
        _HideAllSections();
        NodeKit.SetActive(_transferLayout, true);
        _transferData.Reset();
        _RefreshTransferSection();
    }

    /// <summary>The whole transfer section: its direction, currency icon, balance, button and input.</summary>
    private void _RefreshTransferSection()
    {
        _RefreshTransferType();
        _RefreshTransferCurrencyIcon();
        _RefreshTransferBalance();
        _RefreshTransferButton();
        _RefreshTransferInput();
    }

    public void _RefreshTransferType()
    {
        // The first icon shows the account the money leaves, the second the one it enters; FTM
        // leaves the forex account.
        bool fromForex = _transferData.transferType == TransferType.FTM;
        if (_transferWithdrawIcon is not null) _transferWithdrawIcon.Sprite = fromForex ? sprForexAccount : sprPlayerAccount;
        if (_transferDepositIcon is not null) _transferDepositIcon.Sprite = fromForex ? sprPlayerAccount : sprForexAccount;
    }

    public void _RefreshTransferCurrencyIcon()
    {
        // Both icons show the one chosen currency; without an atlas they get a null sprite.
        var sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(
            _transferData.currencyType == CurrencyType.MOBI ? ForexDataDefinition.MOBI_GID : ForexDataDefinition.COIN_GID);
        if (_transferCurrencySwapIcon is not null) _transferCurrencySwapIcon.Sprite = sprite;
        if (_transferCurrencyIcon is not null) _transferCurrencyIcon.Sprite = sprite;
    }

    public void _RefreshTransferBalance()
    {
        var data = forexData;
        // Without forexData the forex balances are left blank, not shown as 0. The wallet balances
        // do not depend on it and are written either way.
        if (_transferForexCoinBalance is not null) _transferForexCoinBalance.Text = data is null ? "" : _Format("{0:0.###}", data.coin);
        if (_transferForexMobiBalance is not null) _transferForexMobiBalance.Text = data is null ? "" : _Format("{0:0.###}", data.mobi);
        if (_transferPlayerCoinBalance is not null) _transferPlayerCoinBalance.Text = _Format("{0}", ForexData.GetPlayerCoin());
        if (_transferPlayerMobiBalance is not null) _transferPlayerMobiBalance.Text = _Format("{0}", ForexData.GetPlayerMobi());
        if (_transferCurrencyBalance is not null)
            _transferCurrencyBalance.Text = _transferData.transferType == TransferType.MTF
                ? _Format("{0}", _transferData.GetBalance())
                : _Format("{0:0.###}", _transferData.GetBalance());
    }

    /// <summary>
    /// Cleared without notifying, since _OnTransferInput would otherwise take the empty text and
    /// turn the amount from 0 into -1.
    /// </summary>
    public void _RefreshTransferInput() => _transferCurrencyInput?.SetTextWithoutNotify("");

    /// <summary>Why the transfer cannot go as typed: too small an amount, an empty source, more than the source holds; none when it can.</summary>
    public string? _GetTransferLockMsg()
    {
        // The minimum is tested first, so an amount below it gets this message even when the
        // source is empty.
        if (_transferData.amount < ForexDataDefinition.FOREX_MIN_TRANSFER_NUM)
            return StringTool.ReplaceSystemTagWithValue_Order("372017", null, [ForexDataDefinition.FOREX_MIN_TRANSFER_NUM.ToString(CultureInfo.InvariantCulture)]);
        decimal balance = _transferData.GetBalance();
        // The whole amount is compared with a balance that may have decimals: with 10.5 held, 10
        // passes and 11 does not.
        if (balance <= 0 || _transferData.amount > balance) return StringTool.GetStrByCode("372018");
        return null;
    }

    /// <summary>
    /// Must run after each change of amount, direction, currency or balance, as the lock is not
    /// worked out by itself. The button stays bound while locked, so that a tap can tell the
    /// reason.
    /// </summary>
    public void _RefreshTransferButton()
    {
        bool locked = !Extensions.IsNullOrZeroEmpty(_GetTransferLockMsg());
        NodeKit.SetActive(_transferLock, locked);
        _transfer.On(_OnTransfer, locked ? ButtonClickSoundType.Block : ButtonClickSoundType.Confirm);
    }

    private void _OnTransfer()
    {
        // Checked again at the tap, because the balance may have changed since the button was last
        // refreshed.
        string? locked = _GetTransferLockMsg();
        if (!Extensions.IsNullOrZeroEmpty(locked))
        {
            Ask.PopupText(locked);
            return;
        }
        int amount = _transferData.amount;
        switch (_transferData.transferType, _transferData.currencyType)
        {
            case (TransferType.MTF, CurrencyType.COIN): ForexDataFuncs.SForexDepositCoin(amount); break;
            case (TransferType.MTF, CurrencyType.MOBI): ForexDataFuncs.SForexDepositMobi(amount); break;
            case (TransferType.FTM, CurrencyType.COIN): ForexDataFuncs.SForexWithdrawCoin(amount); break;
            case (TransferType.FTM, CurrencyType.MOBI): ForexDataFuncs.SForexWithdrawMobi(amount); break;
        }
        // The stored amount is dropped once the request is out, so a second tap does not send the
        // same amount again.
        _transferData.SetAmount(0);
    }

    /// <summary>The transfer input: empty gives -1, a whole number is clamped to 0 .. 2000000000, anything else reads 0.</summary>
    private void _OnTransferInput(string text)
    {
        var input = _transferCurrencyInput;
        if (string.IsNullOrEmpty(text))
        {
            input?.SetTextWithoutNotify("");
            _transferData.SetAmount(-1);
        }
        else if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n))
        {
            // Parsing as a long lets a number beyond int be clamped instead of failing: 3000000000
            // becomes 2000000000, and -5 becomes 0. A number too large even for a long fails to
            // parse and reads 0. The text is written back without notifying, so this handler does
            // not call itself.
            int clamped = (int)Math.Clamp(n, ForexDataDefinition.FOREX_INPUT_VALUE_MIN, ForexDataDefinition.FOREX_MAX_TRANSFER_NUM);
            input?.SetTextWithoutNotify(clamped.ToString(CultureInfo.InvariantCulture));
            _transferData.SetAmount(clamped);
        }
        else
        {
            input?.SetTextWithoutNotify("0");
            _transferData.SetAmount(0);
        }
        _RefreshTransferButton();
    }

    private void _OnTransferMax()
    {
        // Only whole units can be transferred, so 12.9 gives 12, and the result is capped at the
        // largest transfer.
        decimal whole = Math.Min(decimal.Truncate(_transferData.GetBalance()), ForexDataDefinition.FOREX_MAX_TRANSFER_NUM);
        // Text is assigned with notification on purpose: nothing here stores the amount, which
        // relies on _OnTransferInput running for the new text.
        if (_transferCurrencyInput is not null) _transferCurrencyInput.Text = whole.ToString("0", CultureInfo.InvariantCulture);
        _RefreshTransferButton();
    }

    public void _UpdateAgreementContent()
    {
        NodeKit.SetActive(_agreementLayout, true);
        NodeKit.SetActive(_mainLayout, false);
        // The tick is taken away at each opening, so the player has to agree anew. The lock is
        // then refreshed directly, which also covers a toggle that was off already or is missing.
        if (_agreeTgl is not null) _agreeTgl.IsOn = false;
        _RefreshAgreeButton();
    }

    /// <summary>
    /// A missing toggle counts as not agreed and keeps the lock on.
    /// </summary>
    public void _RefreshAgreeButton() => NodeKit.SetActive(_agreeLock, _agreeTgl is not { IsOn: true });

    private void _OnAgree()
    {
        // The toggle is read again here, so a tap without the tick sends nothing and shows a
        // message.
        if (_agreeTgl is { IsOn: true }) ForexDataFuncs.SForexSendAgreement();
        else Ask.Popup("372005");
    }

    private void _OnDescription()
    {
        // Without forexData the quota reads 0. Only the two order texts use it; the remaining text
        // is shown as it stands.
        string quota = _Format("{0}", forexData?.maxMobiQuota ?? 0);
        string text = _currentForexTradeFunctionType switch
        {
            ForexFunctionType.NORMAL_ORDER => StringTool.ReplaceSystemTagWithValue_Order("372122", null, [quota]),
            ForexFunctionType.LIMIT_ORDER => StringTool.ReplaceSystemTagWithValue_Order("372208", null, [quota]),
            _ => StringTool.GetStrByCode("372016"),
        };
        PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), text);
    }
}
