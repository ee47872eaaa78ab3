/// <summary>
/// Runs a boss level: picks the boss of the current stage (a random beaten one once all are beaten),
/// places it in the arena, calls its soldiers, and ends the level when the boss dies or escapes.
/// </summary>
public class BossManager : MonoBehaviour
{
    public const string BossesFolder = "Prefabs/Bosses";

    public static BossManager instance;

    public Vector3 bossStartPos = new Vector3(0f, 0f, 30f);
    public float soliderBoundaryX = 2.4f;
    public float endReachPos = 300f;
    public ParticleSystem confettiFX;
    public bool isKilled;
    public List<SoldierEnemy> soldierEnemies = new List<SoldierEnemy>();
    public BossEnemy curBoss;
    public bool isLooping;
    public BossEnemy[] bossEnemies;
    public int curBossInd;

    const float RunnerTurnSpeed = 3f;

    protected override void Awake()
    {
        instance = this;
        soldierEnemies ??= new List<SoldierEnemy>();
    }

    BossEnemy[] LoadBosses() => bossEnemies ??= Resources.LoadAll<BossEnemy>(BossesFolder);

    public void LoadBossLevel()
    {
        soldierEnemies.Clear();
        var templates = LoadBosses();
        if (templates.Length == 0)
        {
            Debug.LogError("No boss templates under " + BossesFolder);
            return;
        }
        curBossInd = PrefsData.BossLevelKey;
        // A count past the list (a save from a build with more bosses) loops as well instead of indexing out of range.
        if (curBossInd >= templates.Length)
        {
            curBossInd = Random.Range(0, templates.Length);
            isLooping = true;
        }
        else if (curBossInd < 0) curBossInd = 0;
        var parent = EndArea.instance != null ? EndArea.instance.transform : transform;
        curBoss = Object.Instantiate(templates[curBossInd], parent);
        bossStartPos.y = curBoss.transform.localPosition.y;
        curBoss.transform.localPosition = bossStartPos;
    }

    /// <summary>A disabled copy of the current boss's reward gun, or none when looping.</summary>
    public GameObject GetEndGun()
    {
        if (isLooping || curBoss == null || curBoss.rewardGun == null) return null;
        var copy = Object.Instantiate(curBoss.rewardGun);
        copy.enabled = false;
        return copy.gameObject;
    }

    public void EndStarted()
    {
        if (curBoss == null) return;
        curBoss.StartFight();
        var card = BossNameCard.instance;
        if (card != null)
        {
            card.Show(GameText.Get(curBoss.NameKey));
            curBoss.HoldOutWhileAnnounced(card);
        }
        if (BossHealthBar.instance != null) BossHealthBar.instance.Follow(curBoss);
    }

    public void SpawnEnemies()
    {
        if (curBoss == null || curBoss.soldier == null) return;
        var at = curBoss.transform.position;
        for (int i = 0; i < 3; i++)
        {
            var s = Object.Instantiate(curBoss.soldier, new Vector3(-soliderBoundaryX + i * soliderBoundaryX, at.y, at.z), Quaternion.identity);
            soldierEnemies.Add(s);
        }
    }

    public void EndReached()
    {
        GameManager.instance.GameCompleted(true, 1f, false);
        DeactivateSoldiers();
        TurnRunner();
    }

    /// <summary>Camera shake of a beaten boss: far stronger and longer than any hit.</summary>
    public float killShake = 0.55f;
    public float killShakeSeconds = 0.9f;

    public void BossKilled()
    {
        TurnRunner();
        isKilled = true;
        DeactivateSoldiers();
        PlayConfetti();
        HapticHandler.Shake(killShake, killShakeSeconds);
        if (curBoss != null)
        {
            // Three blasts over the body and a flash at its middle: a boss is big, one blast reads as a spark at its range.
            var t = curBoss.transform;
            float h = curBoss.HeadHeight * t.lossyScale.y;
            var centre = t.position + new Vector3(0f, h * 0.5f, 0f);
            Feedback.Burst(ParticleTypes.BlastFX, centre);
            Feedback.Burst(ParticleTypes.BlastFX, centre + new Vector3(-0.35f * h, 0.25f * h, 0f));
            Feedback.Burst(ParticleTypes.BlastFX, centre + new Vector3(0.35f * h, 0.3f * h, 0f));
            Feedback.Burst(ParticleTypes.GateDisAppearFX, centre);
        }
        if (!isLooping)
        {
            PrefsData.BossLevelKey += 1;
            PrefsData.TryBossGunKey = 1;
        }
        GameManager.instance.GameCompleted(true, 1f, !isLooping);
    }

    /// <summary>Reward gun of the last beaten boss, or none before the first kill.</summary>
    public GunController LoadSplGun()
    {
        int i = PrefsData.BossLevelKey - 1;
        if (i < 0) return null;
        var templates = LoadBosses();
        if (templates.Length == 0) return null;
        return templates[i < templates.Length ? i : templates.Length - 1].rewardGun;
    }

    void PlayConfetti() => UIManager.PlayWithLayers(confettiFX);

    void DeactivateSoldiers()
    {
        for (int i = 0; i < soldierEnemies.Count; i++)
        {
            var s = soldierEnemies[i];
            if (s != null && s.gameObject.activeInHierarchy) s.StartCoroutine(s.Deactivate());
        }
    }

    void TurnRunner()
    {
        var runner = PlayerMovement.instance;
        if (runner == null) return;
        var t = runner.transform;
        var p = t.position;
        var final = t.rotation * Quaternion.Euler(0f, 120f, 0f);
        StartCoroutine(ExtensionMethod.MoveObject(t, new Vector3(1f, p.y, p.z), final, RunnerTurnSpeed, true, GameManager.instance.popCurve));
    }
}
