/// <summary>Particle effect templates, one per effect kind, registered under "Prefabs/Particles" by kind name.</summary>
public static class FeedbackTemplates
{
    public const string ParticleFolder = "Prefabs/Particles";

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
        var all = Resources.LoadAll<ParticleSystem>(ParticleFolder);
        string name = type.ToString();
        for (int i = 0; i < all.Length; i++)
            if (all[i].gameObject.name == name) return all[i].gameObject;
        return null;
    }

    static void Add(ParticleSystem ps) => Resources.Register(ParticleFolder, ps.gameObject);

    static ParticleSystem Make(ParticleTypes type, Color emissive)
    {
        var go = new GameObject(type.ToString());
        var ps = go.AddComponent<ParticleSystem>();
        // The pool starts each play itself; playing on activation would replay a finished effect.
        ps.playOnAwake = false;
        ps.loop = false;
        var mat = new Material(type + "FX", emissive);
        mat.unlit = true;
        ps.particleMaterial = mat;
        return ps;
    }

    static ParticleSystem MakeHit()
    {
        var ps = Make(ParticleTypes.HitFX, Color.white);
        ps.duration = 0.1f;
        ps.burstCount = 9;
        ps.maxParticles = 16;
        ps.startLifetimeMin = 0.12f; ps.startLifetimeMax = 0.28f;
        ps.startSpeedMin = 2.5f; ps.startSpeedMax = 6f;
        ps.startSizeMin = 0.06f; ps.startSizeMax = 0.14f;
        ps.startColor = Color.FromHex(0xFFE066); ps.startColorAlt = Color.FromHex(0xFF9A2E);
        ps.gravityModifier = 0.6f;
        ps.shapeRadius = 0.05f;
        ps.colorOverLifetime = Gradient.Of(Color.white, new Color(1f, 0.6f, 0.2f, 0f));
        return ps;
    }

    static ParticleSystem MakeMoney()
    {
        var ps = Make(ParticleTypes.MoneyFX, Color.white);
        ps.duration = 0.25f;
        ps.burstCount = 10;
        ps.rateOverTime = 24f;
        ps.maxParticles = 48;
        ps.startLifetimeMin = 0.35f; ps.startLifetimeMax = 0.6f;
        ps.startSpeedMin = 2f; ps.startSpeedMax = 4.5f;
        ps.startSizeMin = 0.12f; ps.startSizeMax = 0.22f;
        ps.startColor = Color.FromHex(0x4CD964); ps.startColorAlt = Color.FromHex(0xFFD84A);
        ps.gravityModifier = 0.8f;
        ps.shape = ParticleSystem.Shape.Cone;
        ps.coneAngle = 35f;
        ps.particleShape = PrimitiveType.Quad;
        ps.colorOverLifetime = Gradient.Of(Color.white, new Color(1f, 1f, 1f, 0f));
        return ps;
    }

    static ParticleSystem MakeGateDisappear()
    {
        var ps = Make(ParticleTypes.GateDisAppearFX, Color.white);
        ps.duration = 0.15f;
        ps.burstCount = 28;
        ps.maxParticles = 40;
        ps.startLifetimeMin = 0.35f; ps.startLifetimeMax = 0.7f;
        ps.startSpeedMin = 1.5f; ps.startSpeedMax = 4f;
        ps.startSizeMin = 0.1f; ps.startSizeMax = 0.24f;
        ps.startColor = Color.FromHex(0x5AC8FA); ps.startColorAlt = Color.FromHex(0xE8F7FF);
        ps.gravityModifier = 0.4f;
        ps.shape = ParticleSystem.Shape.Box;
        ps.boxSize = new Vector3(2.6f, 2.4f, 0.3f);
        ps.colorOverLifetime = Gradient.Of(Color.white, new Color(0.6f, 0.9f, 1f, 0f));
        return ps;
    }

    static ParticleSystem MakeBlast()
    {
        var ps = Make(ParticleTypes.BlastFX, Color.white);
        ps.duration = 0.2f;
        ps.burstCount = 40;
        ps.rateOverTime = 40f;
        ps.maxParticles = 80;
        ps.startLifetimeMin = 0.4f; ps.startLifetimeMax = 0.9f;
        ps.startSpeedMin = 4f; ps.startSpeedMax = 10f;
        ps.startSizeMin = 0.25f; ps.startSizeMax = 0.55f;
        ps.startColor = Color.FromHex(0xFFB020); ps.startColorAlt = Color.FromHex(0xFF4A1C);
        ps.gravityModifier = 0.3f;
        ps.drag = 2.5f;
        ps.shapeRadius = 0.4f;
        ps.particleShape = PrimitiveType.Sphere;
        var g = new Gradient();
        g.SetKeys(
            new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(new Color(1f, 0.55f, 0.2f), 0.35f), new GradientColorKey(new Color(0.3f, 0.28f, 0.28f), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.9f, 0.5f), new GradientAlphaKey(0f, 1f) });
        ps.colorOverLifetime = g;
        return ps;
    }

    static ParticleSystem MakeSkipToken()
    {
        var ps = Make(ParticleTypes.SkipToken, Color.white);
        ps.duration = 0.2f;
        ps.burstCount = 18;
        ps.maxParticles = 24;
        ps.startLifetimeMin = 0.4f; ps.startLifetimeMax = 0.8f;
        ps.startSpeedMin = 2f; ps.startSpeedMax = 5f;
        ps.startSizeMin = 0.12f; ps.startSizeMax = 0.26f;
        ps.startColor = Color.FromHex(0xB36BFF); ps.startColorAlt = Color.FromHex(0xFFD84A);
        ps.gravityModifier = -0.2f;
        ps.shape = ParticleSystem.Shape.Cone;
        ps.coneAngle = 50f;
        ps.colorOverLifetime = Gradient.Of(Color.white, new Color(1f, 1f, 1f, 0f));
        return ps;
    }
}
