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

    protected override void Start()
    {
        BarricadePieces.Collect(transform, bricks);
        totalBricks = bricks.Count;
        remainingBricks = 0;
    }

    protected override void OnBullet(GameObject bulletObj)
    {
        HitPieces(bulletObj, hitSound, bricks, ref curDamageCount, totalBricks - remainingBricks);
    }

    public void FlyBrick(GameObject brick, bool isExplosive) => BarricadePieces.Throw(brick, transform.position);
}
