/// <summary>
/// The lobby's extra-barrel button: one barrel-roll upgrade for a rewarded video or a skip-it ticket,
/// once per scene, from the second level on.
/// </summary>
public class BarrelUpgrader : MonoBehaviour
{
    public Image barrelPurIco;
    public Sprite adIco;
    public Sprite skipItIco;
    public Button purchaseButt;

    /// <summary>
    /// Holds the manager whose updateToken was joined, so OnDestroy leaves that same object even if
    /// GameManager.instance has changed or gone by then.
    /// </summary>
    [System.NonSerialized] GameManager subscribed;

    protected override void Start()
    {
        var gm = GameManager.instance;
        // lvlNum counts from 0, so 0 is the first level. Hiding the object does not end Start: the
        // listener and the subscription below are still set up.
        if (gm != null && gm.lvlNum == 0) gameObject.SetActive(false);
        if (purchaseButt != null) purchaseButt.onClick.AddListener(PurchaseBarrel);
        if (gm != null)
        {
            gm.updateToken += RefreshIcon;
            subscribed = gm;
        }
        RefreshIcon();
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.updateToken -= RefreshIcon;
        subscribed = null;
    }

    void RefreshIcon()
    {
        if (barrelPurIco == null) return;
        var gm = GameManager.instance;
        bool hasTicket = gm != null && gm.totalUseIt > 0;
        barrelPurIco.sprite = hasTicket ? skipItIco : adIco;
    }

    public void PurchaseBarrel()
    {
        Feedback.Click();
        var monetize = MonetizeController.instance;
        // A true result grants nothing yet; the upgrade waits for OnRewarded. With no controller,
        // or when PlayRV returns false, the player gets the ad message instead.
        bool shown = monetize != null && monetize.PlayRV(OnRewarded, ScreenPoint.Of(gameObject), RVType.PlusOneBarrel);
        if (!shown && GameManager.instance != null) GameManager.instance.ShowAdMessage();
    }

    void OnRewarded(bool granted)
    {
        if (!granted) return;
        if (WeaponManager.instance != null) WeaponManager.instance.IncBarrelRoll(1);
        // Hiding the button is what limits the offer to one grant per scene; a refused reward
        // returns earlier and leaves it usable.
        gameObject.SetActive(false);
        RefreshIcon();
    }
}
