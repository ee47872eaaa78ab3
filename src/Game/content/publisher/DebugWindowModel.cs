/*
 * Builds the debug window of the settings: a dimmed full-screen root holding an access code card,
 * a list of debug entries, an A/B sample chooser and a text input dialog. The buttons, fields and
 * windows are handed to a SettingsDebugWindow component on the root, and no click handler is
 * attached here. Field, Picker and DebugEntryTemplate make the composite controls. Only the root
 * is deactivated at the end, so the four windows inside keep their own active state until
 * something else changes it.
 */
using Quillon.GameUtils;
using static SettingsContent;

/// <summary>The debug window of the settings.</summary>
public static class DebugWindowModel
{
    internal static SettingsDebugWindow BuildDebugWindow(RectTransform canvas)
    {
        var rootRt = UiKit.Fill(canvas, "DebugWindow");
        // Created first so that it lies behind the windows, which are later siblings. The two
        // dialog layers come last and therefore cover the list.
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
        // Covers the lower 50 units of the head with an unrounded strip, enough to hide its 48
        // unit bottom corners. The head stays round at the top and meets the list in a straight
        // line. The title is created afterwards so that it draws over the strip.
        UiKit.Panel(UiKit.Box(head, "Square", 0.5f, 0f, 0.5f, 0f, 0f, 0f, 900f, 50f), dark, 0f, false);
        UiKit.Label(UiKit.Fill(head, "Title"), "Debug", 64f, Color.white, TextAnchor.MiddleCenter, 2f);
        w.bClose = CloseCross(head);
        w.bMediationDebugger = PlainButton(list, "MediationTest", 0f, 0f, 760f, 120f, Sky, "Mediation test screen", 44f, Color.white, 1f, -250f);
        // Placed 140 below the previous button, which leaves a gap of 20 between buttons 120 high.
        w.bChooseAB = PlainButton(list, "ChooseAB", 0f, 0f, 760f, 120f, Color.FromHex(0x8E5CF7), "Choose A/B sample", 44f, Color.white, 1f, -390f);
        Label(list, "Section", -490f, 760f, 60f, "CUSTOM", 34f, Muted).alignment = TextAnchor.MiddleLeft;
        var entries = UiKit.Box(list, "Entries", 0.5f, 1f, 0.5f, 1f, 0f, -530f, 760f, 580f);
        w.cheatsContent = entries;
        // Entries are anchored at the top edge by their centre, so the first, 116 high, spans 2 to
        // 118 below the top. A step of 134 leaves 18 between entries. Four fit in the 580 high
        // area, the last ending at 520; a fifth would end at 654.
        w.entryOrigin = new Vector2(0f, -60f);
        w.entryStep = new Vector2(0f, -134f);
        w.pfDebugButton = DebugEntryTemplate();

        // A/B sample chooser.
        // The two small dialogs sit on their own dimmed layer, which also keeps taps off the list below.
        var abLayer = UiKit.Fill(rootRt, "ABSampleLayer");
        UiKit.Panel(abLayer, new Color(0.02f, 0.03f, 0.08f, 0.55f));
        var ab = PlainCard(abLayer, "ABSample", 0f, 140f, 860f, 700f, Color.white);
        // Refers to the layer and not to the card, so toggling it takes the dimming along. The
        // custom input window below is held the same way.
        w.abInputWindow = abLayer.gameObject;
        Label(ab, "Title", -100f, 800f, 90f, "A/B sample", 60f, UiKit.Ink);
        Label(ab, "Warn", -180f, 800f, 60f, "Applying erases all saved progress and quits", 34f, UiKit.Berry).fontStyle = FontStyle.Normal;
        // Created without options or caption text; the component has to fill them through this
        // reference.
        w.abDropdown = Picker(ab, "Samples", -310f, 700f, 110f);
        w.bAbCancel = PlainButton(ab, "Cancel", -180f, 100f, 320f, 120f, Soft, "Cancel", 46f, UiKit.Ink);
        w.bAbOk = PlainButton(ab, "Ok", 180f, 100f, 320f, 120f, UiKit.Berry, "Apply", 46f, Color.white);

        // Custom input.
        var inputLayer = UiKit.Fill(rootRt, "CustomInputLayer");
        UiKit.Panel(inputLayer, new Color(0.02f, 0.03f, 0.08f, 0.55f));
        var input = PlainCard(inputLayer, "CustomInput", 0f, 140f, 860f, 560f, Color.white);
        w.customInputWindow = inputLayer.gameObject;
        // Starts empty and is kept in a field, unlike the fixed titles of the other windows, so
        // the one dialog can serve different entries.
        w.tCustomTitle = Label(input, "Title", -100f, 800f, 90f, "", 54f, UiKit.Ink);
        w.customInput = Field(input, "Value", -260f, 700f, 120f, "Value");
        w.bInputCancel = PlainButton(input, "Cancel", -180f, 100f, 320f, 120f, Soft, "Cancel", 46f, UiKit.Ink);
        w.bInputOk = PlainButton(input, "Ok", 180f, 100f, 320f, 120f, Sky, "OK", 46f, Color.white);

        rootRt.gameObject.SetActive(false);
        return w;
    }

