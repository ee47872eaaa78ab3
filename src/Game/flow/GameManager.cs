using Quillon.GameUtils;

/// <summary>
/// The game-flow singleton: level selection, the state machine, cash and skip-it totals, the camera
/// set-ups and the shared easing curves, and the spawning operations: level records in, track objects out.
/// </summary>
public class GameManager : MonoBehaviour
{
    public delegate void UpdateToken();
    public delegate void UpdateCashEco();

    public static GameManager instance;

    public AnimationCurve popCurve;
    public AnimationCurve dePopCurve;
    public GameState gameState;
    public Transform spawnablesTrans;
    public GameObject playerCam;
    public GameObject startUpCam;
    public GameObject endAreaCam;
    public GameObject compCam;
    public LayerMask playerLayer;
    public Text cashTxt;
    public Text skipItTxt;
    public Platform[] platform;
    public int lvlNum;
    public int bossLvlCount;
    public int bossLvlOffset;
    public FloatingMessage popupMessage;
    public QuillonRatePopup quillonRatePopup;
    public UpdateToken updateToken;
    public UpdateCashEco updateCashEco;
    public bool isBossLevel;
    public double earnedCash;
    public double totalCash;
    public int totalUseIt;
    public GameObject curCam;
    public Vector3 cenSidePlatform;
    public List<LevelData> levelDatas;
    /// <summary>The level's glass area (the first one spawned), or null when the level has none.</summary>
    public InteractionArea interArea;

    protected override void Awake()
    {
        instance = this;
        // First of all components to wake, so every later reader sees the saved values in range.
        PrefsData.ClampSavedValues();
        ClearSpawnablesFromScene();
        LoadCash();
        LoadLevel();
        totalUseIt = PrefsData.TotalSkipItKey;
        UpdateSkipIt(0);
        if (platform != null && platform.Length > 1 && platform[1] != null)
        {
            var ren = platform[1].GetComponent<MeshRenderer>();
            if (ren != null)
            {
                var b = ren.bounds;
                cenSidePlatform = b.center + new Vector3(0f, b.extents.y, 0f);
            }
        }
    }

    protected override void Start()
    {
        if (gameState != GameState.LoadFailed && QuillonManager.instance != null) QuillonManager.instance.OnGameStarted(lvlNum);
    }

    void LoadCash()
    {
        string saved = PrefsData.TotalCoinsKey;
        totalCash = 0d;
        // The saved text was checked at start; empty is a fresh install.
        if (!string.IsNullOrEmpty(saved))
            double.TryParse(saved, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out totalCash);
        totalCash = Money.Round(totalCash);
        UpdateCash(0);
    }

    /// <summary>Level file to play instead of the shipped one (the launch's <c>--level-file</c>), or null; set at scene build.</summary>
    [System.NonSerialized] public string levelFile;

    /// <summary>Why this scene's level could not be loaded, or null when it was; set with <see cref="GameState.LoadFailed"/>.</summary>
    [System.NonSerialized] public LevelFault levelLoadFault;

    void LoadLevel()
    {
        lvlNum = PrefsData.LevelNumKey;
        isBossLevel = IsBossLevel(lvlNum);
        levelDatas = new List<LevelData>();
        var read = LevelFiles.Levels(levelFile);
        if (!read.Ok) { RefuseLevel(read.FirstError()); return; }
        if (read.Document.levelDatas.Count == 0) { RefuseLevel(new LevelFault(read.File, 0, "the file holds no levels")); return; }
        // The kept records are shared by every load of the process: read them, never change them.
        levelDatas = read.Document.levelDatas;
        var kept = levelDatas[LoopLvlInd()];
        // The end area stands behind the platform's end: a platform without length would be won the moment it starts.
        if (!(kept.platformEnd > kept.platformStart))
        {
            var at = System.Globalization.CultureInfo.InvariantCulture;
            RefuseLevel(new LevelFault(read.File, read.LineOf(kept), "the level has no end: its platform ends at "
                + kept.platformEnd.ToString("0.##", at) + " m, not after its start at " + kept.platformStart.ToString("0.##", at) + " m"));
            return;
        }
        var unbuildable = LevelSpawner.FindUnbuildable(kept.spawnableContainer?.spawnDatas, read.File, read.LineOf);
        if (unbuildable != null) { RefuseLevel(unbuildable); return; }

        // Components change the records they are given, so this load plays a copy of its own.
        var level = RecordMap.Copy(kept);
        SetPlatform(level);
        if (level.spawnableContainer != null) LoadSpawnables(level.spawnableContainer.spawnDatas);
    }

    /// <summary>Leaves the scene in <see cref="GameState.LoadFailed"/>: the fault is logged once and nothing is played or saved.</summary>
    void RefuseLevel(LevelFault fault)
    {
        levelLoadFault = fault;
        gameState = GameState.LoadFailed;
        Debug.LogError(fault.ToString());
    }

