/*
 * Puts the speakers of a row on the screen: loads and films their models, tints them, and applies
 * emoji, animation and move. SetSpeakerDisplayByIndex lets the framework place the speaker first,
 * then applies the game's values to the same slot. Animations and moves are not run here but added
 * to dsParallelAction, which StartAction later runs as one. A move also holds dialogueCompleteFlag
 * raised until its end callback.
 */
using Client.UI.Tween;
using Color = Engine.Graphics.Color;
using DialogueSys;
using Engine.Media.Animation;
using Engine.Tweens;
using VemtoFramework.AssetLoader;

public partial class TnvDialogueUIComponent
{
    /// <summary>The framework's speaker, then its emoji, animation and move, also when no model is shown.</summary>
    public override async Task SetSpeakerDisplayByIndex(int speakerIndex, DialogueSpeakerData? speaker)
    {
        // Awaited first, so the steps below work on the slot as the framework leaves it.
        await base.SetSpeakerDisplayByIndex(speakerIndex, speaker);
        if (speaker is not TnvDialogueSpeakerData data || _PlaceByIndex(speakerIndex) is not { } place) return;
        _SetSpeakerEmoji(place, data.emojiId);
        _SetSpeakerAnim(place, data.speakerAnimPlayType, data.speakerAnimPlayTime);
        _SetSpeakerMove(place, data.speakerMoveStart, data.speakerMoveEnd, data.speakerMoveDuration);
    }

    private SpeakerDisplayComponent? _PlaceByIndex(int index) => index switch
    {
        0 => leftSpeaker,
        1 => middleSpeaker,
        2 => rightSpeaker,
        _ => null,
    };

    /// <summary>A clone of the speaker's model from its pack ("pack,asset" in the gid), or none; a failed load is logged and leaves the speaker out.</summary>
    protected override async Task<Node?> _LoadSpeakerModel(DialogueSpeakerData speakerData)
    {
        // A gid must split into exactly two parts: "packA,hero" loads hero from packA, while
        // "hero" alone gives no model and no log entry.
        if (string.IsNullOrEmpty(speakerData.gid)) return null;
        string[] parts = speakerData.gid.Split(',');
        if (parts.Length != 2) return null;
        // A scale of 0, the field's default, counts as not set and becomes 1, since a model scaled
        // by 0 could not be seen.
        float s = speakerData is TnvDialogueSpeakerData { speakerScale: not 0f } data ? data.speakerScale : 1f;
        // Cancellation is deliberately not caught below, so it reaches the caller instead of
        // passing for a failed load.
        try
        {
            var clone = await EPManager.GetInstance().LoadWithClone<EClone>(parts[0], parts[1], Vector3.Zero, Quaternion.Identity, null, new Vector3(s), null);
            return clone?.Node;
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            Log.Exception(error, "<color=#FF0000>講者模型載入出錯，略過此講者，Pack : 【" + parts[0] + "】 Asset : 【" + parts[1] + "】</color>");
            return null;
        }
    }