    internal static Button DebugEntryTemplate()
    {
        // The scope is disposed when the method returns or throws, so the button and both its
        // children are created inside it.
        using (GameWorld.TemplateScope())
        {
            var go = new GameObject("DebugEntry", true);
            var rt = (RectTransform)go.transform;
            // The template has no parent, so its anchor, pivot and size are set by hand instead of
            // through UiKit.Box, which takes one.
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

    internal static InputField Field(RectTransform card, string name, float y, float w, float h, string hint)
    {
        // The anchor is the card's top edge and the pivot the field's centre, so y is negative:
        // -320 with a height of 120 covers 260 to 380 below the top.
        var box = UiKit.Box(card, name, 0.5f, 1f, 0.5f, 0.5f, 0f, y, w, h);
        var img = UiKit.Panel(box, Soft, 24f);
        var field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = img;
        field.characterLimit = 40;
        var textRt = UiKit.Box(box, "Text", 0f, 0.5f, 0f, 0.5f, 30f, 0f, w - 60f, h - 20f);
        field.textComponent = UiKit.Label(textRt, "", 48f, UiKit.Ink, TextAnchor.MiddleLeft);
        field.textComponent.fontStyle = FontStyle.Normal;
        // Uses the same rectangle as the typed text, inset 30 on both sides (640 of 700), so the
        // hint stands exactly where typing begins. Change the two together.
        var holdRt = UiKit.Box(box, "Placeholder", 0f, 0.5f, 0f, 0.5f, 30f, 0f, w - 60f, h - 20f);
        field.placeholder = UiKit.Label(holdRt, hint, 44f, new Color(0.42f, 0.46f, 0.53f, 0.8f), TextAnchor.MiddleLeft);
        field.placeholder.fontStyle = FontStyle.Normal;
        return field;
    }

    internal static Dropdown Picker(RectTransform card, string name, float y, float w, float h)
    {
        var box = UiKit.Box(card, name, 0.5f, 1f, 0.5f, 0.5f, 0f, y, w, h);
        var img = UiKit.Panel(box, Soft, 24f);
        var dd = box.gameObject.AddComponent<Dropdown>();
        dd.targetGraphic = img;
        // Makes each row of the opened list as high as the closed box.
        dd.optionHeight = h;
        // For a width of 700 the caption runs from 30 to 610, while the caret, centred 50 from the
        // right edge, starts at 633, so a long sample name has to stay clear of it.
        dd.captionText = UiKit.Label(UiKit.Box(box, "Caption", 0f, 0.5f, 0f, 0.5f, 30f, 0f, w - 120f, h - 20f), "", 46f, UiKit.Ink, TextAnchor.MiddleLeft);
        // Half a turn flips the triangle upside down to serve as the drop-down mark.
        UiKit.Shape(UiKit.Box(box, "Caret", 1f, 0.5f, 0.5f, 0.5f, -50f, 0f, 34f, 28f), ImageShape.Triangle, Muted).transform.localRotation = Quaternion.Euler(0f, 0f, 180f);
        return dd;
    }
}
