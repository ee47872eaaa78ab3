/*
 * Creates a canvas of UI objects in code and hands references to them to the components that run
 * them. BuildScene is the entry: it makes the root, calls one builder per window, then links the
 * results to the managers it was given. A builder lays out boxes from the parent's edges or
 * centre, stores the buttons, labels and images in its component's fields, switches its window off
 * and returns that component. The shared helpers at the end turn position, size and colour into
 * cards, labels and buttons. Child order matters throughout, since later siblings draw over
 * earlier ones.
 */
using Quillon.GameUtils;

/// <summary>
/// The publisher windows of the game scene: the settings window with its language list, the debug
/// window behind it, the rating popup and the desktop pause panel. They share one canvas above the
/// game's interface and below the ads, and every card keeps clear of the banner strip at the bottom.
/// </summary>
public static class SettingsContent
{
    // Cards are placed from the screen centre; the banner takes the bottom 150 units of 1920.
    static readonly Color Card = Color.FromHex(0xF7F9FC);
    static readonly Color Dim = new Color(0.03f, 0.05f, 0.12f, 0.62f);
    static readonly Color Line = Color.FromHex(0xE1E6EF);
    static readonly Color Muted = Color.FromHex(0x6B7487);
    static readonly Color Sky = Color.FromHex(0x2F80ED);
    static readonly Color Soft = Color.FromHex(0xE8EDF5);
    static readonly Color Shadow = new Color(0.02f, 0.04f, 0.1f, 0.28f);

    /// <summary>
    /// Filled by StarSprite on the first request for each variant, so the pixel loop is not run
    /// again when the popup is rebuilt.
    /// </summary>
    static Sprite s_starFull, s_starEmpty;

    /// <summary>Builds the windows and wires them to the game: the lobby's settings control, sound, vibration and the rating request.</summary>
    public static void BuildScene(GameManager gm, UIManager ui, AudioManager audio)
    {
        // The cast to RectTransform further down depends on this object having one; with a plain
        // Transform it would throw.
        var root = new GameObject("Publisher Windows", true);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 800;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        // A match of 0 scales by width alone, so 1080 units span the screen at any aspect ratio
        // while the height in units varies. That is why the cards hang from the centre and not
        // from the top or bottom.
        scaler.matchWidthOrHeight = 0f;
        var rt = (RectTransform)root.transform;

        root.AddComponent<AnalyticsStartup>();

        var pause = BuildPausePanel(rt);
        var popup = BuildRatePopup(rt);
        // Without a GameManager the popup is still built but stays unlinked; the same goes for the
        // settings panel when there is no UIManager.
        if (gm != null) gm.quillonRatePopup = popup;

        var settings = BuildSettingsWindow(rt, audio);
        settings.canvasScaler = scaler;
        // Built after the settings window, so it is a later sibling and covers that window when
        // both are open.
        settings.debugWindow = BuildDebugWindow(rt);
        if (ui != null) ui.settingPanel = settings.content;
        // The first sibling draws at the back. The pause card has a Settings button of its own, so
        // the settings window has to be able to appear above it.
        pause.transform.SetAsFirstSibling();
    }

    // ---------------------------------------------------------------- settings window