    /// <summary>Films a skeletal model in a studio, its focus point on the picture's bottom edge; a model without a skeletal driver is not filmed.</summary>
    protected override bool _SetupCamStudio(Node model, RawImage image)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.GetComponent<SpineMD>() is not { } spine) return false;
        // Unscaled time keeps the model moving when the game's time scale is slowed or set to 0.
        if (model.GetComponentInChildren<Animator>(includeInactive: true) is { } animator) animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        spine.SetSortingLayer("Cam_Studio", 0);
        var focus = spine.setupTransform.GetLaunchTransByName("FOCUS_02");
        var studio = CreateRtCamStudio(keyCamStudio, null, image, 16);
        if (studio?.root is null) return false;
        model.SetParent(studio.root, worldPositionStays: false);
        model.LocalPosition = Vector3.Zero;
        // Fitting comes after the model is parented and zeroed, because the fit depends on where
        // it stands; without a FOCUS_02 point the model's own node is fitted.
        studio.FitTargetIntoBottomOfCamView(focus ?? model, Vector3.Zero);
        return true;
    }

    protected override void _SetRawImageColorType(SpeakerDisplayComponent place, RawImageColorType type)
    {
        ArgumentNullException.ThrowIfNull(place);
        var tween = place.root?.GetComponent<TweenAnimation>();
        // Bright moves the slot last among its siblings and plays its tween with true; Black moves
        // it first, tints it to 0.3 grey and plays with false. Other types change nothing.
        if (type == RawImageColorType.Bright)
        {
            place.root?.SetAsLastSibling();
            if (place.rawImage is not null) place.rawImage.Color = new Color(1f, 1f, 1f, 1f);
            tween?.PlayTween(true, null);
        }
        else if (type == RawImageColorType.Black)
        {
            place.root?.SetAsFirstSibling();
            if (place.rawImage is not null) place.rawImage.Color = new Color(0.3f, 0.3f, 0.3f, 1f);
            tween?.PlayTween(false, null);
        }
    }

    private void _SetSpeakerEmoji(SpeakerDisplayComponent place, string? emojiId)
    {
        if (place.rawImage?.Node.Find("Emoji") is not { } emoji) return;
        // Hidden before the id is checked, so a row without an emoji clears the one left by the
        // row before.
        emoji.SetActive(false);
        if (Extensions.IsNullOrZeroEmpty(emojiId)) return;
        var scale = emoji.LocalScale;
        // The bubble hangs under the picture, so it takes the picture's X scale to undo mirroring:
        // -1 on the picture times -1 on the bubble gives 1, and the icon reads the right way
        // round.
        emoji.LocalScale = new Vector3(place.rawImage.Node.LocalScale.X, scale.Y, scale.Z);
        emoji.SetActive(true);
        if (emoji.Find("Icon")?.GetComponent<Engine.UI.Widgets.Image>() is { } icon)
        {
            icon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(emojiId);
            // a sprite the atlases lack would show as a blank square
            icon.Node.SetActive(icon.Sprite is not null);
        }
    }

    private void _SetSpeakerAnim(SpeakerDisplayComponent place, int animType, int playType)
    {
        if (place.rawImage is not { } picture || dsParallelAction is null) return;
        // LOOP (2) becomes -1; other values pass through as the count, so ONCE gives 1. The two
        // fades take no loop count.
        int loops = playType == (int)PlayType.LOOP ? -1 : playType;
        var node = picture.Node;
        var at = node.LocalPosition;
        var fade = node.GetComponent<CanvasGroup>();
        DSAction? action = (AnimType)animType switch
        {
            AnimType.JUMP_SMALL => DSJumpAction.CreateDSJumpAction(node, at, 60f, 1, 0.5f, false, loops, true),
            AnimType.JUMP_BIG => DSJumpAction.CreateDSJumpAction(node, at, 70f, 2, 0.7f, false, loops, true),
            AnimType.FADE_IN => DSFadeAction.CreateDSFadeAction(fade, 1f, 0.7f, true),
            AnimType.FADE_OUT => DSFadeAction.CreateDSFadeAction(fade, 0f, 0.7f, true),
            AnimType.SHAKE_X_SMALL => DSShakeAction.CreateDSShakeAction(node, 1f, new Vector3(35, 0, 0), 5, 1f, true, false, loops, true),
            AnimType.SHAKE_X_BIG => DSShakeAction.CreateDSShakeAction(node, 1f, new Vector3(50, 0, 0), 5, 1f, true, false, loops, true),
            AnimType.SHAKE_REGULAR => DSShakeAction.CreateDSShakeAction(node, 0.7f, new Vector3(20, 20, 0), 15, 90f, true, false, loops, true),
            _ => null,
        };
        if (action is null) return;
        Log.Debug(((AnimType)animType).ToString());
        dsParallelAction.AddAction(action);
    }

    private void _SetSpeakerMove(SpeakerDisplayComponent place, int start, int end, float seconds)
    {
        if (place.root is not { } root) return;
        // a point outside the five names no place: that end of the move is ignored
        if (start != 0 && _Point(start) is { } from) root.Position = from.Position;
        if (end == 0 || _Point(end) is not { } to || dsParallelAction is null) return;
        var move = DSMoveAction.CreateDSMoveAction(root, to.Position, seconds, Ease.Linear, false, true);
        // Raised only after the early returns and lowered in endCb, so every rise has its matching
        // fall; two moving speakers add 2. A return placed between the two would leave the count
        // too high.
        dialogueCompleteFlag += 1;
        move.endCb = () =>
        {
            Log.Debug("$$$$$$$");
            dialogueCompleteFlag -= 1;
        };
        dsParallelAction.AddAction(move);
    }
}
