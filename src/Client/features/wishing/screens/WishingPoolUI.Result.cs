/*
 * Takes a draw from its reply to the confirm button. CWishingPool fills the cells through
 * _ParseResult and starts _PlayResultAnimation, which plays the opening and then lets the cells
 * show themselves in turn. The cells call back through WishingResultListener for the zoom, the pet
 * card and the details. _animCancelToken belongs to the reveal now running: a skip cancels it and
 * takes a shorter way to the same end, the confirm button. Whoever starts another reveal must
 * cancel the old one first, or two would drive the same cells.
 */
using Engine.Tweens;
using Newtonsoft.Json;
using WishingPoolSystem;
using WishingPoolUIPackage;

/// <summary>
/// The reveal of a draw: the prizes matched with the pets the bag received, the one-result or ten-result panel,
/// the opening animation over every screen, the prizes one by one (a new pet's card first), the zoom of a bubble
/// that changes colour, the skips and the confirmation. Closing the screen or a new result cancels the running reveal.
/// </summary>
public partial class WishingPoolUI : WishingResultListener, MobResultShowListener
{
    public const int AnimationSortingOrder = 4001;
    public const float ZoomScale = 3f;

    [Bind("WishResult/ButtonSkip")] public ButtonPlus? _btnSkip;
    [Bind("WishResult/ButtonSkipNormal_1")] public ButtonPlus? _btnSkipNormal1;
    [Bind("WishResult/ButtonSkipNormal_10")] public ButtonPlus? _btnSkipNormal10;
    [Bind("WishResult/ButtonSkipRare_1")] public ButtonPlus? _btnSkipRare1;
    [Bind("WishResult/ButtonSkipRare_10")] public ButtonPlus? _btnSkipRare10;
    [Bind("WishResult/ButtonConfirm")] public ButtonPlus? _btnConfirm;

    // set in the layout
    public WishingResult[] _resultViews1 = [], _resultViews10 = [];
    public MobResultShow? mobResultShow;

    [Bind("WishResult/main/Result_1")] public Node? _result1Panel;
    [Bind("WishResult/main/Result_10")] public Node? _result10Panel;
    [Bind("WishResult/main/title")] private Label? _resultTitle = null;
    [Bind("WishResult/ButtonConfirm/text")] private Label? _confirmText = null;
    /// <summary>
    /// This and the next two fields point at the one-draw or the ten-draw set; _ParseResult chooses
    /// again for each result.
    /// </summary>
    public WishingResult[] _resultViews = [];
    public Node? _resultPanel;
    public ButtonPlus? _btnSkipNormal, _btnSkipRare;
    /// <summary>
    /// Null when no cancellable reveal is held. Whoever disposes it must also clear or replace it,
    /// since cancelling a disposed source throws.
    /// </summary>
    public CancellationTokenSource? _animCancelToken;

    private Node? _wishResultPanel => _wishResult;
    private Node? _wishResultPanelMain => _wishResultMain;
    /// <summary>
    /// Kept so that OnZoomOutImmediately can stop them before it resets the panel.
    /// </summary>
    private readonly List<Tween> _zoomTweens = [];

    /// <summary>The reveal task of the current result (the opening, then the prizes); a test awaits it.</summary>
    public Task? revealTask { get; private set; }

    /// <summary>Shows the one-draw or the ten-draw result cells and their first skip button.</summary>
    public void _ShowResultLayout(bool one)
    {
        _result1Panel?.SetActive(one);
        _result10Panel?.SetActive(!one);
        (one ? _btnSkipNormal1 : _btnSkipNormal10)?.Node.SetActive(true);
        (one ? _btnSkipRare1 : _btnSkipRare10)?.Node.SetActive(false);
    }