    static SettingManager BuildSettingsWindow(RectTransform canvas, AudioManager audio)
    {
        // The manager sits on the canvas root and not on the window it controls, so switching the
        // content off leaves the manager active.
        var manager = canvas.gameObject.AddComponent<SettingManager>();

        var content = UiKit.Fill(canvas, "SettingsWindow");
        manager.content = content.gameObject;
        var bg = UiKit.Fill(content, "BlackBG");
        UiKit.Panel(bg, Dim);
        // The dimmed backdrop is itself a close button. It is made before the card, so the card
        // lies over it and a tap closes the window just where the backdrop is uncovered.
        manager.bCloseBlackBG = bg.gameObject.AddComponent<Button>();

        // The card is 1070 high with its centre 60 above the screen centre, so it reaches down to
        // 60 - 535 = -475. On a 1920-high screen that is 485 above the bottom edge, clear of the
        // 150 taken by the banner.
        var card = CardWithHeader(content, "Card", 0f, 60f, 860f, 1070f, "settings_title", out var header);
        manager.bClose = CloseCross(header);

        // Sound and vibration: the game's own switches, shown here so there is one settings window.
        var soundRow = SwitchRow(card, "Sound", "sound", -275f);
        // SwitchRow returns the button on the toggle icon, not the whole row, so this is the
        // icon's image and the label beside it does not react to taps.
        var soundImg = soundRow.GetComponent<Image>();
        var soundOn = UiKit.ToggleIcon("SoundOn", true);
        var soundOff = UiKit.ToggleIcon("SoundOff", false);
        // The stored value is a float and counts as on from 1 upward, so 0.5 would show the off
        // icon. Setting the sprite here makes the first display match the saved state even when
        // there is no AudioManager.
        soundImg.sprite = PrefsData.SoundKey >= 1f ? soundOn : soundOff;
        if (audio != null)
        {
            audio.audioImg = soundImg;
            // Off is at index 0 and on at index 1. Nothing else in the array marks which is which,
            // so keep this order.
            audio.audioSprs = new[] { soundOff, soundOn };
            soundRow.onClick.AddListener(audio.ToggleSound);
        }
        // Rows are 175 apart, and a divider goes midway: between -275 and -450 that is about -362,
        // and between -450 and -625 about -537. Move the dividers along with the rows.
        Divider(card, -362f);

        var vibRow = SwitchRow(card, "Vibration", "vibration", -450f);
        // Unlike sound, no listener or starting sprite is set here. The toggler receives both
        // sprites and the image, and the icon keeps SwitchRow's default sprite until something
        // replaces it.
        var toggler = vibRow.gameObject.AddComponent<HapticToggler>();
        toggler.activeSpr = UiKit.ToggleIcon("VibrationOn", true);
        toggler.inactiveSpr = UiKit.ToggleIcon("VibrationOff", false);
        toggler.targetImg = vibRow.GetComponent<Image>();
        Divider(card, -537f);

        // The language row appears only when the game ships more than one language.
        var langRow = UiKit.Box(card, "LanguageRow", 0.5f, 1f, 0.5f, 0.5f, 0f, -625f, 700f, 140f);
        // The manager gets the whole row, label included, so hiding this object leaves no orphaned
        // caption behind.
        manager.panelBts = langRow.gameObject;
        LocalLabel(UiKit.Box(langRow, "Label", 0f, 0.5f, 0f, 0.5f, 10f, 0f, 420f, 100f), "language", 54f, UiKit.Ink, TextAnchor.MiddleLeft);
        var frame = UiKit.Box(langRow, "FlagFrame", 1f, 0.5f, 1f, 0.5f, -10f, 0f, 190f, 120f);
        UiKit.Panel(frame, Soft, 26f, false);
        UiKit.Shape(UiKit.Box(frame, "Caret", 1f, 0.5f, 0.5f, 0.5f, -26f, 0f, 26f, 22f), ImageShape.Triangle, Muted).transform.localRotation = Quaternion.Euler(0f, 0f, 180f);
        // In the 190-wide frame the flag covers 16 to 142 and the caret 151 to 177, so the two do
        // not overlap. A wider flag needs a wider frame.
        var flag = UiKit.Box(frame, "Flag", 0f, 0.5f, 0f, 0.5f, 16f, 0f, 126f, 84f);
        manager.iLangFlag = flag.gameObject.AddComponent<Image>();
        manager.iLangFlag.cornerRadius = 10f;
        manager.iLangFlag.raycastTarget = false;
        var frameImg = frame.GetComponent<Image>();
        // The frame is the hit area of the language button, so it must receive raycasts. The flag
        // on top has them turned off so that it does not swallow the tap.
        frameImg.raycastTarget = true;
        manager.bLang = frame.gameObject.AddComponent<Button>();
        manager.bLang.targetGraphic = frameImg;

        var privacy = PillButton(card, "DataPrivacy", 0f, -820f, 640f, 124f, Sky, "data_privacy", 50f, Color.white);
        manager.bDataPrivacy = privacy;

        // The version line; two quick taps on it open the debug window.
        var version = UiKit.Box(card, "Version", 0.5f, 0f, 0.5f, 0.5f, 0f, 80f, 640f, 80f);
        // Alpha 0 keeps this panel invisible while it still gives the button a graphic to hit, so
        // taps count across the full 640 by 80 box and not just on the letters.
        var hit = UiKit.Panel(version, new Color(1f, 1f, 1f, 0f));
        manager.bVersion = version.gameObject.AddComponent<Button>();
        manager.bVersion.targetGraphic = hit;
        manager.tVersion = UiKit.Label(UiKit.Fill(version, "Text"), "", 36f, Muted);
        manager.tVersion.fontStyle = FontStyle.Normal;

        // The language list folds out over the lower half of the card.
        var langs = UiKit.Box(card, "Languages", 1f, 1f, 1f, 1f, -60f, -700f, 440f, 500f);
        UiKit.Panel(UiKit.Box(langs, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -10f, 440f, 500f), Shadow, 34f, false);
        // The list is the last child of the card and lies over the privacy button and the version
        // line. From -700 it runs 500 down to -1200, which is 130 past the card's lower edge at
        // -1070.
        UiKit.Panel(UiKit.Fill(langs, "Back"), Color.white, 34f);
        manager.langsContent = langs;
        manager.langSelectors.Add(LangEntry(langs));
        // Entries are 104 high, so a step of 116 leaves 12 between them. Starting at -74, the
        // centres fall at -74, -190, -306 and -422; the fourth ends at -474, inside the list's
        // 500, and a fifth would run out of it.
        manager.langStep = new Vector2(0f, -116f);
        langs.gameObject.SetActive(false);

        content.gameObject.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Makes one entry with an empty name and no flag sprite; the manager receives it as the first
    /// item of langSelectors. The flag ignores raycasts, so a tap on it lands on the entry's own
    /// button.
    /// </summary>
    static LangSelector LangEntry(RectTransform list)
    {
        var entry = UiKit.Box(list, "Lang", 0.5f, 1f, 0.5f, 0.5f, 0f, -74f, 400f, 104f);
        var bgImg = UiKit.Panel(entry, Soft, 24f);
        var sel = entry.gameObject.AddComponent<LangSelector>();
        sel.bLang = entry.gameObject.AddComponent<Button>();
        sel.bLang.targetGraphic = bgImg;
        var icon = UiKit.Box(entry, "Flag", 0f, 0.5f, 0f, 0.5f, 18f, 0f, 102f, 68f);
        sel.icon = icon.gameObject.AddComponent<Image>();
        sel.icon.cornerRadius = 8f;
        sel.icon.raycastTarget = false;
        sel.tName = UiKit.Label(UiKit.Box(entry, "Name", 0f, 0.5f, 0f, 0.5f, 140f, 0f, 240f, 80f), "", 42f, UiKit.Ink, TextAnchor.MiddleLeft);
        return sel;
    }

    /// <summary>
    /// Builds a label on the left and a tappable icon on the right, and returns the icon's button.
    /// Callers use that button to reach the image and to attach behaviour, so the return value must
    /// stay on the same object as the Image.
    /// </summary>
    static Button SwitchRow(RectTransform card, string name, string key, float y)
    {
        var row = UiKit.Box(card, name + "Row", 0.5f, 1f, 0.5f, 0.5f, 0f, y, 700f, 140f);
        LocalLabel(UiKit.Box(row, "Label", 0f, 0.5f, 0f, 0.5f, 10f, 0f, 440f, 100f), key, 54f, UiKit.Ink, TextAnchor.MiddleLeft);
        var icon = UiKit.Box(row, name + "Toggle", 1f, 0.5f, 1f, 0.5f, -10f, 0f, 120f, 120f);
        var img = icon.gameObject.AddComponent<Image>();
        // A starting picture, so the icon is not blank before the caller or its toggler assigns
        // the real sprite.
        img.sprite = UiKit.ToggleIcon(name + "Default", true);
        var butt = icon.gameObject.AddComponent<Button>();
        butt.targetGraphic = img;
        return butt;
    }

    static void Divider(RectTransform card, float y)
    {
        UiKit.Panel(UiKit.Box(card, "Divider", 0.5f, 1f, 0.5f, 0.5f, 0f, y, 700f, 4f), Line, 2f, false);
    }

    // ---------------------------------------------------------------- debug window

    static SettingsDebugWindow BuildDebugWindow(RectTransform canvas)
    {
        var rootRt = UiKit.Fill(canvas, "DebugWindow");
        UiKit.Panel(UiKit.Fill(rootRt, "Dim"), new Color(0.02f, 0.03f, 0.08f, 0.72f));
        var w = rootRt.gameObject.AddComponent<SettingsDebugWindow>();
        var dark = Color.FromHex(0x1B2233);

        // Access code.
        var pwd = PlainCard(rootRt, "AccessCode", 0f, 140f, 860f, 590f, Color.white);
        w.pwdPopup = pwd.gameObject;
        Label(pwd, "Title", -100f, 820f, 90f, "Developer access", 60f, UiKit.Ink);
        Label(pwd, "Hint", -180f, 820f, 60f, "Enter the access code to continue", 36f, Muted).fontStyle = FontStyle.Normal;
        w.pwdInput = Field(pwd, "Code", -320f, 700f, 120f, "Access code");
        w.bPwdCancel = PlainButton(pwd, "Cancel", -180f, 100f, 320f, 120f, Soft, "Cancel", 46f, UiKit.Ink);
        w.bPwdOk = PlainButton(pwd, "Ok", 180f, 100f, 320f, 120f, Sky, "Unlock", 46f, Color.white);

        // Debug list.
        var list = PlainCard(rootRt, "Cheats", 0f, 110f, 900f, 1150f, Color.white);
        w.cheatsWindow = list.gameObject;
        var head = UiKit.Box(list, "Head", 0.5f, 1f, 0.5f, 1f, 0f, 0f, 900f, 150f);
        UiKit.Panel(head, dark, 48f, false);
        // The strip is 50 high and the header's corner radius is 48, so it just hides the rounding
        // at the lower edge. A larger radius needs a taller strip.
        UiKit.Panel(UiKit.Box(head, "Square", 0.5f, 0f, 0.5f, 0f, 0f, 0f, 900f, 50f), dark, 0f, false);
        UiKit.Label(UiKit.Fill(head, "Title"), "Debug", 64f, Color.white, TextAnchor.MiddleCenter, 2f);
        w.bClose = CloseCross(head);
        // With the anchor at 1 the button takes its height from the last argument, -250 from the
        // top of the card, and the 0 passed for y is ignored.
        w.bMediationDebugger = PlainButton(list, "MediationTest", 0f, 0f, 760f, 120f, Sky, "Mediation test screen", 44f, Color.white, 1f, -250f);
        w.bChooseAB = PlainButton(list, "ChooseAB", 0f, 0f, 760f, 120f, Color.FromHex(0x8E5CF7), "Choose A/B sample", 44f, Color.white, 1f, -390f);
        Label(list, "Section", -490f, 760f, 60f, "CUSTOM", 34f, Muted).alignment = TextAnchor.MiddleLeft;
        var entries = UiKit.Box(list, "Entries", 0.5f, 1f, 0.5f, 1f, 0f, -530f, 760f, 580f);
        w.cheatsContent = entries;
        w.entryOrigin = new Vector2(0f, -60f);
        // Rows 116 high at a step of 134 leave 18 between them. With centres at -60, -194, -328
        // and -462 the fourth ends at -520 within the 580-high box; a fifth would end at -654,
        // outside it.
        w.entryStep = new Vector2(0f, -134f);
        w.pfDebugButton = DebugEntryTemplate();

        // A/B sample chooser.
        // The two small dialogs sit on their own dimmed layer, which also keeps taps off the list below.
        var abLayer = UiKit.Fill(rootRt, "ABSampleLayer");
        UiKit.Panel(abLayer, new Color(0.02f, 0.03f, 0.08f, 0.55f));
        var ab = PlainCard(abLayer, "ABSample", 0f, 140f, 860f, 700f, Color.white);
        // The window field holds the dimmed layer and not the card, so hiding the dialog removes
        // its tap-blocking backdrop as well. The custom input dialog follows the same pattern.
        w.abInputWindow = abLayer.gameObject;
        Label(ab, "Title", -100f, 800f, 90f, "A/B sample", 60f, UiKit.Ink);
        Label(ab, "Warn", -180f, 800f, 60f, "Applying erases all saved progress and quits", 34f, UiKit.Berry).fontStyle = FontStyle.Normal;
        w.abDropdown = Picker(ab, "Samples", -310f, 700f, 110f);
        w.bAbCancel = PlainButton(ab, "Cancel", -180f, 100f, 320f, 120f, Soft, "Cancel", 46f, UiKit.Ink);
        w.bAbOk = PlainButton(ab, "Ok", 180f, 100f, 320f, 120f, UiKit.Berry, "Apply", 46f, Color.white);

        // Custom input.
        var inputLayer = UiKit.Fill(rootRt, "CustomInputLayer");
        UiKit.Panel(inputLayer, new Color(0.02f, 0.03f, 0.08f, 0.55f));
        var input = PlainCard(inputLayer, "CustomInput", 0f, 140f, 860f, 560f, Color.white);
        w.customInputWindow = inputLayer.gameObject;
        w.tCustomTitle = Label(input, "Title", -100f, 800f, 90f, "", 54f, UiKit.Ink);
        w.customInput = Field(input, "Value", -260f, 700f, 120f, "Value");
        w.bInputCancel = PlainButton(input, "Cancel", -180f, 100f, 320f, 120f, Soft, "Cancel", 46f, UiKit.Ink);
        w.bInputOk = PlainButton(input, "Ok", 180f, 100f, 320f, 120f, Sky, "OK", 46f, Color.white);

        // The root alone is switched off. The access-code card, the list and the two dialog layers
        // keep their own active flags on, so choosing which of them shows is left to
        // SettingsDebugWindow.
        rootRt.gameObject.SetActive(false);
        return w;
    }

    /// <summary>
    /// Builds the button that serves as the pattern for debug list rows. It is given no parent and
    /// an empty caption, so whoever uses it has to supply both.
    /// </summary>
    static Button DebugEntryTemplate()
    {
        // The using block closes the scope on the way out, including through the return inside it,
        // so objects created later are not affected by it.
        using (GameWorld.TemplateScope())
        {
            var go = new GameObject("DebugEntry", true);
            var rt = (RectTransform)go.transform;
            // Anchored to the top centre with a centred pivot, which is what entryOrigin and
            // entryStep assume: their y values are the row's centre measured down from the top of
            // the list.
            rt.SetAnchor(0.5f, 1f);
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(760f, 116f);
            var img = UiKit.Panel(rt, Soft, 30f);
            var b = go.AddComponent<Button>();
            b.targetGraphic = img;
            UiKit.Shape(UiKit.Box(rt, "Dot", 0f, 0.5f, 0.5f, 0.5f, 50f, 0f, 22f, 22f), ImageShape.Circle, Sky);
            UiKit.Label(UiKit.Box(rt, "Caption", 0f, 0.5f, 0f, 0.5f, 90f, 0f, 640f, 90f), "", 42f, UiKit.Ink, TextAnchor.MiddleLeft);
            return b;
        }
    }

    /// <summary>
    /// Makes a one-box text input whose centre lies y from the card's top, so y is negative. Text
    /// and placeholder share the same inset box, 30 in from either side (700 wide gives 640), so
    /// typed text starts where the hint stood.
    /// </summary>
    static InputField Field(RectTransform card, string name, float y, float w, float h, string hint)
    {
        var box = UiKit.Box(card, name, 0.5f, 1f, 0.5f, 0.5f, 0f, y, w, h);
        var img = UiKit.Panel(box, Soft, 24f);
        var field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = img;
        // A default that callers may override after the call, as the feedback field does with 60.
        field.characterLimit = 40;
        var textRt = UiKit.Box(box, "Text", 0f, 0.5f, 0f, 0.5f, 30f, 0f, w - 60f, h - 20f);
        field.textComponent = UiKit.Label(textRt, "", 48f, UiKit.Ink, TextAnchor.MiddleLeft);
        field.textComponent.fontStyle = FontStyle.Normal;
        var holdRt = UiKit.Box(box, "Placeholder", 0f, 0.5f, 0f, 0.5f, 30f, 0f, w - 60f, h - 20f);
        field.placeholder = UiKit.Label(holdRt, hint, 44f, new Color(0.42f, 0.46f, 0.53f, 0.8f), TextAnchor.MiddleLeft);
        field.placeholder.fontStyle = FontStyle.Normal;
        return field;
    }

    /// <summary>
    /// Makes a dropdown without options; filling it is up to the window that holds it. For a width
    /// of 700 the caption ends at 610 and the caret covers 633 to 667, so a long caption does not
    /// run under the caret.
    /// </summary>
    static Dropdown Picker(RectTransform card, string name, float y, float w, float h)
    {
        var box = UiKit.Box(card, name, 0.5f, 1f, 0.5f, 0.5f, 0f, y, w, h);
        var img = UiKit.Panel(box, Soft, 24f);
        var dd = box.gameObject.AddComponent<Dropdown>();
        dd.targetGraphic = img;
        // Option rows get the height of the closed control, so the opened list has tap targets of
        // the same size.
        dd.optionHeight = h;
        dd.captionText = UiKit.Label(UiKit.Box(box, "Caption", 0f, 0.5f, 0f, 0.5f, 30f, 0f, w - 120f, h - 20f), "", 46f, UiKit.Ink, TextAnchor.MiddleLeft);
        UiKit.Shape(UiKit.Box(box, "Caret", 1f, 0.5f, 0.5f, 0.5f, -50f, 0f, 34f, 28f), ImageShape.Triangle, Muted).transform.localRotation = Quaternion.Euler(0f, 0f, 180f);
        return dd;
    }

    // ---------------------------------------------------------------- rating popup

    static QuillonRatePopup BuildRatePopup(RectTransform canvas)
    {
        var rootRt = UiKit.Fill(canvas, "RatePopup");
        UiKit.Panel(UiKit.Fill(rootRt, "Dim"), Dim);
        var popup = rootRt.gameObject.AddComponent<QuillonRatePopup>();
        popup.initialValue = 4;
        popup.minValueForRedirect = 4;
        popup.showOnce = true;
        popup._iStar = StarSprite(true);
        popup._iEmptyStar = StarSprite(false);

        var card = UiKit.Box(rootRt, "Card", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 120f, 880f, 800f);
        UiKit.Panel(UiKit.Box(card, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -14f, 880f, 800f), Shadow, 56f, false);
        UiKit.Panel(UiKit.Fill(card, "Back"), Card, 56f);
        // A gold badge rides on the card's top edge.
        var badge = UiKit.Box(card, "Badge", 0.5f, 1f, 0.5f, 0.5f, 0f, 0f, 190f, 190f);
        UiKit.Shape(badge, ImageShape.Circle, UiKit.Gold);
        UiKit.Shape(UiKit.Box(badge, "Ring", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 160f, 160f), ImageShape.Circle, Color.FromHex(0xFFB020));
        UiKit.Shape(UiKit.Box(badge, "Star", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 4f, 110f, 110f), ImageShape.Star, Color.white);

        var stars = UiKit.Fill(card, "Stars");
        popup._starsWindow = stars.gameObject;
        LocalLabel(UiKit.Box(stars, "Title", 0.5f, 1f, 0.5f, 0.5f, 0f, -190f, 800f, 100f), "rate_title", 64f, UiKit.Ink);
        var sub = LocalLabel(UiKit.Box(stars, "Subtitle", 0.5f, 1f, 0.5f, 0.5f, 0f, -275f, 800f, 64f), "rate_subtitle", 40f, Muted);
        sub.fontStyle = FontStyle.Normal;
        popup._bStars = new QuillonRatePopup.StarButton[5];
        for (int i = 0; i < 5; i++)
        {
            // Subtracting 2 centres the five stars: x runs -300, -150, 0, 150, 300. At 136 wide
            // they leave 14 between neighbours. Changing the count means changing this offset and
            // the array size together.
            var s = UiKit.Box(stars, "Star" + (i + 1), 0.5f, 1f, 0.5f, 0.5f, (i - 2) * 150f, -450f, 136f, 136f);
            var img = s.gameObject.AddComponent<Image>();
            var b = s.gameObject.AddComponent<Button>();
            b.targetGraphic = img;
            popup._bStars[i] = new QuillonRatePopup.StarButton { image = img, button = b };
        }
        popup._bStarClose = LocalPill(stars, "NotNow", 0f, 120f, 440f, 116f, Soft, "not_now", 44f, Muted, 0f);

        var improve = UiKit.Fill(card, "Improvement");
        popup._improvementWindow = improve.gameObject;
        var ask = LocalLabel(UiKit.Box(improve, "Title", 0.5f, 1f, 0.5f, 0.5f, 0f, -210f, 780f, 130f), "rate_improve", 54f, UiKit.Ink);
        ask.bestFit = true;
        var feedback = Field(improve, "Feedback", -400f, 740f, 180f, "");
        feedback.characterLimit = 60;
        // Field was given an empty hint because it writes literal text; the localized hint comes
        // from this component instead.
        feedback.placeholder.gameObject.AddComponent<LocalizedText>().key = "rate_feedback_hint";
        popup._bImprovementSubmit = LocalPill(improve, "Submit", 0f, 120f, 480f, 124f, UiKit.Leaf, "submit", 50f, Color.white, 3f);
        // The star page and the feedback page fill the same card, so one of them has to be off.
        // The popup starts on the stars.
        improve.gameObject.SetActive(false);

        rootRt.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>A five-pointed star, filled gold or an empty grey outline, with smoothed edges.</summary>
    static Sprite StarSprite(bool filled)
    {
        // A ref local, so the assignment to cached at the end writes straight into the chosen
        // static field. A plain local would lose the sprite and redraw it on the next call.
        ref Sprite cached = ref filled ? ref s_starFull : ref s_starEmpty;
        if (cached != null) return cached;
        const int n = 128;
        var tex = new Texture2D(n, n) { name = filled ? "StarFull" : "StarEmpty" };
        var gold = Color.FromHex(0xFFC93C);
        var goldEdge = Color.FromHex(0xE39A12);
        var grey = Color.FromHex(0xDCE1EA);
        var greyEdge = Color.FromHex(0xB3BBC9);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Four samples per pixel for the edge coverage.
                int inside = 0, core = 0;
                for (int sy = 0; sy < 2; sy++)
                    for (int sx = 0; sx < 2; sx++)
                    {
                        // Samples sit at a quarter and three quarters of the pixel on both axes,
                        // mapped to the range -1 to 1. For x = 0 they are at about -0.996 and
                        // -0.988.
                        float u = (x + 0.25f + sx * 0.5f) / n * 2f - 1f, v = (y + 0.25f + sy * 0.5f) / n * 2f - 1f;
                        // Two stars with one centre: the larger gives the shape, the smaller its
                        // inner area, and the band between them becomes the rim. A sample in the
                        // core is also inside, so core is at most equal to inside.
                        if (InStar(u, v, 0.96f)) inside++;
                        if (InStar(u, v, 0.78f)) core++;
                    }
                if (inside == 0) { tex.SetPixel(x, y, Color.clear); continue; }
                var edge = filled ? goldEdge : greyEdge;
                // The empty star is a solid light grey body with a darker rim, not a hollow shape.
                var fill = filled ? gold : grey;
                // Core coverage blends rim into fill, and overall coverage becomes alpha. With
                // inside 4 and core 2 the pixel is opaque and halfway between the two colours;
                // with inside 3 and core 0 it is pure rim colour at alpha 0.75.
                float k = core / 4f;
                var c = new Color(edge.r + (fill.r - edge.r) * k, edge.g + (fill.g - edge.g) * k, edge.b + (fill.b - edge.b) * k, inside / 4f);
                tex.SetPixel(x, y, c);
            }
        // SetPixel changes the texture's pixel data in memory; Apply is what uploads it for
        // drawing.
        tex.Apply();
        cached = Sprite.Create(tex.name, tex);
        return cached;
    }

    /// <summary>
    /// Tests a point against a five-pointed star by folding it into one half of one point, so a
    /// single straight edge decides for the whole outline.
    /// </summary>
    static bool InStar(float u, float v, float radius)
    {
        // Star with its top point up, slightly lowered so it sits centred in its box.
        v += 0.06f;
        float r = Mathf.Sqrt(u * u + v * v);
        // A shortcut: nothing beyond the outer points can be inside, so the trigonometry is
        // skipped for the corners of the image.
        if (r > radius) return false;
        // The arguments are u then v, so the angle is measured from straight up, and 0 falls on
        // the top point.
        float a = Mathf.Atan2(u, v);
        const float sector = Mathf.PI * 2f / 5f;
        // Subtracts the nearest multiple of 72 degrees, leaving the offset from the closest
        // point's axis, between -36 and 36. For 100 degrees the floor gives 1 and the rest is 28;
        // for -50 it gives -1 and the rest is 22.
        float t = a - sector * Mathf.Floor(a / sector + 0.5f);
        // Edge from the outer point (angle 0, radius R) to the inner corner (angle pi/5, radius 0.42 R).
        float inner = radius * 0.42f;
        // A point of the star is symmetric about its axis, so the sign can be dropped and one edge
        // serves both halves.
        float ta = System.MathF.Abs(t);
        float px = r * System.MathF.Sin(ta), py = r * System.MathF.Cos(ta);
        float ax = 0f, ay = radius;
        float bx = inner * System.MathF.Sin(Mathf.PI / 5f), by = inner * System.MathF.Cos(Mathf.PI / 5f);
        // Inside when the point is on the centre's side of the edge a-b.
        float cross = (bx - ax) * (py - ay) - (by - ay) * (px - ax);
        // The same expression for the star's centre at (0, 0) gives the sign that means inside, so
        // the test does not depend on the edge's direction.
        float crossCentre = (bx - ax) * (0f - ay) - (by - ay) * (0f - ax);
        // Equal signs give a positive product, and a point exactly on the edge gives 0 and counts
        // as inside. With radius 1, the point 0.5 out along the axis gives about -0.12 against
        // -0.25 for the centre, so it is in; 0.5 out at 36 degrees gives about +0.05, so it is
        // out.
        return cross * crossCentre >= 0f;
    }

    // ---------------------------------------------------------------- pause panel

    static PausePanel BuildPausePanel(RectTransform canvas)
    {
        var holder = new GameObject("Pause", true);
        var holderRt = (RectTransform)holder.transform;
        holderRt.SetParent(canvas, false);
        holderRt.Stretch();
        // The component sits on the holder, which stays active, while the panel below it is what
        // gets hidden. Putting it on the panel would switch it off together with the picture.
        var pause = holder.AddComponent<PausePanel>();

        var panel = UiKit.Fill(holderRt, "PausePanel");
        UiKit.Panel(panel, Dim);
        var card = UiKit.Box(panel, "Card", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 100f, 760f, 760f);
        UiKit.Panel(UiKit.Box(card, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -14f, 760f, 760f), Shadow, 56f, false);
        UiKit.Panel(UiKit.Fill(card, "Back"), Card, 56f);
        var icon = UiKit.Box(card, "Icon", 0.5f, 1f, 0.5f, 0.5f, 0f, 0f, 180f, 180f);
        UiKit.Shape(icon, ImageShape.Circle, UiKit.Ink);
        UiKit.Panel(UiKit.Box(icon, "BarL", 0.5f, 0.5f, 0.5f, 0.5f, -24f, 0f, 30f, 84f), Color.white, 10f, false);
        UiKit.Panel(UiKit.Box(icon, "BarR", 0.5f, 0.5f, 0.5f, 0.5f, 24f, 0f, 30f, 84f), Color.white, 10f, false);
        LocalLabel(UiKit.Box(card, "Title", 0.5f, 1f, 0.5f, 0.5f, 0f, -190f, 680f, 110f), "paused", 80f, UiKit.Ink);
        pause.bResume = LocalPill(card, "Resume", 0f, -350f, 560f, 136f, UiKit.Leaf, "resume", 56f, Color.white, 3f, 1f);
        // The two buttons are 136 high with centres 160 apart, leaving 24 between them. The lower
        // one ends at -578 in a card 760 high, which leaves room for the hint near the bottom.
        pause.bSettings = LocalPill(card, "Settings", 0f, -510f, 560f, 136f, UiKit.Ink, "settings_title", 52f, Color.white, 2f, 1f);
        var hint = LocalLabel(UiKit.Box(card, "Hint", 0.5f, 0f, 0.5f, 0.5f, 0f, 80f, 680f, 60f), "pause_hint", 36f, Muted);
        hint.fontStyle = FontStyle.Normal;
        pause.panel = panel.gameObject;
        panel.gameObject.SetActive(false);
        return pause;
    }

    // ---------------------------------------------------------------- pieces

    /// <summary>A rounded card with a dark header band holding the localized title.</summary>
    static RectTransform CardWithHeader(RectTransform parent, string name, float x, float y, float w, float h, string titleKey, out RectTransform header)
    {
        var card = UiKit.Box(parent, name, 0.5f, 0.5f, 0.5f, 0.5f, x, y, w, h);
        // The shadow comes first so the card's back covers it, and its offset of 14 down leaves a
        // strip visible below. The header is handed out so that the caller can add a close button
        // to it.
        UiKit.Panel(UiKit.Box(card, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -14f, w, h), Shadow, 56f, false);
        UiKit.Panel(UiKit.Fill(card, "Back"), Card, 56f);
        header = UiKit.Box(card, "Head", 0.5f, 1f, 0.5f, 1f, 0f, 0f, w, 170f);
        UiKit.Panel(header, UiKit.Ink, 56f, false);
        // Squares the band's lower corners where it meets the card body.
        UiKit.Panel(UiKit.Box(header, "Square", 0.5f, 0f, 0.5f, 0f, 0f, 0f, w, 60f), UiKit.Ink, 0f, false);
        LocalLabel(UiKit.Fill(header, "Title"), titleKey, 70f, Color.white).outlineWidth = 3f;
        return card;
    }

    /// <summary>
    /// The headerless counterpart of CardWithHeader, with the body colour chosen by the caller and
    /// a corner radius of 48. Content added to the returned box draws over the shadow and back.
    /// </summary>
    static RectTransform PlainCard(RectTransform parent, string name, float x, float y, float w, float h, Color color)
    {
        var card = UiKit.Box(parent, name, 0.5f, 0.5f, 0.5f, 0.5f, x, y, w, h);
        UiKit.Panel(UiKit.Box(card, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -14f, w, h), Shadow, 48f, false);
        UiKit.Panel(UiKit.Fill(card, "Back"), color, 48f);
        return card;
    }

    static Button CloseCross(RectTransform header)
    {
        var b = UiKit.Button(header, "Close", 1f, 0.5f, -85f, 10f, 96f, 96f, UiKit.Berry, "\u2715", 50f);
        // Half of the 96-unit side, which turns the square button into a circle. Change it
        // together with the size.
        b.GetComponent<Image>().cornerRadius = 48f;
        return b;
    }

    /// <summary>
    /// Places literal, untranslated text with its centre y from the card's top, so y is negative.
    /// Use LocalLabel for text that has to follow the chosen language.
    /// </summary>
    static Text Label(RectTransform card, string name, float y, float w, float h, string text, float size, Color color)
        => UiKit.Label(UiKit.Box(card, name, 0.5f, 1f, 0.5f, 0.5f, 0f, y, w, h), text, size, color);

    static Text LocalLabel(RectTransform rt, string key, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        // The key doubles as the first text, so a label that LocalizedText has not filled shows
        // its key and not a blank.
        var t = UiKit.Label(rt, key, size, color, align);
        rt.gameObject.AddComponent<LocalizedText>().key = key;
        return t;
    }

    /// <summary>A button anchored at the card's bottom (ay 0) or top (ay 1), with a plain caption.</summary>
    static Button PlainButton(RectTransform card, string name, float x, float y, float w, float h, Color color, string caption, float size, Color captionColor, float ay = 0f, float yTop = 0f)
    {
        // The height comes from yTop for a top anchor and from y otherwise. MediationTest passes 0
        // and -250 with ay 1 and sits 250 below the top; Cancel passes 100 with ay 0 and sits 100
        // above the bottom.
        var rt = UiKit.Box(card, name, 0.5f, ay, 0.5f, 0.5f, x, ay > 0f ? yTop : y, w, h);
        var img = UiKit.Panel(rt, color, h * 0.5f);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        UiKit.Label(UiKit.Fill(rt, "Caption"), caption, size, captionColor);
        return b;
    }

    /// <summary>
    /// LocalPill fixed to the card's top with an outline of 2, so y must be negative: -820 puts the
    /// privacy button 820 below the top edge.
    /// </summary>
    static Button PillButton(RectTransform card, string name, float x, float y, float w, float h, Color color, string key, float size, Color captionColor)
        => LocalPill(card, name, x, y, w, h, color, key, size, captionColor, 2f, 1f);

    /// <summary>A round-ended button with a localized caption, anchored at the card's bottom (ay 0) or top (ay 1).</summary>
    static Button LocalPill(RectTransform card, string name, float x, float y, float w, float h, Color color, string key, float size, Color captionColor, float outline, float ay = 0f)
    {
        // There is one y for both anchors here, unlike PlainButton, so its sign has to suit ay:
        // 120 with ay 0 lies above the bottom edge, -350 with ay 1 below the top.
        var rt = UiKit.Box(card, name, 0.5f, ay, 0.5f, 0.5f, x, y, w, h);
        var img = UiKit.Panel(rt, color, h * 0.5f);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        var t = LocalLabel(UiKit.Fill(rt, "Caption"), key, size, captionColor);
        t.outlineWidth = outline;
        t.outlineColor = new Color(0.08f, 0.1f, 0.2f, 0.45f);
        return b;
    }
}
