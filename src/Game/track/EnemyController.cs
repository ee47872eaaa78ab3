/*
 * Runs one enemy from its entrance to its death. Start settles the hit points and either makes the
 * enemy ready at once or starts an entrance coroutine, which waits until Update sees the runner in
 * range and sets readyToAttack. BecomeReady then sets enemyReady, which opens patrol, contact and
 * firing. Update moves the figure through pos and fires on a timer, while trigger contacts go to
 * OnBullet or OnRunner. Die closes it all down, and is also hooked to the Destructible's
 * explosion.
 */
using System;

/// <summary>
/// An armed figure on the track: bullets wear its hit points down, at zero it falls, turns to its
/// death colour and drops cash. Shooting kinds fire back once the runner is near; the flying and the
/// crouching kinds make their entrance first and cannot be hit until it is over.
/// </summary>
public class EnemyController : SpawnProps, IWoundable
{
    static readonly WaitForSeconds OneSecond = new WaitForSeconds(1f);

    public float boundaryX;
    /// <summary>Muzzle point in the enemy's own space.</summary>
    public Vector3 releasePos;
    public float shootDur;
    /// <summary>Its parent is the health plate, hidden once the enemy is dead.</summary>
    public TextMesh healthTxt;
    public float cashVal;
    public float cashHeight;
    public Color dieCol;
    /// <summary>The body's renderer; its material takes the death colour.</summary>
    public MeshRenderer skin;
    /// <summary>The other limbs; they share the body's dead material.</summary>
    public MeshRenderer[] bodyParts;
    public AudioClip hitSound;

    public EnemyData enemyData;
    public GameObject hole;

    public Spawnables spawnables;
    public Animator anim;
    public Vector3 orgScale;
    public Transform player;
    /// <summary>
    /// Set by Update when the runner first comes within maxPlayerDis and not cleared here, so the
    /// enemy stays alert after the runner has passed. Both entrance coroutines wait on it.
    /// </summary>
    public bool readyToAttack;
    public float maxPlayerDis;
    public bool died;
    public MoveableData moveableData;
    public bool shooted;
    /// <summary>
    /// Working position of the patrol. Move overwrites the transform's x and z from it, so it has
    /// to be captured before enemyReady is set.
    /// </summary>
    public Vector3 pos;
    public bool enemyReady;
    public int dir = 1;
    public float startMoveZ;
    public float lastShootTime;
    public bool damaged;
    public int isWalking;
    /// <summary>The holder that chose this enemy; its readiness gates hits as a group member's would.</summary>
    public EnemyHolder holder;
    public EnemyPose pose;

    /// <summary>
    /// Starts at a value no real health gives, so the first UpdateHealth always writes the label.
    /// </summary>
    [NonSerialized] int shownHealth = int.MinValue;
    [NonSerialized] Collider col;

    /// <summary>
    /// A record of another type throws on the cast; null passes and is replaced by a default record
    /// in Start.
    /// </summary>
    public override void ReceiveSpawnData(SpawnData spawnData) => enemyData = (EnemyData)spawnData;

    public override SpawnData ProvideSpawnData() => enemyData;

    protected override void Start()
    {
        enemyData ??= new EnemyData();
        dir = Random.value < 0.5f ? 1 : -1;
        orgScale = transform.localScale;
        anim = GetComponent<Animator>();
        if (pose == null) pose = GetComponent<EnemyPose>();
        col = GetComponent<Collider>();
        if (PlayerMovement.instance != null) player = PlayerMovement.instance.transform;
        spawnables = GetComponentInParent<Spawnables>();
        moveableData = enemyData.moveableData ?? new MoveableData();

        float hp = WeaponManager.instance != null
            ? WeaponManager.instance.GetMaxHP(enemyData.health, isCombo, transform.position.z)
            : enemyData.health;
        // Exactly zero counts as not set and becomes 30, while 0.5 stays 0.5. The result goes back
        // into the record, which the holder shares.
        enemyData.health = hp == 0f ? 30f : hp;

        UpdateHealth();
        ToggleWeight(true);
        SetUpEntrance();
        var destructible = GetComponent<Destructible>();
        // A nearby blast kills through the same path as gunfire, including the enemyReady check in
        // Die.
        if (destructible != null) destructible.onExplode += Die;
    }

