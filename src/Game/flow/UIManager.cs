using Quillon.GameUtils;

/// <summary>The panel singleton: level label, end-of-level panel sequence and the move to the next level.</summary>
public class UIManager : MonoBehaviour
{
    public static UIManager instance;

    public WeaponUnlockedUI weaponUnlockedUI;
    public LevelCompPanel levelCompPanel;
    public RewardPanel rewardPanel;
    public Text levelTxt;
    public GameObject settingPanel;
    public AudioClip winSound;
    /// <summary>The burst over the runner when a level is won.</summary>
    public ParticleSystem confettiFX;
    /// <summary>The paper thrown over the panels when a level is won: the world's burst falls behind their backdrop.</summary>
    public WinConfetti winConfetti;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start() => ShowLevel();

    LanguageWatch language;

    protected override void Update()
    {
        if (language.Changed()) ShowLevel();
    }

    void ShowLevel()
    {
        if (levelTxt != null && GameManager.instance != null)
            levelTxt.text = GameText.Format("level_short", NumToCash.DefaultText(GameManager.instance.lvlNum + 1));
    }

    // Panels open after one of a few fixed delays; the wait for each is made once.
    [System.NonSerialized] WaitForSeconds lastWait;

    WaitForSeconds WaitFor(float delay)
    {
        if (lastWait == null || lastWait.seconds != delay) lastWait = new WaitForSeconds(delay);
        return lastWait;
    }

    public IEnumerator ShowCompleted(bool success, float delay, bool gunUnlocked)
    {
        // A won gun needs its prize object; without one the ending goes straight to the level-complete panel.
        bool showGun = gunUnlocked && PrizeGun() != null && weaponUnlockedUI != null;
        // A track's prize gun is shown at once; a boss's loot and the level-complete panel wait for the delay.
        if ((!showGun || GameManager.instance.isBossLevel) && delay > 0f) yield return WaitFor(delay);
        // The win's burst falls once the completion view has settled; a boss's comes with its fall, and an
        // escaped boss earns none.
        var gm = GameManager.instance;
        if (gm.gameState == GameState.Completed && !gm.isBossLevel) PlayConfetti();
        if (gm.gameState == GameState.Completed && (!gm.isBossLevel || (BossManager.instance != null && BossManager.instance.isKilled)) && winConfetti != null)
            winConfetti.Play();
        if (showGun)
        {
            OpenWeaponUI();
            yield break;
        }
        Feedback.Sound(winSound, false);
        if (levelCompPanel != null)
        {
            levelCompPanel.gameObject.SetActive(true);
            levelCompPanel.InitCompData();
        }
    }

    static GunController PrizeGun()
    {
        var area = EndArea.instance;
        return area != null && area.endGun != null ? area.endGun.GetComponent<GunController>() : null;
    }

    void OpenWeaponUI()
    {
        weaponUnlockedUI.gameObject.SetActive(true);
        weaponUnlockedUI.InitWeaponData(PrizeGun(), GameManager.instance.isBossLevel, 2f, false);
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
        if (weaponUnlockedUI != null) weaponUnlockedUI.ClosePanel();
        StartCoroutine(ShowCompleted(false, 0f, false));
    }

    /// <summary>Plays the level-won confetti.</summary>
    public void PlayConfetti() => PlayWithLayers(confettiFX);

    /// <summary>Plays an effect with its colour layers, which are effects of their own under it.</summary>
    public static void PlayWithLayers(ParticleSystem fx)
    {
        if (fx == null) return;
        var layers = fx.GetComponentsInChildren<ParticleSystem>();
        for (int i = 0; i < layers.Length; i++) layers[i].Play();
    }

    public void OpenSetting(bool openIt)
    {
        if (settingPanel != null) settingPanel.SetActive(openIt);
    }
}
