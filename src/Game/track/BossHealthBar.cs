using System;

/// <summary>
/// The boss's health bar, held over its head on screen. The fill eases toward the health so a hit
/// drains it smoothly rather than in a jump, and a paler trail holds the lost part for a moment before
/// catching up, so the player sees how much each burst took. The number sits inside the bar.
/// </summary>
public sealed class BossHealthBar : MonoBehaviour
{
    public static BossHealthBar instance;

    /// <summary>The bar's rectangle, anchored bottom-left under a rectangle covering the canvas.</summary>
    public RectTransform bar;
    public Image fill;
    public Image trail;
    public Text healthTxt;
    public CanvasScaler canvasScaler;
    /// <summary>Rate (per second) at which the drawn fill closes the gap to the health.</summary>
    public float drainRate = 9f;
    /// <summary>How long the trail holds after a hit, and how fast (fill per second) it then follows.</summary>
    public float trailHold = 0.35f;
    public float trailSpeed = 0.7f;
    /// <summary>Gap between the top of the boss and the bar, in world units.</summary>
    public float headroom = 0.6f;

    [NonSerialized] BossEnemy boss;
    [NonSerialized] float shownFill = 1f;
    [NonSerialized] float trailFill = 1f;
    [NonSerialized] float sinceHit;
    [NonSerialized] float lastTarget = 1f;
    [NonSerialized] int shownHealth = int.MinValue;

    /// <summary>The fill drawn now, 0 to 1.</summary>
    public float ShownFill => shownFill;
    public float TrailFill => trailFill;
    /// <summary>True while a boss's bar is on screen.</summary>
    public bool Showing => boss != null;

    protected override void Awake()
    {
        instance = this;
        if (bar != null) bar.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Starts showing <paramref name="target"/>'s health, full.</summary>
    public void Follow(BossEnemy target)
    {
        boss = target;
        lastTarget = shownFill = trailFill = Target();
        sinceHit = trailHold;
        shownHealth = int.MinValue;
        if (bar != null) bar.gameObject.SetActive(boss != null);
        Place();
    }

    float Target()
    {
        if (boss == null || boss.enemyData == null || boss.maxHealth <= 0f) return 0f;
        return Mathf.Clamp01(boss.enemyData.health / boss.maxHealth);
    }

    protected override void Update()
    {
        if (boss == null) return;
        float dt = Time.deltaTime;
        float target = Target();
        if (target < lastTarget) sinceHit = 0f;
        lastTarget = target;
        shownFill += (target - shownFill) * (1f - MathF.Exp(-drainRate * dt));
        if (MathF.Abs(shownFill - target) < 0.0005f) shownFill = target;
        sinceHit += dt;
        if (sinceHit >= trailHold) trailFill = Mathf.MoveTowards(trailFill, shownFill, trailSpeed * dt);
        if (trailFill < shownFill) trailFill = shownFill;
        if (fill != null) fill.fillAmount = shownFill;
        if (trail != null) trail.fillAmount = trailFill;

        int health = (int)MathF.Ceiling(Math.Max(0f, boss.enemyData.health));
        if (health != shownHealth && healthTxt != null)
        {
            shownHealth = health;
            healthTxt.text = NumberTexts.Of(health);
        }
        // Gone once the boss is beaten and the bar has run out, or when it escapes.
        bool over = !boss.enemyReady && (target <= 0f ? trailFill <= 0f : true);
        if (over)
        {
            if (bar != null) bar.gameObject.SetActive(false);
            boss = null;
            return;
        }
        Place();
    }

    void Place()
    {
        var cam = Camera.main;
        if (boss == null || bar == null || cam == null) return;
        var t = boss.transform;
        var head = t.position + new Vector3(0f, boss.HeadHeight * t.lossyScale.y + headroom, 0f);
        var screen = cam.WorldToScreenPoint(head);
        Vector2 refRes = canvasScaler != null ? canvasScaler.referenceResolution : new Vector2(Screen.width, Screen.height);
        float match = canvasScaler != null ? canvasScaler.matchWidthOrHeight : 0f;
        bar.anchoredPosition = ExtensionMethod.ScaledScreenPos(new Vector2(screen.x, screen.y), refRes, match);
    }
}
