/// <summary>
/// The red-dot sample's scene: a toy wallet, its amount shown as "$n", three buttons that change
/// it and notify both sample ids, and three dots (dot 0 watches both conditions, dot 1 the first,
/// dot 2 the second).
/// </summary>
public sealed class NoticeDemo : Component
{
    /// <summary>The demo's wallet: an amount with no floor.</summary>
    public sealed class Wallet
    {
        public int coin;

        public void Reset() => coin = 0;

        public void IncreaseCoin() => coin++;

        public void DecreaseCoin() => coin--;
    }

    public Label? coin;

    /// <summary>The three dots, in the order dot 0, dot 1, dot 2.</summary>
    public List<NoticeItem> noticeItems = [];

    private Wallet _wallet = new();

    /// <summary>The wallet's amount.</summary>
    public int amount => _wallet.coin;

    protected override void Awake() => _wallet = new Wallet();

    protected override void Start()
    {
        _wallet.coin = 0;
        int inWallet = NoticeConditionRegisterExample.TplCoinInWallet, isEven = NoticeConditionRegisterExample.TplCoinIsEven;
        _Dot(0)?.RegisterNotice(new NoticeInfo(inWallet, _wallet), new NoticeInfo(isEven, _wallet));
        _Dot(1)?.RegisterNotice(new NoticeInfo(inWallet, _wallet));
        _Dot(2)?.RegisterNotice(new NoticeInfo(isEven, _wallet));
    }

    protected override void Update()
    {
        if (coin is not null) coin.Text = string.Format(CultureInfo.InvariantCulture, "${0}", _wallet.coin);
    }

    public void ResetCoin() => _Changed(_wallet.Reset);

    public void IncreaseCoin() => _Changed(_wallet.IncreaseCoin);

    public void DecreaseCoin() => _Changed(_wallet.DecreaseCoin);

    private void _Changed(Action change)
    {
        change();
        NoticeManager.Notify([NoticeConditionRegisterExample.TplCoinInWallet, NoticeConditionRegisterExample.TplCoinIsEven]);
    }

    private NoticeItem? _Dot(int index) => index < noticeItems.Count ? noticeItems[index] : null;
}
