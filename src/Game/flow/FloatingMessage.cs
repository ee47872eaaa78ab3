/// <summary>One pop-up message ("Ad not ready!") that rises and fades; a new message restarts it.</summary>
public sealed class FloatingMessage : MonoBehaviour
{
    public Text messageText;
    public float floatDistance = 30f;
    public float duration = 1f;
    public Vector3 originalPos;
    public CanvasGroup canvasGroup;

    [System.NonSerialized] Coroutine animCo;

    protected override void Awake()
    {
        if (messageText == null) messageText = GetComponent<Text>();
        originalPos = messageText.transform.localPosition;
        canvasGroup = messageText.GetComponent<CanvasGroup>();
        if (canvasGroup == null) canvasGroup = messageText.gameObject.AddComponent<CanvasGroup>();
        canvasGroup.alpha = 0f;
    }

    public void ShowMessage(string msg)
    {
        if (animCo != null) StopCoroutine(animCo);
        messageText.text = msg;
        messageText.transform.localPosition = originalPos;
        canvasGroup.alpha = 1f;
        animCo = StartCoroutine(Animate());
    }

    IEnumerator Animate()
    {
        Vector3 start = originalPos;
        Vector3 end = originalPos + new Vector3(0f, floatDistance, 0f);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float t = Mathf.Clamp01(elapsed / duration);
            messageText.transform.localPosition = start + (end - start) * t;
            canvasGroup.alpha = 1f - t;
            elapsed += Time.deltaTime;
            yield return null;
        }
        canvasGroup.alpha = 0f;
        animCo = null;
    }
}
