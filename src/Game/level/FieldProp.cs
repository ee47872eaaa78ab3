using System;

/// <summary>
/// A piece of the obstacle field: it soaks up bullets and breaks after a few hits, or when the runner
/// barges through it. Broken pieces go back to their spawner's pool.
/// </summary>
public class FieldProp : MonoBehaviour
{
    public int hits = 1;
    public AudioClip breakSound;

    [NonSerialized] int left;

    protected override void OnEnable() => left = hits;

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (go.CompareTag("Bullet"))
        {
            BulletDamage.Spend(go);
            if (--left <= 0) Break();
        }
        else if (go.CompareTag("Player")) Break();
    }

    void Break()
    {
        Feedback.Sound(breakSound, false);
        Feedback.Burst(ParticleTypes.HitFX, transform.position);
        var auto = GetComponent<AutoDestruct>();
        if (auto != null) auto.Deactivate();
        else gameObject.SetActive(false);
    }
}
