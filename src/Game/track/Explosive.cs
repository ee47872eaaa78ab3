/*
 * Counts a barrel's health down with each bullet and sets off a blast at zero. Start takes the
 * health from WeaponManager when there is one, OnTriggerEnter sends bullets to OnBullet and the
 * runner to HazardContact, and Blast passes the explosion on through each Destructible's
 * onExplode, which is how an EnemyController dies from it.
 */
using System;

/// <summary>A numbered barrel: shot down to zero it blows up and destroys every destructible in its radius.</summary>
public class Explosive : SpawnProps
{
    public ShootBoardData explosiveData;
    /// <summary>Its parent is the number board, hidden by the blast.</summary>
    public TextMesh boardTxt;
    public float blastRad;
    public AudioClip blastSound;
    public Vector3 orgScale;
    public bool damaged;

    // Reused per hit, so a hit allocates nothing; never copied with the barrel.
    [NonSerialized] ScaleSwell swell;

    static readonly List<Collider> inBlast = new List<Collider>(32);
    static readonly List<Destructible> blown = new List<Destructible>(16);

    public override void ReceiveSpawnData(SpawnData spawnData) => explosiveData = (ShootBoardData)spawnData;

    public override SpawnData ProvideSpawnData() => explosiveData;

    protected override void Start()
    {
        explosiveData ??= new ShootBoardData();
        if (WeaponManager.instance != null)
            explosiveData.health = WeaponManager.instance.GetMaxHP(explosiveData.health, isCombo, transform.position.z);
        if (boardTxt != null) boardTxt.text = NumberTexts.Of((int)explosiveData.health);
        orgScale = transform.localScale;
        swell = new ScaleSwell();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Until the prop is ready, bullets and the runner pass without effect.
        if (!spawnPropReady) return;
        var go = other.gameObject;
        if (go.CompareTag("Bullet")) OnBullet(go);
        else if (go.CompareTag("Player")) HazardContact.HurtOnce(ref damaged);
    }

    void OnBullet(GameObject bulletObj)
    {
        explosiveData.health -= BulletDamage.PerHit();
        // Rounded up, so 0.3 left still reads 1 and the board does not show 0 on a barrel that
        // still stands.
        if (boardTxt != null) boardTxt.text = NumberTexts.Of((int)MathF.Ceiling(explosiveData.health));
        // Passes the scale recorded in Start, since the current one may be in the middle of an
        // earlier swell.
        ScaleSwell.Restart(this, ref swell, transform, orgScale, 0.1f, 4f);
        if (explosiveData.health <= 0f) Blast();
        BulletDamage.Spend(bulletObj);
    }

    public void Blast()
    {
        // Lets the owning group drop the barrel before it is switched off.
        detach?.Invoke(this);
        Feedback.Sound(blastSound, true);
        HapticHandler.TriggerHaptic(HapticPreset.HeavyImpact);
        if (boardTxt != null && boardTxt.transform.parent != null) boardTxt.transform.parent.gameObject.SetActive(false);
        var at = transform.position;
        Feedback.Burst(ParticleTypes.BlastFX, at);

        inBlast.Clear();
        blown.Clear();
        GameWorld.Current?.Physics.OverlapSphere(at, blastRad, Physics.AllLayers, inBlast);
        for (int i = 0; i < inBlast.Count; i++)
        {
            // Colliders whose own object carries no Destructible are skipped; parents are not
            // searched.
            var d = inBlast[i].GetComponent<Destructible>();
            // An object with several colliders is still destroyed once.
            if (d == null || blown.Contains(d)) continue;
            blown.Add(d);
            d.onExplode?.Invoke();
        }
        // Emptied again so the static lists keep no references to destroyed objects between
        // blasts.
        inBlast.Clear();
        blown.Clear();
        gameObject.SetActive(false);
    }
}
