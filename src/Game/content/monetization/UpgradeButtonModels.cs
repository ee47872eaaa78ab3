/*
 * Builds the row of stat upgrade buttons, one for each entry of Upgrades, and the
 * UpgradableManager that receives them. BuildUpgrades fetches the shared icons and sound once,
 * passes them to BuildButton for each entry, then fills the manager's fields before activating its
 * object. BuildButton creates the visuals first, because the Upgradables component it adds at the
 * end is given references to them.
 */
using System;
using static EconomyContent;
using static UpgradeIcons;

/// <summary>The stat upgrade buttons of the lobby and their purchase sound.</summary>
public static class UpgradeButtonModels
{
    /// <summary>The three buttons, then the manager, wired while inactive so its creation step sees them.</summary>
    public static UpgradableManager BuildUpgrades(Transform parent, Transform lobbyCanvas)
    {
        var cashIcon = CashIcon();
        var adIcon = AdIcon();
        var ticketIcon = TicketIcon();
        var sound = SoundBank.UpgradeBuy();

        var row = UiKit.Box(lobbyCanvas, "Upgrades", 0.5f, 0f, 0.5f, 0f, 0f, 175f, 1020f, 280f);
        var buttons = new Upgradables[Upgrades.Length];
        // Centres the row for the current number of entries: with three, x is -340, 0 and 340,
        // which leaves 30 units between buttons 310 wide and fills the 1020 of the row. A fourth
        // entry would put the outer buttons at -510 and 510, centred on the row's ends.
        const float step = 340f;
        for (int i = 0; i < Upgrades.Length; i++)
            buttons[i] = BuildButton(row, Upgrades[i], (i - (Upgrades.Length - 1) * 0.5f) * step, cashIcon, adIcon, ticketIcon, sound);

        var go = new GameObject("UpgradableManager");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var mgr = go.AddComponent<UpgradableManager>();
        mgr.upgradables = buttons;
        mgr.cashIcon = cashIcon;
        mgr.adIcon = adIcon;
        go.SetActive(true);
        return mgr;
    }

    internal static Upgradables BuildButton(RectTransform row, UpgradeSpec design, float x, Sprite cashIcon, Sprite adIcon, Sprite ticketIcon, AudioClip sound)
    {
        var butt = UiKit.Button(row, design.title.Replace(' ', '_') + "Upgrade", 0.5f, 0.5f, x, 0f, 310f, 270f, Color.FromHex(0xF7F9FC), null, 0f);
        // The cast throws if the button's target graphic is not an Image.
        var card = (Image)butt.targetGraphic;
        card.cornerRadius = 40f;
        // The card, head, icon and price strip each get a material of their own, new for each
        // button, so changing one leaves the others alone. These same four images go into
        // greyedSprs below.
        card.material = new Material(design.title + "Card", Color.white);

        // Coloured head with the statistic's name and icon; the level under it; the price strip below.
        var head = UiKit.Box(butt.transform, "Head", 0.5f, 1f, 0.5f, 1f, 0f, -8f, 290f, 134f);
        var headImg = UiKit.Panel(head, design.tint, 32f, false);
        headImg.material = new Material(design.title + "Head", Color.white);
        // A type other than FireRate or Range gets the damage title, just as StatIcon falls back
        // to the burst icon, so a new type needs a case in both places.
        string titleKey = design.type == UpgradeType.FireRate ? "upgrade_rate" : design.type == UpgradeType.Range ? "upgrade_range" : "upgrade_damage";
        UiKit.LocalLabel(UiKit.Box(head, "Title", 0.5f, 1f, 0.5f, 1f, 0f, -4f, 280f, 48f), titleKey, 38f, Color.white, TextAnchor.MiddleCenter, 3f);
        var icon = UiKit.Box(head, "Icon", 0.5f, 0f, 0.5f, 0f, 0f, 6f, 76f, 76f);
        var iconImg = icon.gameObject.AddComponent<Image>();
        iconImg.raycastTarget = false;
        iconImg.sprite = StatIcon(design.type);
        iconImg.material = new Material(design.title + "Icon", Color.white);

        // The head ends 142 units below the top, this label spans 144 to 184, and the price strip
        // starts at 192, so the 270 of the button has little height to spare.
        var lvl = UiKit.Label(UiKit.Box(butt.transform, "Level", 0.5f, 1f, 0.5f, 1f, 0f, -144f, 280f, 40f), GameText.Format("upgrade_level", "1"), 34f, UiKit.Ink);

        var strip = UiKit.Box(butt.transform, "Price", 0.5f, 0f, 0.5f, 0f, 0f, 10f, 290f, 68f);
        var stripImg = UiKit.Panel(strip, UiKit.Leaf, 30f, false);
        stripImg.material = new Material(design.title + "Price", Color.white);
        var cashImg = UiKit.Box(strip, "Icon", 0f, 0.5f, 0f, 0.5f, 14f, 0f, 70f, 50f).gameObject.AddComponent<Image>();
        cashImg.raycastTarget = false;
        cashImg.sprite = cashIcon;
        var price = UiKit.Label(UiKit.Box(strip, "Amount", 0f, 0.5f, 0f, 0.5f, 92f, 0f, 186f, 60f), "", 46f, Color.white, TextAnchor.MiddleCenter, 3f);

        var up = butt.gameObject.AddComponent<Upgradables>();
        up.maxLvl = design.maxLvl;
        up.upgradeData = new UpgradeData { initialCost = design.initialCost, expVal = design.expVal, prefsStr = design.prefsStr };
        up.purchaseTxt = price;
        up.lvlLabel = lvl;
        up.upgradeType = design.type;
        up.upgradeSound = sound;
        up.greyedSprs = new[] { card, headImg, iconImg, stripImg };
        up.cashImg = cashImg;
        // Shares the price label and icon image with the fields set above, so a change made
        // through either holder shows in both. The ad and ticket claims use the same caption key
        // and differ only in their sprite.
        up.purButtData = new PurchaseButtonData
        {
            purchaseTxt = price,
            purchaseIco = cashImg,
            adClaimSpr = adIcon,
            adClaimTxt = "price_free",
            skipItClaimSpr = ticketIcon,
            skipItClaimTxt = "price_free",
        };
        return up;
    }
}
