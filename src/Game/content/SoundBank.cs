using System;

/// <summary>
/// The game's sound effects, synthesized in code at first use: short tones, sweeps and noise bursts
/// shaped by envelopes. Registered under "Sounds/" by name.
/// </summary>
public static class SoundBank
{
    public const string Folder = "Sounds";
    public const string Hit = "Hit";
    public const string GateHit = "GateHit";
    public const string GatePass = "GatePass";
    public const string Damage = "Damage";
    public const string Upgrade = "Upgrade";
    public const string Win = "Win";
    public const string Cash = "Cash";
    public const string Click = "Click";
    public const string Blast = "Blast";
    public const string Break = "Break";

    const int Rate = 22050;

    /// <summary>A registered effect by name, or null when none has that name.</summary>
    public static AudioClip Get(string name) => Resources.Load<AudioClip>(Folder + "/" + name);

    internal static void Register()
    {
        // Each effect is synthesized when it first plays; without a sound device, never.
        Add(Hit, MakeHit);
        Add(GateHit, MakeGateHit);
        Add(GatePass, MakeGatePass);
        Add(Damage, MakeDamage);
        Add(Upgrade, MakeUpgrade);
        Add(Win, MakeWin);
        Add(Cash, MakeCash);
        Add(Click, MakeClick);
        Add(Blast, MakeBlast);
        Add(Break, MakeBreak);
    }

    static void Add(string name, Func<float[]> make)
    {
        Resources.Register(Folder, AudioClip.Create(name, () =>
        {
            var samples = make();
            Normalize(samples, 0.8f);
            return samples;
        }, Rate));
    }

    static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    // Own noise source: sounds come out the same on every run and never touch the game's random stream.
    struct Noise
    {
        uint state;
        public Noise(uint seed) { state = seed; }
        public float Next()
        {
            state = state * 1664525u + 1013904223u;
            return (state >> 8) / 8388608f - 1f;
        }
    }

    /// <summary>Attack-decay envelope: linear rise over <paramref name="attack"/> seconds, then exponential fall.</summary>
    static float Env(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    static void AddTone(float[] buf, float start, float length, float f0, float f1, float gain, float attack, float decay, float squareMix = 0f)
    {
        int i0 = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n && i0 + i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float f = f0 + (f1 - f0) * (t / length);
            phase += 2 * Math.PI * f / Rate;
            float s = (float)Math.Sin(phase);
            if (squareMix > 0f) s = s * (1f - squareMix) + MathF.Sign(s) * squareMix * 0.6f;
            buf[i0 + i] += s * gain * Env(t, attack, decay);
        }
    }

    static void AddNoise(float[] buf, float start, float length, float gain, float attack, float decay, float smooth, uint seed)
    {
        var noise = new Noise(seed);
        int i0 = (int)(start * Rate), n = (int)(length * Rate);
        float lp = 0f;
        for (int i = 0; i < n && i0 + i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            // One-pole low-pass: higher smooth gives a duller, deeper noise.
            lp += (noise.Next() - lp) * (1f - smooth);
            buf[i0 + i] += lp * gain * Env(t, attack, decay);
        }
    }

