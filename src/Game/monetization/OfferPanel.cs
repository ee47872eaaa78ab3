/// <summary>The equipment offer panel with an "Offer" header; opened only through <see cref="InitWeaponData"/>.</summary>
public class OfferPanel : MonoBehaviour
{
    public Image weaponImg;
    public Text damageOldTxt;
    public Text damageNewTxt;
    public Text incomeOldBoostTxt;
    public Text incomeNewBoostTxt;
    public Text headerTxt;
    public Transform ray;
    public GameObject statsPanel;
    public Button claim;

    CanvasGroup canvasGroup;
    Coroutine openCo;

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        if (claim != null) claim.onClick.AddListener(PurchaseWeapon);
    }

    public void InitWeaponData(BaseWeaponData weaponData, WeaponType weaponType, float openSpeed)
    {
        gameObject.SetActive(true);
        if (headerTxt != null) headerTxt.text = "Offer";
        if (weaponImg != null) weaponImg.sprite = weaponData.rewardSpr;
        if (damageNewTxt != null) damageNewTxt.text = NumToCash.DefaultText(weaponData.weaponStats.damage);
        if (openCo != null) StopCoroutine(openCo);
        openCo = StartCoroutine(OpenPanel(openSpeed));
    }

    IEnumerator OpenPanel(float openSpeed)
    {
        var curve = GameManager.instance.popCurve;
        if (canvasGroup != null) yield return StartCoroutine(ExtensionMethod.OpenCanvasGroup(canvasGroup, openSpeed, true, curve));
        if (weaponImg != null) StartCoroutine(ExtensionMethod.PopObj(weaponImg.transform, curve, openSpeed, 0f, 0f, true, false));
        if (ray != null) StartCoroutine(ExtensionMethod.PopObj(ray, curve, openSpeed, 0f, 0f, true, false));
        if (statsPanel != null) yield return StartCoroutine(ExtensionMethod.PopObj(statsPanel.transform, curve, openSpeed, 0f, 0f, true, false));
        if (claim != null) yield return StartCoroutine(ExtensionMethod.PopObj(claim.transform, curve, openSpeed, 0f, 0f, true, false));
        openCo = null;
    }

    public void PurchaseWeapon()
    {
        if (AudioManager.instance != null) AudioManager.instance.PlayClick();
        if (WeaponManager.instance != null) WeaponManager.instance.PurchaseWeapon(WeaponType.Gloves);
        ClosePanel();
    }

    public void ClosePanel()
    {
        if (openCo != null) { StopCoroutine(openCo); openCo = null; }
        if (weaponImg != null) weaponImg.gameObject.SetActive(false);
        if (ray != null) ray.gameObject.SetActive(false);
        if (statsPanel != null) statsPanel.SetActive(false);
        if (claim != null) claim.gameObject.SetActive(false);
        if (canvasGroup != null) canvasGroup.alpha = 0f;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (ray != null) ray.Rotate(0f, 0f, 1f);
    }
}
