/*
 * Shows a course's pictures as pages on one strip that slides sideways. OnPreShow fills the book
 * before it appears: _Fill clears what an earlier showing left, clones one page per picture and
 * starts the loads without waiting for them. Dots and arrows all lead to _GoTo, which clamps the
 * page, moves the strip and refreshes dots and arrows. _SetArrows also decides when the book may
 * be closed, and that permission holds until the next _Fill.
 */
using Engine.Tweens;
using Engine.UI.Drawing;
using Color = Engine.Graphics.Color;

/// <summary>
/// A paged picture book: a title and up to ten localized pictures side by side on a strip, with
/// page dots, left and right arrows and a close button that shows once the last page has been
/// reached.
/// </summary>
public class SimpleUnlockCourseDescUI : UIBase
{
    /// <summary>
    /// Both the number of dots bound at init and the most pages a course can show; the layout needs
    /// Button1 to Button10 to match it.
    /// </summary>
    public const int MaxPage = 10;
    /// <summary>
    /// The strip moves by this much per page, so page 2 (the third) stands at x = -1720. The pages
    /// must be laid out at the same spacing to come to rest in view.
    /// </summary>
    public const float PageWidth = 860f;

    /// <summary>
    /// Optional dot pictures: when one is unset the dot keeps the sprite it has and only its tint
    /// changes.
    /// </summary>
    public Sprite? green, red;
    public Color greenColor = new(0.3f, 0.8f, 0.35f);
    public Color redColor = new(0.85f, 0.3f, 0.3f);
    public Node? contentTarget;
    public Node? imageObject;

    private Label? _title;
    private ButtonPlus? _closeUIBtn, _arrowLeft, _arrowRight;
    private readonly ButtonPlus?[] _uiButton = new ButtonPlus?[MaxPage];
    private readonly List<Node> _imageGo = [];
    private readonly List<Task> _tasks = [];
    /// <summary>
    /// The page counts from 0 and stays within 0 to _totalPage - 1 once there are pages.
    /// </summary>
    private int _totalPage, _nowPage;
    /// <summary>
    /// Set when the last page is reached and not taken back by turning pages, only by filling the
    /// book anew.
    /// </summary>
    private bool _isShowCloseUIBtn;

    public int totalPage => _totalPage;
    public int nowPage => _nowPage;
    public bool isShowCloseUIBtn => _isShowCloseUIBtn;
    public ButtonPlus? closeUIBtn => _closeUIBtn;
    public ButtonPlus? arrowLeft => _arrowLeft;
    public ButtonPlus? arrowRight => _arrowRight;
    public IReadOnlyList<ButtonPlus?> uiButton => _uiButton;
    public IReadOnlyList<Node> imageGo => _imageGo;

