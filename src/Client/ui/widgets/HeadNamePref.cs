using CharacterTitle;
using Engine.Media.Cameras;
using Engine.UI.Layout;
using Engine.UI.Text;
using VemtoFramework.AssetLoader.KeyCahcer;

/// <summary>
/// The name plate over a map actor, drawn in the world under the model's "HEAD" point: the
/// actor's name, for characters the title (picture, frame, text), the family emblem and a
/// row of status effects, for other actors a plain title text. It mirrors the model's facing.
/// </summary>
public class HeadNamePref : ModelFacingPref
{
    public const string BundleName = "Entity/HeadNamePref";
    public const string AssetName = "HeadNamePref";

    /// <summary>The keyed cache group the status effects are counted under.</summary>
    public const int StatusCacheGroup = Config.KeyCacherId.MAP;

    public const string NameColor = "#ffed94";
    public const string PlainTitleColor = "#00FFEA";

    /// <summary>The status effects this plate has loaded, one entry per load.</summary>
    public List<string> statusStringList { get; private set; } = [];

    private List<string> defaultStatus = [];
    private CharacterTitleSystem? characterTitleSystem;
    // the bound nodes are read by the tests and the tools too
    [Bind("StatusGroup")] internal RectTransform? StatusGroup { get; private set; }
    [Bind("TitleImageGroup")] internal RectTransform? TitleGroup { get; private set; }
    [Bind("SpecialDrop")] internal RectTransform? SpecialDropGroup { get; private set; }
    [Bind("NameGroup")] private RectTransform? nameGroup { get; set; }
    [Bind("FamilyRoot")] internal RectTransform? FamilyRoot { get; private set; }
    [Bind("NameRoot")] internal RectTransform? NameRoot { get; private set; }
    [Bind("Title")] internal Label? TitleText { get; private set; }
    [Bind("Name")] internal Label? NameText { get; private set; }

    private readonly FillCounter _statusFills = new();

    /// <summary>The space left and right of the name inside its bar, and the room of the family emblem before it.</summary>
    public const float NamePadding = 16f, FamilyRoom = 48f;

    private CanvasGroup? _fade;
    private Vector3 _basePosition;

    public Canvas? Canvas => canvas;

    public override void InitOnceComponents() => _InitComponents();

    public override void OnUpdate(float dt) => FaceModel();

    public override void OnRelease()
    {
        foreach (var name in statusStringList) KeyBundle.GetInstance().Unload(StatusCacheGroup, UIVfxPath.BundlePath + name);
        statusStringList.Clear();
    }

    private void _InitComponents()
    {
        statusStringList = [];
        _SetDefaultStatus();
        characterTitleSystem = new CharacterTitleSystem();
        canvas = GetComponent<Canvas>();
        _fade = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
    }

    private void _SetDefaultStatus() =>
        defaultStatus =
        [
            Config.StatusAsset.inFight, Config.StatusAsset.InParty, Config.StatusAsset.InOxygenBonus, Config.StatusAsset.InQuest,
            Config.StatusAsset.InCampFire, Config.StatusAsset.InHiccups, Config.StatusAsset.InQuenchThirst,
        ];

    // --- fills ---

    public Node? GetHeadNamePref(GdActor? actor) => ParsingHeadNamePref(Node, actor) ? Node : null;

    public bool ParsingHeadNamePref(Node? target, GdActor? actor)
    {
        if (target is null || actor is null) return false;
        if (StatusGroup is not null) _ClearChildren(StatusGroup.Node);
        // a player's or a pet's name is the player's own writing and never markup
        string name = actor.IsChar() || actor.IsMob() ? RichTextParser.Escape(actor.name) : actor.name ?? "";
        NameText?.TMPNormal(name, NameColor);
        if (actor.IsCharSelf() || actor.IsChar())
        {
            var titles = characterTitleSystem;
            string picture = titles?.GetTitlePicture(actor.title) ?? "";
            string frame = titles?.GetTitleFrame(actor.title) ?? "";
            string color = titles?.GetStringColor(actor.title) ?? "";
            SetFamilyIcon(actor.familyPicture, actor.familyFrame);
            SetStatus(actor.flag, actor.IsCharSelf()).Forget();
            SetImageTitle(picture, frame, actor.parsedTitle, color);
            TitleText?.Node.SetActive(false);
            TitleGroup?.Node.SetActive(!actor.parsedTitle.IsNullOrZeroEmpty());
        }
        else
        {
            TitleText?.TMPNormal(actor.parsedTitle ?? "", PlainTitleColor);
            TitleGroup?.Node.SetActive(false);
            FamilyRoot?.Node.SetActive(false);
        }
        FitToTexts();
        _RebuildLayouts(TitleGroup, nameGroup, StatusGroup, canvas?.RectTransform);
        return true;
    }

