/*
 * Presents one pet at a time on a card that animates in and waits for the player. Initialize must
 * run once first, since it wires the buttons and records where the frames rest. Show then fills
 * the card, starts the background and frame tweens, loads the model into a camera studio and polls
 * isSkip until the card is closed or cancelled. Tweens go through _Bind into _tweens, so that
 * _Leave can stop them, destroy the model and give the studio back. _Leave runs both from Show's
 * exit and from OnDisable.
 */
using Engine.Graphics;
using Engine.Tweens;
using UIImage = Engine.UI.Widgets.Image;

namespace WishingPoolUIPackage;

/// <summary>
/// The card of a pet a wish brought that the player did not own: the model fading in from a flat silhouette over
/// its element's background, its name, element, type, rank, four attributes with their evaluation badges, its
/// ultimate skill and a share to chat. <see cref="Show"/> holds until the player closes the card or the reveal is
/// cancelled; the card gives its camera studio back whenever it hides.
/// </summary>
public class MobResultShow : Engine.Scene.Component
{
    /// <summary>
    /// The background waits waitRevealTime and then takes bgRevealTime to colour, so it is complete
    /// 3.5 s after the card opens. The model waits the same time, but counted from the end of its
    /// load.
    /// </summary>
    public const float waitRevealTime = 1.0f, bgRevealTime = 2.5f, mobRevealTime = 2.5f, mobStartHappyTime = 0f;
    public const float frameScaleTime = 1.0f, lastTwoFrameTime = 0.5f, FieldOfView = 13.5f;
    public const string FillPhase = "_FillPhase", HappyAnim = "I_Happy", IdleAnim = "Idle";

    public UIImage? pic_Bg, element, mobType, rank, hpEvaluateRankIcon, atkEvaluateRankIcon, defEvaluateRankIcon, spdEvaluateRankIcon;
    public Label? title, ultraSkillTitle, basicAttrTitle, lab_lv, lvTitle, evoTitle, rankLv, hpTitle, hp, atkTitle, atk, defTitle, def, spdTitle, spd, btnText;
    public RawImage? modelImage;
    public Node? ultSkContent;
    public ButtonPlus? btn, btn_Share;
    public string sdr_skeletonFill = "Effects/FillPhase";
    public FrameMove[] infoframe = [];

    public Node? _instModel;
    public string? _assetName;
    public SkillIconPref? skillIconPref;
    public MobResultShowListener? listener;
    /// <summary>
    /// Set by the close button and cleared at the start of Show, so a tap from an earlier showing
    /// does not close the next one.
    /// </summary>
    public bool isSkip;
    public SpineMD? spineMD;
    public MobItem? mobItem;

    /// <summary>The mark the card's camera studio was taken under; none while it holds none.</summary>
    public string? studioMark { get; private set; }

    /// <summary>The card's tweens of the current showing, killed when the showing is cancelled or the card hides.</summary>
    private readonly List<Tween> _tweens = [];

    public void Initialize(MobResultShowListener iListener)
    {
        listener = iListener;
        _LoadSkillIcon().Forget(nameof(MobResultShow));
        btn.On(() => isSkip = true);
        btnText?.TMPNormal(StringTool.GetStrByCode("410002"), "#FFFFFF");
        btn_Share.On(OnClickShare);
        // The resting places have to be read here, before the first Show moves the frames to their
        // starting positions; read later, they would record the start of the slide instead of its
        // end.
        foreach (var frame in infoframe)
            if (frame.Go?.GetComponent<RectTransform>() is { } rect) frame.OrignalPosition = new Vector3(rect.AnchoredPosition, 0f);
    }

    private async Task _LoadSkillIcon()
    {
        if (ultSkContent is null) return;
        skillIconPref = await EPManager.GetInstance().LoadWithClone<SkillIconPref>(SkillIconPref.BundleName, SkillIconPref.AssetName, ultSkContent, null);
    }

