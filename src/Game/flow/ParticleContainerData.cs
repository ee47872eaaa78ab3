/// <summary>One effect kind's template and its pool of parked instances.</summary>
public class ParticleContainerData
{
    public ParticleTypes parType;
    public GameObject parFX;
    public Transform mainContainer;
    public Transform particleParent;
    public List<ParticleSystem> collectionFX;
}
