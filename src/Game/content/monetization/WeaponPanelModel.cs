/*
 * Builds the weapon comparison panel in two variants, plus the lobby button that opens the special
 * one. BuildWeaponPanel returns an inactive panel whose changing parts are held by its
 * WeaponUnlockedUI, with StatRow adding one line per statistic. BuildSplGunButton makes the lobby
 * button, and WireSplGun then connects it to a panel, so both must exist before that call. The
 * wiring finds objects by name and child position, so the names and creation order used here
 * matter.
 */
using System;
using static PanelsContent;

/// <summary>The weapon-unlocked panels and the special-gun button of the lobby.</summary>
public static class WeaponPanelModel
{
    /// <summary>
    /// The gun comparison panel. The level-end copy has a claim control; the lobby's special-weapon copy
    /// has a priced buy button (caption and cash icon as its two children) and a close control.
    /// </summary>
    internal static WeaponUnlockedUI BuildWeaponPanel(RectTransform canvas, string name, bool special)
    {
        var root = Modal(canvas, name, 0.84f);
        var ui = root.gameObject.AddComponent<WeaponUnlockedUI>();
        ui.upgradeSound = SoundBank.Get(SoundBank.Upgrade);

        var header = UiKit.Box(root, "Header", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 700f, 900f, 150f);
        ui.headerTxt = UiKit.Label(header, GameText.Get(special ? "weapon_special" : "weapon_new"), 100f, UiKit.Gold, TextAnchor.MiddleCenter, 6f);

        ui.ray = Ray(root, "Ray", 0f, 330f, 820f);
        var pic = UiKit.Box(root, "Weapon", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 330f, 640f, 420f);
        ui.weaponImg = pic.gameObject.AddComponent<Image>();
        ui.weaponImg.raycastTarget = false;
        // The ray and picture share the centre (0, 330), with the ray created first so that it
        // draws behind. Both start hidden, apart from the root's own state.
        ui.ray.gameObject.SetActive(false);
        pic.gameObject.SetActive(false);

        // The pill and its text are one object: the panel pops and hides the label's own object.
        var income = UiKit.Box(root, "IncomeBoost", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 60f, 620f, 100f);
        UiKit.Panel(income, UiKit.Violet, 50f, false);
        // The 0.5 only gives the label an initial text; the component keeps the label so that it
        // can be rewritten.
        ui.incomeBoostTxt = UiKit.Label(income, WeaponUnlockedUI.IncomeBoostText(0.5f), 58f, Color.white, TextAnchor.MiddleCenter, 3f);
        income.gameObject.SetActive(false);

        var stats = UiKit.Box(root, "Stats", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -230f, 860f, 400f);
        Card(stats, 44f);
        // The right edge at 152 and the left edge of the heading below at 238 repeat the x
        // positions of the old and new values in StatRow. Move them together, or the headings no
        // longer line up with their columns.
        UiKit.LocalLabel(UiKit.Box(stats, "Now", 0.5f, 1f, 1f, 1f, 152f, -16f, 200f, 60f), "weapon_now", 40f, Muted, TextAnchor.MiddleRight);
        // As wide as the values under it, so a long word (NOUVEAU) shrinks inside the card.
        UiKit.LocalLabel(UiKit.Box(stats, "New", 0.5f, 1f, 0f, 1f, 238f, -16f, 160f, 60f), "weapon_new_stats", 40f, UiKit.Leaf, TextAnchor.MiddleLeft);
        // Must be allocated before the rows, because each StatRow call writes its arrow straight
        // into an element through an out argument. The order is damage, fire rate, range.
        ui.arrows = new Image[3];
        StatRow(stats, "Damage", "weapon_damage", 0, UiKit.Berry, out ui.damageOldTxt, out ui.damageNewTxt, out ui.arrows[0]);
        StatRow(stats, "FireRate", "weapon_fire_rate", 1, UiKit.Gold, out ui.fireRateOldTxt, out ui.fireRateNewTxt, out ui.arrows[1]);
        StatRow(stats, "Range", "weapon_range", 2, Sky, out ui.fireRangeOldTxt, out ui.fireRangeNewTxt, out ui.arrows[2]);
        ui.statsPanel = stats.gameObject;
        stats.gameObject.SetActive(false);

        if (!special)
        {
            // Either branch has to set ui.claim, since it is deactivated after them. Here it is
            // the object of the button itself; in the special variant it is the outer Buy object,
            // with the Button one level down on Face.
            var claim = IconButton(root, ClaimWeaponControlName, 0f, -620f, 600f, 140f, UiKit.Leaf, "weapon_claim", 70f, null);
            ui.claim = claim.button.gameObject;
        }
        else
        {
            // Buy button: its face holds exactly the price (child 0) and the cash icon (child 1), as the
            // special-weapon button expects; the face is the button and the outer object only its rim.
            var buy = UiKit.Box(root, "Buy", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -620f, 600f, 140f);
            UiKit.Panel(buy, new Color(UiKit.Leaf.r * 0.7f, UiKit.Leaf.g * 0.7f, UiKit.Leaf.b * 0.7f, 1f), 44f, false);
            // Aligned to the top of the 140 high rim, the 128 high face leaves 12 units of the
            // darker green showing below it, like the side of a raised key.
            var faceRt = UiKit.Box(buy, "Face", 0.5f, 1f, 0.5f, 1f, 0f, 0f, 600f, 128f);
            var face = UiKit.Panel(faceRt, UiKit.Leaf, 42f);
            var b = faceRt.gameObject.AddComponent<Button>();
            b.targetGraphic = face;
            UiKit.Label(UiKit.Box(faceRt, "Price", 0.5f, 0.5f, 0f, 0.5f, -60f, 0f, 300f, 110f), "2K", 76f, Color.white, TextAnchor.MiddleLeft, 3f);
            // Hidden, yet still a child of the face, so its index stays 1.
            CashIcon(faceRt, "CashIcon", 0.5f, 0.5f, -130f, 0f, 90f).gameObject.SetActive(false);
            ui.claim = buy.gameObject;

            var close = UiKit.Box(root, "SplClose", 0.5f, 0.5f, 0.5f, 0.5f, 440f, 570f, 110f, 110f);
            // This object serves as its own tap area, hence the raycast flag. The Image that Shape
            // puts on it is the one fetched below as the button's target graphic.
            UiKit.Shape(close, ImageShape.Circle, new Color(1f, 1f, 1f, 0.22f)).raycastTarget = true;
            var cb = close.gameObject.AddComponent<Button>();
            cb.targetGraphic = close.GetComponent<Image>();
            // Square bars: only unrounded rectangles turn with their transform.
            for (int i = 0; i < 2; i++)
            {
                // Two bars of the same size and centre, turned 45 degrees in opposite directions,
                // cross to form the X.
                var bar = UiKit.Box(close, "X" + i, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 62f, 13f);
                UiKit.Panel(bar, Color.white, 0f, false);
                bar.localRotation = Quaternion.Euler(0f, 0f, i == 0 ? 45f : -45f);
            }
        }
        ui.claim.SetActive(false);
        root.gameObject.SetActive(false);
        return ui;
    }

