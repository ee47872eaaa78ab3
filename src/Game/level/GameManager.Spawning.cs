/// <summary>The game manager's spawning operations: level records in, track objects out.</summary>
public partial class GameManager
{
    /// <summary>One object per record under <see cref="spawnablesTrans"/>, in record order.</summary>
    public List<Spawnables> LoadSpawnables(IList<SpawnData> spawnDatas) => LevelSpawner.Spawn(spawnDatas, spawnablesTrans);

    /// <summary>Authoring: the record for a member of a composite group.</summary>
    public static SpawnData SetSpawnPropData(SpawnProps spawnProps) => LevelSpawner.MemberRecord(spawnProps);

    /// <summary>Destroys at once every active track object in the scene, so authoring leftovers never mix with spawned ones.</summary>
    public void ClearSpawnablesFromScene() => LevelSpawner.ClearFromScene();
}
