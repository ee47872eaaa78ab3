using System;

/// <summary>
/// One of the soldiers a boss calls: it turns toward the runner and marches at it, costs fire rate
/// when it reaches the runner, and drops cash when shot down. Once the runner is past, it turns
/// round and walks away down the track.
/// </summary>
public class SoldierEnemy : MonoBehaviour, IWoundable
{
    public EnemyData enemyData;
    public TextMesh healthTxt;
    public float cashVal = 10f;
    public float cashHeight = 1.2f;
    public Color dieCol = new Color(0.25f, 0.25f, 0.28f, 1f);
    public AudioClip hitSound;
    public MeshRenderer skin;
    public float rotSpeed = 4f;
    public float moveSpeed = 3f;
    /// <summary>The limbs drawn apart from <see cref="skin"/>; they take the death colour with it.</summary>
    public MeshRenderer[] bodyParts;

    public Vector3 dir;
    public bool enemyReady;
    public Transform player;
    public Animator anim;

    [NonSerialized] int shownHealth = int.MinValue;
    [NonSerialized] Collider col;

    protected override void Start()
    {
        enemyData ??= new EnemyData();
        col = GetComponent<Collider>();
        anim = GetComponent<Animator>();
        if (PlayerMovement.instance != null) player = PlayerMovement.instance.transform;
        enemyReady = true;
        if (WeaponManager.instance != null)
            enemyData.health = MathF.Truncate(WeaponManager.instance.GetMaxHP(enemyData.health, true, transform.position.z));
        UpdateHealth();
    }

    public void UpdateHealth()
        => HealthLabel.Show(healthTxt, ref shownHealth, (int)MathF.Truncate(enemyData.health), enemyData.health);

    protected override void Update()
    {
        if (!enemyReady || player == null) return;
        var t = transform;
        var d = player.position - t.position;
        d.y = 0f;
        if (d.z > 0f) d = new Vector3(0f, 0f, -1f);
        dir = Vector3.Normalize(d);
        if (dir != Vector3.zero) t.rotation = Quaternion.RotateTowards(t.rotation, Quaternion.LookRotation(dir), rotSpeed);
        t.position += t.forward * (moveSpeed * Time.deltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (enemyData.health <= 0f || !enemyReady) return;
        var go = other.gameObject;
        if (go.CompareTag("Bullet")) OnBullet(go);
        else if (go.CompareTag("Player")) OnRunner();
    }

    void OnBullet(GameObject go)
    {
        // The hit goes on the hits channel, not the runner's damage one.
        Feedback.HitSound(hitSound);
        BulletDamage.HitFigure(this, enemyData, anim, null, false, go);
    }

    void OnRunner()
    {
        if (PlayerMovement.instance != null) PlayerMovement.instance.Damage(-1f, true);
        RunCoroutine((leave ??= new LeaveRoutine()).Begin(this));
    }

    public void Die()
    {
        if (!enemyReady) return;
        enemyReady = false;
        if (skin != null)
        {
            var mat = skin.material;
            mat.color = dieCol;
            if (bodyParts != null)
                for (int i = 0; i < bodyParts.Length; i++)
                    if (bodyParts[i] != null) bodyParts[i].sharedMaterial = mat;
        }
        enemyData.health = 0f;
        if (anim != null) anim.SetTrigger("Die");
        if (col != null) col.enabled = false;
        if (CashManager.instance != null) CashManager.instance.ReleaseCash(transform.position + new Vector3(0f, cashHeight, 0f), cashVal);
        UpdateHealth();
    }

    // A soldier leaves once per run-in; the routine for it is made once and begun again.
    [NonSerialized] LeaveRoutine leave;

    /// <summary><see cref="Deactivate"/> as a reusable routine.</summary>
    sealed class LeaveRoutine : IEnumerator
    {
        SoldierEnemy enemy;
        int state;

        public object Current => WaitForEndOfFrame.Instance;

        public LeaveRoutine Begin(SoldierEnemy enemy)
        {
            this.enemy = enemy;
            state = 0;
            return this;
        }

        public bool MoveNext()
        {
            if (state == 0)
            {
                enemy.enemyReady = false;
                if (enemy.col != null) enemy.col.enabled = false;
                state = 1;
                return true;
            }
            if (state != 1) return false;
            state = 2;
            enemy.gameObject.SetActive(false);
            return false;
        }

        public void Reset() { }
    }

    public IEnumerator Deactivate()
    {
        enemyReady = false;
        if (col != null) col.enabled = false;
        yield return WaitForEndOfFrame.Instance;
        gameObject.SetActive(false);
    }
}
