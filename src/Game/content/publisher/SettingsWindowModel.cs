/*
 * Builds the settings window under the shared canvas and wires its controls to a SettingManager.
 * BuildSettingsWindow creates the backdrop, the card and its rows from top to bottom, using
 * SwitchRow, Divider and LangEntry for the repeated pieces, and stores each control the manager
 * needs in one of its fields. Creation order matters, because later siblings draw over earlier
 * ones. The finished window is left hidden, and the caller still has to set the canvas scaler and
 * the debug window on the returned manager.
 */
using Quillon.GameUtils;
using static SettingsContent;

/// <summary>The settings window: sound, music and haptics switches and the language list.</summary>
public static class SettingsWindowModel
{
    /// <summary>
    /// The manager goes on the canvas object, not on the window, so hiding the window leaves the
    /// manager active. With a null audio the sound row is still drawn with the saved state, but no
    /// click handler is attached.
    /// </summary>
    internal static SettingManager BuildSettingsWindow(RectTransform canvas, AudioManager audio)
    {
        var manager = canvas.gameObject.AddComponent<SettingManager>();

        var content = UiKit.Fill(canvas, "SettingsWindow");
        manager.content = content.gameObject;
        // The full-screen backdrop is itself a close button. It is created before the card so that
        // the card lies over it.
        var bg = UiKit.Fill(content, "BlackBG");
        UiKit.Panel(bg, Dim);
        manager.bCloseBlackBG = bg.gameObject.AddComponent<Button>();

        var card = CardWithHeader(content, "Card", 0f, 60f, 860f, 1070f, "settings_title", out var header);
        manager.bClose = CloseCross(header);

        // Sound and vibration: the game's own switches, shown here so there is one settings window.
        var soundRow = SwitchRow(card, "Sound", "sound", -275f);
        var soundImg = soundRow.GetComponent<Image>();
        var soundOn = UiKit.ToggleIcon("SoundOn", true);
        var soundOff = UiKit.ToggleIcon("SoundOff", false);
        // Replaces the default icon set by SwitchRow with the saved state; a key of 1 or more
        // shows the on icon.
        soundImg.sprite = PrefsData.SoundKey >= 1f ? soundOn : soundOff;
        if (audio != null)
        {
            audio.audioImg = soundImg;
            // The order matters to the index: 0 is off, 1 is on.
            audio.audioSprs = new[] { soundOff, soundOn };
            soundRow.onClick.AddListener(audio.ToggleSound);
        }
        Divider(card, -362f);

        var vibRow = SwitchRow(card, "Vibration", "vibration", -450f);
        // The toggler sits on the same object as the row's button and image, and no click listener
        // is added here.
        var toggler = vibRow.gameObject.AddComponent<HapticToggler>();
        toggler.activeSpr = UiKit.ToggleIcon("VibrationOn", true);
        toggler.inactiveSpr = UiKit.ToggleIcon("VibrationOff", false);
        toggler.targetImg = vibRow.GetComponent<Image>();
        Divider(card, -537f);

        // The language row appears only when the game ships more than one language.
        var langRow = UiKit.Box(card, "LanguageRow", 0.5f, 1f, 0.5f, 0.5f, 0f, -625f, 700f, 140f);
        manager.panelBts = langRow.gameObject;
        LocalLabel(UiKit.Box(langRow, "Label", 0f, 0.5f, 0f, 0.5f, 10f, 0f, 420f, 100f), "language", 54f, UiKit.Ink, TextAnchor.MiddleLeft);
        var frame = UiKit.Box(langRow, "FlagFrame", 1f, 0.5f, 1f, 0.5f, -10f, 0f, 190f, 120f);
        UiKit.Panel(frame, Soft, 26f, false);
        UiKit.Shape(UiKit.Box(frame, "Caret", 1f, 0.5f, 0.5f, 0.5f, -26f, 0f, 26f, 22f), ImageShape.Triangle, Muted).transform.localRotation = Quaternion.Euler(0f, 0f, 180f);
        var flag = UiKit.Box(frame, "Flag", 0f, 0.5f, 0f, 0.5f, 16f, 0f, 126f, 84f);
        manager.iLangFlag = flag.gameObject.AddComponent<Image>();
        manager.iLangFlag.cornerRadius = 10f;
        // The flag lets taps through to the frame, which is the real button.
        manager.iLangFlag.raycastTarget = false;
        var frameImg = frame.GetComponent<Image>();
        // The frame's panel was created with taps off, so they are turned on again here; otherwise
        // the button would have no graphic to receive them.
        frameImg.raycastTarget = true;
        manager.bLang = frame.gameObject.AddComponent<Button>();
        manager.bLang.targetGraphic = frameImg;

        // PillButton anchors at the card's top, so -820 counts down from there. The version line
        // below is anchored at the bottom instead.
        var privacy = PillButton(card, "DataPrivacy", 0f, -820f, 640f, 124f, Sky, "data_privacy", 50f, Color.white);
        manager.bDataPrivacy = privacy;

        // The version line; two quick taps on it open the debug window.
        var version = UiKit.Box(card, "Version", 0.5f, 0f, 0.5f, 0.5f, 0f, 80f, 640f, 80f);
        // Fully transparent, yet still a graphic, which gives the version button an area that
        // receives taps.
        var hit = UiKit.Panel(version, new Color(1f, 1f, 1f, 0f));
        manager.bVersion = version.gameObject.AddComponent<Button>();
        manager.bVersion.targetGraphic = hit;
        manager.tVersion = UiKit.Label(UiKit.Fill(version, "Text"), "", 36f, Muted);
        manager.tVersion.fontStyle = FontStyle.Normal;

        // The language list folds out over the lower half of the card.
        var langs = UiKit.Box(card, "Languages", 1f, 1f, 1f, 1f, -60f, -700f, 440f, 500f);
        UiKit.Panel(UiKit.Box(langs, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -10f, 440f, 500f), Shadow, 34f, false);
        UiKit.Panel(UiKit.Fill(langs, "Back"), Color.white, 34f);
        manager.langsContent = langs;
        // Only one entry is built here. Entries are 104 high, so the step of 116 leaves 12 between
        // them. With the first centred at -74, a fourth would end at -474, inside the 500-high
        // list, and a fifth would not fit.
        manager.langSelectors.Add(LangEntry(langs));
        manager.langStep = new Vector2(0f, -116f);
        langs.gameObject.SetActive(false);

        // The window's own controls click like every other button of the game.
        manager.bClose.onClick.AddListener(Feedback.Click);
        manager.bCloseBlackBG.onClick.AddListener(Feedback.Click);
        manager.bDataPrivacy.onClick.AddListener(Feedback.Click);
        manager.bLang.onClick.AddListener(Feedback.Click);
        manager.languageChosen = Feedback.Click;

        content.gameObject.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Makes one language row with an empty name and a flag image without a sprite; both are
    /// exposed on the selector to be filled in later.
    /// </summary>
    internal static LangSelector LangEntry(RectTransform list)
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
        // The flag ends at 18 + 102 = 120, so the name starts 20 units after it and ends 20 short
        // of the entry's right edge.
        sel.tName = UiKit.Label(UiKit.Box(entry, "Name", 0f, 0.5f, 0f, 0.5f, 140f, 0f, 240f, 80f), "", 42f, UiKit.Ink, TextAnchor.MiddleLeft);
        return sel;
    }