    void SetUpEntrance()
    {
        switch (enemyData.enemyType)
        {
            case EnemyType.Fly:
            case EnemyType.CrouchUp:
                maxPlayerDis = 50f;
                // Zero scale hides the figure until its entrance restores orgScale, so Start must
                // read orgScale before calling this method.
                transform.localScale = Vector3.zero;
                RunCoroutine(enemyData.enemyType == EnemyType.Fly ? FlyIn() : CrouchUp());
                break;
            default:
                pos = transform.position;
                maxPlayerDis = 30f;
                enemyReady = true;
                break;
        }
        // Movement along either axis counts as walking: speeds of 0 and 2 add up to 2 and give 1.
        isWalking = moveableData.isMoveable && moveableData.moveSpeed + moveableData.moveSpeedZ > 0f ? 1 : 0;
        if (anim != null) anim.SetFloat("Walk", isWalking != 0 ? 1f : 0f);
    }

    /// <summary>Hit points as shown: rounded up, so a sliver left still reads 1.</summary>
    public void UpdateHealth()
        => HealthLabel.Show(healthTxt, ref shownHealth, (int)MathF.Ceiling(enemyData.health), enemyData.health);

    /// <summary>
    /// EnemyPose reads this layer's weight as its aim: 1 shoulders the rifle, 0 lowers it. A dead
    /// enemy gets 0 whatever is asked.
    /// </summary>
    public void ToggleWeight(bool switchOn)
    {
        if (anim != null) anim.SetLayerWeight(1, switchOn && !died ? 1f : 0f);
    }

    /// <summary>Standing figures carried round by a rotating or revolving group still step along.</summary>
    public void IsRotating()
    {
        if (isWalking != 0 || anim == null) return;
        anim.SetFloat("Walk", spawnables != null && spawnables.moving ? 1f : 0f);
    }

    protected override void Update()
    {
        // Distance is measured along the track alone, so a runner far to the side still counts as
        // near.
        if (player != null && !readyToAttack && MathF.Abs(transform.position.z - player.position.z) < maxPlayerDis)
        {
            readyToAttack = true;
            if (enemyData.enemyType != EnemyType.Idle && anim != null) anim.SetBool("Shoot", true);
        }

        if (!died) Move();

        // lastShootTime starts at 0, so the first shot does not wait a full interval: with
        // shootDur 2 and the level 10 seconds old, 10 - 0 > 2 fires at once.
        if (readyToAttack && enemyReady && enemyData.enemyType != EnemyType.Idle
            && Time.timeSinceLevelLoad - lastShootTime > shootDur)
        {
            lastShootTime = Time.timeSinceLevelLoad;
            ReleaseBullet();
        }
    }

    void Move()
    {
        IsRotating();
        if (!moveableData.isMoveable || !enemyReady) return;
        float dt = Time.deltaTime;
        // Retreats along the track after the first hit. With startMoveZ 100 and maxZMove 5 it
        // advances while z is below 105, so the last step may end slightly past it.
        if (moveableData.isMoveZ && shooted && pos.z - startMoveZ < moveableData.maxZMove) pos.z += moveableData.moveSpeedZ * dt;
        pos.x += moveableData.moveSpeed * dir * dt;
        // The direction is set by side, not flipped, so a figure that overshoots the edge keeps
        // heading back instead of jittering there.
        if (pos.x > boundaryX) dir = -1;
        else if (pos.x < -boundaryX) dir = 1;
        transform.position = new Vector3(pos.x, transform.position.y, pos.z);
    }

    IEnumerator FlyIn()
    {
        while (!readyToAttack) yield return null;
        transform.localScale = orgScale;
        ToggleWeight(false);
        if (anim != null)
        {
            anim.Play("Base Layer.Fly");
            anim.SetBool("Fly", true);
        }
        // The placed position is the landing point; the drop starts 3 units above it.
        Vector3 end = transform.position;
        Vector3 start = end + new Vector3(0f, 3f, 0f);
        float t = 0f;
        do
        {
            // Progress grows by 2 per second, so the drop takes half a second. The cap at 1 stops
            // a long frame from carrying the figure below its landing point.
            t = MathF.Min(1f, t + 2f * Time.deltaTime);
            transform.position = start + (end - start) * t;
            yield return WaitForEndOfFrame.Instance;
        }
        while (t < 1f);

        if (anim != null)
        {
            anim.SetBool("Fly", false);
            while (!anim.GetCurrentAnimatorStateInfo(0).IsName("Walk")) yield return null;
        }
        BecomeReady();
    }

