/// <summary>A wall of bricks: each hit knocks one brick out until the last few burst apart together.</summary>
public class BricksObstacle : Barricade
{
    public Color[] brickCols;
    public int remainingBricks;
    public AudioClip hitSound;
    public List<GameObject> bricks = new List<GameObject>();
    public int curDamageCount;
    public int totalBricks;

    protected override void Start()
    {
        BarricadePieces.Collect(transform, bricks);
        for (int i = 0; i < bricks.Count; i++)
        {
            // With no colours set, the loop ends at once and the bricks keep the material they
            // came with; the total below is still recorded.
            if (brickCols == null || brickCols.Length == 0) break;
            bricks[i].GetComponent<MeshRenderer>().material.color = brickCols[Random.Range(0, brickCols.Length)];
        }
        totalBricks = bricks.Count;
    }

    protected override void OnBullet(GameObject bulletObj)
    {
        // With 20 bricks collected and remainingBricks at 5, the limit passed is 15. The count
        // goes by ref, so it carries over between hits.
        HitPieces(bulletObj, hitSound, bricks, ref curDamageCount, totalBricks - remainingBricks);
    }

    public void FlyBrick(GameObject brick, bool isExplosive) => BarricadePieces.Throw(brick, transform.position);
}
