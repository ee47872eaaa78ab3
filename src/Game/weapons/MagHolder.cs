/// <summary>
/// The placed magazine spot: at start it creates the magazine of the player's saved magazine level under
/// itself and hands it the level record. Its own model and trigger are only an authoring preview.
/// </summary>
public class MagHolder : SpawnProps
{
    public MagData magData;
    public MagController[] magControllers;
    public int magInd;

    public override void ReceiveSpawnData(SpawnData spawnData) => magData = (MagData)spawnData;

    public override SpawnData ProvideSpawnData() => magData;

    protected override void Start()
    {
        magControllers = ObjectLoaders.instance != null
            ? ObjectLoaders.instance.LoadMags()
            : Resources.LoadAll<MagController>("Prefabs/Mags");
        if (magControllers == null || magControllers.Length == 0)
        {
            Debug.LogError("No magazine templates under \"Prefabs/Mags\"");
            return;
        }
        magInd = Mathf.Clamp(PrefsData.MagLevelKey, 0, magControllers.Length - 1);

        HidePreview();
        var mag = Object.Instantiate(magControllers[magInd], transform);
        mag.transform.localPosition = Vector3.zero;
        mag.magData = magData;
        mag.holder = this;
        // A group owns the holder, not the magazine, so the magazine's fill is passed on as the holder's.
        mag.detach += OnMagDetached;
    }

    void OnMagDetached(SpawnProps mag) => detach?.Invoke(this);

    void HidePreview()
    {
        var ren = GetComponent<MeshRenderer>();
        if (ren != null) ren.enabled = false;
        var col = GetComponent<Collider>();
        if (col != null) col.enabled = false;
    }
}