    /// <summary>Index into the level list; past the end the second half of the list repeats for ever.</summary>
    public int LoopLvlInd()
    {
        int n = levelDatas.Count;
        if (lvlNum < n) return lvlNum;
        int h = n / 2;
        if (h == 0) return 0;
        return h + lvlNum % h;
    }

    public bool IsBossLevel(int lvlInd)
    {
        if (bossLvlCount <= 0) return false;
        int d = lvlInd - bossLvlOffset;
        return d >= 1 && (d + 1) % bossLvlCount == 0;
    }

    void SetPlatform(LevelData level)
    {
        if (platform == null) return;
        for (int i = 0; i < platform.Length; i++)
        {
            var p = platform[i];
            if (p == null) continue;
            if (p.platformType == Platform.PlatformType.Main) { p.start = level.platformStart; p.end = level.platformEnd; }
            else { p.start = level.sidePlatformStart; p.end = level.sidePlatformEnd; }
        }
    }

    [System.NonSerialized] double cashLabelValue;
    [System.NonSerialized] string cashLabelText;

    public void UpdateCash(double cash)
    {
        totalCash = Money.Add(totalCash, cash);
        if (gameState == GameState.Playing) earnedCash = Money.Add(earnedCash, cash);
        PrefsData.TotalCoinsKey = NumToCash.DefaultText(totalCash);
        if (cashTxt != null)
        {
            // The label is rebuilt only when the total it shows moved (a zero payout changes nothing).
            if (cashLabelText == null || cashLabelValue != totalCash || cashTxt.text != cashLabelText)
            {
                cashLabelValue = totalCash;
                cashLabelText = NumToCash.DisplayFourDigitText(totalCash);
            }
            cashTxt.text = cashLabelText;
        }
        updateCashEco?.Invoke();
    }

    public void UpdateSkipIt(int skipIt)
    {
        totalUseIt = (int)System.Math.Min((long)totalUseIt + skipIt, PrefsData.MaxTickets);
        PrefsData.TotalSkipItKey = totalUseIt;
        if (skipItTxt != null) skipItTxt.text = NumToCash.DisplayFourDigitText(totalUseIt);
        updateToken?.Invoke();
    }

    public void ToggleCam(GameObject newCam)
    {
        if (curCam == null) curCam = startUpCam;
        if (curCam != null) curCam.SetActive(false);
        if (newCam != null) newCam.SetActive(true);
        curCam = newCam;
    }

    void ShowCompletionView()
    {
        if (gameState != GameState.Completed) return;
        ToggleCam(compCam);
        if (UIManager.instance != null) UIManager.instance.PlayConfetti();
    }

    public void ShowAdMessage()
    {
        if (popupMessage != null) popupMessage.ShowMessage(GameText.Get("ad_not_ready"));
    }

    /// <summary>How long the arena camera stays on a beaten boss, so its fall and burst are seen before the completion view.</summary>
    public float bossFallSeconds = 0.9f;

    public void GameCompleted(bool success, float delay, bool gunUnlocked)
    {
        bool bossFell = success && isBossLevel && BossManager.instance != null && BossManager.instance.isKilled;
        if (bossFell && bossFallSeconds > 0f) Invoke(nameof(ShowCompletionView), bossFallSeconds);
        else ToggleCam(compCam);
        // The level's score is the cash it earned.
        if (QuillonManager.instance != null) QuillonManager.instance.OnGameFinished(success, (float)earnedCash);
        var ui = UIManager.instance;
        if (ui != null && ui.levelTxt != null && ui.levelTxt.transform.parent != null)
            ui.levelTxt.transform.parent.gameObject.SetActive(false);
        if (success)
        {
            // The twelfth level won: ask for a rating (the popup keeps to its own once-only rules).
            if (lvlNum == 11 && quillonRatePopup != null) quillonRatePopup.Show(-1);
            if (lvlNum < PrefsData.MaxLevelNum) lvlNum += 1;
            PrefsData.LevelNumKey = lvlNum;
            if (FeatureHandler.instance != null) FeatureHandler.instance.SaveReward();
            gameState = GameState.Completed;
        }
        else gameState = GameState.Failed;
        if (ui != null) StartCoroutine(ui.ShowCompleted(false, delay, gunUnlocked));
    }

    /// <summary>One object per record under <see cref="spawnablesTrans"/>, in record order.</summary>
    public List<Spawnables> LoadSpawnables(IList<SpawnData> spawnDatas) => LevelSpawner.Spawn(spawnDatas, spawnablesTrans);

    /// <summary>Authoring: the record for a member of a composite group.</summary>
    public static SpawnData SetSpawnPropData(SpawnProps spawnProps) => LevelSpawner.MemberRecord(spawnProps);

    /// <summary>Destroys at once every active track object in the scene, so authoring leftovers never mix with spawned ones.</summary>
    public void ClearSpawnablesFromScene() => LevelSpawner.ClearFromScene();
}
