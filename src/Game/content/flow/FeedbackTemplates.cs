/// <summary>Particle effect templates, one per effect kind, registered under "Prefabs/Particles" by kind name.</summary>
public static class FeedbackTemplates
{
    /// <summary>
    /// Register files the templates under this path and Get loads from it, so both must keep using
    /// the same constant for a lookup to succeed.
    /// </summary>
    public const string ParticleFolder = "Prefabs/Particles";

    /// <summary>
    /// Builds the templates inside one template scope, which is disposed once the last one is
    /// registered. A kind that has no Add line here is not found under the folder, and Get returns
    /// null for it.
    /// </summary>
    internal static void Register()
    {
        using (GameWorld.TemplateScope())
        {
            Add(MakeHit());
            Add(MakeMoney());
            Add(MakeGateDisappear());
            Add(MakeBlast());
            Add(MakeSkipToken());
        }
    }

    /// <summary>The template for an effect kind, or null.</summary>
    public static GameObject Get(ParticleTypes type)
    {
        // The lookup loads the whole folder on each call and compares object names with the enum
        // member's name; the first match wins. It works because Make names each object with the
        // same ToString.
        var all = Resources.LoadAll<ParticleSystem>(ParticleFolder);
        string name = type.ToString();
        for (int i = 0; i < all.Length; i++)
            if (all[i].gameObject.name == name) return all[i].gameObject;
        return null;
    }

    static void Add(ParticleSystem ps) => Resources.Register(ParticleFolder, ps.gameObject);

    /// <summary>
    /// Shared base for the effects. The object takes the kind's name, which Get relies on, so
    /// renaming it breaks the lookup. The Make methods then adjust shape, rate and fade on the
    /// returned system.
    /// </summary>
    static ParticleSystem Make(ParticleTypes type, int count, int max, float duration,
        (float min, float max) life, (float min, float max) speed, (float min, float max) size,
        Color color, Color colorAlt, float gravity, PrimitiveType particle = PrimitiveType.Cube)
    {
        var ps = ParticleKit.Burst(new GameObject(type.ToString()), count, max, duration, life, speed, size,
            color, colorAlt, gravity, particle, type + "FX", Color.white);
        // One-shot effect: emission ends after the duration instead of starting over.
        ps.loop = false;
        return ps;
    }

    static ParticleSystem MakeHit()
    {
        var ps = Make(ParticleTypes.HitFX, 9, 16, 0.1f, (0.12f, 0.28f), (2.5f, 6f), (0.06f, 0.14f),
            Color.FromHex(0xFFE066), Color.FromHex(0xFF9A2E), 0.6f);
        ps.shapeRadius = 0.05f;
        ps.colorOverLifetime = Gradient.Of(Color.white, new Color(1f, 0.6f, 0.2f, 0f));
        return ps;
    }

    static ParticleSystem MakeMoney()
    {
        var ps = Make(ParticleTypes.MoneyFX, 10, 48, 0.25f, (0.35f, 0.6f), (2f, 4.5f), (0.12f, 0.22f),
            Color.FromHex(0x4CD964), Color.FromHex(0xFFD84A), 0.8f, PrimitiveType.Quad);
        // Emission on top of the initial count: 24 per second over 0.25 s adds about 6 to the 10,
        // well below the cap of 48.
        ps.rateOverTime = 24f;
        ps.shape = ParticleSystem.Shape.Cone;
        ps.coneAngle = 35f;
        ps.colorOverLifetime = Gradient.Of(Color.white, new Color(1f, 1f, 1f, 0f));
        return ps;
    }

    static ParticleSystem MakeGateDisappear()
    {
        var ps = Make(ParticleTypes.GateDisAppearFX, 28, 40, 0.15f, (0.35f, 0.7f), (1.5f, 4f), (0.1f, 0.24f),
            Color.FromHex(0x5AC8FA), Color.FromHex(0xE8F7FF), 0.4f);
        ps.shape = ParticleSystem.Shape.Box;
        ps.boxSize = new Vector3(2.6f, 2.4f, 0.3f);
        ps.colorOverLifetime = Gradient.Of(Color.white, new Color(0.6f, 0.9f, 1f, 0f));
        return ps;
    }

    static ParticleSystem MakeBlast()
    {
        var ps = Make(ParticleTypes.BlastFX, 40, 80, 0.2f, (0.4f, 0.9f), (4f, 10f), (0.25f, 0.55f),
            Color.FromHex(0xFFB020), Color.FromHex(0xFF4A1C), 0.3f, PrimitiveType.Sphere);
        // Adds about 8 particles over the 0.2 s duration to the initial 40, so about 48 against a
        // cap of 80.
        ps.rateOverTime = 40f;
        ps.drag = 2.5f;
        ps.shapeRadius = 0.4f;
        // Needs a middle stop, so the keys are set by hand: white turns orange at 35% of a
        // particle's life and dark grey at the end, while alpha holds at 0.9 until halfway and
        // then drops to 0.
        var g = new Gradient();
        g.SetKeys(
            new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(new Color(1f, 0.55f, 0.2f), 0.35f), new GradientColorKey(new Color(0.3f, 0.28f, 0.28f), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.9f, 0.5f), new GradientAlphaKey(0f, 1f) });
        ps.colorOverLifetime = g;
        return ps;
    }

    static ParticleSystem MakeSkipToken()
    {
        // The gravity is negative here, unlike the other effects, so these particles drift upward
        // as they age.
        var ps = Make(ParticleTypes.SkipToken, 18, 24, 0.2f, (0.4f, 0.8f), (2f, 5f), (0.12f, 0.26f),
            Color.FromHex(0xB36BFF), Color.FromHex(0xFFD84A), -0.2f);
        ps.shape = ParticleSystem.Shape.Cone;
        ps.coneAngle = 50f;
        ps.colorOverLifetime = Gradient.Of(Color.white, new Color(1f, 1f, 1f, 0f));
        return ps;
    }
}
