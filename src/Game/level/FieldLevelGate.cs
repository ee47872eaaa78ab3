/// <summary>
/// Fits the scene's distance spawners to the level once the game manager has read it: track-side
/// posts stop at the end of the main platform, and the obstacle field runs only on its level style
/// (every third level, boss fights excepted).
/// </summary>
public class FieldLevelGate : MonoBehaviour
{
    public GameObject obstacleField;
    public SpawnController[] trackSide;

    /// <summary>The level style with an obstacle field ahead of the runner.</summary>
    public static bool IsFieldLevel(int lvlNum, bool isBossLevel) => !isBossLevel && lvlNum % 3 == 2;

    protected override void Awake()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        if (trackSide != null && gm.platform != null && gm.platform.Length > 0 && gm.platform[0] != null)
            for (int i = 0; i < trackSide.Length; i++)
                if (trackSide[i] != null) trackSide[i].maxSpawnDis = gm.platform[0].end;
        if (obstacleField != null) obstacleField.SetActive(IsFieldLevel(gm.lvlNum, gm.isBossLevel));
    }
}
