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
        AddBonuses(curGloves, 1f);
        bonusesAdded = true;
    }

    [System.NonSerialized] bool bonusesAdded;

    static void AddBonuses(GlovesData gloves, float sign)
    {
        var handler = BulletHandler.instance;
        var stats = gloves.weaponStats;
        if (handler == null || stats == null) return;
        handler.IncRangePer(sign * stats.fireRange);
        handler.IncDamagePer(sign * stats.damage);
        handler.IncRatePer(sign * stats.fireRate);
    }

    /// <summary>
    /// Puts on the pair now saved as worn, as the lobby's offer hands it over: the hands show it at once and
    /// the run that follows hits with its bonuses instead of the old pair's.
    /// </summary>
    public void WearSaved()
    {
        var all = ObjectLoaders.instance != null ? ObjectLoaders.instance.LoadGlovesData() : Resources.LoadAll<GlovesData>("Data/GlovesData");
        if (all.Length == 0) return;
        int i = PrefsData.CurGlovesKey;
        var next = all[i < 0 ? 0 : i >= all.Length ? all.Length - 1 : i];
        if (ReferenceEquals(next, curGloves)) return;
        // Before its first frame the component adds the pair it wears then; only bonuses already added are swapped.
        if (bonusesAdded)
        {
            if (curGloves != null) AddBonuses(curGloves, -1f);
            AddBonuses(next, 1f);
        }
        curGloves = next;
        Dress(curSkin);
        Dress(pairedSkin);
    }
}
