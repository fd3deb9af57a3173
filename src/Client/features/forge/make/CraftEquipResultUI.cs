/*
 * Shows one finished piece of equipment or drives a batch of requests, depending on the type of
 * the object given to OnShow. Set-up climbs through status: 1 once the components are found, 2
 * once the events are bound, 3 when open, which _Show waits for. _Show then picks an animation
 * control, hooks actions onto its event clips and plays it. In a batch the animation is the clock:
 * Production or StartAnimationEnd sends a step, LoopEnd repeats the cycle or closes. The handlers
 * share _total, currentCraftIndex and craftLoopCount, and OnClose unhooks them.
 */
using DedAzizo.SProtocol;
using Engine.UI.Drawing;
using Engine.UI.Layout;
using VemtoFramework.MediaFrame.AudioFrame;
using UIImage = Engine.UI.Widgets.Image;

namespace ForgeSystem;

/// <summary>
/// The craft result screen. With a crafted piece of equipment it shows its main attributes and gem holes
/// and offers the follow-up forge screens; with an <see cref="ItemCraft"/> it runs the batch step by step,
/// at most <see cref="craftItemsOnce"/> crafts (or pet skill researches) a step, paced by its animation's
/// events, and closes itself after the last step. It does not wait for the server's replies.
/// </summary>
public class CraftEquipResultUI : UIBase
{
    /// <summary>
    /// Must be at least 1, since it divides the batch into steps. Change it only between runs: the
    /// step count is fixed at the start, but each step reads this size again. With 25 crafts, going
    /// from 10 to 5 after the first of 3 steps would send only 10 + 5 + 5.
    /// </summary>
    public static int craftItemsOnce { get => Held.craftItemsOnce; set => Held.craftItemsOnce = value; }
    public const string SoundId = "20400", LockedHoleCode = "290107";
    public const int LoopEndCloseMs = 200;

    /// <summary>
    /// Steps begun so far in this run; it rises before the step's request goes out and returns to 0
    /// at the end of the run and on closing.
    /// </summary>
    public int currentCraftIndex;
    public float craftLoopCount;
    public bool isFirst = true;
    public ItemBase? item;
    public ItemCraft? itemCraft;
    public BaseAnimControl? animatorControl;
    /// <summary>
    /// Backgrounds indexed by a hole's embedType. The list starts empty, and a type without an
    /// entry keeps the background of the cloned template.
    /// </summary>
    public List<Sprite?> socketBgs = [];

    private BaseAnimControl? _craftControl, _researchControl;
    [Bind("CraftEquipResultUITrans")] private Node? _craftNode = null;
    [Bind("PetSkillResearchAnim")] private Node? _researchNode = null;
    [Bind("MainAttrPref")] private AttrLine? _attrRow = null;
    [Bind("SocketPref")] private SocketSlot? _socketRow = null;

    private Node? _attrPref => _attrRow?.node;

    private Node? _socketPref => _socketRow?.node;
    [Bind("CraftOnce")] private Node? _once = null;
    [Bind("CraftLoop")] private Node? _loop = null;
    [Bind("CraftLoop/slider")] private Slider? _slider = null;
    [Bind("CraftLoop/slider/text", InChildren = true)] private Label? _sliderText = null;
    [Bind("CraftLoop/cancel/Group")] private ButtonPlus? _cancel = null;
    [Bind("CraftOnce/confirm/Group")] private ButtonPlus? _confirm = null;
    [Bind("CraftOnce/advanceBtns/levelUp/Group")] private ButtonPlus? _levelUp = null;
    [Bind("CraftOnce/advanceBtns/salvage/Group")] private ButtonPlus? _salvage = null;
    [Bind("CraftOnce/advanceBtns/socketGem/Group")] private ButtonPlus? _socketGem = null;
    [Bind("CraftOnce/mainAttrs")] private Node? _attrs = null;
    [Bind("CraftOnce/sockets")] private Node? _sockets = null;
    [Bind("CraftOnce/itemIcon")] private UIImage? _itemIcon = null;
    [Bind("CraftOnce/itemName")] private Node? _itemName = null;
    /// <summary>
    /// Crafts or researches of the batch not yet requested; set from craftAmount in _StartLoop and
    /// lowered by each step.
    /// </summary>
    private int _total;

