/*
 * Holds the data an AnimatorPlayer runs on, filled either in code through the Add methods or from
 * JSON by Parse. States refer to clips, and transitions to states and parameters, by name; nothing
 * here checks those names, and the player looks them up while it runs. The player copies the
 * parameters and layers into its own tables when the controller is assigned to it, so fill those
 * lists first: later additions show only after assigning it again.
 */
using Newtonsoft.Json.Linq;

namespace Engine.Media.Animation;

/// <summary>
/// A controller asset: parameters, layers of states with transitions, and the clips its
/// states name (clips it lacks may come from the animated model, e.g. a skeleton's animations).
/// Read from JSON: { "name", "parameters": [ { name, type "Trigger"|"Bool"|"Int"|"Float",
/// default } ], "clips": [ clips as <see cref="AnimationClipJson"/> reads them ], "layers": [ { name, defaultState, states: [ { name, motion, speed,
/// transitions: [ { to, hasExitTime, exitTime, duration, conditions: [ { parameter, mode,
/// threshold } ] } ] } ], anyState: [ transitions ] } ] }.
/// </summary>
public sealed class AnimatorController(string name)
{
    /// <summary>
    /// Keyed by exact, case-sensitive name. The player looks a clip up when it enters or starts
    /// fading to a state, so a replaced clip shows from the next such lookup.
    /// </summary>
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    public string name { get; } = name;

    public List<AnimatorControllerParameter> parameters { get; } = [];

    public List<AnimatorControllerLayer> layers { get; } = [];

    public IEnumerable<AnimationClip> animationClips => _clips.Values;

    /// <summary>
    /// A clip with a name already present replaces the earlier one.
    /// </summary>
    public void AddClip(AnimationClip clip) => _clips[clip.name] = clip;

    public AnimationClip? FindClip(string clipName) => _clips.GetValueOrDefault(clipName);

    public AnimatorController AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        parameters.Add(new AnimatorControllerParameter(parameterName, type));
        return this;
    }

    public AnimatorControllerLayer AddLayer(string layerName)
    {
        var l = new AnimatorControllerLayer(layerName);
        layers.Add(l);
        return l;
    }

    /// <exception cref="FormatException">The text is not a valid controller.</exception>
    public static AnimatorController Parse(string json)
    {
        try
        {
            var root = JObject.Parse(json);
            var c = new AnimatorController((string?)root["name"] ?? throw new FormatException("controller without a name"));
            // A section that is missing or not an array reads as empty.
            foreach (var p in root["parameters"] as JArray ?? [])
            {
                string pn = (string?)p["name"] ?? throw new FormatException("parameter without a name");
                var type = Enum.Parse<AnimatorControllerParameterType>((string?)p["type"] ?? "Float", ignoreCase: true);
                var d = p["default"];
                // The default is converted only into the field matching the type; a trigger's is
                // ignored, so triggers start unset.
                c.parameters.Add(new AnimatorControllerParameter(pn, type,
                    type == AnimatorControllerParameterType.Float && d is not null ? (float)d : 0f,
                    type == AnimatorControllerParameterType.Int && d is not null ? (int)d : 0,
                    type == AnimatorControllerParameterType.Bool && d is not null && (bool)d));
            }
            foreach (var cl in root["clips"] as JArray ?? []) c.AddClip(AnimationClipJson.Read(cl));
            foreach (var l in root["layers"] as JArray ?? [])
            {
                var layer = c.AddLayer((string?)l["name"] ?? "Base Layer");
                foreach (var s in l["states"] as JArray ?? [])
                {
                    string sn = (string?)s["name"] ?? throw new FormatException("state without a name");
                    // Without a motion the state's own name serves: a state "Run" plays the clip
                    // "Run".
                    var state = layer.AddState(sn, (string?)s["motion"] ?? sn);
                    state.speed = (float?)s["speed"] ?? 1f;
                    foreach (var t in s["transitions"] as JArray ?? []) state.transitions.Add(ReadTransition(t));
                }
                // File order is priority: the player takes the first transition that qualifies,
                // trying these before the state's own.
                foreach (var t in l["anyState"] as JArray ?? []) layer.anyStateTransitions.Add(ReadTransition(t));
                if ((string?)l["defaultState"] is { } ds) layer.defaultState = ds;
            }
            return c;
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or ArgumentException or InvalidCastException or OverflowException)
        {
            // Callers need catch only FormatException for bad content; those thrown above pass the
            // filter unchanged.
            throw new FormatException(e.Message, e);
        }
    }

    private static AnimatorStateTransition ReadTransition(JToken t)
    {
        // Left out, exitTime 1 means one full pass of the clip, and duration 0 switches at once.
        // The player skips a transition with neither hasExitTime nor conditions.
        var tr = new AnimatorStateTransition((string?)t["to"] ?? throw new FormatException("transition without a destination"))
        {
            hasExitTime = (bool?)t["hasExitTime"] ?? false,
            exitTime = (float?)t["exitTime"] ?? 1f,
            duration = (float?)t["duration"] ?? 0f,
            canTransitionToSelf = (bool?)t["canTransitionToSelf"] ?? true,
        };
        // All conditions must hold together. The fallback mode If suits bools and triggers; on an
        // int or float it never holds, so those need a comparing mode.
        foreach (var c in t["conditions"] as JArray ?? [])
            tr.conditions.Add(new AnimatorCondition((string?)c["parameter"] ?? throw new FormatException("condition without a parameter"),
                Enum.Parse<AnimatorConditionMode>((string?)c["mode"] ?? "If", ignoreCase: true), (float?)c["threshold"] ?? 0f));
        return tr;
    }
}
