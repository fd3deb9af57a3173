/*
 * Runs character creation as four pages: race and gender, hair, career, then a summary with the
 * name. Each page method sets the page number, shows its own content and starts its previews; from
 * page 2 on it also binds back and next to closures that hide the page and open its neighbour,
 * while a gender pick leads from page 1 to page 2. The choices travel between pages in shared
 * fields such as selRace, selGender, hairIndex and advCareer, and going back resets some of them.
 * Previews load asynchronously, so toggle handlers start them through _Guard and Forget instead of
 * awaiting them.
 */
using Client.UI.Tween;
using Engine.Tweens;
using RaderChar;

/// <summary>The four pages of the character creation screen.</summary>
public sealed partial class NewCharUI
{
    /// <summary>
    /// Resting places of the two pictures, mirrored about the middle of the page.
    /// _ResetGenderImages uses only X and Y.
    /// </summary>
    public static readonly Vector3 MaleImagePosition = new(233, -375, 0);
    public static readonly Vector3 FemaleImagePosition = new(-233, -375, 0);
    /// <summary>
    /// Longer than the 0.5 second tweens of _PickGender, so the picked picture rests for about a
    /// quarter of a second before the page changes.
    /// </summary>
    public const float GenderPickSeconds = 0.75f;

    // ---- page 1: race and gender

    public void _OpenRacePanel(int race)
    {
        page = 1;
        _HideContainerChildren();
        NodeKit.SetActive(mainContent, true);
        NodeKit.SetActive(setRaceContent, true);
        // Setting IsOn runs a toggle's handler only when the value changes. A chosen toggle that
        // is already on would therefore load nothing, so its update is called directly. A race
        // that matches none of the three leaves every toggle off.
        foreach (var (toggle, value) in new[] { (humanTog, (int)RaceType.Human), (elfTog, (int)RaceType.Elf), (dwarfTog, (int)RaceType.Dwarf) })
        {
            if (toggle is null) continue;
            if (value != race) toggle.IsOn = false;
            else if (!toggle.IsOn) toggle.IsOn = true;
            else _Guard(_RaceUpdate(value, true)).Forget(nameof(NewCharUI));
        }
    }

    private Toggle? _RaceToggle(int race) => race switch
    {
        (int)RaceType.Human => humanTog,
        (int)RaceType.Elf => elfTog,
        (int)RaceType.Dwarf => dwarfTog,
        _ => null,
    };

    public Task _HumanUpdate(bool isOn) => _RaceUpdate((int)RaceType.Human, isOn);

    public Task _ElfUpdate(bool isOn) => _RaceUpdate((int)RaceType.Elf, isOn);

    public Task _DwarfUpdate(bool isOn) => _RaceUpdate((int)RaceType.Dwarf, isOn);

    private async Task _RaceUpdate(int race, bool isOn)
    {
        // The toggle being switched off reports here too; only the one switched on may load a
        // race.
        if (!isOn) return;
        // First throws when the race has no row, before any node or choice has been changed.
        var values = _races.First(r => r.Race == race);
        // The blocker covers the page until _PlayRaceTweens lifts it, which depends on the tweens
        // and not on the previews below.
        NodeKit.SetActive(raceBlockContent, true);
        _OpenAllRaceTog();
        _PlayRaceTweens();
        _LeaveStudios();
        selRace = race;
        // A new race makes the earlier hair and career choices meaningless. Page 2 works selHair
        // out again from the hair indices.
        selHair = "";
        selBasicCareer = 1;
        advCareer = 1;

        // One character serves both pictures: it is built as male, shown, then changed to female
        // in place. The first _ShowAvatar has to be awaited before that change, or the male
        // picture could be drawn from female data.
        var preview = _PreviewChar(null, race, 1, (int)GenderType.Male);
        await _ShowAvatar(preview, maleImg, 0, false);
        _PreviewChar(preview, race, advCareer, (int)GenderType.Female);
        await _ShowAvatar(preview, femaleImg, 0, false);
        // the screen closed for good while the previews loaded: nothing left to write into
        if (IsDestroyed) return;

        if (raceIconImg is not null)
        {
            raceIconImg.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(values.Icon);
            raceIconImg.SetNativeSize();
        }
        _Text(info_Title, values.Title, Brown);
        _Text(info_Desc, values.Desc, Brown);
        // _OpenAllRaceTog has just shown the first child of every race toggle; hiding it on the
        // chosen one alone sets that race apart.
        NodeKit.SetActive(_RaceToggle(race)?.Node.Children.FirstOrDefault(), false);
    }

