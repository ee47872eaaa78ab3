using System;

/// <summary>
/// The boss of a boss level: once the fight starts it backs away in front of the runner at the
/// runner's speed, just inside bullet range, patrols from side to side, calls lines of soldiers and
/// shrinks toward half size as it loses health. It dies to bullets or escapes past the arena's end.
/// </summary>
public class BossEnemy : MonoBehaviour, IWoundable
{
    public EnemyData enemyData;
    public float boundaryX = 1.8f;
    public float spawnFreq = 4f;
    public SoldierEnemy soldier;
    public AudioClip hitSound;
    public TextMesh healthTxt;
    public int enemyInd;
    public GunController rewardGun;
    /// <summary>Text key of the boss's name on its card; empty takes the name of its place in the boss order.</summary>
    public string nameKey;

    public EndArea endArea;
    public float maxGap;
    public Vector3 orgScale;
    public Vector3 endScale;
    public MoveableData moveableData;
    public Transform player;
    public Animator anim;
    public float maxHealth;
    public bool enemyReady;
    public float startTime;
    public Vector3 pos;
    public int dir = 1;
    public bool readyToSpawn;

    [NonSerialized] int shownHealth = int.MinValue;
    [NonSerialized] BossNameCard announcer;
    [NonSerialized] Collider col;

    static readonly string[] orderNameKeys =
        { "boss_name_0", "boss_name_1", "boss_name_2", "boss_name_3", "boss_name_4", "boss_name_5", "boss_name_6" };

    /// <summary>The key of the name the card shows.</summary>
    public string NameKey => !string.IsNullOrEmpty(nameKey) ? nameKey
        : orderNameKeys[enemyInd >= 0 && enemyInd < orderNameKeys.Length ? enemyInd : enemyInd < 0 ? 0 : enemyInd % orderNameKeys.Length];

    /// <summary>Height of the top of the boss above its feet at scale one, for what is drawn over its head.</summary>
    public float HeadHeight => col is BoxCollider box ? box.center.y + box.size.y * 0.5f : 2.5f;

    protected override void Start()
    {
        endArea = EndArea.instance;
        enemyData ??= new EnemyData();
        moveableData = enemyData.moveableData ??= new MoveableData();
        orgScale = transform.localScale;
        endScale = orgScale * 0.5f;
        anim = GetComponent<Animator>();
        if (anim != null) anim.SetFloat("EnemyInd", enemyInd);
        maxHealth = enemyData.health;
        dir = Random.value > 0.5f ? 1 : -1;
        col = GetComponent<Collider>();
        var runner = PlayerMovement.instance;
        if (runner != null) player = runner.transform;
        UpdateHealth();
        // With the bar over its head the plate would say the same twice.
        if (BossHealthBar.instance != null && healthTxt != null && healthTxt.transform.parent != null)
            healthTxt.transform.parent.gameObject.SetActive(false);
        moveableData.isMoveable = true;
        moveableData.moveSpeedZ = runner != null ? runner.verSpeed : 0f;
    }

    /// <summary>Shows the health and scales the boss from full size at full health to half size at none.</summary>
    public void UpdateHealth()
    {
        float health = enemyData.health;
        HealthLabel.Show(healthTxt, ref shownHealth, (int)MathF.Truncate(health), health);
        float f = maxHealth > 0f ? Mathf.Clamp01(health / maxHealth) : 0f;
        transform.localScale = endScale + (orgScale - endScale) * f;
    }

    public void StartFight()
    {
        var bh = BulletHandler.instance;
        float range = bh != null ? bh.bulletData.curRange + bh.bulletData.curRange * bh.rangeIncPer : 0f;
        // A bullet flies its range from where it was fired while the runner keeps running after it, so it
        // gets only (1 - runner speed / bullet speed) of that range ahead of the runner. Keeping the gap
        // to the full range would hold the boss just out of reach for the whole fight.
        float bulletSpeed = bh != null ? bh.bulletData.moveSpeed : 0f;
        float runnerSpeed = PlayerMovement.instance != null ? PlayerMovement.instance.verSpeed : 0f;
        float lead = bulletSpeed > 0f ? Mathf.Clamp01(1f - runnerSpeed / bulletSpeed) : 1f;
        maxGap = range * lead - 3f;
        enemyReady = true;
        pos = transform.position;
        readyToSpawn = true;
        startTime = Time.timeSinceLevelLoad;
        announcer = null;
    }

    /// <summary>
    /// Keeps the boss standing while <paramref name="card"/> names it. A runner far stronger than the stage
    /// would otherwise end the fight under the card, before the player has seen it begin; so while the card
    /// shows, the boss loses at most the share of its health the card has used of its time, and the
    /// earliest kill comes as the card goes. A fight of the strength the stage expects takes many times the
    /// card's length and never meets that line.
    /// </summary>
    public void HoldOutWhileAnnounced(BossNameCard card) => announcer = card;

    /// <summary>The least health the boss can be brought to now: above zero only while its card shows.</summary>
    public float HealthFloor => announcer != null && announcer.Showing ? maxHealth * announcer.ShareLeft : 0f;

    protected override void Update()
    {
        if (!enemyReady) return;
        if (Time.timeSinceLevelLoad - startTime > spawnFreq && readyToSpawn)
        {
            readyToSpawn = false;
            if (anim != null) anim.SetTrigger("SpawnEnemy");
        }

        float dt = Time.deltaTime;
        if (player != null && pos.z - player.position.z < maxGap) pos.z += moveableData.moveSpeedZ * dt;
        pos.x += moveableData.moveSpeed * dir * dt;
        if (pos.x > boundaryX) dir = -1;
        else if (pos.x < -boundaryX) dir = 1;
        transform.position = new Vector3(pos.x, transform.position.y, pos.z);

        float localZ = endArea != null ? endArea.transform.InverseTransformPoint(pos).z : pos.z;
        float reach = BossManager.instance != null ? BossManager.instance.endReachPos : float.MaxValue;
        if (localZ > reach)
        {
            if (BossManager.instance != null) BossManager.instance.EndReached();
            if (col != null) col.enabled = false;
            if (anim != null) anim.SetTrigger("Dance");
            enemyReady = false;
        }
    }

    /// <summary>Called by the soldier-call animation at the moment the soldiers appear.</summary>
    public void SpawnEnemies()
    {
        if (!enemyReady) return;
        startTime = Time.timeSinceLevelLoad;
        readyToSpawn = true;
        if (BossManager.instance != null) BossManager.instance.SpawnEnemies();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (enemyData.health <= 0f || !enemyReady) return;
        var go = other.gameObject;
        if (!go.CompareTag("Bullet")) return;
        // The hit goes on the hits channel, not the runner's damage one.
        Feedback.HitSound(hitSound);
        BulletDamage.HitFigure(this, enemyData, anim, null, false, go, HealthFloor);
    }

    public void Die()
    {
        if (anim != null) anim.SetTrigger("Die");
        if (col != null) col.enabled = false;
        if (BossManager.instance != null) BossManager.instance.BossKilled();
        if (healthTxt != null) healthTxt.gameObject.SetActive(false);
        enemyReady = false;
    }
}