    internal static void StatRow(RectTransform stats, string name, string caption, int row, Color tint, out Text oldTxt, out Text newTxt, out Image arrowImg)
    {
        // Rows 0, 1 and 2 land at 70, -30 and -130 from the card's centre, leaving 10 units
        // between rows 90 high. The top row reaches 115, just under the column headings, which end
        // at 124.
        float y = 90f - row * 100f - 20f;
        var r = UiKit.Box(stats, name, 0.5f, 0.5f, 0.5f, 0.5f, 0f, y, 800f, 90f);
        UiKit.Panel(r, row % 2 == 0 ? Color.FromHex(0xEEF2F8) : CardColor, 24f, false);
        UiKit.Shape(UiKit.Box(r, "Dot", 0f, 0.5f, 0.5f, 0.5f, 42f, 0f, 38f, 38f), ImageShape.Circle, tint);
        UiKit.LocalLabel(UiKit.Box(r, "Caption", 0f, 0.5f, 0f, 0.5f, 76f, 0f, 300f, 80f), caption, 46f, UiKit.Ink, TextAnchor.MiddleLeft);
        // The values lean on the arrow from both sides with a gap, so "+5 %" and "+10 %" never touch it.
        oldTxt = UiKit.Label(UiKit.Box(r, "Old", 0.5f, 0.5f, 1f, 0.5f, 152f, 0f, 160f, 80f), "0", 52f, Muted, TextAnchor.MiddleRight);
        // Spans 173 to 217, so there are 21 units to the old value ending at 152 and 21 to the new
        // one starting at 238.
        var arrow = UiKit.Box(r, "Arrow", 0.5f, 0.5f, 0.5f, 0.5f, 195f, 0f, 44f, 36f);
        arrowImg = UiKit.Shape(arrow, ImageShape.Arrow, UiKit.Leaf);
        newTxt = UiKit.Label(UiKit.Box(r, "New", 0.5f, 0.5f, 0f, 0.5f, 238f, 0f, 160f, 80f), "0", 56f, UiKit.Leaf, TextAnchor.MiddleLeft, 2f);
        newTxt.outlineColor = new Color(0.06f, 0.28f, 0.1f, 0.5f);
    }