    private void _OpenAllRaceTog()
    {
        foreach (var toggle in new[] { humanTog, elfTog, dwarfTog })
        {
            NodeKit.SetActive(toggle, true);
            NodeKit.SetActive(toggle?.Node.Children.FirstOrDefault(), true);
        }
    }

    /// <summary>Plays the race page's tweens forward; the blocker goes when the last ends (at once when there are none).</summary>
    private void _PlayRaceTweens()
    {
        var tween = setRaceContent?.Find("content")?.GetComponent<TweenEvent>();
        if (tween is null || tween.tweenAnims.Count == 0)
        {
            NodeKit.SetActive(raceBlockContent, false);
            return;
        }
        tween.TAEventPlayTrigger(true, () => NodeKit.SetActive(raceBlockContent, false));
    }

    /// <summary>Both race-page pictures back in their places at their size.</summary>
    private void _ResetGenderImages()
    {
        foreach (var (image, position) in new[] { (maleImg, MaleImagePosition), (femaleImg, FemaleImagePosition) })
        {
            if (image is null) continue;
            // _PickGender starts a scale tween on the node and a position tween on the rectangle,
            // so both targets are cleared. A tween left running would overwrite the values set
            // below.
            image.Node.KillTweens(manager: PopupKit.Tweens);
            image.RectTransform.KillTweens(manager: PopupKit.Tweens);
            // _PickGender hid the picture that was not chosen, so both must be shown again.
            image.Node.SetActive(true);
            image.RectTransform.AnchoredPosition = new Vector2(position.X, position.Y);
            image.Node.LocalScale = Vector3.One;
        }
    }

    private async Task _PickGender(int gender)
    {
        // Keeps taps away while the picture moves, so that a second pick cannot start during the
        // wait.
        NodeKit.SetActive(raceBlockContent, true);
        selGender = gender;
        selHair = "";
        selBasicCareer = 1;
        advCareer = 1;
        // Every value other than Male selects the female picture.
        var picked = gender == (int)GenderType.Male ? maleImg : femaleImg;
        var other = gender == (int)GenderType.Male ? femaleImg : maleImg;
        NodeKit.SetActive(other, false);
        if (picked is not null)
        {
            // to the middle of the page, larger
            var rect = picked.RectTransform;
            // Only X changes: the male picture slides from 233 to 0 and the female one from -233
            // to 0, each at its own height.
            rect.TweenAnchorPos(rect.AnchoredPosition with { X = 0 }, 0.5f, PopupKit.Tweens);
            picked.Node.TweenScale(1.25f, 0.5f, PopupKit.Tweens);
        }
        await _Wait(GenderPickSeconds);
        // The screen may have been destroyed during the wait, and its nodes must not be touched
        // after that.
        if (IsDestroyed) return;
        // _SetAvatar does not hide the race page, so it has to be hidden here first.
        NodeKit.SetActive(setRaceContent, false);
        NodeKit.SetActive(raceBlockContent, false);
        await _SetAvatar();
    }

    // ---- page 2: hair

    private List<string> _hairGuids = [];