    /// <summary>Shows the card for a pet and completes when the player closes it or the token is cancelled; the card is hidden on every exit.</summary>
    public async Task Show(MobItem iMobItem, CancellationTokenSource? cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(iMobItem);
        var token = cancellationToken?.Token ?? CancellationToken.None;
        try
        {
            mobItem = iMobItem;
            isSkip = false;
            if (btn_Share is not null) btn_Share.Interactable = true;
            foreach (var frame in infoframe)
            {
                if (frame.Go?.GetComponent<RectTransform>() is not { } rect) continue;
                // Positon is assigned as the anchored position itself, not added to the resting
                // place; _PlayFrames then slides the frame from here to OrignalPosition.
                if (frame.Positon != Vector3.Zero) rect.AnchoredPosition = new Vector2(frame.Positon.X, frame.Positon.Y);
                if (frame.Scale) frame.Go.LocalScale = Vector3.Zero;
            }
            // This call also activates the card's node, with or without a background image, so it
            // has to come before the parts that animate on screen.
            _RefreshBg(iMobItem, cancellationToken);
            var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
            _Picture(element, atlas?.GetElmIconByElmType(iMobItem.element));
            title?.TMPNormal(iMobItem.name ?? "", "#FFFFFF");
            _Picture(mobType, atlas?.GetMobTypeIconByMobType(iMobItem.mobType));
            var frames = _PlayFrames(token);
            _Texts(iMobItem);
            // Not awaited: the icon may still be loading while the rest of the card is already
            // shown.
            SetSkill(iMobItem).Forget(nameof(MobResultShow));
            SetAttr(iMobItem);
            SetRank(iMobItem);
            SetAttrRank(iMobItem);
            // isSkip is looked at only after _Model returns, so a tap during the load or the
            // silhouette wait is remembered and closes the card then. A cancellation inside _Model
            // leaves by exception, while one during the polling below ends the loop normally.
            await _Model(iMobItem, cancellationToken);
            while (!isSkip && !token.IsCancellationRequested) await GameTask.Delay(100);
            GC.KeepAlive(frames);
        }
        finally
        {
            // Hiding an active card already reaches _Leave through OnDisable. The explicit call
            // covers a card that was not active, and a second run finds nothing left to release.
            Node?.SetActive(false);
            _Leave();
        }
    }

    public void _RefreshBg(MobItem iMobItem, CancellationTokenSource? cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(iMobItem);
        if (pic_Bg is null)
        {
            Node?.SetActive(true);
            return;
        }
        // Starts as transparent black. The fade brings it to opaque black within 0.1 s, which
        // shows the picture as a dark shape, and the colour tween inserted at 1.0 s turns it white
        // so the picture's own colours appear.
        pic_Bg.Color = new Color(0, 0, 0, 0);
        pic_Bg.Sprite = null;
        var picture = listener?.GetElementBG(iMobItem.element);
        Node?.SetActive(true);
        pic_Bg.Sprite = picture;
        var sequence = Tweening.Sequence(PopupKit.Tweens);
        sequence.Append(pic_Bg.TweenFade(1f, 0.1f, PopupKit.Tweens));
        sequence.Insert(waitRevealTime, pic_Bg.TweenColor(new Color(1, 1, 1, 1), bgRevealTime, PopupKit.Tweens));
        _Bind(sequence, cancellationToken);
    }

    // the model: a flat silhouette first, its colours fading in after the wait
    private async Task _Model(MobItem iMobItem, CancellationTokenSource? cancellationToken)
    {
        var token = cancellationToken?.Token ?? CancellationToken.None;
        // A pet without a model name, bundle or asset gets a card without a model; Show still
        // waits for the player to close it.
        if (iMobItem.modelName.IsNullOrZeroEmpty() || string.IsNullOrEmpty(iMobItem.bundleName) || string.IsNullOrEmpty(iMobItem.assetName)) return;
        // The mark is stored before the studio is requested, so _Leave can give the studio back
        // whichever way the rest of this method ends.
        studioMark = iMobItem.assetName;
        var studio = CoreSystem.GetInstance().cfManager.camStudioSC?.CreateRtCamStudio(studioMark, null, modelImage, FieldOfView);
        if (studio?.root is not { } root) return;
        var clone = await EPManager.GetInstance().LoadWithClone<EClone>(iMobItem.bundleName, iMobItem.assetName, Vector3.Zero, Quaternion.Identity, root, null);
        // Stored before the cancellation check, so that a clone arriving after a cancel is still
        // destroyed by _Leave. The studio root may also have gone during the load, hence the check
        // that follows.
        _instModel = clone?.Node;
        token.ThrowIfCancellationRequested();
        if (_instModel is null || root.IsDestroyed) return;
        spineMD = _instModel.GetComponent<SpineMD>();
        if (spineMD is null) return;
        spineMD.SetSortingLayer("Cam_Studio", 0);
        studio.FitTargetIntoBottomOfCamView(spineMD.GetLaunchTransByName("FOCUS_02"), Vector3.Zero);
        spineMD.ChangeShader(sdr_skeletonFill);
        // A phase of 1 is the flat silhouette and 0 the model's own colours; the fade below runs
        // from one to the other.
        spineMD.SetFloat(FillPhase, 1f);
        await GameTask.DelaySeconds(waitRevealTime, false, token);
        // The tween callbacks use this local copy because _Leave sets the spineMD field to null.
        var driver = spineMD;
        float phase = 1f;
        var fade = Tweening.To(() => phase, v =>
        {
            phase = v;
            driver.SetFloat(FillPhase, v);
        }, 0f, mobRevealTime, PopupKit.Tweens);
        fade.OnComplete(() =>
        {
            driver.ClearMatProperty();
            driver.ClearCustomSlotMat();
        });
        _Bind(fade, cancellationToken);
        _Bind(Tweening.DelayedCall(mobStartHappyTime, MobPlayHappy, false, PopupKit.Tweens), cancellationToken);
    }

