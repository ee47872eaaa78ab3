/// <summary>
/// TEMPORARY until the lobby's stat upgrades exist: sets the base shooting statistics and the bullet
/// look at level start as upgrade level 0 would. Remove together with its line in the game scene.
/// </summary>
public class TempStatInit : MonoBehaviour
{
    protected override void Start()
    {
        var bh = BulletHandler.instance;
        if (bh == null) return;
        bh.InitRate(0, false);
        bh.InitRange(0, false);
        bh.InitDamage(0, false);
    }
}