    /// <summary>
    /// Needs a panel built with special set to true, since SplClose is created in that branch alone
    /// and a failed lookup ends in a null reference. Call it once per pair: a second call would add
    /// the listeners again, and each tap would run its handler twice.
    /// </summary>
    internal static void WireSplGun(SplGunUI spl, WeaponUnlockedUI panel)
    {
        spl.weaponUnlockedUI = panel;
        var face = panel.claim.transform.Find("Face");
        var buy = face.GetComponent<Button>();
        // Relies on the price label being created before the cash icon on the face.
        spl.claimTxt = face.GetChild(0).GetComponent<Text>();
        buy.onClick.AddListener(spl.UseIt);
        var close = panel.transform.Find("SplClose").GetComponent<Button>();
        close.onClick.AddListener(spl.CloseSplGunPanel);
        // Works because BuildSplGunButton puts the Button and the SplGunUI on the same object.
        spl.GetComponent<Button>().onClick.AddListener(spl.OpenSplGunPanel);
    }

    internal static SplGunUI BuildSplGunButton(Transform menu)
    {
        var root = UiKit.Box(menu, "SpecialWeaponButton", 1f, 0.5f, 0.5f, 0.5f, -120f, 430f, 200f, 236f);
        var face = UiKit.Box(root, "Face", 0.5f, 1f, 0.5f, 1f, 0f, 0f, 200f, 200f);
        UiKit.Panel(UiKit.Box(root, "Shadow", 0.5f, 1f, 0.5f, 1f, 0f, -10f, 200f, 200f), Shade, 44f, false);
        // Child 1 is the shadow, because the face was created before it. Moving it to the front of
        // the list makes it draw behind the face.
        root.GetChild(1).SetAsFirstSibling();
        var faceImg = UiKit.Panel(face, Color.FromHex(0x8E5CF7), 44f);
        var icon = UiKit.Box(face, "GunIcon", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 6f, 170f, 130f).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        UiKit.Shape(UiKit.Box(face, "Badge", 1f, 1f, 0.5f, 0.5f, -14f, -14f, 60f, 60f), ImageShape.Star, UiKit.Gold);
        // The face ends 36 units above the bottom of the root and the caption is 60 high, so it
        // overlaps the face by 24 and draws on top as the later sibling.
        var caption = UiKit.Box(root, "Caption", 0.5f, 0f, 0.5f, 0f, 0f, 0f, 240f, 60f);
        UiKit.LocalLabel(caption, "weapon_special_tag", 44f, Color.white, TextAnchor.MiddleCenter, 4f);
        var b = root.gameObject.AddComponent<Button>();
        b.targetGraphic = faceImg;
        var spl = root.gameObject.AddComponent<SplGunUI>();
        spl.splGunIcon = icon;
        root.gameObject.AddComponent<Pulse>();
        return spl;
    }
}