    /// <summary>The frames slide in (and grow): the first ones 0.1 s apart, each of the last two after everything before it.</summary>
    private Sequence _PlayFrames(CancellationToken token)
    {
        var sequence = Tweening.Sequence(PopupKit.Tweens);
        int n = infoframe.Length;
        for (int i = 0; i < n; i++)
        {
            var frame = infoframe[i];
            if (frame.Go?.GetComponent<RectTransform>() is not { } rect) continue;
            // With five frames that only slide, frames 0 to 2 start at 0, 0.1 and 0.2 s and take 1
            // s, so the last of them ends at 1.2 s. Frame 3 then runs to 1.7 s and frame 4 to 2.2
            // s. The delay goes by array index, so a skipped frame leaves its gap.
            bool lastTwo = i >= n - 2;
            float time = lastTwo ? lastTwoFrameTime : frameScaleTime;
            if (frame.Positon != Vector3.Zero)
            {
                var slide = rect.TweenAnchorPos(new Vector2(frame.OrignalPosition.X, frame.OrignalPosition.Y), time, PopupKit.Tweens);
                if (lastTwo) sequence.Append(slide);
                else sequence.Insert(0.1f * i, slide);
            }
            if (frame.Scale)
            {
                var grow = frame.Go.TweenScale(1f, time, PopupKit.Tweens);
                // Inserted at the same time as the slide, so an early frame moves and grows
                // together. For the last two, the appended growth follows the slide, and such a
                // frame takes 1 s in all.
                if (lastTwo) sequence.Append(grow);
                else sequence.Insert(0.1f * i, grow);
            }
        }
        _Bind(sequence, token);
        return sequence;
    }

    private void _Texts(MobItem iMobItem)
    {
        (Label? Label, string Code)[] texts =
        [
            (ultraSkillTitle, "430007"), (basicAttrTitle, "430008"), (lvTitle, "410055"), (evoTitle, "220002"),
            (hpTitle, "95400"), (atkTitle, "95200"), (defTitle, "95301"), (spdTitle, "95401"),
        ];
        foreach (var (label, code) in texts) label?.TMPNormal(StringTool.GetStrByCode(code), "#FFFFFF");
        lab_lv?.TMPNormal(iMobItem.lv.ToString(CultureInfo.InvariantCulture), "#FFFFFF");
    }

    /// <summary>The ultimate skill of slot 1 with its popup; a pet without one leaves the icon as it was.</summary>
    public async Task SetSkill(MobItem iMobItem)
    {
        ArgumentNullException.ThrowIfNull(iMobItem);
        if (iMobItem.regSkills.GetSkItemBySkIdx(1) is not UltSkItem ultimate) return;
        // The load started by Initialize may not have delivered the icon yet, so it is loaded and
        // awaited here when missing. The card can go away during that wait, which is why the icon
        // is checked again afterwards.
        if (skillIconPref is null) await _LoadSkillIcon();
        if (skillIconPref is not { IsDestroyed: false } icon) return;
        icon._ParsingSkillIcon(ultimate, 0);
        if (icon.GetComponent<UIImage>() is null)
        {
            // A fully transparent image gives the icon a surface that receives taps. It is added
            // only when missing, because the same icon object is used again for the next pet.
            var hit = icon.Node.AddComponent<UIImage>();
            hit.Color = Color.FromBytes(0, 0, 0, 0);
            hit.RaycastTarget = true;
        }
        var press = icon.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
        press.extdTransition = ExtdTransition.Scale;
        press.On(() => PopupKit.SkillPopup?.Emit(ultimate));
    }

