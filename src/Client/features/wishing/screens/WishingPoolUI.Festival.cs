/*
 * Runs the screen in its festival form, where the pools lie as thumbnails on a sliding strip above
 * one wish button and two arrows. FestivalInit takes up the bound controls, builds the strip and
 * selects the first pool. Taps on thumbnails and arrows go to the controller, while FestivalSelect
 * makes one pool current and redraws title, price, arrows and strip for it. The look of the wish
 * button is set separately and may be asked for before FestivalInit has run, because _Restyle
 * waits for the controls to appear.
 */
using Engine.UI.Drawing;
using Engine.Tweens;
using WishingPoolSystem;
using UIImage = Engine.UI.Widgets.Image;

public partial class WishingPoolUI
{
    public const float FestivalSlideSeconds = 0.5f;

    public Sprite? enableButton, disableButton;
    /// <summary>
    /// Null until FestivalInit assigns them; _Restyle waits on _btnWishOne and then on priceBg for
    /// that reason.
    /// </summary>
    public ButtonPlus? _btnWishOne, _btnLeftArrow, _btnRightArrow;
    public Node? priceBg, _festivalScroll;
    /// <summary>
    /// The index here is the pool's index in wishingPoolBases; FestivalSelect relies on the two
    /// matching.
    /// </summary>
    public readonly List<Node> _festivalThumbs = [];
    [Bind("Main/pal_Spring/btn_WishOne")] private ButtonPlus? _festivalWishButton = null;
    [Bind("Main/pal_Spring/btn_WishOne/title")] private Label? _festivalWishTitle = null;
    [Bind("Main/pal_Spring/btn_WishOne/priceBg")] private Node? _festivalPricePlate = null;
    [Bind("Main/pal_Spring/btn_WishOne/priceBg/price")] private Label? _festivalPrice = null;
    [Bind("Main/pal_Spring/btn_leftArrow")] private ButtonPlus? _festivalLeft = null;
    [Bind("Main/pal_Spring/btn_rigthArrow")] private ButtonPlus? _festivalRight = null;
    [Bind("Main/pal_Spring/FestivalView/FestivalScroll")] private Node? _festivalStrip = null;
    [Bind("Main/pal_Spring/FestivalView/FestivalScroll/0")] private Node? _festivalThumbSample = null;

