/// <summary>Marks an object an explosive can destroy; whatever it is registers how to die on <see cref="onExplode"/>.</summary>
public class Destructible : MonoBehaviour
{
    public delegate void OnExplode();

    public OnExplode onExplode;
}
