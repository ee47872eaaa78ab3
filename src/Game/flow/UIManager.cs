using Quillon.GameUtils;

/// <summary>The panel singleton: level label, end-of-level panel sequence and the move to the next level.</summary>
public class UIManager : MonoBehaviour
{
    public static UIManager instance;

    public Text levelTxt;
    public GameObject settingPanel;
    public AudioClip winSound;
    // Stands in for the level-complete panel until that panel exists.
    public TempContinuePanel tempContinuePanel;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        if (levelTxt != null) levelTxt.text = "LV. " + (GameManager.instance.lvlNum + 1);
    }

    public IEnumerator ShowCompleted(bool success, float delay, bool gunUnlocked)
    {
        // The weapon panel comes with the end area's prize gun; until then every ending opens the
        // level-complete panel after the delay.
        yield return new WaitForSeconds(delay);
        if (AudioManager.instance != null) AudioManager.instance.PlaySound(winSound, false);
        if (tempContinuePanel != null)
        {
            tempContinuePanel.gameObject.SetActive(true);
            tempContinuePanel.Init(GameManager.instance.lvlNum);
        }
    }

    public void Next()
    {
        if (GameManager.instance.lvlNum < 3 || MonetizeController.instance == null || !MonetizeController.instance.CanPlayAd())
        {
            SceneManager.LoadScene(0);
            return;
        }
        var ads = QuillonManager.instance != null ? QuillonManager.instance.adsManager : null;
        if (ads == null) { SceneManager.LoadScene(0); return; }
        ads.ShowInterstitial(ReloadScene, -1f, false);
    }

    static void ReloadScene() => SceneManager.LoadScene(0);

    public void ClaimWeapon()
    {
        if (GameManager.instance.isBossLevel) { Next(); return; }
        WeaponManager.instance.EndWeaponClaimed();
        StartCoroutine(ShowCompleted(false, 0f, false));
    }

    public void OpenSetting(bool openIt)
    {
        if (settingPanel != null) settingPanel.SetActive(openIt);
    }
}
