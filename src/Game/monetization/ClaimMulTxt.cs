/// <summary>One multiplier label of the claim meter; it rises while the arrow is under it and sinks back after.</summary>
public class ClaimMulTxt : MonoBehaviour
{
    public float maxHeight = 24f;
    public float speed = 240f;
    public float clamMul;
    public bool isActivated;
    public Vector2 startPos;
    public Vector2 tarPos;
    /// <summary>Label colours at rest and when highlighted.</summary>
    public Color restColor = Color.white;
    public Color activeColor = Color.white;

    Text label;
    RectTransform rect;
    bool shownActive;

    /// <summary>
    /// Call it after the label has been placed: the current anchored position becomes the rest
    /// position that Update rises from and sinks to.
    /// </summary>
    public void SetClaimVal(float claimMul)
    {
        clamMul = claimMul;
        label = GetComponent<Text>() ?? GetComponentInChildren<Text>(true);
        if (label != null) label.text = "X" + NumToCash.DefaultText(claimMul);
        rect = transform as RectTransform;
        if (rect != null) startPos = rect.anchoredPosition;
        // Set to the opposite of the real state so that the first Update applies a colour.
        shownActive = !isActivated;
    }

    protected override void Update()
    {
        // No movement until SetClaimVal has found the rectangle.
        if (rect == null) return;
        tarPos = startPos + Vector2.up * (isActivated ? maxHeight : 0f);
        var cur = rect.anchoredPosition;
        var delta = tarPos - cur;
        float dist = delta.magnitude;
        float step = speed * Time.deltaTime;
        // The last step lands exactly on the target instead of overshooting. At 240 units a
        // second, a 0.02 s frame moves 4.8, so a rise of 24 takes about five frames.
        rect.anchoredPosition = dist <= step || dist == 0f ? tarPos : cur + delta / dist * step;
        if (shownActive != isActivated && label != null)
        {
            shownActive = isActivated;
            label.color = isActivated ? activeColor : restColor;
        }
    }
}
