/// <summary>One pop-up message ("Ad not ready!") that rises and fades; a new message restarts it.</summary>
public sealed class FloatingMessage : MonoBehaviour
{
    public Text messageText;
    public float floatDistance = 30f;
    public float duration = 1f;
    public Vector3 originalPos;
    public CanvasGroup canvasGroup;

    // One reusable routine: a new message restarts it and allocates nothing.
    [System.NonSerialized] Rise animCo;

    protected override void Awake()
    {
        if (messageText == null) messageText = GetComponent<Text>();
        // The resting place is read once here; each message starts from it, however far the last
        // one had risen.
        originalPos = messageText.transform.localPosition;
        canvasGroup = messageText.GetComponent<CanvasGroup>();
        if (canvasGroup == null) canvasGroup = messageText.gameObject.AddComponent<CanvasGroup>();
        canvasGroup.alpha = 0f;
    }

    public void ShowMessage(string msg)
    {
        // The one Rise is reused, so its earlier run must be stopped first, or two runs would
        // advance the same elapsed time.
        if (animCo != null) StopCoroutine(animCo);
        else animCo = new Rise(this);
        messageText.text = msg;
        messageText.transform.localPosition = originalPos;
        canvasGroup.alpha = 1f;
        animCo.Begin();
        RunCoroutine(animCo);
    }

    /// <summary>Rises by <see cref="floatDistance"/> and fades out over <see cref="duration"/>, a step per frame.</summary>
    sealed class Rise : IEnumerator
    {
        readonly FloatingMessage msg;
        Vector3 start, end;
        float elapsed;
        bool running;

        public Rise(FloatingMessage msg) { this.msg = msg; }

        public object Current => null;

        /// <summary>
        /// Rewinds the routine for another run, which Reset does not do. The end point is fixed
        /// here, while duration is read again at each step.
        /// </summary>
        public void Begin()
        {
            start = msg.originalPos;
            end = msg.originalPos + new Vector3(0f, msg.floatDistance, 0f);
            elapsed = 0f;
            running = true;
        }

        public bool MoveNext()
        {
            if (!running) return false;
            // With duration 1 and distance 30, an elapsed time of 0.25 puts the text 7.5 up at
            // alpha 0.75. A duration of zero skips this branch, so nothing is divided by it and
            // the message is hidden on the first step.
            if (elapsed < msg.duration)
            {
                float t = Mathf.Clamp01(elapsed / msg.duration);
                msg.messageText.transform.localPosition = start + (end - start) * t;
                msg.canvasGroup.alpha = 1f - t;
                elapsed += Time.deltaTime;
                return true;
            }
            // The last step drawn may fall short of full fade, so alpha is forced to zero; the
            // text stays where it rose to.
            msg.canvasGroup.alpha = 0f;
            running = false;
            return false;
        }

        public void Reset() { }
    }
}
