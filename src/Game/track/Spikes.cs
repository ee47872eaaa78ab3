/// <summary>A bed of spikes: hurts the runner on its first touch.</summary>
public class Spikes : SpawnProps
{
    public bool damaged;

    protected override void OnTriggerEnter(Collider other)
    {
        if (spawnPropReady && other.gameObject.CompareTag("Player")) HazardContact.HurtOnce(ref damaged);
    }
}