    /// <summary>
    /// The returned task ends only when the thumbnail pictures have loaded; the controls work and
    /// the first pool is selected before that.
    /// </summary>
    public async Task FestivalInit(WishingPoolBase[] pools)
    {
        ArgumentNullException.ThrowIfNull(pools);
        wishingPoolBases = pools;
        _bottom?.SetActive(false);
        _palSpring?.SetActive(true);
        // the festival's controls are taken up here: until the festival is set up they are none
        _btnWishOne = _festivalWishButton;
        _Text(_festivalWishTitle, "430003");
        priceBg = _festivalPricePlate;
        // Old listeners go first, as a second FestivalInit would otherwise make one tap call
        // _FestivalWish twice.
        _btnWishOne?.OnClick.RemoveAllListeners();
        _btnWishOne?.OnClick.AddListener(_FestivalWish);
        _btnLeftArrow = _festivalLeft;
        _btnRightArrow = _festivalRight;
        _btnLeftArrow?.OnClick.RemoveAllListeners();
        _btnLeftArrow?.OnClick.AddListener(() => controller?.onClickPreviousPool());
        _btnRightArrow?.OnClick.RemoveAllListeners();
        _btnRightArrow?.OnClick.AddListener(() => controller?.onClickNextPool());
        _festivalScroll = _festivalStrip;
        var template = _festivalThumbSample;
        _festivalThumbs.Clear();
        var loads = new List<Task>();
        string lang = PlayerSetting.GetLocalizationLanguage();
        for (int i = 0; i < pools.Length && _festivalScroll is not null && template is not null; i++)
        {
            // Children already on the strip are used again and only the missing ones are cloned.
            // With three pools and just the sample present, thumbnail 0 is the sample and 1 and 2
            // are clones.
            var thumb = i < _festivalScroll.ChildCount ? _festivalScroll.GetChild(i) : Node.Instantiate(template, _festivalScroll);
            thumb.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            thumb.SetActive(true);
            _festivalThumbs.Add(thumb);
            loads.Add(loadSprite("coreframe/res/activity/" + lang + "/" + pools[i].POOL_SELECT + ".png", thumb.GetComponent<UIImage>()));
            // Each thumbnail stands its own width plus 20 after the one before: at width 200 they
            // lie at 0, 220 and 440.
            if (thumb.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2((rect.SizeDelta.X + 20) * i, 0);
            // The listener needs its own copy, since a for loop shares one i and a later tap would
            // read its final value.
            int index = i;
            var press = thumb.GetComponent<ButtonPlus>() ?? thumb.AddComponent<ButtonPlus>();
            press.OnClick.RemoveAllListeners();
            press.OnClick.AddListener(() => controller?.SelectPool(index));
        }
        // Comes after the loop because it reads _festivalThumbs, and before the wait so that title
        // and price do not hang on the pictures.
        if (pools.Length > 0) FestivalSelect(0);
        await Task.WhenAll(loads);
        _ShowResultLayout(one: true);
    }

    private void _FestivalWish()
    {
        if (IsDrawPending)
        {
            Log.Debug("a wish waits for its reply: the tap sends nothing");
            return;
        }
        // _ParseResult pairs pets with prizes from the head of this list, so pets left from an
        // earlier draw would break the match.
        resultOfMobs.Clear();
        drawPendingSince = _Now;
        controller?.onClickWishOne();
    }

    /// <summary>
    /// An index outside the pools, or a call before there are pools, changes nothing.
    /// </summary>
    public void FestivalSelect(int index)
    {
        if (wishingPoolBases is null || index < 0 || index >= wishingPoolBases.Length) return;
        _wishingPoolBase = wishingPoolBases[index];
        // GetWishingGroupBase searches this list, so whether a prize counts as rare follows the
        // selected pool.
        _listGroupData = PrizesOf(_wishingPoolBase);
        _title?.TMPNormal(StringTool.GetStrByCode(_Num(_wishingPoolBase.POOL_NAME)), "#F2B82E");
        if (priceBg is not null) _festivalPrice?.TMPNormal(_Num(_wishingPoolBase._1X_COST), White);
        preloadByActivityID(_wishingPoolBase.EVENT_ID ?? "", true).Forget(nameof(WishingPoolUI));
        // The arrows vanish at the ends: of three pools, 0 shows only the right one, 1 both and 2
        // only the left one. A single pool shows neither.
        _btnLeftArrow?.Node.SetActive(index != 0);
        _btnRightArrow?.Node.SetActive(index != wishingPoolBases.Length - 1);
        // The strip moves by the thumbnail's offset turned negative: the one at 440 takes the
        // strip to -440, with its height kept.
        if (index < _festivalThumbs.Count && _festivalScroll?.GetComponent<RectTransform>() is { } scroll && _festivalThumbs[index].GetComponent<RectTransform>() is { } selected)
            scroll.TweenAnchorPos(new Vector2(-selected.AnchoredPosition.X, scroll.AnchoredPosition.Y), FestivalSlideSeconds, PopupKit.Tweens);
        for (int i = 0; i < _festivalThumbs.Count; i++)
            _festivalThumbs[i].GetComponent<UIImage>()?.TweenColor(i == index ? new Engine.Graphics.Color(1, 1, 1, 1) : new Engine.Graphics.Color(0.5f, 0.5f, 0.5f, 1), FestivalSlideSeconds, PopupKit.Tweens);
    }

    /// <summary>Gives the festival wish button its available or spent look; the last call wins. The button stays clickable.</summary>
    public void SetBtnWishOneInteractable(bool interactable)
    {
        Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "SetBtnWishOneInteractable:{0}", interactable));
        // An earlier call may still be waiting in _Restyle; without this it could finish later and
        // put the old look back.
        setWishOneCancellation?.Cancel();
        var cancel = setWishOneCancellation = new CancellationTokenSource();
        _Restyle(interactable, cancel.Token).Forget(nameof(WishingPoolUI));
    }

    /// <summary>The name of the sprite the festival wish button shows, if any.</summary>
    public string? WishOneButtonLook => _btnWishOne?.Node.GetComponent<UIImage>()?.Sprite?.Name;

    /// <summary>Whether the festival wish button looks available (its price plate's colour).</summary>
    public bool WishOneLooksAvailable => priceBg?.GetComponent<UIImage>() is { } plate && plate.Color.G > 0.8f;

    /// <summary>
    /// Looks once a frame, or about every 16 ms without a loop, until the control exists or a newer
    /// call cancels. Cancelling ends it quietly through the checks, not by an exception.
    /// </summary>
    private async Task _Restyle(bool interactable, CancellationToken cancel)
    {
        while (_btnWishOne is null && !cancel.IsCancellationRequested) await (Loop?.Tasks.NextFrame() ?? Task.Delay(16, CancellationToken.None));
        if (cancel.IsCancellationRequested || _btnWishOne is null) return;
        if (_btnWishOne.Node.GetComponent<UIImage>() is { } image)
        {
            // Without a sprite for the wanted state the image is tinted instead.
            var sprite = interactable ? enableButton : disableButton;
            if (sprite is not null) image.Sprite = sprite;
            else image.Color = interactable ? new Engine.Graphics.Color(0.25f, 0.49f, 0.25f, 1) : new Engine.Graphics.Color(0.35f, 0.35f, 0.35f, 1);
        }
        while (priceBg is null && !cancel.IsCancellationRequested) await (Loop?.Tasks.NextFrame() ?? Task.Delay(16, CancellationToken.None));
        if (cancel.IsCancellationRequested || priceBg?.GetComponent<UIImage>() is not { } plate) return;
        Engine.Graphics.Color.TryParseHtml("#B6ED57", out var green);
        // WishOneLooksAvailable tells the two colours apart by green above 0.8: this green has
        // 237/255, about 0.93, the grey 0.5. New colours must stay on their sides of that limit.
        plate.Color = interactable ? green : new Engine.Graphics.Color(0.5f, 0.5f, 0.5f, 1);
    }
}
