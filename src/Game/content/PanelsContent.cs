/*
 * Builds the after-level, offer and notice panels and the lobby's gun button and gloves card as
 * object trees, and paints their icons in code. BuildScene is the entry: it calls one builder per
 * panel, each of which adds a behaviour component, fills its fields with the texts, images and
 * buttons it will drive, and returns it for wiring. The full-screen panels are handed over
 * switched off, with their revealed parts switched off one by one, so showing them is left to
 * those components. Children draw in the order they are added, so shadows and backgrounds come
 * first. The painted sprites sit in static fields and are shared by every later build.
 */
using System;

/// <summary>
/// The after-level panels (weapon unlock, level complete with its claim meter, reward), the lobby's
/// special-weapon button, gloves offer and ad notice, and the procedural icons they show. Laid out on
/// the 1080 × 1920 reference canvas, clear of the bottom 150 units where the banner sits.
/// </summary>
public static class PanelsContent
{
    // The controls that leave a panel without spending anything carry the names the autoplay bot presses.
    const string NextControlName = AutoPlayBot.ContinueControlName;
    const string DeclineControlName = AutoPlayBot.DeclineControlName;
    const string ClaimWeaponControlName = AutoPlayBot.ClaimWeaponControlName;

    /// <summary>
    /// Modal takes only the red, green and blue from here and puts each panel's own dimness in
    /// place of this alpha, so changing 0.62 has no effect on the panels.
    /// </summary>
    static readonly Color Dim = new Color(0.03f, 0.05f, 0.12f, 0.62f);
    static readonly Color CardColor = Color.FromHex(0xF7F9FC);
    static readonly Color CardEdge = Color.FromHex(0xD9E1EE);
    static readonly Color Sky = Color.FromHex(0x2F80ED);
    static readonly Color Muted = Color.FromHex(0x7A8499);
    static readonly Color Shade = new Color(0f, 0f, 0f, 0.22f);

    /// <summary>
    /// One multiplier per segment of the claim bar, from left to right. The length also sets the
    /// segment width in BuildLevelComplete, and SegmentColors is read with the same index, so it
    /// needs at least as many entries as this array.
    /// </summary>
    static readonly float[] ClaimValues = { 2f, 3f, 5f, 3f, 2f };
    static readonly Color[] SegmentColors =
    {
        Color.FromHex(0x34C759), Color.FromHex(0x2F80ED), Color.FromHex(0xFF9F1C), Color.FromHex(0x2F80ED), Color.FromHex(0x34C759),
    };

    /// <summary>
    /// Builds every panel of this family into the scene and hands the flow's panels to <paramref name="ui"/>.
    /// Call after the lobby and the floating texts exist: the panels go beneath the floating texts, so
    /// "Ad not ready!" shows above an open panel.
    /// </summary>
    public static void BuildScene(RectTransform canvas, UIManager ui)
    {
        var rewards = new GameObject("Rewards");
        rewards.AddComponent<RewardJsonHandler>();
        rewards.AddComponent<RewardHandler>();

        // The slot of the floating texts, which the first panel is to take. It is -1 when the
        // canvas has no such child, and then the panels stay where their creation put them.
        int insertAt = ChildIndex(canvas, "ScreenTexts");
        var built = new List<Transform>(8);

        // Without a MenuScreen the lobby's button, offer card and notice handler hang directly on
        // the canvas.
        var menu = canvas.Find("MenuScreen") ?? canvas;
        var splButton = BuildSplGunButton(menu);
        BuildGlovesOffer(menu);

        var weapon = BuildWeaponPanel(canvas, "WeaponUnlockedPanel", false);
        // The level-end copy carries its Button on the claim object itself, so it can be fetched
        // from there. In the special copy the claim object is only the rim and the Button is on
        // its Face child, which is why WireSplGun takes another way.
        var claimWeapon = weapon.claim.GetComponent<Button>();
        // Listeners run in the order they are added, so the click sounds before the claim is
        // handled.
        claimWeapon.onClick.AddListener(PlayClick);
        claimWeapon.onClick.AddListener(ui.ClaimWeapon);
        ui.weaponUnlockedUI = weapon;
        built.Add(weapon.transform);

        ui.levelCompPanel = BuildLevelComplete(canvas);
        built.Add(ui.levelCompPanel.transform);

        ui.rewardPanel = BuildRewardPanel(canvas);
        built.Add(ui.rewardPanel.transform);

        var special = BuildWeaponPanel(canvas, "SpecialWeaponPanel", true);
        // The lobby button was built before its panel, because it belongs to the menu. The two can
        // be joined only here, once both exist.
        WireSplGun(splButton, special);
        built.Add(special.transform);

        var offerPanel = BuildOfferPanel(canvas);
        built.Add(offerPanel.transform);

        var notice = BuildAdNotice(canvas);
        built.Add(notice.transform);
        // The handler gets an object of its own in the menu, since the notice's root is switched
        // off and lies under the canvas. It reaches the notice through adNotifyPanel.
        var handler = new GameObject("LobbyNotices");
        handler.transform.SetParent(menu, false);
        handler.AddComponent<MenuPanelHandler>().adNotifyPanel = notice;

        // Each panel goes one slot after the last, pushing the floating texts back by one each
        // time. With the texts at index 3, the six panels take 3 to 8 and the texts end at 9,
        // drawn above them all. The order of the list is therefore the stacking order: the reward
        // panel covers level complete, and the ad notice covers the other panels.
        if (insertAt >= 0)
            for (int i = 0; i < built.Count; i++) built[i].SetSiblingIndex(insertAt + i);
    }

    static void PlayClick()
    {
        // The manager is looked up at each click and not when the listener is added, so the panels
        // can be built before it exists; without one the click is silent.
        if (AudioManager.instance != null) AudioManager.instance.PlayClick();
    }

