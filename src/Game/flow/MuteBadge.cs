using System;

/// <summary>
/// A brief speaker sign for the mute key: it shows the new state (waves for on, a cross for off), holds,
/// then fades, in real time so it also works over the pause panel.
/// </summary>
public sealed class MuteBadge : MonoBehaviour
{
    public CanvasGroup group;
    public Image icon;
    public Sprite onSpr;
    public Sprite offSpr;
    public float holdSeconds = 0.9f;
    public float fadeSeconds = 0.4f;

    [NonSerialized] float age = float.MaxValue;

    /// <summary>True while the sign is on screen.</summary>
    public bool Showing => age < holdSeconds + fadeSeconds;

    protected override void Awake()
    {
        if (group == null) group = GetComponent<CanvasGroup>();
        if (group != null) group.alpha = 0f;
    }

    public void Show(bool soundOn)
    {
        if (icon != null) icon.sprite = soundOn ? onSpr : offSpr;
        age = 0f;
        if (group != null) group.alpha = 1f;
    }

    protected override void Update()
    {
        if (age == float.MaxValue) return;
        age += Time.unscaledDeltaTime;
        float fade = (age - holdSeconds) / fadeSeconds;
        if (group != null) group.alpha = fade <= 0f ? 1f : Mathf.Clamp01(1f - fade);
        if (!Showing) age = float.MaxValue;
    }
}
