/// <summary>A fence of planks: every plank must be shot off, the last one opens the gate.</summary>
public class WoodPlankObstacle : Barricade
{
    /// <summary>Kept for the editor; the clearing rule counts every plank.</summary>
    public int remainingPiece;
    public AudioClip hitSound;
    public List<GameObject> bricks = new List<GameObject>();
    public int remainingBricks;
    public int curDamageCount;
    public int totalBricks;
    public bool damaged;

    protected override void Start()
    {
        BarricadePieces.Collect(transform, bricks);
        totalBricks = bricks.Count;
        remainingBricks = 0;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (go.CompareTag("Bullet")) OnBullet(go);
        else if (go.CompareTag("Player")) HurtRunnerOnce(ref damaged);
    }

    void OnBullet(GameObject bulletObj)
    {
        PlayHit(hitSound);
        curDamageCount++;
        ConsumeBullet(bulletObj);
        int needed = totalBricks - remainingBricks;
        SetFill(needed > 0 ? (float)curDamageCount / needed : 1f);
        HapticHandler.TriggerHaptic(HapticPreset.LightImpact);

        if (curDamageCount < needed && bricks.Count > 0)
        {
            int k = Random.Range(0, bricks.Count);
            FlyBrick(bricks[k], false);
            bricks.RemoveAt(k);
            return;
        }

        DisableOwnCollider();
        RaiseCleared();
        HideProgressBar();
        for (int i = 0; i < bricks.Count; i++) FlyBrick(bricks[i], true);
        bricks.Clear();
    }

    public void FlyBrick(GameObject brick, bool isExplosive) => BarricadePieces.Throw(brick, transform.position);
}
