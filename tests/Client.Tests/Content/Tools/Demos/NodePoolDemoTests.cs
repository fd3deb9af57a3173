/*
 * Presses the pool demo's four buttons in short sequences and compares what remains: nodes taken,
 * clones made, nodes left in the pool and one timing line a press. The constructor wires a pool of
 * three to the demo, and the theory replays a row's letters as calls on the demo, one frame apart.
 */
using Client.UI;
using Engine.Diagnostics;
using Engine.Loop;
using TestSupport;

namespace Client.Tests.Tools.Demos;

/// <summary>The pool against cloning: what each button leaves in the scene and its one timing line.</summary>
public sealed class NodePoolDemoTests : IDisposable
{
    private readonly LoopHarness _loop = new();
    private readonly LogCapture _log = Log.Capture();
    private readonly NodePoolDemo _demo;
    private readonly NodePool _pool;

    public NodePoolDemoTests()
    {
        FrameLoop.Main = _loop.Loop;
        var template = _loop.CreateNode("Bullet");
        template.SetActive(false);
        _pool = _loop.CreateNode("Pool").AddComponent<NodePool>();
        (_pool.go, _pool.initSize) = (template, 3);
        _demo = _loop.CreateNode("Demo").AddComponent<NodePoolDemo>();
        _demo.targetParent = _loop.CreateNode("Target");
        _demo.pool = _pool;
        // The first frame comes last, when template, size, target and pool are set, so the
        // components run it fully wired.
        _loop.RunFrame();
    }

    public void Dispose()
    {
        _log.Dispose();
        FrameLoop.Main = null;
    }

    private string[] Times() => _log.Entries.Select(e => e.Text).Where(t => t.EndsWith(';')).ToArray();

    /// <summary>
    /// The pool holds 3 and does not grow: with count 2, "gg" takes 2 and then the 1 left, so 3 and
    /// not 4 are out. Cloning is not bound by it: 4 clones leave 3 pooled.
    /// </summary>
    public static TheoryData<int, string, int, int, int> Presses => new()
    {
        // count, buttons (g get, p put, c clone, d destroy), then taken, cloned and left in the pool
        { 0, "gpcd", 0, 0, 3 },
        { 2, "g", 2, 0, 1 },
        { 2, "gg", 3, 0, 0 },
        { 2, "ggp", 0, 0, 3 },
        { 2, "p", 0, 0, 3 },
        { 4, "c", 0, 4, 3 },
        { 4, "cd", 0, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_button_does_its_work_and_logs_one_time(int count, string buttons, int taken, int cloned, int pooled)
    {
        _demo.contrlMaxNum = count;
        foreach (char b in buttons)
        {
            (b switch { 'g' => (Action)_demo.OnPoolGet, 'p' => _demo.OnPoolPut, 'c' => _demo.OnClone, _ => _demo.OnCloneDestroy })();
            _loop.RunFrame();
        }
        Assert.Equal((taken, cloned, pooled), (_demo.tempGos.Count, _demo.tempCloneGos.Count, _pool.Size()));
        Assert.All(_demo.tempGos.Concat(_demo.tempCloneGos), n => Assert.Same(_demo.targetParent, n.Parent));
        var times = Times();
        Assert.Equal(buttons.Length, times.Length);
        string[] heads = ["物件池【取得】", "物件池【回收】", "Clone【生成】", "Destroy【銷毀】"];
        // The letter's place in "gpcd" picks the heading, so the lines must come in press order: c
        // is place 2, the Clone heading.
        for (int i = 0; i < buttons.Length; i++) Assert.Contains(heads["gpcd".IndexOf(buttons[i])], times[i], StringComparison.Ordinal);
        // With nothing to do, the number between the colour tag and the semicolon must be close to
        // zero.
        if (count == 0) Assert.All(times, t => Assert.InRange(float.Parse(t.Split("</color>")[1].TrimEnd(';'), System.Globalization.CultureInfo.InvariantCulture), 0f, 0.05f));
    }
}
