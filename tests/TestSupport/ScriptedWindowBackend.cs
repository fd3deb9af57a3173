using Engine.Backends.Raylib;

namespace TestSupport;

/// <summary>
/// The real window, drawing, sound and clipboard, with input that the test scripts: pointer moves,
/// presses and key strokes reach the loop as if the player made them.
/// </summary>
public sealed class ScriptedWindowBackend : RaylibScriptedBackend;