    public override void InitOnceComponents()
    {
        _title = this.Bound<Label>("Title");
        _closeUIBtn = this.Bound<ButtonPlus>("Back");
        NodeKit.SetActive(_closeUIBtn, false);
        for (int i = 0; i < MaxPage; i++)
        {
            _uiButton[i] = this.Bound<ButtonPlus>("Button" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            NodeKit.SetActive(_uiButton[i], false);
        }
        _arrowLeft = this.Bound<ButtonPlus>("ArrowLeft");
        _arrowRight = this.Bound<ButtonPlus>("ArrowRight");
        imageObject?.SetActive(false);
    }

    public override void InitOnceEvents()
    {
        for (int i = 0; i < MaxPage; i++)
        {
            // Each handler needs its own copy: the loop variable is shared, so without it every
            // dot would ask for page 10 and end on the last page.
            int index = i;
            _uiButton[i].On(() => _OnClik(index), ButtonClickSoundType.Common, null, 1f, 0.1f);
        }
        _arrowLeft.On(() => _OnClikBtn(0), ButtonClickSoundType.Common, null, 1f, 0.1f);
        _arrowRight.On(() => _OnClikBtn(1), ButtonClickSoundType.Common, null, 1f, 0.1f);
        _closeUIBtn.On(CloseSelf, ButtonClickSoundType.Close, null, 1f, 0.1f);
    }

    public override async Task OnPreShow(object? obj)
    {
        _Fill(obj);
        // A short wait after filling, before the book is shown; without a loop it is skipped.
        if (Loop is { } loop) await loop.Tasks.Delay(100);
    }

    public override void OnShow(object? obj) => PopupKit.PlayPopupUIShowSound();

    private void _Fill(object? obj)
    {
        // a book given no course is shown empty, closable at once
        var info = obj as UnlockInfo;
        if (info is null) Log.Warning("[SimpleUnlockCourseDescUI] the argument is not a course: the book is empty");
        // a reused book starts over: page 0, close button hidden, strip at its start, no old pages
        _nowPage = 0;
        _isShowCloseUIBtn = false;
        NodeKit.SetActive(_closeUIBtn, false);
        if (contentTarget is not null)
        {
            // A slide can run on the node or on its rectangle, depending on what _GoTo found, so
            // both are stopped. One still running would pull the strip away from its start again.
            contentTarget.KillTweens(manager: PopupKit.Tweens);
            _Strip?.KillTweens(manager: PopupKit.Tweens);
            _PlaceStrip(0f);
        }
        foreach (var page in _imageGo) if (!page.IsDestroyed) Destruction.DestroyImmediate(page);
        _imageGo.Clear();
        _tasks.Clear();
        foreach (var dot in _uiButton) NodeKit.SetActive(dot, false);
        if (_title is not null) _title.Text = info?.title ?? "";
        // Pages past the limit are dropped: a course with 12 pictures shows the first 10. Without
        // a course the count is 0.
        var pages = info?.chaterContentInfo.Take(MaxPage).ToList() ?? [];
        _totalPage = pages.Count;
        for (int i = 0; i < pages.Count; i++)
        {
            NodeKit.SetActive(_uiButton[i], true);
            // The dot is already on and the page already counted, so paging still works without a
            // template or a strip; only the picture is missing.
            if (imageObject is null || contentTarget is null) continue;
            var page = Node.Instantiate(imageObject, contentTarget);
            page.SetActive(true);
            _imageGo.Add(page);
            _tasks.Add(CoursePicture.Load(pages[i].courseImgId, page.GetComponent<Image>()));
        }
        _LightDots(0);
        // With no page or a single one this also shows the close button at once.
        _SetArrows(_nowPage, _totalPage);
    }

    private Engine.UI.RectTransform? _Strip => contentTarget?.GetComponent<Engine.UI.RectTransform>();

    /// <summary>The strip at a position at once: its rectangle when it has one, else its node.</summary>
    private void _PlaceStrip(float x)
    {
        if (_Strip is { } strip)
        {
            strip.AnchoredPosition = strip.AnchoredPosition with { X = x };
            // Carries the new anchored position over to the node; the slide in _GoTo does the same
            // on each update.
            strip.ApplyPlacement();
        }
        else if (contentTarget is not null) contentTarget.LocalPosition = contentTarget.LocalPosition with { X = x };
    }

    public void _OnClik(int index) => _GoTo(index);

    public void _OnClikBtn(int index)
    {
        // 0 steps back and 1 steps forward; any other value goes to the present page again. Steps
        // past either end are caught by the clamp in _GoTo.
        if (index == 0) _GoTo(_nowPage - 1);
        else if (index == 1) _GoTo(_nowPage + 1);
        else _GoTo(_nowPage);
    }

    private void _GoTo(int index)
    {
        if (_totalPage <= 0) return;
        // With 5 pages, 7 becomes 4 and -1 becomes 0.
        index = Math.Clamp(index, 0, _totalPage - 1);
        // Stored before the slide starts, so quick taps on an arrow count from the page being
        // headed for, not from where the strip is.
        _nowPage = index;
        _LightDots(index);
        // the strip's rectangle places it, so the slide moves the rectangle (and the node along with it)
        if (_Strip is { } strip) strip.TweenAnchorPos(strip.AnchoredPosition with { X = index * -PageWidth }, 0.3f, PopupKit.Tweens).OnUpdate(strip.ApplyPlacement).OnComplete(strip.ApplyPlacement);
        else if (contentTarget is not null)
        {
            // Only x changes; the node keeps its own height and depth.
            var p = contentTarget.LocalPosition;
            contentTarget.TweenLocalMove(new Vector3(index * -PageWidth, p.Y, p.Z), 0.3f, PopupKit.Tweens);
        }
        _SetArrows(_nowPage, _totalPage);
    }

    /// <summary>Lights the dot of the page shown, which takes no tap (it is there already), and greys the others.</summary>
    private void _LightDots(int page)
    {
        // Goes through all the dots, hidden ones included, so none keeps the light or the disabled
        // state of an earlier page.
        for (int i = 0; i < MaxPage; i++)
        {
            bool current = i == page;
            if (_uiButton[i] is { } dot) dot.Enabled = !current;
            var image = _uiButton[i]?.Node.GetComponent<Image>();
            if (image is null) continue;
            var sprite = current ? green : red;
            if (sprite is not null) image.Sprite = sprite;
            image.Color = current ? greenColor : redColor;
        }
    }

    /// <summary>
    /// For 3 pages: page 0 shows only the right arrow, page 1 both, page 2 only the left one and
    /// unlocks closing.
    /// </summary>
    private void _SetArrows(int now, int total)
    {
        if (total <= 1)
        {
            NodeKit.SetActive(_arrowLeft, false);
            NodeKit.SetActive(_arrowRight, false);
            _isShowCloseUIBtn = true;
        }
        else if (now == 0)
        {
            NodeKit.SetActive(_arrowLeft, false);
            NodeKit.SetActive(_arrowRight, true);
        }
        else if (now >= 1 && now == total - 1)
        {
            NodeKit.SetActive(_arrowLeft, true);
            NodeKit.SetActive(_arrowRight, false);
            _isShowCloseUIBtn = true;
        }
        else
        {
            NodeKit.SetActive(_arrowLeft, true);
            NodeKit.SetActive(_arrowRight, true);
        }
        // The button is only ever switched on here, so it stays when the reader turns back from
        // the last page.
        if (_isShowCloseUIBtn) NodeKit.SetActive(_closeUIBtn, true);
    }
}
