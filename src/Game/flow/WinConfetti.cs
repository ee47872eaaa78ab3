using System;

/// <summary>
/// The level-won confetti of the interface: two cannons at the lower corners throw paper up across the
/// screen, and it tumbles down in front of the panels. The world's own burst falls behind a panel's dimmed
/// backdrop; this one is drawn over it. The pieces are made once and reused, catch no pointer, and draw
/// their scatter from a generator of their own, so a celebration never moves the game's random numbers.
/// </summary>
public sealed class WinConfetti : MonoBehaviour
{
    /// <summary>The full-canvas rectangle the paper flies in; the pieces are anchored at its bottom-left.</summary>
    public RectTransform area;
    /// <summary>The pieces, inactive until a burst.</summary>
    public RectTransform[] pieces;
    public float minLifetime = 3.2f;
    public float maxLifetime = 4.4f;
    /// <summary>Canvas units per second squared.</summary>
    public float gravity = 1200f;
    /// <summary>Share of its speed a piece loses per second to the air: a hard throw, then a slow paper fall.</summary>
    public float drag = 2.8f;
    public float fadeSeconds = 0.6f;

    [NonSerialized] Vector2[] position, velocity;
    [NonSerialized] float[] age, lifetime, spin, angle, flip, flipSpeed, sway;
    [NonSerialized] int live;
    [NonSerialized] System.Random scatter;
    [NonSerialized] Image[] images;
    [NonSerialized] Color[] colours;

    public bool Playing => live > 0;

    // The pieces are handed over after the component wakes, so their state is made on the first burst.
    void EnsureState()
    {
        int n = pieces.Length;
        if (position != null && position.Length == n) return;
        position = new Vector2[n];
        velocity = new Vector2[n];
        age = new float[n];
        lifetime = new float[n];
        spin = new float[n];
        angle = new float[n];
        flip = new float[n];
        flipSpeed = new float[n];
        sway = new float[n];
        images = new Image[n];
        colours = new Color[n];
        for (int i = 0; i < n; i++)
        {
            images[i] = pieces[i].GetComponent<Image>();
            if (images[i] != null) colours[i] = images[i].color;
        }
        scatter ??= new System.Random(0x5EED);
    }

    /// <summary>Fires both cannons; a burst under way starts over.</summary>
    public void Play()
    {
        if (pieces == null || pieces.Length == 0 || area == null) return;
        EnsureState();
        var size = AreaSize();
        for (int i = 0; i < pieces.Length; i++)
        {
            // Odd pieces from the right corner, even from the left, each thrown up and in toward the middle.
            float side = (i & 1) == 0 ? 1f : -1f;
            float up = Between(58f, 84f) * Mathf.Deg2Rad;
            float speed = Between(1.55f, 2.7f) * size.y;
            position[i] = new Vector2(side > 0f ? -0.02f * size.x : 1.02f * size.x, Between(0.12f, 0.2f) * size.y);
            velocity[i] = new Vector2(side * MathF.Cos(up), MathF.Sin(up)) * speed;
            age[i] = -Between(0f, 0.18f);
            lifetime[i] = Between(minLifetime, maxLifetime);
            spin[i] = Between(-420f, 420f);
            angle[i] = Between(0f, 360f);
            flip[i] = Between(0f, MathF.PI * 2f);
            flipSpeed[i] = Between(5f, 11f);
            sway[i] = Between(0f, MathF.PI * 2f);
            pieces[i].gameObject.SetActive(false);
        }
        live = pieces.Length;
    }

    float Between(float a, float b) => a + (b - a) * (float)scatter.NextDouble();

    Vector2 AreaSize()
    {
        var pl = UILayout.Resolve(area);
        if (!pl.valid || pl.pixelScale <= 0f) return new Vector2(1080f, 1920f);
        return new Vector2(pl.screenRect.width / pl.pixelScale, pl.screenRect.height / pl.pixelScale);
    }

    protected override void Update()
    {
        if (live == 0) return;
        // Real time, so the paper keeps falling while a panel holds the game's clock.
        float dt = Time.unscaledDeltaTime;
        float keep = MathF.Max(0f, 1f - drag * dt);
        int running = 0;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (age[i] >= lifetime[i]) continue;
            age[i] += dt;
            var piece = pieces[i];
            if (age[i] < 0f) { running++; continue; }
            if (age[i] >= lifetime[i])
            {
                piece.gameObject.SetActive(false);
                continue;
            }
            running++;
            velocity[i] = new Vector2(velocity[i].x * keep, velocity[i].y * keep - gravity * dt);
            // Falling paper sways across its path and turns over as it goes.
            position[i] += velocity[i] * dt + new Vector2(MathF.Sin(sway[i] + age[i] * 4f) * 90f * dt, 0f);
            angle[i] += spin[i] * dt;
            flip[i] += flipSpeed[i] * dt;
            if (!piece.gameObject.activeSelf) piece.gameObject.SetActive(true);
            piece.anchoredPosition = position[i];
            piece.localRotation = Quaternion.Euler(0f, 0f, angle[i]);
            // Edge-on for a moment as it turns over; a negative width would not be drawn at all.
            piece.localScale = new Vector3(0.12f + 0.88f * MathF.Abs(MathF.Cos(flip[i])), 1f, 1f);
            float left = lifetime[i] - age[i];
            if (images[i] != null)
            {
                var c = colours[i];
                images[i].color = new Color(c.r, c.g, c.b, c.a * Mathf.Clamp01(left / fadeSeconds));
            }
        }
        live = running;
    }
}
