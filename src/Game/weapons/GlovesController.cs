/// <summary>Dresses the runner's hands in the equipped gloves and adds their bonuses at start.</summary>
public sealed class GlovesController : MonoBehaviour
{
    public GlovesData curGloves;
    public MeshRenderer curSkin;
    /// <summary>The other hand, which wears the same pair.</summary>
    public MeshRenderer pairedSkin;

    protected override void Awake()
    {
        var all = ObjectLoaders.instance != null ? ObjectLoaders.instance.LoadGlovesData() : Resources.LoadAll<GlovesData>("Data/GlovesData");
        if (all.Length == 0) return;
        int i = PrefsData.CurGlovesKey;
        // A saved index past the list (data shrank since it was saved) wears the last pair rather than failing.
        curGloves = all[i < 0 ? 0 : i >= all.Length ? all.Length - 1 : i];
        curSkin = GetComponent<MeshRenderer>();
        Dress(curSkin);
        Dress(pairedSkin);
    }

    void Dress(MeshRenderer skin)
    {
        if (skin == null) return;
        skin.sharedMesh = curGloves.glovesMesh;
        skin.material = curGloves.gloveMat;
    }

    protected override void Start()
    {
        if (curGloves == null) return;
        var handler = BulletHandler.instance;
        var stats = curGloves.weaponStats;
        handler.IncRangePer(stats.fireRange);
        handler.IncDamagePer(stats.damage);
        handler.IncRatePer(stats.fireRate);
    }
}
