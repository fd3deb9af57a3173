/*
 * Drives one prize slot from closed bubble to uncovered prize. The screen calls Initialize with
 * its listener, SetData to load a prize, ShowBubbleAnim to start the bubble and DoShow to play the
 * reveal, or a skip method to jump to the end state. SetData settles the colours, light and rarity
 * that the later steps read, so it has to come first. Zooming, the pet card and the prize details
 * are left to the listener, and the cancellation source given to DoShow stops the waits in
 * between.
 */
using Engine.Mathematics;
using Engine.Media.Animation;
using WishingPoolSystem;
using UIImage = Engine.UI.Widgets.Image;

namespace WishingPoolUIPackage;

/// <summary>
/// One prize slot of a result panel: a coloured bubble that may change colour (zoomed in by the screen), breaks and
/// uncovers the prize's picture with its gold or rare light. A new pet's card is awaited before the prize shows.
/// While active it keeps the currency bar and the chat out of the way.
/// </summary>
public class WishingResult : Engine.Scene.Component
{
    public float bubbleBrokenDelayTime = 0.5f;
    public float bubbleChangingDelayTime = 1.0f;
    public float zoomInTime = 0.3f;
    public float zoomOutTime = 0.5f;

    public bool isRare { get; private set; }
    public int[] _rewardFrame = [];
    public int _rewardLight = 1;
    /// <summary>
    /// The colour the bubble has now. SetData picks it from _rewardFrame, and _Showing moves it to
    /// the last entry when the two differ.
    /// </summary>
    public int _bubbleColorID;

    public UIImage? reward;
    public Animator? bubbleAnim;
    public Node? brokenBubbleAnim, goldAnim, rareAnim;
    public ButtonPlus? btn_Detail;

    public WishingResultListener? _wishingResultListener;
    public CancellationTokenSource? _cancellationToken;
    public WishingContent? content;

    /// <summary>Whether the last <see cref="SetData"/> filled the view; an unfilled view stays hidden.</summary>
    public bool filled { get; private set; }

    /// <summary>The random that picks a bubble's first colour; a test may seed its own.</summary>
    public static GameRandom Random { get => Held.Random; set => Held.Random = value; }

    /// <summary>
    /// First starts a fresh bubble in a colour, and Change recolours one already on screen.
    /// </summary>
    public static readonly IReadOnlyDictionary<eRare, (string First, string Change)> cBubbleAnim = new Dictionary<eRare, (string, string)>
    {
        [eRare.Normal] = ("StartNormal", "StartNormal"),
        [eRare.Gold] = ("StartGold", "Gold"),
        [eRare.Rare] = ("StartRare", "Rare"),
    };

    public void Initialize(WishingResultListener wishingResultListener) => _wishingResultListener = wishingResultListener;

    protected override void OnEnable()
    {
        UIManager.TryGetInstance()?.Hide(UIProperty.ValueInfoUI);
        UIManager.TryGetInstance()?.Hide(UIProperty.ChatUI);
    }

    protected override void OnDisable()
    {
        UIManager.TryGetInstance()?.Reveal(UIProperty.ValueInfoUI);
        UIManager.TryGetInstance()?.Reveal(UIProperty.ChatUI);
    }

