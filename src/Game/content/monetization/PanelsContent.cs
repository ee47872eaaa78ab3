using System;
using static AdNoticeModel;
using static LevelCompleteModel;
using static OfferModels;
using static PanelIcons;
using static RewardPanelModel;
using static WeaponPanelModel;

/// <summary>
/// Places the after-level panels, the lobby's special-weapon button, gloves offer and ad notice, and
/// holds the building blocks they share. Laid out on the 1080 × 1920 reference canvas, clear of the
/// bottom 150 units where the banner sits.
/// </summary>
public static class PanelsContent
{
    // The controls that leave a panel without spending anything carry the names the autoplay bot presses.
    internal const string NextControlName = AutoPlayBot.ContinueControlName;
    internal const string DeclineControlName = AutoPlayBot.DeclineControlName;
    internal const string ClaimWeaponControlName = AutoPlayBot.ClaimWeaponControlName;

    internal static readonly Color Dim = new Color(0.03f, 0.05f, 0.12f, 0.62f);
    internal static readonly Color CardColor = Color.FromHex(0xF7F9FC);
    internal static readonly Color CardEdge = Color.FromHex(0xD9E1EE);
    internal static readonly Color Sky = Color.FromHex(0x2F80ED);
    internal static readonly Color Muted = Color.FromHex(0x7A8499);
    internal static readonly Color Shade = new Color(0f, 0f, 0f, 0.22f);

    internal static float[] ClaimValues => EconomyTuning.ClaimMultipliers;
    internal static readonly Color[] SegmentColors =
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

        int insertAt = ChildIndex(canvas, "ScreenTexts");
        var built = new List<Transform>(8);

        var menu = canvas.Find("MenuScreen") ?? canvas;
        var splButton = BuildSplGunButton(menu);
        BuildGlovesOffer(menu);

        var weapon = BuildWeaponPanel(canvas, "WeaponUnlockedPanel", false);
        var claimWeapon = weapon.claim.GetComponent<Button>();
        claimWeapon.onClick.AddListener(PlayClick);
        claimWeapon.onClick.AddListener(ui.ClaimWeapon);
        ui.weaponUnlockedUI = weapon;
        built.Add(weapon.transform);

        ui.levelCompPanel = BuildLevelComplete(canvas);
        built.Add(ui.levelCompPanel.transform);

        ui.rewardPanel = BuildRewardPanel(canvas);
        built.Add(ui.rewardPanel.transform);

        var special = BuildWeaponPanel(canvas, "SpecialWeaponPanel", true);
        WireSplGun(splButton, special);
        built.Add(special.transform);

        var offerPanel = BuildOfferPanel(canvas);
        built.Add(offerPanel.transform);

        var notice = BuildAdNotice(canvas);
        built.Add(notice.transform);
        var handler = new GameObject("LobbyNotices");
        handler.transform.SetParent(menu, false);
        handler.AddComponent<MenuPanelHandler>().adNotifyPanel = notice;