    public void SetImageTitle(string? iconId, string? frameId, string? text, string? color)
    {
        if (TitleGroup is null) return;
        var icon = TitleGroup.Node.Find("icon")?.GetComponent<Image>();
        var frame = TitleGroup.Node.Find("frame")?.GetComponent<Image>();
        var label = TitleGroup.Node.Find("text")?.GetComponent<Label>();
        if (icon is not null)
        {
            icon.Sprite = _Sprite(iconId);
            icon.Node.SetActive(!iconId.IsNullOrZeroEmpty());
        }
        if (frame is not null)
        {
            frame.Sprite = _Sprite(frameId);
            frame.Node.SetActive(!frameId.IsNullOrZeroEmpty());
        }
        if (label is not null)
        {
            label.TMPNormal(text ?? "", string.IsNullOrEmpty(color) ? ColorTool.ColorHex.C00000 : color);
            label.Node.SetActive(!text.IsNullOrZeroEmpty());
        }
    }

    public void SetTitle(int titleIndex)
    {
        var titles = characterTitleSystem;
        SetImageTitle(titles?.GetTitlePicture(titleIndex), titles?.GetTitleFrame(titleIndex), titles?.GetTitleName(titleIndex), titles?.GetStringColor(titleIndex));
        TitleGroup?.Node.SetActive(titleIndex > 0);
        _RebuildLayouts(TitleGroup, nameGroup, StatusGroup, canvas?.RectTransform);
    }

    public void SetFamilyIcon(string? pictureId, string? frameId)
    {
        if (FamilyRoot is null) return;
        var picture = FamilyRoot.Node.Find("picture")?.GetComponent<Image>();
        var frame = FamilyRoot.Node.Find("frame")?.GetComponent<Image>();
        if (picture is not null) picture.Sprite = _Sprite(pictureId);
        if (frame is not null) frame.Sprite = _Sprite(frameId);
        FamilyRoot.Node.SetActive(picture?.Sprite is not null && frame?.Sprite is not null);
        FitToTexts();
    }

    /// <summary>
    /// The name's bar as wide as the name (and the family emblem before it when it shows; no bar
    /// without a name), the
    /// plain title's box as wide as its text: the plate's parts cover only what they draw, so
    /// plates side by side are seen apart and a long name never runs out of its bar.
    /// </summary>
    public void FitToTexts()
    {
        if (NameText is not null && nameGroup is not null)
        {
            // no empty bar where an actor has no name (yet)
            nameGroup.Node.SetActive(!string.IsNullOrEmpty(NameText.Text));
            float text = MathF.Ceiling(NameText.PreferredWidth);
            bool family = FamilyRoot?.Node.ActiveSelf == true;
            float bar = text + 2 * NamePadding + (family ? FamilyRoom : 0);
            nameGroup.SizeDelta = new Vector2(bar, nameGroup.SizeDelta.Y);
            if (NameRoot is not null)
            {
                NameRoot.SizeDelta = new Vector2(text, NameRoot.SizeDelta.Y);
                NameRoot.AnchoredPosition = new Vector2(family ? FamilyRoom / 2 : 0, NameRoot.AnchoredPosition.Y);
            }
            NameText.RectTransform.SizeDelta = new Vector2(text, NameText.RectTransform.SizeDelta.Y);
            if (FamilyRoot is not null) FamilyRoot.AnchoredPosition = new Vector2(-bar / 2 + NamePadding + FamilyRoom / 2 - 4, FamilyRoot.AnchoredPosition.Y);
        }
        if (TitleText is not null)
            TitleText.RectTransform.SizeDelta = new Vector2(MathF.Ceiling(TitleText.PreferredWidth) + 8, TitleText.RectTransform.SizeDelta.Y);
    }

    // --- the map's layout of the plates

    /// <summary>Takes the plate's scale and place under its point as they are now as the ones it stands at when the camera is at its usual size.</summary>
    public void KeepBase()
    {
        KeepBaseScale();
        _basePosition = Node.LocalPosition;
    }

    /// <summary>
    /// Puts the plate back under its point at its usual size times <paramref name="zoom"/> (the
    /// camera's view size over its usual one, so that the plate keeps its size on the screen),
    /// keeping the side it faces.
    /// </summary>
    public void ResetPlace(float zoom)
    {
        ScaleToZoom(zoom);
        Node.LocalPosition = _basePosition;
    }