    /// <summary>The result panel's nodes as built: both panels hidden, the opening and first skips shown, the rest hidden.</summary>
    public void _SetWishResultPanel()
    {
        _result1Panel?.SetActive(false);
        _result10Panel?.SetActive(false);
        foreach (var shown in new[] { _btnSkip, _btnSkipNormal1, _btnSkipNormal10 }) shown?.Node.SetActive(true);
        foreach (var hidden in new[] { _btnSkipRare1, _btnSkipRare10, _btnConfirm }) hidden?.Node.SetActive(false);
        _Text(_resultTitle, "410015");
        _Text(_confirmText, "410002");
        // The cells and the pet card report back to this screen, so they get it before a reveal
        // can start.
        foreach (var view in _resultViews1.Concat(_resultViews10)) view._wishingResultListener = this;
        mobResultShow?.Initialize(this);
        mobResultShow?.Node.SetActive(false);
    }

    private void _BindResultButtons()
    {
        _btnSkip.On(_OnOpeningSkip);
        foreach (var skip in new[] { _btnSkipNormal1, _btnSkipNormal10 })
            skip.On(() =>
            {
                // Turned off and hidden before the process starts, so that a second tap cannot
                // start it again.
                _DisableSkip(skip);
                _PlayFirstSkippingProcess().Forget();
            });
        foreach (var skip in new[] { _btnSkipRare1, _btnSkipRare10 })
            skip.On(() =>
            {
                _DisableSkip(skip);
                // Only the ten-draw skip stops the running sequences here.
                if (ReferenceEquals(skip, _btnSkipRare10)) AnimationManager.GetInstance()?.StopAllSequences();
                _PlaySecondSkippingProcess();
            });
        _btnConfirm.On(() =>
        {
            // _DisableSkip switched off the buttons that were used; without this they would come
            // back dead at the next draw.
            foreach (var skip in new[] { _btnSkipNormal1, _btnSkipNormal10, _btnSkipRare1, _btnSkipRare10 })
                if (skip is not null) skip.Interactable = true;
            AnimationManager.GetInstance()?.StopAllSequences();
            _CloseResultPanel();
        });
    }

    private static void _DisableSkip(ButtonPlus? skip)
    {
        if (skip is null) return;
        skip.Interactable = false;
        skip.Node.SetActive(false);
    }

    /// <summary>
    /// The draw reply: the draw is no longer pending; a running reveal ends and this result's reveal starts.
    /// </summary>
    public void CWishingPool()
    {
        // The order matters: the old reveal is cancelled before _ParseResult refills the cells it
        // was showing, and the new source is made only after that, or _CancelReveal would take it
        // away.
        EndPendingDraw();
        _CancelReveal();
        _ParseResult();
        _animCancelToken = new CancellationTokenSource();
        revealTask = _PlayResultAnimation(_animCancelToken);
        revealTask.Forget();
    }

    /// <summary>Ends a running reveal: its waits and tweens stop, the card hides and the animation panel is hidden.</summary>
    public void _CancelReveal()
    {
        if (_animCancelToken is { } running)
        {
            // Cancelled before it is disposed, so that the waits and zoom tweens tied to it are
            // told to stop.
            running.Cancel();
            running.Dispose();
        }
        _animCancelToken = null;
        mobResultShow?.Node.SetActive(false);
        _StopResultAnimation();
    }

    /// <summary>Matches the pet rows with the pets the bag received (only a first copy of a pet not owned before keeps one) and fills the views.</summary>
    public void _ParseResult()
    {
        var results = Pools.listWishingResult ?? [];
        var owned = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var group in CoreSystem.GetInstance().playerData.packetData.mobItemList.Where(m => m.gid is not null).GroupBy(m => m.gid!))
            owned[group.Key] = group.Count();
        // The drawn pets are already counted in the bag, so they are taken off to get the number
        // owned before the draw. With three in the bag and two of them drawn now, one was owned
        // before.
        foreach (var pet in resultOfMobs)
            if (pet.gid is not null && owned.ContainsKey(pet.gid)) owned[pet.gid]--;
        foreach (var row in results)
        {
            // Other prizes take nothing from resultOfMobs, so the pets must stand in the order of
            // the "PT" rows alone.
            if (!row.itemId.StartsWith("PT", StringComparison.Ordinal)) continue;
            if (resultOfMobs.Count == 0)
            {
                Log.Error("WishPoolResult is empty");
                break;
            }
            var pending = resultOfMobs[0];
            // After one mismatch the later pairs cannot be relied on, so matching stops; the
            // remaining rows get no pet here, but the cells are still filled.
            if (pending.gid != row.itemId)
            {
                Log.Error("WishPoolResult occur error " + pending.gid + " " + row.itemId + " is not equal");
                break;
            }
            row.mobItem = pending;
            resultOfMobs.RemoveAt(0);
            int count = owned.GetValueOrDefault(row.itemId);
            // Two copies of a pet not owned before: the first row finds 0, keeps its pet and
            // raises the count to 1; the second finds 1 and loses its pet, so it is not treated as
            // new.
            if (count < 1) owned[row.itemId] = count + 1;
            else row.mobItem = null;
        }
        Log.Debug(JsonConvert.SerializeObject(results.Select(r => new { r.itemId, r.amount, mobItem = r.mobItem?.guid })));

