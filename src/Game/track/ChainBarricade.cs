/// <summary>Chains held by a padlock: bullets fly through, each one sets the lock swinging.</summary>
public class ChainBarricade : Barricade
{
    public GameObject lockObj;
    public int totalHits;
    /// <summary>Wobble amplitude decay, degrees per second.</summary>
    public float rotAcc;
    /// <summary>Wobble frequency, radians per second of game time.</summary>
    public float rotSpeed;
    public AudioClip hitSound;
    public float hitCount;
    public float rotAngle;

    const float HitWobble = 20f;

    protected override void OnBullet(GameObject bulletObj)
    {
        // The bullet flies on through the chains; only the count and the lock react.
        hitCount++;
        PlayHit(hitSound);
        HapticHandler.TriggerHaptic(HapticPreset.LightImpact);
        SetFill(totalHits > 0 ? hitCount / totalHits : 1f);
        if (hitCount == totalHits)
        {
            RaiseCleared();
            HideProgressBar();
            DisableOwnCollider();
            if (lockObj != null) lockObj.SetActive(false);
        }
        rotAngle = HitWobble;
    }

    protected override void Update()
    {
        if (rotAngle >= 0f && lockObj != null)
            lockObj.transform.rotation = Quaternion.Euler(0f, 0f, rotAngle * Mathf.Sin(Time.time * rotSpeed));
        rotAngle = Mathf.MoveTowards(rotAngle, 0f, rotAcc * Time.deltaTime);
    }
}
