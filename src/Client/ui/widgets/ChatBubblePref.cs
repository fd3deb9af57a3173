using Engine.Media.Cameras;
using Engine.UI.Layout;
using Engine.UI.Text;

/// <summary>
/// The chat bubble over a map actor: what the actor last said in the "say" channel, as text
/// or as a sticker, for a while (or held, with a time of -1). It mirrors the model's facing
/// while it counts.
/// </summary>
public class ChatBubblePref : ModelFacingPref
{
    public const string BundleName = "Entity/ChatBubblePref";
    public const string AssetName = "ChatBubblePref";

    /// <summary>The show-up time of a bubble held until told otherwise.</summary>
    public const float Held = -1f;

    private float _chatBubbleShowUpTimer;
    // the bound nodes are read by the tests too
    [Bind("ChatBubble")] internal RectTransform? Bubble { get; private set; }
    [Bind("Msg")] internal Label? Msg { get; private set; }
    [Bind("Sticker")] internal Image? Sticker { get; private set; }
    internal ContentSizeFitter? Fitter { get; private set; }
    private VerticalLayoutGroup? verticalLayoutGroup;
    private CanvasGroup? _cover;

    /// <summary>-1 held, above 0 the seconds left, 0 due to hide.</summary>
    public float chatBubbleShowUpTimer => _chatBubbleShowUpTimer;

    public override void InitOnceComponents() => _InitComponents();

    public override void OnUpdate(float dt) => _UpdateShowUpChatBubble(dt);

    private void _InitComponents()
    {
        canvas = GetComponent<Canvas>();
        Fitter = Bubble?.GetComponent<ContentSizeFitter>();
        verticalLayoutGroup = Bubble?.GetComponent<VerticalLayoutGroup>();
    }

    /// <summary>Shows a chat message: a sticker when it is a sticker message, else its text.</summary>
    public void UpdateChatBubbleDisplay(ChatData? chatData, float maxWidth, float showUpTime)
    {
        SetBubbleShowUpTime(showUpTime);
        HideAllContent();
        string text = chatData?.msg ?? "";
        if (ChatDataFunc.IsStickerMsg(text))
        {
            if (Sticker is not null)
            {
                Sticker.Node.SetActive(true);
                Sticker.Sprite = CoreSystem.GetInstance().playerData.channelData.GetStickerSpriteByStickerId(ChatDataFunc.GetStickerIdByStickerMsg(text));
            }
            if (Fitter is not null) Fitter.HorizontalFit = FitMode.PreferredSize;
            return;
        }
        _ShowText(text, maxWidth);
    }

    /// <summary>Shows a plain text (a pet's master id over the pet).</summary>
    public void UpdateChatBubbleDisplay(string? text, float maxWidth, float showUpTime)
    {
        SetBubbleShowUpTime(showUpTime);
        HideAllContent();
        _ShowText(text ?? "", maxWidth);
    }

    private void _ShowText(string text, float maxWidth)
    {
        if (Msg is not null)
        {
            Msg.Node.SetActive(true);
            // whatever anyone writes in a bubble is shown as written, never as markup
            Msg.Text = RichTextParser.Escape(text);
        }
        if (Fitter is not null) Fitter.HorizontalFit = FitMode.Unconstrained;
        SetupChatBubbleSize(maxWidth);
    }

    /// <summary>Applies the model's facing, shows the bubble, then sets its timer.</summary>
    public void SetBubbleShowUpTime(float seconds)
    {
        FaceModel();
        Bubble?.Node.SetActive(true);
        _chatBubbleShowUpTimer = seconds;
    }

    /// <summary>Hides the bubble's drawing while a scene covers the map it stands on (or shows it again), keeping what it says and its timer.</summary>
    public void Cover(bool covered)
    {
        if (_cover is null && !covered) return;
        _cover ??= Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        _cover.Alpha = covered ? 0 : 1;
    }

    public void HideAllContent()
    {
        Msg?.Node.SetActive(false);
        Sticker?.Node.SetActive(false);
    }

    /// <summary>The bubble is its inner margins plus the text's preferred width, at most <paramref name="maxWidth"/>.</summary>
    public void SetupChatBubbleSize(float maxWidth)
    {
        if (Bubble is null) return;
        var padding = verticalLayoutGroup?.Padding;
        float width = BubbleWidth(padding?.Left ?? 0, padding?.Right ?? 0, Msg?.PreferredWidth ?? 0, maxWidth);
        Bubble.SizeDelta = new System.Numerics.Vector2(width, Bubble.SizeDelta.Y);
        LayoutRebuilder.ForceRebuildLayoutImmediate(canvas?.RectTransform ?? Bubble);
    }

    /// <summary>Left and right margins plus the smaller of the maximum and the preferred width (the preferred one on a tie).</summary>
    public static float BubbleWidth(float left, float right, float preferredWidth, float maxWidth) =>
        left + right + (maxWidth < preferredWidth ? maxWidth : preferredWidth);

    private void _UpdateShowUpChatBubble(float dt)
    {
        if (_chatBubbleShowUpTimer == Held) return;
        if (_chatBubbleShowUpTimer != 0)
        {
            _chatBubbleShowUpTimer = MathF.Max(0, _chatBubbleShowUpTimer - dt);
            FaceModel();
            return;
        }
        if (Bubble is null || !Bubble.Node.ActiveSelf) return;
        Bubble.Node.SetActive(false);
        HideAllContent();
    }
}