    /// <summary>The amounts each step sent, in order (for the log and tests).</summary>
    public List<int> sentSteps { get; } = [];

    public override void InitOnceComponents()
    {
        status = 0;
        _craftControl = _craftNode?.GetComponent<BaseAnimControl>();
        _researchControl = _researchNode?.GetComponent<BaseAnimControl>();
        animatorControl = _craftControl;
        _craftNode?.SetActive(false);
        _researchNode?.SetActive(false);
        // These two rows are templates for _FillOnce. They stay hidden, and each clone is switched
        // on after it has been filled.
        _attrPref?.SetActive(false);
        _socketPref?.SetActive(false);
        foreach (var (button, code) in new[] { (_socketGem, "290069"), (_levelUp, "290068"), (_salvage, "290070"), (_confirm, "410002"), (_cancel, "410004") })
            NodeKit.LabelIn(button?.Node)?.TMPNormal(StringTool.GetStrByCode(code), "#FFFFFF");
        _once?.SetActive(false);
        _loop?.SetActive(false);
        status = 1;
    }


    public override void InitOnceEvents() => RunStep(1, _BindEvents, 2);

    private void _BindEvents()
    {
        _confirm.On(CloseSelf, ButtonClickSoundType.Confirm);
        _levelUp.On(() => _CloseThen(() => EventCenter.GetInstance().GetEvent<EEquipLvUp>(EventCenter.EEquipLvUp)?.Emit()));
        _salvage.On(() => _CloseThen(() => EventCenter.GetInstance().GetEvent<EEquipSalvage>(EventCenter.EEquipDecompose)?.Emit()));
        _socketGem.On(() => _CloseThen(() => EventCenter.GetInstance().GetEvent<ESocketGems>(EventCenter.ESocketGems)?.Emit()));
        _cancel.On(CloseSelf);
    }

    /// <summary>
    /// The close comes before the event is emitted, so this screen has begun to leave before a
    /// listener reacts and opens another.
    /// </summary>
    private void _CloseThen(Action next)
    {
        CloseSelf();
        next();
    }

    public override Task OpenSub() => OpenAfter(2);

    public override void OnShow(object? obj) => _ShowLogged(obj).Forget(nameof(CraftEquipResultUI));

    private async Task _ShowLogged(object? obj)
    {
        // OnShow does not await this task, so a failure is caught and logged here with its
        // context.
        try { await _Show(obj); }
        catch (Exception error) { Log.Exception(error, "【Forge】 the craft result could not be shown"); }
    }

    private async Task _Show(object? obj)
    {
        await WaitStatus(3);
        switch (obj)
        {
            case ItemCraft craft:
                itemCraft = craft;
                // The presence of craftObjectData alone makes the batch a pet skill research;
                // otherwise the steps go through makeItemBase.
                bool research = craft.craftObjectData is not null;
                _UseControl(research);
                // Rounded up so that a remainder gets its own step: 25 crafts at 10 a step give
                // 2.5, hence 3 steps of 10, 10 and 5. The float cast keeps the division from
                // dropping the remainder first.
                craftLoopCount = MathTool.Ceiling(craft.craftAmount / (float)craftItemsOnce, 0);
                _loop?.SetActive(true);
                _ShowProgress();
                _StartLoop(research);
                break;
            case EquipItem equip:
                item = equip;
                _UseControl(false);
                _FillOnce(equip);
                _PlayOnce();
                break;
            default:
                CloseEmpty("【Forge】 the craft result screen has nothing to show for " + (obj?.GetType().Name ?? "no argument") + "; it closes");
                break;
        }
    }

    /// <summary>
    /// Leaves one of the two animation nodes active and points animatorControl at its control. Call
    /// it before _StartLoop or _PlayOnce, which both work on animatorControl.
    /// </summary>
    private void _UseControl(bool research)
    {
        _craftNode?.SetActive(!research);
        _researchNode?.SetActive(research);
        animatorControl = research ? _researchControl : _craftControl;
    }

