/// <summary>
/// The equipped gun: while playing it spins its barrel roll and, each time the shot interval has
/// passed, fires a burst of one bullet per barrel hole over consecutive frames, with a flash and a
/// recoil kick.
/// </summary>
public sealed class GunController : MonoBehaviour
{
    public int gunInd;
    public Transform barrelHook;
    public float rotSpeed = 540f;
    public AnimationCurve recoilAnim;
    public float recoilDis = 0.35f;
    public ParticleSystem flashFX;
    public Vector3 handLPos;
    public Vector3 handRPos;
    public Vector3 magCapPos;
    public WeaponStats weaponStats = new WeaponStats();
    public WeaponManager weaponManager;
    public Coroutine gunAnim;
    public PlayerMovement playerMove;
    public BulletHandler bulletHan;
    public float rotVal;
    public float lastShootTime;

    protected override void Start()
    {
        playerMove = PlayerMovement.instance;
        bulletHan = BulletHandler.instance;
        weaponManager = WeaponManager.instance;
    }

    protected override void Update()
    {
        if (playerMove == null || !playerMove.canShoot) return;
        var gm = GameManager.instance;
        if (gm == null || gm.gameState != GameState.Playing) return;

        rotVal += rotSpeed * Time.deltaTime;
        var spin = new Vector3(0f, 0f, -rotVal);
        var roll = weaponManager != null ? weaponManager.curBarrelRoll : null;
        if (roll != null) roll.transform.localEulerAngles = spin;
        if (barrelHook != null) barrelHook.localEulerAngles = spin;

        float now = Time.timeSinceLevelLoad;
        if (now - lastShootTime > bulletHan.bulletInitDur / bulletHan.CurRate())
        {
            lastShootTime = now;
            Shoot();
        }
    }

    void Shoot()
    {
        if (flashFX != null) flashFX.Play();
        StartCoroutine(Burst());
        if (gunAnim != null) StopCoroutine(gunAnim);
        gunAnim = StartCoroutine(Recoil());
    }

    /// <summary>
    /// Keeps to the drum it started with: if the drum is swapped mid-burst the remaining holes are
    /// skipped, so every step reads a hole that exists on the drum it fires from.
    /// </summary>
    IEnumerator Burst()
    {
        var roll = weaponManager.curBarrelRoll;
        int count = roll != null ? roll.holes.Count : 0;
        int ind = weaponManager.curBarrelRollInd;
        float f = ind < 0 ? 0f : ind > 1 ? 1f : ind;
        for (int i = 0; i < count; i++)
        {
            if (roll != null && roll == weaponManager.curBarrelRoll)
            {
                var muzzle = roll.transform.TransformPoint(roll.holes[i] * f);
                float s = weaponManager.splitAngle;
                float heading = i == 0 ? 0f : (i & 1) == 1 ? s * -(i + 1) : s * (i + 1);
                playerMove.ReleaseBullet(muzzle, heading);
            }
            yield return WaitForEndOfFrame.Instance;
        }
    }

    IEnumerator Recoil()
    {
        float t = 0f;
        var tr = transform;
        tr.localPosition = Vector3.zero;
        float speed = Mathf.Clamp(2f * bulletHan.CurRate(), 0f, 10f);
        float distance = Mathf.Clamp(recoilDis - 0.05f * speed, 0f, 1f);
        while (t < 1f)
        {
            float kick = recoilAnim != null ? recoilAnim.Evaluate(t) : 0f;
            tr.localPosition = new Vector3(0f, 0f, -1f) * (kick * distance);
            t += speed * Time.deltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        tr.localPosition = Vector3.zero;
    }
}