    IEnumerator CrouchUp()
    {
        // The animator stays off while the enemy waits hidden, so its states do not run before the
        // climb.
        if (anim != null) anim.enabled = false;
        while (!readyToAttack) yield return null;

        var gm = GameManager.instance;
        // The pop needs GameManager's curve; without a manager the hole is simply switched on, and
        // off again later.
        if (hole != null && gm != null) RunCoroutine(ExtensionMethod.PopObj(hole.transform, gm.popCurve, 2f, 0f, 0f, true, false));
        else if (hole != null) hole.SetActive(true);
        transform.localScale = orgScale;
        ToggleWeight(false);
        if (anim != null)
        {
            anim.enabled = true;
            anim.Play("Base Layer.CrouchUp");
        }
        // The pause comes before the state check, so a Walk state read right after Play cannot end
        // the climb early.
        yield return OneSecond;
        if (anim != null)
            while (!anim.GetCurrentAnimatorStateInfo(0).IsName("Walk")) yield return null;

        if (hole != null && gm != null) RunCoroutine(ExtensionMethod.PopObj(hole.transform, gm.dePopCurve, 2f, 0f, 0f, false, false));
        else if (hole != null) hole.SetActive(false);
        BecomeReady();
    }

    void BecomeReady()
    {
        ToggleWeight(true);
        // Must come before enemyReady, or Move would place the figure from a stale pos.
        pos = transform.position;
        enemyReady = true;
    }

    /// <summary>
    /// An enemy without a holder is gated by its own readiness alone.
    /// </summary>
    bool TakesContact => enemyData.health > 0f && enemyReady && spawnPropReady && (holder == null || holder.spawnPropReady);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TakesContact) return;
        var go = other.gameObject;
        if (go.CompareTag("Bullet")) OnBullet(go);
        else if (go.CompareTag("Player")) OnRunner();
    }

    void OnBullet(GameObject bulletObj)
    {
        BulletDamage.HitFigure(this, enemyData, anim, hitSound, false, bulletObj);
        if (!shooted)
        {
            // Only the first hit fixes the point the retreat is measured from; later hits leave it
            // alone.
            shooted = true;
            startMoveZ = pos.z;
        }
    }

    void OnRunner()
    {
        if (!damaged && PlayerMovement.instance != null) PlayerMovement.instance.Damage(-1f, false);
        damaged = true;
    }

    /// <summary>Kills the enemy where it stands; an enemy still making its entrance cannot die.</summary>
    public void Die()
    {
        // The died check keeps a second kill, such as a blast after the last bullet, from dropping
        // cash twice.
        if (!enemyReady || died) return;
        // The holder passes this on so its group releases the slot. Unparenting with the world
        // position kept then leaves the body in place if the group moves on.
        detach?.Invoke(this);
        transform.SetParent(null, true);

        if (skin != null)
        {
            // Reading material gives this renderer its own copy, so the death colour does not
            // spread to other enemies using the same one.
            var mat = skin.material;
            mat.color = dieCol;
            if (bodyParts != null)
                for (int i = 0; i < bodyParts.Length; i++)
                    if (bodyParts[i] != null) bodyParts[i].sharedMaterial = mat;
        }
        // A blast can kill with hit points left; zero makes UpdateHealth below hide the plate and
        // TakesContact refuse further hits.
        enemyData.health = 0f;
        if (anim != null) anim.SetTrigger("Die");
        // Set after the trigger but before ToggleWeight; from here Move and ReleaseBullet do
        // nothing.
        died = true;
        ToggleWeight(false);
        if (col == null) col = GetComponent<Collider>();
        if (col != null) col.enabled = false;
        if (CashManager.instance != null) CashManager.instance.ReleaseCash(transform.position + new Vector3(0f, cashHeight, 0f), cashVal);
        UpdateHealth();
    }

    public void ReleaseBullet()
    {
        // Update's shot timer keeps running after death, so the dead are stopped here.
        if (died) return;
        // A half turn points the bullet's forward along negative z, back towards the oncoming
        // runner.
        if (EnemyBulletContainer.instance != null) EnemyBulletContainer.instance.ReleaseBullet(transform.TransformPoint(releasePos), -180f);
        if (pose != null) pose.Kick();
    }
}
