/// <summary>
/// TEMPORARY until the end area exists: ends the level as a success once the runner passes the
/// main platform's end. Remove together with its line in the game scene.
/// </summary>
public class TempLevelEnd : MonoBehaviour
{
    public Platform mainPlatform;
    bool ended;

    protected override void Update()
    {
        var gm = GameManager.instance;
        var runner = PlayerMovement.instance;
        if (ended || gm == null || runner == null || mainPlatform == null || gm.gameState != GameState.Playing) return;
        if (runner.transform.position.z < mainPlatform.end) return;
        ended = true;
        gm.GameCompleted(true, 1.4f, false);
    }
}
