using System.Collections.Generic;

/// <summary>
/// Holds the lobby's upgrade buttons: applies their saved levels to the bullet statistics in every
/// level (the buttons stay hidden on the first one), rations the ad alternative to two grants per
/// scene, and tells every button to refresh after a purchase.
/// </summary>
public class UpgradableManager : MonoBehaviour
{
    public delegate void PurchaseComp();

    public const int MaxAdGrants = 2;

    public static UpgradableManager instance;

    public Upgradables[] upgradables;
    public Sprite cashIcon;
    public Sprite adIcon;
    public PurchaseComp purchaseComp;
    public List<Upgradables> adByUpgrades;

    protected override void Awake()
    {
        adByUpgrades = new List<Upgradables>();
        instance = this;
        if (upgradables == null) upgradables = new Upgradables[0];
        var gm = GameManager.instance;
        if (gm != null && gm.lvlNum == 0)
            for (int i = 0; i < upgradables.Length; i++)
                if (upgradables[i] != null) upgradables[i].gameObject.SetActive(false);
        // Hidden buttons too: the bought levels count from the very first level on.
        for (int i = 0; i < upgradables.Length; i++)
            if (upgradables[i] != null) upgradables[i].SetUpgradeVal(false);
    }

    /// <summary>Grants the ad alternative to <paramref name="upgradable"/> unless this scene has already made two grants.</summary>
    public bool SetAdUpgrade(Upgradables upgradable)
    {
        if (adByUpgrades.Count >= MaxAdGrants) return false;
        adByUpgrades.Add(upgradable);
        return true;
    }

    /// <summary>Raised by a button after it has recorded a purchase.</summary>
    public void PurchaseCompleted() => purchaseComp?.Invoke();
}
