/// <summary>Plays a pooled effect once and hands it back to its pool when it has finished.</summary>
public class AutoDestructParticle : MonoBehaviour
{
    public bool playPar;
    public ParticleContainerData myContainer;
    public ParticleSystem parSystem;

    protected override void Start()
    {
        parSystem = GetComponent<ParticleSystem>();
    }

    protected override void Update()
    {
        if (parSystem == null) return;
        if (playPar && !parSystem.isPlaying)
        {
            playPar = false;
            parSystem.Play();
        }
        else if (!parSystem.isPlaying)
        {
            myContainer.collectionFX.Add(parSystem);
            gameObject.SetActive(false);
        }
    }
}
