/*
 * Turns the start, update and stop of continuous effects, and catches, into actions handed to
 * _Append. Starts and updates share _PlayCn, which finds the buff's effect_base row and, through
 * its EFFECT_EVENT, the BuffInfo that tells what to play. Effect, animation and buff data of one
 * unit go into one ParallelAction, so that they run together. A catch becomes a CatchAction for
 * each catcher, followed by a camera reset.
 */
using ActionSystem;

namespace FightSys;

/// <summary>Continuous effects (buffs and debuffs) and catches.</summary>
public sealed partial class FightEvent
{
    public const string CatchSkillEvent = "SE999998";
    public const string CatchFailSkillEvent = "SE999999";

    /// <summary>"CN" and the effect type's digits without the first: 200731, 300731 and 400731 are all CN00731.</summary>
    public static string CnId(int effectType)
    {
        string text = effectType.ToString(CultureInfo.InvariantCulture);
        // The length test lets a one-digit type give a bare "CN".
        return "CN" + (text.Length > 1 ? text[1..] : "");
    }

    public void _ECnStartEvent(int[] effectTypes, List<FtActor> sources, int stack, int tick, int showDisplay) =>
        _PlayCn(effectTypes, sources, stack, tick, showDisplay, update: false);

    public void _ECnUpdateEvent(int[] effectTypes, List<FtActor> sources, int stack, int tick, int showDisplay) =>
        _PlayCn(effectTypes, sources, stack, tick, showDisplay, update: true);

    public void _ECnStopEvent(int[] effectTypes, List<FtActor> sources)
    {
        // Type i belongs to source i, and the shorter list sets the end: three types with two
        // sources stop two buffs. _PlayCn pairs them the same way.
        for (int i = 0; i < effectTypes.Length && i < sources.Count; i++)
            _Append(BuffDataAction.CreateBuffDelAction(sources[i], CnId(effectTypes[i])));
    }

    private void _PlayCn(int[] effectTypes, List<FtActor> sources, int stack, int tick, int show, bool update)
    {
        if (effectTypes.Length == 0 || sources.Count == 0) return;
        var effectBase = DataTable.Get(BuffItem.Table);
        if (effectBase is null)
        {
            Log.Error("<color=#FF0000>ERROR, load 【effectBaseDB】 failed, Cannot parsing cn event.</color>");
            return;
        }
        for (int i = 0; i < effectTypes.Length && i < sources.Count; i++)
        {
            var unit = sources[i];
            string cnId = CnId(effectTypes[i]);
            string? eventId = effectBase.SelectToken<string>(cnId, "EFFECT_EVENT");
            // A buff without a display event must still reach the unit's data, so a bare data
            // action goes out with neither text nor icon.
            if (eventId.IsNullOrZeroEmpty())
            {
                _Append(_BuffAction(update, unit, cnId, stack, tick, null, null, showText: false, showIcon: false));
                continue;
            }
            var info = new BuffInfo();
            info.ParsingBuffInfo(eventId!);
            var group = new ParallelAction();
            bool showText = false;
            BuffVfxAction? vfx = null;
            BuffAnimAction? anim = null;
            // Entry 1 plays the effect and animation, entry 2 turns on the text. With show 0 each
            // entry is passed over, leaving the data action and its icon. A record that failed to
            // load can have null here and ends the same way.
            foreach (int entry in info.displayArgs ?? [])
            {
                if (show == 0) continue;
                if (entry == 2) showText = true;
                if (entry != 1) continue;
                // A start always plays the effect. An update plays it again only if the record
                // asks for updates and the effect is not persistent. With update 1, persistent 0
                // and animStop 1, an update repeats the effect but not the animation, which has
                // its own test below.
                if (!update || (info.update != 0 && info.persistent == 0))
                {
                    vfx = BuffVfxAction.CreateBuffVfxAction(unit.model, info.vfxId, info.vfxPos, info.vfxScale, info.persistent, null);
                    group.AddAction(vfx);
                }
                if (info.HasAnim() && (!update || (info.update != 0 && info.animStop == 0)))
                {
                    anim = BuffAnimAction.CreateBuffAnimAction(unit.model, info.animParam, info.animStop);
                    // The factory's result may be null, and a null must not enter the group.
                    if (anim is not null) group.AddAction(anim);
                }
            }
            // an update keeps the effect and animation its buff already has
            group.AddAction(update
                ? _BuffAction(true, unit, cnId, stack, tick, null, null, showText, showIcon: true)
                : _BuffAction(false, unit, cnId, stack, tick, vfx, anim, showText, showIcon: true));
            _Append(group);
        }
    }

    private static BuffDataAction _BuffAction(bool update, FtActor unit, string cnId, int stack, int tick, BuffVfxAction? vfx, BuffAnimAction? anim, bool showText, bool showIcon)
    {
        var action = update
            ? BuffDataAction.CreateBuffUpdateAction(unit, cnId, stack, tick, vfx, anim)
            : BuffDataAction.CreateBuffAddAction(unit, cnId, stack, tick, vfx, anim);
        action.showText = showText;
        action.showIcon = showIcon;
        return action;
    }

    /// <summary>Each catcher tries the found targets; status 1 shows the catch, 0 the failed catch.</summary>
    public void _ECatchEvent(int[] sources, int[] targets, int[] values)
    {
        if (values.Length == 0) return;
        var found = _Units(targets);
        foreach (var catcher in _Units(sources))
        {
            // The first value decides for all catchers alike. A value other than 0 or 1 appends
            // nothing, not even the camera reset.
            string? skillEvent = values[0] switch
            {
                1 => CatchSkillEvent,
                0 => CatchFailSkillEvent,
                _ => null,
            };
            if (skillEvent is null) continue;
            var hit = new HitInfo();
            // ToList gives each catcher's hit its own lists, so changing those of one hit does not
            // reach the next.
            hit.ParsingHitInfo(skillEvent, found.ToList(), values.ToList());
            _Append(CatchAction.CreateCatchAction(catcher, hit, _fightMgr.battlefield, false));
            _Append(_CamReset());
        }
    }

    private CamMovementAction _CamReset() => CamMovementAction.CreateCamReset(_fightMgr.cam, _fightMgr.vCam, 0, 0);
}
