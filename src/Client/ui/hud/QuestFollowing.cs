using Client.UI;
using Engine;
using Engine.Media.Animation;
using Engine.Scene;
using Engine.Serialization;
using Engine.UI.Widgets;

/// <summary>
/// The guide-quest tracker line of the left column: its title, description with progress, reward
/// icon and amount, the drop button and the claimable mark. Its animator's state machine comes with
/// the layout (a controller text); the node "Highlight" shows while it is in "Quest_Active".
/// </summary>
[Placeholder("the guide-quest tracker widget QuestFollowing (its parts, its animator and a plain highlight only)")]
public class QuestFollowing : Component
{
    public const string ActiveState = "Quest_Active";

    public Label? title, content, amount;
    public Image? icon;
    public ButtonPlus? btnQuit, btnClear;
    public Node? clear;
    private Node? _highlight;

    /// <summary>The animator controller as text (the engine's controller format), set by the layout.</summary>
    [SerializeField] private string _controller = "";

    protected override void Awake()
    {
        title = Node.Find("Title")?.GetComponent<Label>();
        content = Node.Find("Content")?.GetComponent<Label>();
        amount = Node.Find("Amount")?.GetComponent<Label>();
        icon = Node.Find("Icon")?.GetComponent<Image>();
        btnQuit = Node.Find("Quit")?.GetComponent<ButtonPlus>();
        clear = Node.Find("Clear");
        btnClear = clear?.GetComponent<ButtonPlus>();
        _highlight = Node.Find("Highlight");
        if (GetComponent<Animator>() is { runtimeAnimatorController: null } animator && _controller.Length > 0)
            animator.runtimeAnimatorController = AnimatorController.Parse(_controller);
    }

    protected override void Update()
    {
        if (_highlight is null) return;
        bool active = GetComponent<Animator>()?.GetCurrentAnimatorStateInfo(0).IsName(ActiveState) == true;
        if (_highlight.ActiveSelf != active) _highlight.SetActive(active);
    }
}
