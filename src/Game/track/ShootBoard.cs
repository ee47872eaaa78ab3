/*
 * Bullets and blasts both bring a board down through Die, which pays the cash and starts the fall.
 * Start scales the health, picks a random patrol side and hooks Die to a Destructible if there is
 * one. Until death, Update patrols the board, passing on the shooted flag and startMoveZ that
 * OnBullet sets. The health lives in shootBoardData, so ProvideSpawnData hands back the worn-down
 * number.
 */
using System;

/// <summary>A numbered target board: bullets wear its number down; at zero it tips over and drops cash.</summary>
public class ShootBoard : SpawnProps
{
    public TextMesh boardTxt;
    public float cashHeight;
    public float boundaryX;
    public float cashVal;
    public ShootBoardData shootBoardData;
    public AudioClip hitSound;

    public MoveableData moveableData;
    public Vector3 pos;
    public float startMoveZ;
    public bool died;
    public Vector3 orgScale;
    public float dir = 1f;
    public bool shooted;
    public bool damaged;

    // Reused routines: a hit and the fall allocate nothing; never copied with the board.
    [NonSerialized] ScaleSwell swell;
    [NonSerialized] MoveTween fall;

    public override void ReceiveSpawnData(SpawnData spawnData) => shootBoardData = (ShootBoardData)spawnData;

    public override SpawnData ProvideSpawnData() => shootBoardData;

    protected override void Start()
    {
        shootBoardData ??= new ShootBoardData();
        dir = Random.value < 0.5f ? 1f : -1f;
        // Overwrites the health in the spawn data itself, so a second run would scale an already
        // scaled number; it must come before the label is first shown.
        if (WeaponManager.instance != null)
            shootBoardData.health = WeaponManager.instance.GetMaxHP(shootBoardData.health, isCombo, transform.position.z);
        moveableData = shootBoardData.moveableData ?? new MoveableData();
        pos = transform.position;
        startMoveZ = pos.z;
        orgScale = transform.localScale;
        fall = new MoveTween();
        swell = new ScaleSwell();
        var destructible = GetComponent<Destructible>();
        if (destructible != null) destructible.onExplode += Die;
        ShowHealth((int)shootBoardData.health);
    }

    void ShowHealth(int value)
    {
        if (boardTxt != null) boardTxt.text = NumberTexts.Of(value);
    }

    protected override void Update()
    {
        if (died) return;
        HazardPatrol.Step(transform, moveableData, ref pos, ref dir, shooted, startMoveZ, boundaryX);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!spawnPropReady) return;
        var go = other.gameObject;
        if (go.CompareTag("Bullet")) OnBullet(go);
        else if (go.CompareTag("Player") && !died) HazardContact.HurtOnce(ref damaged);
    }

    void OnBullet(GameObject bulletObj)
    {
        Feedback.Sound(hitSound, false);
        shootBoardData.health -= BulletDamage.PerHit();
        ScaleSwell.Restart(this, ref swell, transform, orgScale, 0.1f, 4f);
        shooted = true;
        HapticHandler.TriggerHaptic(HapticPreset.LightImpact);
        if (shootBoardData.health <= 0f) Die();
        // Moved up on every hit, not just the first, and read from pos, the position the patrol
        // keeps.
        startMoveZ = pos.z;
        // Rounded up so a living board never reads 0: 0.4 left shows 1. Die has already zeroed an
        // overkill such as -3, so that shows 0.
        ShowHealth((int)MathF.Ceiling(shootBoardData.health));
        BulletDamage.Spend(bulletObj);
    }

    public void Die()
    {
        // A blast can reach a board that bullets already felled; it pays out once.
        if (died) return;
        detach?.Invoke(this);
        shootBoardData.health = 0f;
        var cashPos = transform.position + new Vector3(0f, cashHeight, 0f);
        Feedback.Burst(ParticleTypes.GateDisAppearFX, cashPos);
        // Stops the patrol in Update, which would otherwise work on the same transform as the
        // fall.
        died = true;
        var col = GetComponent<Collider>();
        if (col != null) col.enabled = false;
        if (CashManager.instance != null) CashManager.instance.ReleaseCash(cashPos, cashVal);
        var popCurve = GameManager.instance != null ? GameManager.instance.popCurve : null;
        popCurve ??= AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        fall ??= new MoveTween();
        // The target position is the current one, so the board tips 90 degrees about its own x
        // axis on the spot.
        RunCoroutine(fall.Begin(transform, transform.position, transform.rotation * Quaternion.Euler(90f, 0f, 0f), 1f, false, popCurve));
    }
}
