using Engine.Diagnostics;

namespace Engine.Media.Animation;

/// <summary>
/// The animator's state machine: parameters, the current (and cross-fading next) state
/// of each layer, time, and the clip events passed on the way. <see cref="Advance"/> takes
/// transitions first (in a state's order, any-state transitions before the state's own),
/// then moves time on, takes transitions that came due, and reports events through
/// <see cref="EventFired"/>.
/// </summary>
public sealed class AnimatorPlayer
{
    private readonly Dictionary<string, AnimatorControllerParameter> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly List<LayerRun> _layers = [];
    private readonly List<AnimationEvent> _scratch = [];
    private AnimatorController? _controller;

    /// <summary>Where clips come from first (a skeleton's animations); the controller's own clips serve the names it does not know.</summary>
    public Func<string, AnimationClip?>? ClipSource { get; set; }

    /// <summary>Called for every clip event passed, in time order.</summary>
    public event Action<AnimationEvent>? EventFired;

    /// <summary>0 freezes time (transitions are still taken); negative values count as 0.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The controller; replacing it starts over in its default states with its parameter defaults.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebuild();
        }
    }

    public AnimatorControllerParameter[] parameters => [.. _parameters.Values];

    public int parameterCount => _parameters.Count;

    public int layerCount => _layers.Count;

    private void Rebuild()
    {
        _parameters.Clear();
        _floats.Clear();
        _ints.Clear();
        _bools.Clear();
        _layers.Clear();
        if (_controller is null) return;
        foreach (var p in _controller.parameters)
        {
            _parameters[p.name] = p;
            switch (p.type)
            {
                case AnimatorControllerParameterType.Float: _floats[p.name] = p.defaultFloat; break;
                case AnimatorControllerParameterType.Int: _ints[p.name] = p.defaultInt; break;
                default: _bools[p.name] = p.type == AnimatorControllerParameterType.Bool && p.defaultBool; break;
            }
        }
        foreach (var layer in _controller.layers)
        {
            var run = new LayerRun(layer);
            if (layer.defaultState is { } d && layer.FindState(d) is { } s) run.Enter(s, Clip(s), 0f);
            _layers.Add(run);
        }
    }

    private AnimationClip? Clip(AnimatorState s) =>
        s.motion is null ? null : ClipSource?.Invoke(s.motion) ?? _controller?.FindClip(s.motion);

    // --- parameters

    public void SetTrigger(string name) => SetBoolOf(name, true, AnimatorControllerParameterType.Trigger);

    public void ResetTrigger(string name) => SetBoolOf(name, false, AnimatorControllerParameterType.Trigger);

    public void SetBool(string name, bool value) => SetBoolOf(name, value, AnimatorControllerParameterType.Bool);

    public bool GetBool(string name) => Check(name, AnimatorControllerParameterType.Bool) && _bools[name];

    /// <summary>Whether a trigger is set and not yet used by a transition.</summary>
    public bool GetTrigger(string name) => Check(name, AnimatorControllerParameterType.Trigger) && _bools[name];

    public void SetInteger(string name, int value)
    {
        if (Check(name, AnimatorControllerParameterType.Int)) _ints[name] = value;
    }

    public int GetInteger(string name) => Check(name, AnimatorControllerParameterType.Int) ? _ints[name] : 0;

    public void SetFloat(string name, float value)
    {
        if (Check(name, AnimatorControllerParameterType.Float)) _floats[name] = value;
    }

    public float GetFloat(string name) => Check(name, AnimatorControllerParameterType.Float) ? _floats[name] : 0f;

    public bool HasParameter(string name) => _parameters.ContainsKey(name);

    /// <summary>Bools to false, triggers reset, ints to 0; floats are left as they are.</summary>
    public void ResetParameters()
    {
        foreach (var p in _parameters.Values)
        {
            if (p.type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger) _bools[p.name] = false;
            else if (p.type == AnimatorControllerParameterType.Int) _ints[p.name] = 0;
        }
    }

    /// <summary>Ints to 0, the rest left as they are (no copy of the parameters made).</summary>
    public void ResetIntegers()
    {
        foreach (var p in _parameters.Values)
            if (p.type == AnimatorControllerParameterType.Int) _ints[p.name] = 0;
    }

    private void SetBoolOf(string name, bool value, AnimatorControllerParameterType type)
    {
        if (Check(name, type)) _bools[name] = value;
    }

    private bool Check(string name, AnimatorControllerParameterType type)
    {
        if (_parameters.TryGetValue(name, out var p) && p.type == type) return true;
        if (_controller is not null) Log.Warning($"Animator parameter '{name}' of type {type} does not exist in {_controller.name}.");
        return false;
    }

    // --- state

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if ((uint)layer >= (uint)_layers.Count || _layers[layer].Current is not { } s) return default;
        var run = _layers[layer];
        return Info(s, run.CurrentClip, run.Time);
    }

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if ((uint)layer >= (uint)_layers.Count || _layers[layer].Next is not { } s) return default;
        var run = _layers[layer];
        return Info(s, run.NextClip, run.NextTime);
    }

    public bool IsInTransition(int layer) => (uint)layer < (uint)_layers.Count && _layers[layer].Next is not null;

    private static AnimatorStateInfo Info(AnimatorState s, AnimationClip? clip, float time)
    {
        float length = clip is { length: > 0 } c ? c.length : 1f;
        return new AnimatorStateInfo(s.name, time / length, clip?.length ?? 0f, s.speed, clip?.isLooping ?? false);
    }

    /// <summary>The clip of the current state of a layer (during a cross-fade, the state being left), with its weight.</summary>
    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layer)
    {
        if ((uint)layer >= (uint)_layers.Count) return [];
        var run = _layers[layer];
        if (run.CurrentClip is not { } clip) return [];
        return [new AnimatorClipInfo(clip, run.Next is null ? 1f : 1f - run.FadeWeight)];
    }

    public AnimatorClipInfo[] GetNextAnimatorClipInfo(int layer)
    {
        if ((uint)layer >= (uint)_layers.Count) return [];
        var run = _layers[layer];
        return run.Next is not null && run.NextClip is { } clip ? [new AnimatorClipInfo(clip, run.FadeWeight)] : [];
    }

    /// <summary>What a layer shows now, for the model to sample: the current clip and time, and the next with its weight while fading.</summary>
    public (AnimationClip? Clip, float Time, AnimationClip? NextClip, float NextTime, float NextWeight) Sample(int layer)
    {
        if ((uint)layer >= (uint)_layers.Count) return default;
        var r = _layers[layer];
        return (r.CurrentClip, r.Time, r.Next is null ? null : r.NextClip, r.NextTime, r.Next is null ? 0f : r.FadeWeight);
    }

    /// <summary>
    /// Jumps a layer (-1: the first) to a state at a normalised time (negative: the start),
    /// dropping any cross-fade. The state may be named with its layer ("Base Layer.Start").
    /// Events before that time do not fire. False when no such state.
    /// </summary>
    public bool Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        int index = layer < 0 ? 0 : layer;
        if ((uint)index >= (uint)_layers.Count) return false;
        var run = _layers[index];
        var state = run.Layer.FindState(stateName);
        if (state is null && stateName.StartsWith(run.Layer.name + ".", StringComparison.Ordinal))
            state = run.Layer.FindState(stateName[(run.Layer.name.Length + 1)..]);
        if (state is null)
        {
            Log.Warning($"Animator.Play: the state {stateName} could not be found.");
            return false;
        }
        var clip = Clip(state);
        float t = float.IsFinite(normalizedTime) && normalizedTime > 0 ? normalizedTime * (clip?.length ?? 0f) : 0f;
        run.Enter(state, clip, t);
        return true;
    }

    /// <summary>Takes due transitions, then moves every layer on by <paramref name="dt"/> seconds times <see cref="speed"/>.</summary>
    public void Advance(float dt)
    {
        float d = Math.Max(0f, dt) * Math.Max(0f, speed);
        // the step's events are handed out after every layer moved; the kept list, unless a handler steps this player again while it is handed out
        List<AnimationEvent>? fired = null;
        foreach (var run in _layers)
        {
            if (run.Current is null) continue;
            if (run.Next is null) TryTransition(run);
            _scratch.Clear();
            run.Step(d, _scratch);
            if (_scratch.Count > 0) (fired ??= _firing ? [] : _fired).AddRange(_scratch);
            if (run.Next is not null && run.FadeElapsed >= run.FadeDuration) run.Finish();
            // transitions that came due while time moved (exit times) are taken in the same step
            if (run.Next is null) TryTransition(run);
        }
        if (fired is null) return;
        bool kept = ReferenceEquals(fired, _fired);
        if (kept) _firing = true;
        try
        {
            foreach (var e in fired) EventFired?.Invoke(e);
        }
        finally
        {
            if (kept)
            {
                _firing = false;
                _fired.Clear();
            }
        }
    }

    private readonly List<AnimationEvent> _fired = [];
    private bool _firing;

    // the transitions from any state first, then the current state's own (checked every step: no iterators or delegates made)
    private void TryTransition(LayerRun run)
    {
        var state = run.Current!;
        if (!TryTransitions(run, state, run.Layer.anyStateTransitions)) TryTransitions(run, state, state.transitions);
    }

    private bool TryTransitions(LayerRun run, AnimatorState state, List<AnimatorStateTransition> transitions)
    {
        foreach (var t in transitions)
        {
            bool fromAny = run.Layer.anyStateTransitions.Contains(t);
            if (fromAny && !t.canTransitionToSelf && t.destinationState == state.name) continue;
            if (t.hasExitTime && GetCurrentAnimatorStateInfo(_layers.IndexOf(run)).normalizedTime < t.exitTime) continue;
            if (!t.hasExitTime && t.conditions.Count == 0) continue;
            if (!_AllHold(t.conditions)) continue;
            var dest = run.Layer.FindState(t.destinationState);
            if (dest is null) continue;
            foreach (var c in t.conditions)
                if (_parameters.TryGetValue(c.parameter, out var p) && p.type == AnimatorControllerParameterType.Trigger) _bools[c.parameter] = false;
            run.BeginFade(dest, Clip(dest), t.duration);
            if (t.duration <= 0f) run.Finish();
            return true;
        }
        return false;
    }

    private bool _AllHold(List<AnimatorCondition> conditions)
    {
        foreach (var c in conditions)
            if (!Holds(c)) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        if (!_parameters.TryGetValue(c.parameter, out var p)) return false;
        return p.type switch
        {
            AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger =>
                c.mode == AnimatorConditionMode.If ? _bools[c.parameter] : c.mode == AnimatorConditionMode.IfNot && !_bools[c.parameter],
            AnimatorControllerParameterType.Int => Compare(_ints[c.parameter], c),
            _ => Compare(_floats[c.parameter], c),
        };
    }

    private static bool Compare(float v, AnimatorCondition c) => c.mode switch
    {
        AnimatorConditionMode.Greater => v > c.threshold,
        AnimatorConditionMode.Less => v < c.threshold,
        AnimatorConditionMode.Equals => v == c.threshold,
        AnimatorConditionMode.NotEqual => v != c.threshold,
        _ => false,
    };

    private sealed class LayerRun(AnimatorControllerLayer layer)
    {
        public AnimatorControllerLayer Layer { get; } = layer;
        public AnimatorState? Current { get; private set; }
        public AnimationClip? CurrentClip { get; private set; }
        public float Time { get; private set; }
        private float _lastEventTime;
        public AnimatorState? Next { get; private set; }
        public AnimationClip? NextClip { get; private set; }
        public float NextTime { get; private set; }
        private float _nextLastEventTime;
        public float FadeDuration { get; private set; }
        public float FadeElapsed { get; private set; }
        public float FadeWeight => FadeDuration <= 0 ? 1f : Math.Min(1f, FadeElapsed / FadeDuration);

        public void Enter(AnimatorState s, AnimationClip? clip, float time) => SetCurrent(s, clip, time, time - 1e-6f);

        public void BeginFade(AnimatorState s, AnimationClip? clip, float duration)
        {
            Next = s;
            NextClip = clip;
            NextTime = 0f;
            _nextLastEventTime = -1e-6f;
            FadeDuration = Math.Max(0f, duration);
            FadeElapsed = 0f;
        }

        /// <summary>The state faded to becomes the current one, its time and events carried on.</summary>
        public void Finish()
        {
            if (Next is not null) SetCurrent(Next, NextClip, NextTime, _nextLastEventTime);
        }

        /// <summary>Plays a state from a time (events after <paramref name="lastEventTime"/> still to fire), with no fade going.</summary>
        private void SetCurrent(AnimatorState s, AnimationClip? clip, float time, float lastEventTime)
        {
            Current = s;
            CurrentClip = clip;
            Time = time;
            _lastEventTime = lastEventTime;
            Next = null;
            NextClip = null;
        }

        public void Step(float d, List<AnimationEvent> events)
        {
            Time += d * Current!.speed;
            Collect(CurrentClip, ref _lastEventTime, Time, events);
            if (Next is not null)
            {
                NextTime += d * Next.speed;
                FadeElapsed += d;
                Collect(NextClip, ref _nextLastEventTime, NextTime, events);
            }
        }

        private static void Collect(AnimationClip? clip, ref float last, float now, List<AnimationEvent> into)
        {
            if (clip is null || clip.events.Count == 0 || now <= last)
            {
                last = Math.Max(last, now);
                return;
            }
            float len = clip.length;
            if (len <= 0)
            {
                if (last < 0) clip.CollectEvents(-1f, 0f, into);
            }
            else if (clip.isLooping)
            {
                int first = (int)MathF.Floor(Math.Max(0f, last) / len), lastCycle = (int)MathF.Floor(now / len);
                for (int k = first; k <= lastCycle; k++)
                {
                    float from = last - k * len;
                    if (k > first) from = Math.Min(from, -1e-6f);
                    clip.CollectEvents(from, Math.Min(now - k * len, len), into);
                }
            }
            else if (last < len)
            {
                clip.CollectEvents(last, Math.Min(now, len), into);
            }
            last = now;
        }
    }
}
