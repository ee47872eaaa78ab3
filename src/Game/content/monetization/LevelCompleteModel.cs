/*
 * Builds the level-complete panel as a tree of boxes and stores in LevelCompPanel the texts,
 * images, objects and wheel limits it works with. BuildLevelComplete goes through the title
 * ribbon, the equipment progress frame, the claim meter and the two buttons, and takes the
 * multiplier label from ClaimLabelTemplate. Later children draw over earlier ones, so a backing is
 * added before what lies on it. The progress frame, the meter, both buttons and the root are left
 * inactive, so activating the root alone brings up just the ribbon and the outcome text.
 */
using System;
using static PanelIcons;
using static PanelsContent;

/// <summary>The level-complete panel with its claim wheel.</summary>
public static class LevelCompleteModel
{
    internal static LevelCompPanel BuildLevelComplete(RectTransform canvas)
    {
        var root = Modal(canvas, "LevelCompPanel", 0.5f);
        var panel = root.gameObject.AddComponent<LevelCompPanel>();

        // Title ribbon with the level number and the outcome under it.
        var ribbon = UiKit.Box(root, "Ribbon", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 690f, 780f, 150f);
        UiKit.Panel(UiKit.Box(ribbon, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -10f, 780f, 150f), Shade, 44f, false);
        UiKit.Panel(UiKit.Fill(ribbon, "Face"), UiKit.Gold, 44f, false);
        // The stars are mirrored about the ribbon's ends: the left one spans 36 to 128 of the 780
        // units, and the 520-wide level label starts at 130, so a wider label would run under
        // them.
        UiKit.Shape(UiKit.Box(ribbon, "StarL", 0f, 0.5f, 0.5f, 0.5f, 82f, 0f, 92f, 92f), ImageShape.Star, Color.white);
        UiKit.Shape(UiKit.Box(ribbon, "StarR", 1f, 0.5f, 0.5f, 0.5f, -82f, 0f, 92f, 92f), ImageShape.Star, Color.white);
        panel.lvlTxt = UiKit.Label(UiKit.Box(ribbon, "Level", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 520f, 130f), GameText.Format("level_number", "1"), 92f, Color.white, TextAnchor.MiddleCenter, 5f);
        panel.compTxt = UiKit.Label(UiKit.Box(root, "Outcome", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 560f, 900f, 100f), GameText.Get("level_completed"), 70f, Color.white, TextAnchor.MiddleCenter, 5f);

        // Progress towards the next equipment reward.
        var frame = UiKit.Box(root, "EarnedFrame", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 345f, 760f, 250f);
        // Card reads the frame's sizeDelta and adds its layers as children, so the frame must
        // already be sized and its contents must come afterwards.
        Card(frame, 44f);
        var iconBox = UiKit.Box(frame, "Icon", 0f, 0.5f, 0.5f, 0.5f, 130f, 0f, 200f, 200f);
        UiKit.Panel(iconBox, Color.FromHex(0xE6ECF5), 36f, false);
        var bg = UiKit.Fill(iconBox, "RewardBG").gameObject.AddComponent<Image>();
        bg.color = new Color(0.12f, 0.16f, 0.26f, 0.28f);
        bg.raycastTarget = false;
        var fill = UiKit.Fill(iconBox, "RewardFill").gameObject.AddComponent<Image>();
        // A vertical fill lets the reward be uncovered by degrees over the dim RewardBG, which
        // fills the same box and is added first.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillOrigin = 0;
        fill.raycastTarget = false;
        panel.rewardBGImg = bg;
        panel.rewardImg = fill;
        panel.rewardHeaderTxt = UiKit.Label(UiKit.Box(frame, "Header", 0f, 0.5f, 0f, 0.5f, 270f, 52f, 460f, 80f), GameText.Get("reward_new_gloves"), 58f, UiKit.Ink, TextAnchor.MiddleLeft);
        panel.rewardValTxt = UiKit.Label(UiKit.Box(frame, "Value", 0f, 0.5f, 0f, 0.5f, 270f, -40f, 460f, 110f), "", 86f, UiKit.Leaf, TextAnchor.MiddleLeft, 3f);
        panel.rewardValTxt.outlineColor = new Color(0.08f, 0.3f, 0.12f, 0.6f);
        panel.earnedFrame = frame.gameObject;
        frame.gameObject.SetActive(false);
        panel.upgradeSound = SoundBank.Get(SoundBank.Upgrade);

        // Claim meter: the bonus, the row of multipliers and the arrow over them.
        var meter = UiKit.Box(root, "ClaimMeter", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -350f, 920f, 380f);
        Card(meter, 48f);
        var bonusRow = UiKit.Box(meter, "Bonus", 0.5f, 1f, 0.5f, 1f, 0f, -20f, 700f, 120f);
        // The amount starts right after its cash sign; the pair sits about the row's middle for usual amounts.
        CashIcon(bonusRow, "CashIcon", 0f, 0.5f, 200f, 0f, 92f);
        // The sign is centred at 200 and 92 wide, so it ends at 246 and the amount starts 12 units
        // later; left-aligned, a longer amount grows away from it.
        panel.claimTxt = UiKit.Label(UiKit.Box(bonusRow, "Amount", 0f, 0.5f, 0f, 0.5f, 258f, 0f, 440f, 120f), "+0", 104f, UiKit.Leaf, TextAnchor.MiddleLeft, 4f);
        panel.claimTxt.outlineColor = new Color(0.06f, 0.28f, 0.1f, 0.7f);

        const float barW = 820f, barH = 120f;
        var bar = UiKit.Box(meter, "Bar", 0.5f, 0f, 0.5f, 0f, 0f, 36f, barW, barH);
        UiKit.Panel(bar, Color.FromHex(0x1F2A44), 30f, false);
        // The bar keeps 8 units free at each end and shares the rest equally: five multipliers
        // would get 804 / 5 = 160.8 units each.
        float seg = (barW - 16f) / ClaimValues.Length;
        for (int i = 0; i < ClaimValues.Length; i++)
        {
            // Each tile is inset 3 units on both sides of its share, which leaves 6 between
            // neighbours: at 160.8 a share, tile 0 runs from 11 to 165.8 and tile 1 starts at
            // 171.8.
            var s = UiKit.Box(bar, "Segment" + i, 0f, 0.5f, 0f, 0.5f, 8f + i * seg + 3f, 0f, seg - 6f, barH - 16f);
            UiKit.Panel(s, SegmentColors[i % SegmentColors.Length], 22f, false);
            UiKit.Panel(UiKit.Box(s, "Gloss", 0.5f, 1f, 0.5f, 1f, 0f, -6f, seg - 26f, 26f), new Color(1f, 1f, 1f, 0.22f), 12f, false);
        }
        // Labels and arrow share the meter's frame: the labels sit on the bar, the arrow just above it.
        float barCentreY = 36f + barH * 0.5f - 380f * 0.5f;
        float left = -barW * 0.5f + 8f, right = barW * 0.5f - 8f;
        // Cloned so that a write to the panel's array cannot alter the shared tuning table.
        panel.claimVals = (float[])ClaimValues.Clone();
        // Both ends are measured from the meter's centre: x runs from -402 to 402, and y is 36 +
        // 60 - 190 = -94, the bar's middle. A change to the meter's height of 380 must also be
        // made in barCentreY.
        panel.claimMinBoundary = new Vector2(left, barCentreY);
        panel.claimMaxBoundary = new Vector2(right, barCentreY);
        panel.claimSpeed = 0.75f;
        panel.claimMulObj = ClaimLabelTemplate();
        // With its pivot on the bottom edge, the arrow rests at -94 + 60 + 4 = -30, 4 units above
        // the bar's top, and starts at the left end.
        var arrow = UiKit.Box(meter, "Arrow", 0.5f, 0.5f, 0.5f, 0f, left, barCentreY + barH * 0.5f + 4f, 70f, 64f);
        // The triangle points up; turned half a turn it points down at the label under it.
        var shadow = UiKit.Box(arrow, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -5f, 70f, 64f);
        UiKit.Shape(shadow, ImageShape.Triangle, Shade);
        shadow.localRotation = Quaternion.Euler(0f, 0f, 180f);
        var head = UiKit.Fill(arrow, "Head");
        UiKit.Shape(head, ImageShape.Triangle, Color.white);
        head.localRotation = Quaternion.Euler(0f, 0f, 180f);
        panel.claimArrow = arrow;
        panel.claimMeter = meter.gameObject;
        meter.gameObject.SetActive(false);

        // Claim (paid by a video or a ticket) and next (no bonus).
        var claim = IconButton(root, "ClaimX", 0f, -630f, 600f, 140f, UiKit.Leaf, "weapon_claim", 66f, VideoIcon());
        claim.button.onClick.AddListener(panel.ClaimMul);
        panel.claimxButt = claim.button.gameObject;
        // Both ways of paying use the same caption key, so the icon alone tells a video from a
        // ticket.
        panel.purButtData = Purchase(claim, "weapon_claim", "weapon_claim");
        claim.button.gameObject.SetActive(false);

        var next = TextButton(root, NextControlName, 0f, -755f, 380f, 86f, "no_thanks", 50f);
        next.onClick.AddListener(panel.NextPressed);
        panel.nextButt = next.gameObject;
        next.gameObject.SetActive(false);

        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes the label handed to the panel as claimMulObj. It is created inside a template scope,
    /// as the cash note is, and has no parent here; its anchors and pivot are centred to suit
    /// positions measured from the meter's centre.
    /// </summary>
    internal static ClaimMulTxt ClaimLabelTemplate()
    {
        using (GameWorld.TemplateScope())
        {
            var go = new GameObject("ClaimMul", true);
            var rt = (RectTransform)go.transform;
            rt.SetAnchor(0.5f, 0.5f);
            rt.pivot = new Vector2(0.5f, 0.5f);
            // Smaller than its tile (about 155 x 104), with a short lift: the highlighted label stays inside it.
            rt.sizeDelta = new Vector2(140f, 84f);
            var label = UiKit.Label(rt, "X2", 56f, Color.white, TextAnchor.MiddleCenter, 4f);
            label.raycastTarget = false;
            var mul = go.AddComponent<ClaimMulTxt>();
            // Half the label's height plus this lift is 42 + 9 = 51, just within the tile's half
            // height of 52; raise it and the label pokes out.
            mul.maxHeight = 9f;
            mul.speed = 260f;
            mul.restColor = Color.white;
            mul.activeColor = Color.FromHex(0xFFF3B0);
            return mul;
        }
    }
}
