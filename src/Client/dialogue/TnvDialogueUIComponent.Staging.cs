/*
 * Stages one dialogue row: text, transition, camera shake, curtain, pictures, music and voice.
 * SetText only stores the skip flag; SetExtraDisplay then writes the text with it, applies the
 * row's columns in turn and ends with StartAction, which runs the tweens gathered in
 * dsParallelAction. Transitions, picture loads and sounds are started without being awaited, so
 * the row does not wait for them. A transition can be stopped through transitionEffectCts, which
 * ResetDisplay cancels.
 */
using Client.UI.Tween;
using DialogueSys;
using Engine.Tweens;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader;
using VemtoFramework.MediaFrame.AudioFrame;

public partial class TnvDialogueUIComponent
{
    public const string PictureFolder = "coreframe/res/bg/";
    private const string AudioPack = "MediaFrame/Audio/";

    /// <summary>Keeps the skipping flag: the text is shown with the row's staging.</summary>
    public override void SetText(string? speakerName, string? content, bool skip) => isSkippingDialogue = skip;

    public override async Task SetExtraDisplay(DialogueSys.DialogueTxtData? line)
    {
        if (line is not global::DialogueTxtData row) return;
        SetHideTextGroup(row.hideTextGroup);
        // Set before the text is written, so the typewriter choice already holds for this row's
        // line.
        allowTypeWritter = row.disableTypewritter == 0;
        // Calls the base directly because this class's own SetText writes no text;
        // isSkippingDialogue must therefore be set by SetText beforehand.
        base.SetText(row.speakerName, row.content, isSkippingDialogue);
        _RecordContent(row);
        SetTransitionEffect(row.transitionEffectType, row.transitionEffectDelayTime, row.autoPlayDialogueAfterTransitionEffectComplete != 0);
        SetCamEffect(row.camEffectType, row.camEffectPlayType);
        SetCamCurtain(row.camCurtainType);
        SetBackground(row.bgId);
        SetFocusImg(row.focusImg);
        SetEffectAnim(row.effectAnimId);
        SetImg(row.imgId);
        await SetBgm(row.bgmId);
        SetAudio(row.audioId);
        // Switched off and on to start the arrow afresh, and only while it shows, so a layout
        // without an arrow does not gain one.
        if (arrow is { ActiveInHierarchy: true })
        {
            arrow.SetActive(false);
            arrow.SetActive(true);
        }
        // Must follow SetCamEffect, which adds its shake to the same parallel action.
        StartAction();
    }

    public void SetHideTextGroup(int hide) => textGroup?.SetActive(hide == 0);

    private void _RecordContent(global::DialogueTxtData row) => dialogueRecords.Add(new DialogueRecord { name = row.speakerName, content = row.content });

    /// <summary>
    /// TUTORIAL gives null, so callers must allow for no layout.
    /// </summary>
    private Node? _CurrentLayout() => curUIDisplayMode switch
    {
        DisplayMode.PLOT => displayTypePlot,
        DisplayMode.NPC => displayTypeNpc,
        _ => null,
    };

    public void SetTransitionEffect(int type, float delaySeconds, bool autoNext)
    {
        if (type == 0)
        {
            // a transition cut short by a tap hid the layout: a row without one shows it again
            // (in NPC talk too, or its options would stay hidden)
            if (_CurrentLayout() is { ActiveInHierarchy: false } layout) layout.SetActive(true);
            return;
        }
        _CurrentLayout()?.SetActive(false);
        transitionEffect?.Node.SetActive(true);
        // The source is kept in a field so that _ResetTransitionEffect can cancel the running
        // task; the task itself holds only the token.
        var cts = new CancellationTokenSource();
        transitionEffectCts = cts;
        // While this is set, Update skips the framework's step, so auto-play cannot advance the
        // row during the transition.
        isPlayingTransitionEffect = true;
        // With autoNext the image catches taps while it covers the screen; otherwise they pass
        // through it.
        if (transitionEffect is not null) transitionEffect.RaycastTarget = autoNext;
        _PlayTransition(type, delaySeconds, autoNext, cts.Token).Forget(nameof(TnvDialogueUIComponent));
    }