        // Any count other than one, even zero, uses the ten-draw panel.
        bool one = results.Count == 1;
        _resultViews = one ? _resultViews1 : _resultViews10;
        _resultPanel = one ? _result1Panel : _result10Panel;
        _btnSkipNormal = one ? _btnSkipNormal1 : _btnSkipNormal10;
        _btnSkipRare = one ? _btnSkipRare1 : _btnSkipRare10;
        _ShowResultLayout(one);
        if (results.Count > _resultViews.Length)
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "WishingPoolUI: {0} prizes for {1} views; not shown: {2}", results.Count, _resultViews.Length,
                string.Join(",", results.Skip(_resultViews.Length).Select(r => r.itemId))));
        // Runs over the cells, not the prizes, so that cells without a prize in this draw are
        // hidden too.
        for (int i = 0; i < _resultViews.Length; i++)
        {
            var view = _resultViews[i];
            if (i < results.Count) view.SetData(results[i]);
            // The index is tested first: a cell past the last prize got no SetData here, so its
            // filled says nothing about this draw.
            view.Node.SetActive(i < results.Count && view.filled);
        }
    }

    /// <summary>The views shown in this reveal: those that a prize filled.</summary>
    private IEnumerable<WishingResult> _ShownViews => _resultViews.Where(v => v.filled && v.Node.ActiveSelf);

    /// <summary>
    /// The result panel opens after _resultShowingTime, while the opening still covers it; the
    /// prizes start only when the opening has ended.
    /// </summary>
    public async Task _PlayResultAnimation(CancellationTokenSource cancellationToken)
    {
        var token = cancellationToken.Token;
        _wishPoolAnimationPanel?.SetActive(true);
        if (_wishPoolAnimationCanvas is not null) SetCanvas(_wishPoolAnimationCanvas, AnimationSortingOrder);
        // Cleared before the animation starts, as a value left from the last reveal would end the
        // wait below at once.
        _wishPoolAnimationDone = false;
        _WireAnimationDone();
        _wishPoolAnimation?.state?.SetAnimation(0, _GetResultAnimName(), false);
        await GameTask.DelaySeconds(_resultShowingTime, false, token);
        _OpenResultPanel();
        _OpenBubbleAnim();
        // A hidden or missing animation panel also ends the wait, so the reveal does not hang on a
        // completion that may not come.
        await GameTask.WaitUntil(() => _wishPoolAnimationDone || _wishPoolAnimationPanel is not { ActiveInHierarchy: true }, token);
        _StopResultAnimation();
        await _PlayResultOpeningProcess(cancellationToken);
    }

    // the skeletal graphic makes its state when it wakes: its completion is wired to the first state it shows
    private Engine.Media.Skeleton.AnimationState? _wiredAnimationState;

    private void _WireAnimationDone()
    {
        // A state is wired once, since each further handler would stay on it; a new state object
        // is wired afresh.
        if (_wishPoolAnimation?.state is not { } state || ReferenceEquals(state, _wiredAnimationState)) return;
        _wiredAnimationState = state;
        state.Complete += _ => _wishPoolAnimationDone = true;
    }

    /// <summary>
    /// One rare prize is enough for the rare opening; with no result the normal one plays.
    /// </summary>
    public string _GetResultAnimName() => (Pools.listWishingResult ?? []).Any(r => IsRareItem(r.itemId)) ? _rareRewardAnimName : _normalRewardAnimName;

    /// <summary>
    /// The comparison with true turns a prize missing from the pool's list, or one without a frame,
    /// into not rare.
    /// </summary>
    public bool IsRareItem(string itemId) => GetWishingGroupBase(itemId)?.rewardFrame?.Contains(_rareRewardId) == true;

    public WishingGroupBase? GetWishingGroupBase(string itemID) => _listGroupData?.FirstOrDefault(g => g.wishVariable == itemID);

    public void _OpenResultPanel()
    {
        // The button may still be showing from the last reveal.
        _btnConfirm?.Node.SetActive(false);
        _wishResultPanel?.SetActive(true);
    }

    public void _CloseResultPanel() => _wishResultPanel?.SetActive(false);

    public void _StopResultAnimation() => _wishPoolAnimationPanel?.SetActive(false);

    public void _OpenBubbleAnim()
    {
        foreach (var view in _ShownViews) view.ShowBubbleAnim();
    }

    public async Task _PlayResultOpeningProcess(CancellationTokenSource cancellationToken)
    {
        // The cells play one after another. ToList fixes which ones take part, as the property
        // would test their active state again during the waits.
        foreach (var view in _ShownViews.ToList()) await view.DoShow(cancellationToken);
        await GameTask.DelaySeconds(_bubblePlayingIntervalTime, false, cancellationToken.Token);
        _EndSkips();
    }

    private void _EndSkips()
    {
        _btnSkipNormal?.Node.SetActive(false);
        _btnSkipRare?.Node.SetActive(false);
        _btnConfirm?.Node.SetActive(true);
    }

    /// <summary>
    /// Unlike _CancelReveal, it leaves the pet card and the animation panel as they are and hands
    /// back a fresh source for the next reveal.
    /// </summary>
    private CancellationTokenSource _RenewCancelToken()
    {
        _animCancelToken?.Cancel();
        _animCancelToken?.Dispose();
        _animCancelToken = new CancellationTokenSource();
        return _animCancelToken;
    }

    private void _OnOpeningSkip()
    {
        _StopResultAnimation();
        _OpenResultPanel();
        _OpenBubbleAnim();
        // The old source must be cancelled before the prizes start, or the opening that was
        // skipped would go on to play them a second time.
        var source = _RenewCancelToken();
        revealTask = _PlayResultOpeningProcess(source);
        revealTask.Forget();
    }

    /// <summary>
    /// Normal prizes jump to their end and rare ones still play in turn: of ten prizes with two
    /// rare, eight are skipped and two are shown.
    /// </summary>
    public async Task _PlayFirstSkippingProcess()
    {
        Log.Debug("_PlayFirstSkippingProcess");
        // The cancelled reveal may have stopped in the middle of a zoom, and nothing else would
        // bring the panel back.
        OnZoomOutImmediately();
        var source = _RenewCancelToken();
        var views = _ShownViews.ToList();
        foreach (var view in views.Where(v => !v.isRare)) view.SkipNormalShowing();
        var task = _RareOnly(views.Where(v => v.isRare).ToList(), source);
        revealTask = task;
        await task;
    }

    private async Task _RareOnly(List<WishingResult> rare, CancellationTokenSource source)
    {
        foreach (var view in rare) await view.DoRareShowing(source);
        await GameTask.DelaySeconds(_bubblePlayingIntervalTime, false, source.Token);
        _EndSkips();
    }

    /// <summary>
    /// Nothing is left to wait for, so no new source is made and the confirm button shows at once.
    /// </summary>
    public void _PlaySecondSkippingProcess()
    {
        Log.Debug("_PlayFirstSkippingProcess2");
        OnZoomOutImmediately();
        _animCancelToken?.Cancel();
        _animCancelToken?.Dispose();
        _animCancelToken = null;
        foreach (var view in _ShownViews)
        {
            if (view.isRare) view.SkipRareShowing();
            else view.SkipNormalShowing();
        }
        _btnConfirm?.Node.SetActive(true);
    }

    public void OnZoomIn(WishingResult target, float time, CancellationTokenSource? cancellationToken, Node? particle)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_wishResultPanelMain?.GetComponent<RectTransform>() is not { } main || target.GetComponent<RectTransform>() is not { } view) return;
        // Scaling the panel by 3 carries a cell at (120, -40) to (360, -120), so the panel moves
        // by (-360, 120) to bring that cell to the middle.
        var at = _AnchoredIn(view, main) * -ZoomScale;
        _Zoom(main.TweenAnchorPos(at, time, PopupKit.Tweens).SetEase(Ease.Linear), cancellationToken);
        _Zoom(main.Node.TweenScale(ZoomScale, time, PopupKit.Tweens).SetEase(Ease.Linear), cancellationToken);
        if (particle is not null) _Zoom(particle.TweenScale(ZoomScale, time, PopupKit.Tweens), cancellationToken);
    }

    public void OnZoomOut(float time, CancellationTokenSource? cancellationToken, Node? particle)
    {
        if (_wishResultPanelMain?.GetComponent<RectTransform>() is not { } main) return;
        _Zoom(main.TweenAnchorPos(Vector2.Zero, time, PopupKit.Tweens), cancellationToken);
        _Zoom(main.Node.TweenScale(1f, time, PopupKit.Tweens), cancellationToken);
        particle?.TweenScale(1f, time, PopupKit.Tweens);
    }

    /// <summary>
    /// Tweens are killed first, since a live one would overwrite the reset at its next step.
    /// </summary>
    public void OnZoomOutImmediately()
    {
        foreach (var tween in _zoomTweens) tween.Kill();
        _zoomTweens.Clear();
        if (_wishResultPanelMain?.GetComponent<RectTransform>() is not { } main) return;
        main.AnchoredPosition = Vector2.Zero;
        main.Node.LocalScale = Vector3.One;
    }

    // a view's position as the main panel's children place it: the view's anchored position plus its cell grid's
    private static Vector2 _AnchoredIn(RectTransform view, RectTransform main)
    {
        // Offsets are added up from the cell to just below the main panel: a cell at (100, -50) in
        // a grid at (20, 10) gives (120, -40). Scales on the way are not counted.
        var at = view.AnchoredPosition;
        for (var parent = view.Node.Parent; parent is not null && !ReferenceEquals(parent, main.Node); parent = parent.Parent)
            if (parent.GetComponent<RectTransform>() is { } rect) at += rect.AnchoredPosition;
        return at;
    }

    private void _Zoom(Tween tween, CancellationTokenSource? source)
    {
        // Finished tweens are dropped here, which keeps the list from growing over a long reveal.
        _zoomTweens.RemoveAll(t => !t.IsActive);
        _zoomTweens.Add(tween);
        if (source is not null)
        {
            // A source cancelled already runs the callback at once. A disposed one throws when its
            // token is read, which means its reveal is over, so the tween is killed directly.
            try { source.Token.Register(() => tween.Kill()); }
            catch (ObjectDisposedException) { tween.Kill(); }
        }
    }

    /// <summary>
    /// Without a card the task is already complete, so a waiting reveal simply goes on.
    /// </summary>
    public Task OnDemonstrateMonster(MobItem mobItem, CancellationTokenSource? cancellationToken) =>
        mobResultShow?.Show(mobItem, cancellationToken) ?? Task.CompletedTask;

    public void OnShowResultDetail(MobItem mobItem) =>
        ScreenDoor.Open(UIProperty.MobItemDetailPopupUI, new MobItemDetailPopupUIParameter { MobItem = mobItem, ShowMode = MobItemDetailPopupUIParameter.eShowMode.Store }, loading: true);

    public void OnShowResultDetail(ItemBase item) =>
        PopupKit.ItemPopup?.Emit(item, false, false);

    public void OnResultClose() => ValueInfoUI.Show(CloseSelf, false).Forget();

    /// <summary>
    /// Sets the flag that the animation's own completion sets, which ends the wait in
    /// _PlayResultAnimation.
    /// </summary>
    public void SetWishPoolAnimationDone() => _wishPoolAnimationDone = true;
}