    private void _ShowProgress()
    {
        _sliderText?.TMPNormal(currentCraftIndex.ToString(CultureInfo.InvariantCulture) + "/" + craftLoopCount.ToString("0", CultureInfo.InvariantCulture), "#FFFFFF");
        if (_slider is null) return;
        _slider.MaxValue = craftLoopCount;
        _slider.Value = currentCraftIndex;
    }

    // ---- once mode ----

    private void _FillOnce(EquipItem equip)
    {
        var attrs = _attrs;
        var sockets = _sockets;
        NodeKit.DestroyChildren(attrs);
        NodeKit.DestroyChildren(sockets);
        int[] values = equip.mainAttrs.GetFtAttrs();
        // Starts at 1, so the entry at index 0 is not shown, and stops at the shorter of the two
        // lengths. Attributes of zero or less get no row.
        for (int index = 1; index < FtAttrs.count && index < values.Length; index++)
        {
            if (values[index] <= 0 || _attrPref is null || attrs is null) continue;
            var row = Binder.Fill(new AttrLine(), Node.Instantiate(_attrPref, attrs));
            row.node.Name = "attr" + index.ToString(CultureInfo.InvariantCulture);
            // The stored integer is scaled for display: a stored 40 with a multiplier of 0.5 would
            // read 20, followed by the attribute's sign.
            float shown = FightAttrMultiplier.GetAttrMultiplierByAttrIdx(index) * values[index];
            row.Write(TextConverter.GetAttrDescByAttrIdx(index), "#FFFFFF", shown.ToString(CultureInfo.InvariantCulture) + TextConverter.GetAttrValueSignByAttrIdx(index), "#FFFFFF");
            row.node.SetActive(true);
        }
        foreach (var hole in equip.regGemHoles.gemHoles)
        {
            if (_socketPref is null || sockets is null) break;
            var slot = Binder.Fill(new SocketSlot(), Node.Instantiate(_socketPref, sockets));
            if (hole.embedType >= 0 && hole.embedType < socketBgs.Count) slot.bg.Sprite = socketBgs[hole.embedType];
            bool open = hole.IsUnlock();
            // A locked hole answers a click with a popup, and an open one shows its gem if it has
            // one. An open, empty hole gets neither and is told apart by ShowState.
            if (!open) slot.node.GetComponent<ButtonPlus>().On(() => Ask.Popup(LockedHoleCode));
            else if (hole.gemItem is { } gem)
                slot.gemIcon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(gem.gid);
            slot.ShowState(open, hole.HasGem());
            slot.node.SetActive(true);
        }
        if (_itemIcon is { } icon) icon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(equip.cid);
        NodeKit.LabelIn(_itemName)?.TMPNormal(equip.name ?? "", "#FFFFFF");
    }

    private void _PlayOnce()
    {
        if (animatorControl is not { } control) return;
        // Set before Play, because playing Once runs the start transition. The name's layout is
        // rebuilt only after its panel has become active.
        control.startTrans = () =>
        {
            _once?.SetActive(true);
            if (_itemName is { } name) LayoutRebuilder.RebuildTree(name);
        };
        // The piece already exists in this mode, so Production only plays the sound and sends
        // nothing.
        if (control.GetEventName(EventName.Production) is { } production)
            production.action = () =>
            {
                _PlaySound();
                Log.Debug("productionEvent");
            };
        control.Node.SetActive(true);
        control.Play(AnimName.Once, null);
    }

    private static void _PlaySound() => AudioManager.GetInstance()?.Play("MediaFrame/Audio/" + SoundId, SoundId, 0).Forget(nameof(CraftEquipResultUI));

    // ---- loops ----

