/// <summary>A floating screen text: rises by 12% of the screen height, then parks itself in the spawner's pool.</summary>
public sealed class ScreenTxtMover : MonoBehaviour
{
    public RectTransform rectTrans;
    public Vector2 startPos;
    public Vector2 endPos;
    public float lerpVal;
    public float lerpSpeed;

    [System.NonSerialized] Text label;

    /// <summary>The text label on this object.</summary>
    public Text Label => label != null ? label : (label = GetComponent<Text>());

    protected override void Awake()
    {
        rectTrans = transform as RectTransform;
        label = GetComponent<Text>();
    }

    /// <summary>Starts the rise from the current anchored position; <paramref name="speed"/> is progress per second.</summary>
    public void Init(float speed)
    {
        startPos = rectTrans.anchoredPosition;
        endPos = startPos + new Vector2(0f, 0.12f * Screen.height);
        lerpVal = 0f;
        lerpSpeed = speed;
    }

    protected override void Update()
    {
        lerpVal += lerpSpeed * Time.deltaTime;
        rectTrans.anchoredPosition = startPos + (endPos - startPos) * Mathf.Clamp01(lerpVal);
        if (lerpVal >= 1f)
        {
            if (UITextSpawner.instance != null) UITextSpawner.instance.AddInactiveTxt(this);
            else gameObject.SetActive(false);
        }
    }
}
