/// <summary>
/// Base of every interactive track object. Groups gate their members with <see cref="spawnPropReady"/>
/// and learn through <see cref="detach"/> when one leaves play for good.
/// </summary>
public class SpawnProps : MonoBehaviour
{
    /// <summary>Raised by an object that leaves play for good (filled, destroyed, blown up).</summary>
    public delegate void Detach(SpawnProps spawnProps);

    public bool spawnPropReady = true;
    public Detach detach;
    public bool isCombo;

    /// <summary>Public so animation events can switch readiness.</summary>
    public void SetReady(bool isReady) => spawnPropReady = isReady;

    /// <summary>
    /// Takes the level record this object was placed from, before any start-up runs. A kind stores it in
    /// its own typed field (the record's type is already checked against the kind); composite kinds spawn
    /// their members here.
    /// </summary>
    public virtual void ReceiveSpawnData(SpawnData spawnData) { }

    /// <summary>
    /// Authoring: the record that describes this object now (composite kinds rebuild it from their
    /// members), or null for kinds that keep none.
    /// </summary>
    public virtual SpawnData ProvideSpawnData() => null;
}
