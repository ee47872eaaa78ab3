/*
 * Builds the two views of the gloves offer: a small card in the lobby and a full-screen panel.
 * Both builders create the picture, ray, damage texts and claim button, then store them in the
 * fields of an OfferHandler or OfferPanel component. PanelsContent.BuildScene calls them
 * separately, and neither builder links one view to the other or adds a click listener. Most
 * pieces start inactive, so whoever shows an offer has to switch them on as well as the view
 * itself.
 */
using System;
using static PanelsContent;

/// <summary>The gloves offer in the lobby and the offer panel it opens.</summary>
public static class OfferModels
{
    /// <summary>The gloves offer: a card at the lobby's left edge, clear of the play area a tap starts the run from.</summary>
    internal static OfferHandler BuildGlovesOffer(Transform menu)
    {
        var root = UiKit.Box(menu, "GlovesOffer", 0f, 0.5f, 0f, 0.5f, 24f, 228f, 276f, 510f);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        // The card is hidden by alpha alone and its root stays active, unlike the panel below,
        // whose root is switched off.
        group.alpha = 0f;
        Card(root, 40f);
        var offer = root.gameObject.AddComponent<OfferHandler>();

        var head = UiKit.Box(root, "Head", 0.5f, 1f, 0.5f, 1f, 0f, 0f, 276f, 76f);
        UiKit.Panel(head, UiKit.Violet, 40f, false);
        // Text boxes stop short of the rounded ends, so a long word (HANDSCHUHE) shrinks to fit inside them.
        UiKit.LocalLabel(UiKit.Box(head, "Title", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 232f, 76f), "offer_gloves", 46f, Color.white, TextAnchor.MiddleCenter, 3f);

        // Added before the picture, with the same centre, so the rays lie behind the gloves.
        offer.ray = Ray(root, "Ray", 0f, 90f, 270f);
        offer.ray.gameObject.SetActive(false);
        var pic = UiKit.Box(root, "Gloves", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 90f, 180f, 180f);
        offer.weaponImg = pic.gameObject.AddComponent<Image>();
        offer.weaponImg.raycastTarget = false;
        pic.gameObject.SetActive(false);

        var stats = UiKit.Box(root, "Stats", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -70f, 244f, 80f);
        UiKit.Panel(stats, Color.FromHex(0xEEF2F8), 22f, false);
        // The caption and the bonus share the row side by side, with a gap: neither box reaches into the other.
        UiKit.LocalLabel(UiKit.Box(stats, "Caption", 0f, 0.5f, 0f, 0.5f, 14f, 0f, 106f, 60f), "offer_damage", 26f, Muted, TextAnchor.MiddleLeft);
        offer.damageOldTxt = UiKit.Label(UiKit.Box(stats, "Old", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 10f, 10f), "", 20f, Muted);
        // Anchored to the right edge, this box spans 128 to 232 of the 244-wide row, while the
        // caption ends at 120: the gap is 8 units, so widening either box soon closes it.
        offer.damageNewTxt = UiKit.Label(UiKit.Box(stats, "New", 1f, 0.5f, 1f, 0.5f, -12f, 0f, 104f, 64f), "0", 34f, UiKit.Leaf, TextAnchor.MiddleRight, 2f);
        offer.statsPanel = stats.gameObject;
        stats.gameObject.SetActive(false);

        var income = UiKit.Box(root, "IncomeNew", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -138f, 240f, 44f);
        // Despite the field's name, the label starts with the stronger-hits text, not with an
        // income figure.
        offer.incomeNewBoostTxt = UiKit.LocalLabel(income, "offer_stronger_hits", 30f, UiKit.Violet);
        income.gameObject.SetActive(false);

        var claim = UiKit.Box(root, "Claim", 0.5f, 0f, 0.5f, 0f, 0f, 18f, 230f, 80f);
        // ButtonFace returns the rim on the claim box itself, the graphic that takes the pointer,
        // so it has to exist before the button can use it as its target.
        var face = ButtonFace(claim, UiKit.Leaf, 80f);
        offer.claim = claim.gameObject.AddComponent<Button>();
        offer.claim.targetGraphic = face;
        UiKit.LocalLabel(UiKit.Box(claim, "Caption", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 196f, 80f), "offer_get_free", 40f, Color.white, TextAnchor.MiddleCenter, 3f);
        claim.gameObject.SetActive(false);
        return offer;
    }

    /// <summary>
    /// Modal leaves the canvas group at alpha 0 and the root is deactivated at the end, so showing
    /// this panel takes both an active root and a raised alpha.
    /// </summary>
    internal static OfferPanel BuildOfferPanel(RectTransform canvas)
    {
        var root = Modal(canvas, "OfferPanel", 0.72f);
        var offer = root.gameObject.AddComponent<OfferPanel>();
        offer.headerTxt = UiKit.Label(UiKit.Box(root, "Header", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 620f, 900f, 150f), GameText.Get("offer_title"), 100f, UiKit.Gold, TextAnchor.MiddleCenter, 6f);
        offer.ray = Ray(root, "Ray", 0f, 260f, 760f);
        offer.ray.gameObject.SetActive(false);
        var pic = UiKit.Box(root, "Item", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 260f, 400f, 400f);
        offer.weaponImg = pic.gameObject.AddComponent<Image>();
        pic.gameObject.SetActive(false);
        var stats = UiKit.Box(root, "Stats", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -170f, 700f, 180f);
        Card(stats, 40f);
        UiKit.LocalLabel(UiKit.Box(stats, "Caption", 0.5f, 1f, 0.5f, 1f, 0f, -8f, 600f, 60f), "offer_damage", 44f, UiKit.Ink);
        // The old value, the arrow and the new value share one height and read from left to right;
        // the new one is larger and green to stand out.
        offer.damageOldTxt = UiKit.Label(UiKit.Box(stats, "Old", 0.5f, 0.5f, 0.5f, 0.5f, -150f, -30f, 240f, 90f), "0", 64f, Muted);
        UiKit.Shape(UiKit.Box(stats, "Arrow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -30f, 80f, 56f), ImageShape.Arrow, UiKit.Leaf);
        offer.damageNewTxt = UiKit.Label(UiKit.Box(stats, "New", 0.5f, 0.5f, 0.5f, 0.5f, 150f, -30f, 240f, 90f), "0", 72f, UiKit.Leaf);
        offer.statsPanel = stats.gameObject;
        stats.gameObject.SetActive(false);
        // Without an icon, IconButton keeps the caption centred and leaves the icon part null.
        var claim = IconButton(root, "ClaimOffer", 0f, -430f, 560f, 140f, UiKit.Leaf, "weapon_claim", 66f, null);
        offer.claim = claim.button;
        // Switched off separately from the root, like the ray, picture and stats, so activating
        // the panel shows only the header until each piece is turned on.
        claim.button.gameObject.SetActive(false);
        root.gameObject.SetActive(false);
        return offer;
    }
}