    private void _StartLoop(bool research)
    {
        if (animatorControl is not { } control || itemCraft is not { } craft) return;
        var production = control.GetEventName(EventName.Production);
        var loopEnd = control.GetEventName(EventName.LoopEnd);
        var startEnd = control.GetEventName(EventName.StartAnimationEnd);
        _total = craft.craftAmount;
        // Without Production no craft step would be sent, and without LoopEnd the run would
        // neither repeat nor close. Research also needs StartAnimationEnd, which sends its steps
        // after the first. When one is missing the screen stays open without playing, and cancel
        // still closes it.
        if (production is null || loopEnd is null || (startEnd is null && research))
        {
            Log.Warning("【Forge】 the craft result animation lacks its loop events; the loop does not start");
            return;
        }
        production.action = () => _OnProduction(research);
        if (research && startEnd is not null) startEnd.action = () =>
        {
            if (isFirst) return;
            _Advance();
            _SendResearchStep();
        };
        loopEnd.action = _OnLoopEnd;
        control.Node.SetActive(true);
        control.Play(AnimName.Loop, null);
    }

    private void _OnProduction(bool research)
    {
        if (research)
        {
            // Production sends only the first research step; later ones come from
            // StartAnimationEnd, which in turn ignores the first pass. The two isFirst checks keep
            // one cycle from sending twice.
            if (!isFirst) return;
            _Advance();
            _SendResearchStep();
            return;
        }
        if (itemCraft?.makeItemBase is not { } model) return;
        _Advance();
        // The last step takes what is left: with 5 remaining and a size of 10 it sends 5. One
        // CraftItem call carries the whole amount.
        int n = Math.Min(_total, craftItemsOnce);
        model.CraftItem(itemCraft.craftItemGid, n);
        sentSteps.Add(n);
        _PlaySound();
        _total -= n;
    }

    private void _Advance()
    {
        currentCraftIndex++;
        _ShowProgress();
    }

    private void _SendResearchStep()
    {
        int n = Math.Min(_total, craftItemsOnce);
        // The research screen, if it exists, is given this step's count before the requests go
        // out.
        if (UIManager.GetInstance().GetFrameComponent<PetSkillResearchUI>(UIProperty.PetSkillResearchUI) is { } research) research.totalCount = n;
        if (itemCraft?.craftObjectData is { Count: > 0 } data)
        {
            string skill = data[0]?.ToString() ?? "";
            // The second entry is spread into the argument list. Text is excluded because a string
            // is enumerable too and would be split into characters.
            object[] mixed = data.Count > 1 && data[1] is System.Collections.IEnumerable pairs and not string ? [.. pairs.Cast<object>()] : [];
            // Unlike crafting, research has no amount in its request, so a step of 10 sends ten
            // separate messages.
            for (int i = 0; i < n; i++) PetRequests.channel.Send(m => m.SPetSkResearch, s => s.SendData(skill, mixed));
            sentSteps.Add(n);
        }
        _PlaySound();
        _total -= n;
    }

    private void _OnLoopEnd()
    {
        // The index already counts the step just sent. With 3 steps, the cycle repeats at 1 and 2
        // and the run ends at 3.
        if (currentCraftIndex < craftLoopCount)
        {
            animatorControl?.Play(AnimName.Keep, null);
            isFirst = false;
            return;
        }
        // The progress display is not refreshed here, so the bar stays full during the short delay
        // before closing.
        currentCraftIndex = 0;
        _CloseAfterLoop().Forget(nameof(CraftEquipResultUI));
    }

    private async Task _CloseAfterLoop()
    {
        if (Loop is { } loop) await loop.Tasks.Delay(LoopEndCloseMs, ignoreTimeScale: true);
        // The player may have cancelled during the delay; OnClose has then lowered status to 2 and
        // a second close is skipped.
        if (status >= 3) CloseSelf();
    }

    public override void OnClose()
    {
        // Back to the state after event binding, so the screen can open again without repeating
        // its set-up.
        status = 2;
        currentCraftIndex = 0;
        (animatorControl as CraftCycleAnimControl)?.Stop();
        // Clearing the actions on both controls keeps a late animation event from sending another
        // step. Closing in mid-batch therefore drops the remaining steps, while requests already
        // sent are not recalled.
        foreach (var control in new[] { _craftControl, _researchControl })
            foreach (var clip in control?.eventClips ?? []) clip.action = null;
        _once?.SetActive(false);
        _loop?.SetActive(false);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CraftEquipResultUI, one for each root.</summary>
    private sealed class RootHeld
    {
        public int craftItemsOnce = 10;
    }
}
