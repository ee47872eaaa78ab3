using System;

/// <summary>
/// The card that names the boss as its fight starts: it drops in with a small overshoot, holds, and
/// fades, without taking the pointer, so steering goes on under it.
/// </summary>
public sealed class BossNameCard : MonoBehaviour
{
    public static BossNameCard instance;

    public RectTransform card;
    public CanvasGroup group;
    public Text nameTxt;
    public float inSeconds = 0.35f;
    public float holdSeconds = 1.8f;
    public float outSeconds = 0.45f;

    [NonSerialized] float age = float.MaxValue;

    /// <summary>Seconds from the card's first frame until it has gone.</summary>
    public float TotalSeconds => inSeconds + holdSeconds + outSeconds;

    public bool Showing => age < TotalSeconds;

    /// <summary>The share of its time the card still has to show: 1 as it starts, 0 once it has gone.</summary>
    public float ShareLeft => Showing ? 1f - age / TotalSeconds : 0f;
    public string ShownName => nameTxt != null ? nameTxt.text : "";

    protected override void Awake()
    {
        instance = this;
        if (card != null) card.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Show(string bossName)
    {
        if (nameTxt != null) nameTxt.text = bossName;
        age = 0f;
        if (card != null) card.gameObject.SetActive(true);
        Step();
    }

    protected override void Update()
    {
        if (age == float.MaxValue) return;
        age += Time.deltaTime;
        Step();
    }

    void Step()
    {
        if (!Showing)
        {
            age = float.MaxValue;
            if (card != null) card.gameObject.SetActive(false);
            return;
        }
        float alpha, scale;
        if (age < inSeconds)
        {
            float t = age / inSeconds;
            // Eases in from larger with a slight overshoot below full size.
            scale = 1f + 0.5f * (1f - t) * (1f - t) - 0.06f * Mathf.Sin(Mathf.PI * t);
            alpha = t;
        }
        else if (age < inSeconds + holdSeconds) { scale = 1f; alpha = 1f; }
        else
        {
            float t = (age - inSeconds - holdSeconds) / outSeconds;
            scale = 1f - 0.08f * t;
            alpha = 1f - t;
        }
        if (group != null) group.alpha = Mathf.Clamp01(alpha);
        if (card != null) card.localScale = new Vector3(scale, scale, 1f);
    }
}
