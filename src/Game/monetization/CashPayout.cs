using System;

/// <summary>
/// A payout the player can watch: cash notes fly in a short stagger from where the cash was won to the
/// cash counter, and the counter counts up a step as each note lands, swelling with it. The notes are
/// made once and reused; the counter text is formatted once per landing, never per frame.
/// </summary>
public sealed class CashPayout : MonoBehaviour
{
    public static CashPayout instance;

    /// <summary>The full-canvas rectangle the notes fly in; notes are anchored at its bottom-left.</summary>
    public RectTransform flightArea;
    /// <summary>An inactive note; copies of it fly.</summary>
    public RectTransform noteTemplate;
    /// <summary>Where the notes land (the counter's icon) and what swells as they do.</summary>
    public RectTransform target;
    public RectTransform pulseTarget;
    public Text counter;
    public CanvasScaler canvasScaler;
    public int noteCount = 10;
    public float flightSeconds = 0.55f;
    public float staggerSeconds = 0.07f;
    public float pulseScale = 1.22f;
    public float pulseSeconds = 0.16f;
    public AudioClip landSound;

    [NonSerialized] RectTransform[] notes;
    [NonSerialized] float age;
    [NonSerialized] int landed;
    [NonSerialized] bool running;
    [NonSerialized] Vector2 from, to, bend;
    [NonSerialized] double startValue, endValue;
    [NonSerialized] Action done;
    [NonSerialized] float pulseAge = float.MaxValue;

    public bool Running => running;
    /// <summary>Notes that have reached the counter in the current payout.</summary>
    public int Landed => landed;

    protected override void Awake()
    {
        instance = this;
        if (noteTemplate != null) noteTemplate.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    void EnsureNotes()
    {
        if (notes != null && notes.Length == noteCount) return;
        notes = new RectTransform[Math.Max(1, noteCount)];
        for (int i = 0; i < notes.Length; i++)
        {
            notes[i] = Object.Instantiate(noteTemplate.gameObject, flightArea).transform as RectTransform;
            notes[i].gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Flies the notes from <paramref name="fromScreen"/> (pixels, origin bottom-left) to the counter, which
    /// counts from <paramref name="fromValue"/> to <paramref name="toValue"/>; <paramref name="onDone"/> runs when the last note lands.
    /// </summary>
    public void Play(Vector3 fromScreen, double fromValue, double toValue, Action onDone)
    {
        if (noteTemplate == null || flightArea == null || target == null)
        {
            onDone?.Invoke();
            return;
        }
        EnsureNotes();
        from = ToArea(new Vector2(fromScreen.x, fromScreen.y));
        to = ToArea(Screen2(ScreenPoint.Of(target.gameObject)));
        // The path bows to the side of the straight line, so the stream reads as thrown rather than slid.
        var d = to - from;
        bend = new Vector2(-d.y, d.x) * 0.25f;
        startValue = fromValue;
        endValue = toValue;
        landed = 0;
        age = 0f;
        done = onDone;
        running = true;
        ShowValue(startValue);
        for (int i = 0; i < notes.Length; i++) notes[i].gameObject.SetActive(false);
    }

    static Vector2 Screen2(Vector3 p) => new Vector2(p.x, p.y);

    Vector2 ToArea(Vector2 screen)
    {
        Vector2 refRes = canvasScaler != null ? canvasScaler.referenceResolution : new Vector2(Screen.width, Screen.height);
        float match = canvasScaler != null ? canvasScaler.matchWidthOrHeight : 0f;
        return ExtensionMethod.ScaledScreenPos(screen, refRes, match);
    }

    void ShowValue(double v)
    {
        if (counter != null) counter.text = NumToCash.DisplayFourDigitText(v);
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (pulseAge != float.MaxValue)
        {
            pulseAge += dt;
            float t = pulseAge / pulseSeconds;
            float s = t < 1f ? 1f + (pulseScale - 1f) * Mathf.Sin(Mathf.PI * t) : 1f;
            if (t >= 1f) pulseAge = float.MaxValue;
            if (pulseTarget != null) pulseTarget.localScale = new Vector3(s, s, 1f);
        }
        if (!running) return;
        age += dt;
        for (int i = landed; i < notes.Length; i++)
        {
            float t = (age - i * staggerSeconds) / flightSeconds;
            var note = notes[i];
            if (t <= 0f) break;
            if (t >= 1f)
            {
                note.gameObject.SetActive(false);
                Land();
                continue;
            }
            if (!note.gameObject.activeSelf) note.gameObject.SetActive(true);
            // Eased along a bowed path, shrinking a little as it nears the counter.
            float e = 1f - (1f - t) * (1f - t);
            var p = from + (to - from) * e + bend * (4f * e * (1f - e));
            note.anchoredPosition = p;
            float s = 1.1f - 0.35f * e;
            note.localScale = new Vector3(s, s, 1f);
            note.localRotation = Quaternion.Euler(0f, 0f, 25f * (1f - e) * ((i & 1) == 0 ? 1f : -1f));
        }
    }

    void Land()
    {
        landed++;
        pulseAge = 0f;
        ShowValue(landed >= notes.Length ? endValue : startValue + (endValue - startValue) * landed / notes.Length);
        if (landSound != null) Feedback.Sound(landSound, false);
        if (landed < notes.Length) return;
        running = false;
        var callback = done;
        done = null;
        callback?.Invoke();
    }
}
