/*
 * Plays a reveal in two stages: OnShow fills in the texts and fades a tinted overlay in, then
 * _Reveal shows the outcome. The reveal is started either by the end of the fade or by a tap on
 * the mask, and _skipped makes sure that it happens once per showing. A pet's model loads on its
 * own alongside the fade and is drawn through a camera studio into the raw image. That studio is
 * opened and left under the same assetName, so OnClose must go on using the name that _LoadModel
 * used.
 */
using Engine.Tweens;
using Engine.UI.Text;
using VemtoFramework.AssetLoader.Cacher;
using Color = Engine.Graphics.Color;

/// <summary>
/// Reveals one result, an item or a pet, as a success or a failure: a tinted overlay fades in,
/// then the result shows (with its effect and the pet's happy animation on success, a grey
/// icon on failure), with one button per entry of the result and a closing button.
/// </summary>
public class ResultItemPopupUI : UIBase
{
    /// <summary>
    /// The duration of the overlay's fade, the same for coming in and going out.
    /// </summary>
    public float revealTime = 0.35f;

    private ResultPopBase? _resultPopBase;
    /// <summary>
    /// The loaded pet model; null until _LoadModel has finished, for items, and again after
    /// closing, so each use must allow for null.
    /// </summary>
    private SpineMD? _spineMD;
    private Node? _vfxObj, _mainContent, _buttonContent, _yellowBtnPref, _greenBtnPref, _itemNameContent;
    private Image? _blank, _itemIcon;
    private RawImage? _mobRawImage;
    private Label? _title, _itemName;
    /// <summary>
    /// True once the result has been revealed, by a tap or by the end of the fade. It is reset on
    /// each showing and also decides what a tap on the mask does.
    /// </summary>
    private bool _skipped;

    public bool skipped => _skipped;
    public SpineMD? spineMD => _spineMD;
    public Node? buttonContent => _buttonContent;
    public Image? itemIcon => _itemIcon;
    public Node? vfxObj => _vfxObj;

    public override void InitOnceComponents()
    {
        _vfxObj = this.BoundNode("Vfx");
        _mainContent = this.BoundNode("Main");
        // The buttons are looked up under the main content first and by their binding second; the
        // name's background below follows the same order.
        _buttonContent = _mainContent?.Find("buttons") ?? this.BoundNode("buttons");
        _yellowBtnPref = this.BoundNode("YellowBtn");
        _greenBtnPref = this.BoundNode("GreenBtn");
        _itemNameContent = _mainContent?.Find("Top/nameBg") ?? this.BoundNode("nameBg");
        _blank = this.Bound<Image>("Blank");
        _mobRawImage = this.Bound<RawImage>("MobRawImage");
        _itemIcon = this.Bound<Image>("ItemIcon");
        _title = this.Bound<Label>("Title");
        _itemName = this.Bound<Label>("ItemName");
        NodeKit.SetActive(_mainContent, false);
        NodeKit.SetActive(_yellowBtnPref, false);
        NodeKit.SetActive(_greenBtnPref, false);
    }

    public override void OnShow(object? obj)
    {
        if (obj is not ResultPopBase result)
        {
            // nothing to reveal: the popup closes at once
            CloseEmpty("[ResultItemPopupUI] the argument is not a result");
            return;
        }
        NodeKit.SetActive(_mainContent, true);
        // the pet's view shows when the result is revealed, a pet's with its model filmed into it: with no texture it would draw a white box
        NodeKit.SetActive(_mobRawImage, false);
        _resultPopBase = result;
        // The pet is tested first, so a result that carries both a pet and an item shows the pet's
        // name.
        if (result.mobItem is { } mob)
        {
            // pet names are written by players: shown as plain text
            _itemName?.TMPMaterial(RichTextParser.Escape(mob.name ?? ""), "#FFFFFF", "NotoSansCJKtc-Bold SDF_o_01");
            // Not awaited: the fade starts at once, and a model that arrives late misses the happy
            // animation but still appears in the view.
            _LoadModel(mob).Forget(nameof(ResultItemPopupUI));
        }
        else if (result.itemBase is { } item)
        {
            _itemName?.TMPMaterial(item.name ?? "", "#FFC200", "NotoSansCJKtc-Bold SDF_o_02");
            if (_itemIcon is not null) _itemIcon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(item.cid);
        }
        _skipped = false;
        _title?.TMPNormal(StringTool.GetStrByCode(result.title), "#FFFFFF");
        if (_blank is not null) _blank.Color = result.color;
        // Everything that belongs to the reveal is hidden first, because the popup is reused and
        // would otherwise still show parts of the last result. The overlay is in this list too and
        // is switched on again right after.
        foreach (var node in new[] { _itemNameContent, _title?.Node, _itemIcon?.Node, _mobRawImage?.Node, _vfxObj, _blank?.Node, _buttonContent })
            NodeKit.SetActive(node, false);
        NodeKit.SetActive(_blank, true);
        // The flag is tested before it is set: a tap during the fade has already revealed the
        // result, and this callback must not do so again.
        _PlayOverlay(true, () =>
        {
            if (!_skipped) _Reveal();
            _skipped = true;
        });
        _BuildButtons(result);
    }