    public async Task _SetAvatar()
    {
        page = 2;
        var rawImage = setHairContent.At<RawImage>("cRawImage");
        var styles = _Slots(setHairContent?.Find("hairStyle"));
        var colours = _Slots(setHairContent?.Find("hairColor"));
        var title = setHairContent.At<Label>("title/bg/text");

        // Going back returns the hair to the first style and colour and undoes the moved and
        // enlarged picture before page 1 opens. Going on keeps both indices, so a return from the
        // career page finds the same hair.
        _BindBackNext(() =>
        {
            hairColorIndex = 0;
            hairIndex = 0;
            _ResetGenderImages();
            NodeKit.SetActive(setHairContent, false);
            NodeKit.SetActive(buttonsContent, false);
            _OpenRacePanel(selRace);
        }, () =>
        {
            NodeKit.SetActive(setHairContent, false);
            _Guard(_SetJob()).Forget(nameof(NewCharUI));
        });
        _Text(title, "270004", Brown);
        _Text(mainTitle, "270021", White);
        NodeKit.SetActive(buttonsContent, true);
        NodeKit.SetActive(setHairContent, true);

        _LeaveStudios();
        // advCareer is 1 on every way into this page: the race and gender picks set it, and so
        // does the career page's back button.
        var preview = _PreviewChar(null, selRace, advCareer, selGender);
        var driver = await _ShowAvatar(preview, rawImage, 0, false);
        // The handlers must be bound before the defaults are switched on, because the default
        // colour gets its check mark from its handler.
        _SetHairTog(styles, colours, driver, preview);
        // Without a driver no hair handlers were bound, so there is nothing for the default
        // toggles to drive.
        if (driver is null) return;
        _SetDefault(styles, hairIndex);
        _SetDefault(colours, hairColorIndex);
    }

    /// <summary>
    /// Children without a Toggle are left out, so an index counts toggles and not child nodes. A
    /// missing parent gives an empty list.
    /// </summary>
    private static List<Toggle> _Slots(Node? parent) =>
        parent is null ? [] : parent.Children.Select(c => c.GetComponent<Toggle>()).OfType<Toggle>().ToList();

