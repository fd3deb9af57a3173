/*
 * Gives tests a component whose life can be read as a list of strings: each hook appends its own
 * name with the label and the frame count. Recorders given one Journal show the order of hooks
 * across components.
 */
using Engine.Scene;

namespace Engine.Tests.Kernel;

/// <summary>A component that writes every hook it receives, with the frame, into a shared list.</summary>
public class HookRecorder : Component
{
    public List<string> Journal = [];

    public string Label = "";

    public int Updates;

    /// <summary>
    /// An entry reads like A:Update@3; without a loop the frame is written as 0.
    /// </summary>
    private void _Note(string hook) => Journal.Add($"{Label}:{hook}@{Loop?.Time.FrameCount ?? 0}");

    protected override void Awake() => _Note("Awake");

    protected override void OnEnable() => _Note("OnEnable");

    protected override void Start() => _Note("Start");

    protected override void FixedUpdate() => _Note("FixedUpdate");

    protected override void Update()
    {
        Updates++;
        _Note("Update");
    }

    protected override void LateUpdate() => _Note("LateUpdate");

    protected override void OnDisable() => _Note("OnDisable");

    protected override void OnDestroy() => _Note("OnDestroy");
}
