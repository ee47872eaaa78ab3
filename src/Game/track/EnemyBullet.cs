using System;

/// <summary>
/// A shot fired back at the runner: flies straight, costs fire rate (without the push back) when it
/// comes within its radius of the runner in the ground plane, and parks itself after its range.
/// </summary>
public class EnemyBullet : MonoBehaviour
{
    public float range;
    public float moveSpeed;
    public Vector3 startPos;
    public float bulletRad;
    public Transform player;
    /// <summary>The pool this bullet returns to.</summary>
    public EnemyBulletContainer container;

    [NonSerialized] TrailRenderer trail;
    [NonSerialized] MeshRenderer ren;

    public void SetStartPos(Vector3 startPos, float rot)
    {
        this.startPos = startPos;
        var t = transform;
        t.position = startPos;
        t.rotation = Quaternion.Euler(0f, rot, 0f);
        if (ren == null) ren = GetComponent<MeshRenderer>();
        // Twice the box's depth: generous, so a dodge has to be a clear one.
        bulletRad = ren != null ? 4f * ren.bounds.extents.z : 0.5f;
        if (trail == null) trail = GetComponent<TrailRenderer>();
        if (trail != null) trail.Clear();
        if (PlayerMovement.instance != null) player = PlayerMovement.instance.transform;
    }

    protected override void Update()
    {
        var t = transform;
        var p = t.position + t.forward * (moveSpeed * Time.deltaTime);
        t.position = p;

        if (player != null)
        {
            var r = player.position;
            float dx = p.x - r.x, dz = p.z - r.z;
            if (dx * dx + dz * dz < bulletRad * bulletRad)
            {
                if (PlayerMovement.instance != null) PlayerMovement.instance.Damage(-0.2f, true);
                Deactivate(true);
                return;
            }
        }
        if ((p - startPos).sqrMagnitude > range * range) Deactivate(true);
    }

    public void Deactivate(bool switchOff)
    {
        if (!gameObject.activeSelf) return;
        if (!switchOff) Feedback.Burst(ParticleTypes.HitFX, transform.position);
        var pool = container != null ? container : EnemyBulletContainer.instance;
        if (pool != null) pool.inactiveBullets.Add(this);
        gameObject.SetActive(false);
    }
}
