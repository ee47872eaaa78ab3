/// <summary>A wall of bricks: each hit knocks one brick out until the last few burst apart together.</summary>
public class BricksObstacle : Barricade
{
    public Color[] brickCols;
    public int remainingBricks;
    public AudioClip hitSound;
    public List<GameObject> bricks = new List<GameObject>();
    public int curDamageCount;
    public int totalBricks;
    public bool damaged;

    protected override void Start()
    {
        BarricadePieces.Collect(transform, bricks);
        for (int i = 0; i < bricks.Count; i++)
        {
            if (brickCols == null || brickCols.Length == 0) break;
            bricks[i].GetComponent<MeshRenderer>().material.color = brickCols[Random.Range(0, brickCols.Length)];
        }
        totalBricks = bricks.Count;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (go.CompareTag("Bullet")) OnBullet(go);
        else if (go.CompareTag("Player")) HurtRunnerOnce(ref damaged);
    }

    void OnBullet(GameObject bulletObj)
    {
        curDamageCount++;
        PlayHit(hitSound);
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
