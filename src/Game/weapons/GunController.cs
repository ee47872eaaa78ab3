using System;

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
    /// <summary>The recoil routine now running, if any.</summary>
    [NonSerialized] public IEnumerator gunAnim;
    public PlayerMovement playerMove;
    public BulletHandler bulletHan;
    public float rotVal;
    public float lastShootTime;

    protected override void Start()
    {
        playerMove = PlayerMovement.instance;
        bulletHan = BulletHandler.instance;
        weaponManager = WeaponManager.instance;
        recoil ??= new RecoilRoutine(this);
        // Two bursts overlap at high fire rates; more are made only if a gun fires faster still.
        while (idleBursts.Count < 2) idleBursts.Add(new BurstRoutine(this));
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
        float interval = bulletHan.bulletInitDur / bulletHan.CurRate();
        float late = now - lastShootTime - interval;
        if (late > 0f)
        {
            lastShootTime = now - OverdueSteps(late, interval, Time.deltaTime) * CadenceStep;
            Shoot();
        }
    }

    /// <summary>The step the cadence was tuned at: a shot falls on the first such step after its interval.</summary>
    const float CadenceStep = 1f / 60f;

    /// <summary>
    /// How many whole steps of this frame had passed when the shot fell due. At a steady 60 frames a
    /// second that is none, and each shot starts the next interval at its own frame, as the cadence was
    /// tuned; a longer frame carries the steps it swallowed, so a slow frame does not slow the fire rate.
    /// Lateness from before the frame (a rate change, a stall) is not carried, and never more than an interval.
    /// </summary>
    internal static int OverdueSteps(float late, float interval, float frameSeconds)
    {
        // The tolerance keeps float rounding from adding or losing a step.
        int steps = (int)MathF.Floor((late - 1e-4f) / CadenceStep);
        int inFrame = (int)MathF.Floor((frameSeconds + 1e-4f) / CadenceStep) - 1;
        int most = (int)MathF.Floor(interval / CadenceStep);
        if (inFrame < most) most = inFrame;
        return steps < 0 ? 0 : steps > most ? most : steps;
    }

    void Shoot()
    {
        if (flashFX != null) flashFX.Play();
        // Bursts may overlap at high fire rates; each takes a parked routine or makes one while the pool grows.
        int last = idleBursts.Count - 1;
        BurstRoutine burst;
        if (last >= 0)
        {
            burst = idleBursts[last];
            idleBursts.RemoveAt(last);
        }
        else burst = new BurstRoutine(this);
        burst.Begin();
        RunCoroutine(burst);
        if (recoil == null) recoil = new RecoilRoutine(this);
        else StopCoroutine(recoil);
        recoil.Begin();
        gunAnim = recoil;
        RunCoroutine(recoil);
    }

    // Reused per shot, so firing allocates nothing; never copied with the gun.
    [NonSerialized] readonly List<BurstRoutine> idleBursts = new List<BurstRoutine>(4);
    [NonSerialized] RecoilRoutine recoil;

    /// <summary>
    /// One bullet per barrel hole, a hole per frame. Keeps to the drum it started with: if the drum is
    /// swapped mid-burst the remaining holes are skipped, so every step reads a hole that exists on the
    /// drum it fires from.
    /// </summary>
    sealed class BurstRoutine : IEnumerator
    {
        readonly GunController gun;
        BarrelRoll roll;
        int count, i;
        float f;

        public BurstRoutine(GunController gun) { this.gun = gun; }

        public object Current => WaitForEndOfFrame.Instance;

        public void Begin()
        {
            var wm = gun.weaponManager;
            roll = wm.curBarrelRoll;
            count = roll != null ? roll.holes.Count : 0;
            int ind = wm.curBarrelRollInd;
            f = ind < 0 ? 0f : ind > 1 ? 1f : ind;
            i = -1;
        }

        public bool MoveNext()
        {
            if (i >= count) return false;
            i++;
            if (i >= count)
            {
                roll = null;
                gun.idleBursts.Add(this);
                return false;
            }
            var wm = gun.weaponManager;
            if (roll != null && roll == wm.curBarrelRoll)
            {
                var muzzle = roll.transform.TransformPoint(roll.holes[i] * f);
                float s = wm.splitAngle;
                float heading = i == 0 ? 0f : (i & 1) == 1 ? s * -(i + 1) : s * (i + 1);
                gun.playerMove.ReleaseBullet(muzzle, heading);
            }
            return true;
        }

        public void Reset() { }
    }

    /// <summary>The kick back along the curve and the return to rest, at a pace that follows the fire rate.</summary>
    sealed class RecoilRoutine : IEnumerator
    {
        readonly GunController gun;
        float t, speed, distance;
        bool running;

        public RecoilRoutine(GunController gun) { this.gun = gun; }

        public object Current => WaitForEndOfFrame.Instance;

        public void Begin()
        {
            t = 0f;
            gun.transform.localPosition = Vector3.zero;
            speed = Mathf.Clamp(2f * gun.bulletHan.CurRate(), 0f, 10f);
            distance = Mathf.Clamp(gun.recoilDis - 0.05f * speed, 0f, 1f);
            running = true;
        }

        public bool MoveNext()
        {
            if (!running) return false;
            var tr = gun.transform;
            if (t < 1f)
            {
                float kick = gun.recoilAnim != null ? gun.recoilAnim.Evaluate(t) : 0f;
                tr.localPosition = new Vector3(0f, 0f, -1f) * (kick * distance);
                t += speed * Time.deltaTime;
                return true;
            }
            tr.localPosition = Vector3.zero;
            running = false;
            if (ReferenceEquals(gun.gunAnim, this)) gun.gunAnim = null;
            return false;
        }

        public void Reset() { }
    }
}