    private async Task _PlayTransition(int type, float delaySeconds, bool autoNext, CancellationToken token)
    {
        try
        {
            // The waits add up: type 3 with a delay of 1 takes about 1 + 0.2 + 1 + 0.2 + 0.5 = 2.9
            // seconds. A type without a case plays no cutoff but still waits the delay and the
            // last 0.5.
            await _WaitReal(delaySeconds, token);
            switch ((TransitionEffectType)type)
            {
                case TransitionEffectType.FADE_IN:
                    Log.Debug("【DialogueUI】Play FadeIn");
                    await _PlayOpening(0.2f, () => Log.Debug("【DialogueUI】_PlayOpening EndCb"), token);
                    break;
                case TransitionEffectType.FADE_OUT:
                    Log.Debug("【DialogueUI】Play FadeOut");
                    await _PlayClosing(0.2f, () => Log.Debug("【DialogueUI】_PlayClosing EndCb"), token);
                    break;
                case TransitionEffectType.FADE_IN_AND_FADE_OUT:
                    Log.Debug("【DialogueUI】Play FadeIn & FadeOut");
                    await _PlayClosing(0.2f, null, token);
                    await _WaitReal(1f, token);
                    await _PlayOpening(0.2f, null, token);
                    break;
            }
            await _WaitReal(0.5f, token);
        }
        catch (OperationCanceledException)
        {
            // A cancelled transition leaves layout and flag alone, as they may already belong to a
            // later row.
            return;
        }
        if (token.IsCancellationRequested) return;
        if (autoNext)
        {
            // The layout is shown again before MaskEvent moves the dialogue on. This branch leaves
            // isPlayingTransitionEffect set; _ResetTransitionEffect clears it.
            _CurrentLayout()?.SetActive(true);
            MaskEvent();
            Log.Debug("【DialogueUI】轉場特效播放完畢，自動進行下一對話");
        }
        else
        {
            isPlayingTransitionEffect = false;
            _CurrentLayout()?.SetActive(true);
        }
    }

    // real time: the frames' unscaled steps, so the game's time scale does not stretch the wait
    // the frames of the loop this screen runs on (the content delivery's loop may be another one)

    private async Task _WaitReal(float seconds, CancellationToken token)
    {
        float left = seconds;
        // Ends on the first frame at or past the time: 0.5 seconds with frames of 0.2 takes three
        // frames. Zero or less returns at once.
        while (left > 0f)
        {
            await NextFrame();
            token.ThrowIfCancellationRequested();
            left -= Loop?.Time.UnscaledDeltaTime ?? 0f;
        }
    }

    private Task _PlayOpening(float duration, Action? endCb, CancellationToken token) => _PlayCutoff(-0.1f, 1.1f, duration, endCb, token);

    private Task _PlayClosing(float duration, Action? endCb, CancellationToken token) => _PlayCutoff(1.1f, -0.1f, duration, endCb, token);

    private async Task _PlayCutoff(float start, float end, float duration, Action? endCb, CancellationToken token)
    {
        float value = start, t = 0f;
        bool rising = end > start;
        while (rising ? value < end : value > end)
        {
            // t starts at 0, so the start value is drawn first, and the clamp stops a long frame
            // from overshooting. Opening over 0.2 seconds with frames of 0.05 steps by 0.3: -0.1,
            // 0.2, 0.5, 0.8 and on to 1.1.
            value = start + (end - start) * Math.Clamp(t, 0f, 1f);
            _Cutoff(value);
            t += (Loop?.Time.UnscaledDeltaTime ?? 0f) / duration;
            await NextFrame();
            token.ThrowIfCancellationRequested();
        }
        endCb?.Invoke();
    }

    private void _Cutoff(float value) => transitionEffect?.Node.GetComponent<ScreenFXMaterial>()?.SetFloat(ScreenFXMaterial.Cutoff, value);

    /// <summary>The transition image's cutoff now (1.1 when reset).</summary>
    public float transitionCutoff => transitionEffect?.Node.GetComponent<ScreenFXMaterial>()?.GetFloat(ScreenFXMaterial.Cutoff) ?? 1.1f;