    /// <summary>The world rectangles of the parts the plate draws: the name's bar, the title and the status row when they show.</summary>
    public IEnumerable<Engine.UI.Layout.Rect> DrawnRects()
    {
        if (nameGroup is { Node.ActiveSelf: true }) yield return nameGroup.WorldRect;
        if (TitleText is { Node.ActiveSelf: true } title && !string.IsNullOrEmpty(title.Text)) yield return title.RectTransform.WorldRect;
        if (TitleGroup is { Node.ActiveSelf: true }) yield return TitleGroup.WorldRect;
        if (StatusGroup is { Node.ActiveSelf: true }) yield return StatusGroup.WorldRect;
    }

    /// <summary>Whether the map's layout has hidden the plate (it gave way to a nearer one); a hidden plate stays active.</summary>
    public bool IsGivenWay => _fade is { Alpha: <= 0 };

    public void GiveWay(bool hidden)
    {
        if (_fade is not null) _fade.Alpha = hidden ? 0 : 1;
    }

    /// <summary>
    /// Rebuilds the status row: one effect per active status, cloned one at a time. A run that
    /// resumes after a newer one began takes back (destroys and unloads) what it cloned and stops.
    /// </summary>
    public async Task SetStatus(int flag, bool isCharSelf)
    {
        int fill = _statusFills.Begin();
        if (StatusGroup is null) return;
        var group = StatusGroup.Node;
        _ClearChildren(group);
        var flags = _GetFlagStatus(flag, isCharSelf);
        var cloned = new List<(Node Effect, string Name)>();
        bool isShown = false;
        for (int i = 0; i < flags.Length; i++)
        {
            if (!flags[i]) continue;
            isShown = true;
            string name = defaultStatus[i];
            Node? effect;
            try
            {
                effect = await KeyBundle.GetInstance().LoadWithClone(StatusCacheGroup, UIVfxPath.BundlePath + name, name, Vector3.Zero, Quaternion.Identity, group);
            }
            catch (Exception error) when (error is not OutOfMemoryException)
            {
                Log.Exception(error, "<color=#FF0000>【HeadNamePref】 the status effect " + name + " could not be cloned</color>");
                break;
            }
            if (IsDestroyed)
            {
                // the plate went while the effect loaded; its release gave back the earlier ones
                _TakeBack(effect, name);
                return;
            }
            if (!_statusFills.IsCurrent(fill))
            {
                _TakeBack(effect, name);
                foreach (var (earlier, earlierName) in cloned)
                {
                    _TakeBack(earlier, earlierName);
                    statusStringList.Remove(earlierName);
                }
                return;
            }
            if (effect is null)
            {
                Log.Warning("<color=#FF0000>【HeadNamePref】 the status effect " + name + " was not found</color>");
                break;
            }
            statusStringList.Add(name);
            cloned.Add((effect, name));
        }
        group.SetActive(isShown);
        _RebuildLayouts(StatusGroup, canvas?.RectTransform);
    }

    private static void _TakeBack(Node? effect, string name)
    {
        if (effect is null) return;
        if (!effect.IsDestroyed) Destruction.DestroyImmediate(effect);
        KeyBundle.GetInstance().Unload(StatusCacheGroup, UIVfxPath.BundlePath + name);
    }

    /// <summary>The seven status flags in the order of <see cref="Config.StatusAsset"/>.</summary>
    private static bool[] _GetFlagStatus(int flag, bool isCharSelf)
    {
        var core = CoreSystem.GetInstance();
        var drop = core.playerData.mainData.specialDropData;
        var map = core.mapManager;
        return
        [
            (flag & 1) != 0,
            (flag & 2) != 0,
            isCharSelf && drop.oxygen == 1 && map.IsInSkywalkerMap(),
            isCharSelf && drop.quest == 1,
            isCharSelf && drop.campfire == 1,
            isCharSelf && drop.hiccups == 1 && map.IsInDreamlandMap(),
            isCharSelf && drop.quenchThirst == 1 && map.IsInArabMap(),
        ];
    }

    public void ChangeTitleMaterial(string hexColor, string matName) => TitleText?.TMPMaterial(TitleText.Text, hexColor, matName);

    public void ChangeNameMaterial(string hexColor, string matName) => NameText?.TMPMaterial(NameText.Text, hexColor, matName);

    public void SetSpecialDrop() { }

    private static Engine.UI.Drawing.Sprite? _Sprite(string? name) =>
        name.IsNullOrZeroEmpty() ? null : CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(name);

    /// <summary>Takes every child out of the layout at once and destroys it at the end of the frame.</summary>
    private static void _ClearChildren(Node parent)
    {
        foreach (var child in parent.Children())
        {
            child.SetActive(false);
            Destruction.Destroy(child);
        }
    }

    private static void _RebuildLayouts(params RectTransform?[] rects)
    {
        foreach (var rect in rects)
            if (rect is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
