/// <summary>Pooled particle effects by kind: an effect parks itself when it has finished playing.</summary>
public class ParticleSpawner : MonoBehaviour
{
    public static ParticleSpawner instance;

    public ParticleContainerData[] parContainer;

    protected override void Awake()
    {
        instance = this;
        // With no kinds set up, the loop below and the search in Spawn meet an empty array instead
        // of null.
        if (parContainer == null) parContainer = new ParticleContainerData[0];
        for (int i = 0; i < parContainer.Length; i++)
        {
            var c = parContainer[i];
            var parent = new GameObject(c.parType.ToString());
            // A kind without its own container is parked under the spawner; false keeps the new
            // parent's local position, rotation and scale.
            parent.transform.SetParent(c.mainContainer != null ? c.mainContainer : transform, false);
            c.particleParent = parent.transform;
            c.collectionFX = new List<ParticleSystem>(16);
        }
    }

    static ParticleSystem NewEffect(ParticleContainerData container)
    {
        var obj = Object.Instantiate(container.parFX, container.particleParent);
        obj.SetActive(false);
        // Spawn uses this component without a null check, so a template lacking it gets one here.
        if (obj.GetComponent<AutoDestructParticle>() == null) obj.AddComponent<AutoDestructParticle>();
        return obj.GetComponent<ParticleSystem>();
    }

    public void SpawnFX(ParticleTypes parType, Vector3 pos) => Spawn(parType, pos, false, 0);

    public void SpawnFX(ParticleTypes parType, Vector3 pos, int parCount) => Spawn(parType, pos, true, parCount);

    void Spawn(ParticleTypes parType, Vector3 pos, bool withCount, int parCount)
    {
        ParticleContainerData container = null;
        // The first entry of a kind wins; a later duplicate is not reached.
        for (int i = 0; i < parContainer.Length; i++)
            if (parContainer[i].parType == parType) { container = parContainer[i]; break; }
        if (container == null)
        {
            Debug.LogError("Particle not initialized in inspector");
            return;
        }
        ParticleSystem ps;
        if (container.collectionFX.Count > 0)
        {
            ps = container.collectionFX[0];
            // Taken out of the pool so a playing instance is not handed out twice.
            container.collectionFX.RemoveAt(0);
        }
        else ps = NewEffect(container);
        var go = ps.gameObject;
        go.transform.position = pos;
        var auto = go.GetComponent<AutoDestructParticle>();
        // Both fields are set before SetActive below, so they are in place when the object wakes.
        auto.myContainer = container;
        auto.playPar = true;
        if (withCount)
        {
            var template = container.parFX.GetComponent<ParticleSystem>();
            // Scaled from the template, not the instance, so reuse does not compound: rate 2 with
            // count 5 gives 10 each time.
            ps.emissionRateMultiplier = template.emissionRateMultiplier * parCount;
        }
        go.SetActive(true);
    }
}