    public void SetCamEffect(int effectType, int playType)
    {
        Vector3? strength = (CamEffectType)effectType switch
        {
            CamEffectType.SHAKE_X => new Vector3(30, 0, 0),
            CamEffectType.SHAKE_Y => new Vector3(0, 30, 0),
            CamEffectType.SHAKE_REGULAR => new Vector3(30, 30, 0),
            _ => null,
        };
        if (strength is not { } s || dsParallelAction is null) return;
        // Here everything but LOOP plays once, 0 included, unlike the speaker animations, which
        // pass their number on.
        int loops = playType == (int)PlayType.LOOP ? -1 : 1;
        dsParallelAction.AddAction(DSShakeAction.CreateDSShakeAction(speakerGroup, 1f, s, 20, 90f, false, false, loops, true));
    }

    public void SetCamCurtain(int type)
    {
        // Type 0 keeps the curtain as it stands; only ResetDisplay takes it down.
        if (type == 0 || curtain is null) return;
        curtain.SetActive(true);
        curtain.Find("White")?.SetActive(type == 2);
        curtain.Find("Black")?.SetActive(type == 1);
    }

    public void SetBackground(string? id)
    {
        if (background is null) return;
        if (Extensions.IsNullOrZeroEmpty(id))
        {
            // mOldBGID and the sprite are kept, so the same id can bring the picture back.
            background.Node.SetActive(false);
            _backgroundHidden = true;
            return;
        }
        if (id == mOldBGID)
        {
            // the same picture after a hidden row shows again without loading
            if (_backgroundHidden && background.Sprite is not null) background.Node.SetActive(true);
            _backgroundHidden = false;
            return;
        }
        _backgroundHidden = false;
        // Remembered before the load ends, so the same id on the next row does not start a second
        // load.
        mOldBGID = id!;
        Log.Debug("<color=cyan>SetBackground:" + id + "</color>");
        PicLoader.LoadPic(PictureFolder + id + ".jpg", background).Forget(nameof(TnvDialogueUIComponent));
    }

    public void SetFocusImg(int type)
    {
        // Only switches the image on; ResetDisplay switches it off.
        if (type == 1) focusImage?.SetActive(true);
    }

    public void SetEffectAnim(string? id)
    {
        if (Extensions.IsNullOrZeroEmpty(id) || textureAnimEvent is null || textureAnimRoot is null) return;
        // Each call adds a copy under textureAnimRoot, and ResetDisplay destroys them.
        var copy = Node.Instantiate(textureAnimEvent, textureAnimRoot);
        copy.LocalPosition = Vector3.Zero;
        copy.SetActive(true);
    }

    public void SetImg(string? id)
    {
        if (id == "0" || img is null || string.IsNullOrEmpty(id)) return;
        PicLoader.LoadPic(PictureFolder + id + ".jpg", img).Forget(nameof(TnvDialogueUIComponent));
    }

    public Task SetBgm(string? newId)
    {
        Log.Debug("Set Bgm");
        string id = newId ?? "";
        // The same id again lets the music play on without a restart. Null counts as "", the value
        // InitUIDisplay sets, so a first row without music does nothing.
        if (id == currentBgmId) return Task.CompletedTask;
        var audio = AudioManager.GetInstance();
        // Other sounds are paused only when new music starts, and OnClose resumes them. Going from
        // "theme" to "0" pauses nothing: it stops "theme", plays nothing and remembers "0".
        if (!Extensions.IsNullOrZeroEmpty(id)) audio?.PauseAll();
        if (!Extensions.IsNullOrZeroEmpty(currentBgmId)) audio?.Stop(currentBgmId, false, false);
        currentBgmId = id;
        if (!Extensions.IsNullOrZeroEmpty(id) && audio is not null) audio.Play(AudioPack + id, id, 0).Forget(nameof(TnvDialogueUIComponent));
        return Task.CompletedTask;
    }

    public void SetAudio(string? id)
    {
        if (Extensions.IsNullOrZeroEmpty(id)) return;
        // Kept so that ResetDisplay and OnClose can stop the voice; a row without a voice leaves
        // the last id in place.
        currentAudioId = id!;
        if (AudioManager.GetInstance() is { } audio) audio.Play(AudioPack + id, id!, 0).Forget(nameof(TnvDialogueUIComponent));
    }
}
