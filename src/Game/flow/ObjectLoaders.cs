/// <summary>
/// Loads template folders and data assets on first request and hands out the same array afterwards,
/// so each folder is read once per scene.
/// </summary>
public class ObjectLoaders : MonoBehaviour
{
    public static ObjectLoaders instance;

    public MagController[] magControllers;
    public GlovesData[] glovesData;
    public MagazineData[] magazineDatas;
    public Barricade[] barricades;
    public EnemyController[] enemyControllers;

    protected override void Awake()
    {
        instance = this;
    }

    public MagController[] LoadMags() => magControllers ??= Resources.LoadAll<MagController>("Prefabs/Mags");

    public GlovesData[] LoadGlovesData() => glovesData ??= Resources.LoadAll<GlovesData>("Data/GlovesData");

    public Barricade[] LoadBarricades() => barricades ??= Resources.LoadAll<Barricade>("Prefabs/Barricades");

    public EnemyController[] LoadEnemies() => enemyControllers ??= Resources.LoadAll<EnemyController>(EnemyHolder.TemplateFolder);

    public MagazineData[] LoadMagazineData() => magazineDatas ??= Resources.LoadAll<MagazineData>("Data/MagazineData");
}