    /// <summary>
    /// Returns the button on the icon, not the row, so callers can fetch the Image from the same
    /// object. The row has no graphic of its own, and tapping the label does not press the button.
    /// </summary>
    internal static Button SwitchRow(RectTransform card, string name, string key, float y)
    {
        var row = UiKit.Box(card, name + "Row", 0.5f, 1f, 0.5f, 0.5f, 0f, y, 700f, 140f);
        LocalLabel(UiKit.Box(row, "Label", 0f, 0.5f, 0f, 0.5f, 10f, 0f, 440f, 100f), key, 54f, UiKit.Ink, TextAnchor.MiddleLeft);
        var icon = UiKit.Box(row, name + "Toggle", 1f, 0.5f, 1f, 0.5f, -10f, 0f, 120f, 120f);
        var img = icon.gameObject.AddComponent<Image>();
        img.sprite = UiKit.ToggleIcon(name + "Default", true);
        var butt = icon.gameObject.AddComponent<Button>();
        butt.targetGraphic = img;
        return butt;
    }

    /// <summary>
    /// Callers pass the midpoint between two rows: rows at -275 and -450 get a line at about -362.
    /// </summary>
    internal static void Divider(RectTransform card, float y)
    {
        UiKit.Panel(UiKit.Box(card, "Divider", 0.5f, 1f, 0.5f, 0.5f, 0f, y, 700f, 4f), Line, 2f, false);
    }
}