    /// <summary>Switches on exactly the toggle at the index (its handler runs when it was off).</summary>
    private static void _SetDefault(List<Toggle> toggles, int index)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (i != index) toggles[i].IsOn = false;
        // An index outside the list is not an error; it leaves all toggles off.
        if (index >= 0 && index < toggles.Count) toggles[index].IsOn = true;
    }

    /// <summary>The keys of the rows offered for the chosen race and gender, in table order.</summary>
    public List<string> HairGuids()
    {
        var guids = new List<string>();
        if (newCharData is null) return guids;
        foreach (var (key, row) in newCharData)
        {
            if (row is not JObject r) continue;
            // A row lacking either column reads as null, equals no choice and is left out. The
            // position in the result is the style slot's index, so table order decides which slot
            // shows which hair.
            if ((int?)r["GENDER"] == selGender && (int?)r["RACE"] == selRace) guids.Add(key);
        }
        return guids;
    }

    private string? _HairCell(int styleIndex, string column)
    {
        // Null stands for no data, a style index beyond the offered rows, or a cell that is not a
        // string.
        if (newCharData is null || styleIndex < 0 || styleIndex >= _hairGuids.Count) return null;
        return newCharData[_hairGuids[styleIndex]]?[column]?.Type == JTokenType.String ? (string?)newCharData[_hairGuids[styleIndex]]![column] : null;
    }

    private void _SetHairTog(List<Toggle> hairStyle, List<Toggle> hairColor, SpineMD? spineMD, MainChar mainchar)
    {
        if (spineMD is null) return;
        // Must be filled before anything below, since _HairCell finds the row of a style through
        // this list.
        _hairGuids = HairGuids();
        for (int i = 0; i < hairStyle.Count; i++)
        {
            // A copy for the closures: they run after the loop, when i itself has reached the slot
            // count.
            int slot = i;
            // Slots beyond the offered rows keep the picture they came with.
            if (slot < _hairGuids.Count && hairStyle[slot].Node.Find("slot")?.GetComponent<Image>() is { } picture)
            {
                if (_ItemIcon(_hairGuids[slot]) is { } sprite) picture.Sprite = sprite;
            }
            hairStyle[slot].On(isOn =>
            {
                // The style already shown is skipped, so switching on the default toggle does not
                // draw the hair a second time.
                if (!isOn || slot == hairIndex) return;
                hairIndex = slot;
                _ApplyHair(spineMD, mainchar);
                // The colour samples belong to the style's row, so they change along with the
                // style.
                _SetHairColorIcon(hairColor);
            });
        }
        // Applied directly because the style handler ignores the slot equal to hairIndex, so the
        // default toggle would not bring the first hair.
        _ApplyHair(spineMD, mainchar);
        _SetHairColorIcon(hairColor);
        for (int i = 0; i < hairColor.Count; i++)
        {
            int slot = i;
            hairColor[slot].On(isOn =>
            {
                if (!isOn) return;
                hairColorIndex = slot;
                // All marks are cleared first, then the chosen one is shown; the other order would
                // wipe the new mark as well.
                _CloseHairColorSelect(hairColor);
                _ApplyHair(spineMD, mainchar);
                NodeKit.SetActive(hairColor[slot].Node.Find("check"), true);
            });
        }
    }

    private static Engine.UI.Drawing.Sprite? _ItemIcon(string gid)
    {
        try
        {
            // The icon name is found by putting one piece of the item into a temporary packet and
            // reading the cid of the entry that results.
            var items = new PacketData();
            items.AddInvByGid(gid, 1, 0);
            var item = items.GetAllItemByGid(gid);
            if (item?.cid is not { } icon)
            {
                // the item table has no row or no icon for it: the slot keeps its own picture
                Log.Debug("[NewCharUI] hair item " + gid + " has no icon");
                return null;
            }
            return CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(icon);
        }
        catch (Exception error) when (DataFaults.IsData(error))
        {
            // Only errors that DataFaults.IsData accepts arrive here. A bad item row costs its
            // slot the icon, not the whole page; other errors pass on to the caller.
            Log.Warning("[NewCharUI] hair item " + gid + ": " + error.Message);
            return null;
        }
    }

    private void _ApplyHair(SpineMD spineMD, MainChar mainchar)
    {
        // The index counts from 0 and the columns from 1, so colour index 2 reads DE_HAIR_AID_3. A
        // missing cell becomes an empty string.
        selHair = _HairCell(hairIndex, "DE_HAIR_AID_" + _Decimal(hairColorIndex + 1)) ?? "";
        // The skin must hold the new hair before the driver is given the character to draw.
        mainchar.regAvatar.defaultSkin.deHairAid = selHair;
        spineMD.SetAvatarRenderOrder(mainchar, false);
    }

    private void _SetHairColorIcon(List<Toggle> hairColors)
    {
        for (int i = 0; i < hairColors.Count; i++)
            if (hairColors[i].Node.Find("slot")?.GetComponent<Image>() is { } picture)
                picture.Color = ColorTool.HexToRGB(_HairCell(hairIndex, "DE_HAIR_COLOR_" + _Decimal(i + 1)));
    }

    private static void _CloseHairColorSelect(List<Toggle> hairColors)
    {
        foreach (var toggle in hairColors) NodeKit.SetActive(toggle.Node.Find("check"), false);
    }

    // ---- page 3: career

    private RaderBar? _raderBar;
    /// <summary>
    /// Set by _SetJob and read by updateBasicJob, together with _raderBar, so the page must have
    /// been opened before a career can be previewed.
    /// </summary>
    private Toggle? _job01, _job02;
    /// <summary>
    /// Made anew each time the page opens, then passed back into _PreviewChar at every career
    /// choice on it.
    /// </summary>
    private MainChar? _jobPreview;

    public async Task _SetJob()
    {
        page = 3;
        var raderBar = setJobContent.At<RaderBar>("Rader");
        var baseJob = setJobContent?.Find("baseJob");
        // Always three entries, with null for a missing child or toggle, so that entry i keeps
        // standing for basic career i + 1.
        var basicToggles = Enumerable.Range(0, 3).Select(i => baseJob is not null && i < baseJob.Children.Count ? baseJob.Children[i].GetComponent<Toggle>() : null).ToArray();
        _job01 = setJobContent.At<Toggle>("advJob/job01");
        _job02 = setJobContent.At<Toggle>("advJob/job02");
        var rawImage = setJobContent.At<RawImage>("cRawImage");
        var desc = setJobContent.At<Label>("desc");
        var title = setJobContent.At<Label>("title/bg/text");
        _raderBar = raderBar;
        _jobPreview = new MainChar();

        raderBar?.Init();
        _SetCareerRaderTitle(raderBar);
        for (int i = 0; i < 3; i++)
        {
            // Declared inside the loop, so each handler keeps its own career number.
            int career = i + 1;
            basicToggles[i].On(isOn =>
            {
                // The advanced choice carries over to the newly tapped career: 1 when job01 is on,
                // otherwise 2, also when neither is on.
                if (isOn) _Guard(updateBasicJob(career, _job01?.IsOn == true ? 1 : 2, rawImage, desc)).Forget(nameof(NewCharUI));
            });
            _Text(basicToggles[i]?.Node.Find("Background/text")?.GetComponent<Label>(), basicCareerName[i], White);
        }
        // selBasicCareer is read at the tap and not at the binding, so the advanced choice applies
        // to the basic career chosen last.
        _job01.On(isOn => { if (isOn) _Guard(updateBasicJob(selBasicCareer, 1, rawImage, desc)).Forget(nameof(NewCharUI)); });
        _job02.On(isOn => { if (isOn) _Guard(updateBasicJob(selBasicCareer, 2, rawImage, desc)).Forget(nameof(NewCharUI)); });

        _BindBackNext(() =>
        {
            NodeKit.SetActive(setJobContent, false);
            // The hair page previews with advCareer, so the career tried here is dropped before
            // going back.
            advCareer = 1;
            selBasicCareer = 1;
            _Guard(_SetAvatar()).Forget(nameof(NewCharUI));
        }, () =>
        {
            NodeKit.SetActive(setJobContent, false);
            _Guard(_SetResultPanel()).Forget(nameof(NewCharUI));
        });
        _Text(mainTitle, "270005", White);
        _Text(title, "220042", Brown);
        // Page 4 gives this shared button another label, so it is set again whenever this page
        // opens.
        _ButtonLabel(btn_Next, "410040");
        NodeKit.SetActive(buttonsContent, true);
        NodeKit.SetActive(setJobContent, true);

        // The same pattern as in _OpenRacePanel: a toggle that is already on raises no change, so
        // its preview is started directly. Returning from page 4 keeps selBasicCareer and shows
        // that career again.
        for (int i = 0; i < 3; i++)
        {
            var toggle = basicToggles[i];
            if (toggle is null) continue;
            if (i + 1 != selBasicCareer) toggle.IsOn = false;
            else if (!toggle.IsOn) toggle.IsOn = true;
            else await updateBasicJob(selBasicCareer, _job01?.IsOn == true ? 1 : 2, rawImage, desc);
        }
    }

    private static void _SetCareerRaderTitle(RaderBar? raderBar)
    {
        var names = raderBar?.Node.Find("base/names");
        if (names is null) return;
        string[] codes = ["220009", "220010", "220011", "220012"];
        // Stops at the shorter of the two lists, so extra or missing name nodes do no harm.
        for (int i = 0; i < codes.Length && i < names.Children.Count; i++)
            _Text(NodeKit.LabelIn(names.Children[i]), codes[i], Brown);
    }

    /// <summary>The career choice: the basic career and the advanced choice (1 or 2) previewed with its radar.</summary>
    public async Task updateBasicJob(int jobType, int advJobType, RawImage? rawImage, Label? desc)
    {
        _LeaveStudios();
        selBasicCareer = jobType;
        // Basic career 2 with advanced choice 1 gives 100 + 20 + 1 = 121, and career 3 with choice
        // 2 gives 132. The icons, the radar row and the description are looked up by this number.
        advCareer = 100 + 10 * jobType + advJobType;
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        foreach (var (toggle, choice) in new[] { (_job01, 1), (_job02, 2) })
        {
            if (toggle is null) continue;
            // the choice previewed is the one marked, also on the page's first showing, before either was tapped
            toggle.SetIsOnWithoutNotify(choice == advJobType);
            if (toggle.Node.Find("Deco/PromIcon")?.GetComponent<Image>() is { } icon)
                icon.Sprite = atlas?.GetSimpleCareerTypeIconByCareerType(100 + 10 * jobType + choice);
            // The row is the basic career number itself and the column the choice less one. A
            // career outside the table gives an empty text.
            string code = jobType >= 0 && jobType < advCareerName.GetLength(0) ? advCareerName[jobType, choice - 1] : "";
            _Text(toggle.Node.Find("Before/Text")?.GetComponent<Label>(), code, White);
        }
        // Needs the new advCareer, and comes before the await so that the figures do not wait for
        // the preview to load.
        _SetCareerRader(_raderBar);
        _jobPreview = _PreviewChar(_jobPreview, selRace, advCareer, selGender);
        var driver = await _ShowAvatar(_jobPreview, rawImage, 0, true);
        driver?.PlayBoolAnim("F_NorAtk", true, null);
        _Text(desc, advJobInfo.GetValueOrDefault(advCareer, ""), Brown);
    }

    /// <summary>The radar of row race followed by the advanced career; 0 on an axis whose value is missing.</summary>
    public void _SetCareerRader(RaderBar? raderBar)
    {
        if (raderBar is null) return;
        // The two numbers are joined as text, not added: race 1 with career 121 looks up "1121".
        string key = _Decimal(selRace) + _Decimal(advCareer);
        string[] columns = ["BASE_HP", "BASE_ATK", "BASE_DEF", "BASE_SPD"];
        // The order of the columns is the order of the axes, so BASE_HP is axis 0 and BASE_SPD
        // axis 3.
        for (int i = 0; i < columns.Length; i++)
            raderBar.SetValue(i, _WholeNumber(userCareerPowerData?[key]?[columns[i]]));
        raderBar.UpdateRectStateVisual();
    }

    /// <summary>
    /// A fraction loses its decimals (12.9 becomes 12), and a string counts only when it is a whole
    /// number: "12" gives 12 but "12.5" gives 0, as does a missing value.
    /// </summary>
    private static int _WholeNumber(JToken? token) => token?.Type switch
    {
        JTokenType.Integer => (int)token,
        JTokenType.Float => (int)(double)token,
        JTokenType.String when int.TryParse((string?)token, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) => v,
        _ => 0,
    };

    // ---- page 4: summary and name

    public async Task _SetResultPanel()
    {
        page = 4;
        var rawImage = setFinalContent.At<RawImage>("cRawImage");
        var careerIcon = setFinalContent.At<Image>("career/CareerIcon");
        var careerName = NodeKit.LabelIn(setFinalContent?.Find("career/CareerIcon"));
        var nameTitle = setFinalContent.At<Label>("nameField/nameTitle/text");
        var nameDesc = setFinalContent.At<Label>("nameField/desc");

        _BindBackNext(() =>
        {
            NodeKit.SetActive(setFinalContent, false);
            // The typed name is dropped on the way back, while the basic career stays for the
            // career page to reopen with.
            if (input_name is not null) input_name.Text = "";
            _Guard(_SetJob()).Forget(nameof(NewCharUI));
        }, () =>
        {
            // The name is checked only at this tap. A name that fails shows a message and leaves
            // the page open for another try.
            if (nameRules._IsNameValid(input_name?.Text)) CreateCharacter();
            else Ask.Popup("240030");
        });
        _Text(mainTitle, "270021", White);
        _ButtonLabel(btn_Next, "410002");
        _Text(nameTitle, "410069", "#ffed94");
        _Text(nameDesc, "240028", "#FF4500");
        NodeKit.SetActive(buttonsContent, true);
        NodeKit.SetActive(setFinalContent, true);

        _LeaveStudios();
        // Built with the basic career and not advCareer, so the career text, icon and name below
        // show the basic choice from 1 to 3.
        var preview = _PreviewChar(null, selRace, selBasicCareer, selGender);
        foreach (var (path, code, text) in new[]
        {
            ("content/race", "270012", preview.raceTypeDesc),
            ("content/gender", "270013", preview.genderTypeDesc),
            ("content/career", "270016", preview.careerTypeDesc),
        })
        {
            _Text(setFinalContent.At<Label>(path + "/title"), code, White);
            // The title is a string code that _Text resolves, whereas this is finished text from
            // the preview and goes to the label directly.
            setFinalContent.At<Label>(path + "/desc")?.TMPNormal(text, White);
        }
        if (careerIcon is not null) careerIcon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetCareerTypeIconByCareerType(preview.career);
        careerName?.TMPMaterial(TextConverter.GetCareerDescByCareerType(preview.career), White, "NotoSansCJKtc-Bold SDF_o_04");
        // Comes last so that the summary and the name field are ready while the picture still
        // loads.
        await _ShowAvatar(preview, rawImage, 0, false);
    }
}
