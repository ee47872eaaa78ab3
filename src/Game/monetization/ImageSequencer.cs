/// <summary>A looping flip-book of sprites on its image, clocked by the time since the scene was loaded.</summary>
public class ImageSequencer : MonoBehaviour
{
    public Sprite[] emoji;
    public int fps = 10;
    public Image img;
    public float freq;
    public float lastTime;
    public int curFrame;

    protected override void Awake()
    {
        img = GetComponent<Image>();
        freq = 1f / fps;
    }

    protected override void Update()
    {
        if (emoji == null || emoji.Length == 0) return;
        float now = Time.timeSinceLevelLoad;
        if (now - lastTime > freq)
        {
            lastTime = now;
            curFrame = (curFrame + 1) % emoji.Length;
            if (img != null) img.sprite = emoji[curFrame];
        }
    }
}
