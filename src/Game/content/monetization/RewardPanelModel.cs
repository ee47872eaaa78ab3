/*
 * Builds the reward panel as a tree of UI objects under the given canvas and stores the parts that
 * change later in the fields of a RewardPanel component on the root. Siblings created later draw
 * over earlier ones, so shadows and backgrounds come first. The ray, picture, stats and both
 * buttons are switched off one by one and the root last, so activating the root brings up the card
 * and ribbon while the other pieces wait for their own activation.
 */
using System;
using static PanelIcons;
using static PanelsContent;

/// <summary>The reward panel.</summary>
public static class RewardPanelModel
{
    internal static RewardPanel BuildRewardPanel(RectTransform canvas)
    {
        var root = Modal(canvas, "RewardPanel", 0.8f);
        var panel = root.gameObject.AddComponent<RewardPanel>();

        // A dark card of its own, so the level-complete panel underneath does not show through.
        var card = UiKit.Box(root, "Card", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 40f, 880f, 1240f);
        UiKit.Panel(UiKit.Box(card, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -14f, 880f, 1240f), Shade, 60f, false);
        UiKit.Panel(UiKit.Box(card, "Edge", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 880f, 1240f), Color.FromHex(0x3A4A78), 60f, false);
        // Centred on the 880 by 1240 edge, the 868 by 1228 face leaves a rim of 6 units on each
        // side.
        UiKit.Panel(UiKit.Box(card, "Face", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 868f, 1228f), Color.FromHex(0x1E2A4A), 56f, false);

        // The card is centred at 40 and is 1240 high, so its top edge lies at 40 + 620 = 660.
        // Centring the ribbon there makes it straddle that edge, 75 units each way.
        var ribbon = UiKit.Box(root, "Ribbon", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 660f, 840f, 150f);
        UiKit.Panel(UiKit.Box(ribbon, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -10f, 840f, 150f), Shade, 44f, false);
        UiKit.Panel(UiKit.Fill(ribbon, "Face"), UiKit.Gold, 44f, false);
        panel.headerTxt = UiKit.Label(UiKit.Box(ribbon, "Title", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 800f, 130f), GameText.Get("reward_unlocked_gloves"), 76f, Color.white, TextAnchor.MiddleCenter, 5f);

        panel.ray = Ray(root, "Ray", 0f, 300f, 820f);
        panel.ray.gameObject.SetActive(false);
        var pic = UiKit.Box(root, "Reward", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 300f, 420f, 420f);
        panel.weaponImg = pic.gameObject.AddComponent<Image>();
        panel.weaponImg.raycastTarget = false;
        pic.gameObject.SetActive(false);

        var stats = UiKit.Box(root, "Stats", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -130f, 720f, 200f);
        Card(stats, 44f);
        panel.attrTxt = UiKit.Label(UiKit.Box(stats, "Attribute", 0.5f, 1f, 0.5f, 1f, 0f, -10f, 600f, 70f), GameText.Get("reward_attr_damage"), 50f, UiKit.Ink);
        panel.attrOldTxt = UiKit.Label(UiKit.Box(stats, "Old", 0.5f, 0.5f, 0.5f, 0.5f, -170f, -34f, 260f, 100f), "0", 74f, Muted);
        UiKit.Shape(UiKit.Box(stats, "Arrow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -34f, 90f, 64f), ImageShape.Arrow, UiKit.Leaf);
        panel.attrNewTxt = UiKit.Label(UiKit.Box(stats, "New", 0.5f, 0.5f, 0.5f, 0.5f, 170f, -34f, 260f, 100f), "0", 84f, UiKit.Leaf, TextAnchor.MiddleCenter, 3f);
        panel.attrNewTxt.outlineColor = new Color(0.06f, 0.28f, 0.1f, 0.5f);
        // Holds the whole block, so one toggle shows or hides the caption, both values and the
        // arrow together.
        panel.statsPanel = stats.gameObject;
        stats.gameObject.SetActive(false);

        var claim = IconButton(root, "ClaimReward", 0f, -360f, 600f, 140f, UiKit.Leaf, "weapon_claim", 66f, VideoIcon());
        panel.claim = claim.button;
        panel.purButtData = Purchase(claim, "weapon_claim", "weapon_claim");
        claim.button.gameObject.SetActive(false);

        panel.noThanks = TextButton(root, DeclineControlName, 0f, -500f, 380f, 86f, "no_thanks", 50f);
        panel.noThanks.gameObject.SetActive(false);

        root.gameObject.SetActive(false);
        return panel;
    }
}