        if (insertAt >= 0)
            for (int i = 0; i < built.Count; i++) built[i].SetSiblingIndex(insertAt + i);
    }

    internal static void PlayClick()
    {
        Feedback.Click();
    }

    internal static int ChildIndex(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).name == name) return i;
        return -1;
    }

    /// <summary>A full-screen panel root: a dim backdrop that catches the pointer, faded by its canvas group.</summary>
    internal static RectTransform Modal(RectTransform canvas, string name, float dim)
    {
        var root = UiKit.Fill(canvas, name);
        UiKit.Panel(root, new Color(Dim.r, Dim.g, Dim.b, dim));
        root.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        return root;
    }

    internal static void Card(RectTransform rt, float radius)
    {
        var shadow = UiKit.Box(rt, "CardShadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -12f, rt.sizeDelta.x, rt.sizeDelta.y);
        UiKit.Panel(shadow, Shade, radius, false);
        var edge = UiKit.Box(rt, "CardEdge", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, rt.sizeDelta.x, rt.sizeDelta.y);
        UiKit.Panel(edge, CardEdge, radius, false);
        var face = UiKit.Box(rt, "CardFace", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 3f, rt.sizeDelta.x - 6f, rt.sizeDelta.y - 6f);
        // The face catches the pointer, so a tap on a card's body is a tap on the interface: in the lobby it
        // must not start the run, and its buttons, drawn over it, still take their own taps.
        UiKit.Panel(face, CardColor, radius - 3f, true);
    }

    /// <summary>A raised button face: a darker rim below a lighter top, the top being the pressed look.</summary>
    internal static Image ButtonFace(RectTransform rt, Color color, float h)
    {
        float r = h * 0.32f;
        var rim = UiKit.Panel(rt, new Color(color.r * 0.7f, color.g * 0.7f, color.b * 0.7f, 1f), r);
        var top = UiKit.Box(rt, "Top", 0.5f, 1f, 0.5f, 1f, 0f, 0f, rt.sizeDelta.x, h - 12f);
        UiKit.Panel(top, color, r, false);
        UiKit.Panel(UiKit.Box(top, "Gloss", 0.5f, 1f, 0.5f, 1f, 0f, -8f, rt.sizeDelta.x - 40f, (h - 12f) * 0.34f), new Color(1f, 1f, 1f, 0.2f), r * 0.6f, false);
        return rim;
    }

    internal struct IconButtonParts
    {
        public Button button;
        public Text caption;
        public Image icon;
    }

    internal static IconButtonParts IconButton(Transform parent, string name, float x, float y, float w, float h, Color color, string caption, float fontSize, Sprite icon)
    {
        var rt = UiKit.Box(parent, name, 0.5f, 0.5f, 0.5f, 0.5f, x, y, w, h);
        var face = ButtonFace(rt, color, h);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        var parts = new IconButtonParts { button = b };
        float textX = 0f;
        if (icon != null)
        {
            var ico = UiKit.Box(rt, "Icon", 0f, 0.5f, 0.5f, 0.5f, 80f, 6f, h * 0.62f, h * 0.62f).gameObject.AddComponent<Image>();
            ico.sprite = icon;
            ico.raycastTarget = false;
            parts.icon = ico;
            textX = h * 0.3f;
        }
        parts.caption = UiKit.LocalLabel(UiKit.Box(rt, "Caption", 0.5f, 0.5f, 0.5f, 0.5f, textX, 6f, w - h * 0.7f, h - 20f), caption, fontSize, Color.white, TextAnchor.MiddleCenter, 3f);
        return parts;
    }

    /// <summary>A quiet, text-only control for leaving without a bonus.</summary>
    internal static Button TextButton(Transform parent, string name, float x, float y, float w, float h, string caption, float fontSize)
    {
        var rt = UiKit.Box(parent, name, 0.5f, 0.5f, 0.5f, 0.5f, x, y, w, h);
        var bg = UiKit.Panel(rt, new Color(1f, 1f, 1f, 0.16f), h * 0.5f);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = bg;
        UiKit.LocalLabel(UiKit.Fill(rt, "Caption"), caption, fontSize, Color.white, TextAnchor.MiddleCenter, 3f);
        return b;
    }

    internal static PurchaseButtonData Purchase(IconButtonParts parts, string adTxt, string ticketTxt) => new PurchaseButtonData
    {
        purchaseTxt = parts.caption,
        purchaseIco = parts.icon,
        adClaimSpr = VideoIcon(),
        adClaimTxt = adTxt,
        skipItClaimSpr = TicketIcon(),
        skipItClaimTxt = ticketTxt,
    };

    /// <summary>The HUD's cash sign: a green note with a "$".</summary>
    internal static RectTransform CashIcon(Transform parent, string name, float ax, float ay, float x, float y, float size)
    {
        var icon = UiKit.Box(parent, name, ax, ay, 0.5f, 0.5f, x, y, size, size);
        UiKit.Panel(icon, UiKit.Leaf, size * 0.2f, false);
        UiKit.Label(UiKit.Fill(icon, "Sign"), "$", size * 0.74f, Color.white, TextAnchor.MiddleCenter, 2f);
        return icon;
    }

    internal static Transform Ray(RectTransform parent, string name, float x, float y, float size)
    {
        var rt = UiKit.Box(parent, name, 0.5f, 0.5f, 0.5f, 0.5f, x, y, size, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = RaySprite();
        img.raycastTarget = false;
        return rt;
    }
}