    /// <summary>Prepares the view for one prize; a prize that cannot be shown is logged and leaves the view unfilled (and hidden).</summary>
    public void SetData(WishingContent iContent)
    {
        ArgumentNullException.ThrowIfNull(iContent);
        content = iContent;
        // Turned true only on the last line, so an early return below leaves the slot marked
        // unfilled.
        filled = false;
        _SetShown(reward?.Node, false);
        _SetShown(brokenBubbleAnim, false);
        _SetShown(rareAnim, false);
        _SetShown(goldAnim, false);
        string id = iContent.itemId ?? "";
        var row = _wishingResultListener?.GetWishingGroupBase(id);
        if (row is null)
        {
            Log.Error("WishingResult: SetData:" + id + " GetWishingGroupBase: Error");
            return;
        }
        // a prize row whose colours did not read shows as a plain bubble that keeps its colour
        _rewardFrame = row.rewardFrame is { Length: > 0 } frame ? frame : [(int)eRare.Normal];
        // The row's light is one lower than the eRare value it is compared with, so it is shifted
        // here once for the later checks.
        _rewardLight = row.rewardLight + 1;
        if (_rewardFrame.Length == 1) _bubbleColorID = _rewardFrame[0];
        else
        {
            // Any entry may be the starting colour, but the last entry is the one the bubble ends
            // on. With colours 1 and 2, picking 1 leads to a change during the reveal, while
            // picking 2 does not.
            int pick = Random.Range(0, _rewardFrame.Length);
            _bubbleColorID = _rewardFrame[pick];
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "WishingResult: {0} bubble {1} of {2}: {3}", id, pick, string.Join(",", _rewardFrame), _bubbleColorID));
        }
        // One rare entry anywhere in the list is enough to choose the rare reveal, whatever colour
        // was picked to start with.
        isRare = _rewardFrame.Contains((int)eRare.Rare);
        string? cid;
        Action detail;
        string prefix = id.Length >= 2 ? id[..2] : id;
        if (prefix == "PT")
        {
            var pet = new MobItem();
            if (!pet.ParsingMobItem(id))
            {
                Log.Error("WishingResult: SetData:" + id + " ParsingMobItem: Error");
                return;
            }
            cid = pet.cid;
            detail = () => _wishingResultListener?.OnShowResultDetail(pet);
        }
        else if (prefix == "IT")
        {
            var item = ItemBase.NewItemBaseByGid(id);
            if (item is null || !item.ParsingItemBase(id))
            {
                Log.Error("WishingResult: SetData:" + id + " ParsingItemBase: Error");
                return;
            }
            cid = item.cid;
            detail = () => _wishingResultListener?.OnShowResultDetail(item);
        }
        else
        {
            Log.Error("WishingResult: SetData:" + id + " does not handle");
            return;
        }
        if (reward is not null) reward.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(cid ?? "");
        btn_Detail.On(detail);
        filled = true;
    }

    public void ShowBubbleAnim()
    {
        _SetShown(bubbleAnim?.Node, true);
        SetBubbleAnim(_bubbleColorID, true);
    }

    public void SetBubbleAnim(int frameId, bool isFirst)
    {
        if (!cBubbleAnim.TryGetValue((eRare)frameId, out var triggers))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "WishingResult: SetBubbleAnim:{0} does not handle", frameId));
            return;
        }
        if (bubbleAnim is null) return;
        // Clearing the pending triggers keeps one left over from an earlier prize from firing
        // after the new start trigger.
        if (isFirst)
            foreach (var parameter in bubbleAnim.parameters)
                if (parameter.type == AnimatorControllerParameterType.Trigger) bubbleAnim.ResetTrigger(parameter.name);
        bubbleAnim.SetTrigger(isFirst ? triggers.First : triggers.Change);
    }

    public async Task DoShow(CancellationTokenSource cancellationToken)
    {
        _cancellationToken = cancellationToken;
        if (isRare) await DoRareShowing(cancellationToken);
        else await DoNormalShowing();
    }

    public Task DoNormalShowing() => _Showing(rare: false);

    public Task DoRareShowing(CancellationTokenSource cancellationToken)
    {
        _cancellationToken = cancellationToken;
        return _Showing(rare: true);
    }

    /// <summary>
    /// Without a colour change the bubble breaks after 0.5 s. With one, the steps are 0.15 s of
    /// waiting, a 0.15 s zoom with 0.1 s to settle, and 1 s for the new colour, so it breaks after
    /// 1.4 s; zooming out adds another 0.5 s. Time spent on a pet card comes on top.
    /// </summary>
    private async Task _Showing(bool rare)
    {
        var source = _cancellationToken;
        var token = source?.Token ?? CancellationToken.None;
        int last = _rewardFrame.Length > 0 ? _rewardFrame[^1] : _bubbleColorID;
        bool zoomed = last != _bubbleColorID;
        if (!zoomed) await GameTask.DelaySeconds(bubbleBrokenDelayTime, false, token);
        else
        {
            await GameTask.DelaySeconds(zoomInTime * 0.5f, false, token);
            _wishingResultListener?.OnZoomIn(this, zoomInTime * 0.5f, source, brokenBubbleAnim);
            await GameTask.DelaySeconds(zoomInTime * 0.5f + 0.1f, false, token);
            _bubbleColorID = last;
            SetBubbleAnim(rare ? (int)eRare.Rare : last, false);
            await GameTask.DelaySeconds(bubbleChangingDelayTime, false, token);
        }
        if (rare)
        {
            // A rare bubble disappears before the pet's card opens, whereas a normal one stays
            // until the card has closed.
            _SetShown(bubbleAnim?.Node, false);
            if (content?.mobItem is { } pet && _wishingResultListener is not null) await _wishingResultListener.OnDemonstrateMonster(pet, source);
            // The card can return normally after a cancellation, so the token is checked before
            // the prize is uncovered.
            token.ThrowIfCancellationRequested();
            _SetShown(brokenBubbleAnim, true);
            ShowRareLight();
            _SetShown(reward?.Node, true);
        }
        else
        {
            if (content?.mobItem is { } pet && _wishingResultListener is not null) await _wishingResultListener.OnDemonstrateMonster(pet, source);
            token.ThrowIfCancellationRequested();
            _SetShown(bubbleAnim?.Node, false);
            _SetShown(brokenBubbleAnim, true);
            _SetShown(reward?.Node, true);
            // The normal reveal can only light gold; the rare light is left to ShowRareLight.
            _SetShown(goldAnim, _rewardLight == (int)eRare.Gold);
        }
        if (!zoomed) return;
        await GameTask.DelaySeconds(zoomOutTime * 0.5f, false, token);
        _wishingResultListener?.OnZoomOut(zoomOutTime * 0.5f, source, brokenBubbleAnim);
        await GameTask.DelaySeconds(zoomOutTime * 0.5f, false, token);
    }

    public void ShowRareLight()
    {
        _SetShown(rareAnim, _rewardLight == (int)eRare.Rare);
        _SetShown(goldAnim, _rewardLight == (int)eRare.Gold);
    }

    public void SkipNormalShowing() => _Skip();

    public void SkipRareShowing() => _Skip();

    /// <summary>
    /// Sets the end state directly, without the breaking animation or a pet card. It does not stop
    /// a reveal still running, which ends through its own cancellation source.
    /// </summary>
    private void _Skip()
    {
        _SetShown(bubbleAnim?.Node, false);
        _SetShown(brokenBubbleAnim, false);
        _SetShown(reward?.Node, true);
        ShowRareLight();
    }

    private static void _SetShown(Node? node, bool shown) => node?.SetActive(shown);

    /// <summary>
    /// Looked up on the current root at each use, so setting Random affects only the slots running
    /// under that root.
    /// </summary>
    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of WishingResult, one for each root.</summary>
    private sealed class RootHeld
    {
        public GameRandom Random = GameRandom.Shared;
    }
}
