/// <summary>
/// The square pet icon of the team rows and the battle-party screens: rank background and
/// frame, the pet's head, level, tag, type, element and boss mark; or an empty slot with a plus
/// sign only (a level on an empty slot read as a pet's). Its parts are set on the template, not bound by name.
/// </summary>
public class BeastIcon : EPBase
{
    public const string BundleName = "Entity/BeastIcon";
    public const string AssetName = "BeastIcon";

    public RectTransform? rect;
    public Image? backImage;
    public Image? plusImage;
    public Image? headImage;
    public Label? levelText;
    public Node? stamina;
    public Label? staminaText;
    public Node? status;
    public Label? statusText;
    public Image? frameImage;
    public Image? tagImage;
    public Image? typeImage;
    public Image? elementImage;
    public Image? bossImage;
    public Node? check;
    public NoticeItem? noticeItem;

    /// <summary>
    /// Puts a bound icon into the empty-slot state, so the template's own pictures and texts are
    /// not taken for a pet before a fill.
    /// </summary>
    public override void InitOnceComponents() => ShowEmpty();

    /// <summary>
    /// Read again at each use. While it is null, the fills assign a null sprite instead of keeping
    /// the previous picture.
    /// </summary>
    private static AtlasRS? Atlas => CoreSystem.GetInstance().cfManager.atlasRS;

    private static void _Show(Component? part, bool on) => part?.Node.SetActive(on);

    /// <summary>
    /// Every fill starts here, so a reused icon keeps no part of its last pet. The background and
    /// frame stay on and are repainted by the caller. The check, status and notice go off too, so a
    /// screen that wants them must set them after the fill, not before.
    /// </summary>
    public void HideContent()
    {
        _Show(plusImage, false);
        _Show(headImage, false);
        _Show(levelText, false);
        stamina?.SetActive(false);
        status?.SetActive(false);
        _Show(tagImage, false);
        _Show(typeImage, false);
        _Show(elementImage, false);
        _Show(bossImage, false);
        check?.SetActive(false);
        _Show(noticeItem, false);
    }

    /// <summary>
    /// Throws on a null pet before anything changes. Parts are switched on one by one over the
    /// hidden state, so a part without data simply stays off, and so does the plus sign.
    /// </summary>
    public void Show(MobItem mob)
    {
        ArgumentNullException.ThrowIfNull(mob);
        HideContent();
        _RankPictures(mob.rank);
        string? head = mob.regMobSkins.currentSkinIcon;
        if (headImage is not null)
        {
            // An empty or "0" costume icon falls back to the sprite named by the pet's cid.
            headImage.Sprite = Atlas?.GetSprite(head.IsNullOrZeroEmpty() ? mob.cid : head);
            _Show(headImage, true);
        }
        int level = mob.lv;
        // A pet placed in a team field shows the better of its own level and the field's: level 12
        // in a field of level 30 reads "Lv 30", while level 40 there stays "Lv 40".
        if (mob.team > 0 && mob.field > 0) level = Math.Max(level, FieldLevel(mob.field));
        ShowLevel(level);
        var tags = CoreSystem.GetInstance().gameDB.GetDB<Dictionary<byte, string>>(Config.GameDB.keyPetTagDB);
        if (tagImage is not null && tags is not null && tags.TryGetValue(mob.tag, out var tagSprite))
        {
            tagImage.Sprite = Atlas?.GetSprite(tagSprite);
            _Show(tagImage, true);
        }
        if (typeImage is not null && mob.mobType > 0)
        {
            typeImage.Sprite = Atlas?.GetMobTypeIconByMobType(mob.mobType);
            _Show(typeImage, true);
        }
        if (elementImage is not null && mob.element > 0)
        {
            elementImage.Sprite = Atlas?.GetElmIconByElmType(mob.element);
            _Show(elementImage, true);
        }
        _Show(bossImage, mob.IsBoss());
    }