    public void SetAttr(MobItem iMobItem)
    {
        ArgumentNullException.ThrowIfNull(iMobItem);
        (Label? Label, int Value)[] values = [(hp, iMobItem.ftAttrs.hp), (atk, iMobItem.ftAttrs.atk), (def, iMobItem.ftAttrs.def), (spd, iMobItem.ftAttrs.spd)];
        foreach (var (label, value) in values) label?.TMPNormal(value.ToString(CultureInfo.InvariantCulture), "#FFFFFF");
    }

    public void SetRank(MobItem iMobItem)
    {
        ArgumentNullException.ThrowIfNull(iMobItem);
        _Picture(rank, CoreSystem.GetInstance().cfManager.atlasRS?.GetRankIconByRankType(iMobItem.rank));
    }

    public void SetAttrRank(MobItem iMobItem)
    {
        // The position in this array is the badge index handed to EvaluateBadgeOn: hp 0, atk 1,
        // def 2, spd 3. Reordering the rows would show badges on the wrong attributes.
        ArgumentNullException.ThrowIfNull(iMobItem);
        (UIImage? Icon, int Growth)[] badges =
        [
            (hpEvaluateRankIcon, iMobItem.growthHp), (atkEvaluateRankIcon, iMobItem.growthAtk),
            (defEvaluateRankIcon, iMobItem.growthDef), (spdEvaluateRankIcon, iMobItem.growthSpd),
        ];
        for (int i = 0; i < badges.Length; i++) SetAttrRank(badges[i].Icon, ItemPopupPref.EvaluateBadgeOn(iMobItem.evaluateFlag, i), badges[i].Growth);
    }

    public static void SetAttrRank(UIImage? icon, bool visible, int value)
    {
        if (icon is null) return;
        icon.Node.SetActive(visible);
        if (visible) icon.Sprite = PetEvaluateUI.GetPetEvalRankIconByPetEvalRankType(PetEvaluateUI.GetPetEvalRankTypeByPetGrowthValue(value));
    }

    /// <summary>Shares the pet on show to the current chat channel, once per showing.</summary>
    public void OnClickShare()
    {
        if (mobItem is null || btn_Share is { Interactable: false }) return;
        // Switched off before the link is sent, so a second tap stops at the guard above; Show
        // switches it on again for the next pet.
        if (btn_Share is not null) btn_Share.Interactable = false;
        Ask.Popup("430049");
        ChatUI.SendLinkToCurrentChatChannel(ChatUI.PetLink(mobItem, mobItem.name));
    }

    public void MobPlayHappy()
    {
        var driver = spineMD;
        driver?.PlayTriggerAnim(HappyAnim, () =>
        {
            // The animation can end after the card was hidden or its model destroyed, so the
            // return to idle checks both first.
            if (Node is { ActiveInHierarchy: true } && !driver.IsDestroyed) driver.PlayTriggerAnim(IdleAnim, null);
        });
    }

    protected override void OnDisable() => _Leave();

    // the model goes and the studio is given back; the showing's tweens stop
    private void _Leave()
    {
        // The tweens stop before the model is destroyed, because the fade writes to that model on
        // its updates.
        foreach (var tween in _tweens) tween.Kill();
        _tweens.Clear();
        if (_instModel is { IsDestroyed: false } model) Destruction.Destroy(model);
        _instModel = null;
        spineMD = null;
        if (studioMark is { } mark) CoreSystem.GetInstance().cfManager.camStudioSC?.LeaveRtCamStudio(mark);
        studioMark = null;
    }

    private void _Bind(Tween tween, CancellationTokenSource? source) => _Bind(tween, source?.Token ?? CancellationToken.None);

    private void _Bind(Tween tween, CancellationToken token)
    {
        _tweens.Add(tween);
        // CancellationToken.None cannot be cancelled, so there is nothing to register; such a
        // tween is stopped by _Leave.
        if (token.CanBeCanceled) token.Register(() => tween.Kill());
    }

    private static void _Picture(UIImage? image, Engine.UI.Drawing.Sprite? sprite)
    {
        if (image is not null) image.Sprite = sprite;
    }
}
