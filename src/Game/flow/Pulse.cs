/// <summary>Gently breathes an interface element's scale, for call-to-action hints.</summary>
public class Pulse : MonoBehaviour
{
    public float amplitude = 0.06f;
    public float speed = 3f;

    protected override void Update()
    {
        float s = 1f + amplitude * Mathf.Sin(Time.unscaledTime * speed);
        transform.localScale = new Vector3(s, s, 1f);
    }
}