    static int ChildIndex(Transform parent, string name)
    {
        // Looks at direct children only and returns the first match, so a second child of the same
        // name would be ignored.
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).name == name) return i;
        return -1;
    }

    // ------------------------------------------------------------------ level complete

    static LevelCompPanel BuildLevelComplete(RectTransform canvas)
    {
        // The earned frame, claim meter, claim button and next button are each switched off below
        // before the root is. Activating the root therefore brings up only the ribbon and outcome,
        // and those still at alpha 0 from Modal, until the panel raises its canvas group and turns
        // on the rest.
        var root = Modal(canvas, "LevelCompPanel", 0.5f);
        var panel = root.gameObject.AddComponent<LevelCompPanel>();

        // Title ribbon with the level number and the outcome under it.
        var ribbon = UiKit.Box(root, "Ribbon", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 690f, 780f, 150f);
        UiKit.Panel(UiKit.Box(ribbon, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -10f, 780f, 150f), Shade, 44f, false);
        UiKit.Panel(UiKit.Fill(ribbon, "Face"), UiKit.Gold, 44f, false);
        UiKit.Shape(UiKit.Box(ribbon, "StarL", 0f, 0.5f, 0.5f, 0.5f, 82f, 0f, 92f, 92f), ImageShape.Star, Color.white);
        UiKit.Shape(UiKit.Box(ribbon, "StarR", 1f, 0.5f, 0.5f, 0.5f, -82f, 0f, 92f, 92f), ImageShape.Star, Color.white);
        panel.lvlTxt = UiKit.Label(UiKit.Box(ribbon, "Level", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 520f, 130f), "Level 1", 92f, Color.white, TextAnchor.MiddleCenter, 5f);
        panel.compTxt = UiKit.Label(UiKit.Box(root, "Outcome", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 560f, 900f, 100f), "COMPLETED!", 70f, Color.white, TextAnchor.MiddleCenter, 5f);

        // Progress towards the next equipment reward.
        var frame = UiKit.Box(root, "EarnedFrame", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 345f, 760f, 250f);
        Card(frame, 44f);
        var iconBox = UiKit.Box(frame, "Icon", 0f, 0.5f, 0.5f, 0.5f, 130f, 0f, 200f, 200f);
        UiKit.Panel(iconBox, Color.FromHex(0xE6ECF5), 36f, false);
        // Two images of the same size lie on top of each other: a dark translucent one and, above
        // it, one that fills vertically. Neither gets a sprite here; both go to the panel, which
        // can show progress by how much of the upper one is filled.
        var bg = UiKit.Fill(iconBox, "RewardBG").gameObject.AddComponent<Image>();
        bg.color = new Color(0.12f, 0.16f, 0.26f, 0.28f);
        bg.raycastTarget = false;
        var fill = UiKit.Fill(iconBox, "RewardFill").gameObject.AddComponent<Image>();
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillOrigin = 0;
        fill.raycastTarget = false;
        panel.rewardBGImg = bg;
        panel.rewardImg = fill;
        panel.rewardHeaderTxt = UiKit.Label(UiKit.Box(frame, "Header", 0f, 0.5f, 0f, 0.5f, 270f, 52f, 460f, 80f), "New Gloves", 58f, UiKit.Ink, TextAnchor.MiddleLeft);
        panel.rewardValTxt = UiKit.Label(UiKit.Box(frame, "Value", 0f, 0.5f, 0f, 0.5f, 270f, -40f, 460f, 110f), "", 86f, UiKit.Leaf, TextAnchor.MiddleLeft, 3f);
        panel.rewardValTxt.outlineColor = new Color(0.08f, 0.3f, 0.12f, 0.6f);
        panel.earnedFrame = frame.gameObject;
        frame.gameObject.SetActive(false);
        panel.upgradeSound = SoundBank.Get(SoundBank.Upgrade);

        // Claim meter: the bonus, the row of multipliers and the arrow over them.
        var meter = UiKit.Box(root, "ClaimMeter", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -350f, 920f, 380f);
        Card(meter, 48f);
        var bonusRow = UiKit.Box(meter, "Bonus", 0.5f, 1f, 0.5f, 1f, 0f, -20f, 700f, 120f);
        CashIcon(bonusRow, "CashIcon", 0f, 0.5f, 150f, 0f, 92f);
        panel.claimTxt = UiKit.Label(UiKit.Box(bonusRow, "Amount", 0.5f, 0.5f, 0.5f, 0.5f, 50f, 0f, 560f, 120f), "+0", 104f, UiKit.Leaf, TextAnchor.MiddleCenter, 4f);
        panel.claimTxt.outlineColor = new Color(0.06f, 0.28f, 0.1f, 0.7f);

        const float barW = 820f, barH = 120f;
        var bar = UiKit.Box(meter, "Bar", 0.5f, 0f, 0.5f, 0f, 0f, 36f, barW, barH);
        UiKit.Panel(bar, Color.FromHex(0x1F2A44), 30f, false);
        // The bar keeps 8 units free at each end and shares the rest: (820 - 16) / 5 = 160.8 per
        // segment. Each coloured piece is inset by 3 on both sides, so the first runs from 11 to
        // 165.8 and the last ends at 809, 3 short of the inner edge at 812.
        float seg = (barW - 16f) / ClaimValues.Length;
        for (int i = 0; i < ClaimValues.Length; i++)
        {
            var s = UiKit.Box(bar, "Segment" + i, 0f, 0.5f, 0f, 0.5f, 8f + i * seg + 3f, 0f, seg - 6f, barH - 16f);
            UiKit.Panel(s, SegmentColors[i], 22f, false);
            UiKit.Panel(UiKit.Box(s, "Gloss", 0.5f, 1f, 0.5f, 1f, 0f, -6f, seg - 26f, 26f), new Color(1f, 1f, 1f, 0.22f), 12f, false);
        }
        // Labels and arrow share the meter's frame: the labels sit on the bar, the arrow just above it.
        float barCentreY = 36f + barH * 0.5f - 380f * 0.5f;
        // Positions here are measured from the meter's centre. The bar stands 36 above the bottom
        // of a meter 380 high, so its centre lies at 36 + 60 - 190 = -94, and its usable span runs
        // from -402 to 402. The 36 and 380 repeat the numbers given to the bar and the meter
        // above, so they have to change together.
        float left = -barW * 0.5f + 8f, right = barW * 0.5f - 8f;
        // The panel gets its own copy, so nothing it does to the array can alter the shared table
        // that the next build reads.
        panel.claimVals = (float[])ClaimValues.Clone();
        // The two bounds cover exactly the five segment widths, gaps included, and share one
        // height. An x of 0 lies in the middle of the third segment, whose value is 5; an x of
        // -402 is the left edge of the first, whose value is 2.
        panel.claimMinBoundary = new Vector2(left, barCentreY);
        panel.claimMaxBoundary = new Vector2(right, barCentreY);
        panel.claimSpeed = 0.75f;
        panel.claimMulObj = ClaimLabelTemplate();
        // The pivot is at the bottom, so the arrow's lower edge sits at -94 + 60 + 4 = -30, which
        // is 4 units above the bar's top. It starts over the left bound.
        var arrow = UiKit.Box(meter, "Arrow", 0.5f, 0.5f, 0.5f, 0f, left, barCentreY + barH * 0.5f + 4f, 70f, 64f);
        // The triangle points up; turned half a turn it points down at the label under it.
        var shadow = UiKit.Box(arrow, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -5f, 70f, 64f);
        UiKit.Shape(shadow, ImageShape.Triangle, Shade);
        // Only the two children are turned and not the arrow object, so the arrow keeps its bottom
        // pivot and the shadow's offset of -5 still points down.
        shadow.localRotation = Quaternion.Euler(0f, 0f, 180f);
        var head = UiKit.Fill(arrow, "Head");
        UiKit.Shape(head, ImageShape.Triangle, Color.white);
        head.localRotation = Quaternion.Euler(0f, 0f, 180f);
        panel.claimArrow = arrow;
        panel.claimMeter = meter.gameObject;
        meter.gameObject.SetActive(false);

        // Claim (paid by a video or a ticket) and next (no bonus).
        var claim = IconButton(root, "ClaimX", 0f, -630f, 600f, 140f, UiKit.Leaf, "CLAIM", 66f, VideoIcon());
        claim.button.onClick.AddListener(panel.ClaimMul);
        panel.claimxButt = claim.button.gameObject;
        // Both captions are the same, so switching between paying by video and by ticket changes
        // only the icon on this button.
        panel.purButtData = Purchase(claim, "CLAIM", "CLAIM");
        claim.button.gameObject.SetActive(false);

        var next = TextButton(root, NextControlName, 0f, -755f, 380f, 86f, "NO, THANKS", 50f);
        next.onClick.AddListener(panel.NextPressed);
        panel.nextButt = next.gameObject;
        next.gameObject.SetActive(false);

        root.gameObject.SetActive(false);
        return panel;
    }

    static ClaimMulTxt ClaimLabelTemplate()
    {
        // The label is made inside the template scope and returned as a component for the panel to
        // keep as claimMulObj. The whole object has to be finished before the scope closes at the
        // return.
        using (GameWorld.TemplateScope())
        {
            var go = new GameObject("ClaimMul", true);
            // The cast relies on this constructor giving the object a RectTransform; with a plain
            // Transform it would throw.
            var rt = (RectTransform)go.transform;
            rt.SetAnchor(0.5f, 0.5f);
            rt.pivot = new Vector2(0.5f, 0.5f);
            // About as wide as one bar segment (160.8), so neighbouring labels do not run into
            // each other.
            rt.sizeDelta = new Vector2(160f, 100f);
            var label = UiKit.Label(rt, "X2", 62f, Color.white, TextAnchor.MiddleCenter, 4f);
            label.raycastTarget = false;
            var mul = go.AddComponent<ClaimMulTxt>();
            mul.maxHeight = 26f;
            mul.speed = 260f;
            mul.restColor = Color.white;
            mul.activeColor = Color.FromHex(0xFFF3B0);
            return mul;
        }
    }

    // ------------------------------------------------------------------ weapon panels

    /// <summary>
    /// The gun comparison panel. The level-end copy has a claim control; the lobby's special-weapon copy
    /// has a priced buy button (caption and cash icon as its two children) and a close control.
    /// </summary>
    static WeaponUnlockedUI BuildWeaponPanel(RectTransform canvas, string name, bool special)
    {
        // The picture, ray, income pill, stats and claim object are each switched off after they
        // are built, leaving only the header on when the root is activated. The component holds a
        // reference to each of them and can bring them in one at a time.
        var root = Modal(canvas, name, 0.84f);
        var ui = root.gameObject.AddComponent<WeaponUnlockedUI>();
        ui.upgradeSound = SoundBank.Get(SoundBank.Upgrade);

        var header = UiKit.Box(root, "Header", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 700f, 900f, 150f);
        ui.headerTxt = UiKit.Label(header, special ? "SPECIAL WEAPON!" : "NEW WEAPON!", 100f, UiKit.Gold, TextAnchor.MiddleCenter, 6f);

        // The ray is added before the weapon picture and shares its centre, so it shines out from
        // behind it.
        ui.ray = Ray(root, "Ray", 0f, 330f, 820f);
        var pic = UiKit.Box(root, "Weapon", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 330f, 640f, 420f);
        ui.weaponImg = pic.gameObject.AddComponent<Image>();
        ui.weaponImg.raycastTarget = false;
        ui.ray.gameObject.SetActive(false);
        pic.gameObject.SetActive(false);

        // The pill and its text are one object: the panel pops and hides the label's own object.
        var income = UiKit.Box(root, "IncomeBoost", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 60f, 620f, 100f);
        UiKit.Panel(income, UiKit.Violet, 50f, false);
        ui.incomeBoostTxt = UiKit.Label(income, "1.5XIncome Boost", 58f, Color.white, TextAnchor.MiddleCenter, 3f);
        income.gameObject.SetActive(false);

        var stats = UiKit.Box(root, "Stats", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -230f, 860f, 400f);
        Card(stats, 44f);
        // The captions' offsets of 90 and 300 are those of the old and new values in StatRow. Card
        // and rows have the same centre line, so moving a column means changing both places.
        UiKit.Label(UiKit.Box(stats, "Now", 0.5f, 1f, 0.5f, 1f, 90f, -16f, 200f, 60f), "NOW", 40f, Muted);
        UiKit.Label(UiKit.Box(stats, "New", 0.5f, 1f, 0.5f, 1f, 300f, -16f, 200f, 60f), "NEW", 40f, UiKit.Leaf);
        // The out arguments write straight into the component's members, which must therefore stay
        // fields: C# does not let a property be passed this way.
        StatRow(stats, "Damage", "DAMAGE", 0, UiKit.Berry, out ui.damageOldTxt, out ui.damageNewTxt);
        StatRow(stats, "FireRate", "FIRE RATE", 1, UiKit.Gold, out ui.fireRateOldTxt, out ui.fireRateNewTxt);
        StatRow(stats, "Range", "RANGE", 2, Sky, out ui.fireRangeOldTxt, out ui.fireRangeNewTxt);
        ui.statsPanel = stats.gameObject;
        stats.gameObject.SetActive(false);

        if (!special)
        {
            var claim = IconButton(root, ClaimWeaponControlName, 0f, -620f, 600f, 140f, UiKit.Leaf, "CLAIM", 70f, null);
            ui.claim = claim.button.gameObject;
        }
        else
        {
            // Buy button: its face holds exactly the price (child 0) and the cash icon (child 1), as the
            // special-weapon button expects; the face is the button and the outer object only its rim.
            var buy = UiKit.Box(root, "Buy", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -620f, 600f, 140f);
            UiKit.Panel(buy, new Color(UiKit.Leaf.r * 0.7f, UiKit.Leaf.g * 0.7f, UiKit.Leaf.b * 0.7f, 1f), 44f, false);
            // The face hangs from the top and is 128 high in a rim of 140, so 12 units of the
            // darker colour show below it as the button's thickness.
            var faceRt = UiKit.Box(buy, "Face", 0.5f, 1f, 0.5f, 1f, 0f, 0f, 600f, 128f);
            var face = UiKit.Panel(faceRt, UiKit.Leaf, 42f);
            var b = faceRt.gameObject.AddComponent<Button>();
            b.targetGraphic = face;
            UiKit.Label(UiKit.Box(faceRt, "Price", 0.5f, 0.5f, 0f, 0.5f, -60f, 0f, 300f, 110f), "2K", 76f, Color.white, TextAnchor.MiddleLeft, 3f);
            // The icon is hidden but still counts as child 1. The price before it must stay child
            // 0, since WireSplGun fetches it by that index.
            CashIcon(faceRt, "CashIcon", 0.5f, 0.5f, -130f, 0f, 90f).gameObject.SetActive(false);
            // The claim object is the rim, so switching it off hides face, price and icon
            // together.
            ui.claim = buy.gameObject;

            var close = UiKit.Box(root, "SplClose", 0.5f, 0.5f, 0.5f, 0.5f, 440f, 570f, 110f, 110f);
            // The circle is the only surface of this control that takes the pointer, as the bars
            // of the cross are made without it, so its raycast flag is set explicitly.
            UiKit.Shape(close, ImageShape.Circle, new Color(1f, 1f, 1f, 0.22f)).raycastTarget = true;
            var cb = close.gameObject.AddComponent<Button>();
            cb.targetGraphic = close.GetComponent<Image>();
            // Square bars: only unrounded rectangles turn with their transform.
            for (int i = 0; i < 2; i++)
            {
                var bar = UiKit.Box(close, "X" + i, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 62f, 13f);
                UiKit.Panel(bar, Color.white, 0f, false);
                bar.localRotation = Quaternion.Euler(0f, 0f, i == 0 ? 45f : -45f);
            }
        }
        ui.claim.SetActive(false);
        root.gameObject.SetActive(false);
        return ui;
    }

    static void StatRow(RectTransform stats, string name, string caption, int row, Color tint, out Text oldTxt, out Text newTxt)
    {
        // Rows are 100 apart and 90 high: rows 0, 1 and 2 are centred at 70, -30 and -130. The top
        // row ends at 115, below the column captions, which reach down to 124, and the last ends
        // at -175, inside the card's lower edge at -200.
        float y = 90f - row * 100f - 20f;
        var r = UiKit.Box(stats, name, 0.5f, 0.5f, 0.5f, 0.5f, 0f, y, 800f, 90f);
        // Even rows get a tint and odd rows the card's own colour, so the table looks striped.
        UiKit.Panel(r, row % 2 == 0 ? Color.FromHex(0xEEF2F8) : CardColor, 24f, false);
        UiKit.Shape(UiKit.Box(r, "Dot", 0f, 0.5f, 0.5f, 0.5f, 42f, 0f, 38f, 38f), ImageShape.Circle, tint);
        UiKit.Label(UiKit.Box(r, "Caption", 0f, 0.5f, 0f, 0.5f, 76f, 0f, 300f, 80f), caption, 46f, UiKit.Ink, TextAnchor.MiddleLeft);
        oldTxt = UiKit.Label(UiKit.Box(r, "Old", 0.5f, 0.5f, 0.5f, 0.5f, 90f, 0f, 170f, 80f), "0", 56f, Muted);
        var arrow = UiKit.Box(r, "Arrow", 0.5f, 0.5f, 0.5f, 0.5f, 195f, 0f, 44f, 36f);
        UiKit.Shape(arrow, ImageShape.Arrow, UiKit.Leaf);
        newTxt = UiKit.Label(UiKit.Box(r, "New", 0.5f, 0.5f, 0.5f, 0.5f, 300f, 0f, 170f, 80f), "0", 60f, UiKit.Leaf, TextAnchor.MiddleCenter, 2f);
        newTxt.outlineColor = new Color(0.06f, 0.28f, 0.1f, 0.5f);
    }

    static void WireSplGun(SplGunUI spl, WeaponUnlockedUI panel)
    {
        // Needs a panel built with special set to true. The level-end copy has no Face or SplClose
        // child, and the lookups by name would then yield nothing to take a Button from, so
        // renaming either child in BuildWeaponPanel breaks this method.
        spl.weaponUnlockedUI = panel;
        var face = panel.claim.transform.Find("Face");
        var buy = face.GetComponent<Button>();
        spl.claimTxt = face.GetChild(0).GetComponent<Text>();
        buy.onClick.AddListener(spl.UseIt);
        var close = panel.transform.Find("SplClose").GetComponent<Button>();
        close.onClick.AddListener(spl.CloseSplGunPanel);
        // The component and its Button sit on the same object, the root made by BuildSplGunButton,
        // so the lobby button opens the panel that was just wired.
        spl.GetComponent<Button>().onClick.AddListener(spl.OpenSplGunPanel);
    }

    static SplGunUI BuildSplGunButton(Transform menu)
    {
        var root = UiKit.Box(menu, "SpecialWeaponButton", 1f, 0.5f, 0.5f, 0.5f, -120f, 430f, 200f, 236f);
        var face = UiKit.Box(root, "Face", 0.5f, 1f, 0.5f, 1f, 0f, 0f, 200f, 200f);
        UiKit.Panel(UiKit.Box(root, "Shadow", 0.5f, 1f, 0.5f, 1f, 0f, -10f, 200f, 200f), Shade, 44f, false);
        // The face was added first and the shadow second, so child 1 is the shadow. Moving it to
        // the front of the list draws it behind the face; this must run before any other child is
        // put ahead of the two.
        root.GetChild(1).SetAsFirstSibling();
        var faceImg = UiKit.Panel(face, Color.FromHex(0x8E5CF7), 44f);
        var icon = UiKit.Box(face, "GunIcon", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 6f, 170f, 130f).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        UiKit.Shape(UiKit.Box(face, "Badge", 1f, 1f, 0.5f, 0.5f, -14f, -14f, 60f, 60f), ImageShape.Star, UiKit.Gold);
        var caption = UiKit.Box(root, "Caption", 0.5f, 0f, 0.5f, 0f, 0f, 0f, 240f, 60f);
        UiKit.Label(caption, "SPECIAL", 44f, Color.white, TextAnchor.MiddleCenter, 4f);
        // Button, SplGunUI and Pulse all go on the root and not on the face, so they act for icon,
        // badge and caption as one piece, while the face is just the graphic the button tints.
        var b = root.gameObject.AddComponent<Button>();
        b.targetGraphic = faceImg;
        var spl = root.gameObject.AddComponent<SplGunUI>();
        spl.splGunIcon = icon;
        root.gameObject.AddComponent<Pulse>();
        return spl;
    }

    // ------------------------------------------------------------------ reward panel

    static RewardPanel BuildRewardPanel(RectTransform canvas)
    {
        var root = Modal(canvas, "RewardPanel", 0.8f);
        var panel = root.gameObject.AddComponent<RewardPanel>();

        // A dark card of its own, so the level-complete panel underneath does not show through.
        var card = UiKit.Box(root, "Card", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 40f, 880f, 1240f);
        UiKit.Panel(UiKit.Box(card, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -14f, 880f, 1240f), Shade, 60f, false);
        // The edge is 880 × 1240 and the face over it 868 × 1228, which leaves a border 6 units
        // wide on every side.
        UiKit.Panel(UiKit.Box(card, "Edge", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 880f, 1240f), Color.FromHex(0x3A4A78), 60f, false);
        UiKit.Panel(UiKit.Box(card, "Face", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 868f, 1228f), Color.FromHex(0x1E2A4A), 56f, false);

        var ribbon = UiKit.Box(root, "Ribbon", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 660f, 840f, 150f);
        UiKit.Panel(UiKit.Box(ribbon, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -10f, 840f, 150f), Shade, 44f, false);
        UiKit.Panel(UiKit.Fill(ribbon, "Face"), UiKit.Gold, 44f, false);
        panel.headerTxt = UiKit.Label(UiKit.Box(ribbon, "Title", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 800f, 130f), "New Gloves Unlocked!", 76f, Color.white, TextAnchor.MiddleCenter, 5f);

        panel.ray = Ray(root, "Ray", 0f, 300f, 820f);
        panel.ray.gameObject.SetActive(false);
        var pic = UiKit.Box(root, "Reward", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 300f, 420f, 420f);
        panel.weaponImg = pic.gameObject.AddComponent<Image>();
        panel.weaponImg.raycastTarget = false;
        pic.gameObject.SetActive(false);

        var stats = UiKit.Box(root, "Stats", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -130f, 720f, 200f);
        Card(stats, 44f);
        panel.attrTxt = UiKit.Label(UiKit.Box(stats, "Attribute", 0.5f, 1f, 0.5f, 1f, 0f, -10f, 600f, 70f), "Damage", 50f, UiKit.Ink);
        panel.attrOldTxt = UiKit.Label(UiKit.Box(stats, "Old", 0.5f, 0.5f, 0.5f, 0.5f, -170f, -34f, 260f, 100f), "0", 74f, Muted);
        UiKit.Shape(UiKit.Box(stats, "Arrow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -34f, 90f, 64f), ImageShape.Arrow, UiKit.Leaf);
        panel.attrNewTxt = UiKit.Label(UiKit.Box(stats, "New", 0.5f, 0.5f, 0.5f, 0.5f, 170f, -34f, 260f, 100f), "0", 84f, UiKit.Leaf, TextAnchor.MiddleCenter, 3f);
        panel.attrNewTxt.outlineColor = new Color(0.06f, 0.28f, 0.1f, 0.5f);
        panel.statsPanel = stats.gameObject;
        stats.gameObject.SetActive(false);

        var claim = IconButton(root, "ClaimReward", 0f, -360f, 600f, 140f, UiKit.Leaf, "CLAIM", 66f, VideoIcon());
        panel.claim = claim.button;
        // The caption and icon handed over are the ones on the button just built. It already shows
        // the video icon and the same caption, so it starts out in its paid-by-video look.
        panel.purButtData = Purchase(claim, "CLAIM", "CLAIM");
        claim.button.gameObject.SetActive(false);

        panel.noThanks = TextButton(root, DeclineControlName, 0f, -500f, 380f, 86f, "NO, THANKS", 50f);
        panel.noThanks.gameObject.SetActive(false);

        root.gameObject.SetActive(false);
        return panel;
    }

    // ------------------------------------------------------------------ offers

    /// <summary>The gloves offer: a card at the lobby's left edge, clear of the play area a tap starts the run from.</summary>
    static OfferHandler BuildGlovesOffer(Transform menu)
    {
        var root = UiKit.Box(menu, "GlovesOffer", 0f, 0.5f, 0f, 0.5f, 24f, 228f, 276f, 510f);
        // This root stays active, unlike the full-screen panels, so its handler is live in the
        // lobby from the start. The card is hidden only by an alpha of 0, and its picture, ray,
        // stats and button are switched off separately.
        var group = root.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        Card(root, 40f);
        var offer = root.gameObject.AddComponent<OfferHandler>();

        var head = UiKit.Box(root, "Head", 0.5f, 1f, 0.5f, 1f, 0f, 0f, 276f, 76f);
        UiKit.Panel(head, UiKit.Violet, 40f, false);
        UiKit.Label(UiKit.Fill(head, "Title"), "GLOVES", 46f, Color.white, TextAnchor.MiddleCenter, 3f);

        offer.ray = Ray(root, "Ray", 0f, 90f, 270f);
        offer.ray.gameObject.SetActive(false);
        var pic = UiKit.Box(root, "Gloves", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 90f, 180f, 180f);
        offer.weaponImg = pic.gameObject.AddComponent<Image>();
        offer.weaponImg.raycastTarget = false;
        pic.gameObject.SetActive(false);

        var stats = UiKit.Box(root, "Stats", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -70f, 244f, 80f);
        UiKit.Panel(stats, Color.FromHex(0xEEF2F8), 22f, false);
        UiKit.Label(UiKit.Box(stats, "Caption", 0f, 0.5f, 0f, 0.5f, 16f, 0f, 140f, 60f), "DAMAGE", 26f, Muted, TextAnchor.MiddleLeft);
        // The card shows only the new damage. The old value still gets a label, empty and in a
        // tiny box, so the handler's damageOldTxt is never left unset.
        offer.damageOldTxt = UiKit.Label(UiKit.Box(stats, "Old", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 10f, 10f), "", 20f, Muted);
        offer.damageNewTxt = UiKit.Label(UiKit.Box(stats, "New", 1f, 0.5f, 1f, 0.5f, -16f, 0f, 110f, 64f), "0", 40f, UiKit.Leaf, TextAnchor.MiddleRight, 2f);
        offer.statsPanel = stats.gameObject;
        stats.gameObject.SetActive(false);

        var income = UiKit.Box(root, "IncomeNew", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -138f, 240f, 44f);
        offer.incomeNewBoostTxt = UiKit.Label(income, "STRONGER HITS", 30f, UiKit.Violet);
        income.gameObject.SetActive(false);

        var claim = UiKit.Box(root, "Claim", 0.5f, 0f, 0.5f, 0f, 0f, 18f, 230f, 80f);
        // The face must come before the caption, which would otherwise be covered by the layers
        // ButtonFace adds.
        var face = ButtonFace(claim, UiKit.Leaf, 80f);
        offer.claim = claim.gameObject.AddComponent<Button>();
        offer.claim.targetGraphic = face;
        UiKit.Label(UiKit.Fill(claim, "Caption"), "GET FREE", 40f, Color.white, TextAnchor.MiddleCenter, 3f);
        claim.gameObject.SetActive(false);
        return offer;
    }

    static OfferPanel BuildOfferPanel(RectTransform canvas)
    {
        var root = Modal(canvas, "OfferPanel", 0.72f);
        var offer = root.gameObject.AddComponent<OfferPanel>();
        offer.headerTxt = UiKit.Label(UiKit.Box(root, "Header", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 620f, 900f, 150f), "Offer", 100f, UiKit.Gold, TextAnchor.MiddleCenter, 6f);
        offer.ray = Ray(root, "Ray", 0f, 260f, 760f);
        offer.ray.gameObject.SetActive(false);
        var pic = UiKit.Box(root, "Item", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 260f, 400f, 400f);
        offer.weaponImg = pic.gameObject.AddComponent<Image>();
        pic.gameObject.SetActive(false);
        var stats = UiKit.Box(root, "Stats", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -170f, 700f, 180f);
        Card(stats, 40f);
        UiKit.Label(UiKit.Box(stats, "Caption", 0.5f, 1f, 0.5f, 1f, 0f, -8f, 600f, 60f), "DAMAGE", 44f, UiKit.Ink);
        offer.damageOldTxt = UiKit.Label(UiKit.Box(stats, "Old", 0.5f, 0.5f, 0.5f, 0.5f, -150f, -30f, 240f, 90f), "0", 64f, Muted);
        UiKit.Shape(UiKit.Box(stats, "Arrow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -30f, 80f, 56f), ImageShape.Arrow, UiKit.Leaf);
        offer.damageNewTxt = UiKit.Label(UiKit.Box(stats, "New", 0.5f, 0.5f, 0.5f, 0.5f, 150f, -30f, 240f, 90f), "0", 72f, UiKit.Leaf);
        offer.statsPanel = stats.gameObject;
        stats.gameObject.SetActive(false);
        // With no icon given, the caption stays centred and the button has nothing to switch
        // between video and ticket, so no purchase data is made for it.
        var claim = IconButton(root, "ClaimOffer", 0f, -430f, 560f, 140f, UiKit.Leaf, "CLAIM", 66f, null);
        offer.claim = claim.button;
        claim.button.gameObject.SetActive(false);
        root.gameObject.SetActive(false);
        return offer;
    }

    // ------------------------------------------------------------------ ad notice

    static AdNotifyPanel BuildAdNotice(RectTransform canvas)
    {
        var root = Modal(canvas, "AdNotifyPanel", 0.66f);
        // Undoes the alpha of 0 set by Modal: this notice is fully visible as soon as its root is
        // activated, with no fade needed to reveal it.
        root.GetComponent<CanvasGroup>().alpha = 1f;
        var notice = root.gameObject.AddComponent<AdNotifyPanel>();
        var card = UiKit.Box(root, "Card", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 80f, 840f, 900f);
        Card(card, 52f);
        notice.card = card;
        var head = UiKit.Box(card, "Head", 0.5f, 1f, 0.5f, 1f, 0f, 0f, 840f, 150f);
        UiKit.Panel(head, Sky, 52f, false);
        UiKit.Label(UiKit.Fill(head, "Title"), "THANK YOU!", 76f, Color.white, TextAnchor.MiddleCenter, 4f);

        var face = UiKit.Box(card, "Face", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 150f, 280f, 280f);
        var faceImg = face.gameObject.AddComponent<Image>();
        faceImg.raycastTarget = false;
        var frames = SmileyFrames();
        // Sets the first look at once, so the image has a sprite before the sequencer takes over.
        // The sequencer gets the cached array itself, so writing to its entries would change the
        // faces in later builds too.
        faceImg.sprite = frames[0];
        var seq = face.gameObject.AddComponent<ImageSequencer>();
        seq.emoji = frames;
        seq.fps = 5;

        UiKit.Label(UiKit.Box(card, "Line1", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -70f, 760f, 90f), "Short ads keep the game free.", 50f, UiKit.Ink);
        UiKit.Label(UiKit.Box(card, "Line2", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -150f, 760f, 80f), "One may play between levels.", 44f, Muted);

        // Uses the same control name as the next button of level complete, so whatever presses
        // controls by that name can also leave this notice.
        notice.withAdButt = IconButton(card, NextControlName, 0f, -330f, 520f, 130f, UiKit.Leaf, "CONTINUE", 60f, null).button;
        root.gameObject.SetActive(false);
        return notice;
    }

    // ------------------------------------------------------------------ building blocks

    /// <summary>A full-screen panel root: a dim backdrop that catches the pointer, faded by its canvas group.</summary>
    static RectTransform Modal(RectTransform canvas, string name, float dim)
    {
        var root = UiKit.Fill(canvas, name);
        // The backdrop fills the screen and takes the pointer, which keeps presses from reaching
        // the lobby beneath an open panel. The root is returned still active, and the builder
        // switches it off when its content is complete.
        UiKit.Panel(root, new Color(Dim.r, Dim.g, Dim.b, dim));
        root.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        return root;
    }

    static void Card(RectTransform rt, float radius)
    {
        // Card reads its size from sizeDelta, so the rectangle must have a fixed size; a stretched
        // one reports its margins there. Call it before adding content, because its three layers
        // are children too and would cover whatever came earlier.
        var shadow = UiKit.Box(rt, "CardShadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -12f, rt.sizeDelta.x, rt.sizeDelta.y);
        UiKit.Panel(shadow, Shade, radius, false);
        var edge = UiKit.Box(rt, "CardEdge", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, rt.sizeDelta.x, rt.sizeDelta.y);
        UiKit.Panel(edge, CardEdge, radius, false);
        // Six units smaller and raised by 3, the face is flush with the edge layer at the top,
        // leaves 3 units at the sides and 6 at the bottom, which makes the card look slightly
        // thick.
        var face = UiKit.Box(rt, "CardFace", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 3f, rt.sizeDelta.x - 6f, rt.sizeDelta.y - 6f);
        UiKit.Panel(face, CardColor, radius - 3f, false);
    }

    /// <summary>A raised button face: a darker rim below a lighter top, the top being the pressed look.</summary>
    static Image ButtonFace(RectTransform rt, Color color, float h)
    {
        // Everything scales from the height. For h = 140 the corner radius is 44.8, the top is 128
        // high and leaves 12 units of rim below it, and the gloss is about 43.5 high. The width
        // comes from sizeDelta, so a stretched rectangle will not do.
        float r = h * 0.32f;
        var rim = UiKit.Panel(rt, new Color(color.r * 0.7f, color.g * 0.7f, color.b * 0.7f, 1f), r);
        var top = UiKit.Box(rt, "Top", 0.5f, 1f, 0.5f, 1f, 0f, 0f, rt.sizeDelta.x, h - 12f);
        UiKit.Panel(top, color, r, false);
        UiKit.Panel(UiKit.Box(top, "Gloss", 0.5f, 1f, 0.5f, 1f, 0f, -8f, rt.sizeDelta.x - 40f, (h - 12f) * 0.34f), new Color(1f, 1f, 1f, 0.2f), r * 0.6f, false);
        // The rim is returned because it lies on the button's own object and is the layer that
        // takes the pointer; callers make it the button's target graphic.
        return rim;
    }

    struct IconButtonParts
    {
        /// <summary>
        /// The pieces a caller may need after the button is made. The icon is null when the button
        /// was built without a sprite, and Purchase passes that null on.
        /// </summary>
        public Button button;
        public Text caption;
        public Image icon;
    }

    static IconButtonParts IconButton(Transform parent, string name, float x, float y, float w, float h, Color color, string caption, float fontSize, Sprite icon)
    {
        var rt = UiKit.Box(parent, name, 0.5f, 0.5f, 0.5f, 0.5f, x, y, w, h);
        var face = ButtonFace(rt, color, h);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        var parts = new IconButtonParts { button = b };
        float textX = 0f;
        // With an icon, the caption moves right to make room for it. On a 600 × 140 button the
        // icon is 86.8 wide with its centre 80 from the left edge, and the caption shifts by 42.
        // Both sit 6 above the middle, which is the centre of the raised top once the 12 units of
        // rim are left out.
        if (icon != null)
        {
            var ico = UiKit.Box(rt, "Icon", 0f, 0.5f, 0.5f, 0.5f, 80f, 6f, h * 0.62f, h * 0.62f).gameObject.AddComponent<Image>();
            ico.sprite = icon;
            ico.raycastTarget = false;
            parts.icon = ico;
            textX = h * 0.3f;
        }
        parts.caption = UiKit.Label(UiKit.Box(rt, "Caption", 0.5f, 0.5f, 0.5f, 0.5f, textX, 6f, w - h * 0.7f, h - 20f), caption, fontSize, Color.white, TextAnchor.MiddleCenter, 3f);
        return parts;
    }

    /// <summary>A quiet, text-only control for leaving without a bonus.</summary>
    static Button TextButton(Transform parent, string name, float x, float y, float w, float h, string caption, float fontSize)
    {
        var rt = UiKit.Box(parent, name, 0.5f, 0.5f, 0.5f, 0.5f, x, y, w, h);
        // A radius of half the height rounds the ends fully, giving a pill shape.
        var bg = UiKit.Panel(rt, new Color(1f, 1f, 1f, 0.16f), h * 0.5f);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = bg;
        UiKit.Label(UiKit.Fill(rt, "Caption"), caption, fontSize, Color.white, TextAnchor.MiddleCenter, 3f);
        return b;
    }

    static PurchaseButtonData Purchase(IconButtonParts parts, string adTxt, string ticketTxt) => new PurchaseButtonData
    {
        purchaseTxt = parts.caption,
        purchaseIco = parts.icon,
        adClaimSpr = VideoIcon(),
        adClaimTxt = adTxt,
        skipItClaimSpr = TicketIcon(),
        skipItClaimTxt = ticketTxt,
    };

    /// <summary>The HUD's cash sign: a green note with a "$".</summary>
    static RectTransform CashIcon(Transform parent, string name, float ax, float ay, float x, float y, float size)
    {
        var icon = UiKit.Box(parent, name, ax, ay, 0.5f, 0.5f, x, y, size, size);
        // Corner radius and sign are fractions of the size, so the icon looks the same at 90 in a
        // button as at 92 on the claim meter.
        UiKit.Panel(icon, UiKit.Leaf, size * 0.2f, false);
        UiKit.Label(UiKit.Fill(icon, "Sign"), "$", size * 0.74f, Color.white, TextAnchor.MiddleCenter, 2f);
        return icon;
    }

    static Transform Ray(RectTransform parent, string name, float x, float y, float size)
    {
        var rt = UiKit.Box(parent, name, 0.5f, 0.5f, 0.5f, 0.5f, x, y, size, size);
        var img = rt.gameObject.AddComponent<Image>();
        // The sprite is painted on first use, and every ray shares it whatever its size on screen.
        img.sprite = RaySprite();
        img.raycastTarget = false;
        return rt;
    }

    // ------------------------------------------------------------------ procedural icons

    static Sprite videoIcon, ticketIcon, raySprite;
    /// <summary>
    /// Kept, like the sprites above, for the life of the process. A build asks for the video icon
    /// several times, once per button and once per purchase record, but it is painted only the
    /// first time.
    /// </summary>
    static Sprite[] smileyFrames;

    /// <summary>A white screen with a play mark: paid by a rewarded video.</summary>
    internal static Sprite VideoIcon() => videoIcon ??= Paint("IconVideo", 96, (u, v) =>
    {
        bool body = RoundRect(u, v, 0.86f, 0.62f, 0.22f);
        if (!body) return Color.clear;
        // The corners are upper left, lower left and right of centre, so the mark points right. It
        // is tested only after the screen shape, so nothing is drawn outside the screen.
        bool play = InTriangle(u, v, -0.24f, 0.32f, -0.24f, -0.32f, 0.34f, 0f);
        return play ? UiKit.Leaf : Color.white;
    });

    /// <summary>The HUD's violet star with a white rim: paid by a skip-it ticket.</summary>
    internal static Sprite TicketIcon() => ticketIcon ??= Paint("IconTicket", 96, (u, v) =>
    {
        // Paint has v growing upward and InStar has it growing downward, so v is negated to keep
        // the point up. The smaller star must be tested first: it lies inside the larger one,
        // which would otherwise paint the whole shape white.
        if (InStar(u, v * -1f, 0.8f)) return UiKit.Violet;
        return InStar(u, v * -1f, 0.98f) ? Color.white : Color.clear;
    });

    static Sprite RaySprite() => raySprite ??= Paint("Ray", 256, (u, v) =>
    {
        float r = Mathf.Sqrt(u * u + v * v);
        if (r >= 1f) return Color.clear;
        float a = MathF.Atan2(v, u);
        // The sine completes twelve cycles around the circle, which gives twelve beams. The cut at
        // 0.15 instead of 0 makes each beam a little narrower than the gap beside it, about 45% of
        // a cycle.
        float wedge = MathF.Sin(a * 12f);
        float fade = (1f - r) * (1f - r);
        // The first term is beam or gap, fading to nothing at the rim; the second is a glow that
        // ends at r = 1 / 2.2, about 0.45. Halfway out a beam has 0.75 × 0.25 = 0.19 and no glow.
        // Near the centre a beam would approach 1.1, hence the clamp.
        float alpha = (wedge > 0.15f ? 0.75f : 0.12f) * fade + 0.35f * MathF.Max(0f, 1f - r * 2.2f);
        return new Color(1f, 0.9f, 0.45f, Mathf.Clamp01(alpha));
    });

    /// <summary>Four looks of a smiling face for the notice's flip-book: smile, grin, wink, grin.</summary>
    static Sprite[] SmileyFrames()
    {
        if (smileyFrames != null) return smileyFrames;
        smileyFrames = new Sprite[4];
        for (int f = 0; f < 4; f++)
        {
            // A for loop has one variable for all its rounds, and a lambda captures the variable,
            // not its value. The copy ties each lambda to its own frame, which would matter if
            // Paint ever stopped calling it before returning.
            int frame = f;
            smileyFrames[f] = Paint("Smiley" + f, 128, (u, v) => Smiley(u, v, frame));
        }
        return smileyFrames;
    }

    static Color Smiley(float u, float v, int frame)
    {
        float r = Mathf.Sqrt(u * u + v * v);
        // Tests run from front to back and the first hit decides the colour: outside, rim, eyes,
        // mouth, cheeks, then skin. A feature placed after the skin would never be seen.
        if (r > 0.96f) return Color.clear;
        var ink = Color.FromHex(0x5A3410);
        if (r > 0.9f) return Color.FromHex(0xE8A317);
        // Frames 1 and 3 are the same grin, so the wink in frame 2 has a grin on each side. Frames
        // 0 and 2 have the closed smile.
        bool grin = frame == 1 || frame == 3;
        // Eyes: ovals, the right one a closed arc while winking.
        bool leftEye = Ellipse(u + 0.32f, v - 0.28f, 0.1f, 0.16f);
        bool rightEye = frame == 2 ? ArcBand(u - 0.32f, v - 0.2f, 0.14f, 0.04f, true) : Ellipse(u - 0.32f, v - 0.28f, 0.1f, 0.16f);
        if (leftEye || rightEye) return ink;
        // Mouth: a band along the lower half of a circle; a grin is an open mouth with a tongue.
        if (grin)
        {
            // An open mouth is the lower half of a disc of radius 0.5 centred at (0, -0.12), so it
            // reaches down to -0.62. Within it the tongue is an oval around (0, -0.52), cut flat
            // at -0.45: the point (0, -0.5) is tongue, while (0, -0.3) is dark.
            if (v < -0.12f && u * u + (v + 0.12f) * (v + 0.12f) < 0.5f * 0.5f)
                return v < -0.45f && Ellipse(u, v + 0.52f, 0.22f, 0.12f) ? Color.FromHex(0xE5484D) : ink;
        }
        else if (ArcBand(u, v + 0.05f, 0.45f, 0.07f, false)) return ink;
        // Cheeks.
        if (Ellipse(u + 0.55f, v + 0.12f, 0.14f, 0.09f) || Ellipse(u - 0.55f, v + 0.12f, 0.14f, 0.09f)) return Color.FromHex(0xFF9F6B);
        // Full brightness down to v = 0.2, then darker towards the chin. At v = -0.9, where the
        // rim begins, the factor is 1 - 0.18 × 0.66, about 0.88.
        float shade = 1f - 0.18f * Mathf.Clamp01((-v + 0.2f) * 0.6f);
        var yellow = Color.FromHex(0xFFD23F);
        return new Color(yellow.r * shade, yellow.g * shade, yellow.b * shade, 1f);
    }

    /// <summary>
    /// The outline itself counts as inside. Both radii must be other than zero, since they are
    /// divided by.
    /// </summary>
    static bool Ellipse(float x, float y, float rx, float ry) => x * x / (rx * rx) + y * y / (ry * ry) <= 1f;

    /// <summary>A band of the given radius and half thickness along the lower (or, with <paramref name="upper"/>, the upper) half of a circle.</summary>
    static bool ArcBand(float x, float y, float radius, float half, bool upper)
    {
        // Throws out the half that is not wanted before measuring the distance. A point with y of
        // exactly 0 passes for either half.
        if (upper ? y < 0f : y > 0f) return false;
        float r = Mathf.Sqrt(x * x + y * y);
        return Mathf.Abs(r - radius) <= half;
    }

    static bool RoundRect(float u, float v, float hw, float hh, float radius)
    {
        // How far the point lies beyond the inner rectangle whose corners are the centres of the
        // rounding; along straight sides one of the two is 0. With the video icon's numbers,
        // (0.84, 0) gives 0.04 against a limit of 0.0484 and is inside, while (0.84, 0.6) gives
        // 0.08 and falls in the cut corner.
        float dx = Mathf.Max(Mathf.Abs(u) - (hw - radius), 0f);
        float dy = Mathf.Max(Mathf.Abs(v) - (hh - radius), 0f);
        return Mathf.Abs(u) <= hw && Mathf.Abs(v) <= hh && dx * dx + dy * dy <= radius * radius;
    }

    static bool InTriangle(float px, float py, float ax, float ay, float bx, float by, float cx, float cy)
    {
        // Each value tells by its sign on which side of one edge the point lies. Inside, the three
        // never have opposite signs, whichever way round the corners are listed, and a zero means
        // the point is on an edge line and does not count against it.
        float d1 = (px - bx) * (ay - by) - (ax - bx) * (py - by);
        float d2 = (px - cx) * (by - cy) - (bx - cx) * (py - cy);
        float d3 = (px - ax) * (cy - ay) - (cx - ax) * (py - ay);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0;
        bool pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    /// <summary>Inside a five-pointed star of outer radius <paramref name="outer"/> with a point up (v grows downward here).</summary>
    static bool InStar(float u, float v, float outer)
    {
        // The notches between the points lie at 0.45 of the outer radius; a larger share makes a
        // fatter star.
        float inner = outer * 0.45f;
        bool inside = false;
        const int n = 10;
        // Ten corners, alternating tip and notch. j trails i by one and starts at the last corner,
        // so the first round tests the edge that closes the outline.
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            // Corners are 36 degrees apart, starting at -90. Corner 0 is the tip at (0, -outer),
            // which is up because v grows downward, and corner 1 is a notch at -54 degrees.
            float ai = -MathF.PI * 0.5f + i * MathF.PI / 5f, aj = -MathF.PI * 0.5f + j * MathF.PI / 5f;
            float ri = i % 2 == 0 ? outer : inner, rj = j % 2 == 0 ? outer : inner;
            float xi = MathF.Cos(ai) * ri, yi = MathF.Sin(ai) * ri, xj = MathF.Cos(aj) * rj, yj = MathF.Sin(aj) * rj;
            // Counts crossings of a ray going towards greater u; each one flips the answer, so an
            // odd number means inside. The first half also guards the division, as it holds only
            // when yi and yj differ.
            if ((yi > v) != (yj > v) && u < (xj - xi) * (v - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    /// <summary>Paints a square sprite from a colour function of (u, v) in [−1, 1] (v up), 3 × 3 samples a pixel.</summary>
    static Sprite Paint(string name, int size, Func<float, float, Color> f)
    {
        // The colour function is called nine times per pixel, so the work grows with the square of
        // the size: 82,944 calls at 96 and 589,824 at 256. This is why callers keep the result.
        var tex = new Texture2D(size, size) { name = name };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = 0; sy < 3; sy++)
                    for (int sx = 0; sx < 3; sx++)
                    {
                        // Samples sit at 1/6, 1/2 and 5/6 of the pixel, so u and v stay strictly
                        // between -1 and 1.
                        float u = (x + (sx + 0.5f) / 3f) / size * 2f - 1f;
                        float v = (y + (sy + 0.5f) / 3f) / size * 2f - 1f;
                        var c = f(u, v);
                        // Colours averaged by coverage, so edges blend into transparency without dark fringes.
                        r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                    }
                // Dividing by the summed alpha undoes the weighting, and dividing that sum by 9
                // gives the coverage. With three samples opaque white and six clear, the pixel is
                // pure white at alpha 1/3. When every sample is clear the sum is 0, and the test
                // avoids dividing by it.
                tex.SetPixel(x, y, a > 0f ? new Color(r / a, g / a, b / a, a / 9f) : Color.clear);
            }
        // SetPixel only changes the texture's pixel data, so this has to follow the loop for the
        // painted image to be used in drawing.
        tex.Apply();
        return Sprite.Create(name, tex);
    }
}