    /// <summary>
    /// The plus sign has to be switched on after HideContent, which turns it off.
    /// </summary>
    public void ShowEmpty()
    {
        HideContent();
        if (backImage is not null) backImage.Sprite = Atlas?.GetSprite(AtlasRS.Names.ItemAtlas, "bottom_061");
        if (frameImage is not null) frameImage.Sprite = Atlas?.GetSprite(AtlasRS.Names.ItemAtlas, "frame_002");
        _Show(plusImage, true);
    }

    /// <summary>
    /// Level and stamina exclude each other, so the stamina goes off first, even when there is no
    /// level label. A value below 1 hides the label instead of writing "Lv 0".
    /// </summary>
    public void ShowLevel(int value)
    {
        stamina?.SetActive(false);
        if (levelText is null) return;
        if (value < 1)
        {
            _Show(levelText, false);
            return;
        }
        levelText.Text = string.Format(CultureInfo.InvariantCulture, "Lv {0}", value);
        _Show(levelText, true);
    }

    /// <summary>
    /// The counterpart of ShowLevel: whichever of the two is called last is the one seen. The
    /// stored value is in hundredths and the division drops the rest, so 2599 reads "25".
    /// </summary>
    public void ShowStamina(int value)
    {
        _Show(levelText, false);
        if (staminaText is not null) staminaText.Text = (value / 100).ToString(CultureInfo.InvariantCulture);
        stamina?.SetActive(true);
    }

    /// <summary>
    /// Draws a requirement rather than a pet: rank pictures, level and element around the plus
    /// sign, with no head. A level or element below 1 is left out.
    /// </summary>
    public void ShowExploreCondition(int element, int level, int rank)
    {
        HideContent();
        _RankPictures(rank);
        ShowLevel(level);
        if (elementImage is not null && element > 0)
        {
            elementImage.Sprite = Atlas?.GetElmIconByElmType(element);
            _Show(elementImage, true);
        }
        _Show(plusImage, true);
    }

    public void Check(bool value) => check?.SetActive(value);

    /// <summary>Scales the root so the template's width becomes <paramref name="size"/> pixels, on all three axes.</summary>
    public void ChangeSize(float size)
    {
        // The scale is worked out from the template's width and assigned, not multiplied, so
        // repeated calls do not add up: width 200 and size 100 give 0.5 each time. Without a
        // positive width the scale stays as it is.
        float width = rect?.SizeDelta.X ?? 0;
        if (width <= 0) return;
        float s = size / width;
        Node.LocalScale = new Vector3(s, s, s);
    }

    private void _RankPictures(int rank)
    {
        if (backImage is not null) backImage.Sprite = Atlas?.GetItemRankBackByRankType(rank);
        if (frameImage is not null) frameImage.Sprite = Atlas?.GetRankFrameIconByRankType(rank);
    }

    /// <summary>The hero's level of a pet field (counted from 1); 0 for a field outside the hero's record.</summary>
    public static int FieldLevel(int field)
    {
        // Field 1 reads index 0, and with five levels field 6 gives 0. That 0 loses the comparison
        // in Show, which leaves the pet's own level standing.
        var levels = Player.Hero()?.regTransMobs.fieldLevels;
        if (levels is null || field < 1 || field > levels.Length) return 0;
        return levels[field - 1];
    }

    private static Task<BeastIcon?> _Clone(Node? parent) =>
        EPManager.GetInstance().LoadWithClone<BeastIcon>(BundleName, AssetName, parent, null);

    public static async Task<BeastIcon?> CreateEmpty(float pixelSize, Node? parent)
    {
        var icon = await _Clone(parent);
        if (icon is null) return null;
        icon.ChangeSize(pixelSize);
        icon.ShowEmpty();
        return icon;
    }

    /// <summary>
    /// Null only when the clone failed. Without a pet the clone comes back as it is, neither scaled
    /// nor filled; CreateEmpty is the call that sizes an empty slot.
    /// </summary>
    public static async Task<BeastIcon?> Create(MobItem? mob, float pixelSize, Node? parent)
    {
        var icon = await _Clone(parent);
        if (icon is null || mob is null) return icon;
        icon.ChangeSize(pixelSize);
        icon.Show(mob);
        return icon;
    }
}