    static void Normalize(float[] buf, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buf.Length; i++) max = MathF.Max(max, MathF.Abs(buf[i]));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        // Short fade-out so no clip ends on a click.
        int fade = Math.Min(buf.Length, Rate / 200);
        for (int i = 0; i < fade; i++) buf[buf.Length - 1 - i] *= i / (float)fade;
    }

    static float[] MakeHit()
    {
        var b = Buffer(0.08f);
        AddNoise(b, 0f, 0.08f, 0.7f, 0.001f, 0.018f, 0.2f, 11);
        AddTone(b, 0f, 0.06f, 900f, 500f, 0.5f, 0.001f, 0.02f);
        return b;
    }

    static float[] MakeGateHit()
    {
        var b = Buffer(0.07f);
        AddTone(b, 0f, 0.07f, 1250f, 1650f, 0.8f, 0.002f, 0.025f, 0.3f);
        return b;
    }

    static float[] MakeGatePass()
    {
        var b = Buffer(0.32f);
        AddTone(b, 0f, 0.3f, 420f, 1260f, 0.7f, 0.01f, 0.12f, 0.25f);
        AddTone(b, 0.05f, 0.26f, 840f, 2100f, 0.25f, 0.01f, 0.1f);
        return b;
    }

    static float[] MakeDamage()
    {
        var b = Buffer(0.35f);
        AddTone(b, 0f, 0.35f, 240f, 70f, 0.9f, 0.003f, 0.1f, 0.5f);
        AddNoise(b, 0f, 0.2f, 0.5f, 0.001f, 0.05f, 0.7f, 23);
        return b;
    }

    static float[] MakeUpgrade()
    {
        var b = Buffer(0.5f);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < notes.Length; i++) AddTone(b, i * 0.08f, 0.2f, notes[i], notes[i], 0.6f, 0.004f, 0.08f, 0.2f);
        return b;
    }

    static float[] MakeWin()
    {
        var b = Buffer(1.3f);
        float[] notes = { 392f, 523.25f, 659.25f, 783.99f };
        for (int i = 0; i < notes.Length; i++) AddTone(b, i * 0.11f, 0.25f, notes[i], notes[i], 0.55f, 0.005f, 0.1f, 0.3f);
        // Closing chord that rings out.
        float[] chord = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < chord.Length; i++) AddTone(b, 0.46f, 0.84f, chord[i], chord[i] * 1.003f, 0.35f, 0.01f, 0.35f, 0.15f);
        return b;
    }

    static float[] MakeCash()
    {
        var b = Buffer(0.2f);
        AddTone(b, 0f, 0.07f, 1318.5f, 1318.5f, 0.6f, 0.002f, 0.04f);
        AddTone(b, 0.055f, 0.14f, 1760f, 1760f, 0.7f, 0.002f, 0.06f);
        return b;
    }

    static float[] MakeClick()
    {
        var b = Buffer(0.035f);
        AddTone(b, 0f, 0.035f, 1900f, 1400f, 0.6f, 0.001f, 0.008f);
        AddNoise(b, 0f, 0.02f, 0.25f, 0.001f, 0.004f, 0.1f, 5);
        return b;
    }

    static float[] MakeBlast()
    {
        var b = Buffer(0.7f);
        AddNoise(b, 0f, 0.7f, 1f, 0.002f, 0.18f, 0.9f, 41);
        AddTone(b, 0f, 0.45f, 110f, 40f, 0.8f, 0.002f, 0.15f);
        return b;
    }

    static float[] MakeBreak()
    {
        var b = Buffer(0.2f);
        AddNoise(b, 0f, 0.2f, 0.8f, 0.001f, 0.05f, 0.5f, 77);
        AddNoise(b, 0.03f, 0.12f, 0.4f, 0.001f, 0.03f, 0.1f, 78);
        return b;
    }

    // Clips each made for one owner and played as they are, unlike the bank's levelled effects above.
    static AudioClip magClink, glassTick;

    /// <summary>A clip of <paramref name="seconds"/> whose sample at time t is <paramref name="at"/>(t).</summary>
    static AudioClip Render(string name, float seconds, Func<float, float> at) => AudioClip.Create(name, () =>
    {
        var s = Buffer(seconds);
        for (int i = 0; i < s.Length; i++) s[i] = at(i / (float)Rate);
        return s;
    }, Rate);

    /// <summary>A bright metallic clink: a round seated in a magazine.</summary>
    public static AudioClip MagClink() => magClink ??= Render("MagClink", 0.12f, t =>
    {
        float env = Mathf.Exp(-t * 45f) * Mathf.Min(1f, t * 900f);
        return (Mathf.Sin(2f * Mathf.PI * 2350f * t) * 0.5f + Mathf.Sin(2f * Mathf.PI * 3710f * t) * 0.3f + Mathf.Sin(2f * Mathf.PI * 1180f * t) * 0.2f) * env * 0.7f;
    });

    /// <summary>A short glassy tick with a ringing tail: a bullet chipping the pane.</summary>
    public static AudioClip GlassTick()
    {
        if (glassTick != null) return glassTick;
        var noise = new Noise(0x2545F491u);
        return glassTick = Render("GlassTick", 0.2f, t =>
        {
            float tick = noise.Next() * Mathf.Exp(-t * 160f);
            float ring = (Mathf.Sin(2f * Mathf.PI * 4200f * t) + 0.6f * Mathf.Sin(2f * Mathf.PI * 6100f * t)) * Mathf.Exp(-t * 22f);
            return (tick * 0.6f + ring * 0.25f) * 0.7f;
        });
    }

    /// <summary>A short metallic clunk with a rising chime, played on each barrel upgrade.</summary>
    public static AudioClip BarrelUpgrade()
    {
        var noise = new Noise(0x9E3779B9u);
        return Render("BarrelUpgrade", 0.32f, t =>
        {
            float clunk = (MathF.Sin(2f * MathF.PI * 140f * t) + noise.Next() * 0.5f) * MathF.Exp(-t * 38f);
            float chime = MathF.Sin(2f * MathF.PI * (880f + 900f * t) * t) * MathF.Exp(-t * 9f) * MathF.Min(1f, t * 60f);
            return (clunk * 0.6f + chime * 0.35f) * 0.8f;
        });
    }

    /// <summary>A short rising two-note chime for a bought level.</summary>
    public static AudioClip UpgradeBuy() => Render("Upgrade", 0.22f, t =>
    {
        float f = t < 0.09f ? 784f : 1175f;
        float local = t < 0.09f ? t : t - 0.09f;
        float env = MathF.Exp(-local * 18f) * MathF.Min(1f, local * 400f);
        return 0.35f * env * (MathF.Sin(2f * MathF.PI * f * t) + 0.3f * MathF.Sin(4f * MathF.PI * f * t));
    });
}
