using System;

/// <summary>
/// One player projectile: flies straight along its forward axis until it has covered the range it
/// was fired with, then parks itself in the runner's pool. Never destroyed during a level.
/// </summary>
public sealed class Bullet : MonoBehaviour
{
    public List<GameObject> splittedObjs;
    public BulletHandler bulletHandler;
    public float range;
    public Vector3 startPos;
    public TrailRenderer trail;
    public MeshRenderer meshRen;
    /// <summary>The renderer that carries the mesh; the engine keeps mesh and material on one component.</summary>
    public MeshRenderer meshFil;

    // Several targets may report the same bullet in one physics step; only the first may park it.
    // Cleared only by reactivation, so a parked bullet can never enter the pool twice.
    [NonSerialized] bool parked;

    protected override void Awake()
    {
        splittedObjs ??= new List<GameObject>();
    }

    protected override void OnEnable()
    {
        parked = false;
    }

    public void SetStartPos(Vector3 startPos, float rot)
    {
        if (bulletHandler == null) bulletHandler = BulletHandler.instance;
        this.startPos = startPos;
        var t = transform;
        t.position = startPos;
        t.rotation = Quaternion.Euler(0f, rot, 0f);
        range = bulletHandler.CurRange();
        if (trail == null) trail = GetComponent<TrailRenderer>();
        if (meshRen == null) meshRen = GetComponent<MeshRenderer>();
        if (meshFil == null) meshFil = meshRen;
        var look = bulletHandler.curBulletAttribute;
        meshRen.sharedMaterial = look.bulletMat;
        meshFil.sharedMesh = look.bulletMesh;
        if (trail != null)
        {
            trail.Clear();
            trail.colorGradient = look.trailCol;
        }
    }

    protected override void Update()
    {
        if (bulletHandler == null) return;
        var t = transform;
        var p = t.position + t.forward * (bulletHandler.bulletData.moveSpeed * Time.deltaTime);
        t.position = p;
        if ((p - startPos).sqrMagnitude > range * range) Deactivate(true, true);
    }

    public void Deactivate(bool switchOff, bool clearSplits)
    {
        if (parked) return;
        parked = true;
        if (clearSplits) splittedObjs.Clear();
        if (!switchOff) Feedback.Burst(ParticleTypes.HitFX, transform.position);
        PlayerMovement.instance.inactiveBullets.Add(this);
        gameObject.SetActive(false);
    }
}