    /// <summary>
    /// Rebuilds the row on each showing: first the entries of the result in their order, then the
    /// closing button, so that one is last.
    /// </summary>
    private void _BuildButtons(ResultPopBase result)
    {
        NodeKit.DestroyChildren(_buttonContent);
        if (_buttonContent is null) return;
        // A click closes the popup before it runs the entry's action; an entry without an action
        // only closes.
        foreach (var (code, action) in result.buttons)
            _Button(_yellowBtnPref, code, ButtonClickSoundType.Common, () => { CloseSelf(); action?.Invoke(); });
        _Button(_greenBtnPref, "410002", ButtonClickSoundType.Confirm, CloseSelf);
    }

    private void _Button(Node? template, string code, ButtonClickSoundType sound, Action click)
    {
        if (template is null || _buttonContent is null) return;
        var clone = Node.Instantiate(template, _buttonContent);
        clone.SetActive(true);
        // Prefers the button on the "Group" child, else takes the first one found below the clone,
        // inactive ones included.
        var button = clone.Find("Group")?.GetComponent<ButtonPlus>() ?? clone.GetComponentInChildren<ButtonPlus>(includeInactive: true);
        button.On(click, sound, null, 1f, 0.1f);
        NodeKit.LabelIn(button?.Node)?.TMPNormal(StringTool.GetStrByCode(code), "#FFFFFF");
    }

    /// <summary>
    /// Shows the outcome from the stored result. The pieces are switched on by what the result
    /// holds, so an item's icon and a pet's view do not depend on success; the effect and the name
    /// do.
    /// </summary>
    private void _Reveal()
    {
        var result = _resultPopBase;
        if (result is null) return;
        if (_title is not null) _title.Color = Color.White;
        NodeKit.SetActive(_title, true);
        NodeKit.SetActive(_itemIcon, result.itemBase is not null);
        NodeKit.SetActive(_mobRawImage, result.mobItem is not null);
        NodeKit.SetActive(_buttonContent, true);
        if (result.sucess)
        {
            // Set back to white because the same image may still be grey from an earlier failure.
            if (_itemIcon is not null) _itemIcon.Color = Color.White;
            NodeKit.SetActive(_vfxObj, true);
            NodeKit.SetActive(_itemNameContent, true);
            _spineMD?.PlayTriggerAnim("I_Happy", null);
            NodeKit.SetActive(_blank, false);
        }
        else
        {
            // On failure the icon is greyed and the overlay fades away; on success the overlay is
            // hidden at once.
            if (_itemIcon is not null) _itemIcon.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
            _PlayOverlay(false, null);
        }
    }

    /// <summary>
    /// The first tap skips the fade and reveals the result; only a tap after the reveal reaches the
    /// base handling.
    /// </summary>
    public override void MaskEvent()
    {
        if (_skipped)
        {
            base.MaskEvent();
            return;
        }
        _skipped = true;
        // The fade-in must be stopped before _Reveal, which may start a fade-out on the same
        // image.
        _blank?.KillTweens(manager: PopupKit.Tweens);
        _Reveal();
        // After a failure _Reveal has just begun the fade-out; hiding the overlay jumps to its
        // end.
        NodeKit.SetActive(_blank, false);
    }

    /// <summary>
    /// Fades the overlay in from clear or out from its present alpha. With no overlay image the
    /// callback runs at once, so the result is still revealed.
    /// </summary>
    private void _PlayOverlay(bool forward, Action? done)
    {
        if (_blank is null) { done?.Invoke(); return; }
        if (forward) _blank.Color = _blank.Color with { A = 0f };
        // The target comes from the result because the image's own alpha has just been set to 0: a
        // tint with alpha 0.6 fades from 0 to 0.6.
        float target = forward ? (_resultPopBase?.color.A ?? 1f) : 0f;
        _blank.TweenFade(target, revealTime, PopupKit.Tweens).OnComplete(done);
    }

    /// <summary>
    /// Opens the camera studio first, then loads the pet's template and places a copy under the
    /// studio's root. Missing names, a missing studio or a failed load leave the popup without a
    /// model; the rest of the reveal goes on.
    /// </summary>
    private async Task _LoadModel(MobItem mob)
    {
        if (mob.modelName.IsNullOrZeroEmpty() || string.IsNullOrEmpty(mob.bundleName) || string.IsNullOrEmpty(mob.assetName)) return;
        var studioSC = CoreSystem.GetInstance().cfManager.camStudioSC;
        var studio = studioSC?.CreateRtCamStudio(assetName, null, _mobRawImage, 15f);
        if (studio?.root is null) return;
        try
        {
            var template = await CacheBundle.GetInstance().Load<Node>(mob.bundleName!, mob.assetName!);
            // The studio's root may have been destroyed while the load was awaited, so it is
            // tested again before the model is put under it.
            if (template is null || studio.root.IsDestroyed) return;
            var model = Node.Instantiate(template, studio.root);
            model.LocalPosition = Vector3.Zero;
            model.LocalRotation = Quaternion.Identity;
            _spineMD = model.GetComponent<SpineMD>();
            if (_spineMD is null) return;
            _spineMD.SetSortingLayer("Cam_Studio", 0);
            studio.FitTargetIntoBottomOfCamView(_spineMD.GetLaunchTransByName("FOCUS_02"), Vector3.Zero);
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>[ResultItemPopupUI] the pet model could not be loaded</color>");
        }
    }

    public override void OnClose()
    {
        NodeKit.SetActive(_mainContent, false);
        _spineMD = null;
        // The core system is not touched while the program is quitting.
        if (!CoreSystem.isQuit) CoreSystem.GetInstance().cfManager.camStudioSC?.LeaveRtCamStudio(assetName);
    }
}
