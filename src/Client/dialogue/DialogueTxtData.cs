/*
 * Fills a dialogue line's staging fields from its table row when the framework's loading calls
 * _LoadDBDataIntoSub. Single-value columns are copied straight across, while the camera effect and
 * the transition are split into parts and stored only if those parts can be read.
 */
using DialogueSys;

/// <summary>The game's line: the framework's, with its staging (music, shake, curtain, pictures, effects, transition).</summary>
public class DialogueTxtData : DialogueTxtDataForExcel
{
    public string? bgmId;
    public int camEffectPlayType;
    public int camEffectType;
    public int camCurtainType;
    public string? bgId;
    public int focusImg;
    public string? effectAnimId;
    public string? imgId;
    public int hideTextGroup;
    public int transitionEffectType;
    public float transitionEffectDelayTime;
    public int autoPlayDialogueAfterTransitionEffectComplete;
    public int disableTypewritter;

    protected override bool _LoadDBDataIntoSub()
    {
        bgmId = _Cell<string>("BGM");
        // The cell holds the effect type first, then the play type; without a readable pair both
        // fields keep their values.
        if (_Ints("CAM_EFFECT", 2) is { } cam)
        {
            camEffectType = cam[0];
            camEffectPlayType = cam[1];
        }
        camCurtainType = _Cell<int>("CAM_CURTAIN");
        bgId = _Cell<string>("BACKGROUND");
        focusImg = _Cell<int>("FOCUS_IMG");
        effectAnimId = _Cell<string>("EFFECT_ANIM");
        imgId = _Cell<string>("IMAGE");
        hideTextGroup = _Cell<int>("HIDE_TEXT_DISPLAY");
        disableTypewritter = _Cell<int>("DISABLE_TYPEWRITTER");
        _ReadTransition();
        return true;
    }

    /// <summary>
    /// Parses all three parts before assigning any, so one bad part leaves the transition fields
    /// untouched. Parts 2, 0.5 and 1 give type 2, delay 0.5 and autoplay 1.
    /// </summary>
    private void _ReadTransition()
    {
        const string column = "TRANSITION_EFFECT_ARGS";
        if (_Parts(column, 3) is not { } parts) return;
        if (DialogueCells.Ints([parts[0], parts[2]], txtId, column, dialogueId) is not { } numbers) return;
        if (!DialogueCells.Float(parts[1], txtId, column, dialogueId, out float delay)) return;
        transitionEffectType = numbers[0];
        transitionEffectDelayTime = delay;
        autoPlayDialogueAfterTransitionEffectComplete = numbers[1];
    }
}
